using System.Numerics;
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
        using var screen = new HeadlessScreen("pocetak", store, Width, Height);

        var mute = new Vector2(Width * 2 / 9 + 10, Height * 11 / 12 + 10);

        // The warm-up passes the advertising delay, so the play button and the link window are part of every frame.
        screen.Time(output, screen.ClickingEveryTwentyFrames(mute));
        output.WriteLine($"{screen.Engine.Gui.LastRepaint.Count} elements per repaint, {store.Read("mute")} mute after the clicks");
    }
}
