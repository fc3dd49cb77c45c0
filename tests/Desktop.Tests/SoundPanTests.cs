namespace Voltrun.Desktop.Tests;

public sealed class SoundPanTests
{
    /// <summary>
    /// A source's pan as raylib takes it: raylib's mixer gives the left speaker the share its pan says, so 1 is all
    /// left and 0 all right (recorded from a null sink: a tone at raylib's 1 came out of the left channel alone).
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, 0.25f)]
    [InlineData(7f, 0f)]
    [InlineData(float.NaN, 0.5f)]
    public void ASourceHeardOnTheRightIsPannedTowardRaylibsZero(float pan, float raylib) =>
        Assert.Equal(raylib, SoundPlayer.RaylibPan(pan), 4);
}
