using System.Numerics;
using Jitter2;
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

    public PhysicsBody(SceneObject owner) => Owner = owner;

    public SceneObject Owner { get; }

    public RigidBody? Body { get; set; }

    public List<Collider> Colliders { get; } = new();

    public List<ColliderShape> Shapes { get; } = new();

    /// <summary>The body in the physics world; null while the object is out of it.</summary>
    public NativeBody? Native { get; private set; }

    public bool IsEmpty => Body is null && Colliders.Count == 0;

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
    public void SyncIn(World world, Action<Arbiter> onBeginCollide, int stepsLeft)
    {
        if (!WantsWorld)
        {
            Leave(world);
            return;
        }

        var transform = Owner.Transform;
        var moved = transform.Version != syncedVersion;
        if (Native is null || NeedsRebuild(moved))
        {
            Build(world, onBeginCollide);
            return;
        }

        var native = Native;
        ApplySettings(native);
        if (motion == MotionType.Dynamic)
        {
            if (stepsLeft > 0)
            {
                SyncDynamic(native, transform, moved, stepsLeft);
            }

            return;
        }

        if (moved)
        {
            position = transform.Position;
            rotation = transform.Rotation;
            native.Position = position;
            native.Orientation = rotation;
            syncedVersion = transform.Version;
        }
    }

    /// <summary>Writes what the step did to a dynamic body back into its transform and rigid body.</summary>
    public void SyncOut()
    {
        if (Native is null || motion != MotionType.Dynamic || Body is null)
        {
            return;
        }

        var native = Native;
        Vector3 velocity = native.Velocity;
        if (driveSteps > 0)
        {
            velocity -= drive;

            // Where a solid stopped the move, the stop must not turn into a push back: of the drive's direction keep
            // no more backward speed than the body had of its own before the step.
            var direction = Vector3.Normalize(drive);
            var along = Vector3.Dot(velocity, direction);
            var kept = MathF.Max(along, MathF.Min(Vector3.Dot(velocityBeforeStep, direction), 0f));
            velocity += direction * (kept - along);
            native.Velocity = velocity;
            if (--driveSteps == 0)
            {
                drive = Vector3.Zero;
            }
        }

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
        var transform = Owner.Transform;
        scale = transform.LossyScale;
        var native = world.CreateRigidBody();
        native.Tag = this;

        // The game moves its bodies itself; friction against the drive and damping would make them fall short of
        // the moves it asked for.
        native.Friction = 0f;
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

    private void ApplySettings(NativeBody native)
    {
        var body = Body;
        if (body is null)
        {
            return;
        }

        if (body.Mass != mass)
        {
            mass = body.Mass;
            native.SetMassInertia(MathF.Max(mass, 1e-4f));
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
            if (motion == MotionType.Dynamic)
            {
                native.Velocity = body.Velocity;
                native.SetActivationState(true);
            }
        }
    }

    private void SyncDynamic(NativeBody native, Transform transform, bool moved, int stepsLeft)
    {
        if (moved)
        {
            var target = transform.Position;
            var targetRotation = transform.Rotation;
            var delta = target - position;
            if (delta.Length() > TeleportDistancePerStep * stepsLeft)
            {
                native.Position = target;
                drive = Vector3.Zero;
                driveSteps = 0;
            }
            else if (delta != Vector3.Zero)
            {
                // The game's move becomes velocity spread over this frame's remaining steps, so the solver can stop
                // it at a solid instead of digging the body out after a teleport.
                drive = delta / (stepsLeft * PhysicsWorld.FixedStep);
                driveSteps = stepsLeft;
            }

            if (targetRotation != rotation)
            {
                native.Orientation = targetRotation;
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
