/*
 * Checks the captions beside the menu's three upgrade rows by filtering the drawn labels by their
 * text. They appear only after the menu's delay has passed, so each test calls PassDelay before it
 * looks for them or moves to another robot.
 */
using Voltrun.Game.State;
using Voltrun.Platform.Gui;

namespace Voltrun.Game.Tests.Menus;

public sealed class UpgradeCaptionTests
{
    /// <summary>
    /// In row order, top to bottom: the test compares this whole sequence with the draw order.
    /// </summary>
    private static readonly string[] Captions = ["faster boosts", "+1 free revive per run", "batteries pull harder"];

    private static List<GuiDrawCommand> Shown(MenuScreen menu) =>
        menu.Drawn.Where(c => c.Kind == GuiDrawKind.Label && Captions.Contains(c.Text)).ToList();

    [Theory]
    [InlineData(1080, 2340)]
    [InlineData(750, 1334)]
    public void EachRowSaysWhatItsUpgradeDoesOnTheLineOfItsName(int w, int h)
    {
        var menu = MenuScreen.Open(w, h, null, (Keys.LinkPromptDone, 1));
        Assert.Empty(Shown(menu));

        menu.PassDelay();

        var shown = Shown(menu);
        Assert.Equal(Captions, shown.Select(c => c.Text));
        var names = menu.Drawn.Where(c => c.Kind == GuiDrawKind.Label && c.Text is "speed" or "health" or "grab").ToList();
        for (var row = 0; row < 3; row++)
        {
            var caption = shown[row].Rect;
            Assert.Equal(names[row].Rect.Y, caption.Y);
            Assert.True(caption.Right <= w && caption.Bottom <= menu.RowTop(row), "beside the name, above the row's buy button");
            // Integer division gives the left limit: 216 + 180 = 396 at width 1080, and 150 + 125
            // = 275 at width 750.
            Assert.True(caption.X >= w / 5 + w / 6, "right of the name");
        }
    }

    [Fact]
    public void ARobotForSaleShowsNoCaptionsUnderItsPanel()
    {
        var menu = MenuScreen.Open((Keys.LinkPromptDone, 1));
        menu.PassDelay();
        menu.Click(menu.RightArrow);

        Assert.Empty(Shown(menu));
    }
}
