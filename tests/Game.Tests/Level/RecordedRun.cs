using System.Numerics;
using Voltrun.Game.Level;
using Voltrun.Game.Scenes;
using Voltrun.Game.State;
using Voltrun.Platform;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Input;
using Voltrun.Platform.Replays;
using Voltrun.Platform.Scenes;
using Voltrun.Platform.Services;
using Voltrun.Platform.Store;

namespace Voltrun.Game.Tests.Level;

/// <summary>
/// The game's run scene recorded as the game records every run, played straight on until the course catches the
/// runner (level index 29, seed 5: in about 27 seconds), on a 756 x 1638 screen.
/// </summary>
internal sealed class RecordedRun
{
    public const int W = 756;
    public const int H = 1638;
    public const double FrameSeconds = 1 / 60.0;

    private RecordedRun(GameHost host, HeadlessBackend backend)
    {
        Host = host;
        Backend = backend;
    }

    public GameHost Host { get; }

    public HeadlessBackend Backend { get; }

    public Engine Engine => Host.Engine;

    public Scene Scene => Host.Scene;

    public EndScreen End => Scene.Find("end-screen")!.GetComponent<EndScreen>()!;

    public WatchReplay Watch => Scene.Find("overlays")!.GetComponent<WatchReplay>()!;

    public SceneObject Runner => Scene.Find("runner")!;

    public IReadOnlyList<GuiDrawCommand> Gui => Engine.Gui.LastRepaint.Commands;

    public static Rect WatchButton => RunStoryLayout.GameOverCard(W, H).Watch;

    public static Rect RetryButton => new(W / 2 - W / 4, H / 10 + H * 5 / 7, W / 2, H / 12);

    public static Rect StopButton => WatchReplay.StopButton(W, H);

    /// <summary>A new run, recorded; with a <paramref name="folder"/>, its replay is kept there as the game keeps it.</summary>
    public static RecordedRun Open(string? folder = null)
    {
        var game = new VoltrunGame();
        var store = new MemoryProgressStore();
        store.Write(Keys.LevelIndex, 29);
        store.Write(Keys.HighestLevel, 29);
        var engine = new Engine(
            store, new Display(W, H), GameSettings.Load(game.DefaultSettingsJson, null), Log.Silent, 5, new FixedFontMetrics(), false)
        {
            RethrowFaults = true,
        };
        game.RegisterScenes(engine.Scenes);
        var replays = folder is null ? null : new ReplayFolder(folder, game.Replays);
        engine.Recorder = new ReplayRecorder(game.Replays, replays, Log.Silent);
        var backend = new HeadlessBackend();
        var host = new GameHost(engine, backend);
        host.Start(SceneNames.Run);
        return new RecordedRun(host, backend);
    }

    /// <summary>A run played until its game-over card offers WATCH (the death freeze holds).</summary>
    public static RecordedRun AtTheCard(string? folder = null)
    {
        var run = Open(folder);
        run.StepUntil(() => run.Watch.Offered, 5000);
        return run;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step(FrameSeconds);
        }
    }

    public void StepUntil(Func<bool> done, int maxFrames)
    {
        for (var i = 0; i < maxFrames && !done(); i++)
        {
            Step();
        }

        Assert.True(done(), $"still not there after {maxFrames} frames");
    }

    /// <summary>A press in one frame and its release in the next, at the middle of a rectangle.</summary>
    public void Click(Rect rect)
    {
        var at = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        Backend.Queue(input => input.Press(0, at));
        Step();
        Backend.Queue(input => input.Release(0));
        Step();
    }

    public void Tap(GameKey key)
    {
        Backend.Queue(input =>
        {
            input.PressKey(key);
            input.ReleaseKey(key);
        });
        Step();
    }

    /// <summary>Waits (in real time, the game's frames standing still) until the replay being watched is prepared.</summary>
    public void WaitUntilTheReplayIsReady() =>
        Assert.True(SpinWait.SpinUntil(() => Watch.Watch is { } watch && (watch.Ready || watch.Failed), TimeSpan.FromSeconds(60)) &&
                    Watch.Watch!.Ready, $"the replay was not prepared: {Watch.Watch?.Failure}");

    public bool Shows(string text, GuiDrawKind kind) => Gui.Any(c => c.Kind == kind && c.Text == text);

    /// <summary>The run's state as the dump tells it.</summary>
    public string State() => Dump.ToJson(Host);
}
