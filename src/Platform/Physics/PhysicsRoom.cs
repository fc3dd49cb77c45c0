using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using NativeBody = Jitter2.Dynamics.RigidBody;

namespace Voltrun.Platform.Physics;

/// <summary>
/// Room made ahead in the physics library, so that the frames of a run do not grow its storage. The library keeps its
/// islands and contacts in pools, and its contacts in a table, that grow the first time a run needs more of them. A
/// new world therefore plays two steps of a crowded scene and clears it, which leaves the pools and the table grown.
/// What the library gives no public way to grow ahead stays as it is: a new body's set of contacts, which makes its
/// storage (about a hundred bytes) at the body's first contact, once.
/// </summary>
internal static class PhysicsRoom
{
    // More than a course holds at once (a hundred-odd bodies on the longest levels): pairs of touching bodies, each
    // pair resting on the ground, so the step makes contacts between bodies and with the ground, joins each pair into
    // one island, and puts every island to sleep at once, as the bodies of a newly made piece go to sleep together.
    private const int Pairs = 64;

    // And one long row of touching bodies, a pile of chasers many times over: taking out its middle body splits its
    // island in two halves, which grows the work space the library searches islands with. Two rings of bodies
    // around one in the middle grow the rest of that space when a body of the ring goes: the middle one made before
    // its ring for one side of the search, after it for the other.
    private const int RowLength = 32;
    private const int RingSize = 16;

    /// <summary>Grows a fresh world's pools and tables as a crowded run would, and leaves the world empty again.</summary>
    public static void Prepare(World world)
    {
        var ground = world.CreateRigidBody();
        ground.AddShape(new BoxShape(new JVector(Pairs * 2f + 16f, 1f, RowLength + 8f)));
        ground.Position = new JVector(0f, -0.5f, 0f);
        ground.MotionType = MotionType.Static;

        var bodies = new List<NativeBody>(Pairs * 2 + RowLength + 2 * (RingSize + 1));
        for (var pair = 0; pair < Pairs; pair++)
        {
            AddRow(world, bodies, pair * 2f - Pairs, 2);
        }

        var row = bodies.Count;
        AddRow(world, bodies, Pairs + 2f, RowLength);
        var ringBefore = AddRing(world, bodies, -Pairs - 3f, middleFirst: true);
        var ringAfter = AddRing(world, bodies, -Pairs - 6f, middleFirst: false);

        // The first step makes the contacts and the islands; the second finds the islands at rest and puts them to sleep.
        world.Step(PhysicsWorld.FixedStep, false);
        world.Step(PhysicsWorld.FixedStep, false);

        // These go first, while the bodies around them still touch them.
        NativeBody[] first = [bodies[row + RowLength / 2], ringBefore, ringAfter];
        foreach (var body in first)
        {
            world.Remove(body);
        }

        foreach (var body in bodies)
        {
            if (Array.IndexOf(first, body) < 0)
            {
                world.Remove(body);
            }
        }

        world.Remove(ground);
    }

    /// <summary>A sphere with a ring of spheres around it, all touching it; returns a body of the ring.</summary>
    private static NativeBody AddRing(World world, List<NativeBody> bodies, float x, bool middleFirst)
    {
        if (middleFirst)
        {
            AddSphere(world, bodies, new JVector(x, 0.45f, 0f));
        }

        for (var i = 0; i < RingSize; i++)
        {
            var angle = i * MathF.Tau / RingSize;
            AddSphere(world, bodies, new JVector(x + 0.9f * MathF.Cos(angle), 0.45f, 0.9f * MathF.Sin(angle)));
        }

        var ringBody = bodies[^1];
        if (!middleFirst)
        {
            AddSphere(world, bodies, new JVector(x, 0.45f, 0f));
        }

        return ringBody;
    }

    /// <summary>A row along z of spheres of radius 0.5 a little less than a diameter apart, a little into the ground.</summary>
    private static void AddRow(World world, List<NativeBody> bodies, float x, int count)
    {
        for (var i = 0; i < count; i++)
        {
            AddSphere(world, bodies, new JVector(x, 0.45f, i * 0.9f - count * 0.45f));
        }
    }

    private static void AddSphere(World world, List<NativeBody> bodies, JVector position)
    {
        var body = world.CreateRigidBody();
        body.AddShape(new SphereShape(0.5f));
        body.Position = position;

        // At rest from its first step on, whatever the step did to it.
        body.DeactivationTime = TimeSpan.Zero;
        body.DeactivationThreshold = (float.MaxValue, float.MaxValue);
        bodies.Add(body);
    }
}
