/*
 * Opens the level select screen with a seed picked to give a wanted draw, then checks whether the
 * video prompt appears and whether YES removes it for good.
 */
using Voltrun.Game.State;

namespace Voltrun.Game.Tests.Menus;

/// <summary>The video prompt: 49 of the 100 draws show it, and YES puts it away for the visit.</summary>
[Collection(LevelSelectScreen.Collection)]
public sealed class VideoPromptTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(50, false)]
    [InlineData(51, true)]
    [InlineData(99, true)]
    public void ThePromptShowsForDrawsAboveFifty(int a, bool shown)
    {
        var screen = LevelSelectScreen.Open(723, 1280, LevelSelectScreen.SeedFor(videoA: a));
        // Confirms that the seed really gave the wanted draw, so the checks below test the
        // threshold: 50 hides the prompt and 51 shows it.
        Assert.Equal(a, screen.Prompt.Roll);

        Assert.Equal(shown, screen.ShowsPicture("video"));
        Assert.Equal(shown, screen.Shows("YES"));
    }

    [Theory]
    [InlineData(1080, 2340)]
    [InlineData(723, 1280)]
    public void YesPutsThePromptAwayAndTheScreenBelowStaysUsable(int w, int h)
    {
        var screen = LevelSelectScreen.Open(w, h, LevelSelectScreen.SeedFor(videoA: 75), null, (Keys.LevelIndex, 3));
        Assert.Equal(3, screen.Prompt.LevelIndex);

        screen.Run.Click(screen.VideoYes);

        Assert.True(screen.Prompt.Dismissed);
        Assert.False(screen.ShowsPicture("video"));
        // Reaching the run scene proves that the dismissed prompt no longer takes the click.
        screen.Run.Click(screen.Play);
        Assert.Equal(SceneNames.Run, screen.Run.Scene.Name);
    }
}
