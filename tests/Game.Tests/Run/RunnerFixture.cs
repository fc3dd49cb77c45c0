/*
 * Builds a bare scene in which RunnerMovement can be tested alone. Create adds the body, collider,
 * clip, effects and sounds that the component is given, plus a SlowListener that records the slow
 * message. The finished fixture looks the components up once, so that a test can step Run and read
 * the results from the properties.
 */
using Voltrun.Game.Run;
using Voltrun.Game.State;
using Voltrun.Platform.Animation;
using Voltrun.Platform.Audio;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Physics;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Tests.Run;

/// <summary>Hears "sporo" the way the spawner will, and remembers every value.</summary>
public sealed class SlowListener : Component
{
    public List<int> Received { get; } = new();

    protected override bool OnMessage(string message, int value)
    {
        // Only the slow message is answered with true; other messages are turned down and leave no
        // trace in the list.
        if (message != MessageNames.Slow)
        {
            return false;
        }

        Received.Add(value);
        return true;
    }
}

/// <summary>A runner with everything its component needs and nothing else: no ground, no camera.</summary>
internal sealed class RunnerFixture
{
    private RunnerFixture(HeadlessRun run, SceneObject runner)
    {
        Run = run;
        Runner = runner;
        Movement = runner.GetComponent<RunnerMovement>()!;
        Body = runner.GetComponent<RigidBody>()!;
        Listener = runner.GetComponent<SlowListener>()!;
    }

    public HeadlessRun Run { get; }

    public SceneObject Runner { get; }

    public RunnerMovement Movement { get; }

    public RigidBody Body { get; }

    public SlowListener Listener { get; }

    /// <summary>
    /// Read through the movement at each call, so it follows an animator that a test swaps in
    /// later.
    /// </summary>
    public AnimationPlayer Animation => Movement.RobotAnimator!;

    public SoundSource RunSound => Movement.RunSound!;

    public static RunnerFixture Create(Action<Scene, SceneObject>? extra = null, Action<RunnerMovement>? configure = null)
    {
        SceneObject? runner = null;
        // The runner is captured from inside the scene callback, so the callback must have run
        // before the constructor is called. Both hooks act while the scene is being built, before
        // a test steps a frame: configure sees the movement with its references set, and extra
        // comes last, with the listener in place.
        var run = HeadlessRun.Of(scene =>
        {
            runner = scene.CreateObject("runner", "Player");
            var body = runner.AddComponent<RigidBody>();
            // There is no ground here, so with gravity on the runner would fall.
            body.UseGravity = false;
            var collider = runner.AddComponent<BoxCollider>();
            collider.Size = new System.Numerics.Vector3(0.8f, 1.2f, 0.6f);
            var animation = runner.AddComponent<AnimationPlayer>();
            animation.AddClip(new AnimationClip("trk", 0.6f, true));
            var movement = runner.AddComponent<RunnerMovement>();
            movement.RobotAnimator = animation;
            movement.BoostSparks = runner.AddComponent<ParticleEffect>();
            movement.PickupSound = Sound(runner, "pickup");
            movement.RunSound = Sound(runner, "run");
            configure?.Invoke(movement);
            runner.AddComponent<SlowListener>();
            extra?.Invoke(scene, runner);
        });
        return new RunnerFixture(run, runner!);
    }

    private static SoundSource Sound(SceneObject owner, string name)
    {
        var source = owner.AddComponent<SoundSource>();
        source.Clip = new SoundClip(name, new short[441]);
        return source;
    }
}
