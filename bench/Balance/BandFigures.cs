/*
 * Boils the runs of one band down to a single row of fixed-width text. Of walks the runs once,
 * gathering lists for the medians and counters for the rest, then formats them all into the line
 * that Line hands back. The Median and Percent helpers give text ready for a column, with a dash
 * where there is nothing to measure, except the whole-number Median, which needs a sorted,
 * non-empty list.
 */
using System.Globalization;

namespace Voltrun.Bench.Balance;

/// <summary>One band's line of the balance table.</summary>
public sealed class BandFigures
{
    /// <summary>
    /// Each heading is as wide as its column in the row that Of formats, so a width changed in one
    /// must change in the other.
    /// </summary>
    public const string Header =
        "band     runs  died  death s  clean  done s  stars/min  clean%  continues  <=3 cont%  failed  fair%  in view%  capped  bat<=1u%  caught by";

    private string line = "";

    public static BandFigures Of(Band band, IReadOnlyList<RunRecord> runs)
    {
        var firstDeaths = new List<float>();
        var cleanTimes = new List<float>();
        var continues = new List<int>();
        var stars = 0;
        var alive = 0f;
        var failed = 0;
        var capped = 0;
        var withinThree = 0;
        var deaths = 0;
        var fair = 0;
        var inView = 0;
        var landed = 0;
        var beside = 0;
        // Sorted by name, so the causes come out in the same order however the runs are ordered.
        var causes = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var run in runs)
        {
            if (run.FirstDeathSeconds is { } died)
            {
                firstDeaths.Add(died);
            }

            if (run.CompletedWithoutDying)
            {
                // The value is there: CompletedWithoutDying holds only when CompletedSeconds is
                // not null.
                cleanTimes.Add(run.CompletedSeconds!.Value);
            }

            // A run that never got there needs more continues than any that did.
            continues.Add(run.Completed ? run.Continues : int.MaxValue);
            withinThree += run.Completed && run.Continues <= 3 ? 1 : 0;
            failed += run.Completed ? 0 : 1;
            capped += run.Capped ? 1 : 0;
            stars += run.Stars;
            alive += run.AliveSeconds;
            landed += run.BatteriesLanded;
            beside += run.BatteriesNearHazards;
            foreach (var death in run.Deaths)
            {
                deaths++;
                fair += death.Warned ? 1 : 0;
                inView += death.InView ? 1 : 0;
                // A null cause skips the whole chain and is counted as "unknown".
                var cause = death.Cause?.ToString().ToLowerInvariant() ?? "unknown";
                causes[cause] = causes.GetValueOrDefault(cause) + 1;
            }
        }

        var caughtBy = new List<string>();
        foreach (var (cause, count) in causes)
        {
            caughtBy.Add($"{cause} {count}");
        }

        // The whole-number Median picks by index and does not sort. Unfinished runs go last: 0, 2,
        // max, max gives 2, while 0, max, max, max gives max, shown as more than MaxContinues.
        continues.Sort();
        var medianContinues = continues.Count == 0 ? "-" : Median(continues) switch
        {
            int.MaxValue => $">{BalanceRun.MaxContinues}",
            var m => m.ToString(CultureInfo.InvariantCulture),
        };
        var figures = new BandFigures();
        // Stars per minute divides the band's total stars by its total time alive, so 30 stars in
        // 90 seconds give 20.0 and longer runs weigh more.
        figures.line = string.Create(
            CultureInfo.InvariantCulture,
            $"{band.Name,-8} {runs.Count,4}  {firstDeaths.Count,4}  {Median(firstDeaths),7}  {cleanTimes.Count,5}  {Median(cleanTimes),6}" +
            $"  {(alive > 0 ? stars / (alive / 60f) : 0f),9:F1}  {Percent(cleanTimes.Count, runs.Count),6}  {medianContinues,9}" +
            $"  {Percent(withinThree, runs.Count),9}  {failed,6}  {Percent(fair, deaths),5}  {Percent(inView, deaths),8}  {capped,6}" +
            $"  {Percent(beside, landed),8}  {(caughtBy.Count == 0 ? "-" : string.Join(", ", caughtBy))}");
        return figures;
    }

    public string Line() => line;

    private static string Median(List<float> values)
    {
        if (values.Count == 0)
        {
            return "-";
        }

        // Reorders the caller's list in place. An even count averages the middle two: 4 and 10
        // give 7.0.
        values.Sort();
        var middle = values.Count / 2;
        var median = values.Count % 2 == 1 ? values[middle] : (values[middle - 1] + values[middle]) / 2;
        return median.ToString("F1", CultureInfo.InvariantCulture);
    }

    /// <summary>The lower middle of sorted whole numbers: a run short of a number is not given half of one.</summary>
    private static int Median(List<int> sorted) => sorted[(sorted.Count - 1) / 2];

    /// <summary>
    /// The 100.0 keeps the division from truncating: 2 of 3 gives 67%.
    /// </summary>
    private static string Percent(int part, int whole) =>
        whole == 0 ? "-" : string.Create(CultureInfo.InvariantCulture, $"{100.0 * part / whole:F0}%");
}
