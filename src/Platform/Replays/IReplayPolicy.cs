using Voltrun.Platform.Scenes;

namespace Voltrun.Platform.Replays;

/// <summary>What the game says about its runs: which scene is a run, how one went, and which of two runs was the better.</summary>
public interface IReplayPolicy
{
    /// <summary>The scene each load of which is one run, recorded from its load to the next.</summary>
    string RunScene { get; }

    /// <summary>How the run went; asked at its end, before the next scene loads (or as the game closes).</summary>
    ReplayOutcome Judge(Scene run, double seconds);

    /// <summary>True when <paramref name="candidate"/> is a better run of its level than <paramref name="kept"/>: the best of each level is kept.</summary>
    bool IsBetter(ReplayOutcome candidate, ReplayOutcome kept);
}
