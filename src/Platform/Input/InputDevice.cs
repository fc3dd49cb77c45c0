namespace Voltrun.Platform.Input;

/// <summary>What the player touched last, so the game can speak of the controls in hand.</summary>
public enum InputDevice
{
    None,

    /// <summary>Mouse or touch screen.</summary>
    Pointer,
    Keyboard,
    Gamepad,
}
