/*
 * Compares the rectangles and font sizes in the menu's draw list with formulas written out again
 * here, then checks that the rows and the purchase panel keep clear of their neighbours. The
 * stored character and skull count choose which parts are drawn, so each test seeds them before
 * opening the menu. Comparisons are exact, so integer and float operands and the order of
 * operations must match the menu's own.
 */
using Voltrun.Game.State;
using Voltrun.Platform.Gui;

namespace Voltrun.Game.Tests.Menus;

/// <summary>
/// Where the menu draws, with its mix of whole-pixel and real arithmetic: on 750 x 1334, W/2 - W/4 is 188 while W/4 is
/// 187, H/3 is 444 while H/3.0 is 444.67.
/// </summary>
public sealed class MenuLayoutTests
{
    [Theory]
    [InlineData(1080, 2340)]
    [InlineData(750, 1334)]
    public void Elements_sit_where_their_formulas_put_them(int w, int h)
    {
        // Character 1 is owned, which brings up the upgrade rows instead of the purchase panel,
        // and two skulls open the link window.
        var menu = MenuScreen.Open(w, h, null, (Keys.SelectedCharacter, 1), ("1orao", 1), (Keys.Skulls, 2));
        menu.PassDelay();
        var W = w;
        var H = h;

        // Takes the first picture of that name in draw order, which matters for names drawn more
        // than once.
        Rect At(string picture) => menu.Run.Gui.First(c => c.Kind == GuiDrawKind.Picture && c.Picture?.Name == picture).Rect;

        Assert.Equal(new Rect(0, 0, W, H), At("pocetak.poz"));
        Assert.Equal(new Rect(W / 2 - W / 4, H / 2.08f, W / 9, W / 9), At("dugl"));
        Assert.Equal(new Rect(W / 4 + W / 2 - W / 6, H / 2.08f, W / 9, W / 9), At("dugd"));
        Assert.Equal(new Rect(W * 4 / 5, H / 2.8f, W / 8, W / 8), At("wiki"));
        // The x is real and the y whole: on 750 x 1334 they are 550 and 1185, where real division
        // would give 1185.78.
        Assert.Equal(new Rect(W * 2.2f / 3, H * 8 / 9, W / 4, H / 11), At("dugme"));
        Assert.Equal(new Rect(W / 30, H / 70, H / 12, H / 12), At("skul"));
        Assert.Equal(new Rect(W / 2, H / 70, H / 12, H / 18), At("koske"));
        Assert.Equal(new Rect(W * 2 / 9, H * 11 / 12, W / 9, W / 9), At("volume"));
        Assert.Equal(new Rect(W / 30, H * 11 / 12, H / 17, H / 17), At("shop"));
        Assert.Equal(new Rect(W * 2.5f / 6, H * 11 / 12, H / 17, H / 17), At("setings"));
        Assert.Equal(new Rect(W / 17, H / menu.Menu.RowsDivisor + W / 7, W / 11, W / 11), menu.Run.Gui.First(c => c.Picture?.Name == "healtht").Rect);

        // Several rows draw this picture, so the row's top selects the third one. On a width of
        // 750 its pips start at 150, 225 and 300.
        var pips = menu.Run.Gui.Where(c => c.Picture?.Name == "dugp" && c.Rect.Y == menu.RowTop(2)).Select(c => c.Rect.X);
        Assert.Equal(Enumerable.Range(0, 3).Select(i => (float)(W / 5 + W * i / 10)), pips);

        var name = menu.Labels("SPARK").Single();
        Assert.Equal(new Rect(W / 3, H / 2.4f, W / 3, H / 7), name.Rect);
        Assert.Equal(H / 45, name.FontSize);

        var rowLabel = menu.Labels("grab").Single();
        Assert.Equal(new Rect(W / 5, H / menu.Menu.RowsDivisor - H / 37 + W * 2 / 7, W / 3, W / 11), rowLabel.Rect);
        Assert.Equal(H / 40, rowLabel.FontSize);
        Assert.All(menu.Buttons(menu.BuyLevel(0)), b => Assert.Equal(H / 40, b.FontSize));

        Assert.Equal(H / 20, menu.Labels("2").Single().FontSize);
        Assert.Equal(new Rect(W / 4, H / 3.0f, W / 2, H * 0.5f), menu.Run.Gui.Single(c => c.Kind == GuiDrawKind.Window).Rect);
        Assert.Equal(H / 42, menu.Labels(menu.Menu.LinkText!).Single().FontSize);
    }

    [Theory]
    [InlineData(1080, 2340)]
    [InlineData(750, 1334)]
    public void The_purchase_panel_and_the_rating_window_use_their_own_sizes(int w, int h)
    {
        // Character 2 is not owned, so the purchase panel shows, and six skulls open the rating
        // window. The delay is not passed: both are in the draw list even under the cover.
        var menu = MenuScreen.Open(w, h, null, (Keys.SelectedCharacter, 2), (Keys.Skulls, 6));
        var W = w;
        var H = h;
        var panelTop = H / 2.4f + H / menu.Menu.PanelDivisor;

        var price = menu.Labels("20").Single();
        Assert.Equal(new Rect(W / 3, panelTop, W / 2.3f, H / 3.5f), price.Rect);
        Assert.Equal(H / 15, price.FontSize);
        var buy = menu.Buttons(menu.BuyCharacter).Single();
        Assert.Equal("BUY", buy.Text);
        Assert.Equal(H / 25, buy.FontSize);
        // The skull counter uses the same picture name, so this relies on the panel's skull being
        // drawn first.
        Assert.Equal(
            new Rect(W / 3, H / 2.6f + H / menu.Menu.PanelDivisor, W / 3, H / 5),
            menu.Run.Gui.First(c => c.Picture?.Name == "skul").Rect);

        // Unlike the link window, this one has a whole-pixel top: 444 on a height of 1334, with a
        // height of about 494.07.
        Assert.Equal(new Rect(W / 4, H / 3, W / 2, H / 2.7f), menu.Run.Gui.Single(c => c.Kind == GuiDrawKind.Window).Rect);
    }

    [Theory]
    [InlineData(1080, 2340)]
    [InlineData(750, 1334)]
    [InlineData(720, 1280)]
    public void The_rows_and_the_panel_stay_on_screen_and_clear_of_the_carousel(int w, int h)
    {
        // Nothing drawn is read here; the rectangles come from the menu's divisors, so a changed
        // divisor that causes a collision fails on one of these screens.
        var menu = MenuScreen.Open(w, h, null, (Keys.SelectedCharacter, 1));

        var arrowsBottom = h / 2.08f + w / 9;
        var rowsBottom = menu.RowTop(2) + w / 11;
        // The label sits h / 37 above its row, 36 pixels on a height of 1334, so the label's top
        // must clear the arrows, not the row's.
        Assert.True(menu.RowTop(0) - h / 37 > arrowsBottom, "the speed row's label overlaps the arrows");
        Assert.True(rowsBottom < h * 8 / 9, "the grab row runs into the play button");
        Assert.True(menu.BuyCharacter.Bottom < h * 8 / 9, "the BUY button runs into the play button");
        Assert.True(menu.BuyCharacter.Y > arrowsBottom, "the BUY button overlaps the arrows");
    }
}
