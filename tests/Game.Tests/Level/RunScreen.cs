/*
 * Wraps a headless play of the run scene so that tests can seed progress, send input, kill the
 * runner, feed it pickups and ask what was drawn. Open is the way in and returns after one played
 * frame, so components and GUI can be read at once. Scene objects are searched for on each access
 * and so follow a scene load, while a component kept in a variable stays with the old scene. Input
 * and actions step the run themselves; the drawing queries only look at the latest frame.
 */
using Voltrun.Game.Level;
using Voltrun.Game.Scenes;
using Voltrun.Game.State;
using Voltrun.Platform;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Input;
using Voltrun.Platform.Scenes;
using Voltrun.Platform.Services;
using Voltrun.Platform.Store;

namespace Voltrun.Game.Tests.Level;

/// <summary>The game's own run scene, headless, with what our additions to it are reached by.</summary>
internal sealed class RunScreen
{
    private static readonly GameSettings Settings = GameSettings.Load(new VoltrunGame().DefaultSettingsJson, null);

    private RunScreen(HeadlessRun run) => Run = run;

    public HeadlessRun Run { get; }

    public Engine Engine => Run.Engine;

    public IProgressStore Store => Engine.Store;

    public int W => Engine.Gui.ScreenWidth;

    public int H => Engine.Gui.ScreenHeight;

    public string SceneName => Engine.Scenes.Current!.Name;

    public SceneObject Runner => Run.Scene.Find("runner")!;

    public Hud Hud => Runner.GetComponent<Hud>()!;

    public EndScreen End => Run.Scene.Find("end-screen")!.GetComponent<EndScreen>()!;

    public FreeRevives Revives => Run.Scene.Find("free-revives")!.GetComponent<FreeRevives>()!;

    /// <summary>The HUD's pause and resume button.</summary>
    public Rect Toggle => new(W * 7 / 8, W / 15 + H / 80, W / 9, W / 9);

    public static RunScreen Open(int w = 1080, int h = 2340, params (string Key, int Value)[] keys)
    {
        var store = new MemoryProgressStore();
        foreach (var (key, value) in keys)
        {
            store.Write(key, value);
        }

        var run = HeadlessRun.Create(new VoltrunGame().RegisterScenes, SceneNames.Run, store, 1, w, h, Settings);
        run.Engine.Display.RequestResolution(w, h, true);
        run.Step();
        return new RunScreen(run);
    }

    /// <summary>
    /// The backend only queues the input; the step is what brings it to the game, so each call
    /// costs one frame.
    /// </summary>
    public void Press(Action<InputState> input)
    {
        Run.Backend.Queue(input);
        Run.Step();
    }

    /// <summary>
    /// Press and release go into one queued action, so the key is not held into the next frame.
    /// </summary>
    public void PressKey(GameKey key) => Press(input =>
    {
        input.PressKey(key);
        input.ReleaseKey(key);
    });

    /// <summary>Kills the runner the way hazards do and steps the frame that notices.</summary>
    public void Kill()
    {
        Runner.SetActive(false);
        Run.Step();
    }

    public bool Drawn(string picture) => Run.Gui.Any(c => c.Kind == GuiDrawKind.Picture && c.Picture?.Name == picture);

    public int Count(string picture) => Run.Gui.Count(c => c.Kind == GuiDrawKind.Picture && c.Picture?.Name == picture);

    /// <summary>
    /// The text must match exactly, trailing space included, as in "GOAL DONE ".
    /// </summary>
    public bool Shows(string text) => Run.Gui.Any(c => c.Kind != GuiDrawKind.Picture && c.Text == text);

    /// <summary>
    /// Single throws unless exactly one button has the caption, so the button must be on screen at
    /// the call. A label with the same text, such as a diamond count of "1", does not match.
    /// </summary>
    public Rect Button(string caption) => Run.Gui.Single(c => c.Kind == GuiDrawKind.Button && c.Text == caption).Rect;

    /// <summary>Puts pickups where the runner is, one after another; it runs into each and the game takes it as its own.</summary>
    public void Collect(string tag, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var pickup = Run.Scene.CreateObject("pickup", tag);
            // The position is read again for each pickup, because the runner moves on while the
            // one before is being taken.
            pickup.Transform.Position = Runner.Transform.Position + new System.Numerics.Vector3(0, 0.6f, 0);
            pickup.AddComponent<Voltrun.Platform.Physics.SphereCollider>().IsTrigger = true;
            // Being destroyed is the sign that the pickup was taken. The wait is at most 30 frames
            // each, so a count of 3 plays no more than 90.
            for (var frame = 0; frame < 30 && !pickup.IsDestroyed; frame++)
            {
                Run.Step();
            }
        }
    }
}
