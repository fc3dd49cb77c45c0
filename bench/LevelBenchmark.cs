/*
 * Measures each state of the run scene in its own freshly built game, so nothing one case changes
 * reaches the next. Run hands Measure a level index and a set-up action; Measure fills an
 * in-memory store, starts the scene, steps it once, applies the set-up and then times the frames
 * one by one. Only the loop after the set-up counts towards the printed line. The cases differ in
 * store content, set-up and frame count alone, so their figures can be compared.
 */
using System.Diagnostics;
using Voltrun.Game.Scenes;
using Voltrun.Game.State;
using Voltrun.Platform;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Scenes;
using Voltrun.Platform.Services;
using Voltrun.Platform.Store;

namespace Voltrun.Bench;

/// <summary>
/// The level's own screens in the run scene: the intro picture, the HUD while running, the HUD while paused, and the
/// game-over screen with its continue and RETRY: frame cost and what frames without a new object allocate.
/// </summary>
public sealed class LevelBenchmark : IBenchmark
{
    public string Name => "level";

    public string Description => "run scene with the intro, the HUD running and paused, and the game-over screen: median frame time and bytes per frame";

    public void Run(TextWriter output)
    {
        // 420 frames are 7 s of game time at 1/60 s each, where the other cases run 3000 frames,
        // or 50 s.
        Measure(output, "intro (level index 0)", 0, static (_, _) => { }, 420);
        Measure(output, "HUD running", 2, static (_, _) => { });
        Measure(output, "HUD paused", 2, static (host, _) => host.Scene.FindWithTag(Tags.Player)!.GetComponent<Voltrun.Game.Level.Hud>()!.Paused = true);
        // The same still world without the HUD and the runner's speed reset: what the HUD itself costs is the difference.
        Measure(output, "still, HUD off", 2, static (host, _) =>
        {
            var hud = host.Scene.FindWithTag(Tags.Player)!.GetComponent<Voltrun.Game.Level.Hud>()!;
            hud.Paused = true;
            hud.Enabled = false;
            host.Scene.FindWithTag(Tags.Player)!.GetComponent<Voltrun.Game.Run.RunnerMovement>()!.Enabled = false;
            host.Engine.Clock.TimeScale = 0.001f;
        });
        Measure(output, "game-over screen", 2, static (host, runner) =>
        {
            // With the runner inactive, 120 frames (2 s) pass untimed, so the change to the new
            // screen stays out of the figures.
            runner.SetActive(false);
            for (var i = 0; i < 120; i++)
            {
                host.Step(1 / 60.0);
            }
        });
    }

    private static void Measure(TextWriter output, string what, int level, Action<GameHost, SceneObject> setUp, int frames = 3000)
    {
        var store = new MemoryProgressStore();
        // The level has to be in the store before the host starts the scene.
        store.Write(Keys.LevelIndex, level);
        store.Write(Keys.Diamonds, 5);
        var engine = new Engine(store, new Display(756, 1638), GameSettings.Empty, Log.Silent, 3, new FixedFontMetrics(), false);
        new VoltrunGame().RegisterScenes(engine.Scenes);
        var host = new GameHost(engine, new HeadlessBackend());
        host.Start(SceneNames.Run);
        host.Step(1 / 60.0);
        var runner = host.Scene.FindWithTag(Tags.Player)!;
        setUp(host, runner);

        var times = new double[frames];
        var allocations = new FrameAllocations();
        for (var frame = 0; frame < frames; frame++)
        {
            // A different last object after the step is taken as the sign that the frame created
            // one, which lets such frames be told from the rest.
            var last = host.Scene.Objects[^1];
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.Step(1 / 60.0);
            times[frame] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var used = GC.GetAllocatedBytesForCurrentThread() - before;
            // The last argument is false for frames 0 to 60, yet their times still count in the
            // median and p99.
            allocations.Record(used, host.Scene.Objects[^1] != last, frame > 60);
        }

        Array.Sort(times);
        output.WriteLine(
            $"{what}: median {times[frames / 2]:F3} ms, p99 {times[frames * 99 / 100]:F3} ms, " +
            $"{allocations}, " +
            $"time scale {engine.Clock.TimeScale}, {engine.Gui.LastRepaint.Count} GUI elements");
    }
}
