using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Voltrun.Game.Menus;
using Voltrun.Game.Scenes;
using Voltrun.Game.State;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Store;

namespace Voltrun.Game.Tests.Menus;

/// <summary>
/// The main menu draws exactly what it drew when the golden file was made: every element of the repaint (kind,
/// rectangle to the bit, text, picture, font size, style, window), in order, on every width from 300 to 1300 at a tall
/// and a squat height, in each state that changes what the screen shows. Whole-pixel divisions make rectangles move
/// by one pixel at some widths only, so a layout change that looks the same on one phone still shows here.
/// </summary>
/// <remarks>
/// The golden file holds one SHA-256 per state, height and band of 100 widths. After a deliberate change of the menu's
/// drawing, copy the file the failing test writes beside the test assembly over the golden one.
/// </remarks>
public sealed class MainMenuDrawListTests
{
    private const string GoldenFile = "MainMenuDrawList.sha256.txt";
    private const int FirstWidth = 300;
    private const int LastWidth = 1300;
    private const int BandWidth = 100;
    private static readonly int[] Heights = [2340, 1283];

    /// <summary>What each state shows, besides the menu itself.</summary>
    private static readonly (string Name, bool PastDelay, (string Key, int Value)[] Keys)[] States =
    [
        ("cover", false, []),
        ("cover-rating", false, [(Keys.Skulls, 6)]),
        ("cover-locked", false, [(Keys.SelectedCharacter, 2)]),
        ("plain", true, [(Keys.SelectedCharacter, 1), ("1orao", 1), ("1brz", 2), ("1health", 1), ("1grab", 3), (Keys.Loot, 1000), (Keys.Skulls, 1)]),
        ("last-muted", true, [(Keys.SelectedCharacter, 5), ("5orao", 1), (Keys.Mute, 1)]),
        ("locked", true, [(Keys.SelectedCharacter, 2), (Keys.Loot, 300)]),
        ("rating", true, [(Keys.Skulls, 6), (Keys.LinkPromptDone, 1)]),
        ("browse", true, [(Keys.Skulls, 10), (Keys.Rated, 1), (Keys.LinkPromptDone, 1)]),
        ("link", true, [(Keys.Skulls, 2)]),
        ("rating-link", true, [(Keys.Skulls, 7)]),
        ("browse-link-last", true, [(Keys.Skulls, 12), (Keys.Rated, 1), (Keys.SelectedCharacter, 5), ("5orao", 1)]),
    ];

    [Fact]
    public void Every_state_draws_its_golden_list_at_every_width()
    {
        var actual = new List<string>();
        foreach (var (name, pastDelay, keys) in States)
        {
            actual.AddRange(Capture(name, pastDelay, keys));
        }

        var golden = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "Menus", GoldenFile));
        if (!golden.SequenceEqual(actual))
        {
            var written = Path.Combine(AppContext.BaseDirectory, GoldenFile);
            File.WriteAllLines(written, actual);
            var changed = actual.Except(golden).Select(line => line[..line.LastIndexOf(' ')]);
            Assert.Fail($"The menu draws differently in: {string.Join(", ", changed)}. Now drawn: {written}");
        }
    }

    /// <summary>One line per height and band of widths: the state, the height, the band, the hash of its lists.</summary>
    private static IEnumerable<string> Capture(string state, bool pastDelay, (string Key, int Value)[] keys)
    {
        var store = new MemoryProgressStore();
        foreach (var (key, value) in keys)
        {
            store.Write(key, value);
        }

        var run = HeadlessRun.Create(new VoltrunGame().RegisterScenes, SceneNames.MainMenu, store, 1, LastWidth, Heights[0], MenuScreen.Settings);
        SwitchOffOtherDrawers(run);
        run.Step();
        if (pastDelay)
        {
            while (run.Engine.Clock.TimeExact <= 5.6)
            {
                run.Step();
            }

            // Just after the menu's pulse, so the prompt windows' highlights show.
            var requests = run.Engine.Display.RequestCount;
            while (run.Engine.Display.RequestCount == requests)
            {
                run.Step();
            }
        }

        var lines = new List<string>();
        var text = new StringBuilder();
        foreach (var H in Heights)
        {
            for (var band = FirstWidth; band < LastWidth; band += BandWidth)
            {
                var last = band + BandWidth >= LastWidth ? LastWidth : band + BandWidth - 1;
                using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
                for (var W = band; W <= last; W++)
                {
                    // A frame of no time: the clock, and with it the delay and the blink, stand still.
                    run.Engine.Display.RequestResolution(W, H, true);
                    run.Step(1, 0);
                    Assert.Equal((W, H), (run.Engine.Gui.ScreenWidth, run.Engine.Gui.ScreenHeight));
                    text.Clear();
                    Describe(text, W, H, run.Gui);
                    hash.AppendData(Encoding.UTF8.GetBytes(text.ToString()));
                }

                lines.Add(string.Create(
                    CultureInfo.InvariantCulture,
                    $"{state} {H} {band}-{last} {Convert.ToHexStringLower(hash.GetHashAndReset())}"));
            }
        }

        return lines;
    }

    // The scene's own additions draw after the menu and are not the menu's to keep.
    private static void SwitchOffOtherDrawers(HeadlessRun run)
    {
        foreach (var item in run.Scene.Objects)
        {
            foreach (var component in item.Components)
            {
                if (component is UpgradeCaptions or ProgressNoticeBanner or QuitPrompt or MenuDiamonds or MenuGoals)
                {
                    component.Enabled = false;
                }
            }
        }
    }

    private static void Describe(StringBuilder text, int W, int H, IReadOnlyList<GuiDrawCommand> commands)
    {
        var inv = CultureInfo.InvariantCulture;
        text.Append(inv, $"{W}x{H}\n");
        foreach (var c in commands)
        {
            text.Append(inv, $"{c.Kind} {Bits(c.Rect.X)} {Bits(c.Rect.Y)} {Bits(c.Rect.Width)} {Bits(c.Rect.Height)}");
            text.Append(inv, $" [{c.Text}] {c.Picture?.Name} {c.FontSize} {c.WindowId} {c.State} {c.Alignment} {c.WordWrap}");
            text.Append(inv, $" {Bits(c.Padding)} {Bits(c.OutlineWidth)} {Bits(c.Value)} {Colour(c.TextColor)} {Colour(c.OutlineColor)}\n");
        }
    }

    private static string Bits(float value) => BitConverter.SingleToInt32Bits(value).ToString("x8", CultureInfo.InvariantCulture);

    private static string Colour(Platform.Rendering.Color c) => $"{Bits(c.R)}{Bits(c.G)}{Bits(c.B)}{Bits(c.A)}";
}
