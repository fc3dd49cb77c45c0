namespace Voltrun.Game.Level;

/// <summary>The first level's opening freeze behind its intro picture.</summary>
public enum IntroState
{
    /// <summary>No frame has run yet.</summary>
    Pending,

    /// <summary>The first level's opening instant: the world stands almost still under the intro picture.</summary>
    Frozen,

    /// <summary>The opening is over, or there was none on this level.</summary>
    Over,
}
