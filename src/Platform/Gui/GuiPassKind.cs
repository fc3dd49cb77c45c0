namespace Voltrun.Platform.Gui;

public enum GuiPassKind
{
    /// <summary>First pass of a frame: windows register where they are.</summary>
    Layout,

    /// <summary>One pass per pointer press or release of the frame.</summary>
    PointerEvent,

    /// <summary>Last pass of a frame: the only one that produces pictures.</summary>
    Repaint,
}
