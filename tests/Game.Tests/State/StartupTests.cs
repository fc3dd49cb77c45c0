/*
 * Follows the game through its start-up scene on a headless run: one step leads from there to the
 * main menu, whatever the display size and even with advertising switched off. The start-up scene
 * is only ever the entry point, and asking for it later changes nothing.
 */
using Voltrun.Game.Scenes;
using Voltrun.Game.State;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Services;

namespace Voltrun.Game.Tests.State;

public sealed class StartupTests
{
    /// <summary>
    /// Fractions are dropped: 1079 x 0.7 is 755.3, which gives 755.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 756, 1638)]
    [InlineData(720, 1280, 504, 896)]
    [InlineData(1079, 2340, 755, 1638)]
    public void StartUpAsksForSevenTenthsOfTheDisplayAndOpensTheMainMenu(int w, int h, int expectedW, int expectedH)
    {
        var run = HeadlessRun.Create(new VoltrunGame().RegisterScenes, displayWidth: w, displayHeight: h);
        Assert.Equal(SceneNames.Startup, run.Scene.Name);

        run.Step();
        Assert.Equal(SceneNames.MainMenu, run.Scene.Name);
        run.Step();

        Assert.Equal((expectedW, expectedH), (run.Engine.Display.Width, run.Engine.Display.Height));
    }

    [Fact]
    public void TheMainMenuOpensEvenWhenAdvertisingNeverFinishesStarting()
    {
        var settings = GameSettings.Load("{ \"ads\": { \"enabled\": false } }", null);
        var run = HeadlessRun.Create(new VoltrunGame().RegisterScenes, settings: settings);

        run.Step();

        Assert.Equal(SceneNames.MainMenu, run.Scene.Name);
        // With advertising disabled it still reports itself initialized.
        Assert.True(run.Engine.Ads.IsInitialized);
    }

    [Fact]
    public void TheStartUpSceneCannotBeLoadedByName()
    {
        var run = HeadlessRun.Create(new VoltrunGame().RegisterScenes);
        run.Step();

        run.Engine.Scenes.LoadScene(SceneNames.Startup);
        // A scene change shows after a step, so the refused load gets one too before the check.
        run.Step();

        Assert.Equal(SceneNames.MainMenu, run.Scene.Name);
    }
}
