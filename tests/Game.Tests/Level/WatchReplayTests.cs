using Voltrun.Game.Level;
using Voltrun.Game.Scenes;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Input;
using Voltrun.Platform.Replays;
using Voltrun.Platform.Services;

namespace Voltrun.Game.Tests.Level;

/// <summary>WATCH on the game-over card: the run's last seconds played again in an engine of their own, over the card.</summary>
public sealed class WatchReplayTests : IDisposable
{
    private const int W = RecordedRun.W;
    private const int H = RecordedRun.H;

    private readonly string folder = Directory.CreateTempSubdirectory("voltrun-watch-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The button comes with the death freeze, not before: through the 3.5 s after the death the card shows without it,
    /// and from the first frame past them it stands in the place the card keeps for it.
    /// </summary>
    [Fact]
    public void WatchIsOfferedOnceTheDeathFreezeHolds()
    {
        var run = RecordedRun.Open();
        run.StepUntil(() => run.End.State == RunState.Dead, 5000);
        var death = run.End.DeathTime;
        var clock = run.Engine.Clock;
        for (var frame = 0; frame < 300 && !run.Shows(WatchReplay.WatchCaption, GuiDrawKind.Button); frame++)
        {
            Assert.False(clock.Time > death + EndScreen.DeathFreezeDelay, $"no WATCH {clock.Time - death} s after the death");
            Assert.Equal(1f, clock.TimeScale);
            run.Step();
        }

        Assert.True(clock.Time > death + EndScreen.DeathFreezeDelay);
        Assert.Equal(0.001f, clock.TimeScale);
        var button = Assert.Single(run.Gui, c => c.Text == WatchReplay.WatchCaption);
        Assert.Equal(RecordedRun.WatchButton, button.Rect);
    }

    [Fact]
    public void ARunThatIsNotRecordedOffersNoWatch()
    {
        var run = RunScreen.Open();
        run.Kill();
        run.Run.Step(300);

        Assert.True(run.Drawn("kraj.poz"));
        Assert.False(run.Shows(WatchReplay.WatchCaption));
    }

    /// <summary>
    /// WATCH, beside a run that does not watch: the replay starts 6 s before the death, plays the last moments slowed
    /// (each of its frames shown for several of the game's), ends with the replayed runner dead where the runner died,
    /// as the run went (no checkpoint differs), and the card comes back by itself. Meanwhile this run's time scale,
    /// camera and everything else stayed as they were: its state is the one of the run that did not watch.
    /// </summary>
    [Fact]
    public void WatchPlaysTheLastSecondsAgainAndLeavesTheRunAsItWas()
    {
        var watched = RecordedRun.AtTheCard();
        var control = RecordedRun.AtTheCard();
        Assert.Equal(control.State(), watched.State());
        var camera = watched.Scene.Find("camera")!.Transform;
        var pose = (camera.Position, camera.Rotation);
        var death = (double)watched.End.DeathTime;

        watched.Click(RecordedRun.WatchButton);
        control.Click(new Rect(0, H - 20, 10, 10));
        watched.Step();
        control.Step();
        var watch = watched.Watch;
        Assert.True(watch.Watching);
        watched.WaitUntilTheReplayIsReady();
        var replay = watch.Watch!;
        var moments = new List<double>();
        var dead = false;
        var deathPlace = default(System.Numerics.Vector3);
        var replayedDeath = 0f;
        while (watch.Watching)
        {
            Assert.Equal(0.001f, watched.Engine.Clock.TimeScale);
            Assert.Equal(pose, (camera.Position, camera.Rotation));
            if (watch.View.Scene is { } shown)
            {
                Assert.Same(replay.Scene, shown);
                var view = Assert.Single(watched.Gui, c => c.Kind == GuiDrawKind.SceneView);
                Assert.Equal(new Rect(0, 0, W, H), view.Rect);
                Assert.Same(watch.View, view.View);
                moments.Add(replay.Time);
                var end = shown.Find("end-screen")!.GetComponent<EndScreen>()!;
                dead = end.State == RunState.Dead;
                replayedDeath = end.DeathTime;
                deathPlace = shown.Find("runner")!.Transform.Position;
                Assert.Null(replay.Mismatch);
            }

            Assert.True(watched.Shows(WatchReplay.ReplayCaption, GuiDrawKind.Label));
            watched.Step();
            control.Step();
        }

        Assert.InRange(moments[0], death - WatchReplay.SecondsBefore, death - WatchReplay.SecondsBefore + 2 * RecordedRun.FrameSeconds);
        Assert.True(moments[^1] >= death + WatchReplay.SlowAfter);
        Assert.True(dead, "the replay ended with its runner alive");
        Assert.Equal(watched.End.DeathTime, replayedDeath);
        Assert.Equal(watched.Runner.Transform.Position, deathPlace);

        // Slowed: the last moments are each shown for about 1 / 0.35 of the game's frames.
        var slowed = moments.Where(t => t > death - WatchReplay.SlowBefore && t < death + WatchReplay.SlowAfter).ToList();
        var distinct = slowed.Distinct().Count();
        Assert.InRange(slowed.Count / (double)distinct, 2.4, 3.4);

        Assert.False(watched.Shows(WatchReplay.ReplayCaption, GuiDrawKind.Label));
        Assert.True(watched.Shows(WatchReplay.WatchCaption, GuiDrawKind.Button));

        // The mouse went to WATCH in one run and elsewhere in the other: it is brought to one place for the comparison.
        foreach (var run in new[] { watched, control })
        {
            run.Backend.Queue(input => input.Hover(new System.Numerics.Vector2(5, H - 10)));
            run.Step();
        }

        Assert.Equal(control.State(), watched.State());
    }

    /// <summary>
    /// While the replay shows, the card under it takes no click and no focus: a click on RETRY does nothing, and the
    /// keys find STOP alone. Each way of stopping brings the card back with the focus where it was when WATCH was
    /// pressed: on WATCH when the keys pressed it, on RETRY when the mouse did while the focus stood there.
    /// </summary>
    [Theory]
    [InlineData(true, "stop clicked")]
    [InlineData(true, "stop by enter")]
    [InlineData(true, "escape")]
    [InlineData(true, "pad b")]
    [InlineData(false, "escape")]
    public void WhileWatchingTheCardIsCoveredAndEachStopBringsItBack(bool byKeys, string stop)
    {
        var run = RecordedRun.AtTheCard();
        var scene = run.Scene;
        run.Tap(GameKey.Tab);
        Assert.Equal(RecordedRun.RetryButton, run.Engine.Gui.FocusRing);
        if (byKeys)
        {
            run.Tap(GameKey.Up);
            Assert.Equal(RecordedRun.WatchButton, run.Engine.Gui.FocusRing);
            run.Tap(GameKey.Enter);
        }
        else
        {
            run.Click(RecordedRun.WatchButton);
        }

        run.Step();
        Assert.True(run.Watch.Watching);
        Assert.Equal(RecordedRun.StopButton, run.Engine.Gui.FocusedControl);

        run.Click(RecordedRun.RetryButton);
        foreach (var key in new[] { GameKey.Tab, GameKey.Up, GameKey.Down, GameKey.Left })
        {
            run.Tap(key);
            Assert.Equal(RecordedRun.StopButton, run.Engine.Gui.FocusRing);
        }

        run.Step(5);
        Assert.Same(scene, run.Scene);
        Assert.True(run.Watch.Watching);

        switch (stop)
        {
            case "stop clicked":
                run.Click(RecordedRun.StopButton);
                break;
            case "stop by enter":
                run.Tap(GameKey.Enter);
                break;
            case "escape":
                run.Tap(GameKey.Escape);
                break;
            default:
                run.Backend.Queue(input => input.PressPadButton(PadButton.B));
                run.Step();
                run.Backend.Queue(input => input.ReleasePadButton(PadButton.B));
                break;
        }

        run.Step();
        Assert.False(run.Watch.Watching);
        Assert.True(run.Shows(WatchReplay.WatchCaption, GuiDrawKind.Button));
        var focusBefore = byKeys ? RecordedRun.WatchButton : RecordedRun.RetryButton;
        Assert.Equal(focusBefore, run.Engine.Gui.FocusedControl);
        Assert.Equal(stop == "stop clicked" ? null : focusBefore, run.Engine.Gui.FocusRing);
        Assert.Same(scene, run.Scene);
    }

    /// <summary>
    /// A run in which the player watched, and clicked where RETRY lies under the replay, plays back from its replay to
    /// the same state, ended while the replay showed: what WATCH does depends on the run's frames alone.
    /// </summary>
    [Fact]
    public void ARunThatWatchedPlaysBackFromItsReplayAsItRan()
    {
        var run = RecordedRun.AtTheCard(folder);
        var recorder = run.Engine.Recorder!;
        var file = recorder.CurrentFile!;
        run.Click(RecordedRun.WatchButton);
        run.Step();
        run.WaitUntilTheReplayIsReady();
        run.Step(20);
        run.Click(RecordedRun.RetryButton);
        run.Step(30);
        Assert.True(run.Watch.Watching);
        var ended = run.State();
        recorder.Finish(run.Engine, ReplayEnding.Quit);
        recorder.Dispose();

        var simulation = ReplaySimulation.Start(ReplayFile.Read(file), new VoltrunGame(), new HeadlessBackend(), Log.Silent);
        simulation.RunToEnd();

        Assert.Null(simulation.Playback.FirstMismatch);
        Assert.True(simulation.Playback.FinalMatched);
        Assert.Equal(ended, Dump.ToJson(simulation.Host));
    }
}
