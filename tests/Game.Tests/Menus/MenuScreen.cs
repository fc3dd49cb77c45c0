using System.Globalization;
using Voltrun.Game.Menus;
using Voltrun.Game.Scenes;
using Voltrun.Game.State;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Services;
using Voltrun.Platform.Store;

namespace Voltrun.Game.Tests.Menus;

/// <summary>The main menu opened headless on a chosen screen, with the rectangles its controls are drawn at.</summary>
internal sealed class MenuScreen
{
    public static readonly GameSettings Settings = GameSettings.Load(new VoltrunGame().DefaultSettingsJson, null);

    /// <summary>A common phone screen, and one whose width leaves 2 on division by 4 (W/2 - W/4 is then W/4 + 1).</summary>
    public static readonly (int W, int H)[] Screens = [(1080, 2340), (750, 1334)];

    private MenuScreen(HeadlessRun run, int w, int h)
    {
        Run = run;
        W = w;
        H = h;
    }

    public HeadlessRun Run { get; }

    public int W { get; }

    public int H { get; }

    public IProgressStore Store => Run.Engine.Store;

    public MainMenu Menu => Run.Scene.Objects.First(o => o.Name == "pocetak").GetComponent<MainMenu>()!;

    public string SceneName => Run.Engine.Scenes.Current!.Name;

    public Rect LeftArrow => new(W / 2 - W / 4, H / 2.08f, W / 9, W / 9);

    public Rect RightArrow => new(W / 4 + W / 2 - W / 6, H / 2.08f, W / 9, W / 9);

    public Rect Link => new(W * 4 / 5, H / 2.8f, W / 8, W / 8);

    public Rect Play => new(W * 2.2f / 3, H * 8 / 9, W / 4, H / 11);

    public Rect Mute => new(W * 2 / 9, H * 11 / 12, W / 7, W / 7);

    public Rect Shop => new(W / 30, H * 11 / 12, H / 17, H / 17);

    public Rect SettingsButton => new(W * 2.5f / 6, H * 11 / 12, H / 17, H / 17);

    public Rect BrowseWindow => new(W / 4, H / 1.7f, W / 2, H / 2.7f);

    public Rect RatingWindow => new(W / 4, H / 3, W / 2, H / 2.7f);

    public Rect LinkWindow => new(W / 4, H / 3.0f, W / 2, H * 0.5f);

    /// <summary>The buy button of a stat row: 0 speed, 1 health, 2 grab.</summary>
    public Rect BuyLevel(int row) => new(W * 3 / 4, H / Menu.RowsDivisor + RowOffset(row), W / 5, W / 11);

    public Rect BuyCharacter => new(W * 2 / 3, H / 2.4f + H / Menu.PanelDivisor, W / 3, H / 11);

    public float RowTop(int row) => H / Menu.RowsDivisor + RowOffset(row);

    /// <summary>Opens "pocetak" directly with the given keys stored, on a W x H screen.</summary>
    public static MenuScreen Open(int w, int h, IProgressStore? store = null, params (string Key, int Value)[] keys)
    {
        store ??= new MemoryProgressStore();
        foreach (var (key, value) in keys)
        {
            store.Write(key, value);
        }

        var run = HeadlessRun.Create(new VoltrunGame().RegisterScenes, SceneNames.MainMenu, store, 1, w, h, Settings);
        run.Engine.Display.RequestResolution(w, h, true);
        run.Step();
        return new MenuScreen(run, w, h);
    }

    public static MenuScreen Open(params (string Key, int Value)[] keys) => Open(1080, 2340, null, keys);

    /// <summary>Steps whole frames until the game clock has passed <paramref name="seconds"/>.</summary>
    public void StepUntil(double seconds)
    {
        while (Run.Engine.Clock.TimeExact <= seconds)
        {
            Run.Step();
        }
    }

    /// <summary>Steps past the advertising delay.</summary>
    public void PassDelay() => StepUntil(5.6);

    public void Click(Rect rect) => Run.Click(rect);

    /// <summary>Clicks a rectangle given in a window's own coordinates.</summary>
    public void Click(Rect window, Rect inside) => Run.Click(inside.Offset(window.X, window.Y));

    public IEnumerable<GuiDrawCommand> Drawn => Run.Gui;

    public int Count(string picture) => Run.Gui.Count(c => c.Kind == GuiDrawKind.Picture && c.Picture?.Name == picture);

    public bool Shows(string picture) => Count(picture) > 0;

    public IReadOnlyList<GuiDrawCommand> Buttons(Rect at) =>
        Run.Gui.Where(c => c.Kind == GuiDrawKind.Button && c.WindowId is null && c.Rect == at).ToList();

    public IReadOnlyList<GuiDrawCommand> Labels(string text) =>
        Run.Gui.Where(c => c.Kind == GuiDrawKind.Label && c.Text == text).ToList();

    public int[] OpenWindows() => Run.Gui.Where(c => c.Kind == GuiDrawKind.Window).Select(c => c.WindowId!.Value).ToArray();

    /// <summary>Bought pips of a row, by their place.</summary>
    public int BoughtPips(int row) => Run.Gui.Count(c => c.Picture?.Name == "dugz" && c.Rect.Y == RowTop(row));

    public int Frames(int row) => Run.Gui.Count(c => c.Picture?.Name == "dugp" && c.Rect.Y == RowTop(row));

    public string SkullCount => Counter(W / 30 + H / 12);

    public string LootCount => Counter(W / 2 + H / 11);

    private string Counter(float x) =>
        Run.Gui.Single(c => c.Kind == GuiDrawKind.Label && c.Rect.X == x && c.Rect.Y == H / 70).Text!;

    private float RowOffset(int row) => row switch
    {
        0 => 0,
        1 => W / 7,
        _ => W * 2 / 7,
    };

    public static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
