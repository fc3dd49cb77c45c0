using System.Numerics;
using Voltrun.Game.State;
using Voltrun.Platform.Physics;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Run;

/// <summary>
/// Finds a battery a free spot: in its first tenth of a second it hops aside from whatever it overlaps, and after that
/// a battery still stuck in an obstacle goes.
/// </summary>
public sealed class BatterySettler : Component
{
    private float startTime;

    /// <summary>The look of a battery that has settled.</summary>
    public Material? ReadyMaterial { get; set; }

    /// <summary>The part of the battery's model that takes <see cref="ReadyMaterial"/>.</summary>
    public SceneObject? Model { get; set; }

    protected override void OnStart() => startTime = Engine.Clock.Time;

    protected override void OnFrame()
    {
        if (startTime + 0.1f < Engine.Clock.Time)
        {
            Model!.GetComponent<MeshRenderer>()!.Material = ReadyMaterial;
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        var clock = Engine.Clock.Time;
        if (startTime + 0.1f > clock)
        {
            var position = Transform.Position;
            Transform.Position = new Vector3(position.X + 3f, 0f, position.Z + 3f);
        }

        if (other.Tag == Tags.Obstacle && startTime + 0.1f < clock)
        {
            Scene.Destroy(SceneObject);
        }
    }
}
