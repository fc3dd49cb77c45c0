/*
 * Pins down the immediate-mode GUI: which passes a frame runs, what its repaint records and in
 * what order, and how the dump prints that record. The tests build a headless 400 x 800 run,
 * mostly through GuiProbe.Run, which has already stepped one frame. Those that need input queue it
 * and step again before they read run.Gui or the pass count. A draw callback runs once in every
 * pass, so what it captures is written several times a frame.
 */
using System.Text.Json;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Hosting;

namespace Voltrun.Platform.Tests.Gui;

/// <summary>How many passes a frame runs, who runs in them, and what the repaint records.</summary>
public sealed class GuiPassTests
{
    /// <summary>
    /// A move adds no pass of its own: "press move release" gives Layout, Press, Release, Repaint,
    /// the same four as without the move. "held" puts the pointer down one frame earlier, so "held
    /// release" shows a Release pass without a Press.
    /// </summary>
    [Theory]
    [InlineData("", "Layout,Repaint")]
    [InlineData("press", "Layout,Press,Repaint")]
    [InlineData("press move", "Layout,Press,Repaint")]
    [InlineData("press release", "Layout,Press,Release,Repaint")]
    [InlineData("press move release", "Layout,Press,Release,Repaint")]
    [InlineData("held", "Layout,Repaint")]
    [InlineData("held move", "Layout,Repaint")]
    [InlineData("held release", "Layout,Release,Repaint")]
    public void AFrameRunsALayoutPassOnePassPerPressOrReleaseAndARepaint(string events, string expected)
    {
        var passes = new List<string>();
        var run = HeadlessRun.Of(scene =>
        {
            scene.CreateObject("a").AddComponent<GuiProbe>().Draw = gui => passes.Add("a " + Name(gui));
            scene.CreateObject("b").AddComponent<GuiProbe>().Draw = gui => passes.Add("b " + Name(gui));
        }, width: 400, height: 800);
        run.Step();
        if (events.StartsWith("held", StringComparison.Ordinal))
        {
            run.Press(10, 10);
            run.Step();
        }

        // "held" matches no case below and queues nothing here; its press was already played in
        // the frame above.
        foreach (var e in events.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (e)
            {
                case "press":
                    run.Press(10, 10);
                    break;
                case "move":
                    run.Move(30, 30);
                    break;
                case "release":
                    run.Release();
                    break;
            }
        }

        // The earlier frames filled the list too, so it is emptied after the input is queued and
        // before the one frame under test.
        passes.Clear();
        run.Step();

        // Both drawing components run in every pass, in frame order.
        var expectedPasses = expected.Split(',').SelectMany(p => new[] { "a " + p, "b " + p });
        Assert.Equal(expectedPasses, passes);
        // Counts passes, not component calls: "Layout,Repaint" is 2 here although the list above
        // holds 4 entries.
        Assert.Equal(expected.Split(',').Length, run.Engine.Gui.PassesThisFrame);
    }

    /// <summary>
    /// Press and release in one frame make four passes, so the callback runs four times, yet each
    /// element is recorded once. The null texture leaves no command at all.
    /// </summary>
    [Fact]
    public void OnlyTheRepaintIsRecordedAndOnlyOnce()
    {
        var picture = Platform.Rendering.Picture.Solid("p", Platform.Rendering.Color.White);
        var run = GuiProbe.Run(gui =>
        {
            gui.DrawTexture(new Rect(0, 0, 10, 10), picture);
            gui.Label(new Rect(0, 0, 10, 10), "label");
            gui.Button(new Rect(0, 0, 10, 10), "button");
            gui.DrawTexture(new Rect(0, 0, 10, 10), null);
        });

        run.Press(5, 5);
        run.Release();
        run.Step();

        Assert.Equal([GuiDrawKind.Picture, GuiDrawKind.Label, GuiDrawKind.Button], run.Gui.Select(c => c.Kind));
    }

    /// <summary>
    /// The windows open as 2 and then 0, which shows that opening order decides and not the id.
    /// Each window is followed directly by its own contents. Contents are given relative to the
    /// window but recorded on the screen: (5, 6) in the window at (100, 200) becomes (105, 206),
    /// and the size stays 7 x 8.
    /// </summary>
    [Fact]
    public void WindowsComeAfterEveryPlainElementInOpeningOrderPlacedFromTheirCorner()
    {
        var run = GuiProbe.Run(gui =>
        {
            gui.Label(new Rect(1, 1, 10, 10), "plain 1");
            gui.Window(2, new Rect(100, 200, 50, 50), _ => gui.Button(new Rect(5, 6, 7, 8), "in 2"), "two");
            gui.Label(new Rect(2, 2, 10, 10), "plain 2");
            gui.Window(0, new Rect(300, 400, 50, 50), _ => gui.Label(new Rect(1, 2, 3, 4), "in 0"), "zero");
            gui.Button(new Rect(3, 3, 10, 10), "plain 3");
        });

        Assert.Equal(
            [
                (GuiDrawKind.Label, "plain 1", new Rect(1, 1, 10, 10), (int?)null),
                (GuiDrawKind.Label, "plain 2", new Rect(2, 2, 10, 10), null),
                (GuiDrawKind.Button, "plain 3", new Rect(3, 3, 10, 10), null),
                (GuiDrawKind.Window, "two", new Rect(100, 200, 50, 50), 2),
                (GuiDrawKind.Button, "in 2", new Rect(105, 206, 7, 8), 2),
                (GuiDrawKind.Window, "zero", new Rect(300, 400, 50, 50), 0),
                (GuiDrawKind.Label, "in 0", new Rect(301, 402, 3, 4), 0),
            ],
            run.Gui.Select(c => (c.Kind, c.Text, c.Rect, c.WindowId)));
    }

    [Fact]
    public void AWindowReturnsItsRectangle()
    {
        var returned = default(Rect);
        var rect = new Rect(100, 266.5f, 200, 400);
        // The variable is overwritten in each pass, so the value compared is the one from the
        // frame's last pass. The half pixel in 266.5 must come back unrounded.
        GuiProbe.Run(gui => returned = gui.Window(1, rect, _ => { }, string.Empty));

        Assert.Equal(rect, returned);
    }

    [Fact]
    public void AFontSizeSetMidPassAppliesToLaterElementsOnly()
    {
        var skin = new GuiSkin("test");
        var run = GuiProbe.Run(gui =>
        {
            gui.Skin = skin;
            // Set again at the start of every pass, because the skin is shared and the previous
            // pass left the label size at 30.
            skin.Label.FontSize = 10;
            skin.Button.FontSize = 11;
            gui.Label(new Rect(0, 0, 10, 10), "small");
            gui.Window(0, new Rect(0, 0, 10, 10), _ => gui.Label(new Rect(0, 0, 10, 10), "in window"), string.Empty);
            skin.Label.FontSize = 20;
            gui.Label(new Rect(0, 0, 10, 10), "large");
            gui.Button(new Rect(0, 0, 10, 10), "button");
            skin.Label.FontSize = 30;
        });
        run.Step();

        // The window's contents are drawn after every plain element, so they get the size set last.
        Assert.Equal(
            [("small", 10), ("large", 20), ("button", 11), ("in window", 30)],
            run.Gui.Where(c => c.Kind != GuiDrawKind.Window).Select(c => (c.Text, c.FontSize)));
        Assert.Same(skin, run.Engine.Gui.Skin);
    }

    /// <summary>
    /// The window covers y 250 to 350 across the full width, and the second button covers y 280 to
    /// 330. The point (150, 300) is therefore inside that button but also inside the window, and
    /// the button stays Normal. (150, 125) hits the first button, and (50, 50) hits neither.
    /// </summary>
    [Theory]
    [InlineData(150, 125, false, ButtonState.Hover)]
    [InlineData(150, 125, true, ButtonState.Active)]
    [InlineData(50, 50, false, ButtonState.Normal)]
    [InlineData(150, 300, false, ButtonState.Normal)]
    public void AButtonShowsWhetherItIsHoveredOrHeld(float x, float y, bool press, ButtonState expected)
    {
        var run = GuiProbe.Run(gui =>
        {
            gui.Button(new Rect(100, 100, 100, 50), "plain");
            gui.Button(new Rect(100, 280, 100, 50), "under window");
            gui.Window(0, new Rect(0, 250, 400, 100), _ => { }, string.Empty);
        });

        if (press)
        {
            run.Press(x, y);
        }
        else
        {
            // Moves the pointer without pressing, so the only difference between the first two
            // rows is Hover against Active.
            run.Backend.Queue(input => input.Hover(new System.Numerics.Vector2(x, y)));
        }

        run.Step();

        // Picks the button to check by height: 50 and 125 lead to "plain", 300 to the button
        // beneath the window.
        var hovered = y < 200 ? "plain" : "under window";
        Assert.Equal(expected, run.Gui.Single(c => c.Text == hovered).State);
    }

    [Fact]
    public void TheDumpListsTheLastRepaint()
    {
        var run = GuiProbe.Run(gui =>
        {
            gui.Skin.Label.FontSize = 24;
            gui.Label(new Rect(1, 2, 3, 4), GuiText.Of(42));
            gui.Window(1, new Rect(10, 20, 30, 40), _ => gui.Button(new Rect(1, 1, 5, 5), "X"), string.Empty);
        });

        using var dump = JsonDocument.Parse(Dump.ToJson(run.Host));

        var gui = dump.RootElement.GetProperty("gui").EnumerateArray()
            .Select(e => $"{e.GetProperty("kind").GetString()} {e.GetProperty("text").GetString()} " +
                         $"{e.GetProperty("x").GetSingle()},{e.GetProperty("y").GetSingle()} {e.GetProperty("window")}")
            .ToList();
        // The button's 11,21 is the window's corner 10,20 plus its own 1,1. The label lies in no
        // window, so its last field prints as nothing.
        Assert.Equal(["label 42 1,2 ", "window  10,20 1", "button X 11,21 1"], gui);
    }

    /// <summary>
    /// Presses and releases share one pass kind, so the event's own kind tells them apart.
    /// </summary>
    private static string Name(ImmediateGui gui) => gui.Pass switch
    {
        GuiPassKind.PointerEvent => gui.CurrentEvent.Kind.ToString(),
        _ => gui.Pass.ToString(),
    };
}
