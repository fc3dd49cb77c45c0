using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using NativeBody = Jitter2.Dynamics.RigidBody;

namespace Voltrun.Platform.Physics;

/// <summary>
/// Room made ahead in the physics library, so that the frames of a run never grow its storage. The library keeps its
/// islands and contacts in pools, and its contacts in a table, that grow the first time a run needs more of them; and
/// each new body's set of contacts is empty until its first contact (the runner stepping onto a piece of the course)
/// makes its storage in the middle of a step. A new world therefore plays one crowded step and clears it, which
/// leaves the pools and the table grown; and each body gets room for its contacts as it is built, in the frame its
/// object is made, not in the frame it is first touched.
/// </summary>
internal static class PhysicsRoom
{
    // Far more than a course holds at once: groups of touching bodies, each group resting on the ground, so the step
    // makes contacts between bodies and with the ground, and joins each group into one island.
    private const int Groups = 64;
    private const int GroupSize = 8;

    // A piece of the course meets the runner and perhaps a chaser or two; the runner meets many pieces.
    private const int StaticContacts = 4;
    private const int DynamicContacts = 32;
    private const int DynamicConnections = 8;

    private static bool canReachContacts = true;

    /// <summary>Grows a fresh world's pools and tables as a crowded run would, and leaves the world empty again.</summary>
    public static void Prepare(World world)
    {
        var ground = world.CreateRigidBody();
        ground.AddShape(new BoxShape(new JVector(Groups * 2f, 1f, GroupSize * 2f)));
        ground.Position = new JVector(0f, -0.5f, 0f);
        ground.MotionType = MotionType.Static;

        var bodies = new List<NativeBody>(Groups * GroupSize);
        for (var group = 0; group < Groups; group++)
        {
            for (var i = 0; i < GroupSize; i++)
            {
                // Spheres of radius 0.5 a little less than a diameter apart, a little into the ground.
                var body = world.CreateRigidBody();
                body.AddShape(new SphereShape(0.5f));
                body.Position = new JVector(group * 2f - Groups, 0.45f, i * 0.9f - GroupSize / 2f);
                bodies.Add(body);
            }
        }

        world.Step(PhysicsWorld.FixedStep, false);
        foreach (var body in bodies)
        {
            world.Remove(body);
        }

        world.Remove(ground);
    }

    /// <summary>Room for the contacts a body of its kind meets, made while it is built.</summary>
    public static void MakeRoom(NativeBody body, bool dynamic)
    {
        if (!canReachContacts)
        {
            return;
        }

        try
        {
            ContactsOf(body).EnsureCapacity(dynamic ? DynamicContacts : StaticContacts);
            if (dynamic)
            {
                ConnectionsOf(body).EnsureCapacity(DynamicConnections);
            }
        }
        catch (MissingFieldException)
        {
            // Another version of the library keeps them elsewhere: its bodies make their room as they go.
            canReachContacts = false;
        }
    }

    /// <summary>True while bodies get their room (the library is the version whose sets this reaches).</summary>
    public static bool CanReachContacts => canReachContacts;

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> ContactsOf(NativeBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<NativeBody> ConnectionsOf(NativeBody body);
}
