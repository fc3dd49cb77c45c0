using System.Numerics;
using Voltrun.Platform.Scenes;

namespace Voltrun.Platform.Physics;

[Flags]
public enum RotationLock
{
    None = 0,
    X = 1,
    Y = 2,
    Z = 4,
    All = X | Y | Z,
}

/// <summary>
/// Makes its object a body the physics moves: dynamic (gravity, pushed out of solids) or kinematic (moved only by
/// its transform). The kinematic flag may change in any frame.
/// </summary>
public sealed class RigidBody : Component
{
    public bool IsKinematic { get; set; }

    public bool UseGravity { get; set; } = true;

    public float Mass { get; set; } = 1f;

    public RotationLock FreezeRotation { get; set; } = RotationLock.None;

    /// <summary>The body's velocity as the last physics step left it.</summary>
    public Vector3 Velocity { get; set; }

    protected internal override void OnAttached() => Scene.Physics.Add(this);

    protected internal override void OnDetached() => Scene.Physics.Remove(this);

    protected internal override void OnCopied(CopyMap map) => Velocity = Vector3.Zero;
}
