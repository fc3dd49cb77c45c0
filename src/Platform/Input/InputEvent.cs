using System.Numerics;

namespace Voltrun.Platform.Input;

/// <summary>
/// One call an input source made into the frame's input, as a plain value: a finger, key, button or axis in
/// <see cref="Code"/>, a position or an axis value in <see cref="X"/> and <see cref="Y"/>.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, int Code, float X, float Y)
{
    // The back ends and scripts use fingers 0 to 9; a file that names others was not written by the game.
    private const int MaxFinger = 15;

    public Vector2 Position => new(X, Y);

    /// <summary>Makes the call again, exactly as the source made it.</summary>
    public void ApplyTo(InputState input)
    {
        switch (Kind)
        {
            case InputEventKind.Press:
                input.Press(Code, Position);
                break;
            case InputEventKind.Move:
                input.Move(Code, Position);
                break;
            case InputEventKind.Release:
                input.Release(Code);
                break;
            case InputEventKind.Hover:
                input.Hover(Position, Code != 0);
                break;
            case InputEventKind.KeyDown:
                input.PressKey((GameKey)Code);
                break;
            case InputEventKind.KeyUp:
                input.ReleaseKey((GameKey)Code);
                break;
            case InputEventKind.PadDown:
                input.PressPadButton((PadButton)Code);
                break;
            case InputEventKind.PadUp:
                input.ReleasePadButton((PadButton)Code);
                break;
            case InputEventKind.PadAxis:
                input.SetPadAxis((PadAxis)Code, X);
                break;
            case InputEventKind.PadConnect:
                input.ConnectPad();
                break;
            case InputEventKind.PadDisconnect:
                input.DisconnectPad();
                break;
            case InputEventKind.FocusLost:
                input.LoseFocus();
                break;
            case InputEventKind.Back:
                input.PressBack();
                break;
            case InputEventKind.Pause:
                input.PressPause();
                break;
        }
    }

    /// <summary>True for a kind this build knows with a code in range (a replay file is checked with it).</summary>
    public bool IsValid => Kind switch
    {
        InputEventKind.Press or InputEventKind.Move or InputEventKind.Release => Code is >= 0 and <= MaxFinger,
        InputEventKind.Hover or InputEventKind.WindowFullScreen => Code is 0 or 1,
        InputEventKind.KeyDown or InputEventKind.KeyUp => Enum.IsDefined((GameKey)Code),
        InputEventKind.PadDown or InputEventKind.PadUp => Enum.IsDefined((PadButton)Code),
        InputEventKind.PadAxis => Enum.IsDefined((PadAxis)Code),
        InputEventKind.ScreenSize => Code > 0 && Y > 0,
        _ => Enum.IsDefined(Kind),
    };
}
