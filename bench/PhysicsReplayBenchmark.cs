/*
 * Builds a fixed scene in code, steps it headlessly and folds the final pose of each object into
 * one 64-bit number. Run registers Build under a scene name, and starting the host on that name
 * creates the objects; from then on the Walker component moves its object once per frame while the
 * bodies react. Positions, tilts and frame lengths come from loop counters and constants, without
 * a random source or a wall clock. Changing any of them, or the order in which objects are
 * created, changes the hash.
 */
using System.Numerics;
using Voltrun.Platform;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Physics;
using Voltrun.Platform.Scenes;
using Voltrun.Platform.Services;
using Voltrun.Platform.Store;

namespace Voltrun.Bench;

/// <summary>
/// A scripted scene (a falling pile, a walker knocking into it, triggers) stepped 1000 frames, then a hash of every
/// pose: the same hash from launch to launch shows the physics replays exactly.
/// </summary>
public sealed class PhysicsReplayBenchmark : IBenchmark
{
    public string Name => "physics-replay";

    public string Description => "hash of the poses of a scripted physics scene; compare it between launches";

    public void Run(TextWriter output)
    {
        var engine = new Engine(new MemoryProgressStore(), new Display(1080, 2340), GameSettings.Empty, Log.Silent, 1, new Voltrun.Platform.Gui.FixedFontMetrics(), false);
        engine.Scenes.Register("pile", Build);
        using var backend = new HeadlessBackend();
        var host = new GameHost(engine, backend);
        host.Start("pile");
        for (var i = 0; i < 1000; i++)
        {
            // Every third frame is twice as long, so frame length varies in a repeatable pattern:
            // 334 long and 666 short frames, about 22.2 s in all.
            host.Step(i % 3 == 0 ? 1 / 30.0 : 1 / 60.0);
        }

        var hash = 14695981039346656037UL;
        foreach (var o in host.Scene.Objects)
        {
            var p = o.Transform.Position;
            var r = o.Transform.Rotation;
            foreach (var value in (ReadOnlySpan<float>)[p.X, p.Y, p.Z, r.X, r.Y, r.Z, r.W])
            {
                // FNV-1a in form, but taking 32 bits at a time. It hashes raw float bits, so even
                // a difference in the last bit shows; the uint cast keeps a negative value from
                // filling the upper half with ones.
                hash = (hash ^ (uint)BitConverter.SingleToInt32Bits(value)) * 1099511628211UL;
            }
        }

        var walker = host.Scene.Find("walker")!.Transform.Position;
        output.WriteLine($"pose hash {hash:X16} after 1000 frames ({host.Scene.Physics.StepCount} steps); walker at {walker}");
    }

    private static void Build(Scene scene)
    {
        var ground = scene.CreateObject("ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        for (var i = 0; i < 40; i++)
        {
            var box = scene.CreateObject("box", "prepreka");
            // Integer division makes layers of four: box 39 has column 3 and layer 9, so x is 6.2,
            // y 10.45 and z -1.
            box.Transform.Position = new Vector3(i % 4 * 0.9f + 3.5f, 1 + i / 4 * 1.05f, -1 + i % 3 * 0.3f);
            box.Transform.Rotation = Geometry.Euler(i * 7, i * 13, 0);
            box.AddComponent<BoxCollider>();
            box.AddComponent<RigidBody>();
        }

        for (var i = 0; i < 6; i++)
        {
            var star = scene.CreateObject("star", "zvezda");
            star.Transform.Position = new Vector3(i * 2, 0.5f, -1.5f);
            star.AddComponent<BoxCollider>().IsTrigger = true;
        }

        var walker = scene.CreateObject("walker", "Player");
        walker.Transform.Position = new Vector3(0, 0.6f, -6);
        walker.AddComponent<CapsuleCollider>().Center = new Vector3(0, 0.4f, 0);
        // Contacts cannot turn the walker, so its heading comes from its own script alone.
        walker.AddComponent<RigidBody>().FreezeRotation = RotationLock.All;
        walker.AddComponent<Walker>();
    }

    /// <summary>Walks a circle about 5 m across, through the pile and the stars.</summary>
    private sealed class Walker : Component
    {
        protected override void OnFrame()
        {
            // Turning comes before moving, so each move follows the new heading. At 45 degrees and
            // 4 units per second a lap takes 8 s on a radius of about 5.1.
            Transform.Rotate(new Vector3(0, 45 * Engine.Clock.DeltaTime, 0));
            Transform.Translate(new Vector3(0, 0, 4 * Engine.Clock.DeltaTime));
        }
    }
}
