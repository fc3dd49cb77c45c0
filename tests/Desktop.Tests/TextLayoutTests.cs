/*
 * Breaks texts into lines with a measure of ten pixels a character, so that each expected break
 * can be worked out by counting letters. With 100 pixels, "tap to jump" would take 110, so "jump"
 * moves to the next line.
 */
namespace Voltrun.Desktop.Tests;

public sealed class TextLayoutTests
{
    [Theory]
    // 10 pixels a character; lines joined with '|'
    [InlineData("PLAY", 100, true, "PLAY")]
    [InlineData("tap to jump", 110, true, "tap to jump")]
    [InlineData("tap to jump now", 100, true, "tap to|jump now")]
    [InlineData("tap to jump now", 100, false, "tap to jump now")]
    [InlineData("one\ntwo three", 100, false, "one|two three")]
    [InlineData("one\n\nthree", 100, true, "one||three")]
    [InlineData("a verylongwordindeed b", 50, true, "a|verylongwordindeed|b")]
    [InlineData("  two   spaces  ", 60, true, "two|spaces")]
    [InlineData("", 100, true, "")]
    public void LinesBreakAtNewlinesAndBeforeWordsThatCrossTheEdge(string text, float width, bool wrap, string expected)
    {
        var lines = new List<TextLine>();

        TextLayout.Break(text, width, wrap, 10, new TenPixels(), lines);

        // A line is a start and a length within the text, so the spaces dropped at a break show up
        // as gaps between the ranges.
        Assert.Equal(expected, string.Join('|', lines.Select(l => text.Substring(l.Start, l.Length))));
    }

    private sealed class TenPixels : ITextMeasure
    {
        public float Width(ReadOnlySpan<char> text, int fontSize) => text.Length * 10;

        public float LineHeight(int fontSize) => fontSize;
    }
}
