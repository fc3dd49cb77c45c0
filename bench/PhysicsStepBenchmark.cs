/*
 * Times the physics world by itself: after one whole host frame, the code calls Step directly, so
 * no further game frames are run. Each Step turns the blades, shifts the movers, simulates one
 * fixed step and casts the rays, and the measured time covers all four. Run goes through a
 * warm-up, a timed window and a second window that only counts allocations, with one step number
 * running on through all three. The movers and blades lists tie set-up to measurement: Build fills
 * them while the scene starts, and Step walks them.
 */
using System.Diagnostics;
using System.Numerics;
using Voltrun.Platform;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Physics;
using Voltrun.Platform.Scenes;
using Voltrun.Platform.Services;
using Voltrun.Platform.Store;

namespace Voltrun.Bench;

/// <summary>
/// One physics step of a course: 300 static boxes (ground tiles and obstacles), 20 bodies the game moves (half of
/// them kinematic), 30 static triggers, 3 static boxes turned (as blades turn) and 20 ray casts per step.
/// </summary>
public sealed class PhysicsStepBenchmark : IBenchmark
{
    private const int Warmup = 1000;
    private const int Steps = 10000;

    public string Name => "physics-step";

    public string Description => "physics step of a course (300 static, 20 moving, 30 triggers, 20 rays): median time, bytes per step";

    public void Run(TextWriter output)
    {
        var engine = new Engine(new MemoryProgressStore(), new Display(1080, 2340), GameSettings.Empty, Log.Silent, 1, new Voltrun.Platform.Gui.FixedFontMetrics(), false);
        var movers = new List<Transform>();
        var blades = new List<Transform>();
        // The lists are captured here but stay empty until Start runs Build.
        engine.Scenes.Register("course", scene => Build(scene, movers, blades));
        using var backend = new HeadlessBackend();
        var host = new GameHost(engine, backend);
        host.Start("course");
        host.Step(1 / 60.0);
        var physics = host.Scene.Physics;

        for (var i = 0; i < Warmup; i++)
        {
            Step(physics, movers, blades, i);
        }

        // Allocated before the byte counter is read, so the array itself is not charged to the
        // steps.
        var times = new double[Steps];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Steps; i++)
        {
            var start = Stopwatch.GetTimestamp();
            Step(physics, movers, blades, Warmup + i);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // A second window, after everything has grown to its size: what steady state allocates.
        var steady = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Steps; i++)
        {
            // The step number carries on at 11000, which keeps the movers in rhythm with the timed
            // window. Without a stopwatch or a result array here, only Step's own allocations
            // count.
            Step(physics, movers, blades, Warmup + Steps + i);
        }

        var steadyBytes = GC.GetAllocatedBytesForCurrentThread() - steady;
        var mean = times.Average();
        Array.Sort(times);
        // With 10000 sorted times, the median is index 5000 and p99 is index 9900.
        output.WriteLine(
            $"median {times[Steps / 2]:F3} ms, mean {mean:F3} ms, p99 {times[Steps * 99 / 100]:F3} ms, max {times[^1]:F3} ms, " +
            $"{bytes / (double)Steps:F1} bytes allocated per step ({Steps} steps), {steadyBytes / (double)Steps:F1} in the next {Steps}");
    }

    private static void Step(PhysicsWorld physics, List<Transform> movers, List<Transform> blades, int step)
    {
        foreach (var blade in blades)
        {
            // A quarter turn per simulated second. Blades have a collider but no body, so their
            // transform is changed directly.
            blade.Rotate(new Vector3(0, 90f * PhysicsWorld.FixedStep, 0));
        }

        // Each mover runs back and forth across the course, the way game code moves its objects between steps.
        var direction = step / 400 % 2 == 0 ? 1f : -1f;
        foreach (var mover in movers)
        {
            mover.Translate(new Vector3(0, 0, direction * 5f * PhysicsWorld.FixedStep));
        }

        physics.Simulate(PhysicsWorld.FixedStep);
        for (var r = 0; r < 20; r++)
        {
            var origin = new Vector3(r * 2 - 20, 0.5f, -38 + r);
            // Even rays reach 3 units and odd ones have no limit, ten of each, so short and long
            // queries are both in the measured time. The hit is discarded because only the cost
            // matters.
            physics.Raycast(origin, Vector3.UnitZ, r % 2 == 0 ? 3f : float.PositiveInfinity, LayerMask.AllButIgnoreRaycast, out _);
        }
    }

    private static void Build(Scene scene, List<Transform> movers, List<Transform> blades)
    {
        for (var x = 0; x < 10; x++)
        {
            for (var z = 0; z < 10; z++)
            {
                var tile = scene.CreateObject("ground");
                // Tile centres run from -36 to 36 in steps of 8, so the tiles meet edge to edge
                // from -40 to 40, with their top at height 0.
                tile.Transform.Position = new Vector3(x * 8 - 36, -0.5f, z * 8 - 36);
                tile.AddComponent<BoxCollider>().Size = new Vector3(8, 1, 8);
            }
        }

        // The fixed seed repeats the layout on a given runtime. Obstacles and stars draw from the
        // same sequence, so an extra draw for an obstacle also moves the stars.
        var random = new Random(7);
        for (var i = 0; i < 200; i++)
        {
            var obstacle = scene.CreateObject("obstacle", "prepreka");
            obstacle.Transform.Position = new Vector3(random.Next(-38, 38), 0.5f, random.Next(-38, 38));
            obstacle.Transform.Rotation = Geometry.Euler(0, random.Next(0, 90), 0);
            obstacle.AddComponent<BoxCollider>();
            // The first three of the 200 obstacles double as blades, so they add nothing to the
            // 300 static boxes.
            if (i < 3)
            {
                blades.Add(obstacle.Transform);
            }
        }

        for (var i = 0; i < 30; i++)
        {
            var star = scene.CreateObject("star", "zvezda");
            star.Transform.Position = new Vector3(random.Next(-38, 38), 0.8f, random.Next(-38, 38));
            star.AddComponent<BoxCollider>().IsTrigger = true;
        }

        for (var i = 0; i < 20; i++)
        {
            var mover = scene.CreateObject("mover", i % 2 == 0 ? "Player" : "neprij");
            mover.Transform.Position = new Vector3(i * 3.5f - 35, 0.01f, -30);
            var capsule = mover.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.4f;
            capsule.Height = 1.2f;
            capsule.Center = new Vector3(0, 0.6f, 0);
            var body = mover.AddComponent<RigidBody>();
            // Odd movers are kinematic and even ones dynamic, ten of each, though Step moves both
            // through their transforms.
            body.IsKinematic = i % 2 == 1;
            body.FreezeRotation = RotationLock.All;
            movers.Add(mover.Transform);
        }
    }
}
