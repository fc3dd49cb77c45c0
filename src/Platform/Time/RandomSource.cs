namespace Voltrun.Platform.Time;

/// <summary>
/// The game's one source of chance: integers in [a, b), reals in [a, b]; seeded, so runs can repeat. It counts the
/// samples it has drawn since it was seeded, so a replay can take it up at the very point a run started from.
/// </summary>
public sealed class RandomSource(int seed)
{
    private const int RealSteps = 1 << 24;

    private Random random = new(seed);

    public int Seed { get; private set; } = seed;

    /// <summary>Samples drawn since the source was seeded: a range wider than an int's takes two, an empty one none.</summary>
    public long Draws { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        random = new Random(seed);
        Draws = 0;
    }

    /// <summary>
    /// The source as it stood after <paramref name="draws"/> samples from <paramref name="seed"/>: every call from
    /// here on gives what it gave there. A seeded generator's sequence of samples is fixed; each of our calls takes one
    /// sample of it (two for a range wider than an int's), which the tests of this class hold to.
    /// </summary>
    public void Restore(int seed, long draws)
    {
        Reseed(seed);
        for (var i = 0L; i < draws; i++)
        {
            random.Next();
        }

        Draws = draws;
    }

    /// <summary>A uniform integer in [<paramref name="min"/>, <paramref name="max"/>); <paramref name="min"/> when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }

        Draws += (long)max - min > int.MaxValue ? 2 : 1;
        return random.Next(min, max);
    }

    /// <summary>A uniform real in [<paramref name="min"/>, <paramref name="max"/>], both ends included.</summary>
    public float Range(float min, float max)
    {
        Draws++;
        var fraction = random.Next(0, RealSteps + 1) / (float)RealSteps;
        return min + (max - min) * fraction;
    }
}
