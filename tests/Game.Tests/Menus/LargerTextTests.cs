using Voltrun.Game.Level;
using Voltrun.Game.Run;
using Voltrun.Game.Scenes;
using Voltrun.Game.State;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Store;
using Xunit.Abstractions;

namespace Voltrun.Game.Tests.Menus;

/// <summary>
/// Larger text on our own screens and additions: their text grows by about the factor, and nothing of it runs out of
/// its rectangle, measured with the GUI's font metrics, at every size the layout tests use; what the first game's
/// screens draw keeps its fonts.
/// </summary>
public sealed class LargerTextTests(ITestOutputHelper output)
{
    public static readonly TheoryData<string, int, int> Cases = Every();

    /// <summary>Our screens, each with what it is opened on, as (the scene's run, whether it is wholly ours).</summary>
    private static (HeadlessRun Run, bool Ours) Open(string screen, int w, int h, bool larger)
    {
        var notice = screen == "banner" ? new ProgressNotice(ProgressNoticeKind.StartedAfresh, "damaged") : null;
        var store = new MemoryProgressStore(notice);
        store.Write(Keys.LargerText, larger ? 1 : 0);
        store.Write(Keys.LevelIndex, screen == "hint" ? 0 : 3);
        store.Write(Keys.Skulls, 1234);
        store.Write(Keys.Loot, 123456);
        store.Write(Keys.Diamonds, 2047);
        store.Write(Keys.LifetimeStars, 9999);
        var scene = screen switch
        {
            "settings" or "controls" => SceneNames.Settings,
            "shop" => SceneNames.Shop,
            "menu" or "quit" or "banner" => SceneNames.MainMenu,
            _ => SceneNames.Run,
        };
        var run = HeadlessRun.Create(new VoltrunGame().RegisterScenes, scene, store, 1, w, h, MenuScreen.Settings);
        run.Engine.Display.RequestResolution(w, h, true);
        run.Step();
        var ours = true;
        switch (screen)
        {
            case "controls":
                run.Click(run.Gui.Single(c => c.Kind == GuiDrawKind.Button && c.Text == "CONTROLS").Rect);
                run.Step();
                break;
            case "menu" or "quit":
                ours = false;
                run.Step(340);
                if (screen == "quit")
                {
                    run.Backend.Queue(input => input.PressBack());
                    run.Step(2);
                }

                break;
            case "banner":
                ours = false;
                run.Step(2);
                break;
            case "pause":
                ours = false;
                run.Step(30);
                run.Backend.Queue(input => input.PressPause());
                run.Step(2);
                break;
            case "over":
                ours = false;
                run.Step(30);
                run.Scene.FindWithTag(Tags.Player)!.SetActive(false);
                run.Step(80);
                break;
            case "complete":
                ours = false;
                run.Step(30);
                var hud = run.Scene.FindWithTag(Tags.Player)!.GetComponent<Hud>()!;
                hud.RunStars = hud.StarsNeeded;
                run.Step(2);
                break;
            case "hint":
                ours = false;
                var hint = run.Scene.FindWithTag(Tags.Player)!.GetComponent<FirstLevelHint>()!;
                hint.LevelIndex = 1;
                hint.State = HintState.Showing;
                run.Step();
                break;
        }

        return (run, ours);
    }

    private static TheoryData<string, int, int> Every()
    {
        var cases = new TheoryData<string, int, int>();
        foreach (var screen in new[] { "settings", "controls", "shop", "menu", "quit", "banner", "pause", "over", "complete", "hint" })
        {
            foreach (var (w, h) in new[] { (1080, 2340), (750, 1334), (720, 1280), (1280, 1600) })
            {
                cases.Add(screen, w, h);
            }
        }

        return cases;
    }

    private static bool IsText(GuiDrawCommand c) => c.Kind is GuiDrawKind.Label or GuiDrawKind.Button && !string.IsNullOrEmpty(c.Text);

    /// <summary>What of a command's text runs out of its rectangle: a line wider than it (a button's caption than its face), or more lines than it is high.</summary>
    private static string? Clipped(GuiDrawCommand c, IFontMetrics metrics)
    {
        var layout = new GuiTextLayout(metrics);
        var lines = layout.Layout(c);
        var room = MathF.Min(c.Rect.Width - 2 * c.Padding, c.Kind == GuiDrawKind.Button ? c.Rect.Width * 0.8f : float.MaxValue);
        foreach (var line in layout.Lines)
        {
            if (line.Width > room + 0.5f)
            {
                return $"\"{c.Text}\" at {c.FontSize}: a line {line.Width:F0} wide in {room:F0}";
            }
        }

        return lines * c.FontSize > c.Rect.Height + 0.5f ? $"\"{c.Text}\" at {c.FontSize}: {lines} lines in {c.Rect.Height:F0}" : null;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void OurTextGrowsAndNothingOfItLeavesItsRectangle(string screen, int w, int h)
    {
        var (normal, ours) = Open(screen, w, h, larger: false);
        var (larger, _) = Open(screen, w, h, larger: true);
        var metrics = larger.Engine.Gui.Metrics;
        var before = normal.Gui.Where(IsText).ToList();
        var after = larger.Gui.Where(IsText).ToList();

        // On a screen of the first game, ours are the texts that grew; the first game's keep their fonts.
        var grown = new List<float>();
        var problems = new List<string>();
        // The same texts in the same order are paired one by one; a page laid out anew, by their captions.
        var inOrder = before.Select(c => c.Text).SequenceEqual(after.Select(c => c.Text));
        for (var i = 0; i < after.Count; i++)
        {
            var text = after[i];
            var was = inOrder ? before[i] : before.FirstOrDefault(c => c.Text == text.Text && c.Kind == text.Kind);
            if (was.Text is not null && was.FontSize > 0)
            {
                grown.Add(text.FontSize / (float)was.FontSize);
            }

            var isOurs = ours || was.Text is null || text.FontSize != was.FontSize;
            if (isOurs && Clipped(text, metrics) is { } clipped)
            {
                problems.Add(clipped);
            }
        }

        foreach (var text in before.Where(c => ours).Select(c => Clipped(c, metrics)).OfType<string>())
        {
            problems.Add("at normal size " + text);
        }

        grown.Sort();
        var largest = grown.Count == 0 ? 1f : grown[^1];
        output.WriteLine($"{screen} {w}x{h}: {after.Count} texts, growth median {(grown.Count == 0 ? 1f : grown[grown.Count / 2]):F2}, most {largest:F2}");
        Assert.True(problems.Count == 0, string.Join("; ", problems));
        // About the factor: some captions can grow only as far as their places let them, others laid out anew grow more.
        // The hint's captions span the screen's width already, and the main menu's additions sit in the gaps the menu
        // leaves, which on a short screen are full: those grow where there is room, and never shrink.
        Assert.InRange(largest, screen is "hint" or "menu" ? 1f : 1.15f, 1.5f);
        Assert.All(grown, g => Assert.InRange(g, 0.8f, 1.5f));
    }
}
