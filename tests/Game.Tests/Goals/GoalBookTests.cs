using Voltrun.Game.Goals;
using Voltrun.Game.State;
using Voltrun.Platform.Store;

namespace Voltrun.Game.Tests.Goals;

public sealed class GoalBookTests
{
    /// <summary>The keys are data that saved progress keeps: their text is fixed.</summary>
    [Fact]
    public void TheGoalsLiveUnderKeysOfTheirOwn()
    {
        Assert.Equal("goals.done", GoalBook.DoneKey);
        Assert.Equal(["goals.slot.0", "goals.slot.1", "goals.slot.2"], Enumerable.Range(0, 3).Select(GoalBook.SlotKey));
        Assert.Equal("goals.progress.2", GoalBook.ProgressKey(2));
        Assert.Equal("goals.reward.17", GoalBook.RewardKey(17));
        Assert.Equal("largerText", Keys.LargerText);
    }

    /// <summary>
    /// A fresh store holds the table's first three goals; each goal done is recorded at once and the next goal of the
    /// table takes its place, whichever slot it frees; its reward waits until collected, and is paid once.
    /// </summary>
    [Fact]
    public void GoalsAreDealtInTableOrderIntoTheSlotsTheyFreeAndPaidOnce()
    {
        var store = new MemoryProgressStore();
        var book = new GoalBook(store);
        Assert.Equal([0, 1, 2], Slots(book));

        book.Complete(1);
        Assert.Equal([0, 3, 2], Slots(book));
        book.Complete(1);
        book.Complete(0);
        Assert.Equal([5, 4, 2], Slots(book));
        Assert.Equal(3, book.Done);

        var waiting = new List<Goal>();
        book.Waiting(waiting);
        Assert.Equal([0, 1, 3], waiting.Select(g => g.Index));
        var (loot, skulls) = Rewards(waiting);
        Assert.Equal((loot, skulls), book.Collect(waiting));
        Assert.Equal((loot, skulls), (store.Read(Keys.Loot), store.Read(Keys.Skulls)));
        Assert.Equal((0, 0), book.Collect(waiting));
        Assert.Equal((loot, skulls), (store.Read(Keys.Loot), store.Read(Keys.Skulls)));

        // A goal dealt after a collection waits on its own.
        book.Complete(2);
        book.Waiting(waiting);
        Assert.Equal([2], waiting.Select(g => g.Index));
    }

    /// <summary>Events count toward the goals at play that count them, and complete those that reach their target.</summary>
    [Fact]
    public void AnEventCountsForTheGoalsThatCountItAndCompletesThoseItFills()
    {
        var store = new MemoryProgressStore();
        var book = new GoalBook(store);
        var upgrades = Dealt(store, GoalKind.Upgrades, inOneRun: false);
        var other = book.GoalIn((upgrades.Slot + 1) % 3);

        Assert.Equal(0, book.Count(GoalKind.Trades, 1) + book.Count(GoalKind.Upgrades, 0));
        Assert.Equal(1, book.Count(GoalKind.Upgrades, upgrades.Goal.Target));
        Assert.NotEqual(upgrades.Goal, book.GoalIn(upgrades.Slot));
        Assert.Equal(0, book.Progress(upgrades.Slot));
        Assert.Equal(other, book.GoalIn((upgrades.Slot + 1) % 3));
    }

    /// <summary>A goal of the highest level is done once the player stands there; one dealt in its place may be too.</summary>
    [Fact]
    public void AGoalOfTheHighestLevelIsDoneWhereThePlayerStands()
    {
        var store = new MemoryProgressStore();
        var reach = Dealt(store, GoalKind.HighestLevel, inOneRun: false);
        var book = new GoalBook(store);
        store.Write(Keys.HighestLevel, reach.Goal.Target - 2);
        Assert.Equal(0, book.CompleteReached());
        Assert.Equal(reach.Goal.Target - 1, book.Progress(reach.Slot));

        store.Write(Keys.HighestLevel, 10_000);
        var done = book.Done;
        Assert.True(book.CompleteReached() >= 1);
        Assert.True(book.Done > done);
        Assert.All(Enumerable.Range(0, 3), slot => Assert.False(book.GoalIn(slot).IsStanding, $"slot {slot} still holds a level reached"));
    }

    /// <summary>A damaged key is read within its goal's own range: it neither pays twice nor loses a slot.</summary>
    [Theory]
    [InlineData("goals.done", -7, 0, 1, 0)]
    [InlineData("goals.done", int.MaxValue, GoalBook.MostGoals, 1, 0)]
    [InlineData("goals.slot.1", -3, 0, 1, 0)]
    [InlineData("goals.slot.1", 2, 0, 1, 0)]
    [InlineData("goals.slot.1", 999, 0, 1, 0)]
    [InlineData("goals.progress.1", -40, 0, 1, 0)]
    [InlineData("goals.progress.1", int.MaxValue, 0, 1, -1)]
    public void ADamagedKeyIsReadWithinItsGoalsRange(string key, int value, int done, int slotOne, int progressOne)
    {
        var store = new MemoryProgressStore();
        store.Write(key, value);
        var book = new GoalBook(store);

        Assert.Equal(done, book.Done);
        Assert.Equal(slotOne, book.GoalIndex(1));
        var target = book.GoalIn(1).Target;
        Assert.Equal(progressOne < 0 ? target - 1 : progressOne, book.Progress(1));
    }

    [Fact]
    public void ASlotPastTheGoalsDealtHoldsTheLastDealtAndARewardAlreadyPaidIsNotPaidAgain()
    {
        var store = new MemoryProgressStore();
        store.Write(GoalBook.DoneKey, 4);
        store.Write(GoalBook.SlotKey(0), 50);
        store.Write(GoalBook.RewardKey(1), GoalBook.RewardPaid);
        store.Write(GoalBook.RewardKey(2), 99);
        store.Write(GoalBook.RewardKey(3), GoalBook.RewardWaiting);
        var book = new GoalBook(store);

        Assert.Equal(6, book.GoalIndex(0));
        var waiting = new List<Goal>();
        book.Waiting(waiting);
        Assert.Equal([3], waiting.Select(g => g.Index));
    }

    private static int[] Slots(GoalBook book) => Enumerable.Range(0, 3).Select(book.GoalIndex).ToArray();

    private static (int Loot, int Skulls) Rewards(IEnumerable<Goal> goals) =>
        (goals.Where(g => !g.PaysSkulls).Sum(g => g.Reward), goals.Where(g => g.PaysSkulls).Sum(g => g.Reward));

    /// <summary>Deals goals, as a player finishing them would, until one of <paramref name="kind"/> is at play.</summary>
    internal static (int Slot, Goal Goal) Dealt(IProgressStore store, GoalKind kind, bool inOneRun)
    {
        var book = new GoalBook(store);
        for (var i = 0; i < GoalTable.Count * 2; i++)
        {
            for (var slot = 0; slot < GoalBook.Slots; slot++)
            {
                var goal = book.GoalIn(slot);
                if (goal.Kind == kind && goal.InOneRun == inOneRun)
                {
                    return (slot, goal);
                }
            }

            book.Complete(i % GoalBook.Slots);
        }

        throw new InvalidOperationException($"no goal of {kind} in the table");
    }
}
