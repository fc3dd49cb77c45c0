/*
 * Follows a run from the star quota to the main menu: the HUD goes through Reached and Recorded,
 * the progress keys are written, and the menu loads while the game clock creeps at a hundredth of
 * its speed. Other tests collect stars beyond the quota and switch the runner off under the
 * overlay. LevelFixture supplies the run, its store and the simulated touches.
 */
using Voltrun.Game.Level;
using Voltrun.Game.State;

namespace Voltrun.Game.Tests.Level;

public sealed class CompletionTests
{
    /// <summary>
    /// The highest level moves up when the level played was the highest (3 to 4, 0 to 1), but a
    /// replay of 2 with 5 unlocked leaves 5 in place.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 4)]
    [InlineData(2, 5, 5)]
    [InlineData(0, 0, 1)]
    public void TheLevelIsRecordedOnceAndTheMenuLoadsFourHundredthsOfGameClockAfterTheOverlay(int levelIndex, int unlocked, int unlockedAfter)
    {
        var level = LevelFixture.Playing(keys: [(Keys.LevelIndex, levelIndex), (Keys.HighestLevel, unlocked), (Keys.KeepTheme, 1), (Keys.RetriedAfterDeath, 1)]);
        var quota = level.Hud.StarsNeeded;

        level.Touch(Tags.Star, quota);

        // The pass that first sees the quota shows the overlay and clears "lose"; the keys wait for the next frame.
        Assert.Equal(LevelCompletion.Reached, level.Hud.Completion);
        Assert.Equal(level.Engine.Clock.Time, level.Hud.CompletionTime);
        Assert.Equal(0, level.Store.Read(Keys.RetriedAfterDeath));
        Assert.Equal(levelIndex, level.Store.Read(Keys.LevelIndex));
        Assert.Equal(1, level.Store.Read(Keys.KeepTheme));
        Assert.Equal(0.01f, level.Engine.Clock.TimeScale);

        level.Run.Step();
        Assert.Equal(LevelCompletion.Recorded, level.Hud.Completion);
        Assert.False(level.RunLoop.IsPlaying);
        Assert.False(level.Music.IsPlaying);

        var completed = level.Hud.CompletionTime;
        while (level.SceneName == SceneNames.Run)
        {
            // At a time scale of 0.01 the 0.04 s of game clock last four seconds of real time,
            // during which the overlay stays and the keys must not be counted up again.
            Assert.True(level.Engine.Clock.Time <= completed + 0.04f, "the menu is late");
            Assert.Equal(0.01f, level.Engine.Clock.TimeScale);
            Assert.True(level.Drawn("nivo.tex", level.FullScreen));
            Assert.Equal((levelIndex + 1, unlockedAfter, 0), (level.Store.Read(Keys.LevelIndex), level.Store.Read(Keys.HighestLevel), level.Store.Read(Keys.KeepTheme)));
            level.Run.Step();
        }

        Assert.Equal(SceneNames.MainMenu, level.SceneName);
        Assert.True(level.Engine.Clock.Time > completed + 0.04f);
        Assert.Equal((levelIndex + 1, unlockedAfter, 0, 0), (level.Store.Read(Keys.LevelIndex), level.Store.Read(Keys.HighestLevel), level.Store.Read(Keys.KeepTheme), level.Store.Read(Keys.RetriedAfterDeath)));
    }

    [Fact]
    public void StarsAfterTheQuotaStillCountAndReachTheEndScreen()
    {
        var level = LevelFixture.Playing(keys: (Keys.LevelIndex, 1));
        level.Touch(Tags.Star, 22);
        level.Touch(Tags.Star, 2);

        Assert.Equal((24, 24), (level.Hud.RunStars, level.End.RunStars));
        // Index 2 after the extra stars shows that the level was not recorded a second time.
        Assert.Equal(2, level.Store.Read(Keys.LevelIndex));
    }

    [Fact]
    public void ARunnerKilledUnderTheOverlayLeavesTheMenuToTheEndScreen()
    {
        var level = LevelFixture.Playing(keys: [(Keys.LevelIndex, 1), (Keys.HighestLevel, 1)]);
        level.Touch(Tags.Star, 22);
        // This step lets the completion be recorded first; the death that follows must then leave
        // the saved progress as it is.
        level.Run.Step();
        level.Runner.SetActive(false);

        level.Run.Step(400);

        Assert.Equal(SceneNames.Run, level.SceneName);
        Assert.Equal(RunState.Dead, level.End.State);
        Assert.Equal((2, 2), (level.Store.Read(Keys.LevelIndex), level.Store.Read(Keys.HighestLevel)));
    }
}
