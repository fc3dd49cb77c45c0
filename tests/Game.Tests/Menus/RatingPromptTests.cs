/*
 * Checks when the level select asks for a rating and what YES and NO leave behind. The prompt
 * depends on a random draw, so each test asks the helper for a seed that yields a wanted roll and
 * opens the screen with it. Tests that need a second visit open another screen on the same store.
 */
using Voltrun.Game.State;
using Voltrun.Platform.Store;

namespace Voltrun.Game.Tests.Menus;

/// <summary>The rating prompt: from level 4, until a YES, on a draw above 60, and NO for this visit only.</summary>
[Collection(LevelSelectScreen.Collection)]
public sealed class RatingPromptTests
{
    /// <summary>
    /// Stored levels count from 0, so 3 is level four. The rows sit on both sides of each limit:
    /// level 3 against 2, a draw of 61 against 60, and a rating of 0 against 1.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 61, true)]
    [InlineData(3, 0, 99, true)]
    [InlineData(3, 0, 60, false)]
    [InlineData(3, 0, 0, false)]
    [InlineData(2, 0, 99, false)]
    [InlineData(9, 0, 61, true)]
    [InlineData(3, 1, 99, false)]
    public void ThePromptNeedsLevelFourNoEarlierYesAndADrawAboveSixty(int storedLevel, int rate, int ran, bool shown)
    {
        var screen = LevelSelectScreen.Open(723, 1280, LevelSelectScreen.SeedFor(ran: ran), null, (Keys.LevelIndex, storedLevel), (Keys.HighestLevel, storedLevel), (Keys.Rated, rate));
        // Proves that the seed really gave the wanted draw; otherwise a hidden prompt could pass
        // for the wrong reason.
        Assert.Equal(ran, screen.Picker.RatingRoll);

        Assert.Equal(shown, screen.ShowsPicture("rating"));
        Assert.Equal(shown, screen.Shows("NO"));
    }

    [Theory]
    [InlineData(1080, 2340)]
    [InlineData(723, 1280)]
    public void YesRecordsTheAnswerOpensTheStorePageAndNoLaterVisitAsks(int w, int h)
    {
        var store = new MemoryProgressStore();
        var seed = LevelSelectScreen.SeedFor(ran: 80, videoA: 10);
        var screen = LevelSelectScreen.Open(w, h, seed, store, (Keys.LevelIndex, 3), (Keys.HighestLevel, 3));

        screen.Run.Click(screen.RatingYes);

        Assert.Equal(1, store.Read(Keys.Rated));
        Assert.Equal(["https://example.org/voltrun/store?from=levels"], screen.Run.Engine.Links.Opened);
        Assert.False(screen.ShowsPicture("rating"));
        // The same seed draws 80 again, so only the stored answer can be keeping the prompt away.
        Assert.False(LevelSelectScreen.Open(w, h, seed, store).ShowsPicture("rating"));
    }

    [Theory]
    [InlineData(1080, 2340)]
    [InlineData(723, 1280)]
    public void NoHidesThePromptForThisVisitOnly(int w, int h)
    {
        var store = new MemoryProgressStore();
        var seed = LevelSelectScreen.SeedFor(ran: 80, videoA: 10);
        var screen = LevelSelectScreen.Open(w, h, seed, store, (Keys.LevelIndex, 3), (Keys.HighestLevel, 3));

        screen.Run.Click(screen.RatingNo);

        Assert.False(screen.ShowsPicture("rating"));
        Assert.Equal(0, store.Read(Keys.Rated));
        Assert.Empty(screen.Run.Engine.Links.Opened);
        // With the same store and seed the prompt returns, because NO wrote nothing.
        Assert.True(LevelSelectScreen.Open(w, h, seed, store).ShowsPicture("rating"));
    }

    [Fact]
    public void SteppingBelowLevelFourHidesThePromptAndSteppingBackShowsIt()
    {
        // Starts exactly at the limit, index 3, so one step down is enough to fall below it.
        var screen = LevelSelectScreen.Open(1080, 2340, LevelSelectScreen.SeedFor(ran: 70), null, (Keys.LevelIndex, 3), (Keys.HighestLevel, 3));

        screen.Run.Click(screen.StepDown);
        Assert.False(screen.ShowsPicture("rating"));

        screen.Run.Click(screen.StepUp);
        Assert.True(screen.ShowsPicture("rating"));
    }
}
