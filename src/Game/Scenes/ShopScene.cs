using Voltrun.Game.Art;
using Voltrun.Game.Menus;
using Voltrun.Game.State;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Scenes;

/// <summary>The shop: one screen over an empty view, drawn in the main menu's look, its pages under tabs.</summary>
public static class ShopScene
{
    /// <summary>
    /// Diamonds come about one a level, so each buys a good handful: a single one a first upgrade's worth of loot in
    /// two, five of them a bulk price, and three a robot's first skulls.
    /// </summary>
    public static readonly Trade[] Trades =
    [
        new(1, Keys.Loot, 20),
        new(5, Keys.Loot, 120),
        new(3, Keys.Skulls, 4),
    ];

    public static void Build(Scene scene)
    {
        scene.RenderSettings.FogEnabled = false;
        scene.CreateObject("camera").AddComponent<Camera>();

        var screen = scene.CreateObject("shop").AddComponent<ShopScreen>();
        screen.Skin = MainMenuScene.OwnSkin("screen.skin");
        screen.OffSkin = MainMenuScene.OwnSkin("shop.off");
        screen.Background = GameArt.Picture("crna");
        screen.Panel = GameArt.Picture("panel");
        screen.Skull = GameArt.Picture("skul");
        screen.Loot = GameArt.Picture("koske");
        screen.Diamond = GameArt.Picture("dija");
        screen.Star = GameArt.Picture("star");
        screen.Row = GameArt.Picture("shop.row");
        screen.BarFrame = GameArt.Picture("barpraz");
        screen.BarFill = GameArt.Picture("bar");
        screen.Trades = (Trade[])Trades.Clone();
        screen.Badge = GameArt.Picture("badge");
        screen.GoalLook = GoalsContent.Look("screen.skin");
        screen.TimeIcon = GameArt.Picture("stopwatch");
        screen.DistanceIcon = GameArt.Picture("flag");
        screen.CrateIcon = GameArt.Picture("crate");
        screen.BatteryIcon = GameArt.Picture("battery");
        screen.HeartIcon = GameArt.Picture("heart");
    }
}
