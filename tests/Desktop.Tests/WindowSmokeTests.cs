/*
 * Starts the built game as a process of its own and judges it from outside, by its exit code, its
 * printed lines and the pixels of its screenshots. Each test passes its temporary folder as the
 * data directory, so no settings from elsewhere take part. A screenshot is asked for as
 * path@frame, then read back with Png and measured by the colour helpers at the end. The exit code
 * is asserted before any picture is read, so a failed start shows the game's own errors.
 */
namespace Voltrun.Desktop.Tests;

public sealed class WindowSmokeTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("voltrun-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void TheGameOpensItsWindowRuns120FramesAndSavesAScreenshot()
    {
        // The "shots" folder is deliberately not created here: the game has to make it.
        var shot = Path.Combine(folder, "shots", "game.png");

        var (exit, _, errors) = Voltrun.Run(true, ["--frames", "120", "--data-dir", folder, "--screenshot", shot + "@119"]);

        Assert.True(exit == 0, $"exit code {exit}: {errors}");
        Assert.DoesNotContain("Unhandled exception", errors);
        Assert.Matches(@"voltrun: garbage collections: gen0 \d+, gen1 \d+, gen2 \d+", errors);
        Assert.True(File.Exists(shot), $"no screenshot at {shot} (the folder part of the path must be kept): {errors}");
        var png = Png.Read(shot);
        Assert.True(png.Height > png.Width, $"the window is {png.Width}x{png.Height}, not portrait");
        Assert.True(CountColours(png, 2) >= 2, "the screenshot is a single colour: nothing drawn reached the window");
    }

    /// <summary>
    /// The main menu's first frame draws its cover alone (nothing under it can show), the frames after draw it all:
    /// they must look the same, or the cover lets something through or the first frame lost something on top.
    /// </summary>
    [WindowFact]
    public void TheMainMenusFirstFrameLooksLikeTheFramesAfterIt()
    {
        var first = Path.Combine(folder, "first.png");
        var later = Path.Combine(folder, "later.png");

        var (exit, _, errors) = Voltrun.Run(true, ["--frames", "6", "--data-dir", folder, "--screenshot", first + "@1", "--screenshot", later + "@5"]);

        Assert.True(exit == 0, $"exit code {exit}: {errors}");
        var a = Png.Read(first);
        var b = Png.Read(later);
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        // Two blank frames would also be equal, so the first must show at least 8 colours before
        // the comparison means anything.
        Assert.True(CountColours(a, 8) >= 8, "the first frame shows no cover");
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                // The match is exact, with no tolerance, so anything that moves visibly between
                // frames 1 and 5 fails here.
                Assert.True(a.Rgb(x, y) == b.Rgb(x, y), $"pixel ({x}, {y}) is {a.Rgb(x, y):X6} in the first frame, {b.Rgb(x, y):X6} later");
            }
        }
    }

    [WindowFact]
    public void TheCourseSampleShowsFoggedSkyLitGroundAndGuiTextAndRaylibSpeaksThroughOurLog()
    {
        var shot = Path.Combine(folder, "course.png");

        // Frames from RenderBenchmark.GuiFromFrame (360) on draw the sample's GUI over the course.
        var (exit, output, errors) = Voltrun.Run(true, ["--bench-render", "60", "--debug", "--data-dir", folder, "--screenshot", shot + "@400"]);

        Assert.True(exit == 0, $"exit code {exit}: {errors}");
        Assert.Contains("ratio", output);

        // raylib's lines reach our log with their values filled in, not as bare printf formats.
        Assert.Matches(@"raylib: TEXTURE: \[ID \d+\] Texture loaded successfully \(\d+x\d+", errors);
        Assert.DoesNotContain("%i", errors);
        var png = Png.Read(shot);
        // One pixel each: the sky at mid-width, 29% down, and the ground a fifth in from the left,
        // 75% down.
        var sky = png.Rgb(png.Width / 2, png.Height * 29 / 100);
        var ground = png.Rgb(png.Width / 5, png.Height * 3 / 4);
        AssertNear(0x8CB3E6, sky, "the sky is the fog colour");
        Assert.True(Distance(sky, ground) > 60, $"ground {ground:X6} is not told apart from the sky {sky:X6}");
        // The rows searched run from 52 to a twelfth of the height, so a picture less than 636
        // pixels high leaves none and fails.
        Assert.True(CountYellow(png, 52, png.Height / 12) > 200, "the yellow caption is not drawn at the top");
    }

    [WindowFact]
    public void AStoredResolutionNoDisplayHasNeitherCrashesTheWindowNorShrinksTheGame()
    {
        var shot = Path.Combine(folder, "menu.png");

        // The main menu asks for the stored size every 0.6 s of its clock.
        var (exit, _, errors) = Voltrun.Run(true,
            ["--scene", "pocetak", "--frames", "90", "--data-dir", folder, "--set", "rezx=100000000", "--set", "rezy=1", "--screenshot", shot + "@80"]);

        Assert.True(exit == 0, $"exit code {exit}: {errors}");
        var png = Png.Read(shot);
        // A window that took the stored 100000000 by 1 literally would not be portrait.
        Assert.True(png.Height > png.Width && CountColours(png, 8) >= 8, "the menu is not drawn at a readable size");
    }

    /// <summary>
    /// A plain Fact, since no window is opened: it runs even where Xvfb is missing.
    /// </summary>
    [Fact]
    public void WithoutADisplayOneClearLineAndExitCodeOne()
    {
        // The variables are removed from the child's environment only; the test process keeps its
        // own.
        var (exit, output, errors) = Voltrun.Run(false, ["--frames", "5", "--data-dir", folder], start =>
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        });

        Assert.Equal(1, exit);
        // Equality on the whole error output, less its line ending, also rules out a stack trace
        // or a second message.
        Assert.Equal("voltrun: no display: set DISPLAY or run with --headless", errors.Trim());
        Assert.Equal(string.Empty, output);
    }

    /// <summary>
    /// Looks at every third pixel both ways and stops once enough colours are seen, so the result
    /// is only good for asking whether there are at least that many, not for an exact count.
    /// </summary>
    private static int CountColours(Png png, int enough)
    {
        var seen = new HashSet<int>();
        for (var y = 0; y < png.Height; y += 3)
        {
            for (var x = 0; x < png.Width; x += 3)
            {
                seen.Add(png.Rgb(x, y));
                if (seen.Count >= enough)
                {
                    return seen.Count;
                }
            }
        }

        return seen.Count;
    }

    // From below the debug overlay's corner down to the given row.
    private static int CountYellow(Png png, int fromRow, int toRow)
    {
        var count = 0;
        for (var y = fromRow; y < toRow; y++)
        {
            for (var x = 0; x < png.Width; x++)
            {
                var c = png.Rgb(x, y);
                // Yellow is strong red and green with little blue: 0xFFD700 (255, 215, 0) counts,
                // while white fails on its blue of 255.
                count += (c >> 16) > 200 && ((c >> 8) & 255) > 180 && (c & 255) < 90 ? 1 : 0;
            }
        }

        return count;
    }

    /// <summary>
    /// The 24 is shared by the three channels together, not allowed to each.
    /// </summary>
    private static void AssertNear(int expected, int actual, string what) =>
        Assert.True(Distance(expected, actual) <= 24, $"{what}: expected about {expected:X6}, got {actual:X6}");

    /// <summary>
    /// Sums the channel differences of two 0xRRGGBB colours: 0x8CB3E6 and 0x80B0E0 differ by 12 + 3
    /// + 6 = 21. Red is shifted but not masked, so the bits above the colour must be zero.
    /// </summary>
    private static int Distance(int a, int b) =>
        Math.Abs((a >> 16) - (b >> 16)) + Math.Abs(((a >> 8) & 255) - ((b >> 8) & 255)) + Math.Abs((a & 255) - (b & 255));
}
