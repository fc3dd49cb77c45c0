namespace Voltrun.Platform.Replays;

/// <summary>A replay file that cannot be read as one: not a replay, damaged, cut off, or of a format this game does not read.</summary>
public sealed class ReplayFileException(string message) : Exception(message);
