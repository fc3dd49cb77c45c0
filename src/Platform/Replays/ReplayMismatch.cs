namespace Voltrun.Platform.Replays;

/// <summary>The first checkpoint at which a replay went another way than its recording.</summary>
/// <param name="MatchedFrames">Frames of the run after which the state last matched (0: the start): it went another way after these.</param>
/// <param name="Frames">Frames of the run after which the state differed: it went another way by then.</param>
/// <param name="HostFrame">The host's number of the last of those frames.</param>
/// <param name="What">What differed, in words.</param>
public sealed record ReplayMismatch(long MatchedFrames, long Frames, long HostFrame, string What)
{
    /// <summary>The exit code of a replay played to its end that went another way than its recording.</summary>
    public const int ExitCode = 5;

    public override string ToString() =>
        $"the replay went another way than its run between frames {MatchedFrames} and {Frames} of the run " +
        $"(it was checked after the game's frame {HostFrame}): {What} differ";
}
