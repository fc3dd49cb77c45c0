/*
 * Checks how LaunchOptions.Parse turns command-line arguments into options, and that it refuses
 * malformed, repeated or conflicting flags with a LaunchOptionsException. Most tests write the
 * arguments as one line and split it at spaces, so no value in those lines can contain a space.
 */
using Voltrun.Platform.Hosting;

namespace Voltrun.Platform.Tests.Hosting;

public sealed class LaunchOptionsTests
{
    /// <summary>
    /// Each reason is only a part of the message. 9999999999 is past the 32-bit limit of 2147483647
    /// and gets the same answer as a missing equals sign. The --seed row puts --replay last, so the
    /// conflict must be found whichever flag comes first.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option")]
    [InlineData("--headless", "--headless needs --frames")]
    [InlineData("--frames 0", "--frames needs a whole number")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--display 1080by2340", "--display needs WIDTHxHEIGHT")]
    [InlineData("--set nivo", "--set needs KEY=VALUE")]
    [InlineData("--set nivo=9999999999", "--set needs KEY=VALUE")]
    [InlineData("--fps 0", "--fps needs a whole number from 3")]
    [InlineData("--fps 2", "--fps needs a whole number from 3")]
    [InlineData("--frames 3 --frames 4", "--frames is given twice")]
    [InlineData("--headless --frames 3 --scene iii --scene mapa", "--scene is given twice")]
    [InlineData("--screenshot shot.png", "--screenshot needs FILE@FRAME")]
    [InlineData("--headless --frames 3 --screenshot a.png@1", "needs a window")]
    [InlineData("--replay r.replay --scene iii", "--replay plays the run as it was recorded: it takes no --scene")]
    [InlineData("--replay r.replay --set nivo=3", "it takes no --set")]
    [InlineData("--seed 4 --replay r.replay", "it takes no --seed")]
    [InlineData("--replay r.replay --data-dir d", "it takes no --data-dir")]
    [InlineData("--replay r.replay --input walk.txt", "it takes no --input")]
    [InlineData("--replay r.replay --display 720x1280", "it takes no --display")]
    [InlineData("--replay r.replay --fps 30", "it takes no --fps")]
    [InlineData("--replay r.replay --settings s.json", "it takes no --settings")]
    [InlineData("--replay", "--replay needs a value")]
    public void MalformedFlagsAreRefusedWithAReason(string line, string reason)
    {
        var fault = Assert.Throws<LaunchOptionsException>(() => LaunchOptions.Parse(line.Split(' ')));

        Assert.Contains(reason, fault.Message);
    }

    /// <summary>
    /// A value that is present but blank has its own message, apart from the "needs a value" given
    /// when the line ends after the flag.
    /// </summary>
    [Theory]
    [InlineData("--dump")]
    [InlineData("--input")]
    [InlineData("--settings")]
    [InlineData("--screenshot")]
    [InlineData("--art-sheet")]
    [InlineData("--data-dir")]
    [InlineData("--scene")]
    [InlineData("--set")]
    [InlineData("--seed")]
    [InlineData("--replay")]
    public void AnEmptyValueForAnyFlagThatTakesOneIsRefused(string flag)
    {
        foreach (var empty in new[] { "", " ", "\t" })
        {
            // Passed as an array, since splitting a line at spaces could never yield an argument
            // that is itself a space.
            var fault = Assert.Throws<LaunchOptionsException>(() => LaunchOptions.Parse([flag, empty]));

            Assert.Equal($"{flag} needs a value, not an empty one", fault.Message);
        }
    }

    [Fact]
    public void FlagsAreRead()
    {
        var options = LaunchOptions.Parse(
            "--headless --frames 120 --fps 30 --display 720x1280 --data-dir d --seed -4 --set nivo=3 --set Mute=1 --scene iii --dump o.json".Split(' '));

        Assert.True(options.Headless);
        Assert.Equal(120, options.Frames);
        Assert.Equal(30, options.Fps);
        Assert.Equal((720, 1280), (options.DisplayWidth, options.DisplayHeight));
        Assert.Equal(-4, options.Seed);
        // --set may be repeated, unlike --frames or --scene: the pairs are kept in the order
        // given, with the case of their keys.
        Assert.Equal([new("nivo", 3), new("Mute", 1)], options.StoreValues);
        Assert.Equal("iii", options.Scene);
    }

    /// <summary>
    /// --headless alone is refused without --frames, but with --replay it is accepted and Frames
    /// stays null. --dump and --debug may also accompany a replay.
    /// </summary>
    [Fact]
    public void AReplayPlaysHeadlessWithoutAFrameCountItsRecordingHasOne()
    {
        var options = LaunchOptions.Parse("--replay run.replay --headless --dump end.json --debug".Split(' '));

        Assert.Equal("run.replay", options.ReplayFile);
        Assert.Null(options.Frames);
    }
}
