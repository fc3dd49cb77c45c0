using System.Numerics;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Course;

/// <summary>
/// The course pieces, gentlest first. A level plays the four pieces that start at its index, so each kind of danger
/// first shows three levels before its first piece index, and every piece after it is a little denser.
/// <para>
/// The first pieces teach: a crate straight in the runner's way, with the stars bending around it. After them a piece
/// is laid out on four lanes three units wide. Rows of things stand across the lanes; every row leaves at least one
/// lane free, the free lane moves by at most one lane from row to row so it can be steered, and the piece's stars run
/// along the free lanes, so that chasing the stars is also the safe way through. Nothing needs a jump.
/// </para>
/// <para>
/// What rises with the piece index, a little at every step, is in <see cref="DifficultyCurve.Pieces"/>: the rows of a
/// piece, the lanes a row blocks, the share of cells that kill rather than only stand in the way, the room between the
/// rows and the stars.
/// </para>
/// </summary>
public static class CoursePieces
{
    public const int Count = 103;
    public const int EndlessCount = 8;
    public const float LaneWidth = 3f;
    public const float HalfWidth = 6f;

    /// <summary>The teaching pieces: each puts a crate straight in the runner's way.</summary>
    public const int TeachingPieces = 4;

    /// <summary>The first piece of each kind; a level's window of four reaches it three levels earlier.</summary>
    public const int FirstGate = 4;
    public const int FirstSaw = 6;
    public const int FirstPillars = 8;
    public const int FirstPress = 11;
    public const int FirstSweeper = 14;
    public const int FirstBomb = 17;

    /// <summary>How long a teaching piece is: a crate in the middle, the stars' swing around it on either side.</summary>
    private const float TeachingLength = 10f;

    /// <summary>How far out the stars swing around a teaching piece's crate, and where its second crate stands.</summary>
    private const float TeachingSwing = 2.5f;

    private const float TeachingGate = 5f;

    /// <summary>How finely a star line is searched for room, along the piece and across its lane.</summary>
    private const float LineStep = 0.1f;

    private static readonly float[] LaneNudges = [0f, 0.25f, -0.25f, 0.5f, -0.5f];

    private static readonly float[] Lanes = [-4.5f, -1.5f, 1.5f, 4.5f];

    private enum Thing
    {
        Crate,
        Barrier,
        Pillar,
        Saw,
        Sweeper,
        Press,
        Bomb,
    }

    private static bool IsHazard(Thing thing) => thing is Thing.Saw or Thing.Sweeper or Thing.Press or Thing.Bomb;

    public static int StarsIn(int piece) =>
        piece < TeachingPieces ? 5 : StarsOf(LengthOf(piece), DifficultyCurve.Piece(piece));

    /// <summary>A star at each end of the piece's way and one every star spacing between.</summary>
    private static int StarsOf(float length, PieceBand figures) => 1 + (int)MathF.Round(length / figures.StarSpacing);

    /// <summary>Rows of a piece: its band's figure, rounded up or down by an even spread over the pieces.</summary>
    public static int RowsIn(int piece) => piece < TeachingPieces ? 0 : RowsOf(piece, DifficultyCurve.Piece(piece));

    private static int RowsOf(int piece, PieceBand figures) => Math.Clamp(Dither(figures.Rows, piece, 0f), 1, 3);

    /// <summary>How far a piece reaches back from its origin, its far end: its rows and the run-up to the first.</summary>
    public static float LengthOf(int piece) =>
        piece < TeachingPieces ? TeachingLength : LengthOf(RowsIn(piece), DifficultyCurve.Piece(piece));

    private static float LengthOf(int rows, PieceBand figures) => 6f + figures.RowSpacing * (rows - 1);

    /// <summary>The part of the cells that are deadly rather than only in the way, once saws come.</summary>
    private static float HazardShare(int piece, PieceBand figures) => piece < FirstSaw ? 0f : figures.HazardShare;

    /// <summary>The lanes row <paramref name="row"/> of a piece blocks, spread over all rows of all pieces in turn.</summary>
    private static int Blocked(int piece, PieceBand figures, int row) =>
        Math.Clamp(Dither(figures.BlockedLanes, RowsBefore(piece) + row, 0.37f), 1, 3);

    private static int RowsBefore(int piece)
    {
        var rows = 0;
        for (var q = TeachingPieces; q < piece; q++)
        {
            rows += RowsIn(q);
        }

        return rows;
    }

    private static int CellsBefore(int piece)
    {
        var cells = 0;
        for (var q = TeachingPieces; q < piece; q++)
        {
            var figures = DifficultyCurve.Piece(q);
            for (var r = 0; r < RowsIn(q); r++)
            {
                cells += Blocked(q, figures, r);
            }
        }

        return cells;
    }

    /// <summary>
    /// A whole number near <paramref name="value"/>, rounded up or down by an even spread over the pieces, so that
    /// any few pieces in a row average out close to the value.
    /// </summary>
    private static int Dither(float value, int index, float phase) => (int)MathF.Floor(value + Spread(index, phase));

    /// <summary>The golden-ratio sequence: fractions spread as evenly over [0, 1) as a sequence can be.</summary>
    private static float Spread(int index, float phase)
    {
        var x = index * 0.618034f + phase;
        return x - MathF.Floor(x);
    }

    /// <summary>The templates for level indices 0 to 99: a level plays pieces index to index + 3.</summary>
    public static SceneObject[] Build(CourseKit kit, float cleanupDistance)
    {
        var pieces = new SceneObject[Count];
        for (var p = 0; p < Count; p++)
        {
            pieces[p] = Lay(kit, $"piece{p}", p, DifficultyCurve.Piece(p), cleanupDistance);
        }

        return pieces;
    }

    /// <summary>The endless course past level index 99: the hardest layouts, with long star trails.</summary>
    public static SceneObject[] BuildEndless(CourseKit kit, float cleanupDistance)
    {
        var pieces = new SceneObject[EndlessCount];
        for (var i = 0; i < EndlessCount; i++)
        {
            var p = Count - 1 - i * 2;
            pieces[i] = Lay(kit, $"endless{i}", p, DifficultyCurve.Endless, cleanupDistance);
        }

        return pieces;
    }

    private static SceneObject Lay(CourseKit kit, string name, int p, PieceBand figures, float cleanupDistance)
    {
        if (p < TeachingPieces)
        {
            var lesson = kit.Piece(name, cleanupDistance, TeachingLength);
            Teach(kit, lesson.Transform, p, StarsIn(p));
            return lesson;
        }

        var rows = RowsOf(p, figures);
        var length = LengthOf(rows, figures);
        var piece = kit.Piece(name, cleanupDistance, length);
        var root = piece.Transform;
        var random = new Random(1000 + p);
        var unlocked = Unlocked(p);

        // Lanes are numbered 0 to 3; row 0 is the one the runner meets first.
        var free = new int[rows];
        var rowZ = new float[rows];
        for (var r = 0; r < rows; r++)
        {
            free[r] = r == 0 ? random.Next(0, 4) : Math.Clamp(free[r - 1] + random.Next(-1, 2), 0, 3);
            rowZ[r] = -2f - figures.RowSpacing * (rows - 1 - r);
        }

        var cell = CellsBefore(p);
        var firstCell = cell;
        for (var r = 0; r < rows; r++)
        {
            var lanes = PickBlocked(random, free[r], Blocked(p, figures, r));
            for (var i = 0; i < lanes.Length; i++, cell++)
            {
                // A kind's first piece leads with it; every other cell is deadly or only in the way by the piece's
                // share, spread evenly over the cells of all the pieces, of a kind already met, each kind in turn.
                var deadly = Spread(cell, 0.11f) < HazardShare(p, figures);
                var thing = cell == firstCell && IsFirstOfItsKind(p) ? unlocked[^1] : Pick(unlocked, deadly, cell);
                Place(kit, root, thing, new Vector3(Lanes[lanes[i]], 0, rowZ[r]));
            }
        }

        // Every seventh piece ends in a diamond, just past its last star.
        var diamond = p % 7 == 3;
        StarLine(kit, root, StarsOf(length, figures), z => TrailX(z, rows, free, rowZ), -length, diamond ? -1f : 0f);
        if (diamond)
        {
            DiamondWithRoom(kit, root, new Vector3(Lanes[free[rows - 1]], 0, 0));
        }

        return piece;
    }

    /// <summary>
    /// A crate straight in the runner's way, and the stars swinging out around it (to the right on even pieces, to
    /// the left on odd ones); the later teaching pieces add a crate to each side of the swing's far edge, so the way
    /// around is a gap to find.
    /// </summary>
    private static void Teach(CourseKit kit, Transform root, int p, int stars)
    {
        var side = p % 2 == 0 ? 1f : -1f;
        var crateZ = -TeachingLength / 2;
        kit.Crate(root, new Vector3(0, 0, crateZ));
        if (p >= 2)
        {
            kit.Crate(root, new Vector3(side * TeachingGate, 0, crateZ));
        }

        StarLine(kit, root, stars, z => side * TeachingSwing * MathF.Sin((z + TeachingLength) / TeachingLength * MathF.PI),
            -TeachingLength + 1.5f, -1.5f);

        if (p % 7 == 3)
        {
            DiamondWithRoom(kit, root, Vector3.Zero);
        }
    }

    /// <summary>The kinds met by piece <paramref name="p"/>, the newest last.</summary>
    private static List<Thing> Unlocked(int p)
    {
        var things = new List<Thing> { Thing.Crate };
        if (p >= FirstGate)
        {
            things.Add(Thing.Barrier);
        }

        if (p >= FirstSaw)
        {
            things.Add(Thing.Saw);
        }

        if (p >= FirstPillars)
        {
            things.Add(Thing.Pillar);
        }

        if (p >= FirstPress)
        {
            things.Add(Thing.Press);
        }

        if (p >= FirstSweeper)
        {
            things.Add(Thing.Sweeper);
        }

        if (p >= FirstBomb)
        {
            things.Add(Thing.Bomb);
        }

        return things;
    }

    private static bool IsFirstOfItsKind(int p) =>
        p is FirstGate or FirstSaw or FirstPillars or FirstPress or FirstSweeper or FirstBomb;

    /// <summary>The <paramref name="turn"/>-th kind, in turn, among the kinds met that are deadly or not as asked.</summary>
    private static Thing Pick(List<Thing> unlocked, bool deadly, int turn)
    {
        var count = 0;
        for (var i = 0; i < unlocked.Count; i++)
        {
            count += IsHazard(unlocked[i]) == deadly ? 1 : 0;
        }

        if (count == 0)
        {
            return unlocked[turn % unlocked.Count];
        }

        var k = turn % count;
        for (var i = 0; i < unlocked.Count; i++)
        {
            if (IsHazard(unlocked[i]) == deadly && k-- == 0)
            {
                return unlocked[i];
            }
        }

        return unlocked[^1];
    }

    private static int[] PickBlocked(Random random, int free, int count)
    {
        var candidates = new List<int>();
        for (var lane = 0; lane < Lanes.Length; lane++)
        {
            if (lane != free)
            {
                candidates.Add(lane);
            }
        }

        var picked = new int[count];
        for (var i = 0; i < count; i++)
        {
            var at = random.Next(0, candidates.Count);
            picked[i] = candidates[at];
            candidates.RemoveAt(at);
        }

        return picked;
    }

    /// <summary>
    /// Lays <paramref name="count"/> stars evenly along a line, <paramref name="path"/> giving its x at each z from
    /// <paramref name="from"/> to <paramref name="to"/>. Only places with room for a pickup take a star: where the
    /// line runs too close to something in the way it moves a little aside within its lane, or leaves the place out.
    /// </summary>
    private static void StarLine(CourseKit kit, Transform root, int count, Func<float, float> path, float from, float to)
    {
        var room = new List<Vector3>();
        for (var z = from; z <= to + 1e-4f; z += LineStep)
        {
            var x = path(z);
            foreach (var nudge in LaneNudges)
            {
                var at = new Vector3(x + nudge, 0, z);
                if (CourseKit.HasRoomForPickup(root, at))
                {
                    room.Add(at);
                    break;
                }
            }
        }

        count = Math.Min(count, room.Count);
        for (var s = 0; s < count; s++)
        {
            kit.Star(root, room[count == 1 ? room.Count / 2 : (int)MathF.Round(s * (room.Count - 1) / (float)(count - 1))]);
        }
    }

    /// <summary>A diamond at <paramref name="at"/>, or a little aside where there is room; none if there is none.</summary>
    private static void DiamondWithRoom(CourseKit kit, Transform root, Vector3 at)
    {
        foreach (var nudge in LaneNudges)
        {
            var spot = at + new Vector3(nudge, 0, 0);
            if (CourseKit.HasRoomForPickup(root, spot))
            {
                kit.Diamond(root, spot);
                return;
            }
        }
    }

    /// <summary>Where the star trail runs at <paramref name="z"/>: straight through each row's free lane, easing between.</summary>
    private static float TrailX(float z, int rows, int[] free, float[] rowZ)
    {
        if (z <= rowZ[0])
        {
            return Lanes[free[0]];
        }

        for (var r = 1; r < rows; r++)
        {
            if (z <= rowZ[r])
            {
                // Stay in the lane while passing a row, then cross to the next free lane between the rows.
                var from = rowZ[r - 1] + 1.8f;
                var to = rowZ[r] - 1.8f;
                var t = Math.Clamp((z - from) / (to - from), 0f, 1f);
                t = t * t * (3f - 2f * t);
                return Lanes[free[r - 1]] + (Lanes[free[r]] - Lanes[free[r - 1]]) * t;
            }
        }

        return Lanes[free[rows - 1]];
    }

    private static void Place(CourseKit kit, Transform root, Thing thing, Vector3 at)
    {
        switch (thing)
        {
            case Thing.Crate:
                kit.Crate(root, at);
                break;
            case Thing.Barrier:
                kit.Barrier(root, at, LaneWidth - 0.6f);
                break;
            case Thing.Pillar:
                kit.Pillar(root, at);
                break;
            case Thing.Saw:
                kit.Blade(root, at, flat: false);
                break;
            case Thing.Sweeper:
                kit.Blade(root, at, flat: true);
                break;
            case Thing.Press:
                kit.Press(root, at);
                break;
            case Thing.Bomb:
                kit.Bomb(root, at);
                break;
        }
    }
}
