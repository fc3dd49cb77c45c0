using System.Numerics;
using Voltrun.Platform.Scenes;

namespace Voltrun.Platform.Physics;

/// <summary>
/// A shape of its object in the physics world: solid, or a trigger volume that only reports overlaps. It is in the
/// world only while its object is active and it is enabled. Without a rigid body on its object it is static but still
/// follows its transform.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Centre of the shape in the object's own space.</summary>
    public Vector3 Center { get; set; }

    public bool IsTrigger { get; set; }

    /// <summary>The rigid body on the same object, if any.</summary>
    public RigidBody? AttachedBody => SceneObject.GetComponent<RigidBody>();

    public string Tag => SceneObject.Tag;

    protected internal override void OnAttached() => Scene.Physics.Add(this);

    protected internal override void OnDetached() => Scene.Physics.Remove(this);
}

/// <summary>A box of full size <see cref="Size"/> (times the object's scale).</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;
}

public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
}

public enum CapsuleAxis
{
    X,
    Y,
    Z,
}

/// <summary>A capsule of total <see cref="Height"/> (caps included) along one of the object's axes.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 2f;

    public CapsuleAxis Axis { get; set; } = CapsuleAxis.Y;
}
