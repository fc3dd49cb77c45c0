/*
 * Plays the run scene headless and checks what a player would notice: distance covered, camera
 * framing, ground, battery boosts, taps and hops. Every test but the one on hard turns takes its
 * run from Open, on the second level, and all of them fetch the runner by its tag. Step moves the
 * game on by frames, 60 to the second, so the frame counts decide which moment an assertion sees.
 * Input has to be queued or pressed before the Step that should feel it. Two helpers project world
 * points through the camera's position, axes and field of view, which turns framing into plain
 * numbers.
 */
using System.Numerics;
using Voltrun.Game.Level;
using Voltrun.Game.Run;
using Voltrun.Game.Scenes;
using Voltrun.Game.State;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Input;
using Voltrun.Platform.Physics;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;
using Voltrun.Platform.Services;

namespace Voltrun.Game.Tests.Run;

public sealed class RunSceneTests
{
    // On the second level: the first opens with its intro freeze, which holds the run almost still for 8 s.
    private static HeadlessRun Open(Log? log = null)
    {
        // Progress goes into the store before the run is created, so the level is already there
        // when the scene starts.
        var store = new Voltrun.Platform.Store.MemoryProgressStore();
        store.Write("nivo", 1);
        return HeadlessRun.Create(scenes => new VoltrunGame().RegisterScenes(scenes), "iii", store, displayWidth: 756, displayHeight: 1638, log: log);
    }

    private static SceneObject Runner(HeadlessRun run) => run.Scene.FindWithTag("Player")!;

    /// <summary>Where a world point lands on the screen, as a fraction of the height from the top.</summary>
    private static float ScreenHeightFraction(Camera camera, Vector3 point)
    {
        // The offset's part along the camera's up axis, divided by its depth and by the tangent of
        // half the field of view, is 1 at the top edge and -1 at the bottom. The return line turns
        // that into 0 and 1, so a point on the camera's axis gives 0.5. The point must lie in
        // front of the camera, since the depth is a divisor.
        var t = camera.Transform;
        var d = point - t.Position;
        var tan = MathF.Tan(camera.FieldOfView * 0.5f * Geometry.DegreesToRadians);
        var ndcY = Vector3.Dot(d, t.Up) / Vector3.Dot(d, t.Forward) / tan;
        return (1 - ndcY) / 2;
    }

    [Fact]
    public void FiveSecondsOfRunCoverAboutTwentyFiveUnitsAndTheSlowMessageFindsTheCourseSpawner()
    {
        var log = new Log(null, LogLevel.Warning, keepInMemory: true);
        var run = Open(log);
        var runner = Runner(run);
        var start = runner.Transform.Position;
        var forward = runner.Transform.Forward;

        run.Step(300);

        var moved = runner.Transform.Position - start;
        // The first frame runs at speed 3 and the other 299 at 5, so 300 frames cover (3 + 1495) /
        // 60, about 24.97 units. The dot product counts only progress along the starting
        // direction.
        Assert.Equal((3 + 299 * 5) / 60f, Vector3.Dot(moved, forward), 2);
        Assert.Equal(0f, runner.Transform.Position.Y, 1);
        // A message that reaches nobody shows up as a warning, which is why the log above keeps
        // its lines in memory.
        Assert.DoesNotContain(log.Lines, l => l.Contains("\"sporo\"") && l.Contains("no receiver"));
    }

    [Fact]
    public void AfterTheOpeningSweepTheCameraTrailsTheRunnerWhichSitsLowInTheViewUnderALongViewAhead()
    {
        var run = Open();
        var runner = Runner(run);
        var camera = run.Scene.MainCamera!;
        run.Step(1);
        Assert.True(camera.Transform.Position.Z > 100, "the run opens with the camera far ahead");

        // With the single step above this makes 240 frames, four seconds, by which time the sweep
        // must be over.
        run.Step(239);

        // Measured along the runner's own forward axis, so the value is positive only when the
        // camera is behind it.
        var behind = Vector3.Dot(runner.Transform.Position - camera.Transform.Position, runner.Transform.Forward);
        Assert.InRange(behind, 5, 7);
        Assert.InRange(camera.Transform.Position.Y, 6.5f, 7.5f);
        Assert.InRange(ScreenHeightFraction(camera, runner.Transform.Position + new Vector3(0, 0.6f, 0)), 0.78f, 0.9f);

        // The far course, where it fades into the fog, lies near the top: only a thin band of sky above it.
        Assert.InRange(ScreenHeightFraction(camera, runner.Transform.Position + runner.Transform.Forward * 110f), 0.12f, 0.25f);
    }

    /// <summary>
    /// The robot, with the height of a full hop, stays wholly on the portrait screen through everything a run does to
    /// the camera: hard turns either way, held or tapped, boosts, and the battery pull swinging the runner round, with
    /// every death undone at once. Only the frame in which a revived runner comes back, with the camera still where
    /// the death's view left it, is let off.
    /// </summary>
    [Theory]
    [InlineData(5, 1)]
    [InlineData(30, 2)]
    [InlineData(60, 3)]
    public void TheRunnerStaysWhollyOnScreenThroughHardTurnsBoostsAndBatteryPulls(int level, int seed)
    {
        var store = new Voltrun.Platform.Store.MemoryProgressStore();
        store.Write(Keys.LevelIndex, level);
        store.Write(Keys.HighestLevel, level);
        var run = HeadlessRun.Create(scenes => new VoltrunGame().RegisterScenes(scenes), SceneNames.Run, store, seed: seed);
        var scene = run.Scene;
        var runner = Runner(run);
        var camera = scene.MainCamera!;
        var end = scene.Objects.First(o => o.GetComponent<EndScreen>() is not null).GetComponent<EndScreen>()!;
        run.Step();
        runner.GetComponent<Hud>()!.Enabled = false;
        var random = new Random(seed);
        var until = 0;
        GameKey? key = null;
        var chasers = new List<SceneObject>();
        // Far enough back that frame - revived is at least 10 until the first revive, so no frame
        // is let off for a revive that never happened.
        var revived = -10;
        var boosted = 0;
        var worst = float.MaxValue;
        var battery = scene.Objects.First(o => o.GetComponent<BatterySpawner>() is not null).GetComponent<BatterySpawner>()!.Templates![0];
        for (var frame = 0; frame < 60 * 60; frame++)
        {
            // Now and then a battery just ahead and aside, so that boosts and the pull's swings come whatever the
            // course lays where the weave goes.
            if (frame % 480 == 240 && runner.ActiveSelf)
            {
                // Comes due at frames 240, 720 and so on up to 3120, seven times in the 3600
                // frames, and is passed over when the runner is dead just then.
                var ahead = runner.Transform.Position + runner.Transform.Forward * 6f + runner.Transform.Right * 1.5f;
                scene.Copy(battery, ahead, runner.Transform.Rotation);
            }

            if (frame >= until)
            {
                // Each choice lasts 10 to 119 frames, as the upper bound of Next is exclusive, and
                // left, right and no key are equally likely. The seed makes a failing weave
                // repeatable.
                until = frame + random.Next(10, 120);
                key = random.Next(3) switch { 0 => GameKey.Left, 1 => GameKey.Right, _ => null };
            }

            RunMoves.HoldArrow(run, key);
            // True only in the frame that asks for the revive; the check below then leaves out
            // that frame and the one after it.
            if (RunMoves.UndoDeath(scene, runner, end, chasers))
            {
                revived = frame;
            }

            run.Step();
            // Counted before the frames below are skipped. The base speed is 5, so only a boosted
            // frame lies above it.
            boosted += runner.GetComponent<RunnerMovement>()!.Speed > 5f ? 1 : 0;
            // The first second is left out as well, and so is any frame in which the runner is
            // inactive and has no place on the screen to check.
            if (frame < 60 || !runner.ActiveSelf || frame - revived < 2)
            {
                continue;
            }

            var margin = ScreenMargin(camera, runner.Transform);
            worst = MathF.Min(worst, margin);
            Assert.True(margin > 0.05f, $"level index {level}, {run.Engine.Clock.Time:F1} s: the robot reaches {margin:F2} from the screen's edge");
        }

        // Keeps the test from passing on a run that never met its hard case: more than 240 frames,
        // four seconds out of the sixty, must have been boosted.
        Assert.True(boosted > 240, $"the runner was boosted for only {boosted} frames");
    }

    /// <summary>
    /// How far inside the screen the robot's box lies at its nearest edge, as a part of half the screen: the box
    /// 0.9 wide and deep round the runner, from the ground up to the top of a full hop.
    /// </summary>
    private static float ScreenMargin(Camera camera, Transform runner)
    {
        // Each corner is projected as in ScreenHeightFraction, but on both axes, with the width
        // scaled by the aspect ratio. The result is 1 at the centre of the screen, 0 on an edge
        // and negative beyond it, and the worst corner decides.
        var t = camera.Transform;
        var tan = MathF.Tan(camera.FieldOfView * 0.5f * Geometry.DegreesToRadians);
        var aspect = camera.Engine.Display.Width / (float)camera.Engine.Display.Height;
        // Flattened to the ground, so that the box stays upright when the battery pull tips the
        // runner. For a forward of (0, 0, 1) the line below gives (1, 0, 0).
        var forward = Vector3.Normalize(new Vector3(runner.Forward.X, 0, runner.Forward.Z));
        var across = new Vector3(forward.Z, 0, -forward.X);
        var margin = float.MaxValue;
        // The three bits of the number pick side, front or back, and height. Corner 5, binary 101,
        // has the positive side, the back and the top.
        for (var corner = 0; corner < 8; corner++)
        {
            var p = runner.Position + across * ((corner & 1) == 0 ? -0.45f : 0.45f) + forward * ((corner & 2) == 0 ? -0.45f : 0.45f) +
                new Vector3(0, (corner & 4) == 0 ? 0f : 1.25f + RunScene.JumpHeight, 0);
            var d = p - t.Position;
            var depth = Vector3.Dot(d, t.Forward);
            // Which way the sideways axis points does not matter, because only the absolute value
            // of x is used.
            var x = Vector3.Dot(d, Vector3.Transform(-Vector3.UnitX, t.Rotation)) / (depth * tan * aspect);
            var y = Vector3.Dot(d, t.Up) / (depth * tan);
            margin = MathF.Min(margin, MathF.Min(1 - MathF.Abs(x), 1 - MathF.Abs(y)));
        }

        return margin;
    }

    [Fact]
    public void TheGroundKeepsUpWithTheRunnerWhereverItSteers()
    {
        var run = Open();
        var runner = Runner(run);
        var ground = run.Scene.Objects.First(o => o.GetComponent<GroundFollow>() is not null);
        var lines = ground.Transform;

        for (var second = 0; second < 12; second++)
        {
            // Twelve turns of 30 degrees make a full circle, so the ground is tried in every
            // quarter of the compass.
            runner.Transform.Rotate(new Vector3(0, 30, 0));
            run.Step(60);

            var ahead = runner.Transform.Position + runner.Transform.Forward * 50;
            // A ground that sits on multiples of 20 can always be within 10 of the point 50 ahead
            // on each axis: with that point at x = 47, the ground at 40 is 7 off. The extra 0.001
            // leaves room for rounding.
            Assert.InRange(MathF.Abs(lines.Position.X - ahead.X), 0, 10.001f);
            Assert.InRange(MathF.Abs(lines.Position.Z - ahead.Z), 0, 10.001f);
            Assert.Equal(0f, lines.Position.X % 20, 3);
            Assert.Equal(0f, lines.Position.Z % 20, 3);
            Assert.InRange(runner.Transform.Position.Y, -0.05f, 0.05f);
        }
    }

    [Fact]
    public void ARunnerTippedByTheBatteryPullStillHasItsCourseComeAtGroundHeight()
    {
        var run = Open();
        var runner = Runner(run);
        run.Step(10);
        // Nose tipped by 8 degrees and turned by 20. Points that tilted along with the runner
        // would leave the ground: one 40 units ahead would be off by 40 * sin 8°, about 5.6.
        runner.Transform.Rotation = Geometry.Euler(-8, 20, 0);
        run.Step();

        foreach (var o in run.Scene.Objects)
        {
            if (o.Name is "spawn-ahead" or "spawn-behind" or "battery-spot" or "camera-target")
            {
                // Taken relative to the runner, so its own height drops out; only the camera
                // target is meant to sit higher, by the camera offset.
                var offset = o.Transform.Position - runner.Transform.Position;
                Assert.InRange(MathF.Abs(offset.Y - (o.Name == "camera-target" ? RunScene.CameraOffset.Y : 0f)), 0f, 0.01f);
            }
        }
    }

    [Fact]
    public void ABatteryInTheRunnersPathIsTakenAndBoostsIt()
    {
        var run = Open();
        var runner = Runner(run);
        var movement = runner.GetComponent<RunnerMovement>()!;
        run.Step(60);
        var battery = run.Scene.CreateObject("battery", "baterija");
        // Nothing steers here, so the runner still heads along +Z. At 5 units a second it covers 5
        // of the 8 in the next 60 frames, still unboosted, and the 45 frames after that would
        // bring it to 8.75, past the battery.
        battery.Transform.Position = runner.Transform.Position + new Vector3(0, 0, 8);
        var trigger = battery.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0, 0.7f, 0);

        run.Step(60);
        Assert.Equal(5f, movement.Speed);

        run.Step(45);
        Assert.True(battery.IsDestroyed);
        Assert.Equal(10f, movement.Speed);
        Assert.Equal(1, movement.PickupSound!.PlaySerial);
    }

    /// <summary>
    /// The fractions count from the top left of the 756 x 1638 screen set in Open. At 0.8 the tap
    /// lands at y = 1310, low on the course; at 0.1 it lands at 164, in the sky.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.8f, 1)]
    [InlineData(0.5f, 0.1f, 0)]
    public void ATapOnTheGroundJumpsAndATapOnTheSkyDoesNot(float x, float y, int jumping)
    {
        var run = Open();
        var jump = Runner(run).GetComponent<Jump>()!;
        run.Step(120);

        run.Press(756 * x, 1638 * y);
        run.Step();
        run.Release();
        run.Step();

        Assert.Equal(jumping == 1, jump.Jumping);
    }

    [Fact]
    public void AHeldPressHopsTheModelAgainAndAgainAndItsShadowShowsItWhileTheBodyStaysOnTheGround()
    {
        var run = Open();
        var runner = Runner(run);
        var rig = runner.Transform.Find("jump")!;
        var shadow = runner.Transform.Find("shadow")!;
        run.Step(60);
        // Lifts are measured from this height, so the test does not depend on where the model
        // rests under its parent.
        var rest = rig.LocalPosition.Y;

        run.Press(756 * 0.5f, 1638 * 0.8f);
        var landings = 0;
        var wasUp = false;
        var highest = 0f;
        var smallestShadow = float.MaxValue;
        for (var frame = 0; frame < 120; frame++)
        {
            run.Step();
            var lift = rig.LocalPosition.Y - rest;
            highest = MathF.Max(highest, lift);
            smallestShadow = MathF.Min(smallestShadow, shadow.LocalScale.X);
            // Two thresholds keep one landing from counting twice: the model is up once above 0.3
            // and has landed only when below 0.15. Lifts of 0.35, 0.2, 0.1 and 0.05 give one
            // landing, at 0.1. This line must come first, since it needs the state of the frame
            // before.
            landings += wasUp && lift < 0.15f ? 1 : 0;
            wasUp = lift > 0.3f || (wasUp && lift >= 0.15f);
            Assert.InRange(runner.Transform.Position.Y, -0.05f, 0.05f);
        }

        Assert.InRange(highest, 0.5f, RunScene.JumpHeight + 0.01f);
        Assert.True(landings >= 2, $"{landings} landings in two seconds of holding");
        Assert.True(smallestShadow < 0.8f, $"the shadow only shrank to {smallestShadow}");

        // Let go: a second on, the robot is back on the ground for good.
        run.Release();
        // Long enough for a hop already under way at the release to finish, while a new one would
        // show as a lift.
        run.Step(90);
        Assert.InRange(rig.LocalPosition.Y - rest, -0.01f, 0.01f);
    }
}
