namespace Voltrun.Platform.Gui;

/// <summary>Where a key or the pad asks the focus to go in one frame.</summary>
public enum FocusMove
{
    None,
    Up,
    Down,
    Left,
    Right,

    /// <summary>Tab: the next control in reading order, round to the first after the last.</summary>
    Next,

    /// <summary>Shift+Tab.</summary>
    Previous,
}
