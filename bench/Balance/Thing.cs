using System.Numerics;
using Voltrun.Game.Course;
using Voltrun.Game.Run;
using Voltrun.Game.State;
using Voltrun.Platform.Physics;
using Voltrun.Platform.Scenes;

namespace Voltrun.Bench.Balance;

/// <summary>
/// A thing on the course as a player sees it: what it is (told by its look, which the components behind it give), the
/// parts of it that collect, block or kill, and the ball it fills in the view.
/// </summary>
/// <param name="Position">Where it stood on the ground when seen.</param>
/// <param name="Yaw">Which way it faced when seen: a piece's things face the way the runner headed when it came.</param>
public sealed record Thing(SceneObject Object, ThingKind Kind, Vector2 Position, float Yaw, FlatShape[] Shapes, Vector3 ViewCentre, float ViewRadius)
{
    public bool IsDeadly => Kind is ThingKind.Saw or ThingKind.Sweeper or ThingKind.Press or ThingKind.Bomb or ThingKind.Chaser;

    public bool IsPickup => Kind is ThingKind.Star or ThingKind.Diamond or ThingKind.Battery;

    /// <summary>What an object on the course is, or null for what is no part of the course (or a crate flying off).</summary>
    public static ThingKind? KindOf(SceneObject o)
    {
        switch (o.Tag)
        {
            case Tags.Star:
                return ThingKind.Star;
            case Tags.Diamond:
                return ThingKind.Diamond;
            case Tags.Battery:
                return ThingKind.Battery;
        }

        if (o.GetComponent<Chaser>() is not null)
        {
            return ThingKind.Chaser;
        }

        if (o.Tag != Tags.Obstacle)
        {
            return null;
        }

        if (o.GetComponent<BladeHazard>() is { } blade)
        {
            return blade.SpinAxis.Y != 0f ? ThingKind.Sweeper : ThingKind.Saw;
        }

        if (o.GetComponent<PressHazard>() is not null)
        {
            return ThingKind.Press;
        }

        if (o.GetComponent<BombHazard>() is not null)
        {
            return ThingKind.Bomb;
        }

        return o.GetComponent<ObstacleKnockdown>() is { State: KnockState.Flying } ? null : ThingKind.Obstacle;
    }

    /// <summary>The thing <paramref name="o"/> is, with its parts where they stand now; null when it is no part of the course.</summary>
    public static Thing? Of(SceneObject o)
    {
        if (KindOf(o) is not { } kind)
        {
            return null;
        }

        var transform = o.Transform;
        var rotation = transform.Rotation;
        var position = transform.Position;
        var along = FlatShape.FlatAxis(Vector3.Transform(Vector3.UnitZ, rotation));
        var shapes = new List<FlatShape>(3);

        if (kind == ThingKind.Chaser)
        {
            // Its catch reaches all round it, whichever way it faces and whether it stands or runs.
            shapes.Add(FlatShape.Circle(ShapeEffect.Kill, FlatShape.Flat(position), CourseKit.CatchDistance));
        }

        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { Enabled: true } collider && EffectOf(kind, collider) is { } effect)
            {
                shapes.Add(FlatShape.Of(collider, effect));
            }
        }

        var (viewCentre, viewRadius) = ViewBall(o);
        var yaw = MathF.Atan2(along.X, along.Y);
        return new Thing(o, kind, FlatShape.Flat(position), yaw, shapes.ToArray(), viewCentre, viewRadius);
    }

    /// <summary>The ball around the largest of an object's colliders: what of it can show on the screen.</summary>
    public static (Vector3 Centre, float Radius) ViewBall(SceneObject o)
    {
        var transform = o.Transform;
        var centre = transform.Position;
        var radius = 0f;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var reach = components[i] switch
            {
                BoxCollider box => (box.Size / 2).Length(),
                SphereCollider sphere => sphere.Radius,
                CapsuleCollider capsule => capsule.Radius + capsule.Height / 2,
                _ => 0f,
            };
            if (reach > radius)
            {
                radius = reach;
                centre = transform.Position + Vector3.Transform(((Collider)components[i]).Center, transform.Rotation);
            }
        }

        return (centre, radius);
    }

    /// <summary>
    /// What a part does: a pickup's trigger collects, a hazard's trigger kills, every other solid blocks. A chaser's
    /// body is covered by its catch already.
    /// </summary>
    private static ShapeEffect? EffectOf(ThingKind kind, Collider collider) => kind switch
    {
        ThingKind.Star or ThingKind.Diamond or ThingKind.Battery => collider.IsTrigger ? ShapeEffect.Collect : null,
        ThingKind.Chaser => null,
        ThingKind.Obstacle => collider.IsTrigger ? null : ShapeEffect.Block,
        _ => collider.IsTrigger ? ShapeEffect.Kill : ShapeEffect.Block,
    };
}
