/*
 * Checks when the main menu's three prompt windows open, what closes them and what each answer
 * leaves in the store. Each test stores skulls and answer flags, opens the menu, usually steps
 * past the advertising delay, then compares the open window ids. Clicks inside a window are given
 * in that window's own coordinates and shifted to the screen by the helper. The last two tests
 * follow the blinking highlight that points at a menu button.
 */
using Voltrun.Game.State;
using Voltrun.Platform.Gui;

namespace Voltrun.Game.Tests.Menus;

/// <summary>
/// In the rows below the rating window opens at once from 6 skulls while unrated. The other two
/// wait for the delay: the link window needs 2 skulls, the browse window 10 and a stored rating.
/// </summary>
public sealed class PromptWindowTests
{
    // Window ids: 0 browse, 1 rating, 2 link; listed in the order they are opened (rating, browse, link).
    [Theory]
    [InlineData(0, 0, new int[0], new int[0])]
    [InlineData(1, 0, new int[0], new int[0])]
    [InlineData(2, 0, new int[0], new[] { 2 })]
    [InlineData(5, 0, new int[0], new[] { 2 })]
    [InlineData(6, 0, new[] { 1 }, new[] { 1, 2 })]
    [InlineData(9, 1, new int[0], new[] { 2 })]
    [InlineData(10, 0, new[] { 1 }, new[] { 1, 2 })]
    [InlineData(10, 1, new int[0], new[] { 0, 2 })]
    public void Which_windows_open_depends_on_the_skulls_the_rating_and_the_delay(int skulls, int rated, int[] during, int[] after)
    {
        // The first comparison runs before the delay has passed, the second after it, on the same
        // menu.
        var menu = MenuScreen.Open((Keys.Skulls, skulls), (Keys.Rated, rated));
        Assert.Equal(during, menu.OpenWindows());

        menu.PassDelay();
        Assert.Equal(after, menu.OpenWindows());

        // The rating and link windows switch the advertising box off for the rest of the visit.
        var disabling = during.Contains(1) || after.Contains(1) || after.Contains(2);
        // The rating window counts even if it was open only before the delay. With 10 skulls and a
        // rating, the link window alone is enough to switch the box off.
        Assert.Equal(!disabling, menu.Menu.AdSwitch!.Enabled);
    }

    [Fact]
    public void Answered_prompts_stay_closed()
    {
        // 20 skulls pass each window's threshold, so only the three stored answers can be keeping
        // them closed.
        var menu = MenuScreen.Open((Keys.Skulls, 20), (Keys.Rated, 1), (Keys.LinkPromptDone, 1), (Keys.BrowsePromptDone, 1));
        menu.PassDelay();

        Assert.Empty(menu.OpenWindows());
        Assert.True(menu.Menu.AdSwitch!.Enabled);
    }

    [Fact]
    public void The_windows_lie_over_the_cover_in_their_rectangles()
    {
        var menu = MenuScreen.Open((Keys.Skulls, 6));

        // Six skulls open the rating window without any delay, so it is the one window drawn at
        // this point.
        var window = menu.Run.Gui.Single(c => c.Kind == GuiDrawKind.Window);
        Assert.Equal(menu.RatingWindow, window.Rect);
        // Commands are listed in drawing order, so a higher index lies on top.
        Assert.True(menu.Run.Gui.ToList().IndexOf(window) > menu.Run.Gui.ToList().FindIndex(c => c.Picture?.Name == "crna"));
        Assert.Contains(menu.Run.Gui, c => c.WindowId == 1 && c.Text == menu.Menu.RatingText && c.FontSize == menu.H / 32);
        Assert.Contains(menu.Run.Gui, c => c.WindowId == 1 && c.Text == "yes" && c.FontSize == menu.H / 28);
    }

    [Fact]
    public void Closing_the_rating_window_stores_nothing_so_it_comes_back_next_visit()
    {
        var store = new Platform.Store.MemoryProgressStore();
        var menu = MenuScreen.Open(1080, 2340, store, (Keys.Skulls, 6));
        var w = menu.RatingWindow;

        // The cross in window coordinates. At 1080 x 2340 the window starts at x 270 and is 540
        // wide, so the cross starts at 540 * 5 / 6 = 450 inside it, which is 720 on the screen.
        menu.Click(w, new Rect(w.Width * 5 / 6, w.Height / 80, w.Width / 5, w.Width / 5));

        // Closing sets the menu's own copy to 1, which hides the window for this visit, while the
        // stored key stays 0.
        Assert.Equal(1, menu.Menu.Rated);
        Assert.DoesNotContain(1, menu.OpenWindows());
        Assert.Equal(0, store.Read(Keys.Rated));
        Assert.Empty(menu.Run.Engine.Links.Opened);

        // No keys are passed this time: the six skulls come from the shared store, and the stored
        // 0 makes the window open again.
        var again = MenuScreen.Open(1080, 2340, store);
        Assert.Equal([1], again.OpenWindows());
    }

    [Theory]
    [InlineData(1080, 2340)]
    [InlineData(750, 1334)]
    public void Yes_rewards_five_skulls_and_opens_the_way_to_the_browse_window(int width, int height)
    {
        var menu = MenuScreen.Open(width, height, null, (Keys.Skulls, 10));
        var w = menu.RatingWindow;

        menu.Click(w, new Rect(w.Width * 0.25f, w.Height * 4 / 5, w.Width * 0.5f, w.Height / 6));

        Assert.Equal(1, menu.Store.Read(Keys.Rated));
        // The reward is checked in three places, 10 + 5 = 15 each time: the store, the menu's
        // field and the drawn counter, which could otherwise drift apart.
        Assert.Equal(15, menu.Store.Read(Keys.Skulls));
        Assert.Equal(15, menu.Menu.Skulls);
        Assert.Equal("15", menu.SkullCount);
        Assert.Equal([MenuScreen.Settings.Link("menuStorePage")], menu.Run.Engine.Links.Opened);
        Assert.Empty(menu.OpenWindows());

        // The rating is now stored and 15 skulls pass the threshold of 10, so the browse window
        // opens along with the link window.
        menu.PassDelay();
        Assert.Equal([0, 2], menu.OpenWindows());
    }

    [Fact]
    public void The_browse_window_closes_for_good_by_its_cross_or_the_right_arrow()
    {
        // With the link and rating prompts already answered, the browse window is the only one
        // left to open, so an empty list proves that it closed.
        var menu = MenuScreen.Open((Keys.Skulls, 10), (Keys.Rated, 1), (Keys.LinkPromptDone, 1));
        menu.PassDelay();
        var w = menu.BrowseWindow;

        menu.Click(w, new Rect(w.Width * 5 / 6, w.Height / 80, w.Width / 5, w.Width / 5));

        Assert.Empty(menu.OpenWindows());
        Assert.Equal(1, menu.Store.Read(Keys.BrowsePromptDone));

        // This menu gets a fresh store, so the flag written by the cross above cannot carry over
        // into the arrow case.
        var byArrow = MenuScreen.Open((Keys.Skulls, 10), (Keys.Rated, 1), (Keys.LinkPromptDone, 1));
        byArrow.PassDelay();
        byArrow.Click(byArrow.RightArrow);
        Assert.Empty(byArrow.OpenWindows());
        Assert.Equal(1, byArrow.Store.Read(Keys.BrowsePromptDone));
    }

    [Theory]
    [InlineData("link button")]
    [InlineData("cross")]
    public void The_link_window_closes_for_good(string how)
    {
        var menu = MenuScreen.Open((Keys.Skulls, 2));
        menu.PassDelay();
        Assert.Equal([2], menu.OpenWindows());
        Assert.False(menu.Menu.AdSwitch!.Enabled);
        var w = menu.LinkWindow;

        if (how == "cross")
        {
            menu.Click(w, new Rect(w.Width * 5 / 6, w.Height / 80, w.Width / 5, w.Width / 5));
            Assert.Empty(menu.Run.Engine.Links.Opened);
        }
        else
        {
            // The link button belongs to the menu itself, so its rectangle is in screen
            // coordinates, unlike the cross.
            menu.Click(menu.Link);
            Assert.Equal([MenuScreen.Settings.Link("character0")], menu.Run.Engine.Links.Opened);
        }

        Assert.Empty(menu.OpenWindows());
        Assert.Equal(1, menu.Store.Read(Keys.LinkPromptDone));
        // Closing the window does not bring the advertising box back during this visit.
        Assert.False(menu.Menu.AdSwitch.Enabled);
    }

    [Fact]
    public void The_link_highlight_blinks_with_the_resolution_timer()
    {
        var menu = MenuScreen.Open((Keys.Skulls, 2));
        menu.PassDelay();
        var display = menu.Run.Engine.Display;
        // A frame around the link button. At 1080 wide the button covers x 864 to 999; the
        // highlight starts 1080 / 48 = 22 to the left, at 842, and is 180 wide, ending at 1022.
        var highlight = new Rect(menu.W * 4 / 5 - menu.W / 48, menu.H / 2.8f - menu.W / 48, menu.W / 6, menu.W / 6);

        double? lastReset = null;
        var shown = 0;
        var hidden = 0;
        for (var frame = 0; frame < 150; frame++)
        {
            var requests = display.RequestCount;
            menu.Run.Step();
            var now = menu.Run.Engine.Clock.TimeExact;
            // A step that raised the request count is one in which the timer fired, so the blink
            // phase is measured from that frame's clock.
            if (display.RequestCount != requests)
            {
                lastReset = now;
            }

            // Until the first request is seen the phase is unknown, so those frames are not
            // judged.
            if (lastReset is not { } reset)
            {
                continue;
            }

            var on = menu.Run.Gui.Any(c => c.Picture?.Name == "zeleno" && c.Rect == highlight);
            var since = now - reset;
            // A frame within a millisecond of the 0.3 s switch may fall on either side through
            // rounding, so it is skipped.
            if (Math.Abs(since - 0.3) < 1e-3)
            {
                continue;
            }

            Assert.Equal(since < 0.3, on);
            if (on)
            {
                shown++;
            }
            else
            {
                hidden++;
            }
        }

        // Both states must turn up often. If no request had ever been seen, both counts would be 0
        // and the test would fail here instead of passing with nothing checked.
        Assert.InRange(shown, 40, 80);
        Assert.InRange(hidden, 40, 80);
    }

    [Fact]
    public void The_browse_highlight_frames_the_arrow_place_even_on_the_last_robot()
    {
        var menu = MenuScreen.Open((Keys.Skulls, 10), (Keys.Rated, 1), (Keys.LinkPromptDone, 1), (Keys.SelectedCharacter, 5), ("5orao", 1));
        // At 1080 wide the arrow's place starts at x 270 + 540 - 180 = 630 and is 120 wide. The
        // highlight starts 30 earlier, at 600, and is 180 wide, which leaves 30 on each side.
        var highlight = new Rect(
            menu.W / 4 + menu.W / 2 - menu.W / 6 - menu.W / 36, menu.H / 2.08f - menu.W / 36, menu.W / 6, menu.W / 6);

        menu.PassDelay();
        var seen = false;
        // The highlight blinks, so a single frame could catch it dark; the loop stops at the first
        // frame that shows it.
        for (var frame = 0; frame < 40 && !seen; frame++)
        {
            menu.Run.Step();
            seen = menu.Run.Gui.Any(c => c.Picture?.Name == "zeleno" && c.Rect == highlight);
        }

        Assert.True(seen);
        // The arrow picture itself is absent, so the highlight does not depend on the arrow being
        // drawn.
        Assert.False(menu.Shows("dugd"));
        Assert.Equal([0], menu.OpenWindows());
    }
}
