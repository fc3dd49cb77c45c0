/*
 * Checks what the course's hazards do to whatever touches them, and when the runner's bump sound
 * is heard. The Hazard helper has the game's own CourseKit build a piece inside a CourseFixture
 * run and hands back both. The hazard tests then move a runner, a visitor or a chaser into the
 * piece, step the clock by chosen frame lengths and read what is left standing. The bomb's order
 * of events is read through OrderProbe, which takes the explosion's place and records the scene at
 * the moment it is created.
 */
using System.Numerics;
using Voltrun.Game.Course;
using Voltrun.Game.Run;
using Voltrun.Game.State;
using Voltrun.Platform.Audio;
using Voltrun.Platform.Physics;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Tests.Run;

public sealed class HazardTests
{
    private const float Sixtieth = 1f / 60f;

    /// <summary>One of the course's own hazards, 5 units ahead of a runner with a body; the test then moves things into it.</summary>
    private static (CourseFixture Course, SceneObject Hazard) Hazard(string kind)
    {
        var course = CourseFixture.Create((scene, runner) =>
        {
            // Without a body and a box the runner would pass through the hazard unnoticed.
            CourseFixture.Body(runner);
            var kit = new CourseKit(scene);
            var piece = scene.CreateTemplate("holder");
            // The kit hangs what it builds under the holder, so the returned value is dropped and
            // the hazard is reached later as the holder's child 0. A kind not named here gives a
            // bomb.
            _ = kind switch
            {
                "saw" => kit.Blade(piece.Transform, Vector3.Zero, flat: false),
                "sweeper" => kit.Blade(piece.Transform, Vector3.Zero, flat: true),
                "press" => kit.Press(piece.Transform, Vector3.Zero),
                _ => kit.Bomb(piece.Transform, Vector3.Zero),
            };
            scene.Copy(piece, new Vector3(0, 0, 5), Quaternion.Identity);
        });
        // One frame lets the components start, so each test takes over with the clock at 1/60 s
        // rather than at zero.
        course.Step(1, Sixtieth);
        var hazard = course.Scene.Find("holder")!.Transform.GetChild(0).SceneObject;
        return (course, hazard);
    }

    /// <summary>
    /// Kinematic, so neither gravity nor contacts move the visitor and it stays in the hazard for
    /// as many frames as the test steps.
    /// </summary>
    private static void Visitor(CourseFixture course, string tag, Vector3 at)
    {
        var visitor = course.Scene.CreateObject("visitor", tag);
        visitor.Transform.Position = at;
        var body = visitor.AddComponent<RigidBody>();
        body.IsKinematic = true;
        visitor.AddComponent<SphereCollider>().Radius = 0.3f;
    }

    [Theory]
    [InlineData("saw")]
    [InlineData("sweeper")]
    [InlineData("press")]
    [InlineData("bomb")]
    public void OnlyTheRunnerEnteringAHazardEndsTheRun(string kind)
    {
        var (course, hazard) = Hazard(kind);
        foreach (var tag in new[] { Tags.Obstacle, Tags.Star, Tags.Battery })
        {
            Visitor(course, tag, hazard.Transform.Position + new Vector3(0, 1, 0));
        }

        // Ten frames with three foreign tags in place must change nothing. This shows that the
        // death below comes from the runner and not from just any touch.
        course.Step(10, Sixtieth);
        Assert.True(course.Runner.ActiveSelf);
        Assert.True(hazard.Exists());

        course.Runner.Transform.Position = hazard.Transform.Position;
        course.Step(2, Sixtieth);
        Assert.False(course.Runner.ActiveSelf);
        // A bomb is used up and leaves one explosion behind. The other kinds stay in place and
        // play their own sound once, even though the runner is in them for two frames.
        if (kind == "bomb")
        {
            Assert.False(hazard.Exists());
            Assert.Single(course.All("explosion"));
        }
        else
        {
            Assert.Equal(1, hazard.GetComponent<SoundSource>()!.PlaySerial);
        }
    }

    [Fact]
    public void BladesTurnAboutTheirOwnAxes()
    {
        var (course, saw) = Hazard("saw");
        var disc = saw.GetComponent<BladeHazard>()!.Blade!;
        var before = disc.Rotation;
        course.Step(1, 0.25);
        // Taking out the earlier rotation from the left leaves the turn in the disc's own frame,
        // whatever way the disc was mounted.
        var turn = Quaternion.Inverse(before) * disc.Rotation;
        // The dot of two unit quaternions is the cosine of half the angle between them, so 0.9999
        // allows about 1.6 degrees of error. The upright saw turns about its X axis.
        Assert.True(Quaternion.Dot(turn, Geometry.Euler(saw.GetComponent<BladeHazard>()!.DegreesPerSecond * 0.25f, 0, 0)) > 0.9999f);

        var (other, sweeper) = Hazard("sweeper");
        var flat = sweeper.GetComponent<BladeHazard>()!;
        before = flat.Blade!.Rotation;
        other.Step(1, 0.25);
        turn = Quaternion.Inverse(before) * flat.Blade.Rotation;
        // The flat blade turns about Y instead, by the same rule of speed times a quarter second.
        Assert.True(Quaternion.Dot(turn, Geometry.Euler(0, flat.DegreesPerSecond * 0.25f, 0)) > 0.9999f);
    }

    [Fact]
    public void ThePressHoldsStillUntilItKillsThenComesDownToItsHeight()
    {
        var (course, press) = Hazard("press");
        var slam = press.GetComponent<PressHazard>()!;
        var raised = slam.Ram!.LocalPosition;
        // Two seconds with the runner 5 units away: the ram must not have moved at all.
        course.Step(120, Sixtieth);
        Assert.Equal(raised, slam.Ram.LocalPosition);

        course.Runner.Transform.Position = press.Transform.Position;
        course.Step(60, Sixtieth);
        Assert.True(slam.Slamming);
        // The ram moves in whole frames, so it may end below its stop height, but by no more than
        // one frame's travel.
        Assert.InRange(slam.Ram.LocalPosition.Y, slam.RamStopHeight - slam.RamSpeed * Sixtieth, slam.RamStopHeight);
    }

    [Fact]
    public void ABombKillsFirstThenBlowsUpThenGoes()
    {
        var (course, bomb) = Hazard("bomb");
        var fuse = bomb.GetComponent<BombHazard>()!;
        // The probe replaces the explosion template, so the bomb itself creates it at the point in
        // its sequence that the test wants to see.
        var probe = course.Scene.CreateTemplate("probe");
        var order = probe.AddComponent<OrderProbe>();
        fuse.ExplosionTemplate = probe;

        course.Runner.Transform.Position = bomb.Transform.Position;
        course.Step(2, Sixtieth);

        var seen = course.All("probe")[0].GetComponent<OrderProbe>()!;
        Assert.False(seen.RunnerActive);
        Assert.False(seen.BombGoing);
        Assert.False(bomb.Exists());
        // The destroyed bomb's transform still gives its last position, which is where the
        // explosion has to appear.
        Assert.Equal(bomb.Transform.Position, seen.Transform.Position);
        _ = order;
    }

    [Theory]
    [InlineData(Tags.Enemy)]
    [InlineData(Tags.EnemyLeader)]
    public void AChaserRunningIntoABombSetsItOffAndTheRunnerLives(string tag)
    {
        var (course, bomb) = Hazard("bomb");
        var enemy = course.Scene.CreateObject("enemy", tag);
        // Starts 1.4 units to the side. Twenty moves of 0.08 add up to 1.6, so the chaser goes
        // through the bomb's centre and ends 0.2 beyond it.
        enemy.Transform.Position = bomb.Transform.Position + new Vector3(1.4f, 0.3f, 0);
        var body = enemy.AddComponent<RigidBody>();
        body.FreezeRotation = RotationLock.All;
        var capsule = enemy.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.45f;
        capsule.Height = 1.4f;
        capsule.Center = new Vector3(0, 0.7f, 0);

        // Walked in the way a chaser walks: moved by its transform each frame.
        for (var i = 0; i < 20; i++)
        {
            enemy.Transform.Translate(new Vector3(-0.08f, 0, 0));
            course.Step(1, Sixtieth);
        }

        Assert.False(bomb.Exists());
        Assert.Single(course.All("explosion"));
        // The runner is still at the origin, 5 units from the blast: the explosion alone does not
        // kill it.
        Assert.True(course.Runner.ActiveSelf);
        Assert.True(enemy.Exists());
    }

    [Fact]
    public void ABombBlinksOnItsClockAndWithoutItsShellStillBlowsUp()
    {
        var (course, bomb) = Hazard("bomb");
        var fuse = bomb.GetComponent<BombHazard>()!;
        var shell = fuse.Shell!.GetComponent<MeshRenderer>()!;
        var first = shell.Material;

        // Started at 1/60 of a second; frames of an eighth of a second never land on a boundary.
        var seen = new List<Material?>();
        // The samples fall at 0.142, 0.267, 0.392 and so on in steps of 0.125, so the four phases
        // get two, two, three and two of them.
        for (var i = 0; i < 9; i++)
        {
            course.Step(1, 0.125);
            seen.Add(shell.Material);
        }

        // Clock 0.14 .. 1.14: its own look for 0.3 s, "blink" until 0.6, then 0.3 s of "blin" and 0.3 s of "blink".
        Assert.Equal([first, first, fuse.LitMaterial, fuse.LitMaterial, fuse.DarkMaterial, fuse.DarkMaterial, fuse.DarkMaterial, fuse.LitMaterial, fuse.LitMaterial], seen);

        // The next 2.5 s span several blink changes with no shell to recolour. The bomb has to
        // come through them and still kill.
        course.Scene.Destroy(fuse.Shell);
        course.Step(20, 0.125);
        course.Runner.Transform.Position = bomb.Transform.Position;
        course.Step(2, Sixtieth);
        Assert.False(bomb.Exists());
        Assert.False(course.Runner.ActiveSelf);
    }

    [Theory]
    [InlineData(Tags.Obstacle, 1)]
    [InlineData(SceneObject.Untagged, 0)]
    public void TheBumpSoundIsForObstaclesOnly(string tag, int plays)
    {
        ObstacleBump? bump = null;
        var course = CourseFixture.Create((scene, runner) =>
        {
            // The runner's box reaches 0.6 below its centre, so it starts with its underside at
            // 0.4 and falls onto a floor whose top is at 0.
            runner.Transform.Position = new Vector3(0, 1, 0);
            var body = runner.AddComponent<RigidBody>();
            body.FreezeRotation = RotationLock.All;
            runner.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 1.2f, 0.8f);
            bump = runner.AddComponent<ObstacleBump>();
            bump.Sound = scene.CreateObject("sound").AddComponent<SoundSource>();
            bump.Sound.Clip = new SoundClip("bump", new short[441]);
            CourseFixture.Box(scene, tag, new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        });

        course.Step(60, Sixtieth);
        // One play after a full second: lying on the obstacle does not repeat the sound.
        Assert.Equal(plays, bump!.Sound!.PlaySerial);
    }

    /// <summary>Notes, when it is made, what the bomb had done by then.</summary>
    private sealed class OrderProbe : Component
    {
        public bool RunnerActive { get; private set; }

        public bool BombGoing { get; private set; }

        /// <summary>
        /// The readings must be taken here, because by the time the test looks the bomb is already
        /// gone. Find still returns the runner although it has been switched off.
        /// </summary>
        protected override void OnCreated()
        {
            RunnerActive = Scene.Find("runner")!.ActiveSelf;
            BombGoing = Scene.Find("holder")!.Transform.GetChild(0).SceneObject.IsBeingDestroyed;
        }
    }
}
