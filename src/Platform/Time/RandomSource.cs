namespace Voltrun.Platform.Time;

/// <summary>The game's one source of chance: integers in [a, b), reals in [a, b]; seeded, so runs can repeat.</summary>
public sealed class RandomSource(int seed)
{
    private const int RealSteps = 1 << 24;

    private Random random = new(seed);

    public int Seed { get; private set; } = seed;

    public void Reseed(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    /// <summary>A uniform integer in [<paramref name="min"/>, <paramref name="max"/>); <paramref name="min"/> when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>A uniform real in [<paramref name="min"/>, <paramref name="max"/>], both ends included.</summary>
    public float Range(float min, float max)
    {
        var fraction = random.Next(0, RealSteps + 1) / (float)RealSteps;
        return min + (max - min) * fraction;
    }
}
