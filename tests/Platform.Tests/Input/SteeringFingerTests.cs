/*
 * Drives the steering finger frame by frame without a host, on a fixed screen size. Both helpers
 * wrap Update between BeginFrame and EndFrame and share one InputState and one SteeringFinger, so
 * each call carries on from the frame before.
 */
using Voltrun.Platform.Input;

namespace Voltrun.Platform.Tests.Input;

public sealed class SteeringFingerTests
{
    private const int Width = 756;
    private const int Height = 1638;

    private readonly InputState input = new();
    private readonly SteeringFinger steer = new();

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void AHeldKeyIsAFingerFromTheCentreThatMovesToItsSideEveryFrame(int side)
    {
        var began = Frame(side);
        Assert.Equal(TouchPhase.Began, began.Phase);
        Assert.Equal(Width / 2f, began.Position.X);

        for (var i = 0; i < 5; i++)
        {
            var touch = Frame(side);
            Assert.Equal(TouchPhase.Moved, touch.Phase);
            Assert.Equal(side, Math.Sign(touch.Position.X - Width / 2f));
            // The delta is checked too: the finger must still be travelling in each of the five
            // frames, not merely resting on the right side.
            Assert.Equal(side, Math.Sign(touch.DeltaPosition.X));
        }

        Assert.False(input.PrimaryHeld);
        Assert.Empty(input.PointerEvents);
        Assert.Equal(TouchPhase.Ended, Frame(0).Phase);
        // Frame would fail here because it insists on one touch, so the empty frame after the
        // release is counted by FrameCount.
        Assert.Equal(0, FrameCount(0));
    }

    [Fact]
    public void TurningTheOtherWayStartsAgainFromTheCentre()
    {
        Frame(1);
        Frame(1);

        // The first frame of the opposite side only lifts the old finger; the new one begins a
        // frame later, so two never overlap.
        Assert.Equal(TouchPhase.Ended, Frame(-1).Phase);
        var again = Frame(-1);
        Assert.Equal(TouchPhase.Began, again.Phase);
        Assert.Equal(Width / 2f, again.Position.X);
        Assert.Equal(TouchPhase.Moved, Frame(-1).Phase);
    }

    [Fact]
    public void AVeryShortFrameStillMovesTheFinger()
    {
        Frame(1);

        // At 0.1 ms the travel could round away to nothing and the touch would look stationary.
        Assert.Equal(TouchPhase.Moved, Frame(1, realSeconds: 0.0001f).Phase);
    }

    private Touch Frame(int side, float realSeconds = 1 / 60f)
    {
        input.BeginFrame();
        steer.Update(input, side, realSeconds, Width, Height);
        input.EndFrame();
        Assert.Equal(1, input.TouchCount);
        return input.GetTouch(0);
    }

    private int FrameCount(int side)
    {
        input.BeginFrame();
        steer.Update(input, side, 1 / 60f, Width, Height);
        input.EndFrame();
        return input.TouchCount;
    }
}
