using Voltrun.Platform.Rendering;

namespace Voltrun.Platform.Gui;

public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>How one kind of element looks: font size in pixels (components change it during a pass), colours, backgrounds.</summary>
public sealed class GuiStyle
{
    public int FontSize { get; set; } = 16;

    public Color TextColor { get; set; } = Color.White;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public bool WordWrap { get; set; }

    /// <summary>Background per state; none means transparent.</summary>
    public Picture? Normal { get; set; }

    public Picture? Hover { get; set; }

    public Picture? Active { get; set; }

    /// <summary>Space between the element's edge and its text, in pixels.</summary>
    public float Padding { get; set; } = 4f;

    /// <summary>An outline around the text, in pixels; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    public GuiStyle Clone() => (GuiStyle)MemberwiseClone();
}
