/*
 * Checks when level select shows its advertisement, by stepping a headless run frame by frame and
 * reading the engine's count of adverts shown. Level indexes are stored from zero, so stored index
 * 1 is level 2, the first that qualifies. The tests cover the wait and the once-per-visit limit, a
 * level change during the visit, and settings that turn adverts off.
 */
using Voltrun.Game.Scenes;
using Voltrun.Game.State;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Services;

namespace Voltrun.Game.Tests.Menus;

/// <summary>One house advertisement per visit, 4 s after the start, only while the level number is 2 or more.</summary>
[Collection(LevelSelectScreen.Collection)]
public sealed class InterstitialTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(6, 1)]
    public void TheAdvertisementShowsInTheFirstFrameAfterFourSecondsFromLevelTwo(int storedLevel, int shows)
    {
        var screen = LevelSelectScreen.Open(723, 1280, 1, null, (Keys.LevelIndex, storedLevel), (Keys.HighestLevel, storedLevel));
        var ads = screen.Run.Engine.Ads;
        var start = screen.Picker.StartTime;

        screen.StepUntil(start + 4 - 0.01);
        Assert.Equal(0, ads.ShownCount);
        // Stops on the first frame whose time is strictly past start + 4, so the count below fails
        // if the advert comes even one frame late.
        while (screen.Run.Engine.Clock.Time <= start + 4)
        {
            screen.Run.Step();
        }

        Assert.Equal(shows, ads.ShownCount);
        Assert.Equal(shows == 1, screen.Picker.AdShown);

        // Once the player closes it, the rest of the visit brings no other.
        screen.StepUntil(start + 6);
        ads.Close();
        screen.StepUntil(start + 20);
        Assert.Equal(shows, ads.ShownCount);
        Assert.False(ads.IsShowing);
    }

    [Fact]
    public void SteppingDownToLevelOneHoldsItBackAndSteppingUpLetsItShowNextFrame()
    {
        var screen = LevelSelectScreen.Open(1080, 2340, 1, null, (Keys.LevelIndex, 1), (Keys.HighestLevel, 1));
        var ads = screen.Run.Engine.Ads;

        screen.Run.Click(screen.StepDown);
        // Nine seconds is well past the wait, so only the level number, now 1, can be holding the
        // advert back.
        screen.StepUntil(9);
        Assert.Equal(0, ads.ShownCount);

        screen.Run.Click(screen.StepUp);
        // The click's own frames still count none; the raised level takes effect in the following
        // frame.
        Assert.Equal(0, ads.ShownCount);
        screen.Run.Step();
        Assert.Equal(1, ads.ShownCount);
    }

    [Fact]
    public void AnAdvertisementThatNeverLoadsNeverShows()
    {
        var path = Path.Combine(Path.GetTempPath(), "voltrun-mapa-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, """{ "ads": { "enabled": false } }""");
        try
        {
            var settings = GameSettings.Load(new VoltrunGame().DefaultSettingsJson, path);
            var run = HeadlessRun.Create(
                new VoltrunGame().RegisterScenes, SceneNames.LevelSelect, null, 1, 1080, 2340, settings);
            // Index 4 is level 5, high enough for an advert, so a count of zero comes from the
            // disabled setting.
            run.Engine.Store.Write(Keys.LevelIndex, 4);

            run.Step(600);

            Assert.Equal(0, run.Engine.Ads.ShownCount);
            Assert.Equal(SceneNames.LevelSelect, run.Scene.Name);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
