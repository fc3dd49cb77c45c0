using Voltrun.Game.State;
using Voltrun.Platform.Store;

namespace Voltrun.Game.Tests.State;

public sealed class RecordBookTests
{
    /// <summary>The keys are data that saved progress keeps: their text is fixed.</summary>
    [Fact]
    public void TheRecordsLiveUnderKeysOfTheirOwn()
    {
        Assert.Equal("best.stars.12", RecordBook.MostStarsKey(12));
        Assert.Equal("best.completionMs.0", RecordBook.FastestCompletionKey(0));
        Assert.Equal("best.aliveMs", RecordBook.LongestAliveKey);
        Assert.Equal(
            ["total.distance", "total.crates", "total.batteries", "total.revives"],
            Enum.GetValues<Tally>().Select(RecordBook.TotalKey));
    }

    /// <summary>
    /// Runs one after another on level 3: a record is kept only when bettered (stars and time alive higher, a
    /// completion faster, a run that did not complete never counting as one), and the totals add up every run.
    /// </summary>
    [Fact]
    public void ARecordIsOnlyEverBetteredAndTheTotalsAddUp()
    {
        var store = new MemoryProgressStore();
        var book = new RecordBook(store);
        (RunResult Run, int Stars, int Fastest, int Alive)[] runs =
        [
            (new RunResult(Stars: 5, AliveMilliseconds: 20_000, CompletionMilliseconds: 0, Distance: 300, Revives: 1), 5, 0, 20_000),
            (new RunResult(3, 40_000, 0, 100, 0), 5, 0, 40_000),
            (new RunResult(26, 35_000, 35_000, 500, 2), 26, 35_000, 40_000),
            (new RunResult(26, 30_000, 30_000, 450, 0), 26, 30_000, 40_000),
            (new RunResult(27, 50_000, 50_000, 800, 3), 27, 30_000, 50_000),
        ];

        foreach (var (run, stars, fastest, alive) in runs)
        {
            book.Record(3, run);
            Assert.Equal((stars, fastest, alive), (book.MostStars(3), book.FastestCompletion(3), book.LongestAlive));
        }

        Assert.Equal(2150, book.Total(Tally.Distance));
        Assert.Equal(6, book.Total(Tally.RevivesUsed));
        Assert.Equal(0, book.MostStars(2));

        book.Add(Tally.CratesSmashed, 4);
        book.Add(Tally.CratesSmashed, 0);
        book.Add(Tally.BatteriesTaken, 2);
        Assert.Equal((4, 2), (book.Total(Tally.CratesSmashed), book.Total(Tally.BatteriesTaken)));
    }

    [Fact]
    public void ATotalStopsAtTheLargestIntegerAndADamagedRecordIsBettered()
    {
        var store = new MemoryProgressStore();
        store.Write("total.distance", int.MaxValue - 5);
        store.Write("best.completionMs.1", -40);
        var book = new RecordBook(store);

        book.Record(1, new RunResult(1, 1000, 9000, 100, 0));

        Assert.Equal(int.MaxValue, book.Total(Tally.Distance));
        Assert.Equal(9000, book.FastestCompletion(1));
    }
}
