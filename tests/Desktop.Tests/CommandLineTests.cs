/*
 * Starts the executable through Voltrun.Run with one set of flags per case and judges it from
 * outside, by its exit code, its printed text and the image files it leaves. Refused flags must
 * give exit code 2 and a reason among the errors; flags that are carried out must give 0. Images
 * go to a temporary folder and are read back with Png, which throws on a file it can't decode.
 * xUnit builds a new instance for each case, so no two cases share a folder, and Dispose removes
 * it afterwards.
 */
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
    [InlineData("--icon i.png --icon-size", "--icon-size needs a value")]
    [InlineData("--icon i.png --icon-size 15", "--icon-size needs a size in pixels from 16 to 1024")]
    [InlineData("--icon i.png --icon-size 1025", "--icon-size needs a size in pixels from 16 to 1024")]
    [InlineData("--icon i.png --icon-size 4x", "--icon-size needs a size in pixels from 16 to 1024")]
    [InlineData("--icon-size 64", "--icon-size goes with --icon FILE")]
    [InlineData("--frames 3 --bogus", "unknown option")]
    public void BadFlagsGetOneLineAndExitCodeTwo(string line, string reason)
    {
        // The line is cut at each space, so no value in the cases above can contain one: "--icon
        // i.png --icon-size 15" arrives as four arguments. The sizes 15 and 1025 lie just outside
        // the accepted 16 to 1024.
        var (exit, _, errors) = Voltrun.Run(false, line.Split(' '));

        Assert.Equal(2, exit);
        Assert.Contains(reason, errors);
        // .NET starts each stack trace line with these characters, so finding them would mean an
        // exception's trace reached the player along with the reason.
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
        // The flag under test comes last, after a complete headless run of one frame, so its empty
        // value is what gets refused.
        var (exit, _, errors) = Voltrun.Run(false, ["--headless", "--frames", "1", flag, ""]);

        Assert.Equal(2, exit);
        // Equality, not Contains: the message must be all that is printed as errors, apart from
        // white space around it.
        Assert.Equal($"voltrun: {flag} needs a value, not an empty one", errors.Trim());
    }

    [Fact]
    public void AMessageWithControlCharactersInItIsPrintedEscaped()
    {
        // Character 1b is escape, and with "[2J" after it a terminal clears its screen, so echoing
        // the unknown flag raw would act on the player's terminal.
        var (exit, _, errors) = Voltrun.Run(false, ["--scene\u001b[2J"]);

        Assert.Equal(2, exit);
        Assert.DoesNotContain('\u001b', errors);
        Assert.Contains("--scene\\u001b[2J", errors);
    }

    [Fact]
    public void TheArtSheetIsWrittenWithoutAWindow()
    {
        // The folder "sheets" doesn't exist yet, so the run has to create it before it can write
        // the file.
        var sheet = Path.Combine(folder, "sheets", "art.png");

        // Without DISPLAY an X11 program has no screen to open a window on, so the sheet has to be
        // made without one.
        var (exit, _, errors) = Voltrun.Run(false, ["--art-sheet", sheet], start => start.Environment.Remove("DISPLAY"));

        Assert.True(exit == 0, errors);
        var png = Png.Read(sheet);
        Assert.True(png.Width > 0 && png.Height > 0);
    }

    [Theory]
    [InlineData(null, 256)]
    [InlineData("16", 16)]
    [InlineData("32", 32)]
    [InlineData("512", 512)]
    public void TheIconIsWrittenWithoutAWindowAtTheSizeAsked(string? size, int side)
    {
        var icon = Path.Combine(folder, "share", "voltrun.png");
        // A null size leaves --icon-size out altogether, so the 256 expected for it is the
        // default.
        string[] args = size is null ? ["--icon", icon] : ["--icon", icon, "--icon-size", size];

        var (exit, _, errors) = Voltrun.Run(false, args, start => start.Environment.Remove("DISPLAY"));

        Assert.True(exit == 0, errors);
        var png = Png.Read(icon);
        Assert.Equal((side, side), (png.Width, png.Height));
        // The corner is the clear margin around the tile; the middle is the robot's face, painted at this size.
        Assert.Equal(0, png.Alpha(0, 0));
        Assert.Equal(255, png.Alpha(side / 2, side / 2));
        // A point a quarter of the way across must differ from the middle, which a tile of one
        // flat colour would fail; at side 16 these are pixels (4, 8) and (8, 8).
        Assert.NotEqual(png.Rgb(side / 4, side / 2), png.Rgb(side / 2, side / 2));
    }

    [Fact]
    public void TheVersionNamesTheReleaseAndTheBuild()
    {
        var (exit, output, errors) = Voltrun.Run(false, ["--version"], start => start.Environment.Remove("DISPLAY"));
        var (_, help, _) = Voltrun.Run(false, ["--help"]);

        Assert.True(exit == 0, errors);
        // Tests run the game on the .NET runtime; a git checkout gives the commit's hash, a source archive "unknown".
        Assert.Matches(@"^voltrun \d+\.\d+\.\d+\r?\nbuild ([0-9a-f]{40}|unknown) \(jit\)\r?\n$", output);
        Assert.Contains("--version", help);
        Assert.Contains("--icon-size", help);
    }
}
