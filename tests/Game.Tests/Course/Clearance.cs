using System.Numerics;
using Voltrun.Game.State;
using Voltrun.Platform.Physics;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Tests.Course;

/// <summary>
/// Exact clearance between a pickup and what stands in the way, from the colliders themselves: the trigger sphere of a
/// star or diamond against every collider, solid or trigger, of an obstacle or hazard. Works on a template (in its
/// own frame) and on a running scene alike.
/// </summary>
internal static class Clearance
{
    /// <summary>The gap between a pickup's sphere and a collider: negative when they overlap, zero when they touch.</summary>
    public static float Between(SphereCollider pickup, Collider other)
    {
        var centre = Vector3.Transform(pickup.Center, pickup.Transform.LocalToWorld);
        return DistanceTo(other, centre) - pickup.Radius;
    }

    /// <summary>How far a point lies from a collider's surface (zero or less inside it).</summary>
    public static float DistanceTo(Collider other, Vector3 point)
    {
        Matrix4x4.Invert(other.Transform.LocalToWorld, out var toLocal);
        var local = Vector3.Transform(point, toLocal) - other.Center;
        switch (other)
        {
            case BoxCollider box:
                var half = box.Size / 2;
                var outside = Vector3.Max(Vector3.Abs(local) - half, Vector3.Zero);
                return outside.Length();
            case SphereCollider sphere:
                return local.Length() - sphere.Radius;
            case CapsuleCollider capsule:
                var reach = MathF.Max(capsule.Height / 2 - capsule.Radius, 0f);
                var along = capsule.Axis switch
                {
                    CapsuleAxis.X => local.X,
                    CapsuleAxis.Z => local.Z,
                    _ => local.Y,
                };
                var axis = capsule.Axis switch
                {
                    CapsuleAxis.X => Vector3.UnitX,
                    CapsuleAxis.Z => Vector3.UnitZ,
                    _ => new Vector3(0, 1, 0),
                };
                return (local - axis * Math.Clamp(along, -reach, reach)).Length() - capsule.Radius;
            default:
                return float.PositiveInfinity;
        }
    }

    /// <summary>The trigger spheres of the stars and diamonds at or under <paramref name="root"/>.</summary>
    public static List<SphereCollider> Pickups(SceneObject root) =>
        Collect(root, o => o.Tag is Tags.Star or Tags.Diamond, c => c is SphereCollider { IsTrigger: true }).ConvertAll(c => (SphereCollider)c);

    /// <summary>Every collider of an obstacle or hazard at or under <paramref name="root"/>.</summary>
    public static List<Collider> Dangers(SceneObject root) => Collect(root, o => o.Tag == Tags.Obstacle, _ => true);

    private static List<Collider> Collect(SceneObject root, Func<SceneObject, bool> holds, Func<Collider, bool> wanted)
    {
        var found = new List<Collider>();
        Visit(root.Transform);
        return found;

        void Visit(Transform t)
        {
            var o = t.SceneObject;
            if (holds(o))
            {
                foreach (var component in o.Components)
                {
                    if (component is Collider collider && wanted(collider))
                    {
                        found.Add(collider);
                    }
                }
            }

            for (var i = 0; i < t.ChildCount; i++)
            {
                Visit(t.GetChild(i));
            }
        }
    }
}
