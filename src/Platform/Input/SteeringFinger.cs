using System.Numerics;

namespace Voltrun.Platform.Input;

/// <summary>
/// Steering by key or stick for players at a desk: while a side is held, a finger of its own presses at the centre of
/// the screen and keeps dragging toward that side, so the game's touch steering reads it as a finger would. It is not
/// the primary pointer, so steering never counts as a tap.
/// </summary>
public sealed class SteeringFinger
{
    public const int Finger = 9;

    /// <summary>How fast the virtual finger drags, in screen widths per second.</summary>
    public const float WidthsPerSecond = 0.75f;

    private int direction;
    private float x;
    private float y;

    /// <summary>-1 left, +1 right, 0 none; reports this frame's press, move or release into the input.</summary>
    public void Update(InputState input, int wanted, float realSeconds, int screenWidth, int screenHeight)
    {
        if (wanted != direction && direction != 0)
        {
            // Lifted in this frame, put down again in the next: a new drag, not one that jumped across the screen.
            input.Release(Finger);
            direction = 0;
            return;
        }

        if (wanted == 0)
        {
            return;
        }

        if (wanted != direction)
        {
            direction = wanted;
            x = screenWidth * 0.5f;
            y = screenHeight * 0.5f;
            input.PressFinger(Finger, new Vector2(x, y));
            return;
        }

        // At least a pixel a frame, so the finger counts as moving in every frame the side is held.
        x += direction * Math.Max(1f, screenWidth * WidthsPerSecond * realSeconds);
        input.Move(Finger, new Vector2(x, y));
    }

    /// <summary>The drag under way, for a replay to start from (see <see cref="InputState.SaveCarryOver"/>).</summary>
    internal void SaveCarryOver(BinaryWriter writer)
    {
        writer.Write(direction);
        writer.Write(x);
        writer.Write(y);
    }

    internal void LoadCarryOver(BinaryReader reader)
    {
        direction = reader.ReadInt32();
        if (direction is < -1 or > 1)
        {
            throw new InvalidDataException($"{direction} is not a steering side");
        }

        x = reader.ReadSingle();
        y = reader.ReadSingle();
    }
}
