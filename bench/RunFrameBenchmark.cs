using System.Diagnostics;
using System.Numerics;
using Voltrun.Game.Scenes;
using Voltrun.Game.State;
using Voltrun.Platform;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Services;
using Voltrun.Platform.Store;

namespace Voltrun.Bench;

/// <summary>
/// The cost and allocations of a headless frame of the run while a finger steers and holds a jump. Deaths are undone
/// by the end screen's free revive and only frames of a live runner count, so the figure is the cost of running,
/// whatever the course happens to do to the runner.
/// </summary>
public sealed class RunFrameBenchmark : IBenchmark
{
    public string Name => "run-frame";

    public string Description => "headless frame of the run scene with a steering finger: median time and bytes allocated per frame";

    public void Run(TextWriter output)
    {
        var engine = new Engine(new MemoryProgressStore(), new Display(756, 1638), GameSettings.Empty, Log.Silent, 1, new Voltrun.Platform.Gui.FixedFontMetrics(), false);
        new VoltrunGame().RegisterScenes(engine.Scenes);
        var backend = new HeadlessBackend();
        var host = new GameHost(engine, backend);
        host.Start("iii");
        var runner = host.Scene.FindWithTag(Tags.Player)!;
        var endless = new EndlessRun(host.Scene);

        // The finger sways left and right of where it went down, so the runner weaves and the jump is held.
        var swing = 0;
        var x = 378f;
        Action<Voltrun.Platform.Input.InputState> press = input => input.Press(0, new Vector2(x, 1300));
        void Frame()
        {
            swing++;
            x = 378 + MathF.Sin(swing * 0.05f) * 200;
            backend.Queue(press);
            host.Step(1 / 60.0);
        }

        for (var i = 0; i < 2000; i++)
        {
            endless.ReviveIfDead(runner);
            Frame();
        }

        const int frames = 20000;
        var times = new List<double>(frames);
        var allocations = new FrameAllocations();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            if (endless.ReviveIfDead(runner))
            {
                allocations.Joined();
            }

            var alive = runner.ActiveSelf;
            var made = host.Scene.MadeCount;
            var frameBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            Frame();
            var milliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            allocations.Record(GC.GetAllocatedBytesForCurrentThread() - frameBefore, host.Scene.MadeCount != made, alive);
            if (alive)
            {
                times.Add(milliseconds);
            }
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        times.Sort();
        output.WriteLine(
            $"median {times[times.Count / 2] * 1000:F2} us, p99 {times[times.Count * 99 / 100] * 1000:F2} us over {times.Count} frames of a live runner, " +
            $"{bytes / (double)frames:F1} bytes allocated per frame; {allocations}");
    }
}
