/*
 * Plays seeded careers in parallel and prints two tables from their results. Run first lists the
 * jobs, one pair per seed that differs only in whether rewards are collected, then plays one
 * throwaway career before the parallel loop fills an array slot per job. All output is written
 * after that loop ends, from the finished careers: averages per stretch of runs, then a line per
 * career with a median and mean for each way of playing.
 */
using System.Diagnostics;
using System.Globalization;

namespace Voltrun.Bench.Career;

/// <summary>
/// What the goals do for a new player: careers of seeded runs from a fresh store, each played twice, once collecting
/// the goals' rewards in the shop and once leaving them, the way the game paid before there were goals. Per way: how
/// many runs a goal takes, and after how many runs the second robot and the first full upgrade row come.
/// </summary>
public sealed class CareerBenchmark : IBenchmark
{
    /// <summary>
    /// The seeds are 1 to 16, and each is played both ways, so 32 careers run in all.
    /// </summary>
    public const int Careers = 16;
    /// <summary>
    /// Must stay above 20: the tables read the goals and levels after run 20, and the last stretch
    /// starts at run 21, where averaging no runs would throw.
    /// </summary>
    public const int RunsPerCareer = 40;

    public string Name => "career";

    public string Description => "new players' first runs played by the autopilot with the shop and the menu: goals done, runs to the first robot and the first full upgrade row, with the goals' rewards and without";

    public void Run(TextWriter output)
    {
        var clock = Stopwatch.StartNew();
        var jobs = new List<(int Seed, bool Collects)>();
        for (var seed = 1; seed <= Careers; seed++)
        {
            jobs.Add((seed, true));
            jobs.Add((seed, false));
        }

        // The art and the scenes' tables are made once, on one thread, before the careers share them.
        new Career(0, true, 1).Play();

        // Each iteration writes only its own slot and each career makes its own store, so no lock
        // is needed. Slots follow the job order, which keeps the printed lines sorted by seed
        // whichever career finishes first.
        var careers = new Career[jobs.Count];
        Parallel.For(0, jobs.Count, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount },
            i => careers[i] = new Career(jobs[i].Seed, jobs[i].Collects, RunsPerCareer).Play());

        output.WriteLine($"{Careers} careers of {RunsPerCareer} runs, each played collecting the goals' rewards and leaving them; runs seeded by career.");
        output.WriteLine("what a run did, on average (collecting):   runs  levels done  stars  diamonds  batteries  obstacles  seconds  metres");
        foreach (var (from, to) in new[] { (1, 10), (11, 20), (21, RunsPerCareer) })
        {
            // Runs count from 1 and the list from 0: for 11 to 20 this skips 10 outcomes and takes
            // 10, giving 160 runs over the 16 collecting careers.
            var runs = careers.Where(c => c.CollectsGoals).SelectMany(c => c.Outcomes.Skip(from - 1).Take(to - from + 1)).ToList();
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{"",42} {from,2}-{to,-2} {runs.Average(r => r.Completed ? 1 : 0),11:F2} {runs.Average(r => r.Stars),6:F1} {runs.Average(r => r.Diamonds),9:F2} {runs.Average(r => r.Batteries),10:F1} {runs.Average(r => r.Crates),10:F2} {runs.Average(r => r.Seconds),8:F0} {runs.Average(r => r.Metres),7:F0}"));
        }

        output.WriteLine("career  goals after 5  10  20  40 runs   runs a goal: first 20  all   longest wait   robot  full row   goal loot  skulls   level after 10  20  40");
        foreach (var collects in new[] { true, false })
        {
            output.WriteLine(collects ? "with the goals' rewards" : "without them (the goals done, never paid)");
            var robot = new List<int>();
            var row = new List<int>();
            foreach (var career in careers.Where(c => c.CollectsGoals == collects))
            {
                // A career that never got there counts as int.MaxValue, so it stays in the list
                // instead of silently improving the mean.
                robot.Add(career.FirstRobotRun ?? int.MaxValue);
                row.Add(career.FullRowRun ?? int.MaxValue);
                // Runs a goal is runs divided by goals: 8 goals in 20 runs print 2.5. No goals
                // divides by 1 and prints 20.0. Levels are stored as indices from 0, hence the +
                // 1.
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{career.Seed,6}  {career.GoalsDone[5],12} {career.GoalsDone[10],3} {career.GoalsDone[20],3} {career.GoalsDone[RunsPerCareer],3}   {20.0 / Math.Max(1, career.GoalsDone[20]),21:F1} {(double)RunsPerCareer / Math.Max(1, career.GoalsDone[RunsPerCareer]),4:F1}   {career.LongestWait,12}   {Show(career.FirstRobotRun),5} {Show(career.FullRowRun),9}   {career.GoalLoot,9} {career.GoalSkulls,6}   {career.Levels[10] + 1,14} {career.Levels[20] + 1,3} {career.Levels[RunsPerCareer] + 1,3}"));
            }

            output.WriteLine($"median: second robot after run {Median(robot)}, first full row after run {Median(row)}; mean: {Mean(robot)} and {Mean(row)}");
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"elapsed {clock.Elapsed.TotalSeconds:F0} s"));
    }

    /// <summary>
    /// One career without the event makes the whole mean "never", since averaging int.MaxValue
    /// would print a meaningless number.
    /// </summary>
    private static string Mean(List<int> runs) =>
        runs.Contains(int.MaxValue) ? "never" : runs.Average().ToString("0.0", CultureInfo.InvariantCulture);

    private static string Show(int? run) => run?.ToString(CultureInfo.InvariantCulture) ?? "-";

    private static string Median(List<int> runs)
    {
        // Sorts the caller's own list, which Mean can still read because order does not matter to
        // it. With 16 careers the middle is halfway between indices 7 and 8: 12 and 15 give 13.5.
        runs.Sort();
        var middle = runs.Count % 2 == 1 ? runs[runs.Count / 2] : (runs[runs.Count / 2 - 1] + runs[runs.Count / 2]) / 2.0;
        return middle >= int.MaxValue ? "never" : middle.ToString("0.#", CultureInfo.InvariantCulture);
    }
}
