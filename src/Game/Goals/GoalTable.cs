using System.Globalization;
using Voltrun.Game.State;

namespace Voltrun.Game.Goals;

/// <summary>
/// Every goal, in the order they are dealt: three tiers of twelve, from a first run's to a seasoned player's. Past the
/// table's end its last tier comes round again, each time with its targets one more multiple of the first (twice,
/// three times ...) and the same rewards, so there is always a next goal.
/// </summary>
/// <remarks>
/// The rewards are small beside what levels pay (the star rewards and the diamonds): the goals give a reason for one
/// more run and a little on top, they do not bring the robots and upgrades much sooner.
/// </remarks>
public static class GoalTable
{
    /// <summary>Goals in a tier; the first tier's come in a new player's first runs.</summary>
    public const int TierSize = 12;

    private static readonly List<(GoalKind Kind, int Target, bool InOneRun, int FromLevel, string Key, int Reward, string Text)> Entries = new()
    {
        // A new player's first evenings: the first come within a run or a few, then one every few runs. These first
        // four pay skulls: loot before the first upgrade row is full, or five skulls before the second robot, would
        // bring them runs sooner.
        (GoalKind.Stars, 20, true, 0, Keys.Skulls, 1, "Collect {0} stars in one run"),
        (GoalKind.Batteries, 25, false, 0, Keys.Skulls, 1, "Take {0} batteries"),
        (GoalKind.Metres, 2000, false, 0, Keys.Skulls, 1, "Run {0} m"),
        (GoalKind.Upgrades, 1, false, 0, Keys.Skulls, 1, "Buy an upgrade"),
        (GoalKind.LevelsFinished, 10, false, 0, Keys.Loot, 10, "Finish {0} levels"),
        (GoalKind.Diamonds, 12, false, 0, Keys.Loot, 10, "Collect {0} diamonds"),
        (GoalKind.Stars, 40, true, 0, Keys.Loot, 15, "Collect {0} stars in one run"),
        (GoalKind.HighestLevel, 15, false, 0, Keys.Skulls, 2, "Reach level {0}"),
        (GoalKind.Trades, 4, false, 0, Keys.Loot, 15, "Make {0} trades in the shop"),
        (GoalKind.Batteries, 80, false, 0, Keys.Loot, 15, "Take {0} batteries"),
        (GoalKind.SecondsAlive, 60, true, 0, Keys.Loot, 20, "Stay alive {0} s in one run"),
        (GoalKind.StarRewards, 4, false, 0, Keys.Loot, 15, "Claim {0} star rewards"),

        // A few weeks in.
        (GoalKind.Runs, 12, false, 0, Keys.Skulls, 2, "Play {0} runs"),
        (GoalKind.CleanFinishes, 5, false, 0, Keys.Loot, 15, "Finish {0} levels without a continue"),
        (GoalKind.Stars, 65, true, 0, Keys.Loot, 20, "Collect {0} stars in one run"),
        (GoalKind.Continues, 1, false, 0, Keys.Loot, 20, "Use a continue"),
        (GoalKind.HighestLevel, 25, false, 0, Keys.Skulls, 3, "Reach level {0}"),
        (GoalKind.Metres, 700, true, 0, Keys.Loot, 25, "Run {0} m in one run"),
        (GoalKind.Upgrades, 3, false, 0, Keys.Loot, 20, "Buy {0} upgrades"),
        (GoalKind.Crates, 5, false, 0, Keys.Loot, 25, "Smash {0} obstacles"),
        (GoalKind.Stars, 2000, false, 0, Keys.Loot, 25, "Collect {0} stars"),
        (GoalKind.FreeRevives, 1, false, 0, Keys.Loot, 25, "Be saved by a free revive"),
        (GoalKind.Diamonds, 15, false, 0, Keys.Loot, 25, "Collect {0} diamonds"),
        (GoalKind.SecondsAlive, 90, true, 0, Keys.Loot, 30, "Stay alive {0} s in one run"),

        // The seasoned player's: these are the ones that come round again.
        (GoalKind.LevelsFinished, 15, false, 0, Keys.Loot, 40, "Finish {0} levels"),
        (GoalKind.Stars, 90, true, 0, Keys.Loot, 40, "Collect {0} stars in one run"),
        (GoalKind.HighestLevel, 35, false, 0, Keys.Skulls, 3, "Reach level {0}"),
        (GoalKind.Batteries, 250, false, 0, Keys.Loot, 40, "Take {0} batteries"),
        (GoalKind.Trades, 5, false, 0, Keys.Loot, 40, "Make {0} trades in the shop"),
        (GoalKind.SecondsAlive, 100, true, 24, Keys.Loot, 50, "Stay alive {0} s on level {1} or higher"),
        (GoalKind.CleanFinishes, 8, false, 0, Keys.Loot, 50, "Finish {0} levels without a continue"),
        (GoalKind.Crates, 15, false, 0, Keys.Loot, 50, "Smash {0} obstacles"),
        (GoalKind.Metres, 10000, false, 0, Keys.Loot, 50, "Run {0} m"),
        (GoalKind.Continues, 3, false, 0, Keys.Loot, 40, "Use {0} continues"),
        (GoalKind.HighestLevel, 45, false, 0, Keys.Skulls, 5, "Reach level {0}"),
        (GoalKind.Stars, 110, true, 0, Keys.Loot, 60, "Collect {0} stars in one run"),
    };

    private static readonly Goal[] Table = Build();

    // The goals past the table's end, made as they are first asked for.
    private static readonly Dictionary<int, Goal> Repeats = new();

    /// <summary>The goals of the table proper.</summary>
    public static int Count => Table.Length;

    /// <summary>The goal dealt <paramref name="index"/>-th; a negative index reads as the first.</summary>
    public static Goal Get(int index)
    {
        if (index < Table.Length)
        {
            return Table[Math.Max(index, 0)];
        }

        lock (Repeats)
        {
            if (!Repeats.TryGetValue(index, out var goal))
            {
                var past = index - Table.Length;
                var first = Table.Length - TierSize + past % TierSize;
                goal = Make(index, Entries[first], past / TierSize + 2);
                Repeats.Add(index, goal);
            }

            return goal;
        }
    }

    private static Goal[] Build()
    {
        var goals = new Goal[Entries.Count];
        for (var i = 0; i < goals.Length; i++)
        {
            goals[i] = Make(i, Entries[i], 1);
        }

        return goals;
    }

    private static Goal Make(int index, (GoalKind Kind, int Target, bool InOneRun, int FromLevel, string Key, int Reward, string Text) entry, int times)
    {
        var target = (int)Math.Min((long)entry.Target * times, int.MaxValue);
        var text = string.Format(CultureInfo.InvariantCulture, entry.Text, target, entry.FromLevel + 1);
        return new Goal(index, entry.Kind, target, entry.InOneRun, entry.FromLevel, entry.Key, entry.Reward, text);
    }
}
