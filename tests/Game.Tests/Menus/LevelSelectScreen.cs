using System.Globalization;
using Voltrun.Game.Menus;
using Voltrun.Game.Scenes;
using Voltrun.Game.State;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Services;
using Voltrun.Platform.Store;
using Voltrun.Platform.Time;

namespace Voltrun.Game.Tests.Menus;

/// <summary>The level-select screen opened headless on a chosen screen, with the rectangles its controls are drawn at.</summary>
internal sealed class LevelSelectScreen
{
    /// <summary>
    /// The screen's skins are shared objects whose font sizes every pass sets, so its tests run one after another
    /// rather than beside each other.
    /// </summary>
    public const string Collection = "mapa screen";

    public static readonly GameSettings Settings = GameSettings.Load(new VoltrunGame().DefaultSettingsJson, null);

    private LevelSelectScreen(HeadlessRun run, int w, int h)
    {
        Run = run;
        W = w;
        H = h;
    }

    public HeadlessRun Run { get; }

    public int W { get; }

    public int H { get; }

    public IProgressStore Store => Run.Engine.Store;

    public LevelSelect Picker => Find<LevelSelect>("gipoc");

    public VideoPrompt Prompt => Find<VideoPrompt>("vido");

    public Rect StepDown => new(W / 15, H * 7.1f / 8f, W / 6, H / 15);

    public Rect StepUp => new(W - W / 15 - W / 6, H * 7.1f / 8f, W / 6, H / 15);

    public Rect Play => new(W / 2 - W / 4, H * 7 / 8, W / 2, H / 10);

    public Rect RatingYes => new(W / 2 + W / 19, H * 4.8f / 8f, W / 5, H / 17);

    public Rect RatingNo => new(W / 2 - W / 19 - W / 5, H * 4.8f / 8f, W / 5, H / 17);

    public Rect Mute => new(W * 5 / 6, H / 48, W / 7, W / 7);

    public Rect VideoYes => new(W / 2 + W / 19, H * 5.7f / 8f, W / 5, H / 14);

    /// <summary>
    /// Opens "mapa" directly with the given keys stored. <paramref name="seed"/> feeds the one random source, which the
    /// screen draws from in this order: the rating chance, the unused flag, then the video prompt's chance.
    /// </summary>
    public static LevelSelectScreen Open(int w, int h, int seed = 1, IProgressStore? store = null, params (string Key, int Value)[] keys)
    {
        store ??= new MemoryProgressStore();
        foreach (var (key, value) in keys)
        {
            store.Write(key, value);
        }

        var run = HeadlessRun.Create(new VoltrunGame().RegisterScenes, SceneNames.LevelSelect, store, seed, w, h, Settings);
        run.Engine.Display.RequestResolution(w, h, true);
        run.Step();
        return new LevelSelectScreen(run, w, h);
    }

    /// <summary>The first seed whose draws give the rating chance <paramref name="ran"/> and the video chance <paramref name="videoA"/> (either may be left open).</summary>
    public static int SeedFor(int? ran = null, int? videoA = null)
    {
        for (var seed = 0; seed < 1_000_000; seed++)
        {
            var random = new RandomSource(seed);
            var r = random.Range(0, 100);
            random.Range(0, 100);
            var v = random.Range(0, 100);
            if ((ran is null || r == ran) && (videoA is null || v == videoA))
            {
                return seed;
            }
        }

        throw new InvalidOperationException("no seed gives those draws");
    }

    public bool Shows(string text) => Run.Gui.Any(c => c.Kind != GuiDrawKind.Picture && c.Text == text);

    public bool ShowsPicture(string name) => Run.Gui.Any(c => c.Kind == GuiDrawKind.Picture && c.Picture?.Name == name);

    public string LevelNumber => Run.Gui.First(c => c.Kind == GuiDrawKind.Label && c.Text != "LOADING...").Text!;

    /// <summary>Steps whole frames until the game clock has passed <paramref name="seconds"/>.</summary>
    public void StepUntil(double seconds)
    {
        while (Run.Engine.Clock.TimeExact <= seconds)
        {
            Run.Step();
        }
    }

    /// <summary>
    /// The last repaint as one line per element: kind, text or picture, rectangle, and the font size of elements with
    /// text (the screen sets no font for its empty mute buttons, so theirs is the skin's own).
    /// </summary>
    public string[] Drawn() => Run.Gui.Select(Describe).ToArray();

    private static string Describe(GuiDrawCommand c)
    {
        var what = c.Kind == GuiDrawKind.Picture ? c.Picture?.Name : "'" + c.Text + "'";
        var rect = string.Create(CultureInfo.InvariantCulture, $"{c.Rect.X:0.##},{c.Rect.Y:0.##} {c.Rect.Width:0.##}x{c.Rect.Height:0.##}");
        var font = string.IsNullOrEmpty(c.Text) ? string.Empty : " f" + c.FontSize.ToString(CultureInfo.InvariantCulture);
        return $"{c.Kind} {what} {rect}{font}";
    }

    private T Find<T>(string name)
        where T : class =>
        Run.Scene.Objects.First(o => o.Name == name).GetComponent<T>() ?? throw new InvalidOperationException(name);
}
