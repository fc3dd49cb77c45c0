using System.Numerics;
using Voltrun.Game.State;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Run;

/// <summary>
/// Keeps a chaser turning toward the runner, until it once comes close to the pack's leader: from then on it holds
/// its heading, so a pack spreads instead of piling into one line. Without a leader in the scene it does nothing.
/// </summary>
public sealed class ChaserHoming : Component
{
    public SceneObject? Runner { get; set; }

    /// <summary>The share of the turn toward the runner made per second of game clock.</summary>
    public float TurnRate { get; set; } = 5f;

    /// <summary>Set for good once the chaser has come within 6 units of the leader.</summary>
    public bool HoldsHeading { get; set; }

    protected override void OnStart() => Runner = Scene.FindWithTag(Tags.Player);

    protected override void OnFrame()
    {
        var leader = Scene.FindWithTag(Tags.EnemyLeader);
        if (leader is null)
        {
            return;
        }

        if (Vector3.Distance(Transform.Position, leader.Transform.Position) < 6f && leader != SceneObject)
        {
            HoldsHeading = true;
        }

        if (HoldsHeading)
        {
            return;
        }

        if ((Runner ??= Scene.FindWithTag(Tags.Player)) is not { } runner)
        {
            return;
        }

        var towardRunner = Geometry.LookRotation(runner.Transform.Position - Transform.Position, new Vector3(0, 1, 0));
        Transform.Rotation = Geometry.Slerp(Transform.Rotation, towardRunner, TurnRate * Engine.Clock.DeltaTime);
    }
}
