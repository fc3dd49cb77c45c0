/*
 * Measures each frame how far its object lies off the runner's heading and destroys it past the
 * limit.
 */
using Voltrun.Game.state;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.run;

/// <summary>Removes its object once it lies behind the runner, more than 130 degrees off its heading.</summary>
public sealed class BehindCleanup : Component
{
    public float vre { get; set; } = 3f;
    public MeshRenderer? m_Renderer { get; set; }
    public Transform? Runner { get; set; }
    public float AngleOffHeading { get; set; }

    protected override void OnStart()
    {
        Runner = Scene.FindWithTag(Tags.Player)!.Transform;
        m_Renderer = SceneObject.GetComponent<MeshRenderer>();
    }

    protected override void OnFrame()
    {
        // The angle is 0 straight ahead of the runner and 180 straight behind, so an object level
        // with it, at 90, stays.
        AngleOffHeading = Geometry.Angle(Transform.Position - Runner!.Position, Runner.Forward);
        if (AngleOffHeading > 130f)
        {
            Scene.Destroy(SceneObject);
        }
    }
}
