using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Voltrun.Platform.Scenes;

namespace Voltrun.Platform.Physics;

/// <summary>
/// The scene's physics: fixed steps of <see cref="FixedStep"/> seconds of game clock, trigger and collision events
/// for the scene's components, and ray casts. Each step: objects into bodies, the solver, bodies back into dynamic
/// objects, then the events of that step, to every component of both objects:
/// <list type="bullet">
/// <item>trigger-enter in the first step in which a trigger and another collider overlap, trigger-stay in every later
/// step in which they still do; only when one of the two objects carries a rigid body (kinematic counts);</item>
/// <item>collision-enter when two solids start touching and one of them is on a dynamic body; the contact lasts
/// until they part, through kinematic spells of either body.</item>
/// </list>
/// An object that is deactivated, destroyed or disabled leaves the world at the next step and its contacts end
/// without an event; when it comes back, overlaps start anew.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    public const float FixedStep = 0.02f;
    public const int MaxStepsPerFrame = 8;

    // Capacity for a long run from the start, so that the lists and sets never grow while it plays (growing allocates).
    private const int ObjectCapacity = 2048;
    private const int PairCapacity = 512;

    [ThreadStatic]
    private static bool narrowPhaseReady;

    private readonly Scene scene;
    private readonly List<Collider> colliders = new(ObjectCapacity);
    private readonly List<RigidBody> bodies = new(PairCapacity);
    private readonly List<PhysicsBody> entries = new(ObjectCapacity);
    private readonly Dictionary<SceneObject, PhysicsBody> byObject = new(ObjectCapacity);
    private readonly List<IDynamicTreeProxy> overlapHits = new(PairCapacity);
    private readonly List<ColliderShape> solidsNear = new(PairCapacity);
    private readonly List<(ColliderShape Shape, ColliderShape Solid)> slidePairs = new(PairCapacity);
    private readonly List<ColliderPair> touching = new(PairCapacity);
    private readonly List<ColliderPair> collisions = new(PairCapacity);
    private readonly HashSet<(ulong, ulong)> collisionKeys = new(PairCapacity);
    private readonly List<ColliderPair> contacts = new(PairCapacity);
    private readonly HashSet<ColliderPair> contactSet = new(PairCapacity);
    private readonly Action<Arbiter> onBeginCollide;
    private readonly DynamicTree.RayCastFilterPre rayFilterPre;
    private readonly DynamicTree.RayCastFilterPost rayFilterPost;
    private HashSet<ColliderPair> touchingNow = new(PairCapacity);
    private HashSet<ColliderPair> touchingBefore = new(PairCapacity);
    private World? world;
    private Vector3 gravity = new(0, -9.81f, 0);
    private float accumulator;
    private uint rayMask;
    private long querySyncFrame = -1;

    internal PhysicsWorld(Scene scene)
    {
        this.scene = scene;
        onBeginCollide = OnBeginCollide;
        rayFilterPre = RayFilterPre;
        rayFilterPost = RayFilterPost;
        PrepareNarrowPhase();
    }

    /// <summary>
    /// The narrow phase allocates its work space for deep contacts the first time it meets one, on each thread: a test of
    /// two overlapping spheres allocates it now, as the scene loads, rather than in the frame of a run's first deep contact.
    /// </summary>
    private static void PrepareNarrowPhase()
    {
        if (narrowPhaseReady)
        {
            return;
        }

        narrowPhaseReady = true;
        var sphere = new Jitter2.Collision.Shapes.SphereShape(1f);
        NarrowPhase.Collision(sphere, sphere, JQuaternion.Identity, JQuaternion.Identity, JVector.Zero, new JVector(0.5f, 0f, 0f),
            out _, out _, out _, out _);
    }

    /// <summary>Fixed steps taken since the scene loaded.</summary>
    public long StepCount { get; private set; }

    public IReadOnlyList<Collider> Colliders => colliders;

    public IReadOnlyList<RigidBody> Bodies => bodies;

    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            if (world is not null)
            {
                world.Gravity = value;
            }
        }
    }

    /// <summary>Steps the world for a frame of <paramref name="deltaTime"/> game seconds; returns the number of steps taken.</summary>
    public int Simulate(float deltaTime)
    {
        accumulator += deltaTime;
        var due = 0;
        for (var left = accumulator; left >= FixedStep && due < MaxStepsPerFrame; left -= FixedStep)
        {
            due++;
        }

        for (var i = 0; i < due; i++)
        {
            accumulator -= FixedStep;
            Step(due - i);
        }

        if (due == MaxStepsPerFrame && accumulator >= FixedStep)
        {
            // A very long frame: drop the backlog rather than spiral.
            accumulator = 0;
        }

        return due;
    }

    /// <summary>
    /// The nearest collider hit within <paramref name="maxDistance"/> (exclusive; may be infinite) on the layers of
    /// <paramref name="mask"/>, triggers included. A collider that holds the origin is not hit: a ray cast from an
    /// object's own position must see past the object's own shape.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, out RaycastHit hit)
    {
        hit = default;
        var length = direction.Length();
        if (entries.Count == 0 || !(length > 1e-12f) || !(maxDistance > 0f) || !float.IsFinite(length) ||
            !float.IsFinite(origin.X) || !float.IsFinite(origin.Y) || !float.IsFinite(origin.Z))
        {
            return false;
        }

        var w = SyncForQuery();
        var unit = direction / length;
        JVector from = origin;
        JVector along = unit;
        rayMask = mask.Bits;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        var found = float.IsPositiveInfinity(maxDistance)
            ? w.DynamicTree.RayCast(from, along, rayFilterPre, rayFilterPost, out proxy, out normal, out lambda)
            : w.DynamicTree.RayCast(from, along, maxDistance, rayFilterPre, rayFilterPost, out proxy, out normal, out lambda);
        if (!found || proxy is not ColliderShape shape)
        {
            return false;
        }

        Vector3 n = normal;
        hit = new RaycastHit(origin + unit * lambda, lambda, n.LengthSquared() > 0 ? Vector3.Normalize(n) : n, shape.Collider);
        return true;
    }

    public void Dispose()
    {
        world?.Dispose();
        world = null;
        entries.Clear();
        byObject.Clear();
        colliders.Clear();
        bodies.Clear();
        touchingNow.Clear();
        touchingBefore.Clear();
        contacts.Clear();
        contactSet.Clear();
    }

    /// <summary>
    /// Makes the physics world as the scene finishes loading, when the scene has something for it: allocating it (capacity
    /// reserved ahead included) then lands in the loading frame, which is long anyway, instead of in the scene's first frame.
    /// </summary>
    internal void PrepareForFirstStep()
    {
        if (entries.Count > 0)
        {
            EnsureWorld();
        }
    }

    internal void Add(Collider collider)
    {
        colliders.Add(collider);
        var entry = Entry(collider.SceneObject);
        entry.Colliders.Add(collider);
        entry.Dirty = true;
    }

    internal void Remove(Collider collider)
    {
        colliders.RemoveInstance(collider);
        if (byObject.TryGetValue(collider.SceneObject, out var entry))
        {
            entry.Colliders.RemoveInstance(collider);
            entry.Dirty = true;
            Release(entry);
        }
    }

    internal void Add(RigidBody body)
    {
        bodies.Add(body);
        Entry(body.SceneObject).Body ??= body;
    }

    internal void Remove(RigidBody body)
    {
        bodies.RemoveInstance(body);
        if (byObject.TryGetValue(body.SceneObject, out var entry) && entry.Body == body)
        {
            entry.Body = null;
            Release(entry);
        }
    }

    internal World NativeWorld => world!;

    internal Action<Arbiter> BeginCollideHandler => onBeginCollide;

    /// <summary>Capacity for one move's pairs of a moving shape and a solid near it; every move starts it afresh.</summary>
    internal List<(ColliderShape Shape, ColliderShape Solid)> SlidePairs => slidePairs;

    /// <summary>
    /// The static solids (no rigid body, not triggers) whose boxes meet the box that <paramref name="mover"/>'s solid
    /// shapes sweep through on a move of <paramref name="delta"/>; the list is reused by the next call.
    /// </summary>
    internal List<ColliderShape> StaticSolidsNear(PhysicsBody mover, Vector3 delta)
    {
        solidsNear.Clear();
        var shapes = mover.Shapes;
        var found = false;
        var min = Vector3.Zero;
        var max = Vector3.Zero;
        for (var i = 0; i < shapes.Count; i++)
        {
            if (shapes[i].IsTrigger)
            {
                continue;
            }

            var box = shapes[i].WorldBoundingBox;
            Vector3 low = box.Min;
            Vector3 high = box.Max;
            low = Vector3.Min(low, low + delta);
            high = Vector3.Max(high, high + delta);
            min = found ? Vector3.Min(min, low) : low;
            max = found ? Vector3.Max(max, high) : high;
            found = true;
        }

        if (!found)
        {
            return solidsNear;
        }

        overlapHits.Clear();
        world!.DynamicTree.Query(overlapHits, new JBoundingBox(min, max));
        for (var i = 0; i < overlapHits.Count; i++)
        {
            if (overlapHits[i] is ColliderShape { IsTrigger: false } shape && shape.Owner.Body is null &&
                shape.RigidBody != mover.Native)
            {
                solidsNear.Add(shape);
            }
        }

        return solidsNear;
    }

    private PhysicsBody Entry(SceneObject owner)
    {
        if (!byObject.TryGetValue(owner, out var entry))
        {
            entry = new PhysicsBody(owner);
            byObject.Add(owner, entry);
            entries.Add(entry);
        }

        return entry;
    }

    private void Release(PhysicsBody entry)
    {
        if (!entry.IsEmpty)
        {
            return;
        }

        if (world is not null)
        {
            entry.Leave(world);
        }

        byObject.Remove(entry.Owner);
        entries.RemoveInstance(entry);
    }

    private World EnsureWorld()
    {
        if (world is null)
        {
            // Same inputs, same poses: the deterministic solver on this thread only.
            world = new World
            {
                SolveMode = SolveMode.Deterministic,
                Gravity = gravity,
                BroadPhaseFilter = new TriggerFilter(),
            };
            PhysicsRoom.Prepare(world);
        }

        return world;
    }

    private void Step(int stepsLeft)
    {
        StepCount++;
        if (entries.Count == 0 && world is null)
        {
            return;
        }

        var w = EnsureWorld();
        for (var i = 0; i < entries.Count; i++)
        {
            entries[i].SyncIn(this, stepsLeft);
        }

        collisions.Clear();
        collisionKeys.Clear();
        w.Step(FixedStep, false);
        for (var i = 0; i < entries.Count; i++)
        {
            entries[i].SyncOut(gravity);
        }

        FindTouching(w);
        PruneContacts(w);
        DeliverEvents();
        querySyncFrame = -1;
    }

    private World SyncForQuery()
    {
        var w = EnsureWorld();
        var frame = scene.Engine.Clock.FrameCount;
        if (frame != querySyncFrame)
        {
            // Once per frame is enough: what was made or moved since shows from the next step or frame on.
            querySyncFrame = frame;
            for (var i = 0; i < entries.Count; i++)
            {
                entries[i].SyncIn(this, 0);
            }
        }

        return w;
    }

    // Trigger overlaps are found afresh after every step from the trigger's box and an exact test: that sees static,
    // kinematic and sleeping partners alike, which the solver's own contact list does not.
    private void FindTouching(World w)
    {
        touching.Clear();
        touchingNow.Clear();
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (entry.Native is null)
            {
                continue;
            }

            var shapes = entry.Shapes;
            for (var s = 0; s < shapes.Count; s++)
            {
                var trigger = shapes[s];
                if (trigger.IsTrigger)
                {
                    FindTouching(w, entry, trigger);
                }
            }
        }

        touching.Sort(ColliderPair.ByCreation);
    }

    private void FindTouching(World w, PhysicsBody entry, ColliderShape trigger)
    {
        overlapHits.Clear();
        w.DynamicTree.Query(overlapHits, trigger.WorldBoundingBox);
        var native = entry.Native!;
        for (var h = 0; h < overlapHits.Count; h++)
        {
            if (overlapHits[h] is not ColliderShape other || other.RigidBody == native)
            {
                continue;
            }

            var otherEntry = other.Owner;
            if (entry.Body is null && otherEntry.Body is null)
            {
                continue;
            }

            // Two triggers meet once: the older one reports the pair.
            if (other.IsTrigger && other.Collider.Sequence < trigger.Collider.Sequence)
            {
                continue;
            }

            var otherNative = other.RigidBody;
            var position = native.Position;
            var orientation = native.Orientation;
            var otherPosition = otherNative.Position;
            var otherOrientation = otherNative.Orientation;
            if (!NarrowPhase.Overlap(trigger, other, orientation, otherOrientation, position, otherPosition))
            {
                continue;
            }

            var pair = new ColliderPair(trigger.Collider, other.Collider);
            if (touchingNow.Add(pair))
            {
                touching.Add(pair);
            }
        }
    }

    private void DeliverEvents()
    {
        for (var i = 0; i < touching.Count; i++)
        {
            var pair = touching[i];
            if (!IsLive(pair.First) || !IsLive(pair.Second))
            {
                touchingNow.Remove(pair);
                continue;
            }

            var kind = touchingBefore.Contains(pair) ? PhysicsEvent.TriggerStay : PhysicsEvent.TriggerEnter;
            scene.Deliver(pair.First.SceneObject, pair.Second, kind);
            scene.Deliver(pair.Second.SceneObject, pair.First, kind);
        }

        (touchingBefore, touchingNow) = (touchingNow, touchingBefore);

        collisions.Sort(ColliderPair.ByCreation);
        for (var i = 0; i < collisions.Count; i++)
        {
            var pair = collisions[i];
            if (IsLive(pair.First) && IsLive(pair.Second))
            {
                scene.Deliver(pair.First.SceneObject, pair.Second, PhysicsEvent.CollisionEnter);
                scene.Deliver(pair.Second.SceneObject, pair.First, PhysicsEvent.CollisionEnter);
            }
        }

        collisions.Clear();
    }

    private static bool IsLive(Collider collider)
    {
        var owner = collider.SceneObject;
        return collider.Enabled && !owner.IsBeingDestroyed && !owner.IsDestroyed && owner.ActiveInHierarchy;
    }

    // Raised by the solver on both bodies of a new contact; collected here and delivered after the step.
    private void OnBeginCollide(Arbiter arbiter)
    {
        ref var contact = ref arbiter.Handle.Data;
        if ((arbiter.Body1.Tag as PhysicsBody)?.IsDriven == true || (arbiter.Body2.Tag as PhysicsBody)?.IsDriven == true)
        {
            contact.Friction = 0f;
        }

        var key = contact.Key;
        if (!collisionKeys.Add((key.Key1, key.Key2)))
        {
            return;
        }

        if (arbiter.Body1.Tag is not PhysicsBody one || arbiter.Body2.Tag is not PhysicsBody two)
        {
            return;
        }

        var first = one.FindShape(key.Key1) ?? one.FindShape(key.Key2);
        var second = two.FindShape(key.Key2) ?? two.FindShape(key.Key1);
        if (first is null || second is null || first.IsTrigger || second.IsTrigger)
        {
            return;
        }

        var pair = first.Collider.Sequence <= second.Collider.Sequence
            ? new ColliderPair(first.Collider, second.Collider)
            : new ColliderPair(second.Collider, first.Collider);
        if (contactSet.Add(pair))
        {
            contacts.Add(pair);
            collisions.Add(pair);
        }
    }

    // The solver drops a contact whenever neither body is dynamic, as in every kinematic pulse of a runner standing
    // against a wall; the pair still touches, so it stays known until the shapes really part (or leave the world),
    // and the solver's new contact after the pulse is no new collision.
    private void PruneContacts(World w)
    {
        for (var i = contacts.Count - 1; i >= 0; i--)
        {
            var pair = contacts[i];
            var a = pair.First.Shape;
            var b = pair.Second.Shape;
            var keep = a is not null && b is not null && IsLive(pair.First) && IsLive(pair.Second) &&
                (HasContact(w, a, b) || Overlaps(a, b));
            if (!keep)
            {
                contactSet.Remove(pair);
                contacts.RemoveAt(i);
            }
        }
    }

    private static bool HasContact(World w, ColliderShape a, ColliderShape b) =>
        a.ShapeId < b.ShapeId ? w.GetArbiter(a.ShapeId, b.ShapeId, out _) : w.GetArbiter(b.ShapeId, a.ShapeId, out _);

    private static bool Overlaps(ColliderShape a, ColliderShape b)
    {
        var one = a.RigidBody;
        var two = b.RigidBody;
        var p1 = one.Position;
        var p2 = two.Position;
        var o1 = one.Orientation;
        var o2 = two.Orientation;
        return NarrowPhase.Overlap(a, b, o1, o2, p1, p2);
    }

    private bool RayFilterPre(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape shape && (rayMask & (1u << shape.Collider.SceneObject.Layer)) != 0;

    private static bool RayFilterPost(DynamicTree.RayCastResult result) => result.Lambda > 0f;

    /// <summary>Keeps every pair with a trigger out of the solver: triggers only report, they never push.</summary>
    private sealed class TriggerFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            !(proxyA is ColliderShape { IsTrigger: true } || proxyB is ColliderShape { IsTrigger: true });
    }
}
