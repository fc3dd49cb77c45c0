using Voltrun.Game.state;

namespace Voltrun.Game.Tests.Level;

public sealed class HudTests
{
    public static readonly TheoryData<int, int> Quotas = new() { { 0, 20 }, { 29, 78 }, { 30, 81 }, { 40, 91 }, { 100, 151 } };

    [Theory]
    [MemberData(nameof(Quotas))]
    public void TheBarFillsToTheFrameAtExactlyTheQuotaAndNotOneStarBefore(int levelIndex, int quota)
    {
        var level = LevelFixture.Playing(keys: (Keys.Nivo, levelIndex));
        Assert.Equal(quota, level.Hud.brojn);

        level.Touch(Tags.Zvezda, quota - 1);
        Assert.Equal(quota - 1, level.Hud.zvez);
        Assert.Equal((quota - 1) * level.W * 9 / (quota * 10), level.FillWidth());
        Assert.True(level.FillWidth() < level.BarFrame.Width);
        Assert.False(level.Drawn("nivo.tex"));

        level.Touch(Tags.Zvezda);
        Assert.Equal(level.BarFrame.Width, level.FillWidth());
        Assert.True(level.Drawn("barpraz", level.BarFrame));
        Assert.True(level.Drawn("nivo.tex", level.FullScreen));
    }

    [Fact]
    public void AStarCountsEverywhereItShouldAndADiamondShowsInTheCounter()
    {
        var level = LevelFixture.Playing(keys: [(Keys.Nivo, 3), (Keys.Zvezda, 40), (Keys.Dijamant, 7)]);
        Assert.Equal("7", level.Label(level.DiamondCount));
        var chimes = level.Chime.PlaySerial;

        var star = level.Touch(Tags.Zvezda)[0];

        Assert.True(star.IsDestroyed);
        Assert.Equal(41, level.Store.Read(Keys.Zvezda));
        Assert.Equal((1, 41), (level.Hud.zvez, level.Hud.zvezda));
        Assert.Equal(1, level.End.zvezda);
        Assert.Equal(1, level.Hud.lig!.PlayCount);
        Assert.Equal(chimes + 1, level.Chime.PlaySerial);

        var diamond = level.Touch(Tags.Dijamant)[0];

        Assert.True(diamond.IsDestroyed);
        Assert.Equal(8, level.Store.Read(Keys.Dijamant));
        Assert.Equal("8", level.Label(level.DiamondCount));
        Assert.Equal(1, level.Hud.ligd!.PlayCount);
        Assert.Equal(chimes + 2, level.Chime.PlaySerial);
        Assert.Equal((1, 1), (level.Hud.zvez, level.End.zvezda));
    }

    [Theory]
    [InlineData(Tags.Baterija)]
    [InlineData(Tags.Neprijat)]
    [InlineData("Untagged")]
    public void OtherTriggersChangeNothingOfTheLevel(string tag)
    {
        var level = LevelFixture.Playing(keys: [(Keys.Nivo, 3), (Keys.Zvezda, 40), (Keys.Dijamant, 7)]);
        var chimes = level.Chime.PlaySerial;

        level.Touch(tag);

        Assert.Equal((0, 40, 7), (level.Hud.zvez, level.Hud.zvezda, level.Hud.dij));
        Assert.Equal((40, 7), (level.Store.Read(Keys.Zvezda), level.Store.Read(Keys.Dijamant)));
        Assert.Equal(chimes, level.Chime.PlaySerial);
        Assert.Equal(0, level.Hud.lig!.PlayCount + level.Hud.ligd!.PlayCount);
    }

    public static readonly TheoryData<int, int, int> PauseCases = new()
    {
        { 1080, 2340, 0 }, { 1080, 2340, 1 }, { 750, 1334, 0 }, { 750, 1334, 1 },
    };

    [Theory]
    [MemberData(nameof(PauseCases))]
    public void PauseHoldsAgainstTheRunnerAndResumeGivesTheSoundBackOnlyWhenNotMuted(int w, int h, int mute)
    {
        var level = LevelFixture.Playing(w, h, (Keys.Nivo, 2), (Keys.Mute, mute));
        Assert.True(level.Drawn("pauza", level.Toggle));

        level.Run.Click(level.Toggle);

        Assert.Equal(1, level.Hud.ab);
        Assert.Equal(0f, level.Engine.Audio.MasterVolume);
        var start = level.Runner.Transform.Position;
        var clock = level.Engine.Clock.Time;
        for (var frame = 0; frame < 120; frame++)
        {
            level.Run.Step();
            Assert.Equal(0.001f, level.Engine.Clock.TimeScale);
        }

        Assert.True(level.Drawn("play", level.Toggle));
        Assert.False(level.Drawn("pauza"));
        Assert.InRange(level.Engine.Clock.Time - clock, 0, 0.0021f);
        Assert.InRange((level.Runner.Transform.Position - start).Length(), 0, 0.02f);

        level.Run.Click(level.Toggle);

        Assert.Equal(0, level.Hud.ab);
        Assert.Equal(1f, level.Engine.Clock.TimeScale);
        Assert.Equal(mute == 0 ? 1f : 0f, level.Engine.Audio.MasterVolume);
        level.Run.Step(30);
        Assert.Equal(1f, level.Engine.Clock.TimeScale);
        Assert.True(level.Drawn("pauza", level.Toggle));
    }

    [Fact]
    public void DijamReplacesTheCounterEvenWithALowerValue()
    {
        var level = LevelFixture.Playing(keys: [(Keys.Nivo, 2), (Keys.Dijamant, 9)]);

        level.Runner.SendMessage("dijam", 3);
        level.Run.Step();

        Assert.Equal(3, level.Hud.dij);
        Assert.Equal("3", level.Label(level.DiamondCount));
        Assert.Equal(9, level.Store.Read(Keys.Dijamant));
    }
}
