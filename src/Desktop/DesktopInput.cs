using System.Numerics;
using Raylib_cs;
using Voltrun.Platform.Input;

namespace Voltrun.Desktop;

/// <summary>
/// Reads the window's mouse, touch points, keys and gamepad into the game's input, in render-target pixels. The left
/// button is finger 0 and the primary pointer; the game's keys and pad buttons are reported as they are, and the
/// game's input bindings give them their meaning (the player's keys for steering, hopping and pausing, Esc and B going
/// back). The first gamepad found is the one in use; one plugged in while the game runs is picked up, and the one in
/// use going away is reported as such. A window that loses the focus says so. A click too quick for the polled button
/// state is found in the window system's own event stream and made all the same.
/// </summary>
public sealed class DesktopInput : IDisposable
{
    private const int FirstTouchFinger = 1;
    private const int MaxTouchPoints = 8;
    private const int MaxGamepads = 4;

    /// <summary>The window's keys for each of the game's keys, in <see cref="GameKey"/> order.</summary>
    private static readonly KeyboardKey[][] KeysOf =
    [
        [KeyboardKey.Left],
        [KeyboardKey.Right],
        [KeyboardKey.Up],
        [KeyboardKey.Down],
        [KeyboardKey.Enter, KeyboardKey.KpEnter],
        [KeyboardKey.Space],
        [KeyboardKey.Escape],
        [KeyboardKey.Tab],
        [KeyboardKey.Backspace],
        [KeyboardKey.P],
        [KeyboardKey.A],
        [KeyboardKey.D],
        [KeyboardKey.F11],
        [KeyboardKey.LeftShift, KeyboardKey.RightShift],
        [KeyboardKey.B],
        [KeyboardKey.C],
        [KeyboardKey.E],
        [KeyboardKey.F],
        [KeyboardKey.G],
        [KeyboardKey.H],
        [KeyboardKey.I],
        [KeyboardKey.J],
        [KeyboardKey.K],
        [KeyboardKey.L],
        [KeyboardKey.M],
        [KeyboardKey.N],
        [KeyboardKey.O],
        [KeyboardKey.Q],
        [KeyboardKey.R],
        [KeyboardKey.S],
        [KeyboardKey.T],
        [KeyboardKey.U],
        [KeyboardKey.V],
        [KeyboardKey.W],
        [KeyboardKey.X],
        [KeyboardKey.Y],
        [KeyboardKey.Z],
        [KeyboardKey.Zero, KeyboardKey.Kp0],
        [KeyboardKey.One, KeyboardKey.Kp1],
        [KeyboardKey.Two, KeyboardKey.Kp2],
        [KeyboardKey.Three, KeyboardKey.Kp3],
        [KeyboardKey.Four, KeyboardKey.Kp4],
        [KeyboardKey.Five, KeyboardKey.Kp5],
        [KeyboardKey.Six, KeyboardKey.Kp6],
        [KeyboardKey.Seven, KeyboardKey.Kp7],
        [KeyboardKey.Eight, KeyboardKey.Kp8],
        [KeyboardKey.Nine, KeyboardKey.Kp9],
    ];

    /// <summary>The pad's buttons for each of the game's, in <see cref="PadButton"/> order (A is the lower face button).</summary>
    private static readonly GamepadButton[] ButtonsOf =
    [
        GamepadButton.RightFaceDown,
        GamepadButton.RightFaceRight,
        GamepadButton.RightFaceLeft,
        GamepadButton.RightFaceUp,
        GamepadButton.MiddleRight,
        GamepadButton.MiddleLeft,
        GamepadButton.LeftFaceLeft,
        GamepadButton.LeftFaceRight,
        GamepadButton.LeftFaceUp,
        GamepadButton.LeftFaceDown,
        GamepadButton.LeftTrigger1,
        GamepadButton.RightTrigger1,
        GamepadButton.LeftTrigger2,
        GamepadButton.RightTrigger2,
    ];

    private readonly bool[] keyDown = new bool[KeysOf.Length];
    private readonly bool[] padButtonDown = new bool[ButtonsOf.Length];
    private readonly bool[] touchDown = new bool[MaxTouchPoints];
    private readonly SubFrameClicks quickClicks = new();
    private readonly RawMouseButtons? rawButtons = OperatingSystem.IsLinux() ? RawMouseButtons.Open() : null;
    private bool focused = true;
    private bool primaryDown;
    private Vector2 primaryAt;
    private int padInUse = -1;
    private Vector2 stick;

    public void Read(InputState input, Letterbox box)
    {
        var mouse = Raylib.GetMousePosition();
        var overGame = Raylib.IsCursorOnScreen() && box.Contains(mouse);
        var pointer = box.ToTarget(mouse);

        var held = Raylib.IsMouseButtonDown(MouseButton.Left);
        rawButtons?.Drain(quickClicks, overGame);
        var missed = quickClicks.EndFrame(held && !primaryDown, held);
        if (held && !primaryDown)
        {
            input.Press(InputState.PrimaryFinger, pointer);
        }
        else if (held && pointer != primaryAt)
        {
            input.Move(InputState.PrimaryFinger, pointer);
        }
        else if (!held && primaryDown)
        {
            input.Release(InputState.PrimaryFinger);
        }

        // Down and up in this one frame: the game's input keeps the touch for a frame and the GUI sees both.
        for (var i = 0; i < missed; i++)
        {
            input.Press(InputState.PrimaryFinger, pointer);
            input.Release(InputState.PrimaryFinger);
        }

        input.Hover(pointer, overGame);
        primaryDown = held;
        primaryAt = pointer;

        ReadTouchPoints(input, box);
        ReadKeys(input);
        ReadGamepad(input);

        var nowFocused = Raylib.IsWindowFocused();
        if (focused && !nowFocused)
        {
            input.LoseFocus();
        }

        focused = nowFocused;
    }

    public void Dispose() => rawButtons?.Dispose();

    private void ReadKeys(InputState input)
    {
        // Alt+Enter switches full screen; it is not Enter.
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        for (var i = 0; i < KeysOf.Length; i++)
        {
            var pressed = false;
            var down = false;
            if (!(alt && i == (int)GameKey.Enter))
            {
                foreach (var key in KeysOf[i])
                {
                    pressed |= Raylib.IsKeyPressed(key);
                    down |= Raylib.IsKeyDown(key);
                }
            }

            if (pressed || (down && !keyDown[i]))
            {
                input.PressKey((GameKey)i);
            }

            if (!down && (keyDown[i] || pressed))
            {
                input.ReleaseKey((GameKey)i);
            }

            keyDown[i] = down;
        }
    }

    private void ReadGamepad(InputState input)
    {
        if (padInUse >= 0 && !Raylib.IsGamepadAvailable(padInUse))
        {
            input.DisconnectPad();
            padInUse = -1;
            Array.Clear(padButtonDown);
            stick = Vector2.Zero;
        }

        if (padInUse < 0)
        {
            for (var i = 0; i < MaxGamepads && padInUse < 0; i++)
            {
                if (Raylib.IsGamepadAvailable(i))
                {
                    padInUse = i;
                    input.ConnectPad();
                }
            }

            if (padInUse < 0)
            {
                return;
            }
        }

        for (var i = 0; i < ButtonsOf.Length; i++)
        {
            var pressed = Raylib.IsGamepadButtonPressed(padInUse, ButtonsOf[i]);
            var down = Raylib.IsGamepadButtonDown(padInUse, ButtonsOf[i]);
            if (pressed || (down && !padButtonDown[i]))
            {
                input.PressPadButton((PadButton)i);
            }

            if (!down && (padButtonDown[i] || pressed))
            {
                input.ReleasePadButton((PadButton)i);
            }

            padButtonDown[i] = down;
        }

        // Reported when it moves, so a stick left pushed does not keep saying the pad is the device in hand.
        var now = new Vector2(
            Raylib.GetGamepadAxisMovement(padInUse, GamepadAxis.LeftX),
            Raylib.GetGamepadAxisMovement(padInUse, GamepadAxis.LeftY));
        if (now.X != stick.X)
        {
            input.SetPadAxis(PadAxis.LeftX, now.X);
        }

        if (now.Y != stick.Y)
        {
            input.SetPadAxis(PadAxis.LeftY, now.Y);
        }

        stick = now;
    }

    /// <summary>
    /// Touch points beyond the first: on a touch screen the first already arrives as the mouse, so the others become
    /// fingers of their own.
    /// </summary>
    private void ReadTouchPoints(InputState input, Letterbox box)
    {
        var count = Math.Min(Raylib.GetTouchPointCount(), MaxTouchPoints);
        for (var i = 1; i < MaxTouchPoints; i++)
        {
            var finger = FirstTouchFinger + i;
            if (i < count)
            {
                var at = box.ToTarget(Raylib.GetTouchPosition(i));
                if (touchDown[i])
                {
                    input.Move(finger, at);
                }
                else
                {
                    input.Press(finger, at);
                    touchDown[i] = true;
                }
            }
            else if (touchDown[i])
            {
                input.Release(finger);
                touchDown[i] = false;
            }
        }
    }
}
