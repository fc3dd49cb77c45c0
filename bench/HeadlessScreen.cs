using System.Diagnostics;
using Voltrun.Game.Scenes;
using Voltrun.Platform;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Replays;
using Voltrun.Platform.Services;
using Voltrun.Platform.Store;

namespace Voltrun.Bench;

/// <summary>
/// One screen of the game on a headless host, with the shipped settings, for benchmarks that time its frames: warm
/// it up, then time a number of frames and tell their median, 99th percentile and the bytes they allocated.
/// </summary>
public sealed class HeadlessScreen : IDisposable
{
    private const double FrameSeconds = 1 / 60.0;

    public HeadlessScreen(string scene, IProgressStore store, int width = 1080, int height = 2340)
    {
        var game = new VoltrunGame();
        Store = store;
        Engine = new Engine(store, new Display(width, height), GameSettings.Load(game.DefaultSettingsJson, null), Log.Silent, 1, new FixedFontMetrics(), false);
        game.RegisterScenes(Engine.Scenes);

        // Runs are recorded, as in the game (in memory: a benchmark keeps no progress).
        Engine.Recorder = new ReplayRecorder(game.Replays, null, Log.Silent);
        Backend = new HeadlessBackend();
        Host = new GameHost(Engine, Backend);
        Host.Start(scene);
    }

    public IProgressStore Store { get; }

    public Engine Engine { get; }

    public HeadlessBackend Backend { get; }

    public GameHost Host { get; }

    public void Step() => Host.Step(FrameSeconds);

    /// <summary>A frame routine for <see cref="Time"/> that clicks at <paramref name="at"/> every twentieth frame.</summary>
    public Action<int> ClickingEveryTwentyFrames(System.Numerics.Vector2 at)
    {
        // Allocated once, so that the frames measure the game and not the benchmark.
        Action<Voltrun.Platform.Input.InputState> press = input => input.Press(0, at);
        Action<Voltrun.Platform.Input.InputState> release = input => input.Release(0);
        return i =>
        {
            if (i % 20 == 0)
            {
                Backend.Queue(press);
            }
            else if (i % 20 == 1)
            {
                Backend.Queue(release);
            }

            Step();
        };
    }

    /// <summary>Runs <paramref name="frame"/> for warm-up frames and then for timed ones, and writes what the timed ones cost.</summary>
    public void Time(TextWriter output, Action<int> frame, int warmUpFrames = 2000, int frames = 20000)
    {
        for (var i = 0; i < warmUpFrames; i++)
        {
            frame(i);
        }

        var times = new double[frames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            frame(i);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        output.WriteLine($"median {times[frames / 2]:F2} us, p99 {times[frames * 99 / 100]:F2} us, {bytes / (double)frames:F1} bytes allocated per frame");
    }

    public void Dispose() => Backend.Dispose();
}
