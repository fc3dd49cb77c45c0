namespace Voltrun.Platform.Input;

/// <summary>The gamepad's buttons the game listens to, named as on the common pad layout (A below, B to the right).</summary>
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
}
