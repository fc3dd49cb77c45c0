/*
 * Drives the shop scene without a window: each test seeds a progress store, opens the shop over
 * it, clicks rectangles found among the drawn GUI commands, and then checks the store and what is
 * drawn. Helpers find buttons by caption and first switch to the page that holds them, so a
 * rectangle is valid only for the layout it was read from. Where the manner of writing matters,
 * RecordingStore stands in for the plain memory store and tells single writes from transactions.
 * Seeding goes through the same store, so those tests clear the relevant list before the shop
 * acts.
 */
using Voltrun.Game.Goals;
using Voltrun.Game.Menus;
using Voltrun.Game.Scenes;
using Voltrun.Game.State;
using Voltrun.Game.Tests.Goals;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Store;

namespace Voltrun.Game.Tests.Menus;

/// <summary>The shop headless: its trades and star rewards as the player clicks them, and what reaches the store.</summary>
public sealed class ShopTests
{
    /// <summary>A store that notes how each write arrived: alone, or together with others in one transaction.</summary>
    private sealed class RecordingStore : IProgressStore
    {
        /// <summary>
        /// Holds the real values; the wrapper only notes keys and passes each call on, so reads see
        /// what was written either way.
        /// </summary>
        private readonly MemoryProgressStore inner = new();

        /// <summary>
        /// One entry per transaction, with its keys in the order they were written, so tests can
        /// check both grouping and order.
        /// </summary>
        public List<string[]> Together { get; } = new();

        public List<string> Alone { get; } = new();

        public bool IsPersistent => false;

        public int Read(string key) => inner.Read(key);

        public void Write(string key, int value)
        {
            Alone.Add(key);
            inner.Write(key, value);
        }

        /// <summary>
        /// A span cannot be kept in a list or outlive the call, so the keys are copied into an
        /// array before the writes are passed on.
        /// </summary>
        public void WriteTogether(params ReadOnlySpan<(string Key, int Value)> writes)
        {
            var keys = new string[writes.Length];
            for (var i = 0; i < writes.Length; i++)
            {
                keys[i] = writes[i].Key;
            }

            Together.Add(keys);
            inner.WriteTogether(writes);
        }

        public IReadOnlyList<KeyValuePair<string, int>> Snapshot() => inner.Snapshot();

        public ProgressNotice? TakeNotice() => null;

        public void Dispose()
        {
        }
    }

    /// <summary>
    /// Opens the shop over the given store and runs one step, so that run.Gui is already filled
    /// when a test looks for its first button. Opening twice over one store acts as a second visit.
    /// </summary>
    internal static HeadlessRun Open(IProgressStore store, int w = 1080, int h = 2340)
    {
        var run = HeadlessRun.Create(new VoltrunGame().RegisterScenes, SceneNames.Shop, store, 1, w, h, MenuScreen.Settings);
        run.Engine.Display.RequestResolution(w, h, true);
        run.Step();
        return run;
    }

    /// <summary>
    /// Trade buttons carry only their price as caption, so they are found by ruling out the other
    /// captions. A new button in the shop must be added here, or it is counted as a trade and
    /// shifts the indexes TradeButton uses.
    /// </summary>
    private static readonly string[] NotTrades =
        ["BACK", "CLAIM", ShopScreen.TradeTab, ShopScreen.GoalsTab, ShopScreen.RecordsTab, ShopScreen.CollectCaption];

    private static IReadOnlyList<GuiDrawCommand> Buttons(HeadlessRun run) =>
        run.Gui.Where(c => c.Kind == GuiDrawKind.Button && !NotTrades.Contains(c.Text)).ToList();

    internal static ShopScreen Screen(HeadlessRun run) => run.Scene.Find("shop")!.GetComponent<ShopScreen>()!;

    /// <summary>Shows the page under <paramref name="page"/>'s tab, clicking the tab when another page shows.</summary>
    internal static void OnPage(HeadlessRun run, ShopPage page)
    {
        // The tab is clicked only when needed; Single throws if the tab's caption is missing or
        // drawn on two buttons.
        if (Screen(run).Page != page)
        {
            run.Click(run.Gui.Single(c => c.Kind == GuiDrawKind.Button && c.Text == Tab(page)).Rect);
        }
    }

    internal static string Tab(ShopPage page) => page switch
    {
        ShopPage.Trade => ShopScreen.TradeTab,
        ShopPage.Goals => ShopScreen.GoalsTab,
        _ => ShopScreen.RecordsTab,
    };

    /// <summary>
    /// CLAIM sits on the trade page, so the page is switched before the button is looked up.
    /// </summary>
    internal static Rect Claim(HeadlessRun run)
    {
        OnPage(run, ShopPage.Trade);
        return run.Gui.Single(c => c.Kind == GuiDrawKind.Button && c.Text == "CLAIM").Rect;
    }

    /// <summary>The trade buttons, in the scene's order.</summary>
    internal static Rect TradeButton(HeadlessRun run, int trade)
    {
        // The switch must come first, because Buttons reads whatever page was drawn last.
        OnPage(run, ShopPage.Trade);
        return Buttons(run)[trade].Rect;
    }

    /// <summary>
    /// Trade 0 costs 1 diamond for 20 loot, trade 1 costs 5 for 120 loot, and trade 2 costs 3 for 4
    /// skulls. Seven diamonds on trade 1 leave 7 - 5 = 2; four are one short, so nothing changes,
    /// and zero or negative counts buy nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 20, 0)]
    [InlineData(1, 5, 0, 120, 0)]
    [InlineData(2, 3, 0, 0, 4)]
    [InlineData(1, 7, 2, 120, 0)]
    [InlineData(0, 0, 0, 0, 0)]
    [InlineData(1, 4, 4, 0, 0)]
    [InlineData(2, -5, -5, 0, 0)]
    public void ATradeTakesItsDiamondsAndGivesInOneTransactionOrDoesNothing(int trade, int diamonds, int diamondsAfter, int loot, int skulls)
    {
        var store = new RecordingStore();
        store.Write(Keys.Diamonds, diamonds);
        // Drops the seeding write, so that anything found here later was written by the shop.
        store.Alone.Clear();
        var run = Open(store);

        run.Click(TradeButton(run, trade));

        Assert.Equal((diamondsAfter, loot, skulls), (store.Read(Keys.Diamonds), store.Read(Keys.Loot), store.Read(Keys.Skulls)));
        Assert.Empty(store.Alone);
        // Every trade has a price above zero, so a changed diamond count means the trade went
        // through; otherwise not even an empty transaction may be written.
        if (diamondsAfter != diamonds)
        {
            var written = Assert.Single(store.Together);
            Assert.Equal([Keys.Diamonds, ShopScene.Trades[trade].Key], written);
        }
        else
        {
            Assert.Empty(store.Together);
        }
    }

    [Fact]
    public void TheShopShowsWhatIsHeldAndWhatEachTradeGivesAndCosts()
    {
        var store = new MemoryProgressStore();
        store.Write(Keys.Diamonds, 3);
        store.Write(Keys.Skulls, 12);
        store.Write(Keys.Loot, 340);
        var run = Open(store);

        Assert.Equal(["1", "5", "3"], Buttons(run).Select(c => c.Text));
        // Only labels are searched, so the "3" found is the diamonds held and not the price on the
        // third trade's button.
        foreach (var text in new[] { "3", "12", "340", "+20", "+120", "+4", "TRADE DIAMONDS", "STAR REWARDS" })
        {
            Assert.Contains(run.Gui, c => c.Kind == GuiDrawKind.Label && c.Text == text);
        }

        // The dearest trade is greyed while three diamonds do not cover it.
        Assert.Equal(["screen.skin.button", "shop.off.button", "screen.skin.button"], Buttons(run).Select(c => c.Picture?.Name));
    }

    [Fact]
    public void StarRewardsAreClaimedInOrderEachOnceAndSurviveANewVisit()
    {
        var store = new RecordingStore();
        store.Write(Keys.LifetimeStars, 130);
        var run = Open(store);
        // The count shown is capped at the target: 130 stars against the first reward's 20 read 20
        // / 20. Once the target is 200, the full 130 appears.
        Assert.Contains(run.Gui, c => c.Text == "20 / 20");

        // Five clicks against three reached rewards: the last two must change nothing, which the
        // count of three transactions confirms.
        for (var i = 0; i < 5; i++)
        {
            run.Click(Claim(run));
        }

        // 20, 60 and 120 stars are reached: 50 loot, 5 skulls, 100 loot; the next, at 200, is not.
        Assert.Equal((3, 150, 5), (store.Read(Keys.StarRewardsClaimed), store.Read(Keys.Loot), store.Read(Keys.Skulls)));
        Assert.Contains(run.Gui, c => c.Text == "130 / 200");
        Assert.Contains(run.Gui, c => c.Text == "+10");
        Assert.Equal(3, store.Together.Count);
        Assert.All(store.Together, keys => Assert.Equal(Keys.StarRewardsClaimed, keys[0]));

        // A fresh run over the same store must take the claimed count from it, so a further click
        // pays nothing.
        var again = Open(store);
        again.Click(Claim(again));
        Assert.Equal((3, 150, 5), (store.Read(Keys.StarRewardsClaimed), store.Read(Keys.Loot), store.Read(Keys.Skulls)));
    }

    /// <summary>
    /// A claimed count of -4 is treated as none claimed: the first reward is paid, the count
    /// becomes 1, and loot of int.MaxValue - 10 plus 50 stops at int.MaxValue. A count already at
    /// int.MaxValue pays nothing and stays put.
    /// </summary>
    [Theory]
    [InlineData(-4, 1, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue - 10)]
    public void ADamagedCountOfClaimedRewardsNeitherPaysTwiceNorWrapsTheLootAround(int claimed, int claimedAfter, int lootAfter)
    {
        var store = new MemoryProgressStore();
        store.Write(Keys.StarRewardsClaimed, claimed);
        store.Write(Keys.LifetimeStars, int.MaxValue);
        store.Write(Keys.Loot, int.MaxValue - 10);
        var run = Open(store);

        run.Click(Claim(run));

        Assert.Equal((claimedAfter, lootAfter), (store.Read(Keys.StarRewardsClaimed), store.Read(Keys.Loot)));
    }

    /// <summary>
    /// The star targets fit 10 * (index + 1) * (index + 2), so index 10 gives 10 * 11 * 12 = 1320.
    /// Even indexes pay "plen", doubling from 50: index 10 gives 50 * 32 = 1600, while index 40 has
    /// stopped at 50 * 4096 = 204800. Odd ones pay "skul" in steps of 5, so index 11 gives 30, and
    /// index 41 is held at 100 instead of 105.
    /// </summary>
    [Theory]
    [InlineData(0, 20L, "plen", 50)]
    [InlineData(1, 60L, "skul", 5)]
    [InlineData(2, 120L, "plen", 100)]
    [InlineData(3, 200L, "skul", 10)]
    [InlineData(4, 300L, "plen", 200)]
    [InlineData(10, 1320L, "plen", 1600)]
    [InlineData(11, 1560L, "skul", 30)]
    [InlineData(40, 17220L, "plen", 204800)]
    [InlineData(41, 18060L, "skul", 100)]
    public void TheRewardsGrowWithTheStarsTheyNeed(int index, long stars, string key, int amount)
    {
        Assert.Equal(stars, StarRewards.StarsFor(index));
        Assert.Equal((key, amount), StarRewards.Reward(index));
    }

    /// <summary>
    /// With rewards waiting the shop opens on its GOALS page, lists them and counts them on the tab; COLLECT pays all of
    /// them into loot and skulls in one transaction, each once, and the page then says where rewards come from.
    /// </summary>
    [Fact]
    public void TheGoalsPagePaysTheWaitingRewardsOnceInOneTransaction()
    {
        var store = new RecordingStore();
        var book = new GoalBook(store);
        // The second completion of slot 0 finishes the goal dealt there after goal 0, which is why
        // goals 0, 1 and 3 end up waiting.
        book.Complete(0);
        book.Complete(1);
        book.Complete(0);
        // Starting from 30 loot shows that the payout is added to what is held and does not
        // replace it.
        store.Write(Keys.Loot, 30);
        store.Together.Clear();
        var paid = new[] { 0, 1, 3 }.Select(GoalTable.Get).ToList();
        var run = Open(store);

        Assert.Equal(ShopPage.Goals, Screen(run).Page);
        Assert.All(paid, goal => Assert.Contains(run.Gui, c => c.Text == goal.Text));
        Assert.Contains(run.Gui, c => c.Picture?.Name == "badge");
        Assert.Contains(run.Gui, c => c.Kind == GuiDrawKind.Label && c.Text == "3");

        // The rectangle is kept so the second click lands on the same spot even though the rewards
        // are gone by then.
        var collect = run.Gui.Single(c => c.Kind == GuiDrawKind.Button && c.Text == ShopScreen.CollectCaption).Rect;
        run.Click(collect);
        var written = Assert.Single(store.Together);
        // The reward marks come first, in goal order, followed by the two totals, all in one
        // transaction.
        Assert.Equal([.. paid.Select(g => GoalBook.RewardKey(g.Index)), Keys.Loot, Keys.Skulls], written);
        Assert.Equal(30 + paid.Where(g => !g.PaysSkulls).Sum(g => g.Reward), store.Read(Keys.Loot));
        Assert.Equal(paid.Where(g => g.PaysSkulls).Sum(g => g.Reward), store.Read(Keys.Skulls));

        run.Click(collect);
        Assert.Single(store.Together);
        Assert.Contains(run.Gui, c => c.Text == ShopScreen.NothingWaiting);
        Assert.DoesNotContain(run.Gui, c => c.Picture?.Name == "badge");
        var waiting = new List<Goal>();
        book.Waiting(waiting);
        Assert.Empty(waiting);
    }

    /// <summary>A trade and a claim count for the goals that count them; one done there waits on the GOALS page at once.</summary>
    [Theory]
    [InlineData(GoalKind.Trades)]
    [InlineData(GoalKind.StarRewards)]
    public void ATradeAndAClaimCountForTheirGoals(GoalKind kind)
    {
        var store = new MemoryProgressStore();
        var (slot, goal) = GoalBookTests.Dealt(store, kind, inOneRun: false);
        // One short of the target, so a single trade or claim finishes the goal. Ten diamonds and
        // 500 stars make sure either action can go through.
        store.Write(GoalBook.ProgressKey(slot), goal.Target - 1);
        store.Write(Keys.Diamonds, 10);
        store.Write(Keys.LifetimeStars, 500);
        var run = Open(store);
        OnPage(run, ShopPage.Goals);
        // Emptying the waiting rewards first means that the badge seen after the click comes from
        // the goal finished here.
        run.Click(run.Gui.Single(c => c.Kind == GuiDrawKind.Button && c.Text == ShopScreen.CollectCaption).Rect);

        run.Click(kind == GoalKind.Trades ? TradeButton(run, 0) : Claim(run));

        Assert.Equal(GoalBook.RewardWaiting, store.Read(GoalBook.RewardKey(goal.Index)));
        Assert.Contains(run.Gui, c => c.Picture?.Name == "badge");
        OnPage(run, ShopPage.Goals);
        Assert.Contains(run.Gui, c => c.Text == goal.Text);
    }

    /// <summary>RECORDS shows the bests and totals the RecordBook keeps, and the last three levels' bests.</summary>
    [Fact]
    public void TheRecordsPageShowsTheRecordBook()
    {
        var store = new MemoryProgressStore();
        // Times are stored in thousandths of a second and shown as whole seconds: 85,400 reads 85
        // and 51,200 reads 51. Levels are stored from zero, so a highest level of 4 lists levels
        // 5, 4 and 3.
        foreach (var (key, value) in new[]
        {
            (RecordBook.LongestAliveKey, 85_400), ("total.distance", 12_345), ("total.crates", 57), ("total.batteries", 40),
            ("total.revives", 3), (GoalBook.DoneKey, 7), (Keys.HighestLevel, 4), (RecordBook.MostStarsKey(4), 31),
            (RecordBook.MostStarsKey(3), 40), (RecordBook.FastestCompletionKey(3), 51_200), (RecordBook.MostStarsKey(1), 99),
        })
        {
            store.Write(key, value);
        }

        var run = Open(store);
        OnPage(run, ShopPage.Records);
        var texts = run.Gui.Where(c => c.Kind == GuiDrawKind.Label).Select(c => c.Text).ToList();

        Assert.Equal(ShopPage.Records, Screen(run).Page);
        foreach (var text in new[] { ShopScreen.LongestRun, "85", ShopScreen.Seconds, "12345", ShopScreen.Metres, "57", "40", "3", "7", "5", "4", "31", "51", ShopScreen.Never })
        {
            Assert.Contains(text, texts);
        }

        // Level 2 (index 1) is past the three listed.
        Assert.DoesNotContain("99", texts);
        // Everything must end by 2340 * 4 / 5 + 1 = 1873, apart from BACK itself and draws taller
        // than 1000.
        Assert.All(run.Gui, c => Assert.True(c.Rect.Bottom <= 2340 * 4 / 5 + 1 || c.Text == "BACK" || c.Rect.Height > 1000, $"{c.Text ?? c.Picture?.Name} at {c.Rect} reaches BACK"));
    }
}
