/*
 * Checks that a RandomSource can be resumed from its seed and its count of draws. One test
 * restores a second source from the first and compares their further results; the other pins how
 * many draws a range costs, on which that count depends.
 */
using Voltrun.Platform.Time;

namespace Voltrun.Platform.Tests.Time;

public sealed class RandomSourceTests
{
    /// <summary>Calls of every kind, ranges wider than an int's and empty ones among them.</summary>
    private static readonly Func<RandomSource, double>[] Calls =
    [
        r => r.Range(0, 100),
        r => r.Range(-3f, 3f),
        r => r.Range(int.MinValue, int.MaxValue),
        r => r.Range(5, 5),
        r => r.Range(-1, int.MaxValue),
        r => r.Range(0f, 0f),
        r => r.Range(10, 3),
    ];

    [Theory]
    [InlineData(1, 0)]
    [InlineData(5, 1)]
    [InlineData(-77, 40)]
    [InlineData(int.MaxValue, 333)]
    public void ASourceRestoredToTheDrawsOfAnotherGoesOnExactlyAsThatOneDoes(int seed, int callsBefore)
    {
        var original = new RandomSource(seed);
        for (var i = 0; i < callsBefore; i++)
        {
            Calls[i % Calls.Length](original);
        }

        // A seed none of the cases uses, so the results agree only if Restore replaces it.
        var restored = new RandomSource(12345);
        restored.Restore(original.Seed, original.Draws);

        Assert.Equal(original.Draws, restored.Draws);
        for (var i = 0; i < 200; i++)
        {
            // Steps of 3 over seven calls reach them all, in the order 0, 3, 6, 2, 5, 1, 4.
            Assert.Equal(Calls[(i * 3) % Calls.Length](original), Calls[(i * 3) % Calls.Length](restored));
        }
    }

    [Fact]
    public void AnEmptyRangeDrawsNothingAndAWideOneDrawsTwice()
    {
        var source = new RandomSource(3);

        source.Range(4, 4);
        Assert.Equal(0, source.Draws);
        source.Range(int.MinValue, int.MaxValue);
        Assert.Equal(2, source.Draws);
        source.Range(0f, 1f);
        source.Range(0, 2);
        // Two from the wide range and one each from the two narrow ones.
        Assert.Equal(4, source.Draws);
    }
}
