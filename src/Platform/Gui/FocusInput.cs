namespace Voltrun.Platform.Gui;

/// <summary>
/// One frame's keyboard and gamepad navigation for the GUI. Off (the default) while the keys steer the runner: the
/// focus then neither moves nor shows.
/// </summary>
public readonly record struct FocusInput(bool Enabled, FocusMove Move, bool Press)
{
    public static FocusInput Off => default;

    public bool Acts => Move != FocusMove.None || Press;
}
