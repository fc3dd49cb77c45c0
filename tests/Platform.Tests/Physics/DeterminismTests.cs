/*
 * Plays one crowded scene twice in the same process and compares the results as text. Run builds a
 * leaning pile, a row of triggers and a walker that ploughs through them, steps it with uneven
 * frame times and writes out each object's pose and the walker's touch count. State left over from
 * the first run, or any order that varies between runs, would show up as a difference.
 */
using System.Numerics;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Physics;
using Voltrun.Platform.Scenes;
using static Voltrun.Platform.Tests.Physics.PhysicsScenes;

namespace Voltrun.Platform.Tests.Physics;

public sealed class DeterminismTests
{
    /// <summary>Walks a circle of about 5 m across the pile and the stars, and counts what it meets.</summary>
    private sealed class Wanderer : Component
    {
        public int Touches { get; private set; }

        protected override void OnFrame()
        {
            // At 45 degrees and 4 m a second, a full turn takes 8 s and 32 m, which gives a radius
            // of about 5.1 m.
            Transform.Rotate(new Vector3(0, 45 * Engine.Clock.DeltaTime, 0));
            Transform.Translate(new Vector3(0, 0, 4 * Engine.Clock.DeltaTime));
        }

        protected override void OnTriggerEnter(Collider other) => Touches++;

        /// <summary>
        /// Collisions count in thousands so that one number holds both kinds: two collisions and
        /// three triggers make 2003.
        /// </summary>
        protected override void OnCollisionEnter(Collider other) => Touches += 1000;
    }

    private static string Run()
    {
        var run = HeadlessRun.Of(scene =>
        {
            Box(scene, "ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
            for (var i = 0; i < 24; i++)
            {
                // Four columns, six layers by whole-number division: i = 23 lands at x 6.2, y
                // 6.25, z -0.4. The columns are 0.9 apart for boxes 1 wide, so neighbours crowd
                // each other from the start and the solver has plenty to do.
                var box = Box(scene, "prepreka", new Vector3(i % 4 * 0.9f + 3.5f, 1 + i / 4 * 1.05f, -1 + i % 3 * 0.3f), Vector3.One, BodyKind.Dynamic, gravity: true);
                box.Transform.Rotation = Geometry.Euler(i * 7, i * 13, 0);
            }

            for (var i = 0; i < 6; i++)
            {
                Box(scene, "zvezda", new Vector3(i * 2, 0.5f, -1.5f), Vector3.One, trigger: true);
            }

            var walker = scene.CreateObject("walker", "Player");
            walker.Transform.Position = new Vector3(0, 0.6f, -6);
            walker.AddComponent<CapsuleCollider>().Center = new Vector3(0, 0.4f, 0);
            // With rotation locked, contacts cannot topple or turn the walker, and its heading
            // comes from Wanderer alone.
            AddBody(walker, BodyKind.Dynamic, gravity: true)!.FreezeRotation = RotationLock.All;
            walker.AddComponent<Wanderer>();
        });

        for (var i = 0; i < 600; i++)
        {
            // Every third frame is twice as long, so the physics is also tested with a frame time
            // that keeps changing.
            run.Step(1, i % 3 == 0 ? 1 / 30.0 : 1 / 60.0);
        }

        var text = new System.Text.StringBuilder();
        foreach (var o in run.Scene.Objects)
        {
            var p = o.Transform.Position;
            var r = o.Transform.Rotation;
            // The raw bits are written in hex, so a difference in the last bit shows, as does 0
            // against -0, which an ordinary comparison of floats calls equal.
            text.Append($"{o.Name} {BitConverter.SingleToInt32Bits(p.X):X8} {BitConverter.SingleToInt32Bits(p.Y):X8} {BitConverter.SingleToInt32Bits(p.Z):X8} ");
            text.Append($"{BitConverter.SingleToInt32Bits(r.X):X8} {BitConverter.SingleToInt32Bits(r.Y):X8} {BitConverter.SingleToInt32Bits(r.Z):X8} {BitConverter.SingleToInt32Bits(r.W):X8}\n");
        }

        text.Append(run.Scene.Find("walker")!.GetComponent<Wanderer>()!.Touches);
        return text.ToString();
    }

    [Fact]
    public void SameScriptedSceneGivesTheSamePosesBitForBit()
    {
        var first = Run();
        var second = Run();

        Assert.Equal(first, second);
        Assert.Contains("walker", first);
    }
}
