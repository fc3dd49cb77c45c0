/*
 * Checks the chasers behind the runner: when they give up, how fast they move, which clip plays,
 * when they catch, and how homing turns them. The helper places one chaser facing the runner at
 * the origin, and most tests then take a single step, so exact starting distances decide the
 * outcome. Homing is a separate component that the last tests add themselves, with or without a
 * leader in the scene.
 */
using System.Numerics;
using Voltrun.Game.Run;
using Voltrun.Game.State;
using Voltrun.Platform.Animation;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Tests.Run;

public sealed class ChaserTests
{
    private const float Sixtieth = 1f / 60f;

    /// <summary>A chaser at <paramref name="at"/> facing the runner at the origin, which looks along +z.</summary>
    private static (CourseFixture Course, Chaser Chase) Chaser(Vector3 at, int levelIndex = 5, int retried = 0, bool neverGivesUp = false, string tag = Tags.Enemy)
    {
        // Filled inside the scene callback, which runs before Create returns; the non-null return
        // relies on that.
        Chaser? chase = null;
        var course = CourseFixture.Create(
            (scene, _) =>
            {
                var enemy = scene.CreateObject("chaser", tag);
                enemy.Transform.Position = at;
                // The position must be set first, since the facing is worked out from it.
                enemy.Transform.LookAt(Vector3.Zero);
                var anim = enemy.AddComponent<AnimationPlayer>();
                anim.AddClip(new AnimationClip("trk", 0.6f, true));
                anim.AddClip(new AnimationClip("skok", 1f, false));
                chase = enemy.AddComponent<Chaser>();
                chase.Animator = anim;
                chase.NeverGivesUp = neverGivesUp;
            },
            levelIndex,
            retried: retried);
        return (course, chase!);
    }

    /// <summary>
    /// Exactly 80 units still counts as near enough; only more than that removes the chaser, and
    /// NeverGivesUp lifts the limit even at 200.
    /// </summary>
    [Theory]
    [InlineData(80f, false, true)]
    [InlineData(80.01f, false, false)]
    [InlineData(200f, true, true)]
    public void AChaserGivesUpOnlyBeyondEightyUnitsUnlessTold(float behind, bool neverGivesUp, bool stays)
    {
        var (course, chase) = Chaser(new Vector3(0, 0, -behind), neverGivesUp: neverGivesUp);
        course.Step(1, Sixtieth);
        Assert.Equal(stays, chase.SceneObject.Exists());
    }

    /// <summary>
    /// The limit itself belongs to "trk": at 3.8 it still plays, and "skok" starts just below.
    /// </summary>
    [Theory]
    [InlineData(3.8f, "trk")]
    [InlineData(3.79f, "skok")]
    public void TheJumpClipPlaysInsideThreePointEight(float behind, string clip)
    {
        var (course, chase) = Chaser(new Vector3(0, 0, -behind));
        course.Step(1, Sixtieth);
        Assert.Equal(clip, chase.Animator!.CurrentClip);
    }

    [Theory]
    [InlineData(12f, false)]
    [InlineData(11.99f, true)]
    public void TheCloseSpeedAppliesInsideTwelveUnits(float behind, bool close)
    {
        var (course, chase) = Chaser(new Vector3(0, 0, -behind));
        course.Step(1, Sixtieth);
        // The jitter differs between chasers, so the expected speed is built from the value this
        // one holds; only its range is fixed.
        Assert.InRange(chase.SpeedJitter, -0.5f, 0.6f);
        Assert.Equal(close ? chase.CloseSpeed + chase.SpeedJitter : chase.FarSpeed + chase.SpeedJitter, chase.Speed, 5);
        // The chaser starts at -behind and heads along +z, so one frame adds a sixtieth of its
        // speed.
        Assert.Equal(-behind + chase.Speed * Sixtieth, chase.Transform.Position.Z, 4);
    }

    /// <summary>
    /// The slowdown is 1.5 on level indexes 0 to 2 once there has been a retry, and it does not
    /// grow with more of them: three retries still give 1.5. Five units behind puts the chaser
    /// inside close range, so the close speed is the base.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1.5f)]
    [InlineData(2, 3, 1.5f)]
    [InlineData(3, 1, 0f)]
    [InlineData(0, 0, 0f)]
    public void TheHandicapHelpsOnlyOnTheFirstThreeLevelsAfterALoss(int levelIndex, int retried, float handicap)
    {
        var (course, chase) = Chaser(new Vector3(0, 0, -5), levelIndex, retried);
        course.Step(1, Sixtieth);
        Assert.Equal(handicap, chase.RetrySlowdown);
        Assert.Equal(chase.CloseSpeed + chase.SpeedJitter - handicap, chase.Speed, 5);
    }

    [Theory]
    [InlineData(79.9f, false)]
    [InlineData(80.1f, true)]
    [InlineData(0f, false)]
    public void AChaserAheadOfTheRunnerStandsStill(float degreesOffHeading, bool moves)
    {
        // The angle is measured from the runner's +z heading, so 0 is straight ahead. At 20 units
        // the chaser is well within its give-up distance, which leaves the angle alone to decide:
        // it stands at 79.9 degrees and moves at 80.1.
        var rad = degreesOffHeading * MathF.PI / 180f;
        var at = new Vector3(MathF.Sin(rad), 0, MathF.Cos(rad)) * 20f;
        var (course, chase) = Chaser(at);
        course.Step(1, Sixtieth);
        Assert.Equal(moves, Vector3.Distance(at, chase.Transform.Position) > 1e-4f);
    }

    [Theory]
    [InlineData(3.6f, true)]
    [InlineData(3.59f, false)]
    public void ACatchNeedsLessThanThreePointSixAfterTheMove(float ahead, bool survives)
    {
        // Ahead of the runner the chaser does not move, so its distance is exact.
        var (course, _) = Chaser(new Vector3(0, 0, ahead));
        course.Step(1, Sixtieth);
        Assert.Equal(survives, course.Runner.ActiveSelf);
        // The serial goes up with each play, so 1 means the catch sounded exactly once.
        Assert.Equal(survives ? 0 : 1, course.CatchSound.PlaySerial);
    }

    [Fact]
    public void CatchingARunnerAlreadyDownPlaysNoSound()
    {
        var (course, _) = Chaser(new Vector3(0, 0, 2));
        course.Step(1, Sixtieth);
        // The chaser stays two units from the fallen runner for five more frames, and the serial
        // must not rise again.
        course.Step(5, Sixtieth);
        Assert.False(course.Runner.ActiveSelf);
        Assert.Equal(1, course.CatchSound.PlaySerial);
    }

    [Fact]
    public void WithoutAPlaneSoundAChaserStillCatches()
    {
        var (course, chase) = Chaser(new Vector3(0, 0, 2));
        // Switched off before the first step, so the chaser meets a disabled source from the
        // start; it must still hold the source and still catch.
        course.Scene.Find("plane")!.GetComponent<Voltrun.Platform.Audio.SoundSource>()!.Enabled = false;
        course.Step(1, Sixtieth);
        Assert.False(course.Runner.ActiveSelf);
        Assert.NotNull(chase.CatchSound);
    }

    [Fact]
    public void AChaserNearTheLeaderHoldsItsHeadingForGood()
    {
        ChaserHoming? follower = null;
        SceneObject? leader = null;
        var course = CourseFixture.Create((scene, _) =>
        {
            leader = scene.CreateObject("leader", Tags.EnemyLeader);
            leader.Transform.Position = new Vector3(10, 0, -20);
            leader.AddComponent<ChaserHoming>();
            var enemy = scene.CreateObject("follower", Tags.Enemy);
            // Four units from the leader, close enough for the first step to fix the heading.
            enemy.Transform.Position = new Vector3(14, 0, -20);
            follower = enemy.AddComponent<ChaserHoming>();
        });

        course.Step(1, Sixtieth);
        Assert.True(follower!.HoldsHeading);
        var heading = follower.Transform.Rotation;

        // The leader is now 64 units away, yet the follower's rotation must stay exactly the same:
        // distance does not release a held heading.
        leader!.Transform.Position = new Vector3(-50, 0, -20);
        course.Step(30, Sixtieth);
        Assert.Equal(heading, follower.Transform.Rotation);

        // The leader itself is never latched by its own look-up, and keeps turning toward the runner.
        var lead = leader.GetComponent<ChaserHoming>()!;
        Assert.False(lead.HoldsHeading);
        Assert.True(Vector3.Dot(leader.Transform.Forward, Vector3.Normalize(-leader.Transform.Position)) > 0.3f);
    }

    [Fact]
    public void WithoutALeaderAChaserDoesNotTurn()
    {
        var (course, chase) = Chaser(new Vector3(20, 0, -20));
        var facing = course.Scene.Find("chaser")!;
        // Undoes the helper's LookAt, so the object faces exactly +z and any turn toward the
        // runner would show.
        facing.Transform.Rotation = Quaternion.Identity;
        facing.AddComponent<ChaserHoming>();
        course.Step(10, Sixtieth);
        Assert.Equal(Vector3.UnitZ, facing.Transform.Forward);
        _ = chase;
    }
}
