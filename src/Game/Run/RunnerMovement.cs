using System.Numerics;
using Voltrun.Game.State;
using Voltrun.Platform.Animation;
using Voltrun.Platform.Audio;
using Voltrun.Platform.Physics;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Run;

/// <summary>
/// The runner's engine: pushes its object along its own forward axis every frame, and after a battery pickup runs
/// at boost speed for <see cref="BoostSeconds"/> seconds, with a faster run clip, a higher running sound and a burst of
/// sparks. It tells the course spawner on the same object whether it runs without a boost.
/// </summary>
public sealed class RunnerMovement : Component
{
    private float lastPickupTime = -10f;
    private float lastKinematicTime;

    /// <summary>Units per second of game clock this frame; the speed picked in one frame moves the next.</summary>
    public float Speed { get; set; } = 3f;

    public float BaseSpeed { get; set; } = 5f;

    public float BoostSpeed { get; set; } = 10f;

    /// <summary>True from a pickup until 0.4 s after it: the boost sparks are played every frame meanwhile.</summary>
    public bool BoostSparksOn { get; set; }

    public float BoostSeconds { get; set; } = 8f;

    /// <summary>The robot model the runner wears.</summary>
    public SceneObject? Robot { get; set; }

    public AnimationPlayer? RobotAnimator { get; set; }

    public ParticleEffect? BoostSparks { get; set; }

    public SoundSource? PickupSound { get; set; }

    public SoundSource? RunSound { get; set; }

    /// <summary>What the course spawner was last told: true after "slow" (no boost), false after "boost".</summary>
    public bool SlowReported { get; set; }

    /// <summary>How often the body spends one frame kinematic.</summary>
    public float KinematicIntervalSeconds { get; set; } = 0.1f;

    protected override void OnStart() => lastKinematicTime = Engine.Clock.Time;

    protected override void OnFrame()
    {
        // Only the runner's own frames restore normal speed: once it is dead the end screen's freeze holds.
        Engine.Clock.TimeScale = 1f;

        // A kinematic frame now and then lets the body shed what the solver piled up against it.
        var time = Engine.Clock.Time;
        var body = SceneObject.GetComponent<RigidBody>()!;
        if (time > lastKinematicTime + KinematicIntervalSeconds)
        {
            body.IsKinematic = true;
            lastKinematicTime = time;
        }
        else
        {
            body.IsKinematic = false;
        }

        // The speed picked in the previous frame moves this one, so the first frame runs at the configured speed.
        Transform.Translate(new Vector3(0, 0, Speed * Engine.Clock.DeltaTime));

        if (time < lastPickupTime + BoostSeconds)
        {
            if (SlowReported)
            {
                SlowReported = false;
                SceneObject.SendMessage(MessageNames.Slow, 0);
            }

            Speed = BoostSpeed;
            RobotAnimator!.SetSpeed("trk", BoostSpeed / 5);
            RunSound!.Pitch = 2.3f;
        }
        else
        {
            if (!SlowReported)
            {
                SlowReported = true;
                SceneObject.SendMessage(MessageNames.Slow, 1);
            }

            Speed = BaseSpeed;
            RobotAnimator!.SetSpeed("trk", BaseSpeed / 5);
            RunSound!.Pitch = 1.3f;
        }

        if (BoostSparksOn)
        {
            BoostSparks!.Play();
        }

        if (lastPickupTime + 0.4f < time)
        {
            BoostSparksOn = false;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != Tags.Battery)
        {
            return;
        }

        Scene.Destroy(other.SceneObject);
        lastPickupTime = Engine.Clock.Time;
        BoostSparksOn = true;
        PickupSound!.Play();
    }
}
