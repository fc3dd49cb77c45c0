using System.Runtime.InteropServices;

namespace Voltrun.Platform.Gui;

/// <summary>
/// Places the text of a label or a button inside its rectangle, the way the window back end draws it: the rectangle
/// less the style's padding on every side holds the text; a line break starts a new line; with word wrap, a line
/// ends at the last space before it would overflow (a word wider than the whole line is cut between characters);
/// lines are one font size apart and the block of lines is aligned as the style says. Text that does not fit runs
/// over the rectangle rather than being dropped: clipping is the drawer's choice.
/// The lines live in a buffer that the next layout reuses.
/// </summary>
public sealed class GuiTextLayout(IFontMetrics metrics)
{
    private readonly List<GuiTextLine> lines = new();

    public IFontMetrics Metrics { get; set; } = metrics;

    public ReadOnlySpan<GuiTextLine> Lines => CollectionsMarshal.AsSpan(lines);

    public int Count => lines.Count;

    public GuiTextLine this[int index] => lines[index];

    /// <summary>The distance from one line's top to the next one's.</summary>
    public float LineHeight { get; private set; }

    /// <summary>Lays out a recorded label or button; returns the number of lines.</summary>
    public int Layout(in GuiDrawCommand command) =>
        Layout(command.Text, command.Rect, command.FontSize, command.Alignment, command.WordWrap, command.Padding);

    /// <summary>Lays out <paramref name="text"/> in <paramref name="rect"/>; returns the number of lines.</summary>
    public int Layout(string? text, Rect rect, int fontSize, TextAnchor alignment, bool wordWrap, float padding)
    {
        lines.Clear();
        LineHeight = fontSize;
        if (string.IsNullOrEmpty(text))
        {
            return 0;
        }

        var left = rect.X + padding;
        var top = rect.Y + padding;
        var width = MathF.Max(0, rect.Width - 2 * padding);
        var height = MathF.Max(0, rect.Height - 2 * padding);

        var start = 0;
        while (true)
        {
            var newline = text.IndexOf('\n', start);
            var end = newline < 0 ? text.Length : newline;
            var paragraphEnd = end > start && text[end - 1] == '\r' ? end - 1 : end;
            if (wordWrap)
            {
                WrapParagraph(text, start, paragraphEnd, width, fontSize);
            }
            else
            {
                AddLine(text, start, paragraphEnd, fontSize);
            }

            if (newline < 0)
            {
                break;
            }

            start = newline + 1;
        }

        Place(alignment, left, top, width, height);
        return lines.Count;
    }

    /// <summary>
    /// True when the text lies wholly in its rectangle at this size: every line no wider than the rectangle less the
    /// padding (or than <paramref name="share"/> of its width, for a button's face), and the lines no taller than it.
    /// </summary>
    public bool Fits(string? text, Rect rect, int fontSize, TextAnchor alignment, bool wordWrap, float padding, float share = 1f)
    {
        var count = Layout(text, rect, fontSize, alignment, wordWrap, padding);
        var room = MathF.Min(rect.Width - 2 * padding, rect.Width * share);
        foreach (var line in Lines)
        {
            if (line.Width > room)
            {
                return false;
            }
        }

        return count * LineHeight <= rect.Height;
    }

    private void WrapParagraph(string text, int start, int end, float width, int fontSize)
    {
        if (start == end)
        {
            AddLine(text, start, end, fontSize);
            return;
        }

        // The paragraph's own leading spaces are kept; those where a line was wrapped are not.
        var lineStart = start;
        while (lineStart < end)
        {
            var lineEnd = LastFittingWordEnd(text, lineStart, end, width, fontSize);
            if (lineEnd == lineStart)
            {
                lineEnd = LastFittingCharacter(text, lineStart, end, width, fontSize);
            }

            AddLine(text, lineStart, lineEnd, fontSize);
            lineStart = lineEnd;
            while (lineStart < end && text[lineStart] == ' ')
            {
                lineStart++;
            }
        }
    }

    // The end of the longest run of whole words from lineStart that fits; lineStart itself when not even one word does.
    private int LastFittingWordEnd(string text, int lineStart, int end, float width, int fontSize)
    {
        var fitting = lineStart;
        var i = lineStart;
        while (i < end)
        {
            while (i < end && text[i] == ' ')
            {
                i++;
            }

            while (i < end && text[i] != ' ')
            {
                i++;
            }

            if (Metrics.Measure(text.AsSpan(lineStart, i - lineStart), fontSize).X > width)
            {
                break;
            }

            fitting = i;
        }

        return fitting;
    }

    // A word wider than the line: as many characters as fit, and always at least one so that the text moves on.
    private int LastFittingCharacter(string text, int lineStart, int end, float width, int fontSize)
    {
        var fitting = lineStart + 1;
        for (var i = lineStart + 2; i <= end; i++)
        {
            if (Metrics.Measure(text.AsSpan(lineStart, i - lineStart), fontSize).X > width)
            {
                break;
            }

            fitting = i;
        }

        return fitting;
    }

    private void AddLine(string text, int start, int end, int fontSize)
    {
        var visibleEnd = end;
        while (visibleEnd > start && text[visibleEnd - 1] == ' ')
        {
            visibleEnd--;
        }

        var lineWidth = visibleEnd > start ? Metrics.Measure(text.AsSpan(start, visibleEnd - start), fontSize).X : 0;
        lines.Add(new GuiTextLine(start, visibleEnd - start, 0, 0, lineWidth));
    }

    private void Place(TextAnchor alignment, float left, float top, float width, float height)
    {
        var block = lines.Count * LineHeight;
        var y = alignment switch
        {
            TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => top + (height - block) / 2,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => top + height - block,
            _ => top,
        };

        var placed = CollectionsMarshal.AsSpan(lines);
        for (var i = 0; i < placed.Length; i++)
        {
            var line = placed[i];
            var x = alignment switch
            {
                TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => left + (width - line.Width) / 2,
                TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => left + width - line.Width,
                _ => left,
            };

            // Whole pixels keep glyphs crisp and dumps stable.
            placed[i] = line with { X = MathF.Round(x), Y = MathF.Round(y + i * LineHeight) };
        }
    }
}
