using System.Globalization;
using Voltrun.Game.Goals;
using Voltrun.Game.State;

namespace Voltrun.Game.Tests.Goals;

public sealed class GoalTableTests
{
    /// <summary>
    /// Three tiers of twelve, every kind among them, each with a reward in loot or skulls and a text that names its
    /// target; the rewards grow from tier to tier.
    /// </summary>
    [Fact]
    public void TheTableHoldsThreeTiersOfGoalsWithTextsAndRewards()
    {
        var goals = Enumerable.Range(0, GoalTable.Count).Select(GoalTable.Get).ToList();
        Assert.Equal(3 * GoalTable.TierSize, goals.Count);
        Assert.Equal(Enum.GetValues<GoalKind>().Order(), goals.Select(g => g.Kind).Distinct().Order());
        Assert.All(goals, goal =>
        {
            Assert.Equal(goals.IndexOf(goal), goal.Index);
            Assert.True(goal.Target > 0 && goal.Reward > 0, goal.Text);
            Assert.Contains(goal.RewardKey, new[] { Keys.Loot, Keys.Skulls });
            Assert.DoesNotContain("{", goal.Text);
            Assert.True(goal.Target == 1 || goal.Text.Contains(goal.Target.ToString(CultureInfo.InvariantCulture)), goal.Text);
            Assert.Equal("/" + goal.Target.ToString(CultureInfo.InvariantCulture), goal.TargetText);
        });

        var loot = goals.Where(g => !g.PaysSkulls).ToList();
        var tiers = loot.GroupBy(g => g.Index / GoalTable.TierSize).Select(t => t.Average(g => g.Reward)).ToList();
        Assert.True(tiers[0] < tiers[1] && tiers[1] < tiers[2], string.Join(", ", tiers));
    }

    /// <summary>Past its end the table's last tier comes round again with its targets twice, then three times as high.</summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(5, 2)]
    [InlineData(12, 3)]
    [InlineData(30, 4)]
    public void PastTheEndTheLastTierComesRoundWithHigherTargets(int past, int times)
    {
        var goal = GoalTable.Get(GoalTable.Count + past);
        var first = GoalTable.Get(GoalTable.Count - GoalTable.TierSize + past % GoalTable.TierSize);

        Assert.Equal((GoalTable.Count + past, first.Kind, first.InOneRun, first.Reward), (goal.Index, goal.Kind, goal.InOneRun, goal.Reward));
        Assert.Equal(first.Target * times, goal.Target);
        Assert.Contains(goal.Target.ToString(CultureInfo.InvariantCulture), goal.Text);
        Assert.Same(goal, GoalTable.Get(GoalTable.Count + past));
    }
}
