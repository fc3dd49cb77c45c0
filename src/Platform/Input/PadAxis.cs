namespace Voltrun.Platform.Input;

/// <summary>The gamepad's left stick: -1 is full left or up, 1 full right or down.</summary>
public enum PadAxis
{
    LeftX,
    LeftY,
}
