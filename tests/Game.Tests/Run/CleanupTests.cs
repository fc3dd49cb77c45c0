/*
 * Checks the two components that remove course pieces: one by distance from the runner, the other
 * by the angle behind its heading. A helper puts one object named "thing" into a course with the
 * component under test, and the tests step the course and look for the object again. The later
 * tests deactivate the runner, to show that removal goes on for pieces that already know it and
 * waits for pieces made while it is down.
 */
using System.Numerics;
using Voltrun.Game.Run;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Tests.Run;

public sealed class CleanupTests
{
    private const float Sixtieth = 1f / 60f;

    /// <summary>
    /// The configure callback runs while the scene is being built, so its settings are in place
    /// before the component's first frame.
    /// </summary>
    private static CourseFixture With<T>(Vector3 at, Action<T>? configure = null)
        where T : Component, new()
    {
        return CourseFixture.Create((scene, _) =>
        {
            var thing = scene.CreateObject("thing");
            thing.Transform.Position = at;
            var component = thing.AddComponent<T>();
            configure?.Invoke(component);
        });
    }

    /// <summary>
    /// The distance is allowed up to and including the maximum: 40 stays with a limit of 40, and
    /// 40.01 goes.
    /// </summary>
    [Theory]
    [InlineData(40f, 40f, true)]
    [InlineData(40.01f, 40f, false)]
    [InlineData(61f, 60f, false)]
    [InlineData(59f, 60f, true)]
    public void FarThingsGoPastTheirDistanceEvenInTheirFirstFrame(float distance, float udalj, bool stays)
    {
        var course = With<DistanceCleanup>(new Vector3(distance, 0, 0), d => d.MaxDistance = udalj);
        course.Step(1, Sixtieth);
        // The pattern fails for null as well as for a destroyed object, so either counts as gone.
        Assert.Equal(stays, course.Scene.Find("thing") is { IsDestroyed: false });
    }

    [Theory]
    [InlineData(90f, true)]
    [InlineData(130f, true)]
    [InlineData(130.1f, false)]
    [InlineData(131f, false)]
    public void ThingsGoOnceTheyAreMoreThanOneHundredThirtyDegreesBehind(float degrees, bool stays)
    {
        // Measured from the runner's +z heading: 90 degrees is level with it and 180 directly
        // behind.
        var rad = degrees * MathF.PI / 180f;

        // Close by: the rule is the angle alone.
        var course = With<BehindCleanup>(new Vector3(MathF.Sin(rad), 0, MathF.Cos(rad)) * 1.5f);
        course.Step(1, Sixtieth);
        Assert.Equal(stays, course.Scene.Find("thing") is { IsDestroyed: false });
    }

    [Fact]
    public void TurningAroundLeavesWhatWasAheadBehindAndItGoes()
    {
        var course = With<BehindCleanup>(new Vector3(0, 0, 20));
        course.Step(3, Sixtieth);
        Assert.NotNull(course.Scene.Find("thing"));

        // The half turn takes the object from 0 to 180 degrees off the heading, past the limit of
        // 130, without anything moving.
        course.Runner.Transform.Rotation = Geometry.Euler(0, 180, 0);
        course.Step(1, Sixtieth);
        Assert.Null(course.Scene.Find("thing"));
    }

    [Fact]
    public void CleanUpGoesOnWhileTheRunnerIsDown()
    {
        // No maximum is set, so this runs on the component's default, which must lie between the
        // 10 units at the start and the 50 after the runner is moved.
        var course = With<DistanceCleanup>(new Vector3(0, 0, 10));
        course.Step(1, Sixtieth);
        course.Runner.SetActive(false);
        course.Runner.Transform.Position = new Vector3(0, 0, -40);
        course.Step(1, Sixtieth);
        Assert.Null(course.Scene.Find("thing"));
    }

    /// <summary>
    /// A piece can start in the frame after a chaser caught the runner, with nobody tagged "Player" about: what it
    /// carries waits for the runner to be up again, then does its work as if it had found the runner at once.
    /// </summary>
    [Fact]
    public void ThingsMadeWhileTheRunnerIsDownWorkOnceItIsUpAgain()
    {
        SceneObject? piece = null;
        var course = CourseFixture.Create((scene, runner) =>
        {
            // The runner needs a body here, because the blade has to be able to hit it later on.
            CourseFixture.Body(runner);
            piece = scene.CreateTemplate("piece");
            var kit = new Voltrun.Game.Course.CourseKit(scene);
            kit.Blade(piece.Transform, Vector3.Zero, flat: false);
            piece.AddComponent<BehindCleanup>();
            var far = scene.CreateTemplate("far");
            far.AddComponent<DistanceCleanup>();
        });
        course.Step(1, Sixtieth);
        // Must come before the copies are made, so that their first frames find no active runner.
        course.Runner.SetActive(false);
        var blade = course.Scene.Copy(piece!, new Vector3(0, 0, 5), Quaternion.Identity);
        var far = course.Scene.Copy(course.Scene.Templates.First(t => t.Name == "far"), new Vector3(0, 0, 100), Quaternion.Identity);
        course.Step(3, Sixtieth);
        Assert.False(blade.IsDestroyed);
        Assert.False(far.IsDestroyed);

        // At 100 units the far piece is out of range, so it goes in the first step after the
        // runner is back.
        course.Runner.SetActive(true);
        course.Step(1, Sixtieth);
        Assert.True(far.IsDestroyed);

        // Moving onto the blade shows that it has found the runner too: touching it puts the
        // runner down.
        course.Runner.Transform.Position = new Vector3(0, 0, 5);
        course.Step(3, Sixtieth);
        Assert.False(course.Runner.ActiveSelf);

        course.Runner.SetActive(true);
        // The blade is now 15 units directly behind, so its BehindCleanup must remove it once the
        // runner is up.
        course.Runner.Transform.Position = new Vector3(0, 0, 20);
        course.Step(1, Sixtieth);
        Assert.True(blade.IsDestroyed);
    }
}
