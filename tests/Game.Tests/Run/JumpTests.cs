/*
 * Tests when a press starts a jump and when the jump and its clip end. Build makes a small scene
 * with a wall, a collider on a layer that rays ignore, and a runner whose Jump is given an
 * animator and a camera. The tests then press at screen pixels and step the clock frame by frame.
 */
using System.Numerics;
using Voltrun.Game.Run;
using Voltrun.Platform.Animation;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Physics;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Tests.Run;

/// <summary>A camera at the origin looking along +z at a wall in the middle of the view; the top corners see only sky.</summary>
public sealed class JumpTests
{
    /// <summary>
    /// A 64th of a second is exact in binary, so summed frame times carry no rounding and the tests
    /// can compare clock values for equality.
    /// </summary>
    private const double Frame = 1.0 / 64;
    private const float Centre = 500;

    private static (HeadlessRun Run, Jump Jump, AnimationPlayer Robot) Build()
    {
        Jump? jump = null;
        AnimationPlayer? robot = null;
        var run = HeadlessRun.Of(
            scene =>
            {
                var wall = scene.CreateObject("wall");
                wall.Transform.Position = new Vector3(0, 0, 10);
                wall.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 1);

                // Spans y from 3 to 4.5, above the wall's top edge at 2, so a press high in the
                // middle of the view meets this collider and not the wall.
                var hidden = scene.CreateObject("hidden");
                hidden.Layer = Layers.IgnoreRaycast;
                hidden.Transform.Position = new Vector3(0, 3.75f, 10);
                hidden.AddComponent<BoxCollider>().Size = new Vector3(40, 1.5f, 1);

                var runner = scene.CreateObject("runner");
                robot = runner.AddComponent<AnimationPlayer>();
                robot.AddClip(new AnimationClip("okret", 1, true));
                robot.AddClip(new AnimationClip("skok", 1, false));
                var camera = scene.CreateObject("camera").AddComponent<Camera>();
                jump = runner.AddComponent<Jump>();
                jump.Animator = robot;
                jump.Camera = camera;
            },
            width: 1000,
            height: 1000);
        return (run, jump!, robot!);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(Centre, 170)]
    public void APressOnTheSkyOrOnALayerThatIgnoresRaysStartsNoJump(float x, float y)
    {
        var (run, jump, robot) = Build();

        run.Press(x, y);
        run.Step(20, Frame);

        Assert.False(jump.Jumping);
        Assert.Equal("okret", robot.CurrentClip);
    }

    [Fact]
    public void APressOnAColliderJumpsFromTheNextFrameWhileHeldAndForOneSecondAfter()
    {
        var (run, jump, robot) = Build();
        run.Step(1, Frame);

        run.Press(Centre, Centre);
        run.Step(1, Frame);
        Assert.True(jump.Jumping);
        Assert.Equal("okret", robot.CurrentClip);

        // The clip trails the state by one frame: Jumping is set in the frame of the press, "skok"
        // plays from the one after. The same lag shows at the end of the jump.
        run.Step(1, Frame);
        Assert.Equal("skok", robot.CurrentClip);

        // Held for three seconds: the jump stays on.
        run.Step(192, Frame);
        Assert.True(jump.Jumping);

        run.Release();
        run.Step(1, Frame);
        var lastPress = jump.LastPressTime;
        // The frame of the release no longer counts as pressed, so the last press lies one frame
        // back.
        Assert.Equal(run.Engine.Clock.Time - (float)Frame, lastPress);

        // Exactly one second after the last press the jump is still on; one frame later it ends.
        run.Step(63, Frame);
        // One frame has passed since the last press, and 63 more make 64 frames, exactly one
        // second. The limit itself still counts as jumping.
        Assert.Equal(lastPress + 1, run.Engine.Clock.Time);
        Assert.True(jump.Jumping);
        Assert.Equal("skok", robot.CurrentClip);

        run.Step(1, Frame);
        Assert.False(jump.Jumping);
        Assert.Equal("skok", robot.CurrentClip);

        run.Step(1, Frame);
        Assert.Equal("okret", robot.CurrentClip);
    }
}
