using System.Globalization;
using Voltrun.Game.Level;
using Voltrun.Game.State;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Store;

namespace Voltrun.Game.Tests.Menus;

/// <summary>
/// What levels 0 to 10 pay, seen from the store: each completed level leaves its star quota in "zvezda" and the
/// diamonds picked up in "dijamant"; the player then spends it all in the shop and the main menu by clicking.
/// </summary>
public sealed class EconomyTests
{
    [Theory]
    [InlineData(0, 350, 15, 5)]
    [InlineData(1, 350 + 120 + 120 + 20, 15, 6)]
    public void LevelsZeroToTenPayForTwoUpgradeLevelsAndARobot(int diamondsPerLevel, int loot, int skulls, int levelsBought)
    {
        var store = new MemoryProgressStore();
        for (var level = 0; level <= 10; level++)
        {
            store.Write(Keys.LifetimeStars, store.Read(Keys.LifetimeStars) + StarQuota.Of(level));
            store.Write(Keys.Diamonds, store.Read(Keys.Diamonds) + diamondsPerLevel);
        }

        Assert.Equal(330, store.Read(Keys.LifetimeStars));
        SpendInTheShop(store);
        Assert.Equal((loot, skulls, 0), (store.Read(Keys.Loot), store.Read(Keys.Skulls), store.Read(Keys.Diamonds)));

        var menu = MenuScreen.Open(1080, 2340, store);
        menu.PassDelay();
        CloseWindows(menu);
        var bought = BuyCheapestUpgrades(menu);
        menu.Click(menu.RightArrow);
        CloseWindows(menu);
        menu.Click(menu.BuyCharacter);

        Assert.Equal(levelsBought, bought);
        Assert.True(bought >= 2);
        Assert.Equal(1, store.Read(Keys.ForCharacter(1, Keys.OwnedSuffix)));
    }

    /// <summary>Claims every star reward reached, then trades the diamonds for loot, the bulk trade first.</summary>
    private static void SpendInTheShop(IProgressStore store)
    {
        var shop = ShopTests.Open(store);
        for (var claimed = -1; claimed != store.Read(Keys.StarRewardsClaimed);)
        {
            claimed = store.Read(Keys.StarRewardsClaimed);
            shop.Click(ShopTests.Claim(shop));
        }

        while (store.Read(Keys.Diamonds) >= 5)
        {
            shop.Click(ShopTests.TradeButton(shop, 1));
        }

        while (store.Read(Keys.Diamonds) >= 1)
        {
            shop.Click(ShopTests.TradeButton(shop, 0));
        }
    }

    /// <summary>Buys one level at a time, always the cheapest the loot covers, and counts them.</summary>
    private static int BuyCheapestUpgrades(MenuScreen menu)
    {
        var bought = 0;
        while (true)
        {
            var loot = menu.Store.Read(Keys.Loot);
            var offers = Enumerable.Range(0, 3)
                .SelectMany(row => menu.Buttons(menu.BuyLevel(row)).Take(1).Select(b => (Row: row, Price: int.Parse(b.Text!, CultureInfo.InvariantCulture))))
                .Where(o => o.Price <= loot)
                .OrderBy(o => o.Price)
                .ToList();
            if (offers.Count == 0)
            {
                return bought;
            }

            menu.Click(menu.BuyLevel(offers[0].Row));
            Assert.Equal(loot - offers[0].Price, menu.Store.Read(Keys.Loot));
            bought++;
        }
    }

    /// <summary>Closes the prompt windows with their X, as a player does before using what lies under them.</summary>
    internal static void CloseWindows(MenuScreen menu)
    {
        for (var i = 0; i < 5 && menu.OpenWindows().Length > 0; i++)
        {
            var close = menu.Drawn.First(c => c.Kind == GuiDrawKind.Button && c.Text == "X");
            menu.Click(close.Rect);
        }
    }
}
