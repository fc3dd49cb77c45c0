using Voltrun.Platform.Gui;
using Voltrun.Platform.Input;

namespace Voltrun.Platform.Tests.Gui;

public sealed class FocusKeysTests
{
    /// <summary>The focus moves of each frame of a script, in frames of 1/8 s (so the repeat times fall on frames).</summary>
    private static string Moves(string script, int frames, bool steering = false)
    {
        var input = new InputState { Steering = steering };
        var keys = new FocusKeys();
        var parsed = InputScript.Parse(script);
        var seen = new List<string>();
        for (var frame = 0; frame < frames; frame++)
        {
            input.BeginFrame();
            parsed.Apply(frame, input, 400, 800);
            input.EndFrame();
            var read = keys.Read(input, 0.125f);
            if (read.Move != FocusMove.None || read.Press)
            {
                seen.Add($"{frame}:{(read.Press ? "press" : read.Move.ToString())}");
            }
        }

        return string.Join(" ", seen);
    }

    [Theory]
    // A held key moves at once, again after 0.4 s, then at every frame here (0.12 s is less than a frame).
    [InlineData("0 key down down\n7 key up down", 9, "0:Down 4:Down 5:Down 6:Down")]
    [InlineData("0 pad down dpad-left\n2 pad up dpad-left\n3 pad tap dpad-right", 6, "0:Left 3:Right")]
    // The stick moves once when pushed past half way, along its stronger axis, and repeats while held.
    [InlineData("0 pad axis left-y -0.4\n1 pad axis left-y -0.8\n2 pad axis left-y 0\n3 pad axis left-x 0.7", 5, "1:Up 3:Right")]
    [InlineData("0 pad axis left-x -0.9\n0 pad axis left-y 0.6", 6, "0:Left 4:Left 5:Left")]
    [InlineData("0 key tap tab\n2 key tap shift+tab", 4, "0:Next 2:Previous")]
    [InlineData("0 key tap enter\n2 pad tap a\n4 key tap space", 6, "0:press 2:press")]
    public void KeysThePadAndTheStickMoveAndPressTheFocus(string script, int frames, string expected) =>
        Assert.Equal(expected, Moves(script, frames));

    [Fact]
    public void WhileTheGameSteersThereIsNoNavigation() =>
        Assert.Equal(string.Empty, Moves("0 key tap down\n1 key tap enter\n2 pad tap a\n3 key tap tab", 5, steering: true));
}
