/*
 * Checks that GuiText.Of returns an integer's culture-independent digits and the same string
 * object when asked twice running.
 */
using System.Globalization;
using Voltrun.Platform.Gui;

namespace Voltrun.Platform.Tests.Gui;

public sealed class GuiTextTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(4095)]
    [InlineData(4096)]
    [InlineData(-1)]
    [InlineData(1234567)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void ACounterIsItsDecimalDigitsMadeOnce(int value)
    {
        var text = GuiText.Of(value);

        Assert.Equal(value.ToString(CultureInfo.InvariantCulture), text);
        Assert.Same(text, GuiText.Of(value));
    }

    [Fact]
    public void ValuesSharingASlotStillGetTheirOwnText()
    {
        // 5000 and 5256 fall in the same slot of the table for large values.
        Assert.Equal("5000", GuiText.Of(5000));
        Assert.Equal("5256", GuiText.Of(5256));
        // Asked for again after 5256 has used the shared slot, 5000 must still give its own
        // digits.
        Assert.Equal("5000", GuiText.Of(5000));
    }
}
