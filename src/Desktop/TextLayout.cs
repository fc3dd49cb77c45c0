namespace Voltrun.Desktop;

/// <summary>Measures text in pixels, for laying it out.</summary>
public interface ITextMeasure
{
    float Width(ReadOnlySpan<char> text, int fontSize);

    float LineHeight(int fontSize);
}

/// <summary>One line of laid-out text: a slice of the source string.</summary>
public readonly record struct TextLine(int Start, int Length);

/// <summary>
/// Breaks text into lines: at every newline, and with word wrap also before a word that would cross the right edge.
/// A word wider than the whole width keeps a line to itself rather than being cut.
/// </summary>
public static class TextLayout
{
    public static void Break(ReadOnlySpan<char> text, float maxWidth, bool wordWrap, int fontSize, ITextMeasure measure, List<TextLine> lines)
    {
        lines.Clear();
        var start = 0;
        while (true)
        {
            var newline = text[start..].IndexOf('\n');
            var end = newline < 0 ? text.Length : start + newline;
            if (wordWrap)
            {
                Wrap(text, start, end, maxWidth, fontSize, measure, lines);
            }
            else
            {
                lines.Add(new TextLine(start, end - start));
            }

            if (newline < 0)
            {
                return;
            }

            start = end + 1;
        }
    }

    private static void Wrap(ReadOnlySpan<char> text, int start, int end, float maxWidth, int fontSize, ITextMeasure measure, List<TextLine> lines)
    {
        var lineStart = start;
        var lineEnd = start;
        var position = start;
        while (true)
        {
            // The next word: spaces before it belong to the gap, not to either line.
            var wordStart = position;
            while (wordStart < end && text[wordStart] == ' ')
            {
                wordStart++;
            }

            if (wordStart >= end)
            {
                break;
            }

            var wordEnd = wordStart;
            while (wordEnd < end && text[wordEnd] != ' ')
            {
                wordEnd++;
            }

            if (lineEnd > lineStart && measure.Width(text[lineStart..wordEnd], fontSize) > maxWidth)
            {
                lines.Add(new TextLine(lineStart, lineEnd - lineStart));
                lineStart = wordStart;
            }
            else if (lineEnd == lineStart)
            {
                lineStart = wordStart;
            }

            lineEnd = wordEnd;
            position = wordEnd;
        }

        lines.Add(new TextLine(lineStart, lineEnd - lineStart));
    }
}
