using Voltrun.Platform.Store;

namespace Voltrun.Game.State;

/// <summary>
/// The player's records, kept in the progress store under keys of our own: per level (by its index, as in "nivo")
/// the most stars of one run and the fastest completion; over all runs the longest time alive in one run, and totals
/// of distance run, crates smashed, batteries taken and revives used. A best is only ever bettered, a total only
/// grows; what one run changes is written in one transaction.
/// </summary>
public sealed class RecordBook(IProgressStore store)
{
    /// <summary>"best.stars.&lt;level&gt;": the most stars collected in one run of the level.</summary>
    public const string MostStarsPrefix = "best.stars.";

    /// <summary>"best.completionMs.&lt;level&gt;": the fastest completion of the level, in milliseconds alive; 0 for none yet.</summary>
    public const string FastestCompletionPrefix = "best.completionMs.";

    /// <summary>The longest time the runner stayed alive in one run (continues included), in milliseconds.</summary>
    public const string LongestAliveKey = "best.aliveMs";

    // Room for every key one run can change.
    private readonly List<(string Key, int Value)> writes = new(8);

    // The keys of the level last asked about: a run asks about one level, and a death's frame builds no text.
    private int keysLevel = -1;
    private string mostStarsKey = string.Empty;
    private string fastestCompletionKey = string.Empty;

    public static string MostStarsKey(int level) => MostStarsPrefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string FastestCompletionKey(int level) =>
        FastestCompletionPrefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string TotalKey(Tally tally) => tally switch
    {
        Tally.Distance => "total.distance",
        Tally.CratesSmashed => "total.crates",
        Tally.BatteriesTaken => "total.batteries",
        Tally.RevivesUsed => "total.revives",
        _ => throw new ArgumentOutOfRangeException(nameof(tally)),
    };

    public int MostStars(int level) => store.Read(KeysOf(level).MostStars);

    /// <summary>The fastest completion of a level in milliseconds, or 0 when it was never completed.</summary>
    public int FastestCompletion(int level) => store.Read(KeysOf(level).FastestCompletion);

    public int LongestAlive => store.Read(LongestAliveKey);

    public int Total(Tally tally) => store.Read(TotalKey(tally));

    /// <summary>
    /// Keeps what a run of <paramref name="level"/> bettered and adds what it adds; a run tells the book again at each
    /// death and at its completion, with the totals grown since the last time.
    /// </summary>
    public void Record(int level, in RunResult run)
    {
        writes.Clear();
        var keys = KeysOf(level);
        Better(keys.MostStars, run.Stars, higher: true);
        Better(LongestAliveKey, run.AliveMilliseconds, higher: true);
        if (run.CompletionMilliseconds > 0)
        {
            Better(keys.FastestCompletion, run.CompletionMilliseconds, higher: false);
        }

        Grow(Tally.Distance, run.Distance);
        Grow(Tally.RevivesUsed, run.Revives);
        Grow(Tally.CratesSmashed, run.Crates);
        Grow(Tally.BatteriesTaken, run.Batteries);
        if (writes.Count > 0)
        {
            store.WriteTogether(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(writes));
        }
    }

    /// <summary>Adds to a total on its own, outside a run's record.</summary>
    public void Add(Tally tally, int amount)
    {
        if (amount > 0)
        {
            var key = TotalKey(tally);
            store.Write(key, StoredValue.Add(store.Read(key), amount));
        }
    }

    private (string MostStars, string FastestCompletion) KeysOf(int level)
    {
        if (level != keysLevel)
        {
            keysLevel = level;
            mostStarsKey = MostStarsKey(level);
            fastestCompletionKey = FastestCompletionKey(level);
        }

        return (mostStarsKey, fastestCompletionKey);
    }

    private void Grow(Tally tally, int amount)
    {
        if (amount > 0)
        {
            var key = TotalKey(tally);
            writes.Add((key, StoredValue.Add(store.Read(key), amount)));
        }
    }

    private void Better(string key, int value, bool higher)
    {
        var stored = store.Read(key);
        var better = higher ? value > stored : value > 0 && (stored <= 0 || value < stored);
        if (better)
        {
            writes.Add((key, value));
        }
    }
}
