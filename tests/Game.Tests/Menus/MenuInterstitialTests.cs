/*
 * Checks when the menu's advertisement shows: after the delay, on a visit that follows a first
 * play, unless advertisements are off or it has not loaded in time. The store decides whether it
 * is due and the engine's count tells whether it was shown.
 */
using System.Reflection;
using Voltrun.Game.Menus;
using Voltrun.Game.State;
using Voltrun.Platform.Services;
using Voltrun.Platform.Store;

namespace Voltrun.Game.Tests.Menus;

public sealed class MenuInterstitialTests
{
    /// <summary>
    /// Of the four combinations only played 1 with advertisements not off shows one.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 0, 1)]
    [InlineData(1, 1, 0)]
    [InlineData(0, 1, 0)]
    public void The_advertisement_shows_after_the_delay_on_visits_after_the_first_play(int played, int adsOff, int shown)
    {
        var menu = MenuScreen.Open((Keys.HasPlayed, played), (Keys.NoAds, adsOff));

        menu.StepUntil(5.4);
        Assert.Equal(0, menu.Run.Engine.Ads.ShownCount);

        menu.PassDelay();
        Assert.Equal(shown, menu.Run.Engine.Ads.ShownCount);
        Assert.Equal(played == 1 && adsOff != 1, menu.Menu.InterstitialDue);
    }

    [Fact]
    public void The_first_play_opens_the_way_for_the_next_visit()
    {
        var store = new MemoryProgressStore();
        var first = MenuScreen.Open(1080, 2340, store);
        first.PassDelay();
        Assert.Equal(0, first.Run.Engine.Ads.ShownCount);
        first.Click(first.Play);
        Assert.Equal(SceneNames.LevelSelect, first.SceneName);

        // A new run on the same store stands for the next visit; only the stored keys carry over.
        var second = MenuScreen.Open(1080, 2340, store);
        second.PassDelay();
        Assert.Equal(1, second.Run.Engine.Ads.ShownCount);
    }

    [Fact]
    public void An_advertisement_not_loaded_by_the_end_of_the_delay_is_skipped_for_the_visit()
    {
        var menu = MenuScreen.Open((Keys.HasPlayed, 1));
        var ads = menu.Run.Engine.Ads;

        // Long game-clock frames reach the delay's end before the advertisement's real-time load does.
        menu.Run.Engine.Clock.TimeScale = 8f;
        while (!menu.Menu.AdDelayOver)
        {
            // At scale 8 a frame of 0.1 real seconds is worth 0.8 game seconds, so about seven
            // frames pass the delay.
            menu.Run.Step(1, 0.1);
        }

        Assert.True(menu.Run.Engine.Clock.RealTime < 1.5);
        // These steps give the load time to finish, so a zero count shows that a late
        // advertisement is not shown afterwards.
        menu.Run.Step(180);
        Assert.Equal(0, ads.ShownCount);
    }

    [Fact]
    public void Play_destroys_the_visit_advertisement()
    {
        var menu = MenuScreen.Open((Keys.HasPlayed, 1), (Keys.NoAds, 1));
        menu.PassDelay();
        // The field is found by its name, so renaming it in MainMenu breaks this test at run time,
        // not at compile time. The handle is taken before the click, while the menu is still the
        // current scene.
        var handle = (Interstitial)typeof(MainMenu).GetField("interstitial", BindingFlags.Instance | BindingFlags.NonPublic)!
            .GetValue(menu.Menu)!;
        Assert.Equal(MenuScreen.Settings.AdUnit("menu"), handle.AdUnitId);
        Assert.True(handle.IsLoaded);

        menu.Click(menu.Play);

        Assert.Equal(SceneNames.LevelSelect, menu.SceneName);
        Assert.True(handle.IsDestroyed);
    }
}
