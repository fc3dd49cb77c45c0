using System.Numerics;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Run;

/// <summary>
/// The ground the course has laid lately, so that the next piece is laid after it instead of on top of it. The
/// spawners place every piece at the same point ahead of the runner whenever their waits run out, and a short wait
/// would drop a piece onto the one before; each piece therefore asks here, when it is made, how far on it must go.
/// <para>
/// Each piece takes up a band of ground along its heading: its own reach with half the gap at either end, as wide as
/// its track. A new piece goes on along its heading until its band starts past every recent band it would otherwise
/// cover, so a piece laid after the runner turned starts clear of the far corners of the one before: two tracks may
/// leave a wedge of open ground between them, but never cross.
/// </para>
/// </summary>
public sealed class CourseFrontier : Component
{
    /// <summary>The bands remembered: more than the course ever holds ahead of the runner at once.</summary>
    public const int Remembered = 8;

    private readonly Band[] bands = new Band[Remembered];
    private int count;
    private int next;

    /// <summary>Open ground kept between one piece's far end and the next piece's near end.</summary>
    public float Gap { get; set; } = 4f;

    /// <summary>The farthest a piece is moved on; a piece that would have to go farther is left out.</summary>
    public float MaxShift { get; set; } = 15f;

    /// <summary>
    /// Moves a new piece on along its heading until its band starts past the course laid so far, and remembers its
    /// band. False when it would have to go more than <see cref="MaxShift"/>: the course is full.
    /// </summary>
    /// <param name="behind">How far the piece reaches back from its origin, toward the runner.</param>
    /// <param name="ahead">How far it reaches on past its origin.</param>
    /// <param name="halfWidth">How far its band reaches to either side of its heading.</param>
    public bool Lay(Transform piece, float behind, float ahead, float halfWidth)
    {
        var forward = Flat(piece.Forward);
        var band = new Band(piece.Position, forward, -behind - Gap / 2, ahead + Gap / 2, halfWidth);
        var shift = 0f;
        for (var i = 0; i < count; i++)
        {
            var (nearest, farthest, beside) = bands[i].Seen(band);
            if (!beside && nearest < band.Far)
            {
                shift = MathF.Max(shift, farthest - band.Near);
            }
        }

        if (shift > MaxShift)
        {
            return false;
        }

        band = band with { Origin = band.Origin + forward * shift };
        for (var i = 0; i < count; i++)
        {
            // A band lying ahead of the piece's way that the move pushed it into: the course there is taken.
            var (nearest, farthest, beside) = bands[i].Seen(band);
            if (!beside && farthest > band.Near + 1e-3f && nearest < band.Far - 1e-3f)
            {
                return false;
            }
        }

        if (shift > 0f)
        {
            piece.Position = band.Origin;
        }

        bands[next] = band;
        next = (next + 1) % Remembered;
        count = Math.Min(count + 1, Remembered);
        return true;
    }

    /// <summary>Whether a point on the ground lies on a band laid lately, or within <paramref name="margin"/> of one.</summary>
    public bool Covers(Vector3 point, float margin)
    {
        for (var i = 0; i < count; i++)
        {
            if (bands[i].Covers(point, margin))
            {
                return true;
            }
        }

        return false;
    }

    private static Vector3 Flat(Vector3 v)
    {
        var flat = new Vector3(v.X, 0, v.Z);
        return flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : Vector3.UnitZ;
    }

    /// <summary>A piece's band of ground: from <see cref="Near"/> to <see cref="Far"/> along its heading from its origin.</summary>
    private readonly record struct Band(Vector3 Origin, Vector3 Forward, float Near, float Far, float HalfWidth)
    {
        private Vector3 Across => new(Forward.Z, 0, -Forward.X);

        /// <summary>
        /// This band as <paramref name="other"/> sees it: how near and how far along its heading it reaches, and
        /// whether it lies wholly beside it.
        /// </summary>
        public (float Nearest, float Farthest, bool Beside) Seen(Band other)
        {
            var across = other.Across;
            float nearest = float.MaxValue, farthest = float.MinValue, left = float.MaxValue, right = float.MinValue;
            for (var corner = 0; corner < 4; corner++)
            {
                var along = corner < 2 ? Near : Far;
                var side = corner % 2 == 0 ? -HalfWidth : HalfWidth;
                var point = Origin + Forward * along + Across * side - other.Origin;
                var f = Vector3.Dot(point, other.Forward);
                var c = Vector3.Dot(point, across);
                nearest = MathF.Min(nearest, f);
                farthest = MathF.Max(farthest, f);
                left = MathF.Min(left, c);
                right = MathF.Max(right, c);
            }

            return (nearest, farthest, right <= -other.HalfWidth || left >= other.HalfWidth);
        }

        public bool Covers(Vector3 point, float margin)
        {
            var offset = point - Origin;
            var along = Vector3.Dot(offset, Forward);
            var aside = Vector3.Dot(offset, Across);
            return along > Near - margin && along < Far + margin && MathF.Abs(aside) < HalfWidth + margin;
        }
    }
}
