using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Voltrun.Platform.Scenes;
using NativeBody = Jitter2.Dynamics.RigidBody;

namespace Voltrun.Platform.Physics;

/// <summary>
/// One scene object's presence in the physics world: its colliders as shapes of one body, static without a rigid
/// body, dynamic or kinematic with one. Keeps the pose it last exchanged with the transform, so that it can tell the
/// game's moves from its own.
/// </summary>
internal sealed class PhysicsBody
{
    // A move longer than this per step is a jump to a new place, not a motion to carry out through the solids.
    private const float TeleportDistancePerStep = 1f;

    // How far a move may still go into what it meets: enough for the solver to see the contact (and report it),
    // about what it lets resting bodies sink anyway.
    private const float ContactDepth = 0.01f;

    // Within this of a solid the body counts as touching it.
    private const float Skin = 0.002f;

    // Slides per move: a corner between two solids takes two, a third settles what is left.
    private const int MaxSlides = 3;

    // The physics' own friction coefficient, for bodies whose contacts had theirs taken away.
    private const float SlideFriction = 0.2f;

    private Vector3 position;
    private Quaternion rotation = Quaternion.Identity;
    private Vector3 scale = Vector3.One;
    private int syncedVersion = -1;
    private Vector3 drive;
    private int driveSteps;
    private Vector3 velocityBeforeStep;
    private MotionType motion;
    private bool gravity;
    private RotationLock locks;
    private float mass;
    private bool slides;

    public PhysicsBody(SceneObject owner) => Owner = owner;

    public SceneObject Owner { get; }

    public RigidBody? Body { get; set; }

    public List<Collider> Colliders { get; } = new();

    public List<ColliderShape> Shapes { get; } = new();

    /// <summary>The body in the physics world; null while the object is out of it.</summary>
    public NativeBody? Native { get; private set; }

    public bool IsEmpty => Body is null && Colliders.Count == 0;

    /// <summary>True while a move of the game is being carried out.</summary>
    public bool IsDriven => driveSteps > 0;

    /// <summary>Set when colliders came or went: the body's shapes must be built again.</summary>
    public bool Dirty { get; set; }

    /// <summary>True while the object counts as live for the physics: active and not on its way out.</summary>
    public bool IsLive => !Owner.IsBeingDestroyed && !Owner.IsDestroyed && Owner.ActiveInHierarchy;

    public bool WantsWorld
    {
        get
        {
            if (!IsLive)
            {
                return false;
            }

            if (Body is not null)
            {
                return true;
            }

            for (var i = 0; i < Colliders.Count; i++)
            {
                if (Colliders[i].Enabled)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Brings the body into line with its object before a step or a query.</summary>
    /// <param name="stepsLeft">Steps left in this frame, this one included; 0 for a query between steps.</param>
    public void SyncIn(PhysicsWorld physics, int stepsLeft)
    {
        var world = physics.NativeWorld;
        if (!WantsWorld)
        {
            Leave(world);
            return;
        }

        var transform = Owner.Transform;
        var moved = transform.Version != syncedVersion;
        if (moved && (!IsFinite(transform.Position) || !IsFinite(transform.Rotation)))
        {
            // A pose without a value would poison the whole world; the body stays where it was.
            return;
        }

        if (Native is null || NeedsRebuild(moved))
        {
            Build(world, physics.BeginCollideHandler);
            return;
        }

        var native = Native;
        ApplySettings(native);
        if (motion == MotionType.Dynamic)
        {
            if (stepsLeft > 0)
            {
                SyncDynamic(physics, native, transform, moved, stepsLeft);
            }

            return;
        }

        if (moved)
        {
            var target = transform.Position;
            rotation = transform.Rotation;
            native.Orientation = rotation;
            if (motion == MotionType.Kinematic && !IsTeleport(target - position, stepsLeft))
            {
                // A kinematic body passes through solids; this one slides along them as a dynamic one would, so a
                // runner that is kinematic for a frame does not dig into the obstacle it runs against.
                var reached = position + SlideMove(physics, native, target - position);
                if (reached != target)
                {
                    transform.Position = reached;
                    target = reached;
                }
            }

            position = target;
            native.Position = target;
            syncedVersion = transform.Version;
        }
    }

    /// <summary>Writes what the step did to a dynamic body back into its transform and rigid body.</summary>
    public void SyncOut(Vector3 gravity)
    {
        if (Native is null || motion != MotionType.Dynamic || Body is null)
        {
            return;
        }

        var native = Native;
        Vector3 velocity = native.Velocity;
        var up = gravity.LengthSquared() > 0f ? -Vector3.Normalize(gravity) : new Vector3(0, 1, 0);
        if (driveSteps > 0)
        {
            velocity -= drive;

            // Where a solid stopped the move, the stop must not turn into a push back: of the drive's direction keep
            // no more backward speed than the body had of its own before the step.
            var direction = Vector3.Normalize(drive);
            var along = Vector3.Dot(velocity, direction);
            var kept = MathF.Max(along, MathF.Min(Vector3.Dot(velocityBeforeStep, direction), 0f));
            velocity += direction * (kept - along);

            // Sideways the solver only steers the move around what it meets; that steering was spent in this step
            // and must not carry the body on. Of the solver's answer the body keeps its rise and fall.
            velocity = Horizontal(velocityBeforeStep, up) + up * Vector3.Dot(velocity, up);
            if (--driveSteps == 0)
            {
                drive = Vector3.Zero;
            }
        }

        if (slides && native.Contacts.Count > 0)
        {
            // Its contacts lost their friction to the game's moves; what it still slides on its own slows down
            // as friction would slow it.
            var sideways = Horizontal(velocity, up);
            var speed = sideways.Length();
            if (speed > 0f)
            {
                var slowing = MathF.Min(speed, SlideFriction * gravity.Length() * PhysicsWorld.FixedStep);
                velocity -= sideways * (slowing / speed);
            }
        }

        native.Velocity = velocity;
        Body.SetSimulatedVelocity(velocity);
        Vector3 newPosition = native.Position;
        Quaternion newRotation = native.Orientation;
        var transform = Owner.Transform;
        if (newPosition != position || newRotation != rotation)
        {
            position = newPosition;
            rotation = newRotation;
            transform.Position = newPosition;
            transform.Rotation = newRotation;
        }

        syncedVersion = transform.Version;
    }

    /// <summary>Takes the body out of the world; its contacts end without a word.</summary>
    public void Leave(World world)
    {
        if (Native is null)
        {
            return;
        }

        world.Remove(Native);
        Native = null;
        foreach (var shape in Shapes)
        {
            shape.Collider.Shape = null;
        }

        Shapes.Clear();
        drive = Vector3.Zero;
        driveSteps = 0;
        syncedVersion = -1;
    }

    public ColliderShape? FindShape(ulong shapeId)
    {
        for (var i = 0; i < Shapes.Count; i++)
        {
            if (Shapes[i].ShapeId == shapeId)
            {
                return Shapes[i];
            }
        }

        return null;
    }

    private bool NeedsRebuild(bool moved)
    {
        if (Dirty)
        {
            return true;
        }

        for (var i = 0; i < Colliders.Count; i++)
        {
            var collider = Colliders[i];
            if (collider.Enabled != collider.BuiltEnabled || (collider.Enabled && collider.Revision != collider.BuiltRevision))
            {
                return true;
            }
        }

        if (moved && Owner.Transform.LossyScale != scale)
        {
            return true;
        }

        return (Body is null) != (motion == MotionType.Static);
    }

    private void Build(World world, Action<Arbiter> onBeginCollide)
    {
        var keepVelocity = Native is not null;
        Leave(world);

        Dirty = false;
        slides = false;
        var transform = Owner.Transform;
        scale = transform.LossyScale;
        var native = world.CreateRigidBody();
        native.Tag = this;

        // Damping would make every move the game asks for fall short by a little.
        native.Damping = (0f, 0f);
        foreach (var collider in Colliders)
        {
            collider.BuiltEnabled = collider.Enabled;
            collider.BuiltRevision = collider.Revision;
            if (!collider.Enabled)
            {
                continue;
            }

            var primitive = collider.CreatePrimitive(scale, out var orientation);
            var shape = new ColliderShape(collider, primitive, (JVector)(collider.Center * scale), orientation);
            collider.Shape = shape;
            Shapes.Add(shape);
            native.AddShape(shape, MassInertiaUpdateMode.Preserve);
        }

        position = transform.Position;
        rotation = transform.Rotation;
        native.Position = position;
        native.Orientation = rotation;
        syncedVersion = transform.Version;
        drive = Vector3.Zero;
        driveSteps = 0;
        Native = native;

        if (Body is null)
        {
            motion = MotionType.Static;
            native.MotionType = MotionType.Static;
        }
        else
        {
            if (!keepVelocity)
            {
                Body.SetSimulatedVelocity(Vector3.Zero);
            }

            // Force every setting through on a fresh body.
            mass = float.NaN;
            gravity = !Body.UseGravity;
            locks = (RotationLock)(-1);
            motion = (MotionType)(-1);
            ApplySettings(native);
        }

        native.BeginCollide += onBeginCollide;
    }

    /// <summary>
    /// Carries a move out against the static solids, collide and slide: the move goes on until a shape of the body
    /// meets a solid, a hair into it so that the solver sees the contact, and there the part of it that pushes into the
    /// solid is dropped while the rest goes on along it. A move straight at a wall stops at the wall; a glancing one
    /// slides along it and past its corner.
    /// </summary>
    private Vector3 SlideMove(PhysicsWorld physics, NativeBody native, Vector3 delta)
    {
        if (delta.LengthSquared() < 1e-12f)
        {
            return delta;
        }

        var solids = physics.StaticSolidsNear(this, delta);
        if (solids.Count == 0)
        {
            return delta;
        }

        // Only the pairs of a solid shape of the body and a solid that could stand in the way of this move.
        var pairs = physics.SlidePairs;
        pairs.Clear();
        for (var i = 0; i < Shapes.Count; i++)
        {
            if (Shapes[i].IsTrigger)
            {
                continue;
            }

            for (var j = 0; j < solids.Count; j++)
            {
                if (CanBlock(Shapes[i], solids[j], delta))
                {
                    pairs.Add((Shapes[i], solids[j]));
                }
            }
        }

        JQuaternion orientation = native.Orientation;
        Vector3 start = native.Position;
        var moved = Vector3.Zero;
        var remaining = delta;
        for (var pass = 0; pass < MaxSlides && remaining.LengthSquared() > 1e-12f; pass++)
        {
            JVector at = start + moved;

            // What the body already touches it may go no deeper into than the contact depth.
            for (var i = 0; i < pairs.Count; i++)
            {
                var (shape, solid) = pairs[i];
                var other = solid.RigidBody;
                JQuaternion otherOrientation = other.Orientation;
                JVector otherPosition = other.Position;
                if (!NarrowPhase.Collision(shape, solid, orientation, otherOrientation, at, otherPosition,
                        out _, out _, out var normal, out var penetration) || penetration < -Skin)
                {
                    continue;
                }

                Vector3 n = normal;
                var into = Vector3.Dot(remaining, n);
                var allowed = MathF.Max(ContactDepth - penetration, 0f);
                if (into > allowed)
                {
                    remaining -= n * (into - allowed);
                }
            }

            // Then the first solid ahead on the way that is left.
            var first = 1f;
            var hitNormal = Vector3.Zero;
            JVector sweep = remaining;
            var still = JVector.Zero;
            for (var i = 0; i < pairs.Count; i++)
            {
                var (shape, solid) = pairs[i];
                var other = solid.RigidBody;
                JQuaternion otherOrientation = other.Orientation;
                JVector otherPosition = other.Position;
                if (NarrowPhase.Sweep(shape, solid, orientation, otherOrientation, at, otherPosition, sweep, still,
                        out _, out _, out var normal, out var lambda) && lambda > 0f && lambda < first)
                {
                    first = lambda;
                    hitNormal = normal;
                }
            }

            if (hitNormal == Vector3.Zero)
            {
                moved += remaining;
                break;
            }

            moved += remaining * first;
            var rest = remaining * (1f - first);
            var push = MathF.Max(Vector3.Dot(rest, hitNormal), 0f);
            moved += hitNormal * MathF.Min(push, ContactDepth);
            remaining = rest - hitNormal * push;
        }

        return moved;
    }

    /// <summary>
    /// Whether a solid could stand in the way of a shape's move: what lies wholly below the shape (the ground it runs
    /// on) cannot, unless the move goes down.
    /// </summary>
    private static bool CanBlock(ColliderShape shape, ColliderShape solid, Vector3 move) =>
        move.Y < 0f || solid.WorldBoundingBox.Max.Y > shape.WorldBoundingBox.Min.Y + 2 * ContactDepth;

    private void ApplySettings(NativeBody native)
    {
        var body = Body;
        if (body is null)
        {
            return;
        }

        if (body.Mass != mass && !(float.IsNaN(body.Mass) && float.IsNaN(mass)))
        {
            mass = body.Mass;
            native.SetMassInertia(float.IsFinite(mass) ? MathF.Max(mass, 1e-4f) : 1f);
        }

        if (body.UseGravity != gravity)
        {
            gravity = body.UseGravity;
            native.AffectedByGravity = gravity;
        }

        if (body.FreezeRotation != locks)
        {
            locks = body.FreezeRotation;
            var allowed = MotionAxes.Linear;
            if ((locks & RotationLock.X) == 0)
            {
                allowed |= MotionAxes.AngularX;
            }

            if ((locks & RotationLock.Y) == 0)
            {
                allowed |= MotionAxes.AngularY;
            }

            if ((locks & RotationLock.Z) == 0)
            {
                allowed |= MotionAxes.AngularZ;
            }

            native.AllowedMotion = allowed;
        }

        var wanted = body.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (wanted != motion)
        {
            motion = wanted;
            native.MotionType = wanted;
            if (wanted == MotionType.Kinematic)
            {
                // A kinematic body goes only where its transform puts it; kept velocity would carry it through the
                // ground. Its own velocity comes back when it turns dynamic again.
                native.Velocity = JVector.Zero;
                native.AngularVelocity = JVector.Zero;
                drive = Vector3.Zero;
                driveSteps = 0;
            }
            else
            {
                native.Velocity = body.Velocity;
                native.SetActivationState(true);
            }
        }

        if (body.VelocitySet)
        {
            body.VelocitySet = false;
            if (motion == MotionType.Dynamic && IsFinite(body.Velocity))
            {
                native.Velocity = body.Velocity;
                native.SetActivationState(true);
            }
        }
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool IsFinite(Quaternion q) =>
        float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    private static Vector3 Horizontal(Vector3 velocity, Vector3 up) => velocity - up * Vector3.Dot(velocity, up);

    private static bool IsTeleport(Vector3 delta, int stepsLeft) =>
        delta.Length() > TeleportDistancePerStep * Math.Max(stepsLeft, 1);

    private void SyncDynamic(PhysicsWorld physics, NativeBody native, Transform transform, bool moved, int stepsLeft)
    {
        if (moved)
        {
            var target = transform.Position;
            var targetRotation = transform.Rotation;
            if (targetRotation != rotation)
            {
                native.Orientation = targetRotation;
            }

            var delta = target - position;
            if (IsTeleport(delta, stepsLeft))
            {
                native.Position = target;
                drive = Vector3.Zero;
                driveSteps = 0;
            }
            else if (delta != Vector3.Zero)
            {
                // The solver meets a solid only once the body is in it, and digs it out from there; carrying the
                // move out against the solids first keeps every impact clean and lets a glancing one slide on.
                delta = SlideMove(physics, native, delta);

                // The game's move becomes velocity spread over this frame's remaining steps, so the solver can stop
                // it at a solid instead of digging the body out after a teleport.
                drive = delta / (stepsLeft * PhysicsWorld.FixedStep);
                driveSteps = drive.LengthSquared() > 1e-12f ? stepsLeft : 0;
                if (driveSteps == 0)
                {
                    drive = Vector3.Zero;
                }
                else
                {
                    // Friction is for the body's own motion; against the game's move it only makes the body fall short.
                    slides = true;
                    foreach (var contact in native.Contacts)
                    {
                        contact.Handle.Data.Friction = 0f;
                    }
                }
            }

            position = target;
            rotation = targetRotation;
            syncedVersion = transform.Version;
            native.SetActivationState(true);
        }

        velocityBeforeStep = native.Velocity;
        if (driveSteps > 0)
        {
            native.Velocity = velocityBeforeStep + drive;
        }
    }
}
