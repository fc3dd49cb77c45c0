using System.Numerics;
using Voltrun.Platform.Services;

namespace Voltrun.Platform.Input;

/// <summary>
/// What the keys and the gamepad do beyond themselves, the same for the window and for scripts. While the game steers,
/// the keys and pad buttons bound to steering (at first Left/Right, A/D and the d-pad) and the stick drag the
/// <see cref="SteeringFinger"/>. The hop's key (Space at first) and, while steering, the hop's pad button (A at first)
/// hold the primary pointer: where the mouse hovers over the game, else at the centre of the lower third, on the
/// ground in the run, so that the jump's ray meets something. F11 switches between window and full screen. It runs
/// once a frame, after every source has reported and before the frame's touches are worked out.
/// </summary>
public sealed class InputBindings
{
    /// <summary>The stick steers once pushed this far to a side.</summary>
    public const float StickSteers = 0.5f;

    private readonly SteeringFinger steer = new();
    private bool holdingPointer;
    private Vector2 heldAt;

    public void Apply(InputState input, Display display, float realSeconds)
    {
        var width = display.Width;
        var height = display.Height;
        steer.Update(input, input.Steering ? SteeringSide(input) : 0, realSeconds, width, height);
        HoldPointer(input, width, height);
        if (input.WasKeyPressed(GameKey.F11))
        {
            display.WindowFullScreen = !display.WindowFullScreen;
        }
    }

    /// <summary>The steering drag and the pointer held for the player, for a replay to start from.</summary>
    internal void SaveCarryOver(BinaryWriter writer)
    {
        steer.SaveCarryOver(writer);
        writer.Write(holdingPointer);
        writer.Write(heldAt.X);
        writer.Write(heldAt.Y);
    }

    internal void LoadCarryOver(BinaryReader reader)
    {
        steer.LoadCarryOver(reader);
        holdingPointer = reader.ReadBoolean();
        heldAt = new Vector2(reader.ReadSingle(), reader.ReadSingle());
    }

    /// <summary>-1 left, 1 right, 0 when no side or both are held.</summary>
    private static int SteeringSide(InputState input)
    {
        var stick = input.PadAxisValue(PadAxis.LeftX);
        var left = input.IsActionKeyDown(GameAction.SteerLeft) || input.IsActionButtonDown(GameAction.SteerLeft) ||
                   stick <= -StickSteers;
        var right = input.IsActionKeyDown(GameAction.SteerRight) || input.IsActionButtonDown(GameAction.SteerRight) ||
                    stick >= StickSteers;
        return left == right ? 0 : left ? -1 : 1;
    }

    private void HoldPointer(InputState input, int width, int height)
    {
        var wanted = input.IsActionKeyDown(GameAction.Hop) || (input.Steering && input.IsActionButtonDown(GameAction.Hop));
        var at = input.HoverOnScreen ? input.HoverPosition : new Vector2(width * 0.5f, height * 5f / 6f);
        if (wanted && !holdingPointer)
        {
            // A mouse button already holding the pointer keeps it; the key adds nothing.
            if (!input.IsFingerDown(InputState.PrimaryFinger))
            {
                input.PressFinger(InputState.PrimaryFinger, at);
                holdingPointer = true;
                heldAt = at;
            }
        }
        else if (wanted && holdingPointer && at != heldAt)
        {
            input.Move(InputState.PrimaryFinger, at);
            heldAt = at;
        }
        else if (!wanted && holdingPointer)
        {
            input.Release(InputState.PrimaryFinger);
            holdingPointer = false;
        }
    }
}
