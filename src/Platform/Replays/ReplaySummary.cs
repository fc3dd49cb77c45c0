namespace Voltrun.Platform.Replays;

/// <summary>What a replay file says about itself before its frames: which build played the run, when, and how it went.</summary>
public sealed record ReplaySummary(ReplayBuild Build, DateTime RecordedAt, ReplayEnding Ending, bool Faulted, ReplayOutcome Outcome);
