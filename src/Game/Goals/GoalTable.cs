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
        // The first runs: each comes within a run or two of being dealt.
        (GoalKind.Stars, 15, true, 0, Keys.Loot, 10, "Collect {0} stars in one run"),
        (GoalKind.Crates, 3, false, 0, Keys.Loot, 10, "Smash {0} obstacles"),
        (GoalKind.Batteries, 2, true, 0, Keys.Loot, 10, "Take {0} batteries in one run"),
        (GoalKind.LevelsFinished, 1, false, 0, Keys.Loot, 15, "Finish a level"),
        (GoalKind.Trades, 1, false, 0, Keys.Loot, 10, "Trade diamonds in the shop"),
        (GoalKind.Upgrades, 1, false, 0, Keys.Loot, 15, "Buy an upgrade"),
        (GoalKind.Metres, 300, true, 0, Keys.Loot, 15, "Run {0} m in one run"),
        (GoalKind.Diamonds, 3, false, 0, Keys.Loot, 15, "Collect {0} diamonds"),
        (GoalKind.SecondsAlive, 45, true, 0, Keys.Loot, 15, "Stay alive {0} s in one run"),
        (GoalKind.HighestLevel, 5, false, 0, Keys.Skulls, 1, "Reach level {0}"),
        (GoalKind.StarRewards, 1, false, 0, Keys.Loot, 15, "Claim a star reward"),
        (GoalKind.Batteries, 10, false, 0, Keys.Loot, 20, "Take {0} batteries"),

        // A few evenings in.
        (GoalKind.Stars, 30, true, 0, Keys.Loot, 25, "Collect {0} stars in one run"),
        (GoalKind.Crates, 15, false, 0, Keys.Loot, 25, "Smash {0} obstacles"),
        (GoalKind.CleanFinishes, 1, false, 0, Keys.Loot, 25, "Finish a level without a continue"),
        (GoalKind.Continues, 1, false, 0, Keys.Loot, 20, "Use a continue"),
        (GoalKind.Runs, 8, false, 0, Keys.Loot, 25, "Play {0} runs"),
        (GoalKind.HighestLevel, 10, false, 0, Keys.Skulls, 2, "Reach level {0}"),
        (GoalKind.Batteries, 5, true, 0, Keys.Loot, 30, "Take {0} batteries in one run"),
        (GoalKind.FreeRevives, 1, false, 0, Keys.Loot, 30, "Be saved by a free revive"),
        (GoalKind.Metres, 2000, false, 0, Keys.Loot, 30, "Run {0} m"),
        (GoalKind.Upgrades, 3, false, 0, Keys.Loot, 40, "Buy {0} upgrades"),
        (GoalKind.Stars, 300, false, 0, Keys.Loot, 40, "Collect {0} stars"),
        (GoalKind.SecondsAlive, 90, true, 0, Keys.Loot, 40, "Stay alive {0} s in one run"),

        // The seasoned player's: these are the ones that come round again.
        (GoalKind.LevelsFinished, 5, false, 0, Keys.Loot, 50, "Finish {0} levels"),
        (GoalKind.Stars, 50, true, 0, Keys.Loot, 50, "Collect {0} stars in one run"),
        (GoalKind.HighestLevel, 20, false, 0, Keys.Skulls, 3, "Reach level {0}"),
        (GoalKind.Crates, 40, false, 0, Keys.Loot, 60, "Smash {0} obstacles"),
        (GoalKind.Trades, 3, false, 0, Keys.Loot, 50, "Make {0} trades in the shop"),
        (GoalKind.SecondsAlive, 60, true, 19, Keys.Loot, 80, "Stay alive {0} s on level {1} or higher"),
        (GoalKind.Diamonds, 10, false, 0, Keys.Loot, 60, "Collect {0} diamonds"),
        (GoalKind.CleanFinishes, 3, false, 0, Keys.Loot, 70, "Finish {0} levels without a continue"),
        (GoalKind.Batteries, 40, false, 0, Keys.Loot, 70, "Take {0} batteries"),
        (GoalKind.Metres, 1000, true, 0, Keys.Loot, 80, "Run {0} m in one run"),
        (GoalKind.HighestLevel, 30, false, 0, Keys.Skulls, 5, "Reach level {0}"),
        (GoalKind.Stars, 80, true, 0, Keys.Loot, 100, "Collect {0} stars in one run"),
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
