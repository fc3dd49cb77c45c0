/*
 * Feeds keys, gamepad and mouse input to the engine and checks the touches, pointer, back, pause
 * and full-screen results that come out. Tests on the host first get a HeadlessRun, then either
 * give it an InputScript or queue a callback on its backend, and step frames before reading the
 * engine's input. Steering has no property of its own to read: it shows as a touch under
 * SteeringFinger.Finger. Two tests leave the host out and work on a bare InputState, where the
 * scripted one must bracket each frame with BeginFrame and EndFrame itself.
 */
using System.Numerics;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Input;
using Voltrun.Platform.Tests.Gui;

namespace Voltrun.Platform.Tests.Input;

/// <summary>What keys and the gamepad do beyond themselves, through the real host (400 x 800 screen).</summary>
public sealed class InputBindingsTests
{
    /// <summary>
    /// Steering is set once the run exists but before the test's own first step, so that step
    /// already sees it.
    /// </summary>
    private static HeadlessRun Run(bool steering)
    {
        var run = GuiProbe.Run(_ => { });
        run.Engine.Input.Steering = steering;
        return run;
    }

    /// <summary>
    /// Searches by finger id because the steering touch has no promised index. Null means nothing
    /// steers; a touch that has just ended is still found for one frame, with phase Ended.
    /// </summary>
    private static Touch? Steering(HeadlessRun run)
    {
        var input = run.Engine.Input;
        for (var i = 0; i < input.TouchCount; i++)
        {
            if (input.GetTouch(i).FingerId == SteeringFinger.Finger)
            {
                return input.GetTouch(i);
            }
        }

        return null;
    }

    [Theory]
    [InlineData("key left", -1)]
    [InlineData("key a", -1)]
    [InlineData("key right", 1)]
    [InlineData("key d", 1)]
    [InlineData("pad dpad-left", -1)]
    [InlineData("pad dpad-right", 1)]
    [InlineData("stick -0.6", -1)]
    [InlineData("stick 0.9", 1)]
    [InlineData("stick 0.3", 0)]
    [InlineData("key up", 0)]
    public void WhileTheGameSteersTheKeysTheDpadAndTheStickDragTheSteeringFingerFromTheCentre(string held, int side)
    {
        // Script lines carry absolute frame numbers, so the host's current frame is put in front
        // to make the input land in the next step.
        var run = Run(steering: true);
        run.Host.Script = InputScript.Parse($"{run.Host.Frame} {ScriptLine(held)}");

        run.Step();
        var began = Steering(run);
        run.Step(3);
        var moved = Steering(run);

        // A side of 0 means no steering touch at all, not one resting at the centre: a stick at
        // 0.3 is too weak, while 0.6 is enough, and the up key does not steer.
        if (side == 0)
        {
            Assert.Null(began);
            Assert.Null(moved);
            return;
        }

        Assert.Equal(TouchPhase.Began, began!.Value.Phase);
        Assert.Equal(new Vector2(200, 400), began.Value.Position);
        Assert.Equal(TouchPhase.Moved, moved!.Value.Phase);
        // Only the direction from the centre, x = 200 of 400, is compared, so the length of the
        // drag can change without failing this test.
        Assert.Equal(side, Math.Sign(moved.Value.Position.X - 200));
        Assert.False(run.Engine.Input.PrimaryHeld);
    }

    /// <summary>
    /// Turns the short test data into a script line: "stick 0.9" loses its first six characters and
    /// becomes "pad axis left-x 0.9", and "key left" becomes "key down left".
    /// </summary>
    private static string ScriptLine(string held) => held.StartsWith("stick", StringComparison.Ordinal)
        ? $"pad axis left-x {held[6..]}"
        : $"{held.Split(' ')[0]} down {held.Split(' ')[1]}";

    [Fact]
    public void InTheMenusNothingSteersAndTheFingerIsLiftedWhenSteeringStops()
    {
        var run = Run(steering: true);
        run.Backend.Queue(input => input.PressKey(GameKey.Right));
        run.Step(2);
        Assert.NotNull(Steering(run));

        // The right key is still held here, so the lift comes from the flag alone. The touch
        // reports Ended for one frame and is gone in the next.
        run.Engine.Input.Steering = false;
        run.Step();
        Assert.Equal(TouchPhase.Ended, Steering(run)!.Value.Phase);
        run.Step();
        Assert.Null(Steering(run));
    }

    /// <summary>
    /// Space holds the pointer in both modes, but the pad's A does so only while steering.
    /// </summary>
    [Theory]
    [InlineData("space", true, true)]
    [InlineData("space", false, true)]
    [InlineData("pad a", true, true)]
    [InlineData("pad a", false, false)]
    public void SpaceAndWhileSteeringThePadsAHoldThePointerAtTheCentreOfTheLowerThird(string holder, bool steering, bool holds)
    {
        var run = Run(steering);
        run.Backend.Queue(input =>
        {
            if (holder == "space")
            {
                input.PressKey(GameKey.Space);
            }
            else
            {
                input.PressPadButton(PadButton.A);
            }
        });
        run.Step(2);

        var input = run.Engine.Input;
        Assert.Equal(holds, input.PrimaryHeld);
        if (holds)
        {
            // The lower third of 800 runs from about 533 to 800, so its centre is 800 * 5 / 6,
            // about 667.
            Assert.Equal(new Vector2(200, 800 * 5f / 6f), input.PointerPosition);
            run.Backend.Queue(i =>
            {
                i.ReleaseKey(GameKey.Space);
                i.ReleasePadButton(PadButton.A);
            });
            run.Step();
            Assert.False(input.PrimaryHeld);
        }

        // A hold made by a key or button must not pass for real use of a pointer, even though
        // PrimaryHeld and PointerPosition respond to it.
        Assert.False(input.PointerUsed);
    }

    [Fact]
    public void SpaceHoldsThePointerWhereTheMouseHoversOverTheGameAndFollowsIt()
    {
        var run = Run(steering: false);
        run.Backend.Queue(input =>
        {
            input.Hover(new Vector2(100, 150), onScreen: true);
            input.PressKey(GameKey.Space);
        });
        run.Step();
        Assert.Equal(new Vector2(100, 150), run.Engine.Input.PointerPosition);

        // Space is not pressed again: the hold from the earlier frame goes on, and only its
        // position follows the mouse.
        run.Backend.Queue(input => input.Hover(new Vector2(120, 150), onScreen: true));
        run.Step();
        Assert.Equal(new Vector2(120, 150), run.Engine.Input.PointerPosition);
        Assert.True(run.Engine.Input.PrimaryHeld);
    }

    [Fact]
    public void ThePadsBAndBackGoBackStartPausesAndLosingThePadInUseIsAFocusLoss()
    {
        // No line connects the pad at first; its first tap in frame 1 does. The disconnect in
        // frame 8 drops the held button and stick and reports the focus loss once. The one in
        // frame 10 finds no pad in use and reports nothing, and after frame 11 the pad is back
        // with nothing held.
        var script = InputScript.Parse("""
            1 pad tap b
            3 pad tap back
            5 pad tap start
            7 pad down dpad-up
            7 pad axis left-y -1
            8 pad disconnect
            10 pad disconnect
            11 pad connect
            """);
        var input = new InputState();
        var seen = new List<string>();
        for (var frame = 0; frame < 12; frame++)
        {
            input.BeginFrame();
            script.Apply(frame, input, 400, 800);
            input.EndFrame();
            var held = input.IsPadButtonDown(PadButton.DpadUp) ? " up" : string.Empty;
            var stick = input.PadAxisValue(PadAxis.LeftY) != 0 ? " stick" : string.Empty;
            var back = input.BackPressed ? " back" : string.Empty;
            var pause = input.PausePressed ? " pause" : string.Empty;
            var lost = input.FocusLost ? " lost" : string.Empty;
            var pad = input.PadConnected ? string.Empty : " no pad";
            seen.Add($"{frame}:{held}{stick}{back}{pause}{lost}{pad}");
        }

        Assert.Equal(
            ["0: no pad", "1: back", "2:", "3: back", "4:", "5: pause", "6:", "7: up stick", "8: lost no pad", "9: no pad", "10: no pad", "11:"],
            seen);
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);
    }

    /// <summary>
    /// A slight deflection of 0.1 leaves the keyboard as the device in hand. NaN is stored as 0,
    /// and 7 is clamped to 1, which is far enough to switch to the gamepad.
    /// </summary>
    [Fact]
    public void TheDeviceInHandIsTheOneLastPressed()
    {
        var input = new InputState();
        Assert.Equal(InputDevice.None, input.LastDevice);
        input.PressKey(GameKey.Left);
        Assert.Equal(InputDevice.Keyboard, input.LastDevice);
        input.SetPadAxis(PadAxis.LeftX, 0.1f);
        Assert.Equal(InputDevice.Keyboard, input.LastDevice);
        input.SetPadAxis(PadAxis.LeftX, float.NaN);
        Assert.Equal(0f, input.PadAxisValue(PadAxis.LeftX));
        input.SetPadAxis(PadAxis.LeftX, 7f);
        Assert.Equal(1f, input.PadAxisValue(PadAxis.LeftX));
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);
        Assert.False(input.PointerUsed);
        input.Press(0, Vector2.Zero);
        Assert.Equal(InputDevice.Pointer, input.LastDevice);
        Assert.True(input.PointerUsed);
    }

    [Fact]
    public void F11SwitchesBetweenWindowAndFullScreen()
    {
        var run = Run(steering: true);
        // With the current frame as F, the taps fall in F and F + 3. The first step runs F, the
        // next three run up to F + 3, so each check follows exactly one tap.
        run.Host.Script = InputScript.Parse($"{run.Host.Frame} key tap f11\n{run.Host.Frame + 3} key tap f11");
        run.Step();
        Assert.True(run.Engine.Display.WindowFullScreen);
        run.Step(3);
        Assert.False(run.Engine.Display.WindowFullScreen);
    }

    [Fact]
    public void KeysAndPadButtonsBoundToOtherActionsSteerHopAndPauseInsteadOfTheFirstOnes()
    {
        var run = Run(steering: true);
        var controls = run.Engine.Input.Controls;
        // Binding a key takes the action away from its former ones: after J is bound, both left
        // and A are expected to do nothing.
        controls.Bind(GameAction.SteerLeft, GameKey.J, out _);
        controls.Bind(GameAction.Hop, GameKey.K, out _);
        controls.Bind(GameAction.Pause, GameKey.Digit1, out _);
        controls.Bind(GameAction.SteerRight, PadButton.RightShoulder, out _);
        controls.Bind(GameAction.Hop, PadButton.X, out _);

        // Holds the input for three frames so that a steering touch gets past Began to Moved, then
        // swaps "down" for "up" and runs two more, one for the touch to end and one for it to
        // vanish. Without them a leftover could colour the next call. "key down j" gives "-1 -",
        // and "key down k" gives "0 hop".
        string Seen(string line)
        {
            run.Host.Script = InputScript.Parse($"{run.Host.Frame} {line}");
            run.Step(3);
            var input = run.Engine.Input;
            var side = Steering(run) is { Phase: TouchPhase.Moved } finger ? Math.Sign(finger.Position.X - 200) : 0;
            var seen = $"{side} {(input.PrimaryHeld ? "hop" : "-")}";
            run.Host.Script = InputScript.Parse($"{run.Host.Frame} {line.Replace(" down ", " up ", StringComparison.Ordinal)}");
            run.Step(2);
            return seen;
        }

        Assert.Equal("-1 -", Seen("key down j"));
        Assert.Equal("0 -", Seen("key down left"));
        Assert.Equal("0 -", Seen("key down a"));
        Assert.Equal("1 -", Seen("pad down rb"));
        Assert.Equal("0 -", Seen("pad down dpad-right"));
        Assert.Equal("0 hop", Seen("key down k"));
        Assert.Equal("0 -", Seen("key down space"));
        Assert.Equal("0 hop", Seen("pad down x"));
        Assert.Equal("0 -", Seen("pad down a"));

        var pauses = new List<bool>();
        // PausePressed is read straight after the step that takes the press, since it lasts one
        // frame. The release gets its own step so that the next key starts clean.
        foreach (var key in new[] { GameKey.Digit1, GameKey.P })
        {
            run.Backend.Queue(input => input.PressKey(key));
            run.Step();
            pauses.Add(run.Engine.Input.PausePressed);
            run.Backend.Queue(input => input.ReleaseKey(key));
            run.Step();
        }

        Assert.Equal([true, false], pauses);
    }
}
