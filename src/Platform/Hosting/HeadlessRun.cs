using System.Numerics;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Scenes;
using Voltrun.Platform.Services;
using Voltrun.Platform.Store;

namespace Voltrun.Platform.Hosting;

/// <summary>
/// The real host without a window, for tests and benchmarks: register scenes, open one, step frames with chosen frame
/// times and put fingers down on chosen pixels.
/// </summary>
public sealed class HeadlessRun
{
    private HeadlessRun(GameHost host, HeadlessBackend backend)
    {
        Host = host;
        Backend = backend;
    }

    public GameHost Host { get; }

    public HeadlessBackend Backend { get; }

    public Engine Engine => Host.Engine;

    public Scene Scene => Host.Scene;

    public static HeadlessRun Create(
        Action<SceneDirector> register,
        string? startScene = null,
        IProgressStore? store = null,
        int seed = 1,
        int displayWidth = 1080,
        int displayHeight = 2340,
        GameSettings? settings = null,
        Log? log = null,
        bool rethrowFaults = true)
    {
        var backend = new HeadlessBackend();
        var engine = new Engine(
            store ?? new MemoryProgressStore(), new Display(displayWidth, displayHeight), settings ?? GameSettings.Empty,
            log ?? Log.Silent, seed, new FixedFontMetrics(), openLinks: false)
        {
            RethrowFaults = rethrowFaults,
        };
        register(engine.Scenes);
        var host = new GameHost(engine, backend);
        host.Start(startScene);
        return new HeadlessRun(host, backend);
    }

    /// <summary>A run of one scene made by <paramref name="build"/>.</summary>
    public static HeadlessRun Of(Action<Scene> build, IProgressStore? store = null, int seed = 1, int width = 1080, int height = 2340)
    {
        var run = Create(scenes => scenes.Register("test", build), "test", store, seed, width, height);
        run.Engine.Display.RequestResolution(width, height, true);
        return run;
    }

    public void Step(int frames = 1, double frameSeconds = 1.0 / 60.0)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step(frameSeconds);
        }
    }

    public void Press(float x, float y, int finger = 0) => Backend.Queue(input => input.Press(finger, new Vector2(x, y)));

    public void Move(float x, float y, int finger = 0) => Backend.Queue(input => input.Move(finger, new Vector2(x, y)));

    public void Release(int finger = 0) => Backend.Queue(input => input.Release(finger));

    /// <summary>Presses in one frame and releases in the next: a click on whatever button is there.</summary>
    public void Click(float x, float y)
    {
        Press(x, y);
        Step();
        Release();
        Step();
    }

    /// <summary>Clicks the centre of a rectangle.</summary>
    public void Click(Rect rect) => Click(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);

    public IReadOnlyList<GuiDrawCommand> Gui => Engine.Gui.LastRepaint.Commands;
}
