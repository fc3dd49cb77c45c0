/*
 * Exercises the end screen from the frame of a death to a continue, a free revive or a retry.
 * Tests typically start a level with chosen store keys, kill the runner through the fixture, step
 * to a time after the death and then look at the pictures, buttons, store and scene. A continued
 * run goes from Dead to Revived for one frame and then to Alive, whereas a retry loads the scene
 * again with a new end screen. The final test looks at how the theme is chosen.
 */
using System.Numerics;
using Voltrun.Game.Level;
using Voltrun.Game.State;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Tests.Level;

public sealed class EndScreenTests
{
    public static readonly TheoryData<int, int> Screens = new() { { 1080, 2340 }, { 750, 1334 } };

    [Fact]
    public void ADeathFoundInAFrameShowsTheGameOverScreenInThatFrameWithoutTheHud()
    {
        var level = LevelFixture.Playing(keys: [(Keys.LevelIndex, 2), (Keys.Diamonds, 0)]);
        level.Touch(Tags.Star, 5);
        Assert.True(level.Drawn("pauza"));

        level.Kill();

        Assert.Equal(RunState.Dead, level.End.State);
        Assert.Equal(level.Engine.Clock.Time, level.End.DeathTime);
        Assert.Equal(1, level.Store.Read(Keys.KeepTheme));
        Assert.True(level.Drawn("kraj.tex", level.FullScreen));
        Assert.True(level.Drawn("kraj.poz", new(level.W / 6, level.H / 3, level.W * 2 / 3, level.H / 2)));
        // A full bar is nine tenths of the screen's width; 5 of the 24 stars needed at level index
        // 2 fill 5/24 of it.
        Assert.Equal(5 * level.W * 9 / (24 * 10), level.FillWidth());
        Assert.False(level.Drawn("pauza"));
        Assert.False(level.Drawn("save"));
        Assert.False(level.ButtonAt(level.Retry));
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void ContinueAndRetryComeStrictlyAfterOneSecondAndTheFreezeStrictlyAfterThreeAndAHalf(int w, int h)
    {
        var level = LevelFixture.Playing(w, h, (Keys.LevelIndex, 2), (Keys.Diamonds, 1));
        level.Kill();
        var died = level.End.DeathTime;

        // Expectations are computed from the clock after each step, so a frame landing exactly on
        // 1 or 3.5 s still expects the earlier state. Once frozen, the clock runs at 0.001, and
        // the last half second up to 4 s takes about 500 s of stepped time.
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
        // This is integer division: 2340 / 26 is 90, and 1334 / 26 is 51.
        Assert.Equal(h / 26, level.Button(level.Retry).FontSize);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void TwoContinuesCostOneThenTwoAndTheHudCounterFollowsTheStoreAFrameLater(int w, int h)
    {
        var level = LevelFixture.Playing(w, h, (Keys.LevelIndex, 2), (Keys.Diamonds, 5));

        level.Kill();
        // The button appears strictly after one second, so at 1.2 s it is already there to be
        // clicked.
        level.StepUntil(level.End.DeathTime + 1.2f);
        level.Run.Click(level.Continue);

        Assert.Equal((4, 2, RunState.Revived), (level.Store.Read(Keys.Diamonds), level.End.ContinuePrice, level.End.State));
        Assert.True(level.Runner.ActiveSelf);
        // The price is taken in the click's frame, but the HUD still shows the 5 it read before;
        // the next frame shows 4.
        Assert.Equal("5", level.Label(level.DiamondCount));
        Assert.Equal(1f, level.Engine.Clock.TimeScale);
        Assert.True(level.Music.IsPlaying);
        level.Run.Step();
        Assert.Equal(RunState.Alive, level.End.State);
        Assert.Equal("4", level.Label(level.DiamondCount));

        level.Kill();
        level.StepUntil(level.End.DeathTime + 1.2f);
        Assert.Equal("2", level.Button(level.Continue).Text);
        level.Run.Click(level.Continue);
        level.Run.Step();

        // The price doubles with each continue, 1, 2, 4, and the balance goes 5, 4, 2.
        Assert.Equal((2, 4), (level.Store.Read(Keys.Diamonds), level.End.ContinuePrice));
        Assert.Equal("2", level.Label(level.DiamondCount));
    }

    [Fact]
    public void AContinueBeforeThreeAndAHalfSecondsMeansNoFreezeForThatDeath()
    {
        var level = LevelFixture.Playing(keys: [(Keys.LevelIndex, 2), (Keys.Diamonds, 1)]);
        level.Kill();
        var died = level.End.DeathTime;
        level.StepUntil(died + 3f);
        level.Run.Click(level.Continue);

        // Runs well past the 3.5 s at which the freeze would have come, so a freeze still pending
        // from this death would show here.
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
        var level = LevelFixture.Playing(keys: [(Keys.LevelIndex, 2), (Keys.Diamonds, 1)]);
        var far = new Vector3(0, 0, -500);
        var obstacle = Away(level, Tags.Obstacle, far);
        var enemy = Away(level, Tags.Enemy, far);
        var otherEnemy = Away(level, Tags.EnemyLeader, far);
        var asleep = Away(level, Tags.Obstacle, far);
        // An inactive obstacle is passed over by the clean-up, as the check on it below shows.
        asleep.SetActive(false);

        var hazard = level.Kill();
        level.StepUntil(level.End.DeathTime + 1.2f);
        level.Run.Click(level.Continue);

        Assert.True(hazard.IsDestroyed && obstacle.IsDestroyed && enemy.IsDestroyed);
        Assert.False(otherEnemy.IsDestroyed);
        Assert.False(asleep.IsDestroyed);
        Assert.Equal(level.Object("camera-rest").Transform.Position, level.Object("camera-target").Transform.Position);
    }

    [Fact]
    public void AFreeReviveRemovesOnlyObstaclesAndNeedsNoDiamonds()
    {
        var level = LevelFixture.Playing(keys: [(Keys.LevelIndex, 2), (Keys.Diamonds, 0)]);
        var enemy = Away(level, Tags.Enemy, new Vector3(0, 0, -500));
        var hazard = level.Kill();
        level.StepUntil(level.End.DeathTime + 4f);
        // The game is already frozen here, so the revive has to work while the clock hardly moves
        // and must set the time scale back to 1.
        Assert.Equal(0.001f, level.Engine.Clock.TimeScale);

        level.End.FreeRevive = true;
        level.Run.Step();

        Assert.True(level.Runner.ActiveSelf);
        Assert.True(hazard.IsDestroyed);
        Assert.False(enemy.IsDestroyed);
        // The flag is used up by one revive, and the price stays at 1 since nothing was paid.
        Assert.Equal((RunState.Revived, false, 1), (level.End.State, level.End.FreeRevive, level.End.ContinuePrice));
        Assert.Equal(1f, level.Engine.Clock.TimeScale);
        Assert.True(level.Music.IsPlaying);
        Assert.Equal(0, level.Store.Read(Keys.Diamonds));
        level.Run.Step();
        Assert.Equal(RunState.Alive, level.End.State);
        Assert.True(level.Drawn("pauza"));
    }

    /// <summary>
    /// Having diamonds brings up the picture, but the button needs at least the price: 1 diamond
    /// against a price of 2 shows the picture alone, and an exact 1 for 1 is enough.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false, false)]
    [InlineData(1, 2, true, false)]
    [InlineData(1, 1, true, true)]
    [InlineData(4, 4, true, true)]
    public void TheContinueOfferShowsItsPictureWithAnyDiamondAndItsButtonOnlyWhenAffordable(int diamonds, int price, bool picture, bool button)
    {
        var level = LevelFixture.Playing(keys: [(Keys.LevelIndex, 2), (Keys.Diamonds, diamonds)]);
        level.End.ContinuePrice = price;
        level.Kill();
        level.StepUntil(level.End.DeathTime + 1.5f);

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
        var level = LevelFixture.Playing(keys: (Keys.LevelIndex, levelIndex));
        Assert.Equal(quota, level.End.StarsNeeded);
        // One star short of the quota, as the last one would complete the level instead.
        level.Touch(Tags.Star, quota - 1);
        var hudFill = level.FillWidth();

        level.Kill();

        Assert.Equal(quota - 1, level.End.RunStars);
        Assert.Equal(hudFill, level.FillWidth());
        Assert.True(level.FillWidth() < level.BarFrame.Width);

        // The count is set directly, since the runner is dead and can collect no more; with the
        // quota reached the bar must be exactly full.
        level.End.RunStars = quota;
        level.Run.Step();
        Assert.Equal(level.BarFrame.Width, level.FillWidth());
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void RetryReloadsTheRunWithTheSameThemeAndMarksTheLoss(int w, int h)
    {
        var level = LevelFixture.Playing(w, h, (Keys.LevelIndex, 4));
        var theme = level.End.ThemeIndex;
        Assert.Equal(theme, level.Store.Read(Keys.Theme));
        Assert.Equal(LevelFixture.Fog[theme], level.Run.Scene.RenderSettings.FogColor);
        // Kept to prove that the reload builds a new end screen; level.End gives the current
        // scene's one afterwards.
        var before = level.End;

        level.Kill();
        level.StepUntil(level.End.DeathTime + 1.1f);
        level.Run.Click(level.Retry);

        Assert.Equal(SceneNames.Run, level.SceneName);
        Assert.NotSame(before, level.End);
        Assert.Equal(1, level.Store.Read(Keys.RetriedAfterDeath));
        level.Run.Step();
        Assert.Equal(theme, level.End.ThemeIndex);
        Assert.Equal(LevelFixture.Fog[theme], level.Run.Scene.RenderSettings.FogColor);
        Assert.Equal(LevelFixture.Sky[theme], level.Run.Scene.RenderSettings.AmbientColor);
        Assert.Equal(1, level.End.ContinuePrice);
        Assert.True(level.Runner.ActiveSelf);
    }

    [Fact]
    public void AfterACompletionTheNextRunDrawsItsThemeAfreshAndAfterADeathItKeepsIt()
    {
        var drawn = new HashSet<int>();
        for (var seed = 1; seed <= 12; seed++)
        {
            // Theme 2 is stored both times and the seed is the same, so KeepTheme makes the
            // difference: 0 draws a new theme and writes it to the store, 1 takes the stored 2.
            var fresh = LevelFixture.Open(seed: seed, keys: [(Keys.LevelIndex, 3), (Keys.KeepTheme, 0), (Keys.Theme, 2)]);
            fresh.Run.Step();
            drawn.Add(fresh.End.ThemeIndex);
            Assert.Equal(fresh.End.ThemeIndex, fresh.Store.Read(Keys.Theme));

            var kept = LevelFixture.Open(seed: seed, keys: [(Keys.LevelIndex, 3), (Keys.KeepTheme, 1), (Keys.Theme, 2)]);
            kept.Run.Step();
            Assert.Equal(2, kept.End.ThemeIndex);
            Assert.Equal(LevelFixture.Fog[2], kept.End.PickupSparks!.StartColor);
            Assert.Equal(LevelFixture.Sky[2], kept.End.Light!.Color);
            Assert.Equal("ground2", kept.End.Ground!.Material!.Name);
        }

        // Twelve seeds must give at least three different themes, which a fixed theme or a plain
        // reuse of the stored 2 would not.
        Assert.True(drawn.Count >= 3, "the theme is not drawn at random");
    }

    private static SceneObject Away(LevelFixture level, string tag, Vector3 at)
    {
        var thing = level.Run.Scene.CreateObject("away", tag);
        thing.Transform.Position = at;
        return thing;
    }
}
