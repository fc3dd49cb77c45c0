namespace Voltrun.Game.Goals;

/// <summary>The goals as a running scene has moved them, ahead of what the store keeps.</summary>
public interface ILiveGoals
{
    /// <summary>False until the run has started and read the goals it moves (a dump in its loading frame).</summary>
    bool IsCounting { get; }

    Goal GoalIn(int slot);

    int Progress(int slot);
}
