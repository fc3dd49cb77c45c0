using Voltrun.Platform.Gui;
using Voltrun.Platform.Rendering;

namespace Voltrun.Game.Goals;

/// <summary>
/// A line drawn part by part, texts and icons one after another from a left edge, all centred on the line's height:
/// each text is a label exactly as wide as its text (its padding lies outside), so the parts join up.
/// </summary>
public static class LineParts
{
    /// <summary>The width <paramref name="text"/> takes at <paramref name="size"/>; nothing for no text.</summary>
    public static float Width(ImmediateGui gui, string? text, int size) =>
        string.IsNullOrEmpty(text) ? 0f : gui.Metrics.Measure(text, size).X;

    /// <summary>Draws a text from <paramref name="x"/> in the current skin at <paramref name="size"/>; returns where the next part starts.</summary>
    public static float Text(ImmediateGui gui, Rect line, float x, string? text, int size)
    {
        if (string.IsNullOrEmpty(text))
        {
            return x;
        }

        var style = gui.Skin.Label;
        style.FontSize = size;
        var width = gui.Metrics.Measure(text, size).X;
        gui.Label(new Rect(x - style.Padding, line.Y, width + style.Padding * 2, line.Height), text);
        return x + width;
    }

    /// <summary>Draws a square icon of side <paramref name="side"/> from <paramref name="x"/>; returns where the next part starts.</summary>
    public static float Icon(ImmediateGui gui, Rect line, float x, Picture? icon, float side)
    {
        gui.DrawTexture(new Rect(x, line.Y + (line.Height - side) / 2, side, side), icon);
        return x + side;
    }

    /// <summary>The largest size up to <paramref name="size"/> at which <paramref name="width"/>, measured at <paramref name="size"/>, fits <paramref name="room"/>.</summary>
    public static int Fit(int size, float width, float room) =>
        width <= room || width <= 0 ? size : Math.Max(1, (int)(size * room / width));
}
