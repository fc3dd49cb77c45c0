/*
 * Builds clips by name and inspects their raw samples for loudness, length, repeatability and, for
 * loops, a smooth seam.
 */
using Voltrun.Game.Art;

namespace Voltrun.Game.Tests.Art;

public sealed class SoundTests
{
    public static TheoryData<string> Names => new(SoundBook.Names);

    [Theory]
    [MemberData(nameof(Names))]
    public void SoundsAreAudibleNeverClipAndRepeatExactly(string name)
    {
        var clip = SoundBook.Create(name);
        var again = SoundBook.Create(name);

        Assert.Equal(clip.Samples, again.Samples);
        Assert.InRange(clip.Seconds, 0.05, 12);
        var peak = 0;
        foreach (var sample in clip.Samples)
        {
            // Widened to int first, because Math.Abs on a short of -32768 would throw.
            peak = Math.Max(peak, Math.Abs((int)sample));
        }

        // Allows 8191 to 29490, which leaves a tenth of the range unused.
        Assert.InRange(peak, short.MaxValue / 4, short.MaxValue * 9 / 10);
        Assert.Equal(44 + clip.Samples.Length * 2, clip.ToWav().Length);
    }

    [Theory]
    [InlineData("run-loop")]
    [InlineData("music-run")]
    [InlineData("music-menu")]
    [InlineData("chaser-near")]
    public void LoopsJoinWithoutAClick(string name)
    {
        var samples = SoundBook.Create(name).Samples;
        var jump = Math.Abs(samples[0] - samples[^1]);
        var typical = 0L;
        for (var i = 1; i < samples.Length; i++)
        {
            typical += Math.Abs(samples[i] - samples[i - 1]);
        }

        typical /= samples.Length - 1;
        // The last-to-first step may be eight times the mean step; the floor of 200 keeps very
        // quiet loops from failing over tiny steps.
        Assert.True(jump <= Math.Max(typical * 8, 200), $"{name}: seam step {jump}, typical step {typical}");
    }
}
