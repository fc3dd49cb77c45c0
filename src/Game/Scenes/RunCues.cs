using Voltrun.Game.Art;
using Voltrun.Game.Level;
using Voltrun.Platform.Audio;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Scenes;

/// <summary>What the run adds to the HUD to show what the camera cannot: the chaser cue at the screen's bottom edge.</summary>
public static class RunCues
{
    public static ChaserCue Add(Scene scene, RunSceneParts run, LevelParts level)
    {
        var holder = scene.CreateObject("chaser-cue");
        var cue = holder.AddComponent<ChaserCue>();
        cue.Runner = run.Runner;
        cue.Hud = level.Hud;
        cue.View = run.Camera;
        cue.Glows = [GameArt.Picture("cue.0"), GameArt.Picture("cue.1"), GameArt.Picture("cue.2"), GameArt.Picture("cue.3"), GameArt.Picture("cue.4")];
        var sound = holder.AddComponent<SoundSource>();
        sound.Clip = GameArt.Sound("chaser-near");
        sound.Loop = true;
        cue.Sound = sound;
        return cue;
    }
}
