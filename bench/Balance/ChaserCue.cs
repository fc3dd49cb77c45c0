using Voltrun.Game.Level;
using Voltrun.Platform.Scenes;

namespace Voltrun.Bench.Balance;

/// <summary>
/// The warning of a chaser closing in from behind: while the runner is alive, not paused and the level not done, a
/// chaser outside the 80 degrees ahead (where chasers stand still) and closer than 12 units.
/// <para>
/// The game does not draw this warning yet, so for now the condition is worked out here and the player cannot see it
/// (<see cref="ShownOnScreen"/> is false): it only says, for the fairness figure, which deaths it would have warned of.
/// When the game's own cue arrives, this is the one place to change: <see cref="Cues"/> reads whether the cue shows
/// that chaser, and <see cref="ShownOnScreen"/> becomes true, so the autopilot sees the cue as a player would.
/// </para>
/// </summary>
public static class ChaserCue
{
    public const float Range = 12f;

    /// <summary>A chaser within this angle of the runner's heading stands still, and is in front of it.</summary>
    public const float AheadAngle = 80f;

    /// <summary>Whether the game draws the cue, so that the player (and the autopilot) can see it.</summary>
    public static bool ShownOnScreen => false;

    /// <summary>Whether the cue warns of <paramref name="chaser"/> in this frame.</summary>
    public static bool Cues(SceneObject chaser, SceneObject runner, Hud hud)
    {
        if (!runner.ActiveInHierarchy || hud.Paused || hud.Completion != LevelCompletion.Playing)
        {
            return false;
        }

        var offset = chaser.Transform.Position - runner.Transform.Position;
        return offset.Length() < Range && Geometry.Angle(offset, runner.Transform.Forward) >= AheadAngle;
    }
}
