/*
 * Measures the menu's host frames and the layout of its text as two separate loops. Both are
 * warmed up together first, then the frames are timed one by one under a regular click, and last
 * the draw list left by the final frame is laid out over and over. Bytes come from the current
 * thread's allocation counter, read before and after each loop.
 */
using System.Diagnostics;
using Voltrun.Platform;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Services;
using Voltrun.Platform.Store;

namespace Voltrun.Bench;

/// <summary>
/// The GUI's cost per frame for a menu of about forty elements and two windows, with a click every twenty frames:
/// the host's frame (its passes and the repaint's recording), then laying out every caption and label of the draw
/// list as the window back end does. Both should allocate nothing once warm.
/// </summary>
public sealed class GuiBenchmark : IBenchmark
{
    private const int Width = 1080;
    private const int Height = 2340;

    public string Name => "gui";

    public string Description => "menu GUI of ~40 elements and 2 windows: time and bytes per frame, passes and text layout";

    public void Run(TextWriter output)
    {
        var engine = new Engine(new MemoryProgressStore(), new Display(Width, Height), GameSettings.Empty, Log.Silent, 1, new FixedFontMetrics(), false);
        engine.Scenes.Register("menu", scene => scene.CreateObject("menu").AddComponent<GuiBenchMenu>());
        using var backend = new HeadlessBackend();
        var host = new GameHost(engine, backend);
        host.Start("menu");
        var arrow = GuiBenchMenu.LeftArrow(Width, Height);
        // The middle of the arrow's rectangle, worked out for the same width and height as the
        // display, so the press lands on the button.
        var press = new System.Numerics.Vector2(arrow.X + arrow.Width / 2, arrow.Y + arrow.Height / 2);
        // Both delegates are made once here; creating them inside Frame would add the benchmark's
        // own garbage to the measured bytes.
        Action<Voltrun.Platform.Input.InputState> pressArrow = input => input.Press(0, press);
        Action<Voltrun.Platform.Input.InputState> release = input => input.Release(0);
        var layout = new GuiTextLayout(engine.Gui.Metrics);

        // A click takes two frames, pressed at 0, 20, 40 and so on and released in the next one.
        // The warm-up's 2000 frames are a multiple of 20, so the measured loop starts on a fresh
        // press with the last one already released.
        void Frame(int i)
        {
            if (i % 20 == 0)
            {
                backend.Queue(pressArrow);
            }
            else if (i % 20 == 1)
            {
                backend.Queue(release);
            }

            host.Step(1 / 60.0);
        }

        // Lays out the text as well as stepping, so the layout loop further down also starts warm.
        for (var i = 0; i < 2000; i++)
        {
            Frame(i);
            LayOut(engine.Gui.LastRepaint, layout);
        }

        const int frames = 20000;
        var times = new double[frames];
        // Taken once the times array is allocated, and read again before sorting and printing, so
        // only the frames are counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            Frame(i);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        var frameBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        // Taken from the last repaint, so it describes one frame and is no average.
        var elements = engine.Gui.LastRepaint.Count;
        output.WriteLine($"{elements} elements recorded per repaint, {engine.Gui.PassesThisFrame} passes in the last frame");
        output.WriteLine($"host frame: median {times[frames / 2] * 1000:F2} us, p99 {times[frames * 99 / 100] * 1000:F2} us, {frameBytes / (double)frames:F1} bytes allocated per frame");

        var lines = 0;
        before = GC.GetAllocatedBytesForCurrentThread();
        var started = Stopwatch.GetTimestamp();
        // No frame is stepped here, so each pass lays out the same list. The loop is timed as a
        // whole and divided by the passes, which gives a mean where the host frame gets a median.
        for (var i = 0; i < frames; i++)
        {
            lines = LayOut(engine.Gui.LastRepaint, layout);
        }

        var layoutTime = Stopwatch.GetElapsedTime(started).TotalMilliseconds / frames;
        var layoutBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        output.WriteLine($"text layout of the draw list ({lines} lines): {layoutTime * 1000:F2} us, {layoutBytes / (double)frames:F1} bytes allocated per frame");
    }

    /// <summary>
    /// Sums what Layout returns for the commands that carry text, labels and buttons, and skips
    /// other kinds. The sum covers one pass, so the printed line count does not grow with the
    /// number of passes.
    /// </summary>
    private static int LayOut(GuiDrawList list, GuiTextLayout layout)
    {
        var lines = 0;
        var commands = list.Commands;
        // Going by index makes no enumerator, which could otherwise show up in the bytes measured
        // around this call.
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            if (command.Kind is GuiDrawKind.Label or GuiDrawKind.Button)
            {
                lines += layout.Layout(command);
            }
        }

        return lines;
    }
}
