using System.Numerics;
using Voltrun.Game.State;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Scenes;

/// <summary>
/// The course pieces, gentlest first. A level plays the four pieces that start at its index, so each kind of danger
/// first shows three levels before its first piece index, and every piece after it is a little denser.
/// <para>
/// A piece is laid out on four lanes three units wide. Rows of things stand across the lanes; every row leaves at
/// least one lane free, the free lane moves by at most one lane from row to row so it can be steered, and the piece's
/// stars run along the free lanes, so that chasing the stars is also the safe way through.
/// </para>
/// </summary>
public static class CoursePieces
{
    public const int Count = 103;
    public const int EndlessCount = 8;
    public const float LaneWidth = 3f;
    public const float HalfWidth = 6f;
    public const float RowSpacing = 6.5f;

    /// <summary>The first piece of each kind; a level's window of four reaches it three levels earlier.</summary>
    public const int FirstGate = 4;
    public const int FirstSaw = 6;
    public const int FirstPillars = 8;
    public const int FirstPress = 11;
    public const int FirstSweeper = 14;
    public const int FirstBomb = 17;
    public const int FirstChaser = 23;

    private const int EndlessStars = 22;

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

    public static int StarsIn(int piece) => 5 + piece / 8;

    public static bool IsChaser(int piece) => piece >= FirstChaser && piece % 6 == 5;

    /// <summary>The templates for level indices 0 to 99: a level plays pieces index to index + 3.</summary>
    public static SceneObject[] Build(CourseKit kit, float cleanupDistance)
    {
        var pieces = new SceneObject[Count];
        for (var p = 0; p < Count; p++)
        {
            pieces[p] = IsChaser(p)
                ? kit.Enemy(Tags.Enemy, p < 50 ? 5f : 5.5f, p < 50 ? 6f : 6.5f)
                : Lay(kit, $"piece{p}", p, StarsIn(p), cleanupDistance);
        }

        return pieces;
    }

    /// <summary>The endless course past level index 99: the hardest layouts, with long star trails.</summary>
    public static SceneObject[] BuildEndless(CourseKit kit, float cleanupDistance)
    {
        var pieces = new SceneObject[EndlessCount];
        for (var i = 0; i < EndlessCount; i++)
        {
            // Never a chaser piece: the endless branch draws from these alone.
            var p = Count - 1 - i * 2;
            if (IsChaser(p))
            {
                p--;
            }

            pieces[i] = Lay(kit, $"endless{i}", p, EndlessStars, cleanupDistance);
        }

        return pieces;
    }

    private static SceneObject Lay(CourseKit kit, string name, int p, int stars, float cleanupDistance)
    {
        var piece = kit.Piece(name, cleanupDistance);
        var root = piece.Transform;
        var random = new Random(1000 + p);
        var rows = p < 2 ? 0 : p < 10 ? 1 : p < 40 ? 2 : 3;
        var blocked = p < 20 ? 1 : p < 60 ? 2 : 3;
        var unlocked = Unlocked(p);

        // Lanes are numbered 0 to 3; row 0 is the one the runner meets first.
        var free = new int[rows];
        var rowZ = new float[rows];
        for (var r = 0; r < rows; r++)
        {
            free[r] = r == 0 ? random.Next(0, 4) : Math.Clamp(free[r - 1] + random.Next(-1, 2), 0, 3);
            rowZ[r] = -2f - RowSpacing * (rows - 1 - r);
        }

        var length = rows == 0 ? 14f : 6f + RowSpacing * (rows - 1);
        for (var r = 0; r < rows; r++)
        {
            var lanes = PickBlocked(random, free[r], blocked);
            for (var i = 0; i < lanes.Length; i++)
            {
                // A row's first cell is the piece's own kind, every other row some kind already met instead; from
                // piece 30 on the other cells mix in any kind already met as well.
                var thing = i == 0 || p < 30 ? unlocked[^1] : unlocked[random.Next(0, unlocked.Count)];
                if (p >= 4 && i == 0 && r % 2 == 1)
                {
                    thing = unlocked[random.Next(0, unlocked.Count)];
                }

                Place(kit, root, thing, new Vector3(Lanes[lanes[i]], 0, rowZ[r]));
            }
        }

        // Every seventh piece ends in a diamond, just past its last star.
        var diamond = p % 7 == 3 && rows > 0;
        var start = -length;
        var end = diamond ? -1f : 0f;
        for (var s = 0; s < stars; s++)
        {
            var z = start + (end - start) * s / (stars - 1);
            kit.Star(root, new Vector3(TrailX(z, rows, free, rowZ, p), 0, z));
        }

        if (diamond)
        {
            kit.Diamond(root, new Vector3(Lanes[free[rows - 1]], 0, 0));
        }

        return piece;
    }

    /// <summary>The kinds met by piece <paramref name="p"/>; the last is the one the piece is named for, taken in turn.</summary>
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

        // Later pieces name each kind in turn, so no single danger takes over a level.
        if (things.Count > 1)
        {
            var named = things[(p * 3) % things.Count];
            things.Remove(named);
            things.Add(named);
        }

        return things;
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

    /// <summary>Where the star trail runs at <paramref name="z"/>: straight through each row's free lane, easing between.</summary>
    private static float TrailX(float z, int rows, int[] free, float[] rowZ, int p)
    {
        if (rows == 0)
        {
            // A swaying trail on open ground, to learn steering on.
            var sway = p == 0 ? 1.5f : 3f;
            return sway * MathF.Sin(z * 0.25f);
        }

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
