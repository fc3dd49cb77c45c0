namespace Voltrun.Desktop.Tests;

/// <summary>WATCH in the window: the replay of the run's last seconds drawn over the game-over card, then the card again.</summary>
public sealed class WatchTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("voltrun-watch-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// A run that dies at level index 99 (seed 2) after about 7 s, WATCH pressed once the freeze holds, Esc a little
    /// later, the mouse moved off the button: recorded headless and played in the window, so its frames are the same
    /// however fast the window draws. While watching, the card is gone under the replay (the 3D view, "REPLAY" at the
    /// top, STOP low down); afterwards the card is back, pixel for pixel.
    /// </summary>
    [WindowFact]
    public void WatchShowsTheReplayOverTheCardAndTheCardComesBackAsItWas()
    {
        var script = Path.Combine(folder, "watch.txt");
        File.WriteAllLines(script, ["720 tap 50% 68.6%", "800 key tap escape", "830 move 5% 97%"]);
        var data = Path.Combine(folder, "data");
        var (exit, _, errors) = Voltrun.Run(false,
            ["--headless", "--data-dir", data, "--seed", "2", "--scene", "iii", "--set", "nivo=99", "--set", "nivo1=99", "--frames", "860", "--input", script]);
        Assert.True(exit == 0, errors);
        var replay = Assert.Single(Directory.GetFiles(Path.Combine(data, "replays")));
        var card = Path.Combine(folder, "card.png");
        var watching = Path.Combine(folder, "watching.png");
        var after = Path.Combine(folder, "after.png");

        (exit, _, errors) = Voltrun.Run(true,
            ["--replay", replay, "--frames", "860", "--screenshot", card + "@715", "--screenshot", watching + "@790", "--screenshot", after + "@850"]);

        Assert.True(exit == 0, errors);
        Assert.Contains("860 frames played as recorded", errors);
        var before = Png.Read(card);
        var replayed = Png.Read(watching);
        var back = Png.Read(after);
        var (w, h) = (before.Width, before.Height);

        // The card's cream face, below WATCH, and its place in the replay.
        Assert.True(Share(before, w / 4, h * 70 / 100, w * 3 / 4, h * 76 / 100, IsCream) > 0.9, "no game-over card before WATCH");
        Assert.True(Share(replayed, w / 4, h * 70 / 100, w * 3 / 4, h * 76 / 100, IsCream) < 0.05, "the card shows through the replay");
        Assert.True(Colours(replayed, w / 8, h / 4, w * 7 / 8, h * 3 / 4) >= 12, "the replay's 3D view is not drawn");
        Assert.True(Share(replayed, w * 2 / 5, h * 3 / 100, w * 3 / 5, h * 7 / 100, IsWhite) > 0.1, "no REPLAY caption at the top");
        Assert.True(Share(replayed, w * 35 / 100, h * 89 / 100, w * 38 / 100, h * 92 / 100, IsGreen) > 0.8, "no STOP button low on the screen");

        // Above the card the hazards turn on, ever so slowly: the card and what lies under it are compared.
        for (var y = h / 3; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                Assert.True(before.Rgb(x, y) == back.Rgb(x, y), $"pixel ({x}, {y}) was {before.Rgb(x, y):X6} before WATCH, {back.Rgb(x, y):X6} after");
            }
        }
    }

    private static bool IsCream(int rgb) => (rgb >> 16) > 220 && ((rgb >> 8) & 0xFF) > 210 && (rgb & 0xFF) > 170;

    private static bool IsWhite(int rgb) => (rgb >> 16) > 235 && ((rgb >> 8) & 0xFF) > 235 && (rgb & 0xFF) > 235;

    private static bool IsGreen(int rgb) => ((rgb >> 8) & 0xFF) > (rgb >> 16) + 40 && ((rgb >> 8) & 0xFF) > (rgb & 0xFF) + 40;

    private static double Share(Png png, int left, int top, int right, int bottom, Func<int, bool> test)
    {
        var hits = 0;
        for (var y = top; y < bottom; y++)
        {
            for (var x = left; x < right; x++)
            {
                hits += test(png.Rgb(x, y)) ? 1 : 0;
            }
        }

        return hits / (double)((right - left) * (bottom - top));
    }

    private static int Colours(Png png, int left, int top, int right, int bottom)
    {
        var seen = new HashSet<int>();
        for (var y = top; y < bottom; y += 4)
        {
            for (var x = left; x < right; x += 4)
            {
                seen.Add(png.Rgb(x, y) & 0xF0F0F0);
            }
        }

        return seen.Count;
    }
}
