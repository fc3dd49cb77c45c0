/*
 * Drives the focus with simulated keys and compares where the ring lands, and what gets clicked,
 * with the layout on screen. Each test hands GuiProbe a drawing callback that records clicks in a
 * captured list or changes captured state; Tap then feeds one key and steps one frame, and Ring
 * and Focused read the result back. The first key after a start or a pointer press only shows the
 * ring, so most sequences begin with a tap that neither moves nor clicks. Extra steps after a
 * press give its click time to be reported, or a repeated one time to show up.
 */
using Voltrun.Platform.Gui;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Input;

namespace Voltrun.Platform.Tests.Gui;

/// <summary>The keyboard and gamepad focus, through the real host: where it goes, what a focus press clicks.</summary>
public sealed class GuiFocusTests
{
    /// <summary>A key pressed and released within one frame (with Shift held through that frame).</summary>
    private static void Tap(HeadlessRun run, GameKey key, bool shift = false)
    {
        // Press and release are queued together so that a single step sees the whole tap. The
        // release of Shift is queued only after that step, so Shift is still down while the key is
        // read.
        run.Backend.Queue(input =>
        {
            if (shift)
            {
                input.PressKey(GameKey.Shift);
            }

            input.PressKey(key);
            input.ReleaseKey(key);
        });
        run.Step();
        run.Backend.Queue(input => input.ReleaseKey(GameKey.Shift));
    }

    private static Rect? Ring(HeadlessRun run) => run.Engine.Gui.FocusRing;

    /// <summary>The caption of the button the ring is on: of buttons at one place, the first of the top layer.</summary>
    private static string? Focused(HeadlessRun run)
    {
        if (Ring(run) is not { } ring)
        {
            return null;
        }

        // Buttons are matched by exact rectangle, and plain ones count as layer -1, beneath the
        // windows. In "window over buttons" three buttons share the ring's place, and the one in
        // window 4 wins. With the ring on a slider the list is empty and Max throws, so the slider
        // test compares Ring itself.
        var there = run.Gui.Where(c => c.Kind == GuiDrawKind.Button && c.Rect == ring).ToList();
        var top = there.Max(c => c.WindowId ?? -1);
        return there.First(c => (c.WindowId ?? -1) == top).Text;
    }

    /// <summary>
    /// The second value lists the captions in Tab order. It is empty for two different reasons:
    /// "switch" has one stop with an empty caption, while "covered" has no stop at all. In
    /// "overlapping windows" the first window's button is left out; its centre (150, 150) lies
    /// under the second window, which starts at (100, 100).
    /// </summary>
    [Theory]
    [InlineData("one", "A")]
    [InlineData("pair", "A,B")]
    [InlineData("stacked", "first")]
    [InlineData("switch", "")]
    [InlineData("buy row", "10")]
    [InlineData("under window", "below")]
    [InlineData("window over buttons", "in window")]
    [InlineData("overlapping windows", "second window")]
    [InlineData("covered", "")]
    [InlineData("window relative", "in window")]
    public void EnterOnEveryControlTheFocusReachesClicksWhatAPointerClickAtItsCentreWould(string layout, string reachable)
    {
        var tour = GuiProbe.Run(GuiClickTests.Layout(layout, new List<string>()));
        Tap(tour, GameKey.Tab);
        var rings = new List<Rect>();
        var captions = new List<string?>();
        // Tab goes round in a circle, so the tour ends when a rectangle comes up again, or at once
        // when no ring shows.
        while (Ring(tour) is { } ring && !rings.Contains(ring))
        {
            rings.Add(ring);
            captions.Add(Focused(tour));
            Tap(tour, GameKey.Tab);
        }

        Assert.Equal(reachable, string.Join(",", captions));
        // Each stop gets two fresh runs, one for keys and one for the pointer, because a click
        // changes the state of layouts such as "switch" and "buy row".
        for (var i = 0; i < rings.Count; i++)
        {
            var byKeys = new List<string>();
            var keys = GuiProbe.Run(GuiClickTests.Layout(layout, byKeys));
            Tap(keys, GameKey.Tab);
            // Repeats the tour's Tabs from the same start; the first stop needs none beyond the
            // one that shows the ring.
            while (Ring(keys) != rings[i])
            {
                Tap(keys, GameKey.Tab);
            }

            Tap(keys, GameKey.Enter);
            keys.Step(2);

            var byPointer = new List<string>();
            var pointer = GuiProbe.Run(GuiClickTests.Layout(layout, byPointer));
            pointer.Click(rings[i]);
            pointer.Step(2);

            // Two empty lists would be equal, so this is what proves that the press clicked
            // something.
            Assert.NotEmpty(byKeys);
            Assert.Equal(byPointer, byKeys);
        }
    }

    [Fact]
    public void AFocusPressIsOneClickInOnePass()
    {
        var clickPasses = new List<int>();
        var pass = 0;
        var run = GuiProbe.Run(gui =>
        {
            // Counts drawing passes rather than frames, so a click reported in two passes of one
            // frame would leave two entries.
            pass++;
            if (gui.Button(new Rect(100, 100, 100, 50), "go"))
            {
                clickPasses.Add(pass);
            }
        });
        // This Enter only shows the ring; the next one is the press under test.
        Tap(run, GameKey.Enter);

        Tap(run, GameKey.Enter);
        run.Step(3);

        Assert.Single(clickPasses);
    }

    // Row one: two buttons not quite level; row two: one at the left; row three: the big one, centred.
    private static readonly (string Caption, Rect Rect)[] Grid =
    [
        ("B", new Rect(250, 105, 100, 50)),
        ("A", new Rect(50, 100, 100, 50)),
        ("C", new Rect(50, 300, 100, 50)),
        ("BIG", new Rect(100, 600, 200, 100)),
    ];

    /// <summary>
    /// B is drawn before A, so a focus that followed drawing order instead of position would fail
    /// the Tab cases.
    /// </summary>
    private static HeadlessRun GridRun(List<string> clicks) => GuiProbe.Run(gui =>
    {
        foreach (var (caption, rect) in Grid)
        {
            if (gui.Button(rect, caption))
            {
                clicks.Add(caption);
            }
        }
    });

    /// <summary>
    /// Tab reads row by row: A, B, C, BIG, then A again, so five Tabs from BIG end on A. Arrows do
    /// not wrap: a third Up stays on A, and Left from BIG stays put because C, though further left,
    /// is in a higher row. Down from B takes C, the next row, before BIG.
    /// </summary>
    [Theory]
    [InlineData("", "BIG")]
    [InlineData("tab", "A")]
    [InlineData("tab tab", "B")]
    [InlineData("tab tab tab", "C")]
    [InlineData("tab tab tab tab tab", "A")]
    [InlineData("shift+tab", "C")]
    [InlineData("up", "C")]
    [InlineData("up up", "A")]
    [InlineData("up up right", "B")]
    [InlineData("up up right down", "C")]
    [InlineData("up up up", "A")]
    [InlineData("left", "BIG")]
    [InlineData("up left", "C")]
    public void TheFocusStartsOnTheLargestControlAndFollowsTheLayout(string keys, string expected)
    {
        var clicks = new List<string>();
        var run = GridRun(clicks);
        // Down only shows the ring here. It starts on BIG, whose area of 20,000 beats the 5,000 of
        // each other button.
        Tap(run, GameKey.Down);
        Assert.Equal("BIG", Focused(run));

        foreach (var key in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (key)
            {
                case "tab":
                    Tap(run, GameKey.Tab);
                    break;
                case "shift+tab":
                    Tap(run, GameKey.Tab, shift: true);
                    break;
                default:
                    Tap(run, Enum.Parse<GameKey>(key, ignoreCase: true));
                    break;
            }
        }

        Assert.Equal(expected, Focused(run));
        Assert.Empty(clicks);
    }

    [Fact]
    public void TheFirstKeyOnlyShowsTheFocusAndAPointerPressHidesItUntilTheNextKey()
    {
        var clicks = new List<string>();
        var run = GridRun(clicks);
        Assert.Null(Ring(run));

        Tap(run, GameKey.Enter);
        Assert.Equal("BIG", Focused(run));
        Assert.Empty(clicks);

        run.Click(Grid[2].Rect);
        Assert.Equal(["C"], clicks);
        Assert.Null(Ring(run));

        // Up only shows the ring again: it returns on BIG, neither moved upwards nor placed on C,
        // which the pointer has just clicked.
        Tap(run, GameKey.Up);
        Assert.Equal("BIG", Focused(run));
        Tap(run, GameKey.Enter);
        run.Step();
        Assert.Equal(["C", "BIG"], clicks);
    }

    [Fact]
    public void WhileTheGameSteersTheKeysNeitherMoveNorShowTheFocus()
    {
        var clicks = new List<string>();
        var run = GridRun(clicks);
        Tap(run, GameKey.Tab);
        Assert.NotNull(Ring(run));

        // Steering takes the keys away from the focus: the ring goes, and the Tab and Enter tapped
        // meanwhile are dropped, not saved for later.
        run.Engine.Input.Steering = true;
        Tap(run, GameKey.Tab);
        Tap(run, GameKey.Enter);
        run.Step();
        Assert.Null(Ring(run));
        Assert.Empty(clicks);

        run.Engine.Input.Steering = false;
        // No key is tapped after steering ends. The ring comes back by itself, still on BIG, so
        // the Tab above did not move it.
        run.Step();
        Assert.Equal("BIG", Focused(run));
    }

    /// <summary>
    /// A cover (an opaque picture over a control, drawn after it) keeps the ring off what it hides, also when only some
    /// controls are hidden; a see-through picture or one that leaves part of the control in view hides nothing. A key
    /// pressed while everything is covered shows the ring on the first control the moment the cover goes.
    /// </summary>
    [Theory]
    [InlineData("opaque cover", "", "BIG")]
    [InlineData("opaque cover, button above it", "above", "above")]
    [InlineData("see-through cover", "BIG", "BIG")]
    [InlineData("cover over part of the screen", "BIG", "BIG")]
    [InlineData("cover under the buttons", "BIG", "BIG")]
    public void TheRingShowsOnlyOnControlsNoCoverHides(string layout, string underCover, string afterCover)
    {
        var opaque = Platform.Rendering.Picture.Solid("cover", Platform.Rendering.Color.Black);
        var dim = Platform.Rendering.Picture.Solid("dim", new Platform.Rendering.Color(0, 0, 0, 0.5f));
        var covered = true;
        var clicks = new List<string>();
        var run = GuiProbe.Run(gui =>
        {
            var screen = new Rect(0, 0, gui.ScreenWidth, gui.ScreenHeight);
            // Drawn before the buttons, this cover lies beneath them; those in the switch further
            // down are drawn after the buttons and lie on top.
            if (covered && layout == "cover under the buttons")
            {
                gui.DrawTexture(screen, opaque);
            }

            foreach (var (caption, rect) in Grid)
            {
                if (gui.Button(rect, caption))
                {
                    clicks.Add(caption);
                }
            }

            if (covered)
            {
                switch (layout)
                {
                    case "opaque cover" or "opaque cover, button above it":
                        gui.DrawTexture(screen, opaque);
                        break;
                    case "see-through cover":
                        gui.DrawTexture(screen, dim);
                        break;
                    case "cover over part of the screen":
                        // Over the top rows and half of the big button.
                        gui.DrawTexture(new Rect(0, 0, gui.ScreenWidth, 650), opaque);
                        break;
                }
            }

            // Comes after the cover in drawing order, so it stays in view. It keeps the focus once
            // the cover goes, although BIG is larger: uncovering a control does not move a focus
            // that already has a place.
            if (layout == "opaque cover, button above it" && gui.Button(new Rect(100, 450, 100, 40), "above"))
            {
                clicks.Add("above");
            }
        });

        Tap(run, GameKey.Tab);
        Assert.Equal(underCover, Focused(run) ?? string.Empty);
        // False only for the plain opaque cover, the one layout here that leaves no control in
        // view.
        var focusIsThere = Focused(run) is not null;

        // No further key follows, so under the plain opaque cover a ring that appears now stems
        // from the Tab tapped while all was hidden.
        covered = false;
        run.Step();
        Assert.Equal(afterCover, Focused(run));
        if (!focusIsThere)
        {
            // The key under the cover showed the ring; nothing moved or was pressed that the player could not see.
            Assert.Empty(clicks);
        }
    }

    /// <summary>
    /// From the centre of "gone" at (200, 200) it is about 190 to the centre of "near" and 540 to
    /// that of "far". Both are 50 by 50, so size cannot decide between them.
    /// </summary>
    [Fact]
    public void AFocusedControlThatGoesAwayHandsTheFocusToTheNearestAndARequestTakesIt()
    {
        var shown = true;
        var ask = false;
        var run = GuiProbe.Run(gui =>
        {
            if (shown)
            {
                gui.Button(new Rect(100, 100, 200, 200), "gone");
            }

            gui.Button(new Rect(100, 350, 50, 50), "near");
            gui.Button(new Rect(300, 700, 50, 50), "far");
            if (ask)
            {
                gui.RequestFocus(new Rect(300, 700, 50, 50));
            }
        });
        Tap(run, GameKey.Tab);
        Assert.Equal("gone", Focused(run));

        shown = false;
        run.Step();
        Assert.Equal("near", Focused(run));

        ask = true;
        run.Step();
        Assert.Equal("far", Focused(run));
    }

    [Fact]
    public void ANewSceneShowsTheFocusOnItsLargestControlForAPlayerOnTheKeys()
    {
        var clicks = new List<string>();
        var run = HeadlessRun.Create(
            scenes =>
            {
                scenes.Register("first", scene => scene.CreateObject("gui").AddComponent<GuiProbe>().Draw = gui =>
                {
                    if (gui.Button(new Rect(0, 0, 300, 300), "go"))
                    {
                        scene.Engine.Scenes.LoadScene("second");
                    }
                });
                scenes.Register("second", scene => scene.CreateObject("gui").AddComponent<GuiProbe>().Draw = gui =>
                {
                    gui.Button(new Rect(0, 500, 50, 50), "small");
                    if (gui.Button(new Rect(200, 500, 100, 100), "main"))
                    {
                        clicks.Add("main");
                    }
                });
            },
            "first");
        run.Step();
        // The first Enter shows the ring on "go"; the second presses it, which loads the second
        // scene.
        Tap(run, GameKey.Enter);
        Tap(run, GameKey.Enter);
        run.Step(2);
        Assert.Equal("second", run.Scene.Name);

        // No key has been tapped in this scene yet, but the ring already shows. "main" is drawn
        // after "small", so it is chosen for its size, and a single Enter is then enough to click
        // it.
        Assert.Equal("main", Focused(run));
        Tap(run, GameKey.Enter);
        run.Step();
        Assert.Equal(["main"], clicks);
    }

    [Fact]
    public void ASliderFollowsAPointerDragAndStepsWithLeftAndRightWhileUpAndDownStillMoveTheFocus()
    {
        var value = 0.5f;
        var track = new Rect(50, 100, 300, 40);
        var run = GuiProbe.Run(gui =>
        {
            value = gui.Slider(track, value);
            gui.Button(new Rect(50, 300, 300, 60), "below");
        });

        // The knob travels between half a height in from either end.
        run.Press(70, 120);
        run.Step();
        Assert.Equal(0f, value);
        run.Move(200, 120);
        run.Step();
        // With a height of 40 the knob's centre runs from x = 70 to x = 330, so 200 gives (200 -
        // 70) / 260 = 0.5. The next move, to 400, is past the end and is held at 1.
        Assert.Equal(0.5f, value, 3);
        run.Move(400, 120);
        run.Step();
        Assert.Equal(1f, value);
        run.Release();
        run.Step();
        // After the release the pointer passes over the middle of the track again, and the value
        // must stay at 1.
        run.Move(200, 120);
        run.Step();
        Assert.Equal(1f, value);

        // The first Up shows the ring on "below", which at 300 by 60 is larger than the track; the
        // second moves it up to the slider.
        Tap(run, GameKey.Up);
        Tap(run, GameKey.Up);
        Assert.Equal(track, Ring(run));
        Tap(run, GameKey.Left);
        Tap(run, GameKey.Left);
        // Each Left takes off 0.1, so two bring 1 down to 0.8, and the ring stays on the track.
        Assert.Equal(0.8f, value, 3);
        Assert.Equal(track, Ring(run));
        // Two steps would reach 1; the other ten check that the value stops there.
        for (var i = 0; i < 12; i++)
        {
            Tap(run, GameKey.Right);
        }

        Assert.Equal(1f, value);
        // The drawn command must carry the slider's kind and current value too, not just the
        // variable that the callback updates.
        Assert.Equal(GuiDrawKind.Slider, run.Gui.First(c => c.Rect == track).Kind);
        Assert.Equal(1f, run.Gui.First(c => c.Rect == track).Value);
        Tap(run, GameKey.Down);
        Assert.Equal("below", Focused(run));
    }
}
