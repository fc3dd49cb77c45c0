/*
 * Checks the menu's robot carousel and its upgrade rows: which robot shows, what it costs, and
 * what a purchase does to the stored levels, loot and skulls. A test opens the menu over a store
 * holding the keys it names, clicks places that MenuScreen gives, then reads both the store and
 * what was drawn. Robot keys begin with the robot's index, so "2grab" is the grab level of robot
 * 2; rows 0, 1 and 2 are speed, health and grab. A level costs its base price times twice the
 * robot's index plus one.
 */
using Voltrun.Game.State;
using Voltrun.Platform.Gui;

namespace Voltrun.Game.Tests.Menus;

public sealed class CarouselAndUpgradeTests
{
    /// <summary>
    /// Turns the sizes MenuScreen lists into theory rows, so a size added there is tested here as
    /// well.
    /// </summary>
    public static TheoryData<int, int> Screens()
    {
        var data = new TheoryData<int, int>();
        foreach (var (w, h) in MenuScreen.Screens)
        {
            data.Add(w, h);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_fresh_store_shows_the_first_robot_owned_with_nothing_bought(int w, int h)
    {
        var menu = MenuScreen.Open(w, h);

        Assert.Equal(0, menu.Menu.ShownCharacter);
        Assert.True(menu.Menu.Characters![0].ActiveSelf);
        Assert.All(menu.Menu.Characters.Skip(1), robot => Assert.False(robot.ActiveSelf));
        Assert.Single(menu.Labels("VOLT"));
        Assert.Equal(0, menu.Count("dugz"));
        // This picture and BUY belong to a robot not owned, so neither may show for the first one.
        Assert.False(menu.Shows("poluprovidna"));
        Assert.Empty(menu.Labels("BUY"));
        Assert.Equal("0", menu.SkullCount);
        Assert.Equal("0", menu.LootCount);
        Assert.Empty(menu.OpenWindows());

        // Each row offers its first level at the first robot's price, once per slot left, all at one place.
        Assert.Equal(3, menu.Buttons(menu.BuyLevel(0)).Count);
        Assert.All(menu.Buttons(menu.BuyLevel(0)), b => Assert.Equal("50", b.Text));
    }

    [Fact]
    public void The_first_robot_counts_as_owned_even_when_its_flag_says_otherwise()
    {
        // The store holds an explicit 0 for robot 0, yet the menu must count it as owned. The
        // speed label proves the rows agree, since they drop it for a robot not owned.
        var menu = MenuScreen.Open(("0orao", 0), (Keys.Skulls, 3));

        Assert.Equal(1, menu.Menu.Owned![0]);
        Assert.False(menu.Shows("poluprovidna"));
        Assert.Single(menu.Labels("speed"));
    }

    [Fact]
    public void A_row_whose_count_is_zero_shows_only_its_label()
    {
        var menu = MenuScreen.Open();
        // The count changes in a menu already open, so another frame must be drawn before the
        // assertions can see it. Row 0 is checked at the end to show that its slots stay.
        menu.Menu.HealthLevels![0] = 0;
        menu.Run.Step();

        Assert.Single(menu.Labels("health"));
        Assert.False(menu.Shows("healtht"));
        Assert.Equal(0, menu.Frames(1));
        Assert.Empty(menu.Buttons(menu.BuyLevel(1)));
        Assert.Equal(3, menu.Frames(0));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    public void A_stored_level_at_or_above_the_count_fills_every_slot_and_sells_nothing(int level)
    {
        var menu = MenuScreen.Open(("0brz", level));

        // A row has three slots: a stored 3 just fills them, and a stored 7 must still draw three
        // pips, not seven.
        Assert.Equal(3, menu.BoughtPips(0));
        Assert.Equal(3, menu.Frames(0));
        Assert.Empty(menu.Buttons(menu.BuyLevel(0)));
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Loot_equal_to_the_price_buys_one_level_and_leaves_none(int w, int h)
    {
        // The loot pays for exactly two health levels: 180 - 60 leaves 120, and 120 - 120 leaves
        // 0. The second purchase is the edge case, where the price equals the loot.
        var menu = MenuScreen.Open(w, h, null, (Keys.Loot, 60 + 120));

        menu.Click(menu.BuyLevel(1));

        Assert.Equal(1, menu.Store.Read("0health"));
        Assert.Equal(120, menu.Store.Read(Keys.Loot));
        Assert.Equal("120", menu.LootCount);

        menu.Click(menu.BuyLevel(1));
        Assert.Equal(2, menu.Store.Read("0health"));
        Assert.Equal(0, menu.Store.Read(Keys.Loot));
        Assert.Equal("0", menu.LootCount);
        Assert.Equal(2, menu.BoughtPips(1));

        // Too little loot: the click does nothing.
        menu.Click(menu.BuyLevel(1));
        Assert.Equal(2, menu.Store.Read("0health"));
    }

    [Fact]
    public void Prices_grow_with_the_robot_index()
    {
        // With one grab level bought, the second is on offer at 5 x 90 = 450, which leaves 550 of
        // the 1000. The robot is stored as owned because the rows of one not owned have no buy
        // buttons.
        var menu = MenuScreen.Open((Keys.SelectedCharacter, 2), ("2orao", 1), ("2grab", 1), (Keys.Loot, 1000));

        // (2 x 2 + 1) x the base price of the second grab level.
        Assert.All(menu.Buttons(menu.BuyLevel(2)), b => Assert.Equal("450", b.Text));
        menu.Click(menu.BuyLevel(2));
        Assert.Equal(550, menu.Store.Read(Keys.Loot));
        Assert.Equal(2, menu.Store.Read("2grab"));
    }

    [Fact]
    public void A_free_level_is_added_without_touching_the_loot()
    {
        var menu = MenuScreen.Open((Keys.Loot, 7));
        // The first robot multiplies prices by 1, so a base price of 0 stays 0. The 7 loot is
        // there to show that nothing is deducted.
        menu.Menu.SpeedPrices![0] = 0;
        menu.Run.Step();

        menu.Click(menu.BuyLevel(0));

        Assert.Equal(1, menu.Store.Read("0brz"));
        Assert.Equal(7, menu.Store.Read(Keys.Loot));
    }

    [Fact]
    public void A_robot_not_owned_shows_its_price_and_play_keeps_the_stored_choice()
    {
        var menu = MenuScreen.Open((Keys.SelectedCharacter, 0), (Keys.Skulls, 1));

        menu.Click(menu.RightArrow);
        Assert.Equal(1, menu.Menu.ShownCharacter);
        Assert.True(menu.Menu.Characters![1].ActiveSelf);
        Assert.False(menu.Menu.Characters[0].ActiveSelf);
        Assert.True(menu.Shows("poluprovidna"));
        Assert.Single(menu.Labels("10"));
        Assert.Single(menu.Buttons(menu.BuyCharacter), b => b.Text == "BUY");
        Assert.Empty(menu.Labels("speed"));
        Assert.Empty(menu.Buttons(menu.BuyLevel(0)));
        // The slot frames are still drawn for a robot not owned; only the labels and buy buttons
        // go.
        Assert.Equal(3, menu.Frames(0));

        // Too few skulls: nothing happens.
        menu.Click(menu.BuyCharacter);
        Assert.Equal(0, menu.Store.Read("1orao"));

        menu.PassDelay();
        menu.Click(menu.Play);

        Assert.Equal(SceneNames.LevelSelect, menu.SceneName);
        // Play opens the level select even with robot 1 on show, but the stored choice stays at 0
        // because robot 1 is not owned.
        Assert.Equal(0, menu.Store.Read(Keys.SelectedCharacter));
        Assert.Equal(1, menu.Store.Read(Keys.PlayedFromMenu));
        Assert.Equal(1, menu.Store.Read(Keys.HasPlayed));
    }

    [Fact]
    public void Skulls_equal_to_the_price_buy_the_robot_and_show_in_the_counter_at_once()
    {
        // Rated already: the rating window would lie over the arrow.
        var menu = MenuScreen.Open((Keys.Skulls, 10), (Keys.Rated, 1));
        menu.Click(menu.RightArrow);

        menu.Click(menu.BuyCharacter);

        Assert.Equal(0, menu.Store.Read(Keys.Skulls));
        Assert.Equal(1, menu.Store.Read("1orao"));
        // The purchase must reach the menu's own Owned array as well as the store, as the price
        // and BUY go without the menu being opened again.
        Assert.Equal(1, menu.Menu.Owned![1]);
        Assert.Equal("0", menu.SkullCount);
        Assert.False(menu.Shows("poluprovidna"));
        Assert.Single(menu.Labels("speed"));

        menu.PassDelay();
        menu.Click(menu.Play);
        Assert.Equal(1, menu.Store.Read(Keys.SelectedCharacter));
    }

    [Fact]
    public void Only_the_right_arrow_records_that_the_carousel_was_used()
    {
        var menu = MenuScreen.Open((Keys.SelectedCharacter, 2));

        // The left arrow is clicked first, from robot 2 where it has room to move: once the right
        // arrow has set the key, nothing could show that the left one leaves it alone.
        menu.Click(menu.LeftArrow);
        Assert.Equal(1, menu.Menu.ShownCharacter);
        Assert.Equal(0, menu.Store.Read(Keys.BrowsePromptDone));
        Assert.False(menu.Menu.BrowseDismissed);

        menu.Click(menu.RightArrow);
        Assert.Equal(2, menu.Menu.ShownCharacter);
        Assert.Equal(1, menu.Store.Read(Keys.BrowsePromptDone));
        Assert.True(menu.Menu.BrowseDismissed);
    }

    [Fact]
    public void The_arrows_stop_at_the_ends_of_the_carousel()
    {
        var menu = MenuScreen.Open();
        Assert.False(menu.Shows("dugl"));
        Assert.True(menu.Shows("dugd"));

        // Five clicks go from robot 0 to robot 5, the last; the other two must change nothing.
        for (var i = 0; i < 7; i++)
        {
            menu.Click(menu.RightArrow);
        }

        Assert.Equal(5, menu.Menu.ShownCharacter);
        Assert.False(menu.Shows("dugd"));
        Assert.Single(menu.Labels("TESLA"));
        Assert.Equal(1, menu.Menu.Characters!.Count(r => r.ActiveSelf));
    }

    [Fact]
    public void The_stored_choice_is_shown_when_the_menu_opens()
    {
        var menu = MenuScreen.Open((Keys.SelectedCharacter, 3), ("3orao", 1), ("3brz", 2));

        Assert.True(menu.Menu.Characters![3].ActiveSelf);
        Assert.Single(menu.Labels("OHM"));
        Assert.Equal(2, menu.BoughtPips(0));
        Assert.Equal(GuiDrawKind.Button, menu.Buttons(menu.BuyLevel(0))[0].Kind);
        // Two speed levels are bought, so the third is on offer: (2 x 3 + 1) x 200 = 1400.
        Assert.Equal(MenuScreen.Text(7 * 200), menu.Buttons(menu.BuyLevel(0))[0].Text);
    }
}
