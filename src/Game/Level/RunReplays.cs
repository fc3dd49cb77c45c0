using Voltrun.Game.State;
using Voltrun.Platform.Replays;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Level;

/// <summary>
/// How the game's runs are recorded and judged: every load of the run scene is one run; a run is judged by the level
/// it played and the stars it took, and the better run of a level is the one with more stars, then the one that lasted
/// longer. Whoever keeps the game's records decides "better" here, in <see cref="IsBetter"/>, and nowhere else.
/// </summary>
public sealed class RunReplays : IReplayPolicy
{
    public string RunScene => SceneNames.Run;

    public ReplayOutcome Judge(Scene run, double seconds)
    {
        var objects = run.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i].GetComponent<EndScreen>() is { } end)
            {
                return new ReplayOutcome(end.LevelIndex, end.RunStars, seconds);
            }
        }

        return new ReplayOutcome(run.Engine.Store.Read(Keys.LevelIndex), 0, seconds);
    }

    public bool IsBetter(ReplayOutcome candidate, ReplayOutcome kept) =>
        candidate.Stars != kept.Stars ? candidate.Stars > kept.Stars : candidate.Seconds > kept.Seconds;
}
