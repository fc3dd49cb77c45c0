namespace Voltrun.Game.State;

/// <summary>The messages the run's components send each other by name, each with one integer.</summary>
public static class MessageNames
{
    /// <summary>From the runner to its course spawner: 1 while it runs without a boost, 0 during one.</summary>
    public const string Slow = "sporo";

    /// <summary>From the HUD to the end screen: the stars collected in this run.</summary>
    public const string RunStars = "zvezr";

    /// <summary>From the end screen to the HUD after a revive: the diamonds now in the store.</summary>
    public const string Diamonds = "dijam";

    /// <summary>Of our own, from an obstacle the bolts knocked aside to the runner: it was smashed.</summary>
    public const string Smashed = "smashed";
}
