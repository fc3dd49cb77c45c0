namespace Voltrun.Game.State;

/// <summary>
/// What one run did, as far as it has gone, for the <see cref="RecordBook"/>: its stars, how long the runner was alive, the time it
/// completed its level in (0 while it has not), and what it adds to the totals since it last told the book.
/// </summary>
public readonly record struct RunResult(
    int Stars, int AliveMilliseconds, int CompletionMilliseconds, int Distance, int Revives, int Crates = 0, int Batteries = 0);
