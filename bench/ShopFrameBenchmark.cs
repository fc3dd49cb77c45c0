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
/// The shop's cost per headless frame: the counters, the three trades and the star reward, with the first trade
/// clicked every twenty frames, so the counters and the greyed buttons change as the diamonds run down.
/// </summary>
public sealed class ShopFrameBenchmark : IBenchmark
{
    private const int Width = 1080;
    private const int Height = 2340;

    public string Name => "shop-frame";

    public string Description => "headless frame of the shop with a trade clicked every 20 frames: time and bytes per frame";

    public void Run(TextWriter output)
    {
        var store = new MemoryProgressStore();
        store.Write("dijamant", 3000);
        store.Write("zvezda", 75);
        var settings = GameSettings.Load(new VoltrunGame().DefaultSettingsJson, null);
        var engine = new Engine(store, new Display(Width, Height), settings, Log.Silent, 1, new FixedFontMetrics(), false);
        new VoltrunGame().RegisterScenes(engine.Scenes);
        using var backend = new HeadlessBackend();
        var host = new GameHost(engine, backend);
        host.Start("shop");
        host.Step(1 / 60.0);

        var trade = engine.Gui.LastRepaint.Commands.First(c => c.Kind == GuiDrawKind.Button && c.Text == "1").Rect;
        var at = new Vector2(trade.X + trade.Width / 2, trade.Y + trade.Height / 2);
        Action<InputState> press = input => input.Press(0, at);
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
        output.WriteLine($"{engine.Gui.LastRepaint.Count} elements per repaint, {store.Read("dijamant")} diamonds left, {store.Read("plen")} loot");
        output.WriteLine($"median {times[frames / 2] * 1000:F2} us, p99 {times[frames * 99 / 100] * 1000:F2} us, {bytes / (double)frames:F1} bytes allocated per frame");
    }
}
