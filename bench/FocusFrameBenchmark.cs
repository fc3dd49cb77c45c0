using Voltrun.Platform.Input;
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
        using var screen = new HeadlessScreen("kontrole", store, Width, Height);

        // Allocated once, so that the frames measure the game and not the benchmark.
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
        screen.Time(output, i =>
        {
            if (i % 4 == 0)
            {
                var step = i / 4;
                screen.Backend.Queue(step % 2 == 0 ? taps[4] : taps[2 + step / 2 % 2]);
            }

            screen.Step();
        });
        output.WriteLine($"focus on {screen.Engine.Gui.FocusRing}, music turned down {store.Read("musicTurnedDown")}%");
    }
}
