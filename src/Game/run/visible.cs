using Voltrun.Game.state;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.run;

/// <summary>Removes its object once it lies behind the runner, more than 130 degrees off its heading.</summary>
public sealed class visible : Component
{
    public float vre { get; set; } = 3f;
    public MeshRenderer? m_Renderer { get; set; }
    public Transform? target { get; set; }
    public float angle { get; set; }

    protected override void OnStart()
    {
        target = Scene.FindWithTag(Tags.Player)!.Transform;
        m_Renderer = SceneObject.GetComponent<MeshRenderer>();
    }

    protected override void OnFrame()
    {
        angle = Geometry.Angle(Transform.Position - target!.Position, target.Forward);
        if (angle > 130f)
        {
            Scene.Destroy(SceneObject);
        }
    }
}
