using System.Diagnostics;
using System.Numerics;
using Voltrun.Game.Scenes;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Input;
using Voltrun.Platform.Services;
using Voltrun.Platform.Store;

namespace Voltrun.Bench;

/// <summary>
/// The main menu's cost per headless frame: the turning robot, the frame routine, three GUI passes with the stat rows'
/// stacked buy buttons and the link window open, and a click on the mute switch every twenty frames.
/// </summary>
public sealed class MenuFrameBenchmark : IBenchmark
{
    private const int Width = 1080;
    private const int Height = 2340;

    public string Name => "menu-frame";

    public string Description => "headless frame of the main menu with a window open and the mute switch clicked: time and bytes per frame";

    public void Run(TextWriter output)
    {
        var store = new MemoryProgressStore();
        store.Write("skul", 3);
        store.Write("plen", 40);
        var settings = GameSettings.Load(new VoltrunGame().DefaultSettingsJson, null);
        var engine = new Engine(store, new Display(Width, Height), settings, Log.Silent, 1, new FixedFontMetrics(), false);
        new VoltrunGame().RegisterScenes(engine.Scenes);
        using var backend = new HeadlessBackend();
        var host = new GameHost(engine, backend);
        host.Start("pocetak");

        var mute = new Vector2(Width * 2 / 9 + 10, Height * 11 / 12 + 10);
        Action<InputState> press = input => input.Press(0, mute);
        Action<InputState> release = input => input.Release(0);

        void Frame(int i)
        {
            if (i % 20 == 0)
            {
                backend.Queue(press);
            }
            else if (i % 20 == 1)
            {
                backend.Queue(release);
            }

            host.Step(1 / 60.0);
        }

        // Past the advertising delay, so the play button and the link window are part of every frame.
        for (var i = 0; i < 2000; i++)
        {
            Frame(i);
        }

        const int frames = 20000;
        var times = new double[frames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            Frame(i);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        output.WriteLine($"{engine.Gui.LastRepaint.Count} elements per repaint, {store.Read("mute")} mute after {frames / 20} clicks");
        output.WriteLine($"median {times[frames / 2] * 1000:F2} us, p99 {times[frames * 99 / 100] * 1000:F2} us, {bytes / (double)frames:F1} bytes allocated per frame");
    }
}
