using System.Numerics;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Input;
using Voltrun.Platform.Replays;
using Voltrun.Platform.Services;
using Voltrun.Platform.Store;

namespace Voltrun.Platform.Tests.Replays;

/// <summary>A run watched again while it goes on, in an engine of its own.</summary>
public sealed class ReplayWatchTests
{
    private readonly ReplayGame game = new();
    private readonly HeadlessBackend backend = new();

    /// <summary>
    /// The watch plays its own copy of the run so far: the run goes on, ends and the next run refills the very replay
    /// it was recorded into, and still the watch starts at the moment asked for, plays to where the run stood when the
    /// watch began, checkpoint for checkpoint as recorded, and says when its frames are played.
    /// </summary>
    [Fact]
    public void AWatchPlaysItsCopyOfTheRunSoFarWhileTheRunGoesOnAndTheNextRunReusesTheRecording()
    {
        var host = Start(recorded: true);
        var recorder = host.Engine.Recorder!;
        var recording = recorder.Current;
        for (var frame = 0; frame < 300; frame++)
        {
            var x = 100 + frame;
            backend.Queue(input => input.Press(0, new Vector2(x, 200)));
            host.Step(1 / 60.0 + frame % 3 * 0.002);
        }

        var wanderer = host.Scene.Find("wanderer")!.Transform.Position;
        var from = host.Engine.Clock.TimeExact - 2;
        using var watch = ReplayWatch.Begin(host.Engine, game, from)!;
        Assert.Equal(300, watch.Frames);

        backend.Queue(input => input.Release(0));
        Step(host, 150);
        Assert.Equal(ReplayGame.Menu, host.Scene.Name);
        backend.Queue(input => input.PressKey(GameKey.Enter));
        Step(host, 150);
        Assert.Same(recording, recorder.Current);

        Assert.True(SpinWait.SpinUntil(() => watch.Ready || watch.Failed, TimeSpan.FromSeconds(30)) && watch.Ready, watch.Failure);
        Assert.InRange(watch.Time, from, from + 1 / 30.0);
        Assert.False(watch.AdvanceTo(double.MaxValue, 1000));
        Assert.Equal(wanderer, watch.Scene!.Find("wanderer")!.Transform.Position);
        Assert.Null(watch.Mismatch);
    }

    [Fact]
    public void AnEngineThatNeitherRecordsNorPlaysARunHasNoneToWatch()
    {
        var host = Start(recorded: false);
        Step(host, 60);

        Assert.False(ReplayWatch.CanWatch(host.Engine));
        Assert.Null(ReplayWatch.Begin(host.Engine, game, 0));
    }

    private GameHost Start(bool recorded)
    {
        var store = new MemoryProgressStore();
        store.Write("end at", 400);
        var engine = new Engine(store, new Display(800, 600), GameSettings.Empty, Log.Silent, 3, new FixedFontMetrics(), false)
        {
            RethrowFaults = true,
        };
        game.RegisterScenes(engine.Scenes);
        if (recorded)
        {
            // No progress kept: a run's recording is let go at its end, for the next run to fill.
            engine.Recorder = new ReplayRecorder(game, null, Log.Silent);
        }

        var host = new GameHost(engine, backend);
        host.Start(ReplayGame.Run);
        return host;
    }

    private static void Step(GameHost host, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            host.Step(1 / 60.0);
        }
    }
}
