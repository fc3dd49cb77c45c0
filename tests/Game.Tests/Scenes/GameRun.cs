/*
 * Drives the whole game for tests on menus and scenes: Open starts it at a named scene with stored
 * progress, Play, Tap and Pad feed it input, and the remaining members read what the last frame
 * drew. Input goes in as a script on the host and takes effect only while frames are stepped, so
 * Play steps them itself and the drawn commands are up to date when it returns.
 */
using Voltrun.Game.Scenes;
using Voltrun.Game.Tests.Menus;
using Voltrun.Platform;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Input;
using Voltrun.Platform.Store;

namespace Voltrun.Game.Tests.Scenes;

/// <summary>The whole game headless on a 1080 x 2340 screen, played with keys and pad buttons.</summary>
internal sealed class GameRun
{
    public const int W = 1080;
    public const int H = 2340;

    private GameRun(HeadlessRun run) => Run = run;

    public HeadlessRun Run { get; }

    public Engine Engine => Run.Engine;

    public string SceneName => Engine.Scenes.Current!.Name;

    public IReadOnlyList<GuiDrawCommand> Gui => Run.Gui;

    public Rect? Ring => Engine.Gui.FocusRing;

    public static GameRun Open(string scene, int seed = 1, params (string Key, int Value)[] keys)
    {
        var store = new MemoryProgressStore();
        foreach (var (key, value) in keys)
        {
            store.Write(key, value);
        }

        var run = HeadlessRun.Create(new VoltrunGame().RegisterScenes, scene, store, seed, W, H, MenuScreen.Settings);
        // Asked for before the first step, which draws a frame, so Gui has something to read as
        // soon as Open returns.
        run.Engine.Display.RequestResolution(W, H, true);
        run.Step();
        return new GameRun(run);
    }

    /// <summary>Plays script lines whose frames count from now ("0 key tap down"), then steps past the last.</summary>
    public void Play(string lines)
    {
        var now = Run.Host.Frame;
        var last = 0L;
        var shifted = new List<string>();
        foreach (var line in lines.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var space = line.IndexOf(' ');
            var frame = long.Parse(line[..space], System.Globalization.CultureInfo.InvariantCulture);
            last = Math.Max(last, frame);
            // At host frame 120 the line "0 key tap down" becomes "120 key tap down". Each line
            // needs a space after its number.
            shifted.Add($"{now + frame}{line[space..]}");
        }

        Run.Host.Script = InputScript.Parse(string.Join('\n', shifted));
        // Runs frames 0 to last and one more, so that the last input's effect is drawn.
        Run.Step((int)last + 2);
        Run.Host.Script = null;
    }

    public void Tap(string key) => Play($"0 key tap {key}");

    public void Pad(string button) => Play($"0 pad tap {button}");

    public bool Shows(string text) => Gui.Any(c => c.Kind != GuiDrawKind.Picture && c.Text == text);

    /// <summary>
    /// Single throws unless exactly one button has this caption.
    /// </summary>
    public Rect Button(string caption) => Gui.Single(c => c.Kind == GuiDrawKind.Button && c.Text == caption).Rect;

    /// <summary>The caption of the button the ring is on, of the top layer there.</summary>
    public string? Focused
    {
        get
        {
            if (Ring is not { } ring)
            {
                return null;
            }

            var there = Gui.Where(c => c.Kind is GuiDrawKind.Button or GuiDrawKind.Slider && c.Rect == ring).ToList();
            // Commands outside any window count as layer -1, beneath every window, and the highest
            // id wins.
            var top = there.Max(c => c.WindowId ?? -1);
            return there.First(c => (c.WindowId ?? -1) == top).Text;
        }
    }
}
