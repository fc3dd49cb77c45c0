using Voltrun.Platform.Gui;
using Voltrun.Platform.Hosting;

namespace Voltrun.Platform.Tests.Gui;

/// <summary>Which button reports a click, for one press and one release, through the real host.</summary>
public sealed class GuiClickTests
{
    private static readonly Rect A = new(100, 100, 100, 50);
    private static readonly Rect B = new(200, 100, 100, 50);
    private static readonly Rect Below = new(100, 500, 100, 50);

    [Theory]
    // A press and a release inside one button, in the same frame, the next frame or after a hold.
    [InlineData("one", 150, 125, 150, 125, 0, "A")]
    [InlineData("one", 150, 125, 150, 125, 1, "A")]
    [InlineData("one", 150, 125, 150, 125, 5, "A")]
    [InlineData("one", 100, 100, 199, 149, 1, "A")]
    // Outside, or only one end inside.
    [InlineData("one", 50, 50, 50, 50, 1, "")]
    [InlineData("one", 200, 125, 200, 125, 1, "")]
    [InlineData("one", 150, 125, 50, 125, 1, "")]
    [InlineData("one", 50, 125, 150, 125, 1, "")]
    // Pressed in one button, released in another.
    [InlineData("pair", 150, 125, 250, 125, 1, "")]
    [InlineData("pair", 250, 125, 150, 125, 0, "")]
    [InlineData("pair", 250, 125, 250, 125, 1, "B")]
    // Several buttons at one place: the first drawn takes it, and only it.
    [InlineData("stacked", 150, 125, 150, 125, 1, "first")]
    // A switch whose second button is drawn after the first was clicked, in the same pass.
    [InlineData("switch", 150, 125, 150, 125, 1, "sound off")]
    [InlineData("switch", 150, 125, 150, 125, 0, "sound off")]
    // A row of buy buttons, one per level still to buy, all at one place: one click buys one level.
    [InlineData("buy row", 150, 125, 150, 125, 1, "level 1")]
    // A window with no control there still hides the plain button under it; elsewhere plain buttons work.
    [InlineData("under window", 150, 125, 150, 125, 1, "")]
    [InlineData("under window", 150, 525, 150, 525, 1, "below")]
    // A window's button over a plain button drawn earlier and one drawn later: the window's takes it.
    [InlineData("window over buttons", 150, 125, 150, 125, 1, "in window")]
    // Two overlapping windows: the one opened later is on top where they overlap.
    [InlineData("overlapping windows", 50, 50, 50, 50, 1, "first window")]
    [InlineData("overlapping windows", 200, 200, 200, 200, 1, "second window")]
    [InlineData("overlapping windows", 350, 350, 350, 350, 1, "second window")]
    // Pictures and labels over a button are no obstacle.
    [InlineData("covered", 150, 125, 150, 125, 1, "A")]
    // Window controls are placed from the window's corner.
    [InlineData("window relative", 85, 335, 85, 335, 1, "in window")]
    [InlineData("window relative", 35, 35, 35, 35, 1, "")]
    public void OnePressAndReleaseReportsAtMostTheRightClick(
        string layout, float pressX, float pressY, float releaseX, float releaseY, int framesHeld, string expected)
    {
        var clicks = new List<string>();
        var run = GuiProbe.Run(Layout(layout, clicks));

        run.Press(pressX, pressY);
        if (framesHeld > 0)
        {
            run.Step(framesHeld);
        }

        run.Move(releaseX, releaseY);
        run.Release();
        run.Step(3);

        Assert.Equal(expected, string.Join(",", clicks));
    }

    [Fact]
    public void EachClickOnASwitchTogglesItOnce()
    {
        var clicks = new List<string>();
        var run = GuiProbe.Run(Layout("switch", clicks));

        for (var i = 0; i < 3; i++)
        {
            run.Click(A);
        }

        Assert.Equal(["sound off", "sound on", "sound off"], clicks);
    }

    [Fact]
    public void AButtonThatAppearsBeforeThePressedOneDoesNotCostItTheClick()
    {
        var clicks = new List<string>();
        var play = false;
        var run = GuiProbe.Run(gui =>
        {
            if (play && gui.Button(Below, "play"))
            {
                clicks.Add("play");
            }

            if (gui.Button(A, "mute"))
            {
                clicks.Add("mute");
            }
        });

        run.Press(150, 125);
        run.Step();
        play = true;
        run.Release();
        run.Step();

        Assert.Equal(["mute"], clicks);
    }

    [Fact]
    public void APressTakenInOneSceneIsNoClickInTheNext()
    {
        var clicks = new List<string>();
        var run = HeadlessRun.Create(
            scenes =>
            {
                scenes.Register("first", scene => scene.CreateObject("gui").AddComponent<GuiProbe>().Draw = gui =>
                {
                    if (gui.Button(A, "go"))
                    {
                        clicks.Add("first");
                    }
                });
                scenes.Register("second", scene => scene.CreateObject("gui").AddComponent<GuiProbe>().Draw = gui =>
                {
                    if (gui.Button(A, "go"))
                    {
                        clicks.Add("second");
                    }
                });
            },
            "first");
        run.Step();

        run.Press(150, 125);
        run.Engine.Scenes.LoadScene("second");
        run.Step();
        Assert.Equal("second", run.Scene.Name);
        run.Release();
        run.Step();

        Assert.Empty(clicks);
        run.Click(A);
        Assert.Equal(["second"], clicks);
    }

    internal static Action<ImmediateGui> Layout(string name, List<string> clicks)
    {
        void Button(ImmediateGui gui, Rect rect, string caption)
        {
            if (gui.Button(rect, caption))
            {
                clicks.Add(caption);
            }
        }

        switch (name)
        {
            case "one":
                return gui => Button(gui, A, "A");
            case "pair":
                return gui =>
                {
                    Button(gui, A, "A");
                    Button(gui, B, "B");
                };
            case "stacked":
                return gui =>
                {
                    Button(gui, A, "first");
                    Button(gui, A, "second");
                    Button(gui, A, "third");
                };
            case "switch":
                var muted = false;
                return gui =>
                {
                    if (!muted && gui.Button(A, string.Empty))
                    {
                        muted = true;
                        clicks.Add("sound off");
                    }

                    if (muted && gui.Button(A, string.Empty))
                    {
                        muted = false;
                        clicks.Add("sound on");
                    }
                };
            case "buy row":
                var level = 0;
                return gui =>
                {
                    for (var slot = 0; slot < 4; slot++)
                    {
                        if (level <= slot && gui.Button(A, "10"))
                        {
                            level++;
                            clicks.Add($"level {level}");
                        }
                    }
                };
            case "under window":
                Action<int> empty = _ => { };
                return gui =>
                {
                    Button(gui, A, "A");
                    Button(gui, Below, "below");
                    gui.Window(0, new Rect(50, 50, 300, 300), empty, "window");
                };
            case "window over buttons":
                return gui =>
                {
                    Button(gui, A, "before");
                    gui.Window(4, new Rect(50, 50, 300, 300), _ => Button(gui, new Rect(50, 50, 100, 50), "in window"), string.Empty);
                    Button(gui, A, "after");
                };
            case "overlapping windows":
                return gui =>
                {
                    gui.Window(1, new Rect(0, 0, 300, 300), _ => Button(gui, new Rect(0, 0, 300, 300), "first window"), string.Empty);
                    gui.Window(2, new Rect(100, 100, 300, 300), _ => Button(gui, new Rect(0, 0, 300, 300), "second window"), string.Empty);
                };
            case "covered":
                var cover = Platform.Rendering.Picture.Solid("cover", Platform.Rendering.Color.Black);
                return gui =>
                {
                    Button(gui, A, "A");
                    gui.DrawTexture(new Rect(0, 0, gui.ScreenWidth, gui.ScreenHeight), cover);
                    gui.Label(new Rect(0, 0, gui.ScreenWidth, gui.ScreenHeight), "LOADING...");
                };
            case "window relative":
                return gui => gui.Window(3, new Rect(50, 300, 200, 200), _ => Button(gui, new Rect(10, 10, 50, 50), "in window"), string.Empty);
            default:
                throw new ArgumentException(name);
        }
    }
}
