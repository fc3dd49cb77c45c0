namespace Voltrun.Game.Tests.Run;

public sealed class RunnerTests
{
    private const float Frame = 1f / 60;

    [Fact]
    public void TheFirstFrameRunsAtTheConfiguredSpeedThenBaseSpeedTakesOverAndSlowGoesOutOnce()
    {
        var runner = RunnerFixture.Create();

        runner.Run.Step();

        Assert.Equal(3 * Frame, runner.Runner.Transform.Position.Z, 5);
        Assert.Equal(5f, runner.Movement.Speed);
        Assert.Equal(1f, runner.Animation.GetSpeed("trk"));
        Assert.Equal(1.3f, runner.RunSound.Pitch);
        Assert.Equal([1], runner.Listener.Received);

        runner.Run.Step(59);

        Assert.Equal((3 + 59 * 5) * Frame, runner.Runner.Transform.Position.Z, 4);
        Assert.Equal([1], runner.Listener.Received);
    }

    [Fact]
    public void TheRunnerMovesAlongItsOwnForwardAxisAndRestoresTheTimeScale()
    {
        var runner = RunnerFixture.Create();
        runner.Runner.Transform.Rotation = Platform.Scenes.Geometry.Euler(0, 90, 0);
        runner.Run.Engine.Clock.TimeScale = 0.25f;

        runner.Run.Step(2);

        // The quarter-speed frame moved at 3, the next one at full scale and 5.
        var position = runner.Runner.Transform.Position;
        Assert.Equal((3 * 0.25f + 5) * Frame, position.X, 4);
        Assert.Equal(0f, position.Z, 4);
        Assert.Equal(1f, runner.Run.Engine.Clock.TimeScale);
    }

    [Theory]
    [InlineData(1.0 / 60, 0.1f, 7)]
    [InlineData(1.0 / 64, 0.125f, 9)]
    public void TheBodyIsKinematicOnlyInTheFrameThatFirstPassesThePulsePeriod(double frameSeconds, float period, int gap)
    {
        var runner = RunnerFixture.Create(configure: m => m.KinematicIntervalSeconds = period);

        var kinematic = KinematicFrames(runner, frameSeconds, 700);

        // At 60 fps rounding may let a pulse come a frame early; at 1/64 s the clock is exact, so a pulse
        // exactly one period after the last is not yet due.
        Assert.InRange(kinematic.Count, 700 / gap - 1, 700 / (gap - 0.5));
        for (var i = 1; i < kinematic.Count; i++)
        {
            Assert.InRange(kinematic[i] - kinematic[i - 1], frameSeconds == 1.0 / 64 ? gap : gap - 1, gap);
        }
    }

    [Theory]
    [InlineData(5)]
    [InlineData(2)]
    public void FramesLongerThanThePulsePeriodAreAllKinematicButTheFirst(int fps)
    {
        var runner = RunnerFixture.Create();

        var kinematic = KinematicFrames(runner, 1.0 / fps, 30);

        // The start routine sets the pulse to the first frame's clock, so only that frame is dynamic.
        Assert.Equal(Enumerable.Range(1, 29), kinematic);
    }

    private static List<int> KinematicFrames(RunnerFixture runner, double frameSeconds, int frames)
    {
        var kinematic = new List<int>();
        for (var frame = 0; frame < frames; frame++)
        {
            runner.Run.Step(1, frameSeconds);
            if (runner.Body.IsKinematic)
            {
                kinematic.Add(frame);
            }
        }

        return kinematic;
    }
}
