using Voltrun.Game.Art;
using Voltrun.Game.Level;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Scenes;

/// <summary>
/// What the run shows over the level's own screens: the pause menu, the run's story on the game-over card and the
/// completed level's picture, with the recorder that keeps the player's records, the goals the run moves on, and
/// WATCH on the card.
/// </summary>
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

        var tally = run.Runner.AddComponent<RunnerTally>();
        var recorder = overlays.AddComponent<RunRecorder>();
        recorder.End = level.End;
        recorder.Hud = level.Hud;
        recorder.Tally = tally;

        var summary = overlays.AddComponent<RunSummary>();
        summary.End = level.End;
        summary.Hud = level.Hud;
        summary.Recorder = recorder;
        summary.Skin = MainMenuScene.OwnSkin("kraj.skin");
        summary.Skin.Label.Alignment = TextAnchor.MiddleLeft;
        summary.HighlightSkin = MainMenuScene.OwnSkin("kraj.skin");
        summary.HighlightSkin.Label.Alignment = TextAnchor.MiddleLeft;
        summary.HighlightSkin.Label.TextColor = new Color(1f, 0.82f, 0.25f);
        summary.StarIcon = GameArt.Picture("star");
        summary.DiamondIcon = GameArt.Picture("dija");
        summary.TimeIcon = GameArt.Picture("stopwatch");
        summary.DistanceIcon = GameArt.Picture("flag");

        var watch = overlays.AddComponent<WatchReplay>();
        watch.End = level.End;
        watch.Game = new VoltrunGame();
        watch.Skin = MainMenuScene.OwnSkin("kraj.skin");

        // The replay's window is the replay itself, with no frame or background of its own.
        watch.Skin.Window.Normal = null;
        watch.CaptionSkin = MainMenuScene.OwnSkin("kraj.skin");
        watch.CaptionSkin.Label.Alignment = TextAnchor.UpperCenter;
        watch.View.FieldOfView = run.Camera.FieldOfView;
        watch.View.NearClip = run.Camera.NearClip;
        watch.View.FarClip = run.Camera.FarClip;

        GoalsContent.AddToRun(scene, overlays, level, recorder, tally);
    }
}
