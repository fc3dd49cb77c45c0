namespace Voltrun.Game.Level;

/// <summary>How far the HUD is with completing its level.</summary>
public enum LevelCompletion
{
    /// <summary>The quota is not reached yet.</summary>
    Playing,

    /// <summary>The completion overlay showed in a GUI pass; the next frame records the progress.</summary>
    Reached,

    /// <summary>The progress is recorded; the main menu loads 0.04 s of game clock after the overlay first showed.</summary>
    Recorded,
}
