namespace Voltrun.Game.Goals;

/// <summary>What a goal counts.</summary>
public enum GoalKind
{
    /// <summary>Stars collected.</summary>
    Stars,

    /// <summary>Diamonds picked up.</summary>
    Diamonds,

    /// <summary>Batteries taken.</summary>
    Batteries,

    /// <summary>Obstacles the bolts smashed: crates, barriers and pillars.</summary>
    Crates,

    /// <summary>Seconds the runner stayed alive.</summary>
    SecondsAlive,

    /// <summary>Metres run.</summary>
    Metres,

    /// <summary>Levels finished (the star bar filled).</summary>
    LevelsFinished,

    /// <summary>Levels finished without a continue bought with diamonds (a free revive is no continue).</summary>
    CleanFinishes,

    /// <summary>Free revives that saved the runner.</summary>
    FreeRevives,

    /// <summary>Continues bought with diamonds.</summary>
    Continues,

    /// <summary>Runs started: loads of the run, a RETRY being a new one.</summary>
    Runs,

    /// <summary>The highest level unlocked, as the level select numbers it: a goal of where the player stands, not a count.</summary>
    HighestLevel,

    /// <summary>Trades of diamonds in the shop.</summary>
    Trades,

    /// <summary>Star rewards claimed in the shop.</summary>
    StarRewards,

    /// <summary>Upgrade levels bought in the main menu.</summary>
    Upgrades,
}
