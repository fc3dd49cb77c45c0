/*
 * Walks one headless run from start-up to the menu, on to level select and back, checking the
 * scene, display and store at each stop. The run and its store last through the whole walk, so the
 * first play recorded on the way out is what the second menu visit reads.
 */
using Voltrun.Game.Menus;
using Voltrun.Game.Scenes;
using Voltrun.Game.State;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Store;

namespace Voltrun.Game.Tests.Menus;

public sealed class MenuFlowTests
{
    [Fact]
    public void A_fresh_game_goes_from_start_up_through_the_menu_to_level_select_and_back()
    {
        var store = new MemoryProgressStore();
        var run = HeadlessRun.Create(new VoltrunGame().RegisterScenes, null, store, 1, 1080, 2340, MenuScreen.Settings);
        run.Step(2);
        Assert.Equal(SceneNames.MainMenu, run.Engine.Scenes.Current!.Name);

        // Start-up asked for seven tenths of the display; the menu's zero request leaves that alone.
        run.Step(60);
        Assert.Equal((756, 1638), (run.Engine.Display.Width, run.Engine.Display.Height));
        Assert.Equal(1, run.Scene.Objects.Count(o => o.Name.StartsWith("character", StringComparison.Ordinal) && o.ActiveSelf));

        var (w, h) = (756, 1638);
        // The button is placed for the reduced display, not for 1080 x 2340: x 554.4, y 1456,
        // width 189 and height 148.
        var play = new Voltrun.Platform.Gui.Rect(w * 2.2f / 3, h * 8 / 9, w / 4, h / 11);
        // The play button does not exist until the menu's delay is over, so these steps must come
        // before the click.
        run.Step(300);
        run.Click(play);

        Assert.Equal(SceneNames.LevelSelect, run.Engine.Scenes.Current!.Name);
        Assert.Equal(1, store.Read(Keys.HasPlayed));
        Assert.Equal(1, store.Read(Keys.PlayedFromMenu));
        Assert.Equal(0, store.Read(Keys.SelectedCharacter));

        // The next visit of the menu is one after the first play: its advertisement will show.
        run.Engine.Scenes.LoadScene(SceneNames.MainMenu);
        run.Step(2);
        Assert.Equal(SceneNames.MainMenu, run.Engine.Scenes.Current!.Name);
        Assert.True(run.Scene.Objects.First(o => o.Name == "pocetak").GetComponent<MainMenu>()!.InterstitialDue);
    }
}
