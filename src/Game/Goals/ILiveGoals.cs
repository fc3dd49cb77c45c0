namespace Voltrun.Game.Goals;

/// <summary>The goals as a running scene has moved them, ahead of what the store keeps.</summary>
public interface ILiveGoals
{
    Goal GoalIn(int slot);

    int Progress(int slot);
}
