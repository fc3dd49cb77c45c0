/*
 * Drives the main menu headlessly through MenuScreen, by clicks and clock steps, and checks what
 * each one leaves in the progress store, the drawn list and the engine's display, audio and link
 * services. Each test opens a menu of its own, seeding the store with keys where the case needs
 * them. Time matters throughout: the cover hides the play button until a delay of about 5.5
 * seconds ends, while the other controls tested here already answer.
 */
using Voltrun.Game.State;

namespace Voltrun.Game.Tests.Menus;

public sealed class MenuControlTests
{
    [Fact]
    public void One_click_on_the_mute_switch_toggles_it_once()
    {
        var menu = MenuScreen.Open();
        Assert.False(menu.Shows("iks"));

        menu.Click(menu.Mute);
        Assert.Equal(1, menu.Store.Read(Keys.Mute));
        Assert.True(menu.Shows("iks"));

        menu.Click(menu.Mute);
        Assert.Equal(0, menu.Store.Read(Keys.Mute));
        Assert.False(menu.Shows("iks"));
        Assert.Equal(1f, menu.Run.Engine.Audio.MasterVolume);
    }

    [Fact]
    public void The_cover_hides_the_menu_and_the_play_button_until_the_delay_is_over()
    {
        var menu = MenuScreen.Open();
        // Later commands paint over earlier ones, so being last in the list is what makes the
        // picture a cover.
        Assert.Equal("crna", menu.Drawn.Last().Picture?.Name);
        Assert.Empty(menu.Buttons(menu.Play));

        // A click where the play button will be does nothing yet.
        menu.StepUntil(5.3);
        menu.Click(menu.Play);
        Assert.Equal(SceneNames.MainMenu, menu.SceneName);
        Assert.False(menu.Menu.AdDelayOver);

        // The delay still holds at the stop for 5.5 and one further step ends it, which pins its
        // end to a single frame.
        menu.StepUntil(5.5);
        Assert.False(menu.Menu.AdDelayOver);
        menu.Run.Step();
        Assert.True(menu.Menu.AdDelayOver);
        Assert.False(menu.Shows("crna"));
        Assert.Single(menu.Buttons(menu.Play));
        Assert.True(menu.Shows("dugme"));
    }

    [Fact]
    public void The_controls_under_the_cover_work_during_the_delay()
    {
        var menu = MenuScreen.Open((Keys.Loot, 50));

        // Right then left returns to character 0, so the level bought next is stored under a key
        // that starts with 0.
        menu.Click(menu.RightArrow);
        menu.Click(menu.LeftArrow);
        menu.Click(menu.BuyLevel(0));
        menu.Click(menu.Mute);
        menu.Click(menu.Link);

        // Confirms that the clicks themselves did not use up the delay; otherwise the results
        // below would prove nothing about the cover.
        Assert.False(menu.Menu.AdDelayOver);
        Assert.Equal(1, menu.Store.Read(Keys.BrowsePromptDone));
        Assert.Equal(1, menu.Store.Read("0brz"));
        Assert.Equal(1, menu.Store.Read(Keys.Mute));
        Assert.Equal(1, menu.Store.Read(Keys.LinkPromptDone));
        Assert.Equal([MenuScreen.Settings.Link("character0")], menu.Run.Engine.Links.Opened);
    }

    [Theory]
    [InlineData("shop", SceneNames.Shop)]
    [InlineData("settings", SceneNames.Settings)]
    public void The_shop_and_settings_buttons_leave_during_the_delay_too(string button, string scene)
    {
        var menu = MenuScreen.Open((Keys.ShopOpened, 5));

        menu.Click(button == "shop" ? menu.Shop : menu.SettingsButton);

        Assert.Equal(scene, menu.SceneName);
        // Only the shop button clears the seeded 5; leaving for the settings must keep it.
        Assert.Equal(button == "shop" ? 0 : 5, menu.Store.Read(Keys.ShopOpened));
    }

    [Fact]
    public void The_menu_asks_for_the_stored_resolution_every_0_6_seconds()
    {
        var menu = MenuScreen.Open((Keys.ResolutionWidth, 540), (Keys.ResolutionHeight, 1170));
        var display = menu.Run.Engine.Display;
        var before = display.RequestCount;

        menu.StepUntil(0.55);
        Assert.Equal(1080, display.Width);
        menu.StepUntil(0.65);
        menu.Run.Step();
        Assert.Equal((540, 1170), (display.Width, display.Height));

        // Requests at 0.6, 1.2, 1.8, 2.4 and 3.0 seconds make five; four also passes, which leaves
        // room for periods that run slightly long.
        menu.StepUntil(3.05);
        Assert.InRange(display.RequestCount - before, 4, 5);
    }

    [Fact]
    public void Starting_sets_the_display_and_the_clock_up_for_the_menu()
    {
        var menu = MenuScreen.Open();
        var display = menu.Run.Engine.Display;

        Assert.True(display.NeverSleep);
        Assert.False(display.PointerLocked);
        Assert.Equal(2, display.QualityLevel);
        Assert.Equal(1f, menu.Run.Engine.Clock.TimeScale);
        Assert.Equal(" If you like the game, please rate it and get 5 skulls", menu.Menu.RatingText);
    }
}
