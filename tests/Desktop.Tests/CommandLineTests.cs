namespace Voltrun.Desktop.Tests;

/// <summary>The executable's own flags, run as a player would type them (none of these opens a window).</summary>
public sealed class CommandLineTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("voltrun-cli-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("--bench-render", "--bench-render needs a value")]
    [InlineData("--bench-render x", "--bench-render needs a number of objects")]
    [InlineData("--bench-render 0", "--bench-render needs a number of objects")]
    [InlineData("--bench-render 10 --headless --frames 3", "--bench-render needs a window")]
    [InlineData("--bench-launch --headless --frames 3", "--bench-launch needs a window")]
    [InlineData("--bench-launch --bench-render 5", "separate benchmarks")]
    [InlineData("--icon", "--icon needs a value")]
    [InlineData("--icon --headless", "--icon needs a value")]
    [InlineData("--frames 3 --bogus", "unknown option")]
    public void BadFlagsGetOneLineAndExitCodeTwo(string line, string reason)
    {
        var (exit, _, errors) = Voltrun.Run(false, line.Split(' '));

        Assert.Equal(2, exit);
        Assert.Contains(reason, errors);
        Assert.DoesNotContain("   at ", errors);
    }

    [Theory]
    [InlineData("--dump")]
    [InlineData("--input")]
    [InlineData("--settings")]
    [InlineData("--screenshot")]
    [InlineData("--art-sheet")]
    [InlineData("--icon")]
    [InlineData("--bench-render")]
    [InlineData("--data-dir")]
    public void AnEmptyValueIsOneLineAndExitCodeTwo(string flag)
    {
        var (exit, _, errors) = Voltrun.Run(false, ["--headless", "--frames", "1", flag, ""]);

        Assert.Equal(2, exit);
        Assert.Equal($"voltrun: {flag} needs a value, not an empty one", errors.Trim());
    }

    [Fact]
    public void AMessageWithControlCharactersInItIsPrintedEscaped()
    {
        var (exit, _, errors) = Voltrun.Run(false, ["--scene\u001b[2J"]);

        Assert.Equal(2, exit);
        Assert.DoesNotContain('\u001b', errors);
        Assert.Contains("--scene\\u001b[2J", errors);
    }

    [Fact]
    public void TheArtSheetIsWrittenWithoutAWindow()
    {
        var sheet = Path.Combine(folder, "sheets", "art.png");

        var (exit, _, errors) = Voltrun.Run(false, ["--art-sheet", sheet], start => start.Environment.Remove("DISPLAY"));

        Assert.True(exit == 0, errors);
        var png = Png.Read(sheet);
        Assert.True(png.Width > 0 && png.Height > 0);
    }

    [Fact]
    public void TheIconIsWrittenWithoutAWindow()
    {
        var icon = Path.Combine(folder, "share", "voltrun.png");

        var (exit, _, errors) = Voltrun.Run(false, ["--icon", icon], start => start.Environment.Remove("DISPLAY"));

        Assert.True(exit == 0, errors);
        var png = Png.Read(icon);
        Assert.Equal((256, 256), (png.Width, png.Height));
        Assert.NotEqual(png.Rgb(0, 0), png.Rgb(128, 128));
    }
}
