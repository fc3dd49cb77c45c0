using System.Numerics;
using Voltrun.Game.state;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Tests.Level;

public sealed class EndScreenTests
{
    public static readonly TheoryData<int, int> Screens = new() { { 1080, 2340 }, { 750, 1334 } };

    [Fact]
    public void ADeathFoundInAFrameShowsTheGameOverScreenInThatFrameWithoutTheHud()
    {
        var level = LevelFixture.Playing(keys: [(Keys.Nivo, 2), (Keys.Dijamant, 0)]);
        level.Touch(Tags.Zvezda, 5);
        Assert.True(level.Drawn("pauza"));

        level.Kill();

        Assert.Equal(1, level.End.a);
        Assert.Equal(level.Engine.Clock.Time, level.End.vre);
        Assert.Equal(1, level.Store.Read(Keys.Promboj));
        Assert.True(level.Drawn("kraj.tex", level.FullScreen));
        Assert.True(level.Drawn("kraj.poz", new(level.W / 6, level.H / 3, level.W * 2 / 3, level.H / 2)));
        Assert.Equal(5 * level.W * 9 / (24 * 10), level.FillWidth());
        Assert.False(level.Drawn("pauza"));
        Assert.False(level.Drawn("save"));
        Assert.False(level.ButtonAt(level.Retry));
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void ContinueAndRetryComeStrictlyAfterOneSecondAndTheFreezeStrictlyAfterThreeAndAHalf(int w, int h)
    {
        var level = LevelFixture.Playing(w, h, (Keys.Nivo, 2), (Keys.Dijamant, 1));
        level.Kill();
        var died = level.End.vre;

        while (level.Engine.Clock.Time <= died + 4f)
        {
            level.Run.Step();
            var time = level.Engine.Clock.Time;
            Assert.Equal(time > died + 1f, level.ButtonAt(level.Continue));
            Assert.Equal(time > died + 1f, level.Drawn("dija", level.ContinueIcon));
            Assert.Equal(time > died + 1f, level.ButtonAt(level.Retry));
            Assert.Equal(time > died + 3.5f, level.Engine.Clock.TimeScale == 0.001f);
            Assert.Equal(time <= died + 3.5f, level.Music.IsPlaying);
        }

        Assert.Equal("1", level.Button(level.Continue).Text);
        Assert.Equal("RETRY", level.Button(level.Retry).Text);
        Assert.Equal(h / 26, level.Button(level.Retry).FontSize);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void TwoContinuesCostOneThenTwoAndTheHudCounterFollowsTheStoreAFrameLater(int w, int h)
    {
        var level = LevelFixture.Playing(w, h, (Keys.Nivo, 2), (Keys.Dijamant, 5));

        level.Kill();
        level.StepUntil(level.End.vre + 1.2f);
        level.Run.Click(level.Continue);

        Assert.Equal((4, 2, 2), (level.Store.Read(Keys.Dijamant), level.End.dij, level.End.a));
        Assert.True(level.Runner.ActiveSelf);
        Assert.Equal("5", level.Label(level.DiamondCount));
        Assert.Equal(1f, level.Engine.Clock.TimeScale);
        Assert.True(level.Music.IsPlaying);
        level.Run.Step();
        Assert.Equal(0, level.End.a);
        Assert.Equal("4", level.Label(level.DiamondCount));

        level.Kill();
        level.StepUntil(level.End.vre + 1.2f);
        Assert.Equal("2", level.Button(level.Continue).Text);
        level.Run.Click(level.Continue);
        level.Run.Step();

        Assert.Equal((2, 4), (level.Store.Read(Keys.Dijamant), level.End.dij));
        Assert.Equal("2", level.Label(level.DiamondCount));
    }

    [Fact]
    public void AContinueBeforeThreeAndAHalfSecondsMeansNoFreezeForThatDeath()
    {
        var level = LevelFixture.Playing(keys: [(Keys.Nivo, 2), (Keys.Dijamant, 1)]);
        level.Kill();
        var died = level.End.vre;
        level.StepUntil(died + 3f);
        level.Run.Click(level.Continue);

        while (level.Engine.Clock.Time <= died + 6f)
        {
            level.Run.Step();
            Assert.Equal(1f, level.Engine.Clock.TimeScale);
        }

        Assert.True(level.Music.IsPlaying);
        Assert.False(level.Drawn("kraj.tex"));
    }

    [Fact]
    public void AContinueRemovesObstaclesAndOneKindOfEnemyAndPutsTheCameraAimBack()
    {
        var level = LevelFixture.Playing(keys: [(Keys.Nivo, 2), (Keys.Dijamant, 1)]);
        var far = new Vector3(0, 0, -500);
        var obstacle = Away(level, Tags.Prepreka, far);
        var enemy = Away(level, Tags.Neprij, far);
        var otherEnemy = Away(level, Tags.Neprijat, far);
        var asleep = Away(level, Tags.Prepreka, far);
        asleep.SetActive(false);

        var hazard = level.Kill();
        level.StepUntil(level.End.vre + 1.2f);
        level.Run.Click(level.Continue);

        Assert.True(hazard.IsDestroyed && obstacle.IsDestroyed && enemy.IsDestroyed);
        Assert.False(otherEnemy.IsDestroyed);
        Assert.False(asleep.IsDestroyed);
        Assert.Equal(level.Object("camera-rest").Transform.Position, level.Object("camera-target").Transform.Position);
    }

    [Fact]
    public void AFreeReviveRemovesOnlyObstaclesAndNeedsNoDiamonds()
    {
        var level = LevelFixture.Playing(keys: [(Keys.Nivo, 2), (Keys.Dijamant, 0)]);
        var enemy = Away(level, Tags.Neprij, new Vector3(0, 0, -500));
        var hazard = level.Kill();
        level.StepUntil(level.End.vre + 4f);
        Assert.Equal(0.001f, level.Engine.Clock.TimeScale);

        level.End.ada = 1;
        level.Run.Step();

        Assert.True(level.Runner.ActiveSelf);
        Assert.True(hazard.IsDestroyed);
        Assert.False(enemy.IsDestroyed);
        Assert.Equal((2, 0, 1), (level.End.a, level.End.ada, level.End.dij));
        Assert.Equal(1f, level.Engine.Clock.TimeScale);
        Assert.True(level.Music.IsPlaying);
        Assert.Equal(0, level.Store.Read(Keys.Dijamant));
        level.Run.Step();
        Assert.Equal(0, level.End.a);
        Assert.True(level.Drawn("pauza"));
    }

    [Theory]
    [InlineData(0, 1, false, false)]
    [InlineData(1, 2, true, false)]
    [InlineData(1, 1, true, true)]
    [InlineData(4, 4, true, true)]
    public void TheContinueOfferShowsItsPictureWithAnyDiamondAndItsButtonOnlyWhenAffordable(int diamonds, int price, bool picture, bool button)
    {
        var level = LevelFixture.Playing(keys: [(Keys.Nivo, 2), (Keys.Dijamant, diamonds)]);
        level.End.dij = price;
        level.Kill();
        level.StepUntil(level.End.vre + 1.5f);

        Assert.Equal(picture, level.Drawn("save", level.FullScreen));
        Assert.Equal(button, level.ButtonAt(level.Continue));
        Assert.Equal(button, level.Drawn("dija", level.ContinueIcon));
        Assert.True(level.ButtonAt(level.Retry));
    }

    [Theory]
    [InlineData(29, 78)]
    [InlineData(30, 81)]
    [InlineData(40, 91)]
    public void TheGameOverBarCountsAgainstTheQuotaTheHudCompletesAt(int levelIndex, int quota)
    {
        var level = LevelFixture.Playing(keys: (Keys.Nivo, levelIndex));
        Assert.Equal(quota, level.End.brojn);
        level.Touch(Tags.Zvezda, quota - 1);
        var hudFill = level.FillWidth();

        level.Kill();

        Assert.Equal(quota - 1, level.End.zvezda);
        Assert.Equal(hudFill, level.FillWidth());
        Assert.True(level.FillWidth() < level.BarFrame.Width);

        level.End.zvezda = quota;
        level.Run.Step();
        Assert.Equal(level.BarFrame.Width, level.FillWidth());
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void RetryReloadsTheRunWithTheSameThemeAndMarksTheLoss(int w, int h)
    {
        var level = LevelFixture.Playing(w, h, (Keys.Nivo, 4));
        var theme = level.End.ac;
        Assert.Equal(theme, level.Store.Read(Keys.Boja));
        Assert.Equal(LevelFixture.Fog[theme], level.Run.Scene.RenderSettings.FogColor);
        var before = level.End;

        level.Kill();
        level.StepUntil(level.End.vre + 1.1f);
        level.Run.Click(level.Retry);

        Assert.Equal(SceneNames.Iii, level.SceneName);
        Assert.NotSame(before, level.End);
        Assert.Equal(1, level.Store.Read(Keys.Lose));
        level.Run.Step();
        Assert.Equal(theme, level.End.ac);
        Assert.Equal(LevelFixture.Fog[theme], level.Run.Scene.RenderSettings.FogColor);
        Assert.Equal(LevelFixture.Sky[theme], level.Run.Scene.RenderSettings.AmbientColor);
        Assert.Equal(1, level.End.dij);
        Assert.True(level.Runner.ActiveSelf);
    }

    [Fact]
    public void AfterACompletionTheNextRunDrawsItsThemeAfreshAndAfterADeathItKeepsIt()
    {
        var drawn = new HashSet<int>();
        for (var seed = 1; seed <= 12; seed++)
        {
            var fresh = LevelFixture.Open(seed: seed, keys: [(Keys.Nivo, 3), (Keys.Promboj, 0), (Keys.Boja, 2)]);
            fresh.Run.Step();
            drawn.Add(fresh.End.ac);
            Assert.Equal(fresh.End.ac, fresh.Store.Read(Keys.Boja));

            var kept = LevelFixture.Open(seed: seed, keys: [(Keys.Nivo, 3), (Keys.Promboj, 1), (Keys.Boja, 2)]);
            kept.Run.Step();
            Assert.Equal(2, kept.End.ac);
            Assert.Equal(LevelFixture.Fog[2], kept.End.partic!.StartColor);
            Assert.Equal(LevelFixture.Sky[2], kept.End.lig!.Color);
            Assert.Equal("ground2", kept.End.plane!.Material!.Name);
        }

        Assert.True(drawn.Count >= 3, "the theme is not drawn at random");
    }

    private static SceneObject Away(LevelFixture level, string tag, Vector3 at)
    {
        var thing = level.Run.Scene.CreateObject("away", tag);
        thing.Transform.Position = at;
        return thing;
    }
}
