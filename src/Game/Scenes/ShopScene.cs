using Voltrun.Game.Art;
using Voltrun.Game.Menus;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Scenes;

/// <summary>The shop: one screen over an empty view, drawn in the main menu's look.</summary>
public static class ShopScene
{
    public static void Build(Scene scene)
    {
        scene.RenderSettings.FogEnabled = false;
        scene.CreateObject("camera").AddComponent<Camera>();

        var screen = scene.CreateObject("shop").AddComponent<ShopScreen>();
        screen.Skin = MainMenuScene.OwnSkin("pocetak.skin1");
        screen.Background = GameArt.Picture("crna");
        screen.Panel = GameArt.Picture("obja");
        screen.Skull = GameArt.Picture("skul");
        screen.Loot = GameArt.Picture("koske");
    }
}
