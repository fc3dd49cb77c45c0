using System.Numerics;
using Voltrun.Game.state;
using Voltrun.Platform.Animation;
using Voltrun.Platform.Audio;
using Voltrun.Platform.Physics;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.run;

/// <summary>
/// The runner's engine: pushes its object along its own forward axis every frame, and after a battery pickup runs
/// at boost speed for <see cref="BoostSeconds"/> seconds, with a faster run clip, a higher running sound and a burst of sparks.
/// </summary>
public sealed class RunnerMovement : Component
{
    public float Speed { get; set; } = 3f;
    public float BaseSpeed { get; set; } = 5f;
    public float BoostSpeed { get; set; } = 10f;
    public int BoostSparksOn { get; set; }
    public float BoostSeconds { get; set; } = 8f;
    private float lastPickupTime = -10f;
    public SceneObject? Robot { get; set; }
    public AnimationPlayer? RobotAnimator { get; set; }
    public ParticleEffect? BoostSparks { get; set; }
    public SoundSource? PickupSound { get; set; }
    public SoundSource? RunSound { get; set; }
    public int SlowReported { get; set; }
    private float lastKinematicTime;
    public float KinematicIntervalSeconds { get; set; } = 0.1f;

    protected override void OnStart() => lastKinematicTime = Engine.Clock.Time;

    protected override void OnFrame()
    {
        // Only the runner's own frames restore normal speed: once it is dead the end screen's freeze holds.
        Engine.Clock.TimeScale = 1f;

        // A kinematic frame now and then lets the body shed what the solver piled up against it.
        var t = Engine.Clock.Time;
        var body = SceneObject.GetComponent<RigidBody>()!;
        if (t > lastKinematicTime + KinematicIntervalSeconds)
        {
            body.IsKinematic = true;
            lastKinematicTime = t;
        }
        else
        {
            body.IsKinematic = false;
        }

        // The speed picked in the previous frame moves this one, so the first frame runs at the configured brz.
        Transform.Translate(new Vector3(0, 0, Speed * Engine.Clock.DeltaTime));

        if (t < lastPickupTime + BoostSeconds)
        {
            if (SlowReported == 1)
            {
                SlowReported = 0;
                SceneObject.SendMessage("sporo", 0);
            }

            Speed = BoostSpeed;
            RobotAnimator!.SetSpeed("trk", BoostSpeed / 5);
            RunSound!.Pitch = 2.3f;
        }
        else
        {
            if (SlowReported == 0)
            {
                SlowReported = 1;
                SceneObject.SendMessage("sporo", 1);
            }

            Speed = BaseSpeed;
            RobotAnimator!.SetSpeed("trk", BaseSpeed / 5);
            RunSound!.Pitch = 1.3f;
        }

        if (BoostSparksOn == 1)
        {
            BoostSparks!.Play();
        }

        if (lastPickupTime + 0.4f < t)
        {
            BoostSparksOn = 0;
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
        BoostSparksOn = 1;
        PickupSound!.Play();
    }
}
