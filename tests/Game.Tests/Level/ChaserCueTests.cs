/*
 * Plays the real run scene without a display, puts copies of an enemy near the runner and checks
 * what the chaser cue reports, draws and plays. Open prepares a run; its Chaser method places an
 * enemy, and Glow and Last search the GUI commands for what was drawn and in which order. The cue
 * is a live component, so the tests step the host after each change before they read it, and copy
 * values they want to compare later.
 */
using System.Numerics;
using Voltrun.Game.Course;
using Voltrun.Game.Level;
using Voltrun.Game.Scenes;
using Voltrun.Game.State;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Scenes;
using Voltrun.Platform.Store;

namespace Voltrun.Game.Tests.Level;

/// <summary>
/// The chaser cue in the run: a chaser running up from behind shows at the bottom edge on its side, more strongly and
/// louder as it closes; nothing else shows it, and it goes with the run's pause, its end and the runner's death.
/// </summary>
public sealed class ChaserCueTests
{
    private sealed record Run(HeadlessRun Host, SceneObject Runner, ChaserCue Cue, Hud Hud, SceneObject Template)
    {
        public Transform At => Runner.Transform;

        /// <summary>A chaser put down <paramref name="behind"/> units behind the runner and <paramref name="right"/> to its screen right.</summary>
        public SceneObject Chaser(float behind, float right)
        {
            // Both offsets start from where the runner is now. A negative distance behind puts the
            // chaser ahead: -6 gives a place 6 units in front.
            var forward = At.Forward;
            // The camera's screen right is its local -X here, so a positive offset shows on the
            // right half of the picture whichever way the course turns.
            var screenRight = Vector3.Transform(-Vector3.UnitX, Host.Scene.MainCamera!.Transform.Rotation);
            var at = At.Position - forward * behind + screenRight * right;
            return Host.Scene.Copy(Template, at, At.Rotation);
        }

        public GuiCommandAt? Glow()
        {
            var commands = Host.Gui;
            for (var i = 0; i < commands.Count; i++)
            {
                // Matches any picture whose name starts with "cue." and returns the first, with
                // its index as its place in the drawing order. Commands without a picture are
                // passed over, and null means no cue was drawn.
                if (commands[i].Picture?.Name.StartsWith("cue.", StringComparison.Ordinal) == true)
                {
                    return new GuiCommandAt(i, commands[i]);
                }
            }

            return null;
        }

        public int Last(string picture)
        {
            var last = -1;
            for (var i = 0; i < Host.Gui.Count; i++)
            {
                // Later matches overwrite earlier ones, so the result is the topmost drawing of
                // the picture, or -1 if it was not drawn.
                last = Host.Gui[i].Picture?.Name == picture ? i : last;
            }

            return last;
        }
    }

    private sealed record GuiCommandAt(int Index, Voltrun.Platform.Gui.GuiDrawCommand Command);

    private static Run Open()
    {
        var store = new MemoryProgressStore();
        // The level keys are stored before the host is created, so the run scene finds them when
        // it is built.
        store.Write(Keys.LevelIndex, 1);
        store.Write(Keys.HighestLevel, 1);
        var host = HeadlessRun.Create(scenes => new VoltrunGame().RegisterScenes(scenes), SceneNames.Run, store, seed: 3);
        host.Step(30);
        var runner = host.Scene.FindWithTag(Tags.Player)!;
        var cue = host.Scene.Find("chaser-cue")!.GetComponent<ChaserCue>()!;
        var template = new CourseKit(host.Scene).Enemy(Tags.Enemy, 5.5f, 6.5f);
        return new Run(host, runner, cue, runner.GetComponent<Hud>()!, template);
    }

    [Theory]
    [InlineData(2.5f, ChaserSide.Right)]
    [InlineData(-2.5f, ChaserSide.Left)]
    [InlineData(0f, ChaserSide.Middle)]
    public void AChaserRunningUpFromBehindShowsOnItsSideGrowingAndLouderAsItCloses(float right, ChaserSide side)
    {
        var run = Open();
        // At 10.5 units the cue already shows, while at 12.5 units, in the test below, it does
        // not.
        run.Chaser(10.5f, right);
        run.Host.Step();

        Assert.True(run.Cue.IsShowing);
        Assert.Equal(side, run.Cue.Side);
        // Closeness, size and volume are copied here because the cue goes on changing with each
        // step; the checks after the chase compare against these.
        var far = run.Cue.Closeness;
        var farGlow = run.Glow()!.Command.Rect;
        var farVolume = run.Cue.Sound!.Volume;
        Assert.True(run.Cue.Sound.IsPlaying);

        // Drawn after the HUD, on the bottom edge, on the chaser's side.
        var glow = run.Glow()!;
        Assert.True(glow.Index > run.Last("barpraz"), "the cue lies under the HUD");
        var (w, h) = (run.Host.Engine.Gui.ScreenWidth, run.Host.Engine.Gui.ScreenHeight);
        // GUI y grows downward, so top plus height equal to the screen height means the glow
        // touches the bottom edge.
        Assert.Equal(h, glow.Command.Rect.Y + glow.Command.Rect.Height, 1);
        var middle = glow.Command.Rect.X + glow.Command.Rect.Width / 2;
        // The side is worked out again from the drawing, by thirds of the screen: on a width of
        // 1080, a centre below 360 is left, above 720 is right, and anything between is middle.
        Assert.Equal(side, middle < w / 3f ? ChaserSide.Left : middle > w * 2 / 3f ? ChaserSide.Right : ChaserSide.Middle);

        // The runner stands still; the chaser closes on it.
        var legs = run.Runner.GetComponent<Voltrun.Game.Run.RunnerMovement>()!;
        (legs.Speed, legs.BaseSpeed, legs.BoostSpeed) = (0f, 0f, 0f);
        // Stops at 5 units, or once the runner is inactive, so a runner caught early ends the
        // chase too.
        while (run.Runner.ActiveSelf && run.Cue.Distance > 5f)
        {
            run.Host.Step();
        }

        Assert.True(run.Cue.Closeness > far + 0.4f, $"closeness {far:F2} grew only to {run.Cue.Closeness:F2}");
        // Both dimensions must grow by more than 30 percent: a glow 100 wide has to end up wider
        // than 130.
        Assert.True(run.Glow()!.Command.Rect.Width > farGlow.Width * 1.3f && run.Glow()!.Command.Rect.Height > farGlow.Height * 1.3f);
        Assert.True(run.Cue.Sound.Volume > farVolume);

        // An option may turn the sound off; the cue still shows.
        run.Cue.SoundVolume = 0f;
        run.Host.Step();
        Assert.True(run.Cue.IsShowing);
        Assert.Equal(0f, run.Cue.Sound.Volume);
    }

    [Theory]
    [InlineData("ahead")]
    [InlineData("far")]
    [InlineData("paused")]
    [InlineData("dead")]
    [InlineData("complete")]
    public void NoCueForAChaserAheadOrFarOrWhenTheRunIsNotOn(string when)
    {
        var run = Open();
        // Only "ahead" and "far" place the chaser where no cue is due. The other cases put it 8
        // units behind, where a cue does show in a run that is on, so only the change made below
        // can silence it.
        var behind = when switch
        {
            "ahead" => -6f,
            "far" => 12.5f,
            _ => 8f,
        };
        run.Chaser(behind, 0.5f);
        run.Host.Step();
        switch (when)
        {
            case "paused":
                run.Hud.Pause();
                break;
            case "dead":
                run.Runner.SetActive(false);
                break;
            case "complete":
                // Reaching the needed number of stars is what completes the level.
                run.Hud.RunStars = run.Hud.StarsNeeded;
                break;
        }

        run.Host.Step(2);

        Assert.False(run.Cue.IsShowing);
        Assert.Null(run.Glow());
        Assert.False(run.Cue.Sound!.IsPlaying);
    }

    [Fact]
    public void TheCueGoesAsSoonAsTheChaserFallsBehindOrTheRunnerDies()
    {
        var run = Open();
        var chaser = run.Chaser(8f, 1.5f);
        run.Host.Step();
        Assert.True(run.Cue.IsShowing);

        // The chaser is moved by hand to 13 units, out of the cue's reach, and then back to 6, so
        // one step is enough to see the cue go and return.
        chaser.Transform.Position = run.At.Position - run.At.Forward * 13f;
        run.Host.Step();
        Assert.False(run.Cue.IsShowing);
        Assert.False(run.Cue.Sound!.IsPlaying);

        chaser.Transform.Position = run.At.Position - run.At.Forward * 6f;
        run.Host.Step();
        Assert.True(run.Cue.IsShowing);
        run.Runner.SetActive(false);
        run.Host.Step();
        Assert.False(run.Cue.IsShowing);
        Assert.Null(run.Glow());
    }
}
