namespace Voltrun.Bench.Balance;

/// <summary>Level indices <paramref name="First"/> to <paramref name="Last"/>, each played with a share of the seeds.</summary>
public sealed record Band(int First, int Last)
{
    public int Levels => Last - First + 1;

    public int SeedsPerLevel => BalanceBenchmark.RunsPerBand / Levels;

    public string Name => $"{First}-{Last}";

    /// <summary>Every run of the band: level by level, the seed at the level's place in the band, then one a band on.</summary>
    public IEnumerable<(int Level, int Seed)> Jobs()
    {
        var count = Levels;
        for (var k = 0; k < SeedsPerLevel; k++)
        {
            for (var level = First; level <= Last; level++)
            {
                yield return (level, BalanceBenchmark.Seeds[level - First + k * count]);
            }
        }
    }
}
