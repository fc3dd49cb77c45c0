/*
 * Builds the objects that the physics tests put in their scenes. Box makes an object with a box
 * collider and passes it to AddBody, which decides whether it also gets a rigid body; Log attaches
 * a recorder for the physics events the object hears.
 */
using System.Numerics;
using Voltrun.Platform.Physics;
using Voltrun.Platform.Scenes;

namespace Voltrun.Platform.Tests.Physics;

public enum BodyKind
{
    None,
    Kinematic,
    Dynamic,
}

/// <summary>Small builders for physics test scenes.</summary>
internal static class PhysicsScenes
{
    public static SceneObject Box(Scene scene, string tag, Vector3 position, Vector3 size, BodyKind body = BodyKind.None, bool trigger = false, bool gravity = false)
    {
        var o = scene.CreateObject(tag, tag);
        o.Transform.Position = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        AddBody(o, body, gravity);
        return o;
    }

    public static RigidBody? AddBody(SceneObject o, BodyKind kind, bool gravity)
    {
        // None leaves the object with its collider alone: the caller gets null and the gravity
        // argument has no effect.
        if (kind == BodyKind.None)
        {
            return null;
        }

        var body = o.AddComponent<RigidBody>();
        body.IsKinematic = kind == BodyKind.Kinematic;
        body.UseGravity = gravity;
        return body;
    }

    public static PhysicsEventLog Log(SceneObject o) => o.AddComponent<PhysicsEventLog>();
}
