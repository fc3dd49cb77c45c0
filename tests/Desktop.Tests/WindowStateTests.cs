namespace Voltrun.Desktop.Tests;

/// <summary>The window opens where the player left it, as big and as full screen, across real restarts under Xvfb.</summary>
public sealed class WindowStateTests : IDisposable
{
    // The virtual display the tests run on.
    private const int MonitorWidth = 1280;
    private const int MonitorHeight = 2400;

    private readonly string folder = Directory.CreateTempSubdirectory("voltrun-window-state-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string Kept => File.ReadAllText(Path.Combine(folder, "window.json"));

    [WindowFact]
    public void SizePlaceAndFullScreenSurviveARestart()
    {
        File.WriteAllText(Path.Combine(folder, "window.json"), """{ "x": 100, "y": 60, "width": 400, "height": 800, "fullScreen": false }""");

        // Opens at the kept size; F11 makes it full screen, and it ends so.
        var shots = Run("a");
        Assert.Equal(((400, 800), (MonitorWidth, MonitorHeight)), shots);
        Assert.Contains("\"fullScreen\": true", Kept);

        // Starts full screen; F11 gives back the window as it was.
        shots = Run("b");
        Assert.Equal(((MonitorWidth, MonitorHeight), (400, 800)), shots);
        Assert.Contains("\"x\": 100", Kept);
        Assert.Contains("\"y\": 60", Kept);
        Assert.Contains("\"fullScreen\": false", Kept);
    }

    [WindowFact]
    public void AWindowKeptOffEveryMonitorOpensCentred()
    {
        File.WriteAllText(Path.Combine(folder, "window.json"), """{ "x": 5000, "y": 5000, "width": 400, "height": 800, "fullScreen": false }""");

        var (exit, _, errors) = Voltrun.Run(true, ["--frames", "10", "--data-dir", folder]);

        Assert.True(exit == 0, $"exit code {exit}: {errors}");
        Assert.Contains($"\"x\": {(MonitorWidth - 400) / 2}", Kept);
        Assert.Contains($"\"y\": {(MonitorHeight - 800) / 2}", Kept);
    }

    [WindowTheory]
    [InlineData(2147483647, 2147483647)]
    [InlineData(32767, 32767)]
    [InlineData(400, 9000)]
    public void AKeptSizePastTheScreenIsAWarningAndAFirstStartWindow(int width, int height)
    {
        File.WriteAllText(Path.Combine(folder, "window.json"), $$"""{ "x": 0, "y": 0, "width": {{width}}, "height": {{height}}, "fullScreen": false }""");
        var shot = Path.Combine(folder, "huge.png");

        var (exit, _, errors) = Voltrun.Run(true, ["--frames", "10", "--data-dir", folder, "--screenshot", shot + "@5"]);

        Assert.True(exit == 0, $"exit code {exit}: {errors}");
        Assert.Contains("it opens as on a first start", errors);
        var png = Png.Read(shot);
        Assert.True(png.Width <= MonitorWidth && png.Height <= MonitorHeight, $"the window opened at {png.Width} x {png.Height}");
    }

    /// <summary>One start with F11 at frame 10: the window's size at frame 5 and at frame 25.</summary>
    private ((int, int) Before, (int, int) After) Run(string name)
    {
        var script = Path.Combine(folder, "f11.txt");
        File.WriteAllText(script, "10 key tap f11\n");
        var before = Path.Combine(folder, name + "-before.png");
        var after = Path.Combine(folder, name + "-after.png");

        var (exit, _, errors) = Voltrun.Run(true, ["--frames", "30", "--data-dir", folder, "--input", script, "--screenshot", before + "@5", "--screenshot", after + "@25"]);

        Assert.True(exit == 0, $"exit code {exit}: {errors}");
        var a = Png.Read(before);
        var b = Png.Read(after);
        return ((a.Width, a.Height), (b.Width, b.Height));
    }
}
