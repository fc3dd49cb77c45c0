using System.Numerics;
using Voltrun.Game.state;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.run;

/// <summary>Removes its object once the runner is more than <see cref="udalj"/> units away.</summary>
public sealed class destrpre : Component
{
    public SceneObject? play { get; set; }
    public float udalj { get; set; } = 40f;

    protected override void OnStart() => play = Scene.FindWithTag(Tags.Player);

    protected override void OnFrame()
    {
        if (Vector3.Distance(Transform.Position, play!.Transform.Position) > udalj)
        {
            Scene.Destroy(SceneObject);
        }
    }
}
