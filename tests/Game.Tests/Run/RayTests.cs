/*
 * Puts boxes at measured distances in front of a standing runner and checks the range, layer and
 * tag rules of its forward look. Ahead gives the runner both components with the same layer mask,
 * and its level index decides whether the hint may appear: the strike tests use index 1 to keep it
 * out of the way. Strikes are judged by counting copies in the scene, the hint by its state and by
 * searching the drawn GUI commands for its picture.
 */
using System.Numerics;
using Voltrun.Game.Run;
using Voltrun.Game.State;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Tests.Run;

/// <summary>The two components that look straight ahead of the runner: the strike launcher and the first-level hint.</summary>
public sealed class RayTests
{
    private const float Sixtieth = 1f / 60f;

    /// <summary>A runner at the origin looking along +z, and a one-unit box per entry whose near face is at the given distance.</summary>
    private static CourseFixture Ahead(int levelIndex, params (string Tag, float Near, int Layer)[] boxes)
    {
        return CourseFixture.Create(
            (scene, runner) =>
            {
                runner.Transform.Position = new Vector3(0, 0.5f, 0);
                var launcher = runner.AddComponent<StrikeLauncher>();
                launcher.InTheWay = GameLayers.InTheWay;
                // A bare template without a Strike component: the copies neither fly nor expire,
                // so they pile up and Count gives the total launched over all frames.
                launcher.StrikeTemplate = scene.CreateTemplate("strike");
                var hint = runner.AddComponent<FirstLevelHint>();
                hint.InTheWay = GameLayers.InTheWay;
                hint.Picture = Picture.Solid("hint", new Color(1, 1, 1));
                foreach (var (tag, near, layer) in boxes)
                {
                    // The centre lies half a unit behind the near face: a near distance of 2.9
                    // puts it at 3.4.
                    CourseFixture.Box(scene, tag, new Vector3(0, 0.5f, near + 0.5f), Vector3.One, layer);
                }
            },
            levelIndex);
    }

    private static FirstLevelHint Hint(CourseFixture course) => course.Runner.GetComponent<FirstLevelHint>()!;

    private static bool HintShows(CourseFixture course)
    {
        foreach (var command in course.Run.Gui)
        {
            if (command.Picture?.Name == "hint")
            {
                return true;
            }
        }

        return false;
    }

    [Theory]
    [InlineData(2.9f, 1)]
    [InlineData(3.1f, 0)]
    public void StrikesFlyAtAnObstacleWithinThreeUnitsOncePerFrame(float near, int perFrame)
    {
        var course = Ahead(1, (Tags.Obstacle, near, GameLayers.Obstacles));
        course.Step(3, Sixtieth);
        // Nothing limits the launcher to one strike per obstacle: three frames in range give
        // three.
        Assert.Equal(3 * perFrame, course.Count("strike"));
    }

    [Theory]
    [InlineData(Tags.Star, GameLayers.Hazards)]
    [InlineData(SceneObject.Untagged, GameLayers.Obstacles)]
    public void ANearerThingOfAnotherTagBlocksTheStrike(string tag, int layer)
    {
        // The blocker fills 1 to 2 units and the obstacle begins right behind it at 2, in range by
        // itself. Only the first thing met counts.
        var course = Ahead(1, (tag, 1f, layer), (Tags.Obstacle, 2f, GameLayers.Obstacles));
        course.Step(3, Sixtieth);
        Assert.Equal(0, course.Count("strike"));
    }

    [Fact]
    public void AnObstacleOnALayerOutsideTheMaskDrawsNoStrike()
    {
        // At 1 unit the distance would do, so the layer alone makes the difference.
        var course = Ahead(1, (Tags.Obstacle, 1f, GameLayers.Pickups));
        course.Step(3, Sixtieth);
        Assert.Equal(0, course.Count("strike"));
    }

    [Fact]
    public void TheHintShowsOnTheFirstLevelWhileSomethingIsWithinSevenUnitsAndNeverAgain()
    {
        var course = Ahead(0, (Tags.Obstacle, 6.9f, GameLayers.Obstacles));
        course.Step(1, Sixtieth);
        Assert.Equal(HintState.Showing, Hint(course).State);
        Assert.True(HintShows(course));
        // The last command is drawn on top, and the picture has to cover the whole screen.
        var picture = course.Run.Gui[^1];
        Assert.Equal(new Voltrun.Platform.Gui.Rect(0, 0, 1080, 2340), picture.Rect);

        course.Step(5, Sixtieth);
        Assert.True(HintShows(course));

        var box = course.Scene.Find("box")!;
        // An inactive box is no longer met, which ends the hint in the very next frame.
        box.SetActive(false);
        course.Step(1, Sixtieth);
        Assert.Equal(HintState.Done, Hint(course).State);
        Assert.False(HintShows(course));

        // The same box in the same place would qualify again, but Done is final.
        box.SetActive(true);
        course.Step(5, Sixtieth);
        Assert.Equal(HintState.Done, Hint(course).State);
        Assert.False(HintShows(course));
    }

    [Theory]
    [InlineData(0, 7.1f)]
    [InlineData(1, 2f)]
    [InlineData(5, 2f)]
    public void TheHintStaysAwayBeyondSevenUnitsAndOnEveryLaterLevel(int levelIndex, float near)
    {
        var course = Ahead(levelIndex, (Tags.Obstacle, near, GameLayers.Obstacles));
        course.Step(10, Sixtieth);
        // The state stays at its first value rather than going to Done: the hint was never begun.
        // The rows with index 1 and 5 have a box at 2 units, so there only the level holds it
        // back.
        Assert.Equal(HintState.NotYetShown, Hint(course).State);
        Assert.False(HintShows(course));
        Assert.Equal(levelIndex, Hint(course).LevelIndex);
    }
}
