using System.Numerics;
using Voltrun.Game.State;
using Voltrun.Platform.Physics;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Course;

/// <summary>
/// How much room a piece leaves at a point: the distance from the point to the nearest surface of any collider of
/// its obstacles and hazards, solid or trigger, in the piece's own frame. The pieces use it to keep their pickups
/// clear of harm while they are laid out.
/// </summary>
public static class PieceRoom
{
    /// <summary>The distance from <paramref name="point"/> to the nearest danger of <paramref name="piece"/>; zero or less inside one.</summary>
    public static float At(Transform piece, Vector3 point)
    {
        var room = float.PositiveInfinity;
        Visit(piece, Vector3.Transform(point, piece.LocalToWorld), ref room);
        return room;
    }

    private static void Visit(Transform part, Vector3 point, ref float room)
    {
        if (part.SceneObject.Tag == Tags.Obstacle)
        {
            var components = part.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Collider collider)
                {
                    room = MathF.Min(room, DistanceTo(collider, point));
                }
            }
        }

        for (var i = 0; i < part.ChildCount; i++)
        {
            Visit(part.GetChild(i), point, ref room);
        }
    }

    private static float DistanceTo(Collider collider, Vector3 point)
    {
        Matrix4x4.Invert(collider.Transform.LocalToWorld, out var toLocal);
        var local = Vector3.Transform(point, toLocal) - collider.Center;
        switch (collider)
        {
            case BoxCollider box:
                return Vector3.Max(Vector3.Abs(local) - box.Size / 2, Vector3.Zero).Length();
            case SphereCollider sphere:
                return local.Length() - sphere.Radius;
            case CapsuleCollider capsule:
                var axis = capsule.Axis switch
                {
                    CapsuleAxis.X => Vector3.UnitX,
                    CapsuleAxis.Z => Vector3.UnitZ,
                    _ => new Vector3(0, 1, 0),
                };
                var reach = MathF.Max(capsule.Height / 2 - capsule.Radius, 0f);
                var along = Math.Clamp(Vector3.Dot(local, axis), -reach, reach);
                return (local - axis * along).Length() - capsule.Radius;
            default:
                return float.PositiveInfinity;
        }
    }
}
