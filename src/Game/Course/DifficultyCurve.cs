namespace Voltrun.Game.Course;

/// <summary>
/// The course's difficulty, level by level: two tables, one for what the spawners bring on each band of levels and
/// one for what the pieces are made of, each row holding at its first index and going evenly to the next row's.
/// These are the figures to tune; the balance benchmark (an autopilot that plays as a person does) tells what they
/// come to.
/// </summary>
public static class DifficultyCurve
{
    /// <summary>
    /// The first level is crates alone (its chaser spawner is off). From the next one on chasers come from behind, the
    /// cue at the screen's bottom edge showing each one that closes in: they catch a runner at base speed within half a
    /// minute or so, come more often and run faster as the levels rise, and a runner that takes batteries keeps ahead
    /// of them. Batteries come every 14 s from the tenth level on: a boost is the way out of a chase, and the riskiest
    /// moment among the hazards. Surprises are bomb runs from the levels with bombs, and from level index 60 now and
    /// then a chaser standing ahead.
    /// </summary>
    public static readonly LevelBand[] Levels =
    [
        //   level  open    battery  chaser  close   far     surprise
        new(0,      -0.1f,  10.0f,   75f,    5.0f,   6.0f,   40f),
        new(10,     0.0f,   14.0f,   62f,    5.2f,   6.2f,   35f),
        new(20,     0.0f,   14.0f,   42f,    5.35f,  6.35f,  30f),
        new(30,     0.0f,   14.0f,   35f,    5.45f,  6.45f,  30f),
        new(40,     0.0f,   14.0f,   32f,    5.56f,  6.56f,  30f),
        new(50,     0.0f,   14.0f,   28f,    5.63f,  6.63f,  28f),
        new(60,     0.0f,   14.0f,   27.5f,  5.65f,  6.65f,  28f),
        new(70,     0.0f,   14.0f,   26f,    5.72f,  6.72f,  26f),
        new(80,     0.0f,   14.0f,   26.5f,  5.73f,  6.73f,  26f),
        new(90,     0.0f,   14.0f,   24f,    5.8f,   6.8f,   25f),
        new(100,    0.0f,   14.0f,   24f,    5.8f,   6.8f,   25f),
    ];

    /// <summary>
    /// Pieces 0 to 3 teach (a crate in the way, the stars bending round it) and have no rows. After them each row
    /// leaves a free lane that moves by one lane at most to the next row; the rows grow in number and in the lanes they
    /// block, more of what stands in them kills, and they spread out as they do, so that a runner at a boost still has
    /// room to steer from one free lane to the next. The stars run the free way every star spacing.
    /// </summary>
    public static readonly PieceBand[] Pieces =
    [
        //   piece  rows   lanes  deadly  spacing  a star every
        new(4,     1.0f,  1.5f,  0.2f,   8.0f,    1.4f),
        new(10,    1.4f,  1.8f,  0.28f,  8.5f,    1.5f),
        new(20,    1.8f,  2.0f,  0.34f,  9.0f,    1.55f),
        new(30,    2.0f,  2.1f,  0.39f,  9.5f,    1.6f),
        new(40,    2.2f,  2.2f,  0.44f,  9.5f,    1.65f),
        new(50,    2.4f,  2.35f, 0.5f,   10.0f,   1.6f),
        new(60,    2.6f,  2.45f, 0.56f,  10.0f,   1.55f),
        new(70,    2.8f,  2.55f, 0.62f,  10.5f,   1.5f),
        new(80,    2.9f,  2.65f, 0.67f,  10.5f,   1.5f),
        new(90,    3.0f,  2.7f,  0.72f,  10.5f,   1.5f),
    ];

    /// <summary>The endless course past level index 99: the hardest layouts, spread out, with long star lines.</summary>
    public static readonly PieceBand Endless = new(0, 3.0f, 2.7f, 0.72f, 10.5f, 1.2f);

    /// <summary>The figures for level index <paramref name="level"/>.</summary>
    public static LevelBand Level(int level)
    {
        var (from, to, t) = Between(Levels.Length, i => Levels[i].FirstLevel, level);
        var a = Levels[from];
        var b = Levels[to];
        return new LevelBand(
            level,
            Lerp(a.OpenSeconds, b.OpenSeconds, t),
            Lerp(a.BatterySeconds, b.BatterySeconds, t),
            Lerp(a.ChaserSeconds, b.ChaserSeconds, t),
            Lerp(a.ChaserCloseSpeed, b.ChaserCloseSpeed, t),
            Lerp(a.ChaserFarSpeed, b.ChaserFarSpeed, t),
            Lerp(a.SurpriseSeconds, b.SurpriseSeconds, t));
    }

    /// <summary>The figures for piece index <paramref name="piece"/>.</summary>
    public static PieceBand Piece(int piece)
    {
        var (from, to, t) = Between(Pieces.Length, i => Pieces[i].FirstPiece, piece);
        var a = Pieces[from];
        var b = Pieces[to];
        return new PieceBand(
            piece,
            Lerp(a.Rows, b.Rows, t),
            Lerp(a.BlockedLanes, b.BlockedLanes, t),
            Lerp(a.HazardShare, b.HazardShare, t),
            Lerp(a.RowSpacing, b.RowSpacing, t),
            Lerp(a.StarSpacing, b.StarSpacing, t));
    }

    /// <summary>The rows an index lies between, and how far along from the one to the next; past either end, the end row.</summary>
    private static (int From, int To, float T) Between(int rows, Func<int, int> first, int index)
    {
        if (index <= first(0))
        {
            return (0, 0, 0f);
        }

        for (var i = 1; i < rows; i++)
        {
            if (index < first(i))
            {
                return (i - 1, i, (index - first(i - 1)) / (float)(first(i) - first(i - 1)));
            }
        }

        return (rows - 1, rows - 1, 0f);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
