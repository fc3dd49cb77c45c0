/*
 * Tests the two ways of steering by touch. DragSteering turns at a fixed rate in frames where the
 * first finger moves, away from the side of the start on which that finger is. DistanceSteering
 * turns by how far the fingers moved as a share of the screen width. With puts the chosen
 * component on a lone object in a scene of its own; the tests send touches, step a frame so that
 * they are seen, and read the heading with Yaw.
 */
using System.Numerics;
using Voltrun.Game.Run;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Scenes;
using Voltrun.Platform.Services;

namespace Voltrun.Game.Tests.Run;

public sealed class SteeringTests
{
    private const float Frame = 1f / 60;

    /// <summary>Degrees the object's forward has swung from +z toward +x.</summary>
    private static float Yaw(SceneObject o)
    {
        // The x part comes first in Atan2, so +z gives 0 and +x gives 90. The result lies between
        // -180 and 180, and a turn to the left is negative.
        var forward = o.Transform.Forward;
        return MathF.Atan2(forward.X, forward.Z) * Geometry.RadiansToDegrees;
    }

    private static (HeadlessRun Run, SceneObject Steered) With<T>(int width = 1080, Log? log = null)
        where T : Component, new()
    {
        SceneObject? steered = null;
        var run = HeadlessRun.Create(
            scenes => scenes.Register("steer", scene =>
            {
                steered = scene.CreateObject("runner");
                steered.AddComponent<T>();
            }),
            "steer",
            displayWidth: width,
            displayHeight: 2000,
            log: log);
        return (run, steered!);
    }

    [Fact]
    public void DragSteeringTurnsAwayFromTheStartSideOnlyInFramesTheFirstFingerMoves()
    {
        var (run, runner) = With<DragSteering>();
        var rate = runner.GetComponent<DragSteering>()!.DegreesPerSecond;

        run.Press(500, 1000);
        run.Step();
        Assert.Equal(0f, Yaw(runner), 5);

        run.Move(560, 1000);
        run.Step();
        Assert.Equal(-rate * Frame, Yaw(runner), 4);

        // Holding still right of the start: no turn.
        run.Step(10);
        Assert.Equal(-rate * Frame, Yaw(runner), 4);

        // Moving back toward the start but still right of it keeps the same way.
        run.Move(520, 1000);
        run.Step();
        Assert.Equal(-2 * rate * Frame, Yaw(runner), 4);

        // Exactly on the start x: no turn either way.
        run.Move(500, 1000);
        run.Step();
        Assert.Equal(-2 * rate * Frame, Yaw(runner), 4);

        // 430 is left of the start at 500, so the turn changes sign and takes back one of the two
        // frames of turning.
        run.Move(430, 1000);
        run.Step();
        Assert.Equal(-rate * Frame, Yaw(runner), 4);
    }

    [Fact]
    public void DragSteeringListensOnlyToTheFirstFingerAndANewTouchSetsANewStart()
    {
        var (run, runner) = With<DragSteering>();
        var rate = runner.GetComponent<DragSteering>()!.DegreesPerSecond;

        // The second finger goes left, which would turn the runner the positive way if it were
        // followed. Later both move in one frame, and only the first finger's move to the right
        // shows.
        run.Press(500, 1000, finger: 0);
        run.Step();
        run.Press(300, 1000, finger: 1);
        run.Step();
        run.Move(100, 1000, finger: 1);
        run.Step();
        run.Move(50, 1000, finger: 1);
        run.Step();
        Assert.Equal(0f, Yaw(runner), 5);

        run.Move(700, 1000, finger: 0);
        run.Move(20, 1000, finger: 1);
        run.Step();
        Assert.Equal(-rate * Frame, Yaw(runner), 4);

        // The first finger lifts; the next touch starts from where it lands.
        run.Release(finger: 0);
        run.Release(finger: 1);
        run.Step();
        run.Press(900, 1000);
        run.Step();
        // 800 is left of the new start at 900, so the turn is positive and cancels the earlier one
        // to 0. Measured from the old start at 500 it would be on the right, and the heading would
        // reach two frames of negative turn.
        run.Move(800, 1000);
        run.Step();
        Assert.Equal(0f, Yaw(runner), 4);
    }

    [Fact]
    public void AtATimeScaleOfOneThousandthDragSteeringHardlyTurnsButDistanceSteeringTurnsAsMuch()
    {
        float Drag<T>(float scale)
            where T : Component, new()
        {
            var (run, steered) = With<T>(width: 1000);
            run.Engine.Clock.TimeScale = scale;
            run.Press(500, 1000);
            run.Step();
            // Ten moves of 20 pixels, one a frame, from 520 to 700: 200 pixels in all.
            for (var x = 520; x <= 700; x += 20)
            {
                run.Move(x, 1000);
                run.Step();
            }

            return Yaw(steered);
        }

        // Turning at 3 degrees a second for 10 frames gives -0.5 degrees, and a thousandth of that
        // at the small time scale. Distance steering has no time in it: 3 degrees times 200 / 1000
        // is -0.6 at either scale.
        Assert.Equal(-3 * 10 * Frame, Drag<DragSteering>(1f), 4);
        Assert.Equal(-3 * 10 * Frame * 0.001f, Drag<DragSteering>(0.001f), 6);
        Assert.Equal(-3 * 200f / 1000, Drag<DistanceSteering>(1f), 4);
        Assert.Equal(-3 * 200f / 1000, Drag<DistanceSteering>(0.001f), 4);
    }

    [Fact]
    public void DistanceSteeringTurnsByEachMovingFingerAndLogsEveryTouchAtDebugLevel()
    {
        var log = new Log(null, LogLevel.Debug, keepInMemory: true);
        var (run, runner) = With<DistanceSteering>(width: 1000, log: log);

        run.Press(100, 500, finger: 0);
        run.Press(600, 500, finger: 1);
        run.Step();
        run.Move(150, 500, finger: 0);
        run.Move(650, 500, finger: 1);
        run.Step();

        // Two fingers 50 pixels to the right on a 1000-pixel screen at 3 degrees per width: −0.15 twice.
        Assert.Equal(-0.3f, Yaw(runner), 4);

        run.Step();
        run.Release(finger: 0);
        run.Step();
        Assert.Equal(-0.3f, Yaw(runner), 4);

        // Cuts off whatever the log puts before the message, so only the touch text is compared.
        var lines = log.Lines.Where(l => l.Contains("Touch")).Select(l => l[l.IndexOf("Touch", StringComparison.Ordinal)..]).ToList();
        // Each frame logs its touches in finger order. A finger that moved adds a phase line with
        // nothing after the words, and one that rests adds no phase line. The lifted finger is
        // still reported once more, at its last place, with Ended.
        Assert.Equal(
            [
                "Touching at: <100, 500>", "Touch phase began at: <100, 500>",
                "Touching at: <600, 500>", "Touch phase began at: <600, 500>",
                "Touching at: <150, 500>", "Touch phase ",
                "Touching at: <650, 500>", "Touch phase ",
                "Touching at: <150, 500>",
                "Touching at: <650, 500>",
                "Touching at: <150, 500>", "Touch phase Ended",
                "Touching at: <650, 500>",
            ],
            lines);
    }

    [Fact]
    public void DistanceSteeringTurnsAboutTheWorldVerticalEvenWhenTheObjectIsTilted()
    {
        var (run, runner) = With<DistanceSteering>(width: 1000);
        runner.Transform.Rotation = Geometry.Euler(30, 0, 0);

        run.Press(0, 500);
        run.Step();
        run.Move(1000, 500);
        run.Step();

        // In a quaternion product the right side acts first, so this is the tilt followed by a
        // turn about the world's vertical. A turn about the object's own tilted axis would have
        // the factors the other way round.
        var expected = Geometry.Euler(0, -3, 0) * Geometry.Euler(30, 0, 0);
        // A rotation and its negated quaternion are the same, hence the absolute value. The limit
        // allows about half a degree, while turning about the wrong axis would be off by about
        // 1.5.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, runner.Transform.Rotation)) > 0.99999f);
    }
}
