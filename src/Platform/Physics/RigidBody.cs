using System.Numerics;
using Voltrun.Platform.Scenes;

namespace Voltrun.Platform.Physics;

/// <summary>
/// Makes its object a body the physics moves: dynamic (gravity, pushed out of solids) or kinematic (moved only by
/// its transform). The kinematic flag may change in any frame. Moves of a dynamic body's transform by game code are
/// carried out by the physics over its next steps, so solids stop them.
/// </summary>
public sealed class RigidBody : Component
{
    private Vector3 velocity;

    public bool IsKinematic { get; set; }

    public bool UseGravity { get; set; } = true;

    public float Mass { get; set; } = 1f;

    public RotationLock FreezeRotation { get; set; } = RotationLock.None;

    /// <summary>The body's velocity as the last physics step left it; setting it takes effect at the next step.</summary>
    public Vector3 Velocity
    {
        get => velocity;
        set
        {
            velocity = value;
            VelocitySet = true;
        }
    }

    /// <summary>True when game code set the velocity since the last step.</summary>
    internal bool VelocitySet { get; set; }

    /// <summary>The velocity written by the physics, without marking it as the game's.</summary>
    internal void SetSimulatedVelocity(Vector3 value) => velocity = value;

    protected internal override void OnAttached() => Scene.Physics.Add(this);

    protected internal override void OnDetached() => Scene.Physics.Remove(this);

    protected internal override void OnCopied(CopyMap map)
    {
        velocity = Vector3.Zero;
        VelocitySet = false;
    }
}
