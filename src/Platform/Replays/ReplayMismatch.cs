namespace Voltrun.Platform.Replays;

/// <summary>The first checkpoint at which a replay went another way than its recording.</summary>
/// <param name="Frames">Frames of the run played when the state differed (the check follows the frame with that count).</param>
/// <param name="HostFrame">The host's number of that frame.</param>
/// <param name="What">What differed, in words.</param>
public sealed record ReplayMismatch(long Frames, long HostFrame, string What)
{
    /// <summary>The exit code of a replay played to its end that went another way than its recording.</summary>
    public const int ExitCode = 5;

    public override string ToString() =>
        $"the replay went another way than its run by frame {Frames} of the run (frame {HostFrame} of the game): {What} differ";
}
