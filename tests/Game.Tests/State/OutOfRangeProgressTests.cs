/*
 * Puts values into the progress that the game itself would not expect, such as negative numbers,
 * indexes past the end and the largest integer, then opens the menu, a level, the level select or
 * a run on them. The tests check that the value is taken as the nearest usable one, that sums stop
 * at the largest integer instead of wrapping, and that the screen still draws its buttons or plays
 * on.
 */
using Voltrun.Game.Level;
using Voltrun.Game.Scenes;
using Voltrun.Game.State;
using Voltrun.Game.Tests.Level;
using Voltrun.Game.Tests.Menus;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Store;

namespace Voltrun.Game.Tests.State;

/// <summary>
/// A progress file can hold any integer under any key. Where a stored value picks an array entry or a count, or
/// grows by an addition, the screens keep it in range and go on working; nothing locks the player out.
/// </summary>
[Collection(LevelSelectScreen.Collection)]
public sealed class OutOfRangeProgressTests
{
    /// <summary>
    /// The carousel's indexes run from 0 to 5, so 6 is the first one past its end and -1 the last
    /// one before its start.
    /// </summary>
    [Theory]
    [InlineData(6, 5)]
    [InlineData(-1, 0)]
    [InlineData(int.MaxValue, 5)]
    public void ASelectedRobotOutsideTheCarouselShowsTheNearestAndTheMenuKeepsItsButtons(int stored, int shown)
    {
        var menu = MenuScreen.Open((Keys.SelectedCharacter, stored));
        menu.PassDelay();

        Assert.Equal(shown, menu.Menu.ShownCharacter);
        Assert.True(menu.Menu.Characters![shown].ActiveSelf);
        Assert.Single(menu.Buttons(menu.Play));
    }

    /// <summary>
    /// The row has three pips, so 99 fills it and anything below zero leaves it empty.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(int.MinValue, 0)]
    [InlineData(99, 3)]
    public void AnUpgradeLevelOutsideItsRowStillLetsTheRestOfTheMenuDraw(int stored, int pips)
    {
        var menu = MenuScreen.Open(("0brz", stored), (Keys.Loot, 1000));

        Assert.Equal(pips, menu.BoughtPips(0));
        // These buttons belong to other parts of the menu; finding them shows that the odd level
        // did not break off the drawing.
        Assert.Single(menu.Buttons(menu.Mute));
        Assert.Single(menu.Buttons(menu.SettingsButton));
        if (stored < 0)
        {
            // A negative level is bought from as if it were 0, giving 1. Adding to the stored
            // value would give 0 for -1, and the purchase would leave no pip.
            menu.Click(menu.BuyLevel(0));
            Assert.Equal(1, menu.Store.Read("0brz"));
        }
    }

    [Fact]
    public void TheRatingRewardHoldsAtTheLargestSkullCount()
    {
        var menu = MenuScreen.Open((Keys.Skulls, int.MaxValue - 2));
        var w = menu.RatingWindow;

        // The reward of 5 on top of int.MaxValue - 2 would wrap round to a large negative count.
        menu.Click(w, new Rect(w.Width * 0.25f, w.Height * 4 / 5, w.Width * 0.5f, w.Height / 6));

        Assert.Equal(int.MaxValue, menu.Store.Read(Keys.Skulls));
        Assert.Equal(int.MaxValue, menu.Menu.Skulls);
    }

    [Theory]
    [InlineData(7, 5)]
    [InlineData(-3, 0)]
    public void AStoredThemeOutsideTheThemesTakesTheNearestAndADeathStillEndsOnTheGameOverScreen(int stored, int theme)
    {
        // KeepTheme is set so that the level takes its theme from the stored value.
        var level = LevelFixture.Playing(keys: [(Keys.KeepTheme, 1), (Keys.Theme, stored), (Keys.LevelIndex, 2)]);
        Assert.Equal(theme, level.End.ThemeIndex);

        level.Kill();
        // The buttons of the end screen are looked for 1.1 seconds after the death, not at once.
        level.StepUntil(level.End.DeathTime + 1.1f);

        Assert.True(level.ButtonAt(level.Retry));
    }

    /// <summary>
    /// Below zero the quota is that of level 0, which is 20. From 29 to 30 it grows by 3, and for
    /// the largest index it stops at StarQuota.Most instead of overflowing.
    /// </summary>
    [Theory]
    [InlineData(-1000, 20)]
    [InlineData(-1, 20)]
    [InlineData(29, 78)]
    [InlineData(30, 81)]
    [InlineData(int.MaxValue, StarQuota.Most)]
    public void TheStarQuotaOfAnyStoredLevelIsACountARunCanStartOn(int levelIndex, int quota) =>
        Assert.Equal(quota, StarQuota.Of(levelIndex));

    [Fact]
    public void TheLastLevelIndexIsNotCompletedAtOnceAndCompletingItDoesNotWrapRound()
    {
        var level = LevelFixture.Playing(keys: [(Keys.LevelIndex, int.MaxValue), (Keys.HighestLevel, int.MaxValue)]);
        // A quota that had wrapped to zero or below would be met without a star, and these frames
        // would already complete the level.
        level.Run.Step(30);
        Assert.Equal(LevelCompletion.Playing, level.Hud.Completion);

        // Lowered so that a single star wins; what matters here is what completion stores, not the
        // collecting.
        level.Hud.StarsNeeded = 1;
        level.Touch(Tags.Star);
        level.Run.Step();

        Assert.Equal(LevelCompletion.Recorded, level.Hud.Completion);
        // One more than the largest integer would wrap to the smallest, so both keys have to stay
        // where they are.
        Assert.Equal((int.MaxValue, int.MaxValue), (level.Store.Read(Keys.LevelIndex), level.Store.Read(Keys.HighestLevel)));
    }

    [Fact]
    public void TheLevelSelectShowsTheLastLevelIndexWithoutWrappingRound()
    {
        var screen = LevelSelectScreen.Open(1080, 2340, keys: (Keys.LevelIndex, int.MaxValue));

        Assert.Equal(int.MaxValue, screen.Picker.ShownLevel);
        // The label is the largest integer written out; adding one for display would show
        // -2147483648.
        Assert.Contains(screen.Run.Gui, c => c.Kind == GuiDrawKind.Label && c.Text == "2147483647");
    }

    [Theory]
    [InlineData(-10)]
    [InlineData(int.MinValue)]
    public void TheRunOfANegativeLevelIndexPlaysAsTheFirstLevelWithoutAFault(int levelIndex)
    {
        var store = new MemoryProgressStore();
        store.Write(Keys.LevelIndex, levelIndex);
        var run = HeadlessRun.Create(new VoltrunGame().RegisterScenes, SceneNames.Run, store, displayWidth: 756, displayHeight: 1638);

        // Past the first spawns of every spawner: a fault in any routine fails the run.
        run.Step(400);

        Assert.Equal(SceneNames.Run, run.Scene.Name);
        // The same 20 stars as level 0 asks for.
        Assert.Equal(20, run.Scene.FindWithTag(Tags.Player)!.GetComponent<Hud>()!.StarsNeeded);
    }
}
