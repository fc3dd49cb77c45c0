using System.Numerics;
using Voltrun.Platform.Gui;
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
        using var screen = new HeadlessScreen("shop", store, Width, Height);
        screen.Step();

        var trade = screen.Engine.Gui.LastRepaint.Commands.First(c => c.Kind == GuiDrawKind.Button && c.Text == "1").Rect;
        var at = new Vector2(trade.X + trade.Width / 2, trade.Y + trade.Height / 2);
        screen.Time(output, screen.ClickingEveryTwentyFrames(at));
        output.WriteLine($"{screen.Engine.Gui.LastRepaint.Count} elements per repaint, {store.Read("dijamant")} diamonds left, {store.Read("plen")} loot");
    }
}
