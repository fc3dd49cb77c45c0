using Voltrun.Game.Level;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Run;

/// <summary>
/// Gives the arrows, A/D and the pad's stick and d-pad to the runner while it runs, and back to the GUI's focus while
/// the run is paused, the runner is down or the level is done, so a keyboard or pad player can reach the buttons then.
/// </summary>
public sealed class SteeringSwitch : Component
{
    public SceneObject? Runner { get; set; }

    public Hud? Hud { get; set; }

    protected override void OnFrame()
    {
        var hud = Hud!;
        Engine.Input.Steering = Runner!.ActiveInHierarchy && !hud.Paused && hud.Completion == LevelCompletion.Playing;
    }
}
