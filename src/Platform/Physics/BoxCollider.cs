/*
 * Supplies a box primitive for the body's build: setting Size raises the revision, so a later sync
 * rebuilds the shape through CreatePrimitive, where Extent makes negative, tiny or non-finite
 * edges positive.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Voltrun.Platform.Physics;

/// <summary>A box of full size <see cref="Size"/> (times the object's scale).</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set { size = value; Changed(); }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale, out JMatrix orientation)
    {
        orientation = JMatrix.Identity;
        return new BoxShape(Extent(size.X * scale.X), Extent(size.Y * scale.Y), Extent(size.Z * scale.Z));
    }
}
