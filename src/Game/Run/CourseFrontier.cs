using System.Numerics;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Run;

/// <summary>
/// Where the course laid so far ends, so that the next piece is laid after it instead of on top of it. The
/// spawners place every piece at the same point ahead of the runner whenever their waits run out, and a short wait
/// would drop a piece onto the one before; each piece therefore asks here, when it is made, how far on it must go.
/// </summary>
public sealed class CourseFrontier : Component
{
    private Vector3 end;
    private bool laid;

    /// <summary>Open ground kept between one piece's far end and the next piece's near end.</summary>
    public float Gap { get; set; } = 4f;

    /// <summary>The farthest a piece is moved on; a piece that would have to go farther is left out.</summary>
    public float MaxShift { get; set; } = 15f;

    /// <summary>Pieces farther than this to the side of the last one's far end lie beside it, not on it.</summary>
    public float Width { get; set; } = 14f;

    /// <summary>
    /// Moves a new piece on along its heading until it starts past the course laid so far, and makes its far end the
    /// new end of the course. False when it would have to go more than <see cref="MaxShift"/>: the course is full.
    /// </summary>
    /// <param name="behind">How far the piece reaches back from its origin, toward the runner.</param>
    /// <param name="ahead">How far it reaches on past its origin.</param>
    public bool Lay(Transform piece, float behind, float ahead)
    {
        var forward = piece.Forward;
        forward = Vector3.Normalize(new Vector3(forward.X, 0, forward.Z));
        var origin = piece.Position;
        if (laid)
        {
            var offset = origin - end;
            var across = new Vector3(forward.Z, 0, -forward.X);
            var start = Vector3.Dot(offset, forward) - behind;
            var shift = Gap - start;
            if (MathF.Abs(Vector3.Dot(offset, across)) < Width && shift > 0f)
            {
                if (shift > MaxShift)
                {
                    return false;
                }

                origin += forward * shift;
                piece.Position = origin;
            }
        }

        end = origin + forward * ahead;
        laid = true;
        return true;
    }
}
