/*
 * Puts a notice into a memory store, opens a menu on that store and looks for the banner among the
 * draw commands. The menu takes the notice out of the store, draws it at the banner's fixed place
 * and drops it after the show time. The level select is checked the same way, against a second
 * screen opened without a notice.
 */
using Voltrun.Game.Menus;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Store;

namespace Voltrun.Game.Tests.Menus;

/// <summary>What happened to the player's saved progress is shown once, over the menu, for a few seconds.</summary>
[Collection(LevelSelectScreen.Collection)]
public sealed class ProgressNoticeTests
{
    [Theory]
    [InlineData(ProgressNoticeKind.StartedAfresh, "could not be read, so a new game has begun")]
    [InlineData(ProgressNoticeKind.NotKept, "this game will not be kept")]
    [InlineData(ProgressNoticeKind.NotSavedYet, "cannot be saved right now: database is locked.")]
    [InlineData(ProgressNoticeKind.SavedAgain, "Progress is saved again.")]
    public void TheNoticeLiesOverTheMainMenuOnceAndGoes(ProgressNoticeKind kind, string words)
    {
        var store = new MemoryProgressStore(new ProgressNotice(kind, "database is locked"));
        var menu = MenuScreen.Open(1080, 2340, store);
        menu.Run.Step();

        var gui = menu.Run.Gui;
        var label = gui.Single(c => c.Kind == GuiDrawKind.Label && c.Text!.Contains(words, StringComparison.Ordinal));
        Assert.Equal(ProgressNoticeBanner.Place(1080, 2340), label.Rect);
        // Integer division: 2340 / 50 gives 46, not 46.8.
        Assert.Equal(2340 / 50, label.FontSize);

        // Over everything the menu draws, its black cover included.
        Assert.Equal(gui.Count - 1, gui.ToList().IndexOf(label));
        // Taking a notice empties the store's slot, so null here means the menu has already
        // consumed it and another screen on this store would not repeat it.
        Assert.Null(store.TakeNotice());

        menu.StepUntil(ProgressNoticeBanner.ShowSeconds + 0.5);
        // Compares the full text found earlier, not the fragment, so other labels cannot disturb
        // the check.
        Assert.DoesNotContain(menu.Run.Gui, c => c.Text == label.Text);
    }

    [Fact]
    public void TheLevelSelectShowsANoticeTooAndNoneWhenAllIsWell()
    {
        var quiet = LevelSelectScreen.Open(1080, 2340);
        var told = LevelSelectScreen.Open(1080, 2340, store: new MemoryProgressStore(new ProgressNotice(ProgressNoticeKind.NotKept, "x")));
        told.Run.Step();
        quiet.Run.Step();

        Assert.Contains(told.Run.Gui, c => c.Kind == GuiDrawKind.Label && c.Rect == ProgressNoticeBanner.Place(1080, 2340));
        Assert.DoesNotContain(quiet.Run.Gui, c => c.Rect == ProgressNoticeBanner.Place(1080, 2340));
    }
}
