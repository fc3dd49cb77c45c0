using Voltrun.Game.Goals;
using Voltrun.Game.Menus;
using Voltrun.Game.Scenes;
using Voltrun.Game.State;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Store;

namespace Voltrun.Bench.Career;

/// <summary>
/// A new player's first runs from a fresh store, each on the level the store offers, and after each a visit to the
/// shop and the main menu as the game's own screens, by clicks: in the shop it collects the goals' rewards (unless
/// this career leaves them), claims every star reward reached and trades its diamonds for loot but one, kept for a
/// continue (five at a time while it holds six); in the main menu it buys the next robot as soon as its skulls cover
/// it, and upgrade levels, the first robot's before the next one's, always the cheapest the loot covers, as the
/// economy's test does.
/// </summary>
public sealed class Career(int seed, bool collectsGoals, int runs)
{
    private readonly MemoryProgressStore store = new();

    public int Seed => seed;

    public bool CollectsGoals => collectsGoals;

    /// <summary>The run after which the second robot was owned; null when it never was.</summary>
    public int? FirstRobotRun { get; private set; }

    /// <summary>The run after which the first robot had a whole upgrade row; null when it never had.</summary>
    public int? FullRowRun { get; private set; }

    /// <summary>What each run did, in order.</summary>
    public List<RunOutcome> Outcomes { get; } = new();

    /// <summary>The most runs in a row that ended without a goal done (the shop and the menu after each included).</summary>
    public int LongestWait
    {
        get
        {
            var longest = 0;
            var since = 0;
            for (var run = 1; run < GoalsDone.Length; run++)
            {
                since = GoalsDone[run] > GoalsDone[run - 1] ? 0 : since + 1;
                longest = Math.Max(longest, since);
            }

            return longest;
        }
    }

    /// <summary>Goals done after each run, by its number from 1.</summary>
    public int[] GoalsDone { get; } = new int[runs + 1];

    /// <summary>The level index the store offered after each run.</summary>
    public int[] Levels { get; } = new int[runs + 1];

    /// <summary>Loot and skulls the goals paid over the career.</summary>
    public int GoalLoot { get; private set; }

    public int GoalSkulls { get; private set; }

    public Career Play()
    {
        for (var run = 1; run <= runs; run++)
        {
            Outcomes.Add(CareerRun.Play(store, seed * 1000 + run));
            VisitShop(run);
            VisitMenu(run);
            GoalsDone[run] = new GoalBook(store).Done;
            Levels[run] = store.Read(Keys.LevelIndex);
            FirstRobotRun ??= store.Read(Keys.ForCharacter(1, Keys.OwnedSuffix)) == 1 ? run : null;
            FullRowRun ??= HasFullRow() ? run : null;
        }

        return this;
    }

    private void VisitShop(int run)
    {
        var shop = new CareerScreen(SceneNames.Shop, store, seed * 1000 + run);
        if (collectsGoals)
        {
            var loot = store.Read(Keys.Loot);
            var skulls = store.Read(Keys.Skulls);
            shop.ClickButton(ShopScreen.GoalsTab);
            shop.ClickButton(ShopScreen.CollectCaption);
            GoalLoot += store.Read(Keys.Loot) - loot;
            GoalSkulls += store.Read(Keys.Skulls) - skulls;
        }

        shop.ClickButton(ShopScreen.TradeTab);
        for (var claimed = -1; claimed != store.Read(Keys.StarRewardsClaimed);)
        {
            claimed = store.Read(Keys.StarRewardsClaimed);
            shop.ClickButton("CLAIM");
        }

        while (store.Read(Keys.Diamonds) >= 6)
        {
            shop.ClickButton("5");
        }

        while (store.Read(Keys.Diamonds) >= 2)
        {
            shop.ClickButton("1");
        }
    }

    private void VisitMenu(int run)
    {
        var menu = new CareerScreen(SceneNames.MainMenu, store, seed * 1000 + run);
        var layout = new MainMenuLayout(CareerScreen.Width, CareerScreen.Height, MainMenuScene.RowsAt, MainMenuScene.PanelOffset);
        while (menu.Engine.Clock.Time < 5.7f)
        {
            menu.Step();
        }

        CloseWindows(menu);
        for (var robot = 1; robot < MainMenuScene.Prices.Length; robot++)
        {
            if (store.Read(Keys.ForCharacter(robot, Keys.OwnedSuffix)) == 1)
            {
                continue;
            }

            if (store.Read(Keys.Skulls) >= MainMenuScene.Prices[robot])
            {
                for (var i = 0; i < robot; i++)
                {
                    menu.Click(layout.RightArrow);
                    CloseWindows(menu);
                }

                menu.Click(layout.BuyCharacter);
                for (var i = 0; i < robot; i++)
                {
                    menu.Click(layout.LeftArrow);
                }
            }

            break;
        }

        // The levels of the robots it owns, robot by robot, the cheapest first, for as long as the loot lasts.
        Rect[] buys = [layout.SpeedRow.Buy, layout.HealthRow.Buy, layout.GrabRow.Buy];
        for (var robot = 0; robot < MainMenuScene.Prices.Length; robot++)
        {
            if (robot > 0)
            {
                menu.Click(layout.RightArrow);
                CloseWindows(menu);
            }

            if (robot > 0 && store.Read(Keys.ForCharacter(robot, Keys.OwnedSuffix)) != 1)
            {
                break;
            }

            while (BuyCheapest(menu, buys))
            {
            }
        }
    }

    private bool BuyCheapest(CareerScreen menu, Rect[] buys)
    {
        var loot = store.Read(Keys.Loot);
        Rect? cheapest = null;
        var price = int.MaxValue;
        foreach (var c in menu.Engine.Gui.LastRepaint.Commands)
        {
            if (c.Kind == GuiDrawKind.Button && Array.IndexOf(buys, c.Rect) >= 0 && int.TryParse(c.Text, out var cost) && cost <= loot && cost < price)
            {
                price = cost;
                cheapest = c.Rect;
            }
        }

        if (cheapest is { } buy)
        {
            menu.Click(buy);
        }

        return cheapest is not null;
    }

    private static void CloseWindows(CareerScreen menu)
    {
        for (var i = 0; i < 5 && menu.ClickButton("X"); i++)
        {
        }
    }

    private bool HasFullRow() =>
        store.Read(Keys.ForCharacter(0, Keys.SpeedSuffix)) >= MainMenuScene.SpeedLevels[0] ||
        store.Read(Keys.ForCharacter(0, Keys.HealthSuffix)) >= MainMenuScene.HealthLevels[0] ||
        store.Read(Keys.ForCharacter(0, Keys.GrabSuffix)) >= MainMenuScene.GrabLevels[0];
}
