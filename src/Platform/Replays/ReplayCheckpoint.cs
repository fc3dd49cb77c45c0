namespace Voltrun.Platform.Replays;

/// <summary>
/// A hash of the run's state after a number of its frames, in parts, so that a replay that goes another way can say
/// what went another way: the clock (time, time scale, screen, volumes), chance (the random source's place), the
/// progress store, and the active objects (their count, places and turns).
/// </summary>
public readonly record struct ReplayCheckpoint(long Frames, ulong Clock, ulong Chance, ulong Store, ulong Objects, int ActiveObjects)
{
    /// <summary>What differs between the recorded checkpoint and this one, in words; null when nothing does.</summary>
    public string? DifferenceFrom(ReplayCheckpoint recorded)
    {
        var parts = new List<string>(4);
        if (Clock != recorded.Clock)
        {
            parts.Add("the clock, time scale, screen or volumes");
        }

        if (Chance != recorded.Chance)
        {
            parts.Add("the random draws");
        }

        if (Store != recorded.Store)
        {
            parts.Add("the progress store");
        }

        if (ActiveObjects != recorded.ActiveObjects)
        {
            parts.Add($"the active objects ({ActiveObjects}, recorded {recorded.ActiveObjects})");
        }
        else if (Objects != recorded.Objects)
        {
            parts.Add("the active objects' places or turns");
        }

        return parts.Count == 0 ? null : string.Join(", ", parts);
    }
}
