/*
 * Checks the text format that scripts input: which lines Parse refuses, and what the accepted ones
 * do to an InputState over time. The playback tests share one loop: BeginFrame, Apply for that
 * frame number, EndFrame, and only then are the results read and noted as text. A last test
 * presses keys directly, without a script, to pin down presses shorter than a frame and the effect
 * of Block.
 */
using Voltrun.Platform.Input;

namespace Voltrun.Platform.Tests.Input;

public sealed class InputScriptTests
{
    [Theory]
    [InlineData("x tap 1 2", 1, "not a frame number")]
    [InlineData("# header\n3 jump 1 2", 2, "not an action")]
    [InlineData("3 down 10", 1, "takes X Y [FINGER]")]
    [InlineData("3 down 10 abc", 1, "not a position")]
    [InlineData("3 up 12", 1, "not a finger number")]
    [InlineData("3 tap 1 2 0", 1, "takes X Y")]
    [InlineData("-1 tap 1 2", 1, "not a frame number")]
    [InlineData("4", 1, "expected a frame number and an action")]
    [InlineData("3 key tap f12", 1, "not a key")]
    [InlineData("3 key press p", 1, "takes down, up or tap")]
    [InlineData("3 key tap", 1, "takes down, up or tap and a key name")]
    [InlineData("3 focus gained", 1, "takes lost")]
    [InlineData("3 pad", 1, "takes down, up or tap and a button")]
    [InlineData("3 pad press a", 1, "takes down, up, tap, axis, connect or disconnect")]
    [InlineData("3 pad tap z", 1, "not a pad button")]
    [InlineData("3 pad tap", 1, "takes a button")]
    [InlineData("3 pad axis right-x 0.5", 1, "not a stick axis")]
    [InlineData("3 pad axis left-x 2", 1, "not a stick position")]
    [InlineData("3 pad axis left-y NaN", 1, "not a stick position")]
    [InlineData("3 pad axis left-x", 1, "takes left-x or left-y and a value")]
    [InlineData("3 pad connect now", 1, "takes nothing more")]
    public void ABadLineIsReportedWithItsNumberAndReason(string script, int line, string reason)
    {
        // Parse itself must throw, so a bad script fails before any frame is played.
        var fault = Assert.Throws<InputScriptException>(() => InputScript.Parse(script));

        Assert.Equal(line, fault.Line);
        Assert.Contains(reason, fault.Reason);
    }

    [Fact]
    public void EventsArriveInTheirFramesWithPercentagesOfTheScreen()
    {
        var script = InputScript.Parse("""
            # steer and tap
            2 down 50% 25%   # finger 0
            3 move 60% 25%
            5 up
            7 tap 10 20
            """);
        var input = new InputState();
        var seen = new List<string>();

        // Runs one frame past the last script line, because a tap releases in the frame after its
        // press: Began in 7, Ended in 8.
        for (var frame = 0; frame < 9; frame++)
        {
            input.BeginFrame();
            // Percentages are worked out here from the size passed in: 50% of 1000 and 25% of 2000
            // both give 500. Plain numbers such as 10 and 20 are used as they are.
            script.Apply(frame, input, 1000, 2000);
            input.EndFrame();
            // Frames without a touch leave no entry, so 0, 1 and 6 are missing from the list.
            // Frame 4 has no script line but still shows the held finger as Stationary, and "up"
            // ends it at its last position.
            if (input.TouchCount > 0)
            {
                var touch = input.GetTouch(0);
                seen.Add($"{frame}:{touch.Phase}@{touch.Position.X},{touch.Position.Y}");
            }
        }

        Assert.Equal(
            ["2:Began@500,500", "3:Moved@600,500", "4:Stationary@600,500", "5:Ended@600,500", "7:Began@10,20", "8:Ended@10,20"],
            seen);
    }

    [Fact]
    public void KeysGoDownAndUpInTheirFramesAndAsksToGoBackOrPauseLastOneFrame()
    {
        var script = InputScript.Parse("""
            1 key tap escape
            3 key down left
            5 key up left
            6 key tap p
            7 key tap shift+tab
            8 focus lost
            """);
        var input = new InputState();
        var seen = new List<string>();

        for (var frame = 0; frame < 10; frame++)
        {
            input.BeginFrame();
            script.Apply(frame, input, 1000, 2000);
            input.EndFrame();
            // Held state lasts from "down" until "up", so left shows in frames 3 and 4 but no
            // longer in 5. The asks to go back or pause and the focus loss clear themselves after
            // one frame.
            var held = input.IsKeyDown(GameKey.Left) ? " left" : string.Empty;
            var back = input.BackPressed ? " back" : string.Empty;
            var pause = input.PausePressed ? " pause" : string.Empty;
            // Both must be true in the same frame, which shows that a tap of "shift+tab" has Shift
            // down while Tab counts as pressed.
            var reverse = input.WasKeyPressed(GameKey.Tab) && input.IsKeyDown(GameKey.Shift) ? " shift+tab" : string.Empty;
            var focus = input.FocusLost ? " unfocused" : string.Empty;
            seen.Add($"{frame}:{held}{back}{pause}{reverse}{focus}");
        }

        Assert.Equal(["0:", "1: back", "2:", "3: left", "4: left", "5:", "6: pause", "7: shift+tab", "8: unfocused", "9:"], seen);
    }

    [Fact]
    public void AKeyPressedAndReleasedWithinOneFrameStillCountsAsPressedAndNothingGetsThroughWhileBlocked()
    {
        var input = new InputState();
        input.BeginFrame();
        // The press is remembered apart from the held state; otherwise a quick tap between two
        // frames would be lost.
        input.PressKey(GameKey.Enter);
        input.ReleaseKey(GameKey.Enter);
        input.EndFrame();
        Assert.True(input.WasKeyPressed(GameKey.Enter));
        Assert.False(input.IsKeyDown(GameKey.Enter));

        input.BeginFrame();
        input.PressKey(GameKey.Escape);
        // Block comes after the key press on purpose: it must also discard what the current frame
        // has already collected.
        input.Block();
        input.EndFrame();
        Assert.False(input.BackPressed);
        Assert.False(input.WasKeyPressed(GameKey.Escape));
    }
}
