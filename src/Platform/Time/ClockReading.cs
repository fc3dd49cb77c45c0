namespace Voltrun.Platform.Time;

/// <summary>The game clock's whole state at one moment, exactly as it holds it (components read it as floats).</summary>
public readonly record struct ClockReading(
    double Time, double RealTime, float TimeScale, float DeltaTime, float UnscaledDeltaTime, long FrameCount);
