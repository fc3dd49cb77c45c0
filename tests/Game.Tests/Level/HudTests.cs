/*
 * Checks the HUD during play: star and diamond counts, the progress bar, the pause toggle and the
 * diamond message. The tests start from LevelFixture.Playing, which steps past the intro so that
 * the clock runs at normal speed. Pickups are real triggers put on the runner by Touch, and
 * results are read from the HUD, the end screen, the store and the last drawn GUI.
 */
using Voltrun.Game.State;

namespace Voltrun.Game.Tests.Level;

public sealed class HudTests
{
    /// <summary>
    /// Level index and quota. The pairs fit 20 + 2n up to index 29 (20 + 58 = 78) and 51 + n from
    /// 30 on (51 + 30 = 81), so 29 and 30 pin both sides of the change.
    /// </summary>
    public static readonly TheoryData<int, int> Quotas = new() { { 0, 20 }, { 29, 78 }, { 30, 81 }, { 40, 91 }, { 100, 151 } };

    [Theory]
    [MemberData(nameof(Quotas))]
    public void TheBarFillsToTheFrameAtExactlyTheQuotaAndNotOneStarBefore(int levelIndex, int quota)
    {
        var level = LevelFixture.Playing(keys: (Keys.LevelIndex, levelIndex));
        Assert.Equal(quota, level.Hud.StarsNeeded);

        level.Touch(Tags.Star, quota - 1);
        Assert.Equal(quota - 1, level.Hud.RunStars);
        // Integer arithmetic rounds down: at quota 20 and width 1080, 19 stars give 19 * 1080 * 9
        // / 200 = 923, against a frame of 972. The last star gives exactly 972.
        Assert.Equal((quota - 1) * level.W * 9 / (quota * 10), level.FillWidth());
        Assert.True(level.FillWidth() < level.BarFrame.Width);
        Assert.False(level.Drawn("nivo.tex"));

        level.Touch(Tags.Star);
        Assert.Equal(level.BarFrame.Width, level.FillWidth());
        Assert.True(level.Drawn("barpraz", level.BarFrame));
        Assert.True(level.Drawn("nivo.tex", level.FullScreen));
    }

    [Fact]
    public void AStarCountsEverywhereItShouldAndADiamondShowsInTheCounter()
    {
        var level = LevelFixture.Playing(keys: [(Keys.LevelIndex, 3), (Keys.LifetimeStars, 40), (Keys.Diamonds, 7)]);
        Assert.Equal("7", level.Label(level.DiamondCount));
        var chimes = level.Chime.PlaySerial;

        var star = level.Touch(Tags.Star)[0];

        Assert.True(star.IsDestroyed);
        Assert.Equal(41, level.Store.Read(Keys.LifetimeStars));
        // The run's count starts at 0, while the lifetime count goes on from the stored 40.
        Assert.Equal((1, 41), (level.Hud.RunStars, level.Hud.LifetimeStars));
        Assert.Equal(1, level.End.RunStars);
        Assert.Equal(1, level.Hud.StarSparks!.PlayCount);
        Assert.Equal(chimes + 1, level.Chime.PlaySerial);

        var diamond = level.Touch(Tags.Diamond)[0];

        Assert.True(diamond.IsDestroyed);
        Assert.Equal(8, level.Store.Read(Keys.Diamonds));
        Assert.Equal("8", level.Label(level.DiamondCount));
        Assert.Equal(1, level.Hud.DiamondSparks!.PlayCount);
        Assert.Equal(chimes + 2, level.Chime.PlaySerial);
        Assert.Equal((1, 1), (level.Hud.RunStars, level.End.RunStars));
    }

    [Theory]
    [InlineData(Tags.Battery)]
    [InlineData(Tags.EnemyLeader)]
    [InlineData("Untagged")]
    public void OtherTriggersChangeNothingOfTheLevel(string tag)
    {
        var level = LevelFixture.Playing(keys: [(Keys.LevelIndex, 3), (Keys.LifetimeStars, 40), (Keys.Diamonds, 7)]);
        var chimes = level.Chime.PlaySerial;

        // Touch fails unless the runner really met the trigger, so unchanged values below mean
        // that the tag was ignored, not that nothing collided.
        level.Touch(tag);

        Assert.Equal((0, 40, 7), (level.Hud.RunStars, level.Hud.LifetimeStars, level.Hud.Diamonds));
        Assert.Equal((40, 7), (level.Store.Read(Keys.LifetimeStars), level.Store.Read(Keys.Diamonds)));
        Assert.Equal(chimes, level.Chime.PlaySerial);
        Assert.Equal(0, level.Hud.StarSparks!.PlayCount + level.Hud.DiamondSparks!.PlayCount);
    }

    public static readonly TheoryData<int, int, int> PauseCases = new()
    {
        { 1080, 2340, 0 }, { 1080, 2340, 1 }, { 750, 1334, 0 }, { 750, 1334, 1 },
    };

    [Theory]
    [MemberData(nameof(PauseCases))]
    public void PauseHoldsAgainstTheRunnerAndResumeGivesTheSoundBackOnlyWhenNotMuted(int w, int h, int mute)
    {
        var level = LevelFixture.Playing(w, h, (Keys.LevelIndex, 2), (Keys.Mute, mute));
        Assert.True(level.Drawn("pauza", level.Toggle));

        level.Run.Click(level.Toggle);

        Assert.True(level.Hud.Paused);
        Assert.Equal(0f, level.Engine.Audio.MasterVolume);
        var start = level.Runner.Transform.Position;
        var clock = level.Engine.Clock.Time;
        for (var frame = 0; frame < 120; frame++)
        {
            level.Run.Step();
            // The runner's movement resets the time scale every frame, so the pause has to win
            // again in each one; a single check after the loop could miss a frame at full speed.
            Assert.Equal(0.001f, level.Engine.Clock.TimeScale);
        }

        Assert.True(level.Drawn("play", level.Toggle));
        Assert.False(level.Drawn("pauza"));
        // 120 frames of 1/60 s are 2 s of real time, which at scale 0.001 is 0.002 s on the game
        // clock.
        Assert.InRange(level.Engine.Clock.Time - clock, 0, 0.0021f);
        Assert.InRange((level.Runner.Transform.Position - start).Length(), 0, 0.02f);

        level.Run.Click(level.Toggle);

        Assert.False(level.Hud.Paused);
        Assert.Equal(1f, level.Engine.Clock.TimeScale);
        // The pause silences the sound in either case, so resuming must look at the mute setting
        // instead of just restoring full volume.
        Assert.Equal(mute == 0 ? 1f : 0f, level.Engine.Audio.MasterVolume);
        level.Run.Step(30);
        Assert.Equal(1f, level.Engine.Clock.TimeScale);
        Assert.True(level.Drawn("pauza", level.Toggle));
    }

    [Fact]
    public void TheDiamondMessageReplacesTheCounterEvenWithALowerValue()
    {
        var level = LevelFixture.Playing(keys: [(Keys.LevelIndex, 2), (Keys.Diamonds, 9)]);

        // The value replaces the count and is not added to it (9 would become 12), and the store
        // keeps its 9.
        level.Runner.SendMessage("dijam", 3);
        level.Run.Step();

        Assert.Equal(3, level.Hud.Diamonds);
        Assert.Equal("3", level.Label(level.DiamondCount));
        Assert.Equal(9, level.Store.Read(Keys.Diamonds));
    }
}
