namespace Voltrun.Game.Level;

/// <summary>The runner's life as the end screen follows it.</summary>
public enum RunState
{
    Alive,

    /// <summary>The runner was found inactive: the game-over screen shows.</summary>
    Dead,

    /// <summary>Revived this frame; in the next one the HUD, active again, hears the diamond count.</summary>
    Revived,
}
