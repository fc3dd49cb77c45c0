using Voltrun.Game.Art;
using Voltrun.Game.Level;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Scenes;

/// <summary>What the run shows over the level's own screens: the pause menu and the game-over card's summary.</summary>
public static class RunOverlays
{
    public static void Add(Scene scene, RunSceneParts run, LevelParts level)
    {
        var overlays = scene.CreateObject("overlays");

        var pause = overlays.AddComponent<PauseMenu>();
        pause.Hud = level.Hud;
        pause.Jump = run.Jump;
        pause.Skin = MainMenuScene.OwnSkin("kraj.skin");
        pause.QuitSkin = MainMenuScene.OwnSkin("quit.yes");
        pause.Dim = GameArt.Picture("pause.dim");
        pause.Panel = GameArt.Picture("pause.poz");

        var summary = overlays.AddComponent<RunSummary>();
        summary.End = level.End;
        summary.Hud = level.Hud;
        summary.Skin = MainMenuScene.OwnSkin("kraj.skin");
        summary.Skin.Label.Alignment = TextAnchor.MiddleLeft;
        summary.StarIcon = GameArt.Picture("star");
        summary.DiamondIcon = GameArt.Picture("dija");
    }
}
