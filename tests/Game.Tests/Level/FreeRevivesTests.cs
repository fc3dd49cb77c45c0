/*
 * Opens runs with stored health levels and checks that each one appears as a heart and is spent on
 * one death, reviving the runner in place of the game-over card. The keys are stored as the run
 * opens, Kill brings about a death, and the drawn GUI commands and the store show the outcome. The
 * layout tests compare drawn rectangles with each other, so they hold on more than one screen
 * size.
 */
using Voltrun.Game.State;
using Voltrun.Platform.Gui;

namespace Voltrun.Game.Tests.Level;

public sealed class FreeRevivesTests
{
    /// <summary>Five hearts, the most a robot has: each as large as the diamond counter's icon, in a row under it.</summary>
    [Theory]
    [InlineData(1080, 2340)]
    [InlineData(723, 1283)]
    public void TheHeartsLeftAreAsLargeAsTheDiamondIconAndKeepClearOfTheHud(int w, int h)
    {
        // The digit before "health" goes with the selected character: 5 here, and 0 in the tests
        // that select none.
        var run = RunScreen.Open(w, h, (Keys.SelectedCharacter, 5), ("5orao", 1), ("5health", 5));
        var hearts = run.Run.Gui.Where(c => c.Picture?.Name == "heart").Select(c => c.Rect).ToList();
        var diamond = run.Run.Gui.First(c => c.Picture?.Name == "dija").Rect;

        Assert.Equal(5, hearts.Count);
        Assert.All(hearts, heart =>
        {
            Assert.True(heart.Width >= diamond.Width && heart.Height >= diamond.Height, $"heart {heart} is smaller than {diamond}");
            Assert.True(heart.Y >= diamond.Bottom, $"heart {heart} is not under the diamond icon");
            Assert.False(heart.Overlaps(run.Toggle));
            Assert.True(heart.Right <= run.W);
        });
        // Pairs each heart with the next, four pairs for five hearts, which is enough for a row.
        Assert.All(hearts.Zip(hearts.Skip(1)), pair => Assert.False(pair.First.Overlaps(pair.Second)));
    }

    [Fact]
    public void EachHealthLevelIsOneDeathThatNeverReachesTheGameOverCard()
    {
        var run = RunScreen.Open(keys: [(Keys.LevelIndex, 2), ("0health", 2), (Keys.Diamonds, 3)]);
        Assert.Equal(2, run.Count("heart"));

        // Counts the hearts expected after each death: two at the start, then one, then none.
        for (var left = 1; left >= 0; left--)
        {
            run.Run.Step(30);
            run.Kill();

            Assert.True(run.Runner.ActiveSelf, "revived in the frame of the death");
            Assert.False(run.Drawn("kraj.poz"));
            Assert.True(run.Drawn("saved"));
            Assert.Equal(left, run.Count("heart"));
            Assert.Equal(1, run.Store.Read(Keys.KeepTheme));
        }

        // The revives leave the three diamonds untouched; only health was spent.
        Assert.Equal(3, run.Store.Read(Keys.Diamonds));
        run.Run.Step(120);
        Assert.False(run.Drawn("saved"));

        // With no heart left, the third death is final.
        run.Kill();
        Assert.False(run.Runner.ActiveSelf);
        Assert.True(run.Drawn("kraj.poz"));
    }

    [Fact]
    public void ARevivedRunnerStandsAheadWithTheObstaclesGoneAndItsSparksPlaying()
    {
        var run = RunScreen.Open(keys: [(Keys.LevelIndex, 2), ("0health", 1)]);
        run.Run.Step(200);
        // The place and the play count are taken before the death, as both change with the
        // revival.
        var diedAt = run.Runner.Transform.Position;
        var sparks = run.Revives.Sparks!;
        var played = sparks.PlayCount;

        run.Kill();
        run.Run.Step();

        // An obstacle counts as gone whether it was destroyed or only switched off.
        Assert.DoesNotContain(run.Run.Scene.Objects, o => o.Tag == Tags.Obstacle && o.ActiveInHierarchy && !o.IsDestroyed);
        // A range, since the runner may also run on during the frame stepped after the death.
        Assert.InRange((run.Runner.Transform.Position - diedAt).Length(), 5f, 7f);
        Assert.Equal(played + 1, sparks.PlayCount);
    }

    [Fact]
    public void TheHeartsLeaveWithTheHudUnderTheCompletedLevelsPicture()
    {
        var run = RunScreen.Open(keys: [(Keys.LevelIndex, 2), ("0health", 2)]);
        run.Hud.RunStars = run.Hud.StarsNeeded;

        run.Run.Step();

        Assert.True(run.Drawn("nivo.tex"));
        Assert.Equal(0, run.Count("heart"));
    }

    [Fact]
    public void WithoutHealthADeathShowsTheCardWithTheRunsSummary()
    {
        var run = RunScreen.Open(keys: [(Keys.LevelIndex, 1), (Keys.Diamonds, 7)]);
        Assert.Equal(0, run.Count("heart"));
        run.End.SetRunStars(9);

        run.Kill();

        Assert.True(run.Drawn("kraj.poz"));
        Assert.True(run.Shows(" / 22"));
        Assert.True(run.Shows("7"));
        Assert.True(run.Drawn("star"));
        var card = run.Run.Gui.Single(c => c.Picture?.Name == "kraj.poz").Rect;
        var summary = run.Run.Gui.Where(c => c.Kind == GuiDrawKind.Label && c.Text is "9" or " / 22" or "7").ToList();
        // Exactly three labels may carry these texts, so a HUD label still showing one of them
        // under the card would fail here.
        Assert.Equal(3, summary.Count);

        // "9 / 22" reads as one line: the quota's part starts where the count's text ends.
        var count = summary.Single(c => c.Text == "9");
        var quota = summary.Single(c => c.Text == " / 22");
        Assert.Equal(count.Rect.Y, quota.Rect.Y);
        // The quota must start at the count's left edge plus the measured width of "9" in its own
        // font size; if that edge is 400 and the digit 30 wide, at 430.
        Assert.Equal(count.Rect.X + new FixedFontMetrics().Measure("9", count.FontSize).X, quota.Rect.X, 3);
        Assert.All(summary, c => Assert.True(card.Contains(c.Rect.X, c.Rect.Y) && c.Rect.Right <= card.Right));
        // Five sevenths of the height is where the continue button begins, about 1671 on a screen
        // 2340 high.
        Assert.All(summary, c => Assert.True(c.Rect.Bottom < run.H * 5 / 7, "above the continue button"));
    }
}
