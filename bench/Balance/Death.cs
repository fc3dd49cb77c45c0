namespace Voltrun.Bench.Balance;

/// <summary>One death in a run: when, what caught the runner, and whether the player could have seen it coming.</summary>
/// <param name="Seconds">Seconds of running since the start (the first level's intro freeze left out).</param>
/// <param name="Cause">What caught it; null when nothing could be told (no hazard entered, no chaser in reach).</param>
/// <param name="InView">The cause was on the screen, without a break, from at least a second before the death.</param>
/// <param name="Warned">The cause was on the screen or warned of by the chaser cue, one after the other without a break,
/// from at least a second before the death.</param>
public sealed record Death(float Seconds, ThingKind? Cause, bool InView, bool Warned);
