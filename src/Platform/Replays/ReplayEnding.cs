namespace Voltrun.Platform.Replays;

/// <summary>How the recording of a run ended.</summary>
public enum ReplayEnding : byte
{
    /// <summary>The run ended in a scene load (the level completed, a retry, the pause menu's quit to the menu).</summary>
    SceneLoad,

    /// <summary>The game closed during the run (the window, a signal, the frame limit of a command line).</summary>
    Quit,

    /// <summary>The game failed during the run: the replay ends with the frame that failed.</summary>
    Crash,

    /// <summary>The run went on past the longest recording the game keeps; the replay holds its beginning.</summary>
    CutShort,
}
