using Voltrun.Platform.Gui;

namespace Voltrun.Platform.Tests.Gui;

/// <summary>
/// Text placement with the headless metrics: a character is 0.6 of the font size wide, so at size 10 every character
/// is 6 pixels and a line is 10 pixels high.
/// </summary>
public sealed class GuiTextLayoutTests
{
    private readonly GuiTextLayout layout = new(new FixedFontMetrics());

    [Theory]
    // Whole words per line, broken at the last space that fits; the space at the break is dropped.
    [InlineData("aaa bbb ccc", 60, true, "aaa bbb|ccc")]
    [InlineData("aaa bbb ccc", 42, true, "aaa bbb|ccc")]
    [InlineData("aaa bbb ccc", 41, true, "aaa|bbb|ccc")]
    [InlineData("aaa   bbb", 30, true, "aaa|bbb")]
    // A word wider than the line is cut between characters.
    [InlineData("abcdefgh ij", 30, true, "abcde|fgh|ij")]
    [InlineData("abc", 1, true, "a|b|c")]
    // Line breaks always start a new line; an empty paragraph is an empty line.
    [InlineData("one\ntwo", 600, true, "one|two")]
    [InlineData("one\r\n\ntwo", 600, false, "one||two")]
    // Without wrap a line runs over its rectangle.
    [InlineData("aaa bbb ccc", 30, false, "aaa bbb ccc")]
    // The text's own leading space stays (the rating prompt starts with one); trailing spaces take no width.
    [InlineData(" If you like", 600, true, " If you like")]
    [InlineData("", 600, true, "")]
    public void WordWrapBreaksAtSpacesAndLineBreaks(string text, float width, bool wrap, string expected)
    {
        layout.Layout(text, new Rect(0, 0, width, 100), 10, TextAnchor.UpperLeft, wrap, 0);

        var lines = new List<string>();
        foreach (var line in layout.Lines)
        {
            lines.Add(line.Of(text).ToString());
        }

        Assert.Equal(expected, string.Join("|", lines));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 5, 5)]
    [InlineData(TextAnchor.UpperCenter, 37, 5)]
    [InlineData(TextAnchor.UpperRight, 69, 5)]
    [InlineData(TextAnchor.MiddleLeft, 5, 40)]
    [InlineData(TextAnchor.MiddleCenter, 37, 40)]
    [InlineData(TextAnchor.LowerRight, 69, 75)]
    [InlineData(TextAnchor.LowerLeft, 5, 75)]
    public void TheLinesAreAlignedInsideThePadding(TextAnchor alignment, float firstX, float firstY)
    {
        // 110 x 100 less 5 of padding on each side leaves 100 x 90; "abcdef" is 36 wide, "ab" 12.
        layout.Layout("abcdef\nab", new Rect(0, 0, 110, 100), 10, alignment, wordWrap: true, padding: 5);

        Assert.Equal(2, layout.Count);
        Assert.Equal((firstX, firstY, 36f), (layout[0].X, layout[0].Y, layout[0].Width));
        Assert.Equal(firstY + 10, layout[1].Y);
        var right = alignment is TextAnchor.UpperRight or TextAnchor.LowerRight;
        var centre = alignment is TextAnchor.UpperCenter or TextAnchor.MiddleCenter;
        Assert.Equal(right ? 93 : centre ? 49 : 5, layout[1].X);
    }

    [Fact]
    public void ARecordedCaptionIsCentredOnItsButton()
    {
        var skin = GuiSkin.CreateDefault();
        skin.Button.FontSize = 20;
        var command = new GuiDrawCommand(
            GuiDrawKind.Button, new Rect(100, 200, 200, 60), "PLAY", null, skin.Button.FontSize, skin.Button.TextColor,
            skin.Button.Alignment, skin.Button.WordWrap, skin.Button.Padding, 0, skin.Button.OutlineColor, ButtonState.Normal, null);

        Assert.Equal(1, layout.Layout(command));

        // "PLAY" at size 20 is 48 x 20.
        Assert.Equal(new GuiTextLine(0, 4, 176, 220, 48), layout[0]);
    }
}
