using Voltrun.Platform.Rendering;

namespace Voltrun.Platform.Gui;

public enum GuiDrawKind
{
    Picture,
    Label,
    Button,
    Window,

    /// <summary>A slider: its track, the part up to its value, and its knob; the command's value is 0 to 1.</summary>
    Slider,

    /// <summary>A scene drawn from a camera of its own into the rectangle (the command's view); nothing shows through it.</summary>
    SceneView,
}

public enum ButtonState
{
    Normal,
    Hover,
    Active,
}

/// <summary>One element of a repaint pass, in screen pixels, with the style values in force when it was drawn.</summary>
public readonly record struct GuiDrawCommand(
    GuiDrawKind Kind,
    Rect Rect,
    string? Text,
    Picture? Picture,
    int FontSize,
    Color TextColor,
    TextAnchor Alignment,
    bool WordWrap,
    float Padding,
    float OutlineWidth,
    Color OutlineColor,
    ButtonState State,
    int? WindowId,
    float Value = 0f,
    SceneView? View = null);

/// <summary>
/// What the last repaint pass drew, in drawing order; reused from frame to frame. A window's own command comes just
/// before the elements drawn in it, which carry its id, so a drawer can clip them to the window's rectangle; text is
/// placed with <see cref="GuiTextLayout"/>.
/// </summary>
public sealed class GuiDrawList
{
    // Capacity for the busiest screen many times over, so that a screen drawing more than any before it (a run's
    // game-over card) does not make the list grow in its frame.
    private const int CommandCapacity = 1024;

    private readonly List<GuiDrawCommand> commands = new(CommandCapacity);

    public IReadOnlyList<GuiDrawCommand> Commands => commands;

    public int Count => commands.Count;

    internal void Clear() => commands.Clear();

    internal void Add(in GuiDrawCommand command) => commands.Add(command);
}
