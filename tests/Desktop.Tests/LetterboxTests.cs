/*
 * Checks the box in which a fixed-size target is shown inside a window of another shape, and the
 * mapping of pointer positions from the window back to target pixels. Sizes are given as target
 * first, then window.
 */
using System.Numerics;

namespace Voltrun.Desktop.Tests;

public sealed class LetterboxTests
{
    [Theory]
    // target, window, expected box (x, y, width, height)
    [InlineData(756, 1638, 800, 1000, 169.2f, 0f, 461.5f, 1000f)]
    [InlineData(756, 1638, 378, 1638, 0f, 409.5f, 378f, 819f)]
    [InlineData(756, 1638, 756, 1638, 0f, 0f, 756f, 1638f)]
    [InlineData(1080, 2340, 2160, 4680, 0f, 0f, 2160f, 4680f)]
    public void TheTargetFitsWholeAndCentred(int tw, int th, int ww, int wh, float x, float y, float width, float height)
    {
        // In the first row the height limits the scale: 1000 / 1638 is about 0.61, less than 800 /
        // 756. The width becomes 756 * 0.61, about 461.5, and the remaining 338.5 is halved into
        // bars of 169.2.
        var box = Letterbox.Fit(tw, th, ww, wh);

        Assert.Equal(x, box.X, 0.1f);
        Assert.Equal(y, box.Y, 0.1f);
        Assert.Equal(width, box.Width, 0.1f);
        Assert.Equal(height, box.Height, 0.1f);
    }

    [Theory]
    [InlineData(800, 1000)]
    [InlineData(1600, 900)]
    [InlineData(300, 2000)]
    public void PointerPositionsMapBackToTargetPixels(int ww, int wh)
    {
        var box = Letterbox.Fit(756, 1638, ww, wh);

        Assert.Equal(new Vector2(378, 819), box.ToTarget(new Vector2(ww / 2f, wh / 2f)));
        Assert.Equal(Vector2.Zero, box.ToTarget(new Vector2(box.X, box.Y)));
        var corner = box.ToTarget(new Vector2(box.X + box.Width, box.Y + box.Height));
        Assert.Equal(756, corner.X, 0.01f);
        Assert.Equal(1638, corner.Y, 0.01f);
    }

    [Fact]
    public void TheBarsAreOutsideTheGame()
    {
        var box = Letterbox.Fit(756, 1638, 800, 1000);

        Assert.False(box.Contains(new Vector2(100, 500)));
        Assert.True(box.Contains(new Vector2(400, 500)));
        // The right edge itself is already outside, so the box is half-open there.
        Assert.False(box.Contains(new Vector2(box.X + box.Width, 500)));
    }
}
