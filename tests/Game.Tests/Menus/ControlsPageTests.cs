/*
 * Tests the controls page from the player's side: rebinding keys and pad buttons, the switches and
 * the steering slider, and what the run then does with them. Most tests open the page through the
 * settings, press its buttons by caption and compare the store with what the page shows; some go
 * on to load the run scene in the same engine, or open it with the keys already stored. A binding
 * is stored as the key's or button's number plus one, so 0 means that the action keeps its own.
 */
using Voltrun.Game.Level;
using Voltrun.Game.Menus;
using Voltrun.Game.Run;
using Voltrun.Game.Scenes;
using Voltrun.Game.State;
using Voltrun.Game.Tests.Scenes;
using Voltrun.Platform;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Input;
using Voltrun.Platform.Scenes;
using Voltrun.Platform.Services;
using Voltrun.Platform.Store;

namespace Voltrun.Game.Tests.Menus;

public sealed class ControlsPageTests
{
    /// <summary>
    /// Goes through the settings scene, so Esc on the page has somewhere to return to. The step
    /// after the click lets the page come up before a test looks for its buttons.
    /// </summary>
    private static GameRun OpenPage(params (string Key, int Value)[] keys)
    {
        var game = GameRun.Open(SceneNames.Settings, keys: keys);
        game.Run.Click(game.Button("CONTROLS"));
        game.Run.Step();
        return game;
    }

    private static ControlsPage Page(GameRun game) => game.Run.Scene.Find("controls")!.GetComponent<ControlsPage>()!;

    /// <summary>Presses a binding's button on the page, then the key or pad button for it ("key j", "pad x").</summary>
    private static void Bind(GameRun game, string button, string press)
    {
        // The button is found by the caption it shows now, so after a rebinding callers must pass
        // the new caption. The page must ask for the right device before the press is played; a
        // refused press leaves it listening when this returns.
        game.Run.Click(game.Button(button));
        game.Run.Step();
        Assert.True(game.Shows(press.StartsWith("pad", StringComparison.Ordinal) ? ControlsPage.PressButton : ControlsPage.PressKey));
        game.Play($"0 {press.Split(' ')[0]} tap {press.Split(' ')[1]}");
        game.Run.Step(2);
    }

    /// <summary>
    /// Degrees from +Z towards +X: a forward of (1, 0, 0) gives 90. A left turn raises the heading
    /// and a right turn lowers it. The value jumps at 180, so the tests compare only headings a
    /// short turn apart.
    /// </summary>
    private static float Heading(SceneObject runner) => MathF.Atan2(runner.Transform.Forward.X, runner.Transform.Forward.Z) * 180f / MathF.PI;

    [Fact]
    public void KeysAndPadButtonsBoundOnThePageSteerHopAndPauseTheRunAndTheFirstOnesNoLonger()
    {
        var game = OpenPage();
        Bind(game, "LEFT / A", "key k");
        Bind(game, "SPACE", "key j");
        Bind(game, "P", "key o");
        Bind(game, "START", "pad y");
        var store = game.Engine.Store;
        // The order is steer left, steer right, hop, pause. Steering right was not rebound, so its
        // key still holds 0.
        Assert.Equal(
            [(int)GameKey.K + 1, 0, (int)GameKey.J + 1, (int)GameKey.O + 1],
            Keys.KeyBindings.Select(store.Read).ToArray());
        Assert.Equal((int)PadButton.Y + 1, store.Read(Keys.PadBindings[(int)GameAction.Pause]));
        foreach (var caption in new[] { "K", "RIGHT / D", "J", "O", "Y" })
        {
            Assert.True(game.Shows(caption), caption);
        }

        // The run is loaded in the engine the page was used in, so the bindings must carry over
        // from one scene to the next. The level is written before the load.
        store.Write(Keys.LevelIndex, 1);
        game.Engine.Scenes.LoadScene(SceneNames.Run);
        game.Run.Step(2);
        var runner = game.Run.Scene.FindWithTag(Tags.Player)!;
        var hud = runner.GetComponent<Hud>()!;
        var jump = runner.GetComponent<Jump>()!;

        // Steering: K turns the runner left as Left did; Left does nothing now.
        var start = Heading(runner);
        // The old key is held for as long as the new one, 20 frames, so an unchanged heading means
        // that it no longer steers.
        game.Play("0 key down left\n20 key up left");
        Assert.Equal(start, Heading(runner), 2);
        game.Play("0 key down k\n20 key up k");
        Assert.True(Heading(runner) > start + 5f, $"heading {Heading(runner)} from {start}");

        // Hopping: J holds the pointer on the ground; Space does not.
        game.Play("0 key down space\n5 key up space");
        Assert.False(jump.Jumping);
        game.Play("0 key down j\n5 key up j");
        Assert.True(jump.Jumping);

        // Pausing goes through the HUD's own pause, and the pause menu shows: O and the pad's Y, not P or Start.
        game.Tap("p");
        // Both old controls are tried while the run is unpaused; if either still worked, Paused
        // would not be false before O is tapped.
        game.Pad("start");
        Assert.False(hud.Paused);
        game.Tap("o");
        Assert.True(hud.Paused);
        Assert.True(game.Shows("RESUME"));
        game.Pad("y");
        Assert.False(hud.Paused);
    }

    [Fact]
    public void AKeyAnotherActionHadIsSwappedKeysThatKeepTheirJobsAreRefusedEscLetsItBeAndResetPutsEverythingBack()
    {
        var game = OpenPage();
        var page = Page(game);

        // Pause takes Space from hop, and hop gets pause's P in return, so neither action is left
        // without a key.
        Bind(game, "P", "key space");
        Assert.Equal("P", page.KeyCaption(GameAction.Hop));
        Assert.Equal("SPACE", page.KeyCaption(GameAction.Pause));
        Assert.Contains("hopping takes pausing's old one", page.Message, StringComparison.Ordinal);

        // "SPACE" is the pause button by now. Enter is refused and the page goes on listening for
        // pause, which the first Esc below then ends.
        Bind(game, "SPACE", "key enter");
        Assert.Equal(GameAction.Pause, page.Listening);
        Assert.Contains("keep their own jobs", page.Message, StringComparison.Ordinal);

        // Esc lets it be and stays on the page; a second Esc goes back to the settings.
        game.Tap("escape");
        Assert.Null(page.Listening);
        Assert.Equal("SPACE", page.KeyCaption(GameAction.Pause));
        Assert.True(game.Shows(ControlsPage.ResetCaption));

        // Pad B works here as Esc does: listening ends and hop keeps its A.
        Bind(game, "A", "pad b");
        Assert.Null(page.Listening);
        Assert.Equal("A", page.ButtonCaption(GameAction.Hop));

        game.Run.Click(game.Button(ControlsPage.ResetCaption));
        Assert.Equal("SPACE", page.KeyCaption(GameAction.Hop));
        // Reset writes 0 to the bindings instead of the numbers of the first keys.
        Assert.All(Keys.KeyBindings.Concat(Keys.PadBindings), key => Assert.Equal(0, game.Engine.Store.Read(key)));

        game.Tap("escape");
        Assert.Equal(SceneNames.Settings, game.SceneName);
        Assert.True(game.Shows("CONTROLS"));
    }

    [Fact]
    public void EveryBindingSwitchAndTheSliderAreReachedWithTheKeysAndTheKeyPressedToBindIsNotAClick()
    {
        var game = OpenPage();
        var reached = new HashSet<string?>();
        // Sixteen presses for the fourteen controls below leave two to spare. The null in the list
        // stands for the slider, which has no caption.
        for (var i = 0; i < 16; i++)
        {
            game.Tap("tab");
            reached.Add(game.Focused);
        }

        string?[] wanted =
        [
            "LEFT / A", "RIGHT / D", "SPACE", "P", "D-LEFT", "D-RIGHT", "A", "START", "RELAXED PACE: OFF", "LARGER TEXT: OFF",
            "SOUND CUES: OFF", null, ControlsPage.ResetCaption, "BACK",
        ];
        Assert.All(wanted, caption => Assert.Contains(caption, reached));

        // Enter on a switch turns it; on a binding it waits for the key, which binds without pressing anything else.
        while (game.Focused != "SOUND CUES: OFF")
        {
            game.Tap("tab");
        }

        game.Tap("enter");
        Assert.Equal(1, game.Engine.Store.Read(Keys.SoundCues));
        // This loop ends only because the check above found "SPACE" within reach of Tab.
        while (game.Focused != "SPACE")
        {
            game.Tap("tab");
        }

        game.Tap("enter");
        // Down would normally move the focus. While the page listens it must only bind, so the
        // focus stays on the same button, now captioned DOWN, and the sound cues stay on.
        game.Tap("down");
        Assert.Equal("DOWN", Page(game).KeyCaption(GameAction.Hop));
        Assert.Equal("DOWN", game.Focused);
        Assert.Equal(1, game.Engine.Store.Read(Keys.SoundCues));

        // The pad walks the page as well: down the key column to the switches, A turns one.
        for (var i = 0; i < 8 && game.Focused != "RELAXED PACE: OFF"; i++)
        {
            game.Pad("dpad-down");
        }

        game.Pad("a");
        Assert.Equal(1, game.Engine.Store.Read(Keys.RelaxedPace));
    }

    [Fact]
    public void TheSwitchesAndTheSliderKeepTheirKeysAndTheRunReadsThem()
    {
        var game = OpenPage();
        foreach (var (caption, key) in new[] { ("RELAXED PACE: OFF", Keys.RelaxedPace), ("LARGER TEXT: OFF", Keys.LargerText), ("SOUND CUES: OFF", Keys.SoundCues) })
        {
            game.Run.Click(game.Button(caption));
            Assert.Equal(1, game.Engine.Store.Read(key));
        }

        Assert.True(game.Shows("RELAXED PACE: ON"));
        Assert.True(game.Shows("LARGER TEXT: ON"));

        // The slider runs from 50% at its left end to 150% at its right.
        var slider = game.Gui.Single(c => c.Kind == GuiDrawKind.Slider).Rect;
        // The handle is taken to be as wide as the slider is high, so its centre travels the width
        // less the height, starting half a height in. At 0.9 of that way the value is 50 + 0.9 x
        // 100 = 140.
        game.Run.Click(slider.X + slider.Height / 2 + 0.9f * (slider.Width - slider.Height), slider.Y + slider.Height / 2);
        Assert.Equal(140, game.Engine.Store.Read(Keys.SteeringSensitivity));
        Assert.True(game.Shows("STEERING 140%"));

        game.Engine.Store.Write(Keys.LevelIndex, 1);
        game.Engine.Scenes.LoadScene(SceneNames.Run);
        game.Run.Step(2);
        Assert.NotNull(game.Run.Scene.Find("relaxed-pace"));
        Assert.NotNull(game.Run.Scene.Find("hazard-cue"));
        Assert.Equal(RunScene.SteeringRate * 1.4f, game.Run.Scene.FindWithTag(Tags.Player)!.GetComponent<DragSteering>()!.DegreesPerSecond, 3);
    }

    /// <summary>
    /// Hop's stored key and button are tried as none, valid, out of range, reserved (Esc and pad B)
    /// and already taken. In the last case steering left keeps its other key, Left, and gets none
    /// in return; having only one button, it receives hop's old A.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "SteerLeft Left/A DpadLeft; Hop Space A")]
    [InlineData((int)GameKey.J + 1, (int)PadButton.RightShoulder + 1, "SteerLeft Left/A DpadLeft; Hop J RightShoulder")]
    [InlineData(999, -4, "SteerLeft Left/A DpadLeft; Hop Space A")]
    [InlineData((int)GameKey.Escape + 1, (int)PadButton.B + 1, "SteerLeft Left/A DpadLeft; Hop Space A")]
    // Keys another action has: taken from it, as binding them on the page would.
    [InlineData((int)GameKey.A + 1, (int)PadButton.DpadLeft + 1, "SteerLeft Left A; Hop A DpadLeft")]
    public void TheStoredBindingsCountFromTheStartAndOnesThatNameNoKeyLeaveTheActionItsOwn(int key, int button, string controls)
    {
        // The store is filled before Prepare, which is where the bindings must be read: no scene
        // is opened and no frame is stepped here.
        var store = new MemoryProgressStore();
        store.Write(Keys.KeyBindings[(int)GameAction.Hop], key);
        store.Write(Keys.PadBindings[(int)GameAction.Hop], button);
        var engine = new Engine(store, new Display(1080, 2340), GameSettings.Empty, Log.Silent, 1, new FixedFontMetrics(), openLinks: false);
        new VoltrunGame().Prepare(engine);

        var map = engine.Input.Controls;
        var shown = string.Join("; ", new[] { GameAction.SteerLeft, GameAction.Hop }
            .Select(a => $"{a} {string.Join('/', map.KeysOf(a).ToArray())} {map.ButtonOf(a)}"));
        Assert.Equal(controls, shown);
    }

    [Fact]
    public void TheSteeringSensitivityScalesHowFastTheKeysTurnTheRunner()
    {
        var turned = new List<float>();
        foreach (var percent in new[] { 50, 100, 150 })
        {
            // Each percentage gets a fresh run and the same 30 frames of Right, so the turns
            // differ by the sensitivity alone.
            var game = GameRun.Open(SceneNames.Run, keys: [(Keys.LevelIndex, 1), (Keys.SteeringSensitivity, percent)]);
            var runner = game.Run.Scene.FindWithTag(Tags.Player)!;
            var start = Heading(runner);
            game.Play("0 key down right\n30 key up right");
            turned.Add(start - Heading(runner));
        }

        // The turn at 100% divides the other two, so it must first be shown to be a real turn. The
        // ratios should then be 0.5 and 1.5.
        Assert.True(turned[1] > 5f, $"turned {turned[1]}");
        Assert.Equal(0.5f, turned[0] / turned[1], 2);
        Assert.Equal(1.5f, turned[2] / turned[1], 2);
    }

    [Fact]
    public void TheFirstLevelHintNamesTheKeysAndButtonsThePlayerBound()
    {
        var game = GameRun.Open(
            SceneNames.Run,
            keys:
            [
                (Keys.LevelIndex, 0), (Keys.KeyBindings[(int)GameAction.SteerLeft], (int)GameKey.K + 1),
                (Keys.KeyBindings[(int)GameAction.Hop], (int)GameKey.J + 1), (Keys.PadBindings[(int)GameAction.Hop], (int)PadButton.X + 1),
            ]);
        var hint = game.Run.Scene.FindWithTag(Tags.Player)!.GetComponent<FirstLevelHint>()!;
        // The level and state are set by hand to bring the hint up at once, without playing up to
        // it.
        hint.LevelIndex = 1;
        hint.State = HintState.Showing;
        game.Run.Step();
        // Only left was rebound, so the caption joins the new K with the first of right's own
        // keys.
        Assert.True(game.Shows("K/RIGHT to steer"));
        Assert.True(game.Shows("J to hop"));

        // The d-pad's up is no action's button on the page, so it switches the hint to the gamepad
        // without steering or hopping.
        game.Pad("dpad-up");
        Assert.True(game.Shows(KeyHintCaption.GamepadCaption));
        Assert.True(game.Shows("X to hop"));
    }
}
