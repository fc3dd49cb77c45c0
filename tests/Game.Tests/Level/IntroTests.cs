/*
 * Checks the picture that freezes the first level at its start, and that later levels skip it. The
 * freeze lasts a span of real time while the game clock crawls at scale 0.001, so the first test
 * keeps its own count of real seconds beside the clock.
 */
using Voltrun.Game.Level;
using Voltrun.Game.State;

namespace Voltrun.Game.Tests.Level;

public sealed class IntroTests
{
    [Fact]
    public void TheFirstLevelHoldsStillBehindItsPictureForEightSecondsOfRealTimeWhileTheRunnerRuns()
    {
        var level = LevelFixture.Open();
        var start = level.Runner.Transform.Position;
        level.Run.Step();
        var began = level.Engine.Clock.Time;
        Assert.Equal(began, level.End.StartTime);

        var real = 0.0;
        while (level.End.Intro == IntroState.Frozen)
        {
            Assert.True(level.Drawn("collect", level.FullScreen));
            Assert.Equal(0.001f, level.Engine.Clock.TimeScale);
            Assert.True(level.Runner.ActiveSelf);
            // Without this limit, an intro that never ended would keep the loop running forever.
            Assert.True(real < 8.2, "the intro does not end");
            level.Run.Step();
            real += 1.0 / 60.0;
        }

        Assert.InRange(real, 7.9, 8.1);
        Assert.Equal(IntroState.Over, level.End.Intro);
        Assert.Equal(1f, level.Engine.Clock.TimeScale);
        Assert.False(level.Drawn("collect"));
        // Eight real seconds at scale 0.001 add only 0.008 s of game time.
        Assert.True(level.Engine.Clock.Time >= began + 0.008f);
        Assert.InRange(level.Runner.Transform.Position.Z - start.Z, 0, 0.2f);

        level.Run.Step(60);
        Assert.InRange(level.Runner.Transform.Position.Z - start.Z, 4.5f, 5.5f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void LaterLevelsHaveNoIntroAndTheEndScreenLeavesTheTimeScaleAlone(int levelIndex)
    {
        var level = LevelFixture.Open(keys: (Keys.LevelIndex, levelIndex));
        // Without the runner's own reset to normal speed, anything the end screen set would show.
        level.Runner.GetComponent<Voltrun.Game.Run.RunnerMovement>()!.Enabled = false;
        // Neither the frozen 0.001 nor the normal 1, so a write of either value would be noticed.
        level.Engine.Clock.TimeScale = 0.5f;

        level.Run.Step();

        Assert.Equal(IntroState.Over, level.End.Intro);
        Assert.False(level.Drawn("collect"));
        Assert.Equal(0.5f, level.Engine.Clock.TimeScale);
    }
}
