/*
 * Sets up a fogless scene with a camera and two pages, the settings screen and the controls page,
 * which is handed the screen itself and shares its pictures.
 */
using Voltrun.Game.Art;
using Voltrun.Game.Menus;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Scenes;

/// <summary>The settings: one screen over an empty view, drawn in the main menu's look.</summary>
public static class SettingsScene
{
    public static void Build(Scene scene)
    {
        scene.RenderSettings.FogEnabled = false;
        scene.CreateObject("camera").AddComponent<Camera>();

        var screen = scene.CreateObject("kontrole").AddComponent<SettingsScreen>();
        screen.Skin = MainMenuScene.OwnSkin("screen.skin");
        screen.Background = GameArt.Picture("crna");
        screen.Panel = GameArt.Picture("panel");

        var controls = scene.CreateObject("controls").AddComponent<ControlsPage>();
        controls.Settings = screen;
        controls.Skin = MainMenuScene.OwnSkin("screen.skin");
        // Both pictures are read back from the screen, so they must be set there first; changing
        // them above changes both pages.
        controls.Background = screen.Background;
        controls.Panel = screen.Panel;
    }
}
