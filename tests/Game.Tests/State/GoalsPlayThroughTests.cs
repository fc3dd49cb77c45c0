using System.Text.Json;
using Voltrun.Game.Goals;
using Voltrun.Game.Menus;
using Voltrun.Game.Level;
using Voltrun.Game.State;
using Voltrun.Game.Tests.Menus;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Store;

namespace Voltrun.Game.Tests.State;

/// <summary>
/// A new player's goals from a fresh store, played headless through the game's own scenes with clicks only: two runs,
/// a trade and a claim in the shop, an upgrade in the main menu; three goals done, each replaced at once by the next
/// of the table and each paid once, in the shop.
/// </summary>
public sealed class GoalsPlayThroughTests
{
    private readonly MemoryProgressStore store = new();
    private readonly ClickingPlayer player;

    public GoalsPlayThroughTests() => player = new ClickingPlayer(store);

    private GoalBook Book => new(store);

    [Fact]
    public void RunsATradeAndAnUpgradeFinishThreeGoalsEachPaidOnceWithTheNextInTheirSlots()
    {
        var run = player.Run;
        run.Step(2);
        Assert.Equal(["Collect 20 stars in one run", "Take 25 batteries", "Run 2000 m"], Texts());

        // Level index 0: five batteries, a diamond and the twenty stars that win it, and the stars' goal with them.
        player.PlayFromTheMenu();
        player.Collect(Tags.Battery, 5);
        player.Collect(Tags.Diamond, 1);
        player.Collect(Tags.Star, 20);
        Assert.Equal([3, 1, 2], Slots());
        player.StepUntilScene(SceneNames.MainMenu);
        Assert.Equal(5, Book.Progress(1));
        Assert.Equal(5, store.Read(RecordBook.TotalKey(Tally.BatteriesTaken)));

        // The shop opens on the reward waiting; first the star reward and a trade, then the goal's reward.
        player.OpenTheShop();
        Assert.Contains(run.Gui, c => c.Text == GoalTable.Get(0).Text);
        run.Click(ShopTests.Claim(run));
        run.Click(ShopTests.TradeButton(run, 0));
        Assert.Equal((70, 0, 0), (store.Read(Keys.Loot), store.Read(Keys.Skulls), store.Read(Keys.Diamonds)));
        ShopTests.OnPage(run, ShopPage.Goals);
        player.ClickButton(ShopScreen.CollectCaption);
        Assert.Equal((70, 1), (store.Read(Keys.Loot), store.Read(Keys.Skulls)));
        player.ClickButton("BACK");

        // The main menu shows the goals; the upgrade bought there is the next goal done.
        player.PassTheMenusDelay();
        player.CloseWindows();
        Assert.Contains(run.Gui, c => c.Text == MenuGoals.Heading);
        Assert.Contains(run.Gui, c => c.Text == "Buy an upgrade");
        player.ClickButton("40");
        run.Step();
        Assert.Equal([4, 1, 2], Slots());
        Assert.Contains(run.Gui, c => c.Text == MenuGoals.RewardWaiting);

        // Level index 1: twenty batteries more finish the batteries' goal in the run, and the level is won.
        player.PlayFromTheMenu(menuDelayPassed: true);
        player.Collect(Tags.Battery, 20);
        Assert.Equal([4, 5, 2], Slots());
        Assert.Contains(run.Gui, c => c.Text == GoalToast.Heading);
        player.Collect(Tags.Star, 22);
        player.StepUntilScene(SceneNames.MainMenu);

        // The shop pays the two waiting, once.
        player.OpenTheShop();
        var collect = run.Gui.Single(c => c.Kind == GuiDrawKind.Button && c.Text == ShopScreen.CollectCaption).Rect;
        run.Click(collect);
        run.Click(collect);
        Assert.Equal((30, 3), (store.Read(Keys.Loot), store.Read(Keys.Skulls)));
        Assert.Equal(3, Book.Done);
        Assert.All(new[] { 0, 1, 3 }, goal => Assert.Equal(GoalBook.RewardPaid, store.Read(GoalBook.RewardKey(goal))));

        using var dump = JsonDocument.Parse(Dump.ToJson(run.Host));
        var goals = dump.RootElement.GetProperty("goals");
        Assert.Equal(3, goals.GetProperty("done").GetInt32());
        Assert.Equal(Texts(), goals.GetProperty("active").EnumerateArray().Select(g => g.GetProperty("text").GetString()!));
        Assert.Empty(goals.GetProperty("waiting").EnumerateArray());
    }

    private int[] Slots() => Enumerable.Range(0, GoalBook.Slots).Select(Book.GoalIndex).ToArray();

    private string[] Texts() => Enumerable.Range(0, GoalBook.Slots).Select(slot => Book.GoalIn(slot).Text).ToArray();
}
