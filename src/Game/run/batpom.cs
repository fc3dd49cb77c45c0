using System.Numerics;
using Voltrun.Game.state;
using Voltrun.Platform.Physics;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.run;

/// <summary>
/// Finds a battery a free spot: in its first tenth of a second it hops aside from whatever it overlaps, and after that
/// a battery still stuck in an obstacle goes.
/// </summary>
public sealed class batpom : Component
{
    private float jel;
    public Material? mater { get; set; }
    public SceneObject? bat { get; set; }

    protected override void OnStart() => jel = Engine.Clock.Time;

    protected override void OnFrame()
    {
        if (jel + 0.1f < Engine.Clock.Time)
        {
            bat!.GetComponent<MeshRenderer>()!.Material = mater;
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        var clock = Engine.Clock.Time;
        if (jel + 0.1f > clock)
        {
            var position = Transform.Position;
            Transform.Position = new Vector3(position.X + 3f, 0f, position.Z + 3f);
        }

        if (other.Tag == Tags.Prepreka && jel + 0.1f < clock)
        {
            Scene.Destroy(SceneObject);
        }
    }
}
