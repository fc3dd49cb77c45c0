using Voltrun.Game.state;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.run;

/// <summary>Fires a strike at any obstacle right in front of the runner, one per frame while it is there.</summary>
public sealed class udarinst : Component
{
    public LayerMask prep { get; set; }
    public SceneObject? udarac { get; set; }

    protected override void OnFrame()
    {
        if (Scene.Physics.Raycast(Transform.Position, Transform.Forward, 3f, prep, out var hit) &&
            hit.Collider.SceneObject.Tag == Tags.Prepreka)
        {
            Scene.Copy(udarac!, Transform.Position, Transform.Rotation);
        }
    }
}
