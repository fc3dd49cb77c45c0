using System.Numerics;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Physics;
using Voltrun.Platform.Scenes;
using Xunit.Abstractions;
using static Voltrun.Platform.Tests.Physics.PhysicsScenes;

namespace Voltrun.Platform.Tests.Physics;

public sealed class MotionTests(ITestOutputHelper output)
{
    /// <summary>Runs forward along its own axes and pulses its body kinematic for one frame per period.</summary>
    private sealed class Runner : Component
    {
        private float lastPulse;
        private long seenSteps;

        public float Speed { get; set; } = 5f;

        public float PulsePeriod { get; set; } = float.PositiveInfinity;

        /// <summary>The largest forward position seen as the physics left it, before this frame's move.</summary>
        public float FurthestZ { get; private set; } = float.MinValue;

        protected override void OnStart() => lastPulse = Engine.Clock.Time;

        protected override void OnFrame()
        {
            // Only where the physics has stepped since the last move does the transform show where the body is.
            var steps = Scene.Physics.StepCount;
            if (steps != seenSteps)
            {
                seenSteps = steps;
                FurthestZ = MathF.Max(FurthestZ, Transform.Position.Z);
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

    // Ground top at y = 0; the runner is a capsule 2 m tall whose centre rests at y = 1.
    private static HeadlessRun RunnerScene(float speed, float pulse, out SceneObject runner, float wallZ = float.NaN)
    {
        SceneObject? r = null;
        var run = HeadlessRun.Of(scene =>
        {
            Box(scene, "ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 400));
            if (!float.IsNaN(wallZ))
            {
                Box(scene, "prepreka", new Vector3(0, 1, wallZ + 0.5f), new Vector3(6, 2, 1));
            }

            r = scene.CreateObject("runner", "Player");
            r.Transform.Position = new Vector3(0, 1, -150);
            r.AddComponent<CapsuleCollider>();
            var body = AddBody(r, BodyKind.Dynamic, gravity: true)!;
            body.FreezeRotation = RotationLock.All;
            r.AddComponent<Runner>().Speed = speed;
            r.GetComponent<Runner>()!.PulsePeriod = pulse;
        });
        runner = r!;
        return run;
    }

    [Theory]
    [InlineData(5f, 1 / 60.0, float.PositiveInfinity)]
    [InlineData(10f, 1 / 60.0, float.PositiveInfinity)]
    [InlineData(10f, 1 / 20.0, float.PositiveInfinity)]
    [InlineData(10f, 1 / 3.0, float.PositiveInfinity)]
    [InlineData(5f, 1 / 60.0, 0.1f)]
    [InlineData(10f, 1 / 60.0, 0.1f)]
    [InlineData(10f, 1 / 3.0, 0.1f)]
    public void RunnerDrivenIntoAWallStopsWithSmallOverlap(float speed, double frame, float pulse)
    {
        var run = RunnerScene(speed, pulse, out var runner, wallZ: -145f);
        for (var t = 0.0; t < 4.0; t += frame)
        {
            run.Step(1, frame);
        }

        var deepest = runner.GetComponent<Runner>()!.FurthestZ + 0.5f - -145f;

        output.WriteLine($"speed {speed}, frame {frame:F4}, pulse {pulse}: deepest overlap {deepest:F4} m, final {runner.Transform.Position}");
        Assert.InRange(deepest, -0.001f, 0.05f);
        Assert.InRange(runner.Transform.Position.Y, 0.97f, 1.03f);
    }

    [Fact]
    public void RunnerInTheOpenMovesExactlyAsTranslatedAndKeepsItsHeightUnderTheKinematicPulse()
    {
        var run = RunnerScene(5f, 0.1f, out var runner);
        run.Step(3600);

        // 60 s at 5 m/s from z = -150.
        Assert.Equal(150f, runner.Transform.Position.Z, 1);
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
}
