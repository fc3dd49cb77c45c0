using Voltrun.Game.State;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Run;

/// <summary>Fires a strike at any obstacle right in front of the runner, one per frame while it is there.</summary>
public sealed class StrikeLauncher : Component
{
    /// <summary>What the 3-unit ray ahead may meet; only an obstacle there draws a strike.</summary>
    public LayerMask InTheWay { get; set; }

    public SceneObject? StrikeTemplate { get; set; }

    protected override void OnFrame()
    {
        if (Scene.Physics.Raycast(Transform.Position, Transform.Forward, 3f, InTheWay, out var hit) &&
            hit.Collider.SceneObject.Tag == Tags.Obstacle)
        {
            Scene.Copy(StrikeTemplate!, Transform.Position, Transform.Rotation);
        }
    }
}
