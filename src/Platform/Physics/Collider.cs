using System.Numerics;
using Jitter2.Collision.Shapes;
using Voltrun.Platform.Scenes;

namespace Voltrun.Platform.Physics;

/// <summary>
/// A shape of its object in the physics world: solid, or a trigger volume that only reports overlaps. It is in the
/// world only while its object is active and it is enabled. Without a rigid body on its object it is static but still
/// follows its transform.
/// </summary>
public abstract class Collider : Component
{
    private Vector3 center;
    private bool isTrigger;

    /// <summary>Centre of the shape in the object's own space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; Changed(); }
    }

    public bool IsTrigger
    {
        get => isTrigger;
        set { isTrigger = value; Changed(); }
    }

    /// <summary>The rigid body on the same object, if any.</summary>
    public RigidBody? AttachedBody => SceneObject.GetComponent<RigidBody>();

    public string Tag => SceneObject.Tag;

    /// <summary>Grows with every change of the shape's settings, so the world knows to rebuild it.</summary>
    internal int Revision { get; private set; }

    /// <summary>The shape in the physics world while the collider is in it.</summary>
    internal ColliderShape? Shape { get; set; }

    /// <summary>The revision and enabled flag the current shape was built from.</summary>
    internal int BuiltRevision { get; set; } = -1;

    internal bool BuiltEnabled { get; set; }

    /// <summary>The primitive at the origin, scaled by the object's scale, and where its centre lies.</summary>
    internal abstract RigidBodyShape CreatePrimitive(Vector3 scale, out Jitter2.LinearMath.JMatrix orientation);

    protected void Changed() => Revision++;

    protected internal override void OnAttached() => Scene.Physics.Add(this);

    protected internal override void OnDetached() => Scene.Physics.Remove(this);

    protected internal override void OnCopied(CopyMap map)
    {
        // The copy is a new collider: it gets its own shape when its object first joins the world.
        Shape = null;
        BuiltRevision = -1;
        BuiltEnabled = false;
    }

    /// <summary>Keeps every extent of a shape positive and finite: the physics refuses empty or undefined shapes.</summary>
    protected static float Extent(float value) => float.IsFinite(value) ? MathF.Max(MathF.Abs(value), 1e-4f) : 1e-4f;
}
