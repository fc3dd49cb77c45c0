using Voltrun.Game.State;
using Voltrun.Game.Tests.Scenes;
using Voltrun.Platform.Gui;

namespace Voltrun.Game.Tests.Menus;

/// <summary>
/// The main menu's black cover and level select's loading picture hide the controls under them: a key or the pad shows
/// no ring there, and the ring comes on the screen's first control as soon as the cover goes. The pointer still clicks
/// under the covers (their own tests keep that).
/// </summary>
public sealed class CoverFocusTests
{
    [Theory]
    [InlineData(SceneNames.MainMenu, "key tap tab", 5.5)]
    [InlineData(SceneNames.MainMenu, "pad tap dpad-down", 5.5)]
    [InlineData(SceneNames.LevelSelect, "key tap tab", 4.0)]
    [InlineData(SceneNames.LevelSelect, "pad tap dpad-down", 4.0)]
    public void NoRingShowsUnderACoverAndItComesOnTheFirstControlOnceTheControlsShow(string scene, string key, double coverSeconds)
    {
        var game = GameRun.Open(scene);
        game.Play($"0 {key}\n30 key tap enter\n40 {key}");
        Assert.Null(game.Ring);

        // Nothing was pressed that the player could not see.
        Assert.Equal(scene, game.SceneName);
        Assert.Equal(0, game.Engine.Store.Read(Keys.Mute));

        while (game.Engine.Clock.TimeExact <= coverSeconds - 0.1)
        {
            game.Run.Step();
            Assert.Null(game.Ring);
        }

        while (game.Engine.Clock.TimeExact <= coverSeconds + 0.1)
        {
            game.Run.Step();
        }

        // Each screen's first focus is its play button, its largest control.
        const int W = GameRun.W;
        const int H = GameRun.H;
        var play = scene == SceneNames.MainMenu ? new Rect(W * 2.2f / 3, H * 8 / 9, W / 4, H / 11) : game.Button("PLAY");
        Assert.Equal(play, game.Ring);
    }
}
