namespace Voltrun.Platform.Input;

/// <summary>
/// The gamepad's buttons the game listens to, named as on the common pad layout (A below, B to the right; the
/// shoulders' bumpers and triggers). A button's number is kept in the progress store when the player binds it to an
/// action, so new buttons go at the end.
/// </summary>
public enum PadButton
{
    A,
    B,
    X,
    Y,
    Start,
    Back,
    DpadLeft,
    DpadRight,
    DpadUp,
    DpadDown,
    LeftShoulder,
    RightShoulder,
    LeftTrigger,
    RightTrigger,
}
