using System.Numerics;
using Voltrun.Game.state;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.run;

/// <summary>
/// Keeps a chaser turning toward the runner, until it once comes close to the pack's leader: from then on it holds
/// its heading, so a pack spreads instead of piling into one line.
/// </summary>
public sealed class ChaserHoming : Component
{
    public SceneObject? Runner { get; set; }
    public float TurnRate { get; set; } = 5f;
    public int HoldsHeading { get; set; }
    public int a { get; set; }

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
            HoldsHeading = 1;
        }

        if (HoldsHeading != 0)
        {
            return;
        }

        var q = Geometry.LookRotation(Runner!.Transform.Position - Transform.Position, new Vector3(0, 1, 0));
        Transform.Rotation = Geometry.Slerp(Transform.Rotation, q, TurnRate * Engine.Clock.DeltaTime);
    }
}
