using Voltrun.Game.Scenes;
using Voltrun.Game.State;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Services;
using Voltrun.Platform.Store;

namespace Voltrun.Game.Tests.Menus;

[Collection(LevelSelectScreen.Collection)]
public sealed class LevelSelectReviewTests
{
    /// <summary>
    /// A host without the settings file (a bare test host, a benchmark) has no ad unit and no store page for this
    /// screen: like the main menu, it asks for an advertisement nobody serves and a link the browser refuses, and
    /// the screen still starts, counts its loading time and answers YES.
    /// </summary>
    [Fact]
    public void WithoutSettingsTheScreenStillStartsAndItsYesStillAnswers()
    {
        var store = new MemoryProgressStore();
        store.Write(Keys.LevelIndex, 3);
        store.Write(Keys.HighestLevel, 3);
        var run = HeadlessRun.Create(
            new VoltrunGame().RegisterScenes, SceneNames.LevelSelect, store, LevelSelectScreen.SeedFor(ran: 80, videoA: 10), 723, 1280,
            GameSettings.Empty);
        run.Engine.Display.RequestResolution(723, 1280, true);
        run.Step();
        var w = 723;
        var h = 1280;

        run.Click(new Platform.Gui.Rect(w / 2 + w / 19, h * 4.8f / 8f, w / 5, h / 17));

        Assert.Equal(1, store.Read(Keys.Rated));
        Assert.Empty(run.Engine.Links.Opened);
        Assert.DoesNotContain(run.Gui, c => c.Picture?.Name == "rating");
        Assert.Contains(run.Gui, c => c.Text == "LOADING...");
    }
}
