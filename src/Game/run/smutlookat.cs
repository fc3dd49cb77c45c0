using System.Numerics;
using Voltrun.Game.state;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.run;

/// <summary>
/// Keeps a chaser turning toward the runner, until it once comes close to the pack's leader: from then on it holds
/// its heading, so a pack spreads instead of piling into one line.
/// </summary>
public sealed class smutlookat : Component
{
    public SceneObject? targetObj { get; set; }
    public float speed { get; set; } = 5f;
    public int skret { get; set; }
    public int a { get; set; }

    protected override void OnStart() => targetObj = Scene.FindWithTag(Tags.Player);

    protected override void OnFrame()
    {
        var leader = Scene.FindWithTag(Tags.Neprijat);
        if (leader is null)
        {
            return;
        }

        if (Vector3.Distance(Transform.Position, leader.Transform.Position) < 6f && leader != SceneObject)
        {
            skret = 1;
        }

        if (skret != 0)
        {
            return;
        }

        var q = Geometry.LookRotation(targetObj!.Transform.Position - Transform.Position, new Vector3(0, 1, 0));
        Transform.Rotation = Geometry.Slerp(Transform.Rotation, q, speed * Engine.Clock.DeltaTime);
    }
}
