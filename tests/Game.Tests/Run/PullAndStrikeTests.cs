/*
 * Checks by exact numbers how batteries turn the runner towards them and how a strike is placed,
 * flies and ends. Pull returns its run before any frame has passed, so a test's first step is also
 * the one that takes the first angle sample. Strike has already stepped one frame, in which Launch
 * copied the template and the copy made its first move, so its callers must count that frame.
 */
using System.Numerics;
using Voltrun.Game.Run;
using Voltrun.Game.State;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Tests.Run;

public sealed class PullAndStrikeTests
{
    private const float Sixtieth = 1f / 60f;

    private static (CourseFixture Course, BatteryPull Pull) Pull(params Vector3[] batteries)
    {
        BatteryPull? pull = null;
        var course = CourseFixture.Create((scene, runner) =>
        {
            pull = runner.AddComponent<BatteryPull>();
            foreach (var at in batteries)
            {
                scene.CreateObject("battery", Tags.Battery).Transform.Position = at;
            }
        });
        return (course, pull!);
    }

    [Theory]
    [InlineData(8f, false)]
    [InlineData(7.99f, true)]
    public void ABatteryPullsOnlyFromInsideEightUnits(float distance, bool pulls)
    {
        var at = new Vector3(distance, 0, 0);
        var (course, _) = Pull(at);
        course.Step(1, Sixtieth);
        // The battery lies square to the runner's heading, so even the slightest pull changes
        // Forward. At exactly 8 units there is none.
        Assert.Equal(pulls, course.Runner.Transform.Forward != Vector3.UnitZ);
    }

    [Fact]
    public void InASampleFrameTwoBatteriesBothTurnTheRunner()
    {
        var (course, pull) = Pull(new Vector3(4, 0, 4), new Vector3(-2, 0, 6));
        course.Step(1, Sixtieth);

        // Each battery turns the runner by a fraction of 2 times the frame time, here 1/30 of the
        // way. The second turn starts from where the first one ended, so the batteries' order
        // matters. With the runner at the origin, a battery's position is also its direction.
        var first = Geometry.Slerp(Quaternion.Identity, Geometry.LookRotation(new Vector3(4, 0, 4), new Vector3(0, 1, 0)), 2 * Sixtieth);
        var expected = Geometry.Slerp(first, Geometry.LookRotation(new Vector3(-2, 0, 6), new Vector3(0, 1, 0)), 2 * Sixtieth);
        Assert.True(Quaternion.Dot(expected, course.Runner.Transform.Rotation) > 0.99999f);
        Assert.Equal(pull.SampledAngle, pull.CurrentAngle);
    }

    [Fact]
    public void SteeringAwayStopsThePullUntilTheNextSample()
    {
        var (course, pull) = Pull(new Vector3(3, 0, 5));
        course.Step(1, Sixtieth); // sample
        var runner = course.Runner.Transform;

        // The player swings away: the angle grows past the sample and the battery lets go.
        runner.Rotation = Geometry.Euler(0, -40, 0);
        // The battery lies about 31 degrees to the right, so facing 40 degrees left opens the
        // angle to about 71, well past the sample.
        var turned = runner.Rotation;
        course.Step(1, Sixtieth);
        Assert.True(pull.CurrentAngle > pull.SampledAngle);
        Assert.Equal(turned, runner.Rotation);

        // Within a tenth of a second a new sample takes the new angle and the pull resumes.
        var resumed = false;
        // Six frames make up the tenth of a second within which a new sample is due.
        for (var i = 0; i < 6 && !resumed; i++)
        {
            course.Step(1, Sixtieth);
            resumed = runner.Rotation != turned;
        }

        Assert.True(resumed);
    }

    private static (CourseFixture Course, SceneObject Strike) Strike(Quaternion heading, int seed = 1, float frame = Sixtieth)
    {
        var course = CourseFixture.Create((scene, runner) =>
        {
            runner.Transform.Position = new Vector3(2, 0.7f, 10);
            runner.Transform.Rotation = heading;
            var template = scene.CreateTemplate("strike");
            template.AddComponent<Strike>();
            scene.CreateObject("launcher").AddComponent<Launch>().Template = template;
        },
        seed: seed);
        course.Step(1, frame);
        return (course, course.All("strike")[0]);
    }

    [Fact]
    public void AStrikeJumpsAlongWorldXToGroundLevelAndFliesAboutNineUnits()
    {
        var sides = new HashSet<bool>();
        // The seed decides the side, and twelve seeds are enough for both sides to turn up.
        for (var seed = 0; seed < 12; seed++)
        {
            var (course, strike) = Strike(Geometry.Euler(0, 30, 0), seed);
            var shot = strike.GetComponent<Strike>()!;
            sides.Add(shot.ToPositiveX);
            // It started and made its first move in the frame it was launched.
            var start = new Vector3(2 + (shot.ToPositiveX ? 1.8f : -1.8f), 0, 10);
            // One frame at 30 units a second is 0.5 units. Length and forward part being equal
            // means the move was straight along the heading, while the 1.8 jump before it followed
            // world X in spite of the 30 degree turn.
            var moved = strike.Transform.Position - start;
            Assert.Equal(0.5f, moved.Length(), 4);
            Assert.Equal(0.5f, Vector3.Dot(moved, strike.Transform.Forward), 4);

            course.Step(30, Sixtieth);
            Assert.False(strike.Exists());
        }

        Assert.Equal(2, sides.Count);
    }

    [Fact]
    public void AStrikeCoversThirtyUnitsASecondForThreeTenths()
    {
        // Frames of 16 ms keep the clock clear of the exact end of the lifetime.
        const float frame = 0.016f;
        var (course, strike) = Strike(Quaternion.Identity, frame: frame);
        // With no turn the strike flies along z only, so its present X is still the X it was
        // launched from.
        var launched = new Vector3(strike.Transform.Position.X, 0, 10);
        var frames = 1;
        // The limit of 100 ends the loop, and fails the count below, if a strike never goes.
        while (strike.Exists() && frames < 100)
        {
            course.Step(1, frame);
            frames++;
        }

        // Gone at the end of the first frame past 0.3 s after its start, having moved in that frame too.
        Assert.Equal(20, frames);
        // The strike starts in frame 1, and 0.3 s is 18.75 frames of 16 ms, so the 19th frame
        // after that is its last. Twenty moves of 0.48 make 9.6 units.
        Assert.Equal(20 * 30 * frame, Vector3.Distance(launched, strike.Transform.Position), 3);
    }

    /// <summary>Copies a template at the runner once, as the strike launcher does.</summary>
    private sealed class Launch : Component
    {
        public SceneObject? Template { get; set; }

        protected override void OnStart()
        {
            var runner = Scene.FindWithTag(Tags.Player)!.Transform;
            Scene.Copy(Template!, runner.Position, runner.Rotation);
        }
    }
}
