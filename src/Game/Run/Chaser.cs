using System.Numerics;
using Voltrun.Game.State;
using Voltrun.Platform.Animation;
using Voltrun.Platform.Audio;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Run;

/// <summary>
/// A chaser: waits while it is ahead of the runner, runs after it once passed, slows down when close, and catches it
/// inside 3.6 units. A chaser left far behind gives up and goes.
/// </summary>
/// <remarks>
/// Chasers run before the rest of the frame, so that a runner caught in a frame spawns nothing more in it: whatever
/// is spawned looks for a live runner when it starts.
/// </remarks>
[FrameOrder(-5)]
public sealed class Chaser : Component
{
    /// <summary>The most a chaser's own speed offset adds to its speeds.</summary>
    public const float MostSpeedJitter = 0.6f;

    /// <summary>This frame's speed, in units per second of game clock.</summary>
    public float Speed { get; set; } = 3f;

    /// <summary>The speed within 12 units of the runner.</summary>
    public float CloseSpeed { get; set; } = 5.5f;

    /// <summary>The speed farther away.</summary>
    public float FarSpeed { get; set; } = 6.5f;

    public AnimationPlayer? Animator { get; set; }

    public Transform? Runner { get; set; }

    public SoundSource? CatchSound { get; set; }

    /// <summary>A speed offset of this chaser's own, drawn at start.</summary>
    public float SpeedJitter { get; set; }

    /// <summary>A chaser that never gives up stays however far behind it falls.</summary>
    public bool NeverGivesUp { get; set; }

    /// <summary>How much slower it runs close to the runner, after a retry on one of the first levels.</summary>
    public float RetrySlowdown { get; set; }

    protected override void OnStart()
    {
        CatchSound = Scene.FindWithTag(Tags.CatchSound)!.GetComponent<SoundSource>();
        Runner = Scene.FindWithTag(Tags.Player)?.Transform;
        SpeedJitter = Engine.Random.Range(-0.5f, MostSpeedJitter);

        // Someone who just lost one of the first levels gets slower chasers.
        if (Engine.Store.Read(Keys.LevelIndex) <= 2 && Engine.Store.Read(Keys.RetriedAfterDeath) >= 1)
        {
            RetrySlowdown = 1.5f;
        }
    }

    protected override void OnFrame()
    {
        // A chaser laid while the runner was down waits for it to be up again.
        if ((Runner ??= Scene.FindWithTag(Tags.Player)?.Transform) is not { } runner)
        {
            return;
        }

        if (!NeverGivesUp && Distance(runner) > 80f)
        {
            Scene.Destroy(SceneObject);
        }

        Animator!.CrossFade(Distance(runner) < 3.8f ? "skok" : "trk");
        Speed = Distance(runner) < 12f ? CloseSpeed + SpeedJitter - RetrySlowdown : FarSpeed + SpeedJitter;

        // A chaser the runner is heading toward stands its ground.
        if (Geometry.Angle(Transform.Position - runner.Position, runner.Forward) < 80f)
        {
            Speed = 0f;
        }

        Transform.Translate(new Vector3(0, 0, Speed * Engine.Clock.DeltaTime));

        if (Distance(runner) < 3.6f)
        {
            var victim = runner.SceneObject;
            if (CatchSound.Exists() && victim.ActiveSelf)
            {
                CatchSound.Play();
            }

            victim.SetActive(false);
        }
    }

    private float Distance(Transform runner) => Vector3.Distance(Transform.Position, runner.Position);
}
