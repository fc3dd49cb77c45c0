using System.Numerics;
using Voltrun.Game.Run;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Tests.Run;

public sealed class CleanupTests
{
    private const float Sixtieth = 1f / 60f;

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

    [Theory]
    [InlineData(40f, 40f, true)]
    [InlineData(40.01f, 40f, false)]
    [InlineData(61f, 60f, false)]
    [InlineData(59f, 60f, true)]
    public void FarThingsGoPastTheirDistanceEvenInTheirFirstFrame(float distance, float udalj, bool stays)
    {
        var course = With<DistanceCleanup>(new Vector3(distance, 0, 0), d => d.MaxDistance = udalj);
        course.Step(1, Sixtieth);
        Assert.Equal(stays, course.Scene.Find("thing") is { IsDestroyed: false });
    }

    [Theory]
    [InlineData(90f, true)]
    [InlineData(130f, true)]
    [InlineData(130.1f, false)]
    [InlineData(131f, false)]
    public void ThingsGoOnceTheyAreMoreThanOneHundredThirtyDegreesBehind(float degrees, bool stays)
    {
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

        course.Runner.Transform.Rotation = Geometry.Euler(0, 180, 0);
        course.Step(1, Sixtieth);
        Assert.Null(course.Scene.Find("thing"));
    }

    [Fact]
    public void CleanUpGoesOnWhileTheRunnerIsDown()
    {
        var course = With<DistanceCleanup>(new Vector3(0, 0, 10));
        course.Step(1, Sixtieth);
        course.Runner.SetActive(false);
        course.Runner.Transform.Position = new Vector3(0, 0, -40);
        course.Step(1, Sixtieth);
        Assert.Null(course.Scene.Find("thing"));
    }
}
