/*
 * Turns radius, height and axis into a capsule primitive standing along Y plus the rotation that
 * lays it along the chosen axis; each setter raises the revision, so a later sync rebuilds the
 * shape.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Voltrun.Platform.Physics;

/// <summary>A capsule of total <see cref="Height"/> (caps included) along one of the object's axes.</summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private CapsuleAxis axis = CapsuleAxis.Y;

    public float Radius
    {
        get => radius;
        set { radius = value; Changed(); }
    }

    public float Height
    {
        get => height;
        set { height = value; Changed(); }
    }

    public CapsuleAxis Axis
    {
        get => axis;
        set { axis = value; Changed(); }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale, out JMatrix orientation)
    {
        var abs = Vector3.Abs(scale);
        float along, across;
        switch (axis)
        {
            case CapsuleAxis.X:
                along = abs.X;
                // The round section cannot stretch unevenly, so the larger cross scale wins: scale
                // (1, 2, 3) gives along 1, across 3.
                across = MathF.Max(abs.Y, abs.Z);
                // A quarter turn brings Y onto the X line; its sign is irrelevant, as both ends
                // are alike.
                orientation = JMatrix.CreateRotationZ(MathF.PI / 2);
                break;
            case CapsuleAxis.Z:
                along = abs.Z;
                across = MathF.Max(abs.X, abs.Y);
                orientation = JMatrix.CreateRotationX(MathF.PI / 2);
                break;
            default:
                along = abs.Y;
                across = MathF.Max(abs.X, abs.Z);
                orientation = JMatrix.Identity;
                break;
        }

        // A capsule shorter than its two caps is a sphere.
        var r = Extent(radius * across);
        // CapsuleShape wants the length without caps: the defaults at scale 1 give 2 - 2 * 0.5 =
        // 1.
        var length = MathF.Max(0f, height * along - 2f * r);
        return new CapsuleShape(r, length);
    }
}
