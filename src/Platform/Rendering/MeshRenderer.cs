using Voltrun.Platform.Scenes;

namespace Voltrun.Platform.Rendering;

/// <summary>Draws a mesh with a material at its object's transform, while the object is active.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }

    public Material? Material { get; set; }

    protected internal override void OnAttached() => Scene.Renderers.Add(this);

    protected internal override void OnDetached() => Scene.Renderers.RemoveInstance(this);
}
