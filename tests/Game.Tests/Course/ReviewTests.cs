/*
 * Drives single components in a small scene from CourseFixture, where a callback places only what
 * the case needs before the first step. One test reads the drawing commands the hint leaves
 * behind, the other switches the runner off and on and counts the pieces its spawner has laid.
 */
using System.Numerics;
using Voltrun.Game.Run;
using Voltrun.Game.State;
using Voltrun.Game.Tests.Run;
using Voltrun.Platform.Rendering;

namespace Voltrun.Game.Tests.Course;

/// <summary>Edges of the run's components that the other suites leave open.</summary>
public sealed class ReviewTests
{
    /// <summary>The start-up asks for a smaller screen than the display's; the hint must fill that one.</summary>
    [Fact]
    public void TheHintCoversTheScreenTheGameAskedForNotTheDisplay()
    {
        var course = CourseFixture.Create(
            (scene, runner) =>
            {
                runner.Transform.Position = new Vector3(0, 0.5f, 0);
                var hint = runner.AddComponent<FirstLevelHint>();
                hint.InTheWay = GameLayers.InTheWay;
                hint.Picture = Picture.Solid("hint", new Color(1, 1, 1));
                // Stands straight ahead of the runner, on the obstacle layer, to bring the hint
                // up.
                CourseFixture.Box(scene, Tags.Obstacle, new Vector3(0, 0.5f, 3f), Vector3.One, GameLayers.Obstacles);
            });
        course.Run.Engine.Display.RequestResolution(756, 1637, false);
        course.Step(2, 1.0 / 60);

        // Keeps the test from passing when no hint is drawn, as the loop would then compare
        // nothing.
        var found = false;
        foreach (var command in course.Run.Gui)
        {
            if (command.Picture?.Name == "hint")
            {
                Assert.Equal(new Voltrun.Platform.Gui.Rect(0, 0, 756, 1637), command.Rect);
                found = true;
            }
        }

        Assert.True(found);
    }

    /// <summary>
    /// Adds up the copies of all 103 numbered templates, since the spawner may pick any; endless
    /// pieces are not counted.
    /// </summary>
    private static int Pieces(CourseFixture course)
    {
        var total = 0;
        for (var i = 0; i < 103; i++)
        {
            total += course.Count("piece" + i);
        }

        return total;
    }

    /// <summary>A continue brings the runner back with its spawner's clock untouched, so an overdue piece comes at once.</summary>
    [Fact]
    public void AWaitThatRanOutWhileTheRunnerWasDownEndsInItsFirstFrameBack()
    {
        var course = CourseFixture.Create(
            (scene, runner) =>
            {
                var spawner = runner.AddComponent<CourseSpawner>();
                spawner.SpawnPoint = CourseFixture.Point(scene, new Vector3(1, 0, 40));
                spawner.LevelWaits = new float[100];
                Array.Fill(spawner.LevelWaits, 2f);
                spawner.WaitSeconds = 1f;
                spawner.Pieces = CourseFixture.Templates(scene, "piece", 103);
                spawner.EndlessPieces = CourseFixture.Templates(scene, "endless", 2);
            });
        course.Step(); // starts at 0.25
        course.Runner.SetActive(false);
        // At a quarter of a second a step, these eight make 2 s and take the clock to 2.25, so a 2
        // s wait begun at 0.25 is over while the runner is still off.
        course.Step(8);
        Assert.Equal(0, Pieces(course));

        course.Runner.SetActive(true);
        course.Step();
        // Exactly one: the time missed does not bring several pieces at once.
        Assert.Equal(1, Pieces(course));
    }
}
