namespace Voltrun.Platform.Replays;

/// <summary>How a run went, as the game judges it: the level it played, the stars it took, the game-clock seconds it lasted.</summary>
public readonly record struct ReplayOutcome(int LevelIndex, int Stars, double Seconds);
