using Voltrun.Game.Art;
using Voltrun.Game.Level;
using Voltrun.Game.Menus;
using Voltrun.Game.Run;
using Voltrun.Game.State;
using Voltrun.Platform.Audio;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Scenes;

/// <summary>
/// What the player's own choices on the controls page make of a run, applied as the run is built, after everything
/// else has configured it: the keys, the relaxed pace and its mark, the steering's sensitivity, and the sound cues.
/// </summary>
public static class AccessContent
{
    /// <summary>How loud the chaser cue plays at its loudest while the sound cues are on.</summary>
    public const float LoudChaserCue = 1f;

    public static void AddToRun(Scene scene, RunSceneParts run, LevelParts level, ChaserCue chaserCue)
    {
        var store = scene.Engine.Store;

        // As stored: a run started on its own (a test, a benchmark, --scene iii) plays with the player's keys too.
        PlayerControls.Apply(scene.Engine);
        if (RelaxedPace.IsOn(store))
        {
            RelaxedPace.Apply(scene, run.Movement);
            var mark = scene.CreateObject("relaxed-pace").AddComponent<RelaxedPaceMark>();
            mark.Hud = level.Hud;
            mark.Skin = MainMenuScene.OwnSkin("kraj.skin");
            mark.Backing = GameArt.Picture("shop.row");
        }

        // The keys steer through the same drag as a finger, so this one rate is both.
        run.Runner.GetComponent<DragSteering>()!.DegreesPerSecond *= SteeringSensitivity.Of(store);

        if (store.Read(Keys.SoundCues) == 1)
        {
            chaserCue.SoundVolume = LoudChaserCue;
            var holder = scene.CreateObject("hazard-cue");
            var cue = holder.AddComponent<HazardCue>();
            cue.Runner = run.Runner;
            cue.Movement = run.Movement;
            cue.Hud = level.Hud;
            var tone = holder.AddComponent<SoundSource>();
            tone.Clip = GameArt.Sound("hazard-ahead");
            tone.Volume = 0.8f;
            cue.Tone = tone;
        }
    }
}
