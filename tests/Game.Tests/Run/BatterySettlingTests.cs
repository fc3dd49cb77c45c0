/*
 * Checks how a freshly placed battery settles: it stays put when clear, hops out of anything it
 * overlaps, and is removed if it is still inside an obstacle when its time is up. The helper
 * builds a course with an optional box at the origin and steps it once, and the tests then run
 * twelve more frames, about 0.2 seconds, to get past the tenth of a second in which settling
 * happens.
 */
using System.Numerics;
using Voltrun.Game.Course;
using Voltrun.Game.State;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Tests.Run;

public sealed class BatterySettlingTests
{
    private const float Sixtieth = 1f / 60f;

    /// <summary>The course's own battery, copied at <paramref name="at"/> next to a box of the given tag and size.</summary>
    private static (CourseFixture Course, SceneObject Battery) Battery(Vector3 at, string? tag, Vector3 boxSize)
    {
        var course = CourseFixture.Create((scene, _) =>
        {
            // A null tag means no box at all, which gives the case with nothing to overlap.
            if (tag is not null)
            {
                CourseFixture.Box(scene, tag, new Vector3(0, 0.5f, 0), boxSize, GameLayers.Obstacles);
            }

            var template = new CourseKit(scene).Battery("battery.test");
            scene.Copy(template, at, Quaternion.Identity);
        });
        course.Step(1, Sixtieth);
        return (course, course.All("battery")[0]);
    }

    [Fact]
    public void ABatteryOverlappingNothingStaysWhereItWasPutAndLightsUpAfterATenth()
    {
        var at = new Vector3(10, 0.4f, 10);
        var (course, battery) = Battery(at, null, Vector3.One);
        // The renderer is fetched once, because its material is compared before and after
        // settling.
        var body = battery.GetComponent<Voltrun.Game.Run.BatterySettler>()!.Model!.GetComponent<MeshRenderer>()!;
        Assert.Equal("battery.new", body.Material!.Name);

        course.Step(12, Sixtieth);
        Assert.Equal(at, battery.Transform.Position);
        Assert.Equal("battery.test", body.Material!.Name);
    }

    [Theory]
    [InlineData(Tags.Obstacle)]
    [InlineData(SceneObject.Untagged)]
    public void ABatteryInSomethingHopsByThreesAlongXAndZToTheGround(string tag)
    {
        var (course, battery) = Battery(new Vector3(0.2f, 0.4f, -0.3f), tag, new Vector3(2, 1, 2));
        course.Step(12, Sixtieth);

        Assert.True(battery.Exists());
        // Only the sideways start is subtracted; height is checked on its own, as the battery
        // drops from 0.4 to exactly 0.
        var moved = battery.Transform.Position - new Vector3(0.2f, 0, -0.3f);
        Assert.Equal(0f, battery.Transform.Position.Y);
        Assert.Equal(moved.X, moved.Z, 4);
        // The number of hops is left open, but it must be whole and at least one, with X and Z
        // moved equally.
        var hops = MathF.Round(moved.X / 3f);
        Assert.True(hops >= 1);
        Assert.Equal(hops * 3f, moved.X, 4);
    }

    /// <summary>
    /// From the centre of a 60-unit box the edge is 30 away, ten hops of 3. Only the obstacle tag
    /// costs the battery its place; in an untagged box it remains.
    /// </summary>
    [Theory]
    [InlineData(Tags.Obstacle, false)]
    [InlineData(SceneObject.Untagged, true)]
    public void ABatteryStillInAnObstacleAfterATenthGoes(string tag, bool stays)
    {
        // Too big to hop out of in a tenth of a second.
        var (course, battery) = Battery(new Vector3(0, 0.4f, 0), tag, new Vector3(60, 1, 60));
        course.Step(12, Sixtieth);
        Assert.Equal(stays, battery.Exists());
    }
}
