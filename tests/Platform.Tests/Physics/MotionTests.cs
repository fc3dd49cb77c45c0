using System.Numerics;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Physics;
using Voltrun.Platform.Scenes;
using Xunit.Abstractions;
using static Voltrun.Platform.Tests.Physics.PhysicsScenes;

namespace Voltrun.Platform.Tests.Physics;

public sealed class MotionTests(ITestOutputHelper output)
{
    private const float WallDistance = 5f;

    /// <summary>Runs forward along its own axes and pulses its body kinematic for one frame per period.</summary>
    private sealed class Runner : Component
    {
        private float lastPulse;
        private long seenSteps;

        public float Speed { get; set; } = 5f;

        public float PulsePeriod { get; set; } = float.PositiveInfinity;

        /// <summary>How far along its forward axis it got, as the physics left it before a frame's move.</summary>
        public float Furthest { get; private set; } = float.MinValue;

        /// <summary>Where the physics last left it, before the frame's move.</summary>
        public Vector3 Settled { get; private set; }

        protected override void OnStart() => lastPulse = Engine.Clock.Time;

        protected override void OnFrame()
        {
            // Only where the physics has stepped since the last move does the transform show where the body is.
            var steps = Scene.Physics.StepCount;
            if (steps != seenSteps)
            {
                seenSteps = steps;
                Settled = Transform.Position;
                Furthest = MathF.Max(Furthest, Vector3.Dot(Transform.Position, Transform.Forward));
            }

            var body = SceneObject.GetComponent<RigidBody>()!;
            var now = Engine.Clock.Time;
            if (now > lastPulse + PulsePeriod)
            {
                body.IsKinematic = true;
                lastPulse = now;
            }
            else
            {
                body.IsKinematic = false;
            }

            Transform.Translate(new Vector3(0, 0, Speed * Engine.Clock.DeltaTime));
        }
    }

    // Ground top at y = 0; the runner is a capsule 2 m tall and 1 m wide whose centre rests at y = 1, facing along
    // its yaw; a wall 6 m wide, its near face 5 m ahead, shifted sideways by the offset.
    private static HeadlessRun RunnerScene(
        float speed, float pulse, out SceneObject runner, float yaw = 0f, float wallOffset = float.NaN, float? wallYaw = null)
    {
        SceneObject? r = null;
        var turn = Geometry.Euler(0, yaw, 0);
        var wallTurn = Geometry.Euler(0, wallYaw ?? yaw, 0);
        var run = HeadlessRun.Of(scene =>
        {
            Box(scene, "ground", new Vector3(0, -0.5f, 0), new Vector3(1000, 1, 1000));
            if (!float.IsNaN(wallOffset))
            {
                var wall = Box(scene, "prepreka", Vector3.Transform(new Vector3(-wallOffset, 1, WallDistance + 0.5f), wallTurn), new Vector3(6, 2, 1));
                wall.Transform.Rotation = wallTurn;
            }

            r = scene.CreateObject("runner", "Player");
            r.Transform.Position = new Vector3(0, 1, 0);
            r.Transform.Rotation = turn;
            r.AddComponent<CapsuleCollider>();
            var body = AddBody(r, BodyKind.Dynamic, gravity: true)!;
            body.FreezeRotation = RotationLock.All;
            var mover = r.AddComponent<Runner>();
            mover.Speed = speed;
            mover.PulsePeriod = pulse;
        });
        runner = r!;
        return run;
    }

    [Theory]
    [InlineData(5f, 1 / 60.0, float.PositiveInfinity, 0f, 0f)]
    [InlineData(10f, 1 / 60.0, float.PositiveInfinity, 0f, 0f)]
    [InlineData(10f, 1 / 20.0, float.PositiveInfinity, 0f, 0f)]
    [InlineData(10f, 1 / 3.0, float.PositiveInfinity, 0f, 0f)]
    [InlineData(5f, 1 / 60.0, 0.1f, 0f, 0f)]
    [InlineData(10f, 1 / 60.0, 0.1f, 0f, 0f)]
    [InlineData(10f, 1 / 3.0, 0.1f, 0f, 0f)]
    [InlineData(10f, 1 / 60.0, 0.1f, 90f, 0f)]
    [InlineData(5f, 1 / 60.0, 0.1f, -135f, 0f)]
    public void RunnerDrivenIntoAWallStopsWithSmallOverlap(float speed, double frame, float pulse, float yaw, float wallOffset)
    {
        var run = RunnerScene(speed, pulse, out var runner, yaw, wallOffset);
        for (var t = 0.0; t < 2.0; t += frame)
        {
            run.Step(1, frame);
        }

        // The front of the capsule is half a metre ahead of its centre.
        var overlap = runner.GetComponent<Runner>()!.Furthest + 0.5f - WallDistance;
        output.WriteLine($"speed {speed}, frame {frame:F4}, pulse {pulse}, yaw {yaw}: overlap {overlap:F4} m, final {runner.Transform.Position}");
        Assert.InRange(overlap, -0.001f, 0.05f);
        Assert.InRange(runner.Transform.Position.Y, 0.97f, 1.03f);
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(10f)]
    public void RunnerGrazingAWallCornerGlancesOffBesideItAndDoesNotDriftOn(float speed)
    {
        // The wall's edge is 0.2 m inside the runner's 0.5 m radius, on its +x side.
        var run = RunnerScene(speed, 0.1f, out var runner, wallOffset: -3.3f);
        var widest = 0f;
        for (var i = 0; i < 300; i++)
        {
            run.Step();
            var p = runner.Transform.Position;
            if (p.Z > WallDistance - 0.5f && p.Z < WallDistance + 1.5f)
            {
                widest = MathF.Max(widest, -p.X);
            }
        }

        var final = runner.Transform.Position;
        output.WriteLine($"speed {speed}: beside the wall at most {widest:F3} m aside, final {final}");
        Assert.InRange(widest, 0.15f, 0.6f);
        Assert.InRange(-final.X, 0.15f, 1f);
        Assert.True(final.Z > WallDistance + 5, "it runs on past the wall");
    }

    [Theory]
    [InlineData(5f, 30f, 0.1f)]
    [InlineData(10f, 30f, 0.1f)]
    [InlineData(5f, -50f, float.PositiveInfinity)]
    [InlineData(10f, 15f, 0.1f)]
    public void RunnerMeetingAWallAtAnAngleSlidesAlongItAndOffItsEnd(float speed, float yaw, float pulse)
    {
        // A wall 6 m wide straight across the way, most of it on the side the runner slides to; the runner heads into it
        // at an angle, so its move slides along the face at the part of its speed that runs along the wall.
        var turn = yaw * Geometry.DegreesToRadians;
        var meets = (WallDistance - 0.5f) * MathF.Tan(turn);
        var run = RunnerScene(speed, pulse, out var runner, yaw, wallOffset: -(meets + MathF.Sign(yaw)), wallYaw: 0f);
        var alongWall = speed * MathF.Sin(turn);
        var legs = runner.GetComponent<Runner>()!;
        var atWall = false;
        for (var i = 0; i < 600 && !atWall; i++)
        {
            run.Step();
            atWall = legs.Settled.Z > WallDistance - 0.52f;
        }

        Assert.True(atWall, "it reaches the wall");
        var from = legs.Settled;
        run.Step(15);
        var slid = legs.Settled - from;
        output.WriteLine($"speed {speed}, yaw {yaw}: slid {slid} in 0.25 s, against {alongWall * 0.25f:F3} along the wall");
        Assert.InRange(slid.Z, -0.01f, 0.01f);
        Assert.InRange(slid.X / (alongWall * 0.25f), 0.85f, 1.05f);

        // Past the wall's end it runs on along its heading.
        run.Step(240);
        Assert.True(runner.Transform.Position.Z > WallDistance + 3, $"it got past the wall: {runner.Transform.Position}");
    }

    [Fact]
    public void RunnerInTheOpenMovesExactlyAsTranslatedAndKeepsItsHeightUnderTheKinematicPulse()
    {
        var run = RunnerScene(5f, 0.1f, out var runner);
        run.Step(3600);

        // 60 s at 5 m/s.
        Assert.Equal(300f, runner.Transform.Position.Z, 1);
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        for (var i = 0; i < 600; i++)
        {
            run.Step();
            lowest = MathF.Min(lowest, runner.Transform.Position.Y);
            highest = MathF.Max(highest, runner.Transform.Position.Y);
        }

        output.WriteLine($"height over the last 10 s: {lowest:F4} .. {highest:F4}");
        Assert.InRange(lowest, 0.98f, 1.01f);
        Assert.InRange(highest, 0.98f, 1.01f);
    }

    [Fact]
    public void KinematicHoldsAFallingBodyStillAndItFallsOnAsBeforeWhenDynamicAgain()
    {
        SceneObject? box = null;
        var run = HeadlessRun.Of(scene =>
        {
            Box(scene, "ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
            box = Box(scene, "box", new Vector3(0, 20, 0), Vector3.One, BodyKind.Dynamic, gravity: true);
        });
        var body = box!.GetComponent<RigidBody>()!;

        run.Step(50, PhysicsWorld.FixedStep);
        var speed = body.Velocity.Y;
        var height = box.Transform.Position.Y;
        body.IsKinematic = true;
        run.Step(50, PhysicsWorld.FixedStep);
        Assert.Equal(height, box.Transform.Position.Y);

        body.IsKinematic = false;
        run.Step(1, PhysicsWorld.FixedStep);
        Assert.InRange(body.Velocity.Y, speed - 9.81f * PhysicsWorld.FixedStep - 0.01f, speed + 0.01f);
        run.Step(200, PhysicsWorld.FixedStep);
        Assert.Equal(0.5f, box.Transform.Position.Y, 1);
    }

    [Theory]
    [InlineData("moved")]
    [InlineData("deactivated")]
    [InlineData("destroyed")]
    public void BodyAsleepOnAPlatformFallsWhenThePlatformGoes(string how)
    {
        SceneObject? platform = null, box = null;
        var run = HeadlessRun.Of(scene =>
        {
            Box(scene, "ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
            platform = Box(scene, "platform", new Vector3(0, 2.5f, 0), new Vector3(2, 1, 2));
            box = Box(scene, "box", new Vector3(0, 3.5f, 0), Vector3.One, BodyKind.Dynamic, gravity: true);
        });

        // Long enough for the box to settle and fall asleep.
        run.Step(300);
        Assert.Equal(3.5f, box!.Transform.Position.Y, 1);

        switch (how)
        {
            case "moved":
                platform!.Transform.Position = new Vector3(10, 2.5f, 0);
                break;
            case "deactivated":
                platform!.SetActive(false);
                break;
            default:
                run.Scene.Destroy(platform!);
                break;
        }

        run.Step(120);
        Assert.Equal(0.5f, box.Transform.Position.Y, 1);
    }
}
