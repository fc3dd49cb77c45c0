using System.Diagnostics;
using Voltrun.Game.Scenes;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Input;
using Voltrun.Platform.Services;
using Voltrun.Platform.Store;

namespace Voltrun.Bench;

/// <summary>The paused run's cost per headless frame: the world held still under the HUD and the pause menu.</summary>
public sealed class PauseFrameBenchmark : IBenchmark
{
    public string Name => "pause-frame";

    public string Description => "headless frame of a paused run with its menu: time and bytes per frame";

    public void Run(TextWriter output)
    {
        var store = new MemoryProgressStore();
        store.Write("nivo", 4);
        store.Write("0health", 3);
        var engine = new Engine(store, new Display(756, 1638), GameSettings.Empty, Log.Silent, 1, new FixedFontMetrics(), false);
        new VoltrunGame().RegisterScenes(engine.Scenes);
        using var backend = new HeadlessBackend();
        var host = new GameHost(engine, backend);
        host.Start("iii");
        for (var i = 0; i < 600; i++)
        {
            host.Step(1 / 60.0);
        }

        backend.Queue(input => input.PressKey(GameKey.P));
        for (var i = 0; i < 600; i++)
        {
            host.Step(1 / 60.0);
        }

        const int frames = 20000;
        var times = new double[frames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Step(1 / 60.0);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        var menu = engine.Gui.LastRepaint.Commands.Count(c => c.Kind == GuiDrawKind.Button && c.Text is "RESUME" or "RETRY" or "QUIT");
        output.WriteLine($"{menu} menu buttons, time scale {engine.Clock.TimeScale}");
        output.WriteLine($"median {times[frames / 2] * 1000:F2} us, p99 {times[frames * 99 / 100] * 1000:F2} us, {bytes / (double)frames:F1} bytes allocated per frame");
    }
}
