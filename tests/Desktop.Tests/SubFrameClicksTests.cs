namespace Voltrun.Desktop.Tests;

public sealed class SubFrameClicksTests
{
    /// <summary>
    /// Frames separated by '|'. In a frame: 'P' and 'R' are a press and a release in the event stream, 'p' the polled
    /// state going down, 'h' it being down. The clicks handed back, frame by frame, are summed.
    /// </summary>
    [Theory]
    [InlineData("PR||", 1)]
    [InlineData("PR|PR|", 2)]
    [InlineData("PRPR||", 2)]
    [InlineData("Pph|h|R|", 0)]
    [InlineData("P|ph|R|", 0)]
    [InlineData("ph|Ph|R|", 0)]
    [InlineData("R|P", 0)]
    [InlineData("PR|ph|h|", 0)]
    public void APressAndReleaseThePolledStateNeverShowedIsOneClick(string frames, int clicks)
    {
        var quick = new SubFrameClicks();
        var made = 0;
        foreach (var frame in frames.Split('|'))
        {
            foreach (var c in frame)
            {
                if (c == 'P')
                {
                    quick.Pressed();
                }
                else if (c == 'R')
                {
                    quick.Released();
                }
            }

            made += quick.EndFrame(frame.Contains('p'), frame.Contains('h'));
        }

        Assert.Equal(clicks, made);
    }

    [Fact]
    public void APressWhoseReleaseNeverComesIsForgottenWithoutAClick()
    {
        var quick = new SubFrameClicks();
        quick.Pressed();
        var made = 0;
        for (var i = 0; i < 200; i++)
        {
            made += quick.EndFrame(false, false);
        }

        quick.Released();
        made += quick.EndFrame(false, false) + quick.EndFrame(false, false);
        Assert.Equal(0, made);
    }
}
