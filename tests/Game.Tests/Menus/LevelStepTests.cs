/*
 * Follows the level number from the store to the screen and back. LevelIndex counts from zero and
 * the label shows it plus one, while HighestLevel is the largest index unlocked. "<" is drawn only
 * above level 1 and ">" only below the highest, so each test checks the buttons along with the
 * stored values. Open writes the keys before the first frame, and clicks then go to the rectangles
 * LevelSelectScreen works out.
 */
using Voltrun.Game.State;

namespace Voltrun.Game.Tests.Menus;

/// <summary>The level number and the two step buttons, with the "nivo" and "nivo1" keys behind them.</summary>
[Collection(LevelSelectScreen.Collection)]
public sealed class LevelStepTests
{
    [Theory]
    [InlineData(1080, 2340)]
    [InlineData(723, 1280)]
    public void AFreshInstallShowsLevelOneWithNoStepsNoPromptAndNoAdvertisement(int w, int h)
    {
        // A seed that would show the rating prompt if the level allowed it.
        var screen = LevelSelectScreen.Open(w, h, LevelSelectScreen.SeedFor(ran: 99, videoA: 0));

        // Eight seconds runs past the four-second advert wait, so the zero count below isn't
        // merely early.
        screen.StepUntil(8);

        Assert.Equal("1", screen.LevelNumber);
        Assert.False(screen.Shows("<"));
        Assert.False(screen.Shows(">"));
        Assert.False(screen.ShowsPicture("rating"));
        Assert.Equal(0, screen.Run.Engine.Ads.ShownCount);
        Assert.Equal(0, screen.Store.Read(Keys.HighestLevel));
        Assert.Equal(0, screen.Store.Read(Keys.LevelIndex));
    }

    [Theory]
    [InlineData(1080, 2340)]
    [InlineData(723, 1280)]
    public void StartingRaisesTheUnlockedLevelToTheStoredOne(int w, int h)
    {
        // The stored index 5 is above the unlocked 3, so starting must lift the unlocked one to 5;
        // with the two equal, there is no ">".
        var screen = LevelSelectScreen.Open(w, h, 1, null, (Keys.LevelIndex, 5), (Keys.HighestLevel, 3));

        Assert.Equal(5, screen.Store.Read(Keys.HighestLevel));
        Assert.Equal("6", screen.LevelNumber);
        Assert.True(screen.Shows("<"));
        Assert.False(screen.Shows(">"));
    }

    [Theory]
    [InlineData(1080, 2340)]
    [InlineData(723, 1280)]
    public void OneStepDownFromLevelTwoWritesAtOnceAndTakesTheButtonAway(int w, int h)
    {
        var screen = LevelSelectScreen.Open(w, h, 1, null, (Keys.LevelIndex, 1), (Keys.HighestLevel, 1));
        Assert.True(screen.Shows("<"));

        screen.Run.Click(screen.StepDown);

        Assert.Equal(0, screen.Store.Read(Keys.LevelIndex));
        // Stepping down leaves the unlocked level alone, which is why ">" appears.
        Assert.Equal(1, screen.Store.Read(Keys.HighestLevel));
        // ShownLevel counts from one, so it reads 1 where the store holds 0.
        Assert.Equal(1, screen.Picker.ShownLevel);
        Assert.Equal("1", screen.LevelNumber);
        Assert.False(screen.Shows("<"));
        Assert.True(screen.Shows(">"));
    }

    [Theory]
    [InlineData(1080, 2340)]
    [InlineData(723, 1280)]
    public void SteppingUpStopsAtTheHighestUnlockedLevel(int w, int h)
    {
        var screen = LevelSelectScreen.Open(w, h, 1, null, (Keys.LevelIndex, 0), (Keys.HighestLevel, 2));

        // Two clicks go from 0 to 2, the highest; the other two land where ">" is no longer drawn
        // and must change nothing.
        for (var click = 0; click < 4; click++)
        {
            screen.Run.Click(screen.StepUp);
        }

        Assert.Equal(2, screen.Store.Read(Keys.LevelIndex));
        Assert.Equal(2, screen.Store.Read(Keys.HighestLevel));
        Assert.Equal("3", screen.LevelNumber);
        Assert.False(screen.Shows(">"));
        Assert.True(screen.Shows("<"));
    }

    [Fact]
    public void StepsGoDownAndUpAgainThroughTheStore()
    {
        var screen = LevelSelectScreen.Open(1080, 2340, 1, null, (Keys.LevelIndex, 3), (Keys.HighestLevel, 3));

        // Each click starts from the index the one before it stored: 3, 2, 1, shown as level 2.
        screen.Run.Click(screen.StepDown);
        screen.Run.Click(screen.StepDown);
        Assert.Equal(1, screen.Store.Read(Keys.LevelIndex));
        Assert.Equal("2", screen.LevelNumber);

        screen.Run.Click(screen.StepUp);
        Assert.Equal(2, screen.Store.Read(Keys.LevelIndex));
        Assert.Equal("3", screen.LevelNumber);
    }
}
