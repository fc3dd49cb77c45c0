using System.Numerics;
using Voltrun.Platform.Physics;

namespace Voltrun.Bench.Balance;

/// <summary>
/// A part of a thing as it stands on the ground, seen from above: a box turned with its thing, or a circle. Heights do
/// not matter on this course: everything stands on the ground and reaches over the runner's head or up to it.
/// </summary>
public readonly record struct FlatShape(ShapeEffect Effect, Vector2 Centre, Vector2 Across, Vector2 Along, float HalfAcross, float HalfAlong, float Radius)
{
    public bool IsCircle => Radius > 0f;

    public static FlatShape Circle(ShapeEffect effect, Vector2 centre, float radius) =>
        new(effect, centre, new Vector2(1, 0), new Vector2(0, 1), 0f, 0f, radius);

    /// <summary>A collider where it stands now, seen from above: a box as a box turned with it, a ball or an upright capsule as a circle.</summary>
    public static FlatShape Of(Collider collider, ShapeEffect effect)
    {
        var transform = collider.Transform;
        var rotation = transform.Rotation;
        var centre = Flat(transform.Position + Vector3.Transform(collider.Center, rotation));
        return collider switch
        {
            BoxCollider box => new FlatShape(
                effect, centre, FlatAxis(Vector3.Transform(Vector3.UnitX, rotation)), FlatAxis(Vector3.Transform(Vector3.UnitZ, rotation)),
                box.Size.X / 2, box.Size.Z / 2, 0f),
            SphereCollider sphere => Circle(effect, centre, sphere.Radius),
            CapsuleCollider capsule => Circle(effect, centre, capsule.Radius),
            _ => Circle(effect, centre, 0f),
        };
    }

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>A direction laid flat on the ground, of unit length.</summary>
    public static Vector2 FlatAxis(Vector3 v)
    {
        var flat = Flat(v);
        return flat.LengthSquared() > 1e-8f ? Vector2.Normalize(flat) : new Vector2(0, 1);
    }

    /// <summary>How far <paramref name="point"/> is from the shape's edge; zero or less inside it.</summary>
    public float Distance(Vector2 point)
    {
        var offset = point - Centre;
        if (IsCircle)
        {
            return offset.Length() - Radius;
        }

        var x = MathF.Abs(Vector2.Dot(offset, Across)) - HalfAcross;
        var z = MathF.Abs(Vector2.Dot(offset, Along)) - HalfAlong;
        if (x <= 0f && z <= 0f)
        {
            return MathF.Max(x, z);
        }

        return new Vector2(MathF.Max(x, 0f), MathF.Max(z, 0f)).Length();
    }

    /// <summary>How far from its centre the shape reaches at most.</summary>
    public float Reach => IsCircle ? Radius : MathF.Sqrt(HalfAcross * HalfAcross + HalfAlong * HalfAlong);
}
