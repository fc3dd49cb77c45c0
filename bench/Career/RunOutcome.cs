namespace Voltrun.Bench.Career;

/// <summary>How one run of a career ended: on which level, whether it completed it, and the continues it bought.</summary>
public sealed record RunOutcome(int Level, bool Completed, int Continues);
