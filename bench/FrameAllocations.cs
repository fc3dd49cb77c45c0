namespace Voltrun.Bench;

/// <summary>
/// Bytes allocated per frame, told apart by what the frame did: frames that made an object, frames that did not, and
/// steady frames, which neither made an object nor came within two frames after one that did (or after a revive). A
/// new object's body joins the physics world at the first step after it was made, usually in the next frame, so
/// frames without a spawn still pay for the last spawn; only the steady figure is the cost of running on.
/// </summary>
public sealed class FrameAllocations
{
    private const int SettleFrames = 3;

    private int sinceJoin = SettleFrames;

    public int QuietFrames { get; private set; }

    public long QuietBytes { get; private set; }

    public int SteadyFrames { get; private set; }

    public long SteadyBytes { get; private set; }

    /// <summary>Steady frames that allocated anything at all.</summary>
    public int SteadyAllocating { get; private set; }

    public double PerQuietFrame => QuietBytes / (double)Math.Max(QuietFrames, 1);

    public double PerSteadyFrame => SteadyBytes / (double)Math.Max(SteadyFrames, 1);

    /// <summary>Something outside the frames made objects join the world (a revive): the next frames are not steady.</summary>
    public void Joined() => sinceJoin = -1;

    /// <param name="counted">False for warm-up frames, which still count as spawns or not for the frames after them.</param>
    public void Record(long bytes, bool spawned, bool counted = true)
    {
        sinceJoin = spawned ? 0 : sinceJoin + 1;
        if (spawned || !counted)
        {
            return;
        }

        QuietFrames++;
        QuietBytes += bytes;
        if (sinceJoin >= SettleFrames)
        {
            SteadyFrames++;
            SteadyBytes += bytes;
            SteadyAllocating += bytes > 0 ? 1 : 0;
        }
    }

    public override string ToString() =>
        $"{PerQuietFrame:F1} bytes per frame over {QuietFrames} frames without a spawn, " +
        $"{PerSteadyFrame:F1} over {SteadyFrames} steady frames ({SteadyAllocating} of them allocating)";
}
