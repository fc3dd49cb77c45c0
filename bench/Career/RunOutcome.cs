namespace Voltrun.Bench.Career;

/// <summary>How one run of a career ended: on which level, whether it completed it, the continues it bought, and what it did.</summary>
public sealed record RunOutcome(int Level, bool Completed, int Continues, int Stars, int Diamonds, int Batteries, int Crates, int Seconds, int Metres);
