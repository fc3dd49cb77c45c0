using System.Numerics;

namespace Voltrun.Platform.Gui;

/// <summary>
/// Text measurement, from the back end's font. The executable measures headless runs with the window's font too;
/// tests and benchmarks use <see cref="FixedFontMetrics"/>.
/// </summary>
public interface IFontMetrics
{
    /// <summary>Width and height of one line of text; the height is the font size.</summary>
    Vector2 Measure(string text, int fontSize);

    /// <summary>
    /// The same for a piece of a string. Word wrap measures pieces in every frame, so a back end should answer this
    /// without making a string; the fallback does make one.
    /// </summary>
    Vector2 Measure(ReadOnlySpan<char> text, int fontSize) => Measure(text.ToString(), fontSize);
}

/// <summary>A deterministic stand-in: every character is 0.6 of the font size wide, a line is the font size high.</summary>
public sealed class FixedFontMetrics : IFontMetrics
{
    public Vector2 Measure(string text, int fontSize) => Measure(text.AsSpan(), fontSize);

    // Three fifths in integers first, so that widths which are whole numbers come out exact.
    public Vector2 Measure(ReadOnlySpan<char> text, int fontSize) => new(text.Length * fontSize * 3 / 5f, fontSize);
}
