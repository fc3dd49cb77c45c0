using Voltrun.Game.state;

namespace Voltrun.Game.Tests.Level;

public sealed class CompletionTests
{
    [Theory]
    [InlineData(3, 3, 4)]
    [InlineData(2, 5, 5)]
    [InlineData(0, 0, 1)]
    public void TheLevelIsRecordedOnceAndTheMenuLoadsFourHundredthsOfGameClockAfterTheOverlay(int levelIndex, int unlocked, int unlockedAfter)
    {
        var level = LevelFixture.Playing(keys: [(Keys.Nivo, levelIndex), (Keys.Nivo1, unlocked), (Keys.Promboj, 1), (Keys.Lose, 1)]);
        var quota = level.Hud.brojn;

        level.Touch(Tags.Zvezda, quota);

        // The pass that first sees the quota shows the overlay and clears "lose"; the keys wait for the next frame.
        Assert.Equal(1, level.Hud.a);
        Assert.Equal(level.Engine.Clock.Time, level.Hud.vre);
        Assert.Equal(0, level.Store.Read(Keys.Lose));
        Assert.Equal(levelIndex, level.Store.Read(Keys.Nivo));
        Assert.Equal(1, level.Store.Read(Keys.Promboj));
        Assert.Equal(0.01f, level.Engine.Clock.TimeScale);

        level.Run.Step();
        Assert.Equal(2, level.Hud.a);
        Assert.False(level.RunLoop.IsPlaying);
        Assert.False(level.Music.IsPlaying);

        var completed = level.Hud.vre;
        while (level.SceneName == SceneNames.Iii)
        {
            Assert.True(level.Engine.Clock.Time <= completed + 0.04f, "the menu is late");
            Assert.Equal(0.01f, level.Engine.Clock.TimeScale);
            Assert.True(level.Drawn("nivo.tex", level.FullScreen));
            Assert.Equal((levelIndex + 1, unlockedAfter, 0), (level.Store.Read(Keys.Nivo), level.Store.Read(Keys.Nivo1), level.Store.Read(Keys.Promboj)));
            level.Run.Step();
        }

        Assert.Equal(SceneNames.Pocetak, level.SceneName);
        Assert.True(level.Engine.Clock.Time > completed + 0.04f);
        Assert.Equal((levelIndex + 1, unlockedAfter, 0, 0), (level.Store.Read(Keys.Nivo), level.Store.Read(Keys.Nivo1), level.Store.Read(Keys.Promboj), level.Store.Read(Keys.Lose)));
    }

    [Fact]
    public void StarsAfterTheQuotaStillCountAndReachTheEndScreen()
    {
        var level = LevelFixture.Playing(keys: (Keys.Nivo, 1));
        level.Touch(Tags.Zvezda, 22);
        level.Touch(Tags.Zvezda, 2);

        Assert.Equal((24, 24), (level.Hud.zvez, level.End.zvezda));
        Assert.Equal(2, level.Store.Read(Keys.Nivo));
    }

    [Fact]
    public void ARunnerKilledUnderTheOverlayLeavesTheMenuToTheEndScreen()
    {
        var level = LevelFixture.Playing(keys: [(Keys.Nivo, 1), (Keys.Nivo1, 1)]);
        level.Touch(Tags.Zvezda, 22);
        level.Run.Step();
        level.Runner.SetActive(false);

        level.Run.Step(400);

        Assert.Equal(SceneNames.Iii, level.SceneName);
        Assert.Equal(1, level.End.a);
        Assert.Equal((2, 2), (level.Store.Read(Keys.Nivo), level.Store.Read(Keys.Nivo1)));
    }
}
