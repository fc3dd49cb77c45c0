using System.Numerics;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Physics;
using Voltrun.Platform.Scenes;
using static Voltrun.Platform.Tests.Physics.PhysicsScenes;

namespace Voltrun.Platform.Tests.Physics;

public sealed class TriggerLifecycleTests
{
    private const double Step = PhysicsWorld.FixedStep;

    /// <summary>Jumps its object 3 m aside along x and z on every step something stays in its trigger, as a settling pickup does.</summary>
    private sealed class JumpAside : Component
    {
        public int Jumps { get; private set; }

        protected override void OnTriggerStay(Collider other)
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(p.X + 3, 0, p.Z + 3);
            Jumps++;
        }
    }

    /// <summary>Destroys whatever enters its trigger, as a pickup taken by the runner is.</summary>
    private sealed class Taker : Component
    {
        protected override void OnTriggerEnter(Collider other) => Scene.Destroy(other.SceneObject);
    }

    [Theory]
    [InlineData(1 / 60.0, 0, 0)]
    [InlineData(0.03, 1, 1)]
    [InlineData(0.06, 3, 3)]
    [InlineData(1 / 3.0, 8, 8)]
    public void StaysComeOncePerStepSoZeroOneOrSeveralTimesAFrame(double frame, int stepsInFrame, int staysInFrame)
    {
        PhysicsEventLog? log = null;
        var run = HeadlessRun.Of(scene =>
        {
            log = Log(Box(scene, "trap", Vector3.Zero, new Vector3(2, 2, 2), trigger: true));
            Box(scene, "Player", Vector3.Zero, Vector3.One, BodyKind.Kinematic);
        });
        run.Step(3, Step);
        var before = log!.Count("stay Player");
        var steps = run.Scene.Physics.StepCount;

        run.Step(1, frame);

        Assert.Equal(stepsInFrame, run.Scene.Physics.StepCount - steps);
        Assert.Equal(staysInFrame, log.Count("stay Player") - before);
    }

    [Fact]
    public void BodyFallingAsleepInsideATriggerKeepsStaying()
    {
        PhysicsEventLog? log = null;
        var run = HeadlessRun.Of(scene =>
        {
            Box(scene, "ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
            log = Log(Box(scene, "zone", new Vector3(0, 1, 0), new Vector3(3, 2, 3), trigger: true));
            Box(scene, "Player", new Vector3(0, 1, 0), Vector3.One, BodyKind.Dynamic, gravity: true);
        });

        // Five seconds: the box lands, settles and goes to sleep long before the end.
        run.Step(250, Step);

        Assert.Equal(1, log!.Count("enter Player"));
        Assert.Equal(249, log.Count("stay Player"));
    }

    [Fact]
    public void KinematicTriggerInAStaticSolidStaysUntilItsHandlerMovesItOut()
    {
        JumpAside? pickup = null;
        var run = HeadlessRun.Of(scene =>
        {
            Box(scene, "prepreka", new Vector3(0, 0.5f, 0), new Vector3(7, 1, 7));
            var battery = Box(scene, "baterija", new Vector3(0, 0.5f, 0), Vector3.One, BodyKind.Kinematic, trigger: true);
            pickup = battery.AddComponent<JumpAside>();
        });

        run.Step(10, Step);

        // Enter in the first step, stay in the second, which moves it to (3, 0, 3): still in the 7 m block's corner.
        // The next stay moves it to (6, 0, 6), clear of it.
        Assert.Equal(2, pickup!.Jumps);
        Assert.Equal(new Vector3(6, 0, 6), pickup.Transform.Position);
    }

    [Fact]
    public void DestroyedObjectEndsItsContactsSilently()
    {
        PhysicsEventLog? log = null;
        var run = HeadlessRun.Of(scene =>
        {
            var runner = Box(scene, "Player", Vector3.Zero, Vector3.One, BodyKind.Kinematic);
            runner.AddComponent<Taker>();
            log = Log(runner);
            Box(scene, "zvezda", new Vector3(0.2f, 0, 0), Vector3.One, trigger: true);
            Box(scene, "zvezda", new Vector3(-0.2f, 0, 0), Vector3.One, trigger: true);
        });

        // Both stars are entered in the same step: each is taken and removed at the end of the frame.
        run.Step(5, Step);

        Assert.Equal(["enter zvezda", "enter zvezda"], log!.Events);
        Assert.DoesNotContain(run.Scene.Physics.Colliders, c => c.Tag == "zvezda");
    }

    [Fact]
    public void CopiedObjectsJoinTheWorldAndChildCollidersFollowTheirParent()
    {
        PhysicsEventLog? log = null;
        SceneObject? blade = null;
        var run = HeadlessRun.Of(scene =>
        {
            log = Log(Box(scene, "Player", new Vector3(0, 0, 5), Vector3.One, BodyKind.Kinematic));
            var template = scene.CreateTemplate("hazard", "noz");
            var part = scene.CreateObject("blade", "noz", template.Transform);
            part.Transform.LocalPosition = new Vector3(0, 0, 2);
            part.AddComponent<BoxCollider>().IsTrigger = true;
            blade = template;
        });

        var copy = run.Scene.Copy(blade!, Vector3.Zero, Quaternion.Identity);
        run.Step(3, Step);
        Assert.Empty(log!.Events);

        copy.Transform.Position = new Vector3(0, 0, 3);
        run.Step(1, Step);
        Assert.Equal(["enter noz"], log.Events);
    }
}
