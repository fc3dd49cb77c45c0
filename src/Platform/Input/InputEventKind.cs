namespace Voltrun.Platform.Input;

/// <summary>
/// What an input source (the window, an input script) reported into the frame's input: one kind per call it can make.
/// A replay keeps these in the order they came and makes the same calls again.
/// </summary>
public enum InputEventKind : byte
{
    Press,
    Move,
    Release,
    Hover,
    KeyDown,
    KeyUp,
    PadDown,
    PadUp,
    PadAxis,
    PadConnect,
    PadDisconnect,
    FocusLost,
    Back,
    Pause,

    /// <summary>The back end switched the window mode (Alt+Enter, or the mode it was left in); the code is 1 for full screen.</summary>
    WindowFullScreen,

    /// <summary>The screen (render target) size of the frame: the code is the width, <see cref="InputEvent.Y"/> the height.</summary>
    ScreenSize,
}
