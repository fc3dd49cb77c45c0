using Voltrun.Game.Menus;
using Voltrun.Game.State;
using Voltrun.Platform.Gui;

namespace Voltrun.Game.Tests.Menus;

public sealed class MenuDiamondsTests
{
    /// <summary>
    /// The diamonds held show in a row of their own once the cover is gone, with what they are for, clear of every
    /// control and counter of the menu; while the cover is up it stays the last thing drawn.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340)]
    [InlineData(723, 1283)]
    [InlineData(750, 1334)]
    public void TheDiamondsHeldShowInARowOfTheirOwnOnceTheCoverIsGone(int w, int h)
    {
        var menu = MenuScreen.Open(w, h, null, (Keys.Diamonds, 7));
        Assert.Equal("crna", menu.Drawn.Last().Picture?.Name);
        Assert.Empty(menu.Labels(MenuDiamonds.Use));

        menu.PassDelay();
        var W = menu.W;
        var H = menu.H;
        var layout = new MainMenuLayout(W, H, menu.Menu.RowsDivisor, menu.Menu.PanelDivisor);
        var row = MenuDiamonds.Place(layout, W, H);
        Assert.Single(menu.Labels(MenuDiamonds.Use));
        Assert.Contains(menu.Labels("7"), label => row.Contains(label.Rect));
        Assert.Contains(menu.Drawn, c => c.Picture?.Name == "dija" && row.Contains(c.Rect));

        Rect[] others =
        [
            layout.SkullIcon, layout.LootIcon, layout.Link, layout.Play, layout.MuteSwitch, layout.ShopButton,
            layout.SettingsButton, layout.GrabRow.Icon, layout.GrabRow.Buy, layout.GrabRow.Slot(0), layout.Name,
            layout.LeftArrow, layout.RightArrow,
        ];
        Assert.All(others, other => Assert.False(row.Overlaps(other), $"the diamonds' row {row} meets {other}"));
        Assert.InRange(row.Height, H / 40f, H / 22f);
    }
}
