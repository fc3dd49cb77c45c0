using System.Diagnostics;
using System.Numerics;
using Voltrun.Game.Level;
using Voltrun.Game.Scenes;
using Voltrun.Game.State;
using Voltrun.Platform;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Input;
using Voltrun.Platform.Services;
using Voltrun.Platform.Store;

namespace Voltrun.Bench;

/// <summary>
/// Ten minutes of game clock of the run at a low, a middle and the last level of the table, with a finger weaving the
/// runner left and right: frame cost, live objects and what frames without a spawn allocate. Every death is undone
/// by the end screen's revive, with the chasers cleared as a continue clears them, and the level is kept from ending,
/// so the course keeps coming for the whole ten minutes.
/// </summary>
public sealed class CourseBenchmark : IBenchmark
{
    private const int Fps = 60;
    private const int Frames = 10 * 60 * Fps;

    public string Name => "course";

    public string Description => "run scene at level indices 0, 30, 99 for 10 min each: frame cost, live objects, bytes per non-spawn frame";

    public void Run(TextWriter output)
    {
        foreach (var level in new[] { 0, 30, 99 })
        {
            Measure(level, output);
        }
    }

    private static void Measure(int level, TextWriter output)
    {
        var store = new MemoryProgressStore();
        store.Write(Keys.LevelIndex, level);
        store.Write(Keys.HighestLevel, level);
        var engine = new Engine(store, new Display(756, 1638), GameSettings.Empty, Log.Silent, 7, new FixedFontMetrics(), false);
        new VoltrunGame().RegisterScenes(engine.Scenes);
        var backend = new HeadlessBackend();
        var host = new GameHost(engine, backend);
        host.Start(SceneNames.Run);
        var runner = host.Scene.FindWithTag(Tags.Player)!;

        // The finger goes down once, then holds to one side of its first point for one second and swaps sides every two
        // seconds after: the heading swings 60 degrees either way of the first one.
        var frame = 0;
        var x = 378f;
        Action<InputState> press = input => input.Press(0, new Vector2(378, 1300));
        Action<InputState> move = input => input.Move(0, new Vector2(x, 1300));
        backend.Queue(press);

        // The level must not end while it is measured: the HUD, which would end it, is switched off after its start.
        host.Step(1.0 / Fps);
        runner.GetComponent<Hud>()!.Enabled = false;
        var endless = new EndlessRun(host.Scene);

        var times = new double[Frames];
        var allocations = new FrameAllocations();
        var deaths = 0;
        var peak = 0;
        var counts = new List<int>();
        for (frame = 0; frame < Frames; frame++)
        {
            // Always a little on the move, or the finger would count as resting and steer nothing.
            var phase = (frame + Fps) / (2 * Fps) % 2;
            x = (phase == 0 ? 378 + 120 : 378 - 120) + frame % 2;
            backend.Queue(move);
            if (endless.ReviveIfDead(runner))
            {
                deaths++;
                allocations.Joined();
            }

            var last = host.Scene.Objects[^1];
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.Step(1.0 / Fps);
            times[frame] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            allocations.Record(bytes, host.Scene.Objects[^1] != last, frame > Fps);

            peak = Math.Max(peak, host.Scene.Objects.Count);
            if ((frame + 1) % (60 * Fps) == 0)
            {
                counts.Add(host.Scene.Objects.Count);
            }
        }

        Array.Sort(times);
        output.WriteLine(
            $"level index {level}: median {times[Frames / 2]:F3} ms, p99 {times[Frames * 99 / 100]:F3} ms, " +
            $"live objects per minute [{string.Join(' ', counts)}] (peak {peak}), " +
            $"{allocations}, " +
            $"{deaths} revives, still in \"{host.Scene.Name}\", runner at {Format(runner.Transform.Position)}");
    }

    private static string Format(Vector3 v) => $"({v.X:F0}, {v.Y:F1}, {v.Z:F0})";
}
