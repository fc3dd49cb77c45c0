/*
 * Records runs of ReplayGame through the launcher, then reads the replay files it leaves and plays
 * them in fresh engines to compare the outcome. A test launches a host on a temporary folder,
 * queues input on the shared backend, steps the host and closes it; the replay is usually read
 * only after that, when the recorder is finished and disposed. State is compared as JSON dumps and
 * through the checkpoints the playback matched. Other tests cover crashes, faults, which replays
 * are kept and a replay folder that is a link.
 */
using System.IO.Compression;
using System.Numerics;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Input;
using Voltrun.Platform.Replays;
using Voltrun.Platform.Scenes;
using Voltrun.Platform.Services;

namespace Voltrun.Platform.Tests.Replays;

/// <summary>Runs recorded as the launcher records them, into a real progress folder, and played back in engines of their own.</summary>
public sealed class RecordingTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("voltrun-replays-").FullName;
    /// <summary>
    /// Serves the recording and the playback alike, which works because the game has no instance
    /// fields: what a run changes is in its engine, store and scene.
    /// </summary>
    private readonly ReplayGame game = new();
    private readonly HeadlessBackend backend = new();
    private readonly Log log = new(null, LogLevel.Info, keepInMemory: true);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void ARunWithUnevenFramesAndEveryKindOfInputPlaysBackToTheStateItEndedIn()
    {
        // Each --set puts a number under a store key, which the game reads back; "level" is one of
        // the two keys its runs are judged by.
        var host = Launch("--scene", ReplayGame.Run, "--set", "level=3");

        PlayRun(host, 400);
        var ended = Close(host);

        var simulation = PlayBack(SingleReplay());
        Assert.Null(simulation.Playback.FirstMismatch);
        Assert.True(simulation.Playback.FinalMatched);
        // Checkpoints fall every 60 frames, so 400 / 60 gives 6 by integer division, and the final
        // state makes it 7.
        Assert.Equal(400 / Replay.CheckpointFrames + 1, simulation.Playback.CheckpointsMatched);
        Assert.Equal(ended, Dump.ToJson(simulation.Host));
    }

    [Fact]
    public void ARunEnteredWithAKeyAndAFingerHeldAcrossTheLoadPlaysBackAsItRan()
    {
        // Without --scene the game opens on its menu, so the run is entered by a scene load. The
        // wanderer orders the way back to the menu in its frame 150.
        var host = Launch("--set", "end at=150");
        var input = host.Engine.Input;
        Step(host, 5);
        // The key and the finger go down in the menu and stay down, so no event inside the run
        // tells of their press. The playback can know of them only from what the replay's start
        // carries over.
        Queue(i => i.PressKey(GameKey.Left));
        Queue(i => i.Press(0, new Vector2(500, 600)));
        Step(host, 3);
        // Enter goes down and up before a single step, and the menu still sees it because it asks
        // whether the key was pressed, not whether it is down.
        Queue(i => i.PressKey(GameKey.Enter));
        Queue(i => i.ReleaseKey(GameKey.Enter));
        Step(host, 1);
        Assert.Equal(ReplayGame.Run, host.Scene.Name);
        Assert.True(input.IsKeyDown(GameKey.Left) && input.PrimaryHeld);

        string? ended = null;
        // The dump is replaced after each step, so the one kept comes from the step that left the
        // run. The playback has to follow the load to end in the same state.
        for (var frame = 0; host.Scene.Name == ReplayGame.Run; frame++)
        {
            if (frame == 60)
            {
                Queue(i => i.ReleaseKey(GameKey.Left));
            }

            // The loop variable can be captured directly here, because the step below uses the
            // queued move before the loop increments it.
            Queue(i => i.Move(0, new Vector2(500 + frame, 600)));
            host.Step(1 / 60.0 + frame % 3 * 0.002);
            ended = Dump.ToJson(host);
        }

        Step(host, 20);
        Close(host);

        var replay = ReplayFile.Read(SingleReplay());
        // Close finishes the recorder with Quit, but the run had already ended at the load, and
        // that ending stands. The 20 menu frames are not counted either.
        Assert.Equal(ReplayEnding.SceneLoad, replay.Ending);
        Assert.True(replay.Start.OpenedByLoad);
        Assert.Equal(150, replay.FrameCount);
        var simulation = PlayBack(replay);
        Assert.Null(simulation.Playback.FirstMismatch);
        Assert.True(simulation.Playback.FinalMatched);
        Assert.Equal(ended, Dump.ToJson(simulation.Host));
    }

    [Fact]
    public void AReplayWithOneFrameChangedSaysTheFirstCheckpointAfterItAndWhatDiffered()
    {
        var host = Launch("--scene", ReplayGame.Run);
        PlayRun(host, 400);
        Close(host);
        var file = SingleReplay();
        var replay = ReplayFile.Read(file);

        // Frame 100's seconds are found in the file by their bytes (the frames' seconds differ) and made a little longer.
        Rewrite(file, bytes => Replace(bytes, BitConverter.GetBytes(replay.FrameSeconds(100)), BitConverter.GetBytes(replay.FrameSeconds(100) + 0.004)));
        var simulation = PlayBack(file);

        var mismatch = simulation.Playback.FirstMismatch;
        Assert.NotNull(mismatch);
        // Frame 100 lies between the checkpoints at 60 and 120 frames, so 60 is the last that
        // matched and 120 the first that did not. Host frames count from 0, which makes the 120th
        // frame number 119.
        Assert.Equal((60, 120, 119), (mismatch.MatchedFrames, mismatch.Frames, mismatch.HostFrame));
        Assert.Contains("the clock", mismatch.What);
        // The added 4 ms are not taken back later, so the count stays at the one checkpoint before
        // the change.
        Assert.Equal(1, simulation.Playback.CheckpointsMatched);
    }

    [Fact]
    public void AFailureKeepsTheRunsReplayAtOnceWithTheFrameThatFailedAndPlayingItFailsTheSameWay()
    {
        // In its frame 30 the wanderer turns on RethrowFaults and throws, so the exception leaves
        // Step instead of being contained in the engine.
        var host = Launch("--scene", ReplayGame.Run, "--set", "fail at=30");
        var recorder = host.Engine.Recorder!;

        var failure = Assert.Throws<ComponentFaultException>(() => Step(host, 100));
        recorder.Finish(host.Engine, ReplayEnding.Crash);

        // Written before Finish returned: a crashing game does not wait for a thread of its own.
        var replay = ReplayFile.Read(SingleReplay());
        Assert.Equal(ReplayEnding.Crash, replay.Ending);
        // The frame that threw is counted although it did not complete; without it the playback
        // would stop at 29 frames and not reach the failure.
        Assert.Equal(30, replay.FrameCount);
        // A run that broke off inside a frame has no final state to compare with.
        Assert.Null(replay.Final);
        var again = Assert.Throws<ComponentFaultException>(() => PlayBack(replay));
        Assert.Equal(failure.Message, again.Message);
        host.Engine.Store.Dispose();
    }

    [Fact]
    public void AFaultInARunMarksItsReplayAndTheLogNamesTheReplayOfEachRun()
    {
        var console = new StringWriter();
        var log = new Log(console, LogLevel.Info, keepInMemory: true);
        // Unlike "fail at", "fault at" leaves RethrowFaults alone, so all 20 steps run on past the
        // fault in frame 10 and only the mark in the replay tells of it.
        var host = Launch(log, "--scene", ReplayGame.Run, "--set", "fault at=10");
        var file = host.Engine.Recorder!.CurrentFile;
        Step(host, 20);
        Close(host);

        var replay = ReplayFile.Read(SingleReplay());
        Assert.True(replay.Faulted);
        Assert.Equal(file, SingleReplay());
        Assert.Contains(log.Lines, line => line == $"info this run's replay: {file}");
        // The line is kept in memory at the Info level but held back from the console.
        Assert.DoesNotContain("this run's replay", console.ToString());

        // With --debug the console says it too.
        var debugConsole = new StringWriter();
        // This second run uses the same folder, so it has to come after the last call of
        // SingleReplay, which accepts one file only.
        var debugHost = Launch(new Log(debugConsole, LogLevel.Debug), "--scene", ReplayGame.Run);
        Close(debugHost);
        Assert.Contains("this run's replay: ", debugConsole.ToString());
    }

    [Fact]
    public void TheNewestRunsTheBestOfEachLevelAndTheFaultedAreKeptAndTheRestGo()
    {
        var host = Launch();
        var store = host.Engine.Store;
        var runs = new List<(string File, int Level, int Stars, int Frames, bool Faulted)>();
        // Run 6, for example, has level 0, 30 % 11 = 8 stars and 2 + 18 % 7 = 6 frames, and it
        // faults. Runs 13, 20, 27 and 34 fault too.
        for (var i = 0; i < 36; i++)
        {
            // Levels 0 to 2 take turns; stars and lengths vary; every seventh run faults.
            var level = i % 3;
            var stars = i * 5 % 11;
            // At least 2 frames, because the fault in frame 1 is thrown before the wanderer checks
            // "end at"; a run of 1 frame would miss its end and never return to the menu.
            var frames = 2 + i * 3 % 7;
            store.Write("level", level);
            store.Write("stars", stars);
            // Zero means no fault, as the wanderer's frame count is already 1 at its first check.
            store.Write("fault at", i % 7 == 6 ? 1 : 0);
            store.Write("end at", frames);
            // The load is carried out by the step that follows, so CurrentFile is read after it
            // and names the new run's file.
            host.Engine.Scenes.LoadScene(ReplayGame.Run);
            Step(host, 1);
            runs.Add((host.Engine.Recorder!.CurrentFile!, level, stars, frames, i % 7 == 6));
            Step(host, frames);
            Assert.Equal(ReplayGame.Menu, host.Scene.Name);
        }

        Close(host);

        var expected = new HashSet<string>(runs.TakeLast(ReplayFolder.KeptRuns).Select(r => r.File));
        // The game compares stars and then seconds; frames can stand for seconds here because each
        // step is 1/60 s. The sort is stable, so First gives the earliest of equals, just as
        // IsBetter prefers the kept run in a tie.
        foreach (var group in runs.GroupBy(r => r.Level))
        {
            // More stars wins; of as many, the longer; of two alike, the earlier stays.
            expected.Add(group.OrderByDescending(r => r.Stars).ThenByDescending(r => r.Frames).First().File);
        }

        expected.UnionWith(runs.Where(r => r.Faulted).Select(r => r.File));
        // Both sides are sorted, since neither the set nor the directory listing promises an
        // order.
        Assert.Equal(expected.Order(), Directory.GetFiles(Path.Combine(folder, ReplayFolder.FolderName)).Order());
        // Makes sure the best and the faulted runs added files beyond the newest ones; otherwise
        // the comparison above would show only that rule.
        Assert.True(expected.Count > ReplayFolder.KeptRuns);
    }

    [Fact]
    public void AReplaysFolderThatIsALinkIsNotWrittenThrough()
    {
        var elsewhere = Directory.CreateDirectory(Path.Combine(folder, "elsewhere")).FullName;
        // The link has to be in place before the launch, so that the recorder meets it where its
        // own folder would be. Its target lies inside the test's folder and is deleted with it.
        Directory.CreateSymbolicLink(Path.Combine(folder, ReplayFolder.FolderName), elsewhere);
        var host = Launch("--scene", ReplayGame.Run);
        Step(host, 10);
        Close(host);

        Assert.Empty(Directory.GetFileSystemEntries(elsewhere));
        Assert.Contains(log.Lines, line => line.Contains("replay could not be kept") && line.Contains("symbolic link"));
    }

    private GameHost Launch(params string[] flags) => Launch(log, flags);

    private GameHost Launch(Log log, params string[] flags)
    {
        // The folder serves as the data directory, so the replays land beneath it. The tests step
        // the host themselves, well past the one frame asked for here.
        var options = LaunchOptions.Parse(["--headless", "--frames", "1", "--data-dir", folder, .. flags]);
        return Launcher.Create(options, game, backend, log);
    }

    /// <summary>
    /// Frames of uneven length (one over the clock's cap, one of no time) with fingers, keys, the pad, the mouse and a
    /// focus loss along the way.
    /// </summary>
    private void PlayRun(GameHost host, int frames)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            // A for loop has one variable for all its rounds, so the lambdas capture a copy that
            // keeps this round's value.
            var f = frame;
            switch (frame)
            {
                case 10:
                    Queue(i => i.Press(0, new Vector2(100, 200)));
                    break;
                case > 10 and < 60:
                    Queue(i => i.Move(0, new Vector2(100 + f * 3, 200)));
                    break;
                case 60:
                    Queue(i => i.Release(0));
                    break;
                case 70:
                    Queue(i => i.PressKey(GameKey.Left));
                    break;
                case 130:
                    Queue(i => i.ReleaseKey(GameKey.Left));
                    break;
                case 150:
                    Queue(i => i.SetPadAxis(PadAxis.LeftX, 0.6f));
                    break;
                case 200:
                    Queue(i => i.SetPadAxis(PadAxis.LeftX, 0));
                    Queue(i => i.PressPadButton(PadButton.A));
                    break;
                case 201:
                    Queue(i => i.ReleasePadButton(PadButton.A));
                    break;
                case 220:
                    Queue(i => i.Hover(new Vector2(50, 60), true));
                    break;
                case 230:
                    Queue(i => i.LoseFocus());
                    // Queued behind the focus loss, so a new finger goes down in the very frame
                    // that reports the loss.
                    Queue(i => i.Press(3, new Vector2(300, 300)));
                    break;
                case 231:
                    Queue(i => i.Release(3));
                    break;
                case 250:
                    // Down and up within one frame.
                    Queue(i => i.PressKey(GameKey.Space));
                    Queue(i => i.ReleaseKey(GameKey.Space));
                    Queue(i => i.Press(0, new Vector2(10, 20)));
                    Queue(i => i.Release(0));
                    break;
            }

            // The usual length is 1/60 s shifted by -2 to 2 ms, plus a drift of 0.1 microseconds a
            // frame. Frames 100 and 105 both get -2 ms and differ only by the drift, which keeps
            // the lengths distinct, so one can be found in a file by its bytes.
            host.Step(frame switch
            {
                300 => 0.5,
                301 => 0,
                _ => 1 / 60.0 + (frame * 7 % 5 - 2) * 0.001 + frame * 1e-7,
            });
        }
    }

    private void Queue(Action<InputState> input) => backend.Queue(input);

    private static void Step(GameHost host, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            host.Step(1 / 60.0);
        }
    }

    /// <summary>Closes the game as the executable does; returns the dump of where it ended.</summary>
    private static string Close(GameHost host)
    {
        // The order matters: the dump reads the engine as the last frame left it, and Finish is
        // handed the same engine, whose store the game judges the run by. The store is therefore
        // disposed last.
        var dump = Dump.ToJson(host);
        var recorder = host.Engine.Recorder!;
        recorder.Finish(host.Engine, ReplayEnding.Quit);
        recorder.Dispose();
        host.Engine.Store.Dispose();
        return dump;
    }

    /// <summary>
    /// Fails on no replay as well as on several, so it suits only tests whose folder holds one run.
    /// </summary>
    private string SingleReplay() => Assert.Single(Directory.GetFiles(Path.Combine(folder, ReplayFolder.FolderName)));

    private ReplaySimulation PlayBack(string file) => PlayBack(ReplayFile.Read(file));

    private ReplaySimulation PlayBack(Replay replay)
    {
        // A backend of its own keeps input still queued for the recorded host out of the playback,
        // and the silent log keeps its lines out of those the tests search.
        var simulation = ReplaySimulation.Start(replay, game, new HeadlessBackend(), Log.Silent);
        simulation.RunToEnd();
        return simulation;
    }

    private static void Rewrite(string file, Func<byte[], byte[]> change)
    {
        byte[] plain;
        // The reading stream is closed before File.Create opens the same path, since File.OpenRead
        // does not share the file for writing.
        using (var gzip = new GZipStream(File.OpenRead(file), CompressionMode.Decompress))
        using (var bytes = new MemoryStream())
        {
            gzip.CopyTo(bytes);
            plain = bytes.ToArray();
        }

        using var output = new GZipStream(File.Create(file), CompressionLevel.Fastest);
        output.Write(change(plain));
    }

    /// <summary>
    /// Overwrites in place and returns the same array, so both patterns must have the same length,
    /// as the 8 bytes of two doubles do.
    /// </summary>
    private static byte[] Replace(byte[] bytes, byte[] from, byte[] to)
    {
        var at = bytes.AsSpan().IndexOf(from);
        // The second search starts one byte after the first hit, so an overlapping repeat also
        // counts as a second occurrence.
        Assert.True(at >= 0 && bytes.AsSpan(at + 1).IndexOf(from) < 0, "the bytes to change are not there once");
        to.CopyTo(bytes, at);
        return bytes;
    }
}
