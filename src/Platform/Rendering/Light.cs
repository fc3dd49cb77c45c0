/*
 * Adds itself to the scene's lights while attached and reads its direction from the transform on
 * each access, so turning the object turns the light.
 */
using System.Numerics;
using Voltrun.Platform.Scenes;

namespace Voltrun.Platform.Rendering;

/// <summary>A directional light shining along its object's forward direction.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    public Vector3 Direction => Transform.Forward;

    protected internal override void OnAttached() => Scene.Lights.Add(this);

    protected internal override void OnDetached() => Scene.Lights.RemoveInstance(this);
}
