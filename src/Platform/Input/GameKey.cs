namespace Voltrun.Platform.Input;

/// <summary>The keys the game listens to, whatever keyboard or script they come from.</summary>
public enum GameKey
{
    Left,
    Right,
    Up,
    Down,
    Enter,
    Space,
    Escape,
    Tab,
    Backspace,
    P,
    A,
    D,
    F11,
    Shift,
}
