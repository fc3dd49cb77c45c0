using System.Diagnostics;
using Voltrun.Game.Scenes;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Input;
using Voltrun.Platform.Services;
using Voltrun.Platform.Store;

namespace Voltrun.Bench;

/// <summary>
/// The settings screen played from the keyboard: the focus goes round it by Tab every few frames, with Left or Right
/// in between, which step the sliders. Time and bytes per headless frame, with the focus working.
/// </summary>
public sealed class FocusFrameBenchmark : IBenchmark
{
    private const int Width = 1080;
    private const int Height = 2340;

    public string Name => "focus-frame";

    public string Description => "headless frame of the settings screen walked by the keys (focus moves, a slider steps): time and bytes per frame";

    public void Run(TextWriter output)
    {
        var store = new MemoryProgressStore();
        var settings = GameSettings.Load(new VoltrunGame().DefaultSettingsJson, null);
        var engine = new Engine(store, new Display(Width, Height), settings, Log.Silent, 1, new FixedFontMetrics(), false);
        new VoltrunGame().RegisterScenes(engine.Scenes);
        using var backend = new HeadlessBackend();
        var host = new GameHost(engine, backend);
        host.Start("kontrole");

        // Made once, so that the frames measure the game and not the benchmark.
        var keys = new[] { GameKey.Up, GameKey.Down, GameKey.Left, GameKey.Right, GameKey.Tab };
        var taps = new Action<InputState>[keys.Length];
        for (var k = 0; k < keys.Length; k++)
        {
            var key = keys[k];
            taps[k] = input =>
            {
                input.PressKey(key);
                input.ReleaseKey(key);
            };
        }

        // Tab round the screen, with Left or Right in between: the sliders step, the buttons have nothing beside them.
        void Frame(int i)
        {
            if (i % 4 == 0)
            {
                var step = i / 4;
                backend.Queue(step % 2 == 0 ? taps[4] : taps[2 + step / 2 % 2]);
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
        output.WriteLine($"focus on {engine.Gui.FocusRing}, music turned down {store.Read("musicTurnedDown")}%");
        output.WriteLine($"median {times[frames / 2] * 1000:F2} us, p99 {times[frames * 99 / 100] * 1000:F2} us, {bytes / (double)frames:F1} bytes allocated per frame");
    }
}
