using System.Numerics;
using Raylib_cs;
using Voltrun.Platform.Input;

namespace Voltrun.Desktop;

/// <summary>
/// Reads the window's mouse, touch points and keys into the game's input, in render-target pixels. The left button is
/// finger 0 and the primary pointer; Space holds that pointer too (where the mouse is over the game, else at the
/// centre of the lower third); the game's keys are reported as they are (Esc is "back", P is "pause"), and the
/// steering keys drive <see cref="KeyboardSteer"/>. A window that loses the focus says so.
/// </summary>
public sealed class DesktopInput
{
    private const int FirstTouchFinger = 1;
    private const int MaxTouchPoints = 8;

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
    ];

    private readonly KeyboardSteer steer = new();
    private readonly bool[] keyDown = new bool[KeysOf.Length];
    private bool focused = true;
    private readonly bool[] touchDown = new bool[MaxTouchPoints];
    private bool primaryDown;
    private Vector2 primaryAt;

    public void Read(InputState input, Letterbox box, int screenWidth, int screenHeight, float realSeconds)
    {
        var mouse = Raylib.GetMousePosition();
        var overGame = Raylib.IsCursorOnScreen() && box.Contains(mouse);
        var pointer = box.ToTarget(mouse);

        var space = Raylib.IsKeyDown(KeyboardKey.Space);
        var held = Raylib.IsMouseButtonDown(MouseButton.Left) || space;
        var at = !Raylib.IsMouseButtonDown(MouseButton.Left) && !overGame
            ? new Vector2(screenWidth * 0.5f, screenHeight * 5f / 6f)
            : pointer;

        if (held && !primaryDown)
        {
            input.Press(InputState.PrimaryFinger, at);
        }
        else if (held && at != primaryAt)
        {
            input.Move(InputState.PrimaryFinger, at);
        }
        else if (!held && primaryDown)
        {
            input.Release(InputState.PrimaryFinger);
        }

        if (!held)
        {
            input.Hover(pointer);
        }

        primaryDown = held;
        primaryAt = at;

        ReadTouchPoints(input, box);

        ReadKeys(input);

        var nowFocused = Raylib.IsWindowFocused();
        if (focused && !nowFocused)
        {
            input.LoseFocus();
        }

        focused = nowFocused;

        var left = Raylib.IsKeyDown(KeyboardKey.Left) || Raylib.IsKeyDown(KeyboardKey.A);
        var right = Raylib.IsKeyDown(KeyboardKey.Right) || Raylib.IsKeyDown(KeyboardKey.D);
        steer.Update(input, left == right ? 0 : left ? -1 : 1, realSeconds, screenWidth, screenHeight);
    }

    private void ReadKeys(InputState input)
    {
        for (var i = 0; i < KeysOf.Length; i++)
        {
            var pressed = false;
            var down = false;
            foreach (var key in KeysOf[i])
            {
                pressed |= Raylib.IsKeyPressed(key);
                down |= Raylib.IsKeyDown(key);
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
