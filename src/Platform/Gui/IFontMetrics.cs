using System.Numerics;

namespace Voltrun.Platform.Gui;

/// <summary>Text measurement, from the back end's font; headless runs use <see cref="FixedFontMetrics"/>.</summary>
public interface IFontMetrics
{
    Vector2 Measure(string text, int fontSize);
}

/// <summary>A deterministic stand-in: every character is 0.6 of the font size wide, a line is the font size high.</summary>
public sealed class FixedFontMetrics : IFontMetrics
{
    public Vector2 Measure(string text, int fontSize) => new(text.Length * fontSize * 0.6f, fontSize);
}
