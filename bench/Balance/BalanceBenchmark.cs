using System.Diagnostics;
using System.Globalization;

namespace Voltrun.Bench.Balance;

/// <summary>
/// The course's difficulty as a player meets it: seeded runs of every band of ten level indices, played by the
/// <see cref="Autopilot"/>, each run on a host of its own and the runs spread over the processor's cores. A line per
/// band: how long runs last until the first death and until the full bar, stars per minute of running, the share done
/// without dying, the continues needed, and the share of deaths whose cause was on the screen, or warned of by the cue,
/// a second before; then level 0's time to complete in every seed of the list, and how many batteries land beside a
/// hazard.
/// </summary>
public sealed class BalanceBenchmark(bool relaxed) : IBenchmark
{
    public BalanceBenchmark()
        : this(false)
    {
    }

    /// <summary>Runs per band: every level of a band plays as many seeds as make this many runs.</summary>
    public const int RunsPerBand = 160;

    /// <summary>
    /// The seeds of every band's runs, fixed: 101, 202, 303 and on. A band's level plays the seed at its place in the
    /// band, then the one a band's length on, and so on.
    /// </summary>
    public static readonly int[] Seeds = Enumerable.Range(1, RunsPerBand).Select(static i => 101 * i).ToArray();

    public static readonly Band[] Bands =
    [
        new(0, 9), new(10, 19), new(20, 29), new(30, 39), new(40, 49),
        new(50, 59), new(60, 69), new(70, 79), new(80, 89), new(90, 99), new(100, 119),
    ];

    /// <summary>Level 0 is played with this many of the seeds, for its time to complete in each.</summary>
    public const int FirstLevelSeeds = 10;


    public string Name => relaxed ? "balance-relaxed" : "balance";

    public string Description => relaxed
        ? "the same runs as balance, every one at the relaxed pace of the controls page"
        : "the autopilot plays seeded runs of every band of levels: deaths, completions, stars, continues, fairness";

    public void Run(TextWriter output)
    {
        var clock = Stopwatch.StartNew();
        var jobs = Jobs();

        // The art, the pieces and the scene's tables are made once here, on one thread, before the runs share them.
        BalanceRun.Play(0, Seeds[0], relaxed);

        var records = new Dictionary<(int Level, int Seed), RunRecord>();
        Parallel.ForEach(
            jobs,
            new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount },
            job =>
            {
                var record = BalanceRun.Play(job.Level, job.Seed, relaxed);
                lock (records)
                {
                    records[job] = record;
                }
            });

        output.WriteLine(
            $"{jobs.Count} runs on {Environment.ProcessorCount} cores; a run ends at the full bar, at {BalanceRun.TimeLimitSeconds:F0} s " +
            $"of game clock, or at a death after {BalanceRun.MaxContinues} continues; seeds {Seeds[0]} to {Seeds[^1]} (fixed).");
        output.WriteLine(BandFigures.Header);
        var all = new List<RunRecord>();
        foreach (var band in Bands)
        {
            var runs = new List<RunRecord>();
            foreach (var job in band.Jobs())
            {
                runs.Add(records[job]);
            }

            all.AddRange(runs);
            output.WriteLine(BandFigures.Of(band, runs).Line());
        }

        var firstLevel = new List<string>();
        for (var i = 0; i < FirstLevelSeeds; i++)
        {
            var record = records[(0, Seeds[i])];
            firstLevel.Add(record.CompletedWithoutDying
                ? string.Create(CultureInfo.InvariantCulture, $"{record.Seed}: {record.CompletedSeconds:F1}")
                : $"{record.Seed}: {(record.Completed ? "died first" : "not done")}");
        }

        output.WriteLine($"level 0, seconds to complete (intro freeze left out), per seed: {string.Join(", ", firstLevel)}");

        var landed = 0;
        var beside = 0;
        var deaths = 0;
        var warned = 0;
        foreach (var record in all)
        {
            landed += record.BatteriesLanded;
            beside += record.BatteriesNearHazards;
            foreach (var death in record.Deaths)
            {
                deaths++;
                warned += death.Warned ? 1 : 0;
            }
        }

        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"deaths whose cause was in view or cued at least {BalanceRun.WarningSeconds:F0} s before, all bands: {Percent(warned, deaths)} ({warned} of {deaths})"));

        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"batteries within {BalanceRun.NearHazard:F0} unit of a hazard's collider: {Percent(beside, landed)} ({beside} of {landed})"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"elapsed {clock.Elapsed.TotalSeconds:F0} s"));
    }

    private static List<(int Level, int Seed)> Jobs()
    {
        var jobs = new HashSet<(int Level, int Seed)>();
        foreach (var band in Bands)
        {
            jobs.UnionWith(band.Jobs());
        }

        for (var i = 0; i < FirstLevelSeeds; i++)
        {
            jobs.Add((0, Seeds[i]));
        }

        // The longest first, so the last cores are not left waiting on one long run.
        var ordered = new List<(int Level, int Seed)>(jobs);
        ordered.Sort(static (a, b) => b.Level != a.Level ? b.Level.CompareTo(a.Level) : a.Seed.CompareTo(b.Seed));
        return ordered;
    }

    private static string Percent(int part, int whole) =>
        whole == 0 ? "-" : string.Create(CultureInfo.InvariantCulture, $"{100.0 * part / whole:F1}%");
}
