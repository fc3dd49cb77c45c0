using System.Globalization;
using Voltrun.Game.State;
using Voltrun.Platform.Store;

namespace Voltrun.Game.Goals;

/// <summary>
/// The three goals at play, kept in the progress store under keys of our own: which goal of the table each slot holds,
/// how far it has come, how many goals were done, and which rewards wait in the shop. A goal done is recorded at once
/// and the next goal of the table takes its slot, in one transaction; its reward waits until the shop pays it, once.
/// Every key is kept in its goal's own range when read, so a damaged file neither pays twice nor loses a slot.
/// </summary>
public sealed class GoalBook(IProgressStore store)
{
    public const int Slots = 3;

    /// <summary>"goals.done": how many goals were done over all time; the next one dealt is the table's (3 + this)-th.</summary>
    public const string DoneKey = "goals.done";

    /// <summary>"goals.slot.&lt;slot&gt;": which goal of the table the slot holds (below 3: the slot's first, goal 0, 1 or 2).</summary>
    public const string SlotPrefix = "goals.slot.";

    /// <summary>"goals.progress.&lt;slot&gt;": how far the slot's goal has come (for a goal within one run, its best run).</summary>
    public const string ProgressPrefix = "goals.progress.";

    /// <summary>"goals.reward.&lt;goal&gt;": 1 while the goal is done and its reward waits in the shop, 2 once paid.</summary>
    public const string RewardPrefix = "goals.reward.";

    public const int RewardWaiting = 1;
    public const int RewardPaid = 2;

    /// <summary>More goals than anyone plays; a damaged count past it is read as this.</summary>
    public const int MostGoals = 10_000;

    private static readonly string[] SlotKeys = MakeKeys(SlotPrefix, Slots);
    private static readonly string[] ProgressKeys = MakeKeys(ProgressPrefix, Slots);
    private static readonly List<string> RewardKeys = new();

    // Room for what a collection writes: every waiting reward and the two currencies.
    private readonly List<(string Key, int Value)> writes = new(16);

    public static string SlotKey(int slot) => SlotKeys[slot];

    public static string ProgressKey(int slot) => ProgressKeys[slot];

    /// <summary>The reward key of goal <paramref name="goal"/>, as "goals.reward.7"; made once per goal.</summary>
    public static string RewardKey(int goal)
    {
        lock (RewardKeys)
        {
            while (RewardKeys.Count <= goal)
            {
                RewardKeys.Add(RewardPrefix + RewardKeys.Count.ToString(CultureInfo.InvariantCulture));
            }

            return RewardKeys[goal];
        }
    }

    /// <summary>Goals done over all time.</summary>
    public int Done => Math.Clamp(store.Read(DoneKey), 0, MostGoals);

    /// <summary>How many goals of the table were dealt: the first three and one for each done.</summary>
    public int Dealt => Slots + Done;

    /// <summary>
    /// The table index of the goal in <paramref name="slot"/>: its first goal (the slot's own number) until a goal was
    /// dealt to it, then one of those dealt so far.
    /// </summary>
    public int GoalIndex(int slot)
    {
        var stored = store.Read(SlotKeys[slot]);
        var done = Done;
        return stored < Slots || done == 0 ? slot : Math.Min(stored, Slots + done - 1);
    }

    public Goal GoalIn(int slot) => GoalTable.Get(GoalIndex(slot));

    /// <summary>The stored progress of the slot's goal, below its target (a goal that reached it is done and gone).</summary>
    public int Progress(int slot)
    {
        var goal = GoalIn(slot);
        return goal.IsStanding ? Standing(goal) : Math.Clamp(store.Read(ProgressKeys[slot]), 0, goal.Target - 1);
    }

    /// <summary>Where the player stands on a goal of standing: the highest level unlocked, as the level select shows it.</summary>
    public int Standing(Goal goal) => goal.Kind == GoalKind.HighestLevel
        ? (int)Math.Clamp((long)Math.Max(store.Read(Keys.HighestLevel), 0) + 1, 0, goal.Target)
        : 0;

    /// <summary>
    /// Records the slot's goal as done and deals the next goal of the table to it, all in one write; returns the new
    /// goal.
    /// </summary>
    public Goal Complete(int slot)
    {
        var done = Done;
        var next = Slots + done;
        store.WriteTogether(
            (RewardKey(GoalIndex(slot)), RewardWaiting),
            (SlotKeys[slot], next),
            (ProgressKeys[slot], 0),
            (DoneKey, done + 1));
        return GoalTable.Get(next);
    }

    /// <summary>Keeps the progress of goals not done yet, each below its target, in one write.</summary>
    public void Keep(ReadOnlySpan<(int Slot, int Progress)> progress)
    {
        writes.Clear();
        foreach (var (slot, value) in progress)
        {
            writes.Add((ProgressKeys[slot], Math.Clamp(value, 0, GoalIn(slot).Target - 1)));
        }

        if (writes.Count > 0)
        {
            store.WriteTogether(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(writes));
        }
    }

    /// <summary>
    /// Counts <paramref name="amount"/> toward every goal at play that counts <paramref name="kind"/> over runs (a
    /// trade, an upgrade, a star reward claimed): each that reaches its target is done. Returns how many were done.
    /// </summary>
    public int Count(GoalKind kind, int amount)
    {
        var completed = 0;
        for (var slot = 0; slot < Slots && amount > 0; slot++)
        {
            var goal = GoalIn(slot);
            if (goal.Kind != kind || goal.IsStanding)
            {
                continue;
            }

            var progress = (int)Math.Min((long)Progress(slot) + amount, int.MaxValue);
            if (progress >= goal.Target)
            {
                Complete(slot);
                completed++;
            }
            else
            {
                store.Write(ProgressKeys[slot], progress);
            }
        }

        return completed;
    }

    /// <summary>Completes every goal of standing the player has reached (a new one may be reached already too); returns how many.</summary>
    public int CompleteReached()
    {
        var completed = 0;
        for (var slot = 0; slot < Slots; slot++)
        {
            // A goal dealt in its place may be reached already; the table's targets grow, so this ends.
            for (var goal = GoalIn(slot); goal.IsStanding && Standing(goal) >= goal.Target; goal = GoalIn(slot))
            {
                Complete(slot);
                completed++;
            }
        }

        return completed;
    }

    /// <summary>Fills <paramref name="goals"/> with the goals whose rewards wait in the shop, in the order they were dealt.</summary>
    public void Waiting(List<Goal> goals)
    {
        goals.Clear();
        var dealt = Dealt;
        for (var index = 0; index < dealt; index++)
        {
            if (store.Read(RewardKey(index)) == RewardWaiting)
            {
                goals.Add(GoalTable.Get(index));
            }
        }
    }

    /// <summary>
    /// Pays every waiting reward into loot and skulls and marks it paid, all in one write, so each is paid once;
    /// returns what was paid.
    /// </summary>
    public (int Loot, int Skulls) Collect(List<Goal> scratch)
    {
        Waiting(scratch);
        if (scratch.Count == 0)
        {
            return (0, 0);
        }

        var loot = 0;
        var skulls = 0;
        writes.Clear();
        foreach (var goal in scratch)
        {
            writes.Add((RewardKey(goal.Index), RewardPaid));
            if (goal.PaysSkulls)
            {
                skulls = StoredValue.Add(skulls, goal.Reward);
            }
            else
            {
                loot = StoredValue.Add(loot, goal.Reward);
            }
        }

        writes.Add((Keys.Loot, StoredValue.Add(store.Read(Keys.Loot), loot)));
        writes.Add((Keys.Skulls, StoredValue.Add(store.Read(Keys.Skulls), skulls)));
        store.WriteTogether(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(writes));
        scratch.Clear();
        return (loot, skulls);
    }

    private static string[] MakeKeys(string prefix, int count)
    {
        var keys = new string[count];
        for (var i = 0; i < count; i++)
        {
            keys[i] = prefix + i.ToString(CultureInfo.InvariantCulture);
        }

        return keys;
    }
}
