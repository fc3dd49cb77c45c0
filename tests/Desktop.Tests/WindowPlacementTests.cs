/*
 * Checks how a kept window placement is fitted to the monitors, saved and loaded back, without
 * opening a window. The fitting runs on numbers alone; the other tests work on real files in a
 * temporary folder, which xUnit's new instance per test creates and Dispose deletes. Where a file
 * is damaged, oversized or a link, the test reads the log through a StringWriter to see that the
 * reason was reported.
 */
using Voltrun.Platform.Services;

namespace Voltrun.Desktop.Tests;

public sealed class WindowPlacementTests : IDisposable
{
    /// <summary>
    /// Side by side: Right spans x 1920 to 3000 and y -200 to 1720, so a negative y can still be on
    /// a monitor.
    /// </summary>
    private static readonly MonitorArea Left = new(0, 0, 1920, 1080);
    private static readonly MonitorArea Right = new(1920, -200, 1080, 1920);

    private readonly string folder = Directory.CreateTempSubdirectory("voltrun-placement-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Each row is the kept x, y, width, height, then the expected four. 400x800 at (1700, 600) has
    /// its centre (1900, 1000) on Left, so it moves to x 1920 - 400 = 1520 and y 1080 - 800 = 280.
    /// Centring gives (1920 - 400) / 2 = 760 and (1080 - 800) / 2 = 140.
    /// </summary>
    [Theory]
    // On a monitor: kept as it was.
    [InlineData(100, 50, 400, 800, 100, 50, 400, 800)]
    [InlineData(2000, 0, 500, 1000, 2000, 0, 500, 1000)]
    // Its centre on a monitor but hanging over an edge: pushed back onto that monitor.
    [InlineData(1700, 600, 400, 800, 1520, 280, 400, 800)]
    [InlineData(2800, -400, 300, 600, 2700, -200, 300, 600)]
    // Bigger than its monitor: no bigger than the monitor.
    [InlineData(0, 0, 3000, 1500, 0, 0, 1920, 1080)]
    // Off every monitor (the one it was on is gone): centred on the first.
    [InlineData(5000, 5000, 400, 800, 760, 140, 400, 800)]
    [InlineData(-3000, 0, 400, 800, 760, 140, 400, 800)]
    // Smaller than the window may be: the smallest it may be.
    [InlineData(10, 10, 20, 30, 10, 10, 148, 320)]
    public void AKeptPlacementIsFittedToTheMonitorsThereAreNow(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        var fitted = new WindowPlacement(x, y, w, h, false).FitTo([Left, Right], 148, 320);

        Assert.Equal(new WindowPlacement(ex, ey, ew, eh, false), fitted);
    }

    [Fact]
    public void APlacementIsKeptAndReadBack()
    {
        var placement = new WindowPlacement(12, -34, 567, 890, true);

        placement.Save(folder, Log.Silent);

        // The loaded placement is compared by value, with a negative y and full screen set so that
        // neither gets lost on the way.
        Assert.Equal(placement, WindowPlacement.Load(folder, Log.Silent));
        Assert.Null(WindowPlacement.Load(Path.Combine(folder, "none"), Log.Silent));
    }

    /// <summary>
    /// Besides broken JSON, the rows cover a wrong root, missing members, a wrong type, a zero
    /// width, a number beyond int, and int's largest value, which parses but is still refused.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 3}")]
    [InlineData("{\"x\": \"a\", \"y\": 2, \"width\": 3, \"height\": 4, \"fullScreen\": false}")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 0, \"height\": 4, \"fullScreen\": false}")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 30000000000, \"height\": 4, \"fullScreen\": false}")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 2147483647, \"height\": 4, \"fullScreen\": false}")]
    public void ADamagedFileIsReportedAndTheWindowOpensAsOnAFirstStart(string text)
    {
        File.WriteAllText(Path.Combine(folder, WindowPlacement.FileName), text);
        var lines = new StringWriter();
        using var log = new Log(lines, LogLevel.Info);

        Assert.Null(WindowPlacement.Load(folder, log));
        Assert.Contains("it opens as on a first start", lines.ToString());
    }

    [Fact]
    public void APlacementIsNeverWrittenThroughALink()
    {
        var outside = Path.Combine(folder, "precious.txt");
        File.WriteAllText(outside, "the player's own");
        // The link takes the name Save writes to first; a plain write there would follow it and
        // overwrite the target.
        File.CreateSymbolicLink(Path.Combine(folder, WindowPlacement.FileName + ".tmp"), outside);
        var lines = new StringWriter();
        using var log = new Log(lines, LogLevel.Info);

        new WindowPlacement(10, 20, 400, 800, false).Save(folder, log);

        Assert.Equal("the player's own", File.ReadAllText(outside));
        Assert.Contains("is a symbolic link", lines.ToString());
    }

    [Fact]
    public void AFileThatNeverEndsIsNotReadToTheEnd()
    {
        // Without this device, as on Windows, the test passes without checking anything.
        if (!File.Exists("/dev/zero"))
        {
            return;
        }

        File.CreateSymbolicLink(Path.Combine(folder, WindowPlacement.FileName), "/dev/zero");
        var lines = new StringWriter();
        using var log = new Log(lines, LogLevel.Info);

        Assert.Null(WindowPlacement.Load(folder, log));
        Assert.Contains("larger than 4 KB", lines.ToString());
    }
}
