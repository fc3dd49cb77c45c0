namespace Voltrun.Platform.Time;

/// <summary>
/// The game clock, fed once per frame. Frame time is the real time since the last frame, capped, times the time
/// scale in force when the frame begins; the clock keeps running across scene loads.
/// </summary>
public sealed class GameClock
{
    public const double MaxFrameSeconds = 1.0 / 3.0;

    private double time;
    private double realTime;

    /// <summary>Seconds of game clock since the game started.</summary>
    public float Time => (float)time;

    public double TimeExact => time;

    /// <summary>Game-clock seconds of this frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of this frame, neither capped nor scaled.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Real seconds since the game started (advances by the fixed frame time in headless runs).</summary>
    public double RealTime => realTime;

    public float TimeScale { get; set; } = 1f;

    public long FrameCount { get; private set; }

    /// <summary>Puts the clock where a replay's run found it: the same times, time scale and frame count.</summary>
    internal void Restore(ClockReading reading)
    {
        time = reading.Time;
        realTime = reading.RealTime;
        TimeScale = reading.TimeScale;
        DeltaTime = reading.DeltaTime;
        UnscaledDeltaTime = reading.UnscaledDeltaTime;
        FrameCount = reading.FrameCount;
    }

    /// <summary>Everything the clock holds, exactly.</summary>
    public ClockReading Read() => new(time, realTime, TimeScale, DeltaTime, UnscaledDeltaTime, FrameCount);

    public void Advance(double realSeconds)
    {
        if (!(realSeconds >= 0))
        {
            realSeconds = 0;
        }

        var frame = Math.Min(realSeconds, MaxFrameSeconds) * Math.Max(TimeScale, 0f);
        DeltaTime = (float)frame;
        UnscaledDeltaTime = (float)realSeconds;
        time += frame;
        realTime += realSeconds;
        FrameCount++;
    }
}
