using Voltrun.Platform.Input;

namespace Voltrun.Platform.Gui;

/// <summary>
/// Reads the GUI's navigation from the keys and the pad: the arrows, the d-pad and the left stick move the focus (and
/// repeat while held), Tab and Shift+Tab go through the controls in reading order, Enter and the pad's A press the
/// focused control. Space is not among them: it holds the pointer. While the game steers, there is no navigation.
/// </summary>
public sealed class FocusKeys
{
    /// <summary>A direction held this long starts to repeat, then repeats at <see cref="RepeatSeconds"/>.</summary>
    public const float RepeatDelaySeconds = 0.4f;

    public const float RepeatSeconds = 0.12f;

    /// <summary>The stick moves the focus once pushed this far.</summary>
    public const float StickPush = 0.5f;

    private FocusMove held;
    private FocusMove lastStick;
    private float heldFor;
    private float nextRepeat;

    public FocusInput Read(InputState input, float realSeconds)
    {
        if (input.Steering)
        {
            held = FocusMove.None;
            lastStick = FocusMove.None;
            return FocusInput.Off with { PointerPressed = input.PointerPressedThisFrame };
        }

        var press = input.WasKeyPressed(GameKey.Enter) || input.WasPadButtonPressed(PadButton.A);
        var stick = StickDirection(input);
        var pressed = PressedDirection(input);
        if (pressed == FocusMove.None && stick != FocusMove.None && stick != lastStick)
        {
            pressed = stick;
        }

        lastStick = stick;
        var down = HeldDirection(input);
        if (down == FocusMove.None)
        {
            down = stick;
        }

        var move = FocusMove.None;
        if (pressed != FocusMove.None)
        {
            move = pressed;
            held = pressed;
            heldFor = 0;
            nextRepeat = RepeatDelaySeconds;
        }
        else if (down != FocusMove.None && down == held)
        {
            heldFor += realSeconds;
            if (heldFor >= nextRepeat)
            {
                move = held;
                nextRepeat += RepeatSeconds;
            }
        }
        else
        {
            held = down;
            heldFor = 0;
            nextRepeat = RepeatDelaySeconds;
        }

        if (input.WasKeyPressed(GameKey.Tab))
        {
            move = input.IsKeyDown(GameKey.Shift) ? FocusMove.Previous : FocusMove.Next;
        }

        return new FocusInput(true, move, press, input.PointerPressedThisFrame);
    }

    /// <summary>The direction held and its repeat, for a replay to start from.</summary>
    internal void SaveCarryOver(BinaryWriter writer)
    {
        writer.Write((byte)held);
        writer.Write((byte)lastStick);
        writer.Write(heldFor);
        writer.Write(nextRepeat);
    }

    internal void LoadCarryOver(BinaryReader reader)
    {
        held = ReadMove(reader);
        lastStick = ReadMove(reader);
        heldFor = reader.ReadSingle();
        nextRepeat = reader.ReadSingle();
    }

    private static FocusMove ReadMove(BinaryReader reader)
    {
        var move = (FocusMove)reader.ReadByte();
        return Enum.IsDefined(move) ? move : throw new InvalidDataException("a focus move the game does not know");
    }

    private static FocusMove PressedDirection(InputState input)
    {
        if (input.WasKeyPressed(GameKey.Up) || input.WasPadButtonPressed(PadButton.DpadUp))
        {
            return FocusMove.Up;
        }

        if (input.WasKeyPressed(GameKey.Down) || input.WasPadButtonPressed(PadButton.DpadDown))
        {
            return FocusMove.Down;
        }

        if (input.WasKeyPressed(GameKey.Left) || input.WasPadButtonPressed(PadButton.DpadLeft))
        {
            return FocusMove.Left;
        }

        return input.WasKeyPressed(GameKey.Right) || input.WasPadButtonPressed(PadButton.DpadRight)
            ? FocusMove.Right
            : FocusMove.None;
    }

    private static FocusMove HeldDirection(InputState input)
    {
        if (input.IsKeyDown(GameKey.Up) || input.IsPadButtonDown(PadButton.DpadUp))
        {
            return FocusMove.Up;
        }

        if (input.IsKeyDown(GameKey.Down) || input.IsPadButtonDown(PadButton.DpadDown))
        {
            return FocusMove.Down;
        }

        if (input.IsKeyDown(GameKey.Left) || input.IsPadButtonDown(PadButton.DpadLeft))
        {
            return FocusMove.Left;
        }

        return input.IsKeyDown(GameKey.Right) || input.IsPadButtonDown(PadButton.DpadRight)
            ? FocusMove.Right
            : FocusMove.None;
    }

    /// <summary>The way the stick is pushed beyond <see cref="StickPush"/>, along its stronger axis.</summary>
    private static FocusMove StickDirection(InputState input)
    {
        var x = input.PadAxisValue(PadAxis.LeftX);
        var y = input.PadAxisValue(PadAxis.LeftY);
        if (Math.Max(Math.Abs(x), Math.Abs(y)) < StickPush)
        {
            return FocusMove.None;
        }

        if (Math.Abs(y) >= Math.Abs(x))
        {
            return y < 0 ? FocusMove.Up : FocusMove.Down;
        }

        return x < 0 ? FocusMove.Left : FocusMove.Right;
    }
}
