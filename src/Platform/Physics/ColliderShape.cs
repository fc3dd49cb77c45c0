using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Voltrun.Platform.Physics;

/// <summary>A collider's primitive placed at its centre on its body; knows the collider it stands for.</summary>
internal sealed class ColliderShape(Collider collider, RigidBodyShape primitive, JVector center, JMatrix orientation)
    : TransformedShape(primitive, center, orientation)
{
    public Collider Collider { get; } = collider;

    public bool IsTrigger { get; } = collider.IsTrigger;

    public PhysicsBody Owner => (PhysicsBody)RigidBody.Tag!;
}
