namespace Voltrun.Platform.Gui;

/// <summary>
/// One frame's keyboard and gamepad navigation for the GUI. Off (the default) while the keys steer the runner: the
/// focus then neither moves nor shows. <paramref name="PointerPressed"/>: a mouse button or a finger went down, so the
/// player has turned to the pointer and the ring hides until the next navigation key.
/// </summary>
public readonly record struct FocusInput(bool Enabled, FocusMove Move, bool Press, bool PointerPressed = false)
{
    public static FocusInput Off => default;

    public bool Acts => Move != FocusMove.None || Press;
}
