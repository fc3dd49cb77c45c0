using System.Numerics;
using Raylib_cs;

namespace Voltrun.Desktop;

/// <summary>
/// How far each character moves the pen at one pixel size of a font, read from raylib's glyphs: the window draws
/// with these advances and every host measures with them, so text is laid out where it is drawn.
/// </summary>
public sealed class GlyphAdvances
{
    private readonly Dictionary<char, float> advances = new();

    // Most of the game's text is ASCII: an array answers it without hashing.
    private readonly float[] ascii = new float[128];
    private readonly float fallback;

    /// <summary>
    /// The advances of <paramref name="glyphs"/> drawn at <paramref name="size"/> pixels: each glyph's own
    /// advance (its picture's width where the font gives none) times <paramref name="scale"/>, plus
    /// <paramref name="spacing"/>. A character the glyphs lack advances as '?' does.
    /// </summary>
    public GlyphAdvances(ReadOnlySpan<GlyphInfo> glyphs, int size, float scale = 1, float spacing = 0)
    {
        foreach (var glyph in glyphs)
        {

            // The picture's width is the width of the glyph's place in an atlas, which raylib draws with.
            var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : glyph.Image.Width;
            advances.TryAdd((char)glyph.Value, advance * scale + spacing);
        }

        fallback = advances.TryGetValue('?', out var question) ? question : size * 0.6f;
        for (var c = 0; c < ascii.Length; c++)
        {
            ascii[c] = advances.TryGetValue((char)c, out var advance) ? advance : fallback;
        }
    }

    public float Of(char c) => c < ascii.Length ? ascii[c] : advances.TryGetValue(c, out var advance) ? advance : fallback;

    /// <summary>Width of the widest line and height of all lines (a line is <paramref name="fontSize"/> high).</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, int fontSize)
    {
        float widest = 0;
        float line = 0;
        var lines = 1;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                widest = Math.Max(widest, line);
                line = 0;
                lines++;
                continue;
            }

            line += Of(c);
        }

        return new Vector2(Math.Max(widest, line), lines * fontSize);
    }
}
