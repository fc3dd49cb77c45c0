using System.Diagnostics;
using System.Numerics;
using Voltrun.Game.Level;
using Voltrun.Game.Scenes;
using Voltrun.Game.State;
using Voltrun.Platform;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Input;
using Voltrun.Platform.Replays;
using Voltrun.Platform.Services;
using Voltrun.Platform.Store;

namespace Voltrun.Bench;

/// <summary>
/// Ten minutes of headless frames of the run at level index 60 while a finger steers and holds a jump: the cost and
/// allocations of a frame, and the garbage collections of each generation from the scene's load to the end, which a
/// player would feel as a hitch. Deaths are undone by the end screen's free revive and the level's star quota is put
/// out of reach, so all of the frames are frames of a running course; only frames of a live runner are timed.
/// </summary>
public sealed class RunFrameBenchmark : IBenchmark
{
    private const int Level = 60;
    private const int Frames = 10 * 60 * 60;

    public string Name => "run-frame";

    public string Description => "10 min of headless run frames at level index 60 with a steering finger: time and bytes per frame, collections";

    public void Run(TextWriter output)
    {
        var store = new MemoryProgressStore();
        store.Write(Keys.LevelIndex, Level);
        store.Write(Keys.HighestLevel, Level);
        var engine = new Engine(store, new Display(756, 1638), GameSettings.Empty, Log.Silent, 1, new FixedFontMetrics(), false);
        var game = new VoltrunGame();
        game.RegisterScenes(engine.Scenes);

        // The run is recorded as the game records every run (kept in memory here: the benchmark keeps no progress).
        engine.Recorder = new ReplayRecorder(game.Replays, null, Log.Silent);
        var backend = new HeadlessBackend();
        var host = new GameHost(engine, backend);
        host.Start(SceneNames.Run);
        var collectionsBefore = GarbageCollections.Now();
        var runner = host.Scene.FindWithTag(Tags.Player)!;
        var hud = runner.GetComponent<Hud>()!;
        var endless = new EndlessRun(host.Scene);

        // The finger sways left and right of where it went down, so the runner weaves and the jump is held.
        var swing = 0;
        var x = 378f;
        Action<InputState> press = input => input.Press(0, new Vector2(x, 1300));

        var times = new List<double>(Frames);
        var allocations = new FrameAllocations();

        // The objects the load built join the world, and their components start, in the first frames: not steady ones.
        allocations.Joined();
        var revives = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Frames; i++)
        {
            if (endless.ReviveIfDead(runner))
            {
                revives++;
                allocations.Joined();
            }

            var alive = runner.ActiveSelf;
            var made = host.Scene.MadeCount;
            swing++;
            x = 378 + MathF.Sin(swing * 0.05f) * 200;
            backend.Queue(press);
            var frameBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.Step(1 / 60.0);
            var milliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            allocations.Record(GC.GetAllocatedBytesForCurrentThread() - frameBefore, host.Scene.MadeCount != made, alive);
            if (alive)
            {
                times.Add(milliseconds);
            }

            if (i == 0)
            {
                // The HUD took the level's quota as it started; the stars it counts from now on never complete the level.
                hud.StarsNeeded = StarQuota.Most;
            }
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var collections = GarbageCollections.Now() - collectionsBefore;
        times.Sort();
        output.WriteLine(
            $"level index {Level}, {Frames} frames, {revives} revives, {hud.RunStars} stars, still in \"{host.Scene.Name}\": " +
            $"median {times[times.Count / 2] * 1000:F2} us, p99 {times[times.Count * 99 / 100] * 1000:F2} us over {times.Count} frames of a live runner, " +
            $"{bytes / (double)Frames:F1} bytes allocated per frame; {allocations}; " +
            $"garbage collections: {collections}");
    }
}
