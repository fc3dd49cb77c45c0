/*
 * Measures the floor that a host frame costs when the scene gives it almost nothing to do. It
 * registers a one-camera scene, steps it unmeasured to warm up, then times each further step on
 * its own and reads the thread's allocation counter around the whole loop.
 */
using System.Diagnostics;
using Voltrun.Platform;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Services;
using Voltrun.Platform.Store;

namespace Voltrun.Bench;

/// <summary>The cost and allocations of a headless frame of a scene with one camera and nothing else.</summary>
public sealed class EmptyFrameBenchmark : IBenchmark
{
    public string Name => "empty-frame";

    public string Description => "headless frame of an empty scene: median time and bytes allocated per frame";

    public void Run(TextWriter output)
    {
        var engine = new Engine(new MemoryProgressStore(), new Display(1080, 2340), GameSettings.Empty, Log.Silent, 1, new Voltrun.Platform.Gui.FixedFontMetrics(), false);
        engine.Scenes.Register("empty", scene => scene.CreateObject("camera").AddComponent<Voltrun.Platform.Rendering.Camera>());
        using var backend = new HeadlessBackend();
        var host = new GameHost(engine, backend);
        host.Start("empty");
        // Warm-up, so that JIT compilation and first-use allocations stay out of the figures.
        for (var i = 0; i < 2000; i++)
        {
            host.Step(1 / 60.0);
        }

        const int frames = 20000;
        var times = new double[frames];
        // Read after the times array exists, so its 160,000 bytes of data are not counted. The
        // counter covers this thread only.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Step(1 / 60.0);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // Sorting puts the median at index 10000 and p99 at 19800; times are in milliseconds, so *
        // 1000 prints microseconds.
        Array.Sort(times);
        output.WriteLine($"median {times[frames / 2] * 1000:F2} us, p99 {times[frames * 99 / 100] * 1000:F2} us, {bytes / (double)frames:F1} bytes allocated per frame");
    }
}
