using Voltrun.Game.Goals;
using Voltrun.Game.Menus;
using Voltrun.Game.State;
using Voltrun.Game.Tests.Goals;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Store;

namespace Voltrun.Game.Tests.Menus;

/// <summary>The goals in the main menu: their band, clear of every element of the menu at every size, and what they count.</summary>
public sealed class MenuGoalsTests
{
    private static MenuGoals Goals(MenuScreen menu) => menu.Run.Scene.Find("goals")!.GetComponent<MenuGoals>()!;

    /// <summary>
    /// At every width from 300 to 1300 on a tall and a squat screen, and with larger text, the goals draw only inside
    /// their band and touch no element drawn before them (the menu's own and our other additions; the full-screen
    /// pictures behind everything aside). On phone-shaped screens (a width from 0.45 to 0.6 of the height) the text is
    /// no smaller than the readable minimum, larger text or not, and every line of it stays in its label.
    /// </summary>
    [Theory]
    [InlineData(2340, false)]
    [InlineData(1283, false)]
    [InlineData(2340, true)]
    [InlineData(1283, true)]
    public void TheGoalsKeepToTheirBandAndTouchNothingTheMenuDraws(int H, bool larger)
    {
        var store = new MemoryProgressStore();
        store.Write(Keys.LargerText, larger ? 1 : 0);
        store.Write(Keys.Loot, 4000);
        store.Write(GoalBook.ProgressKey(2), 1234);
        store.WriteTogether((GoalBook.DoneKey, 2), (GoalBook.SlotKey(0), 3), (GoalBook.SlotKey(1), 4), (GoalBook.RewardKey(0), 1), (GoalBook.RewardKey(1), 1));
        var menu = MenuScreen.Open(1300, H, store);
        menu.PassDelay();
        var goals = Goals(menu);
        var layout = new TextLayoutCheck(menu.Run.Engine.Gui.Metrics);
        foreach (var W in Enumerable.Range(300, 1001).Append(723))
        {
            var height = W == 723 ? 1283 : H;
            menu.Run.Engine.Display.RequestResolution(W, height, true);
            goals.Enabled = false;
            menu.Run.Step(1, 0);
            var before = menu.Run.Gui.ToList();
            goals.Enabled = true;
            menu.Run.Step(1, 0);
            var all = menu.Run.Gui.ToList();
            var start = Enumerable.Range(0, all.Count).First(i => i >= before.Count || !Same(before[i], all[i]));
            var ours = all.Skip(start).Take(all.Count - before.Count).ToList();
            Assert.NotEmpty(ours);

            var band = MenuGoals.Band(new MainMenuLayout(W, height, menu.Menu.RowsDivisor, menu.Menu.PanelDivisor), W, height);
            var others = before.Where(c => c.Rect.Width * c.Rect.Height < W * height * 0.5f).ToList();
            foreach (var c in ours)
            {
                var what = $"{c.Text ?? c.Picture?.Name} at {c.Rect} on {W}x{height}";
                Assert.True(band.Contains(c.Rect.X, c.Rect.Y) && c.Rect.Right <= band.Right + 0.01f && c.Rect.Bottom <= band.Bottom + 0.01f, $"{what} leaves the band {band}");
                foreach (var other in others)
                {
                    Assert.False(c.Rect.Overlaps(other.Rect), $"{what} touches {other.Text ?? other.Picture?.Name} at {other.Rect}");
                }
            }

            if (W * 1f / height is >= 0.45f and <= 0.6f)
            {
                var minimum = (int)(height / 72f);
                Assert.All(ours.Where(c => c.Kind == GuiDrawKind.Label && c.Text is { Length: > 3 } && c.Text[0] != '+' && c.Text[0] != '/'), c =>
                {
                    Assert.True(c.FontSize >= Math.Min(minimum, goals.TextSizeShown), $"\"{c.Text}\" at {c.FontSize} on {W}x{height}");
                    layout.AssertFits(c, $"on {W}x{height}");
                });
                Assert.True(goals.TextSizeShown >= minimum, $"the goals' text at {goals.TextSizeShown} on {W}x{height}, below {minimum}");
            }
        }
    }

    /// <summary>Larger text sets the goals larger where the band has room for it, and never smaller.</summary>
    [Theory]
    [InlineData(1300, 2340, true)]
    [InlineData(1080, 2340, false)]
    [InlineData(756, 1638, false)]
    [InlineData(723, 1283, false)]
    [InlineData(300, 2340, false)]
    public void LargerTextSetsTheGoalsLargerWhereThereIsRoom(int w, int h, bool larger)
    {
        int TextSize(int switchedOn)
        {
            // Short texts ("Buy an upgrade", "Take 25 batteries", "Run 2000 m") leave the room.
            var menu = MenuScreen.Open(w, h, null, (Keys.LargerText, switchedOn), (GoalBook.DoneKey, 1), (GoalBook.SlotKey(0), 3));
            menu.PassDelay();
            return Goals(menu).TextSizeShown;
        }

        var plain = TextSize(0);
        var set = TextSize(1);
        Assert.True(larger ? set > plain : set >= plain, $"larger text at {set}, plain at {plain}");
    }

    /// <summary>Nothing of the goals shows under the advertising delay's cover, nor while a prompt window lies over their band.</summary>
    [Theory]
    [InlineData(0, true, true)]
    [InlineData(0, false, false)]
    [InlineData(2, true, false)]
    public void TheGoalsShowOnlyOnceTheCoverIsGoneAndNoWindowIsOpen(int skulls, bool pastDelay, bool shown)
    {
        var menu = MenuScreen.Open((Keys.Skulls, skulls));
        if (pastDelay)
        {
            menu.PassDelay();
        }
        else
        {
            menu.StepUntil(5);
        }

        Assert.Equal(shown, menu.Labels(MenuGoals.Heading).Count == 1);
        Assert.Equal(shown, menu.Drawn.Any(c => c.Text == GoalTable.Get(0).Text));
    }

    /// <summary>An upgrade level bought in the menu counts for the goal of buying one; its reward then waits in the shop, as the heading says.</summary>
    [Fact]
    public void AnUpgradeBoughtInTheMenuCountsAndItsRewardWaitsInTheShop()
    {
        var store = new MemoryProgressStore();
        var (slot, goal) = GoalBookTests.Dealt(store, GoalKind.Upgrades, inOneRun: false);
        store.Write(Keys.Loot, 45);
        var menu = MenuScreen.Open(1080, 2340, store);
        menu.PassDelay();
        EconomyTests.CloseWindows(menu);
        var waitingBefore = menu.Labels(MenuGoals.RewardWaiting).Count + menu.Labels(MenuGoals.RewardsWaiting).Count;

        menu.Click(menu.BuyLevel(2));
        menu.Run.Step();

        Assert.Equal(1, store.Read(Keys.ForCharacter(0, Keys.GrabSuffix)));
        Assert.Equal(GoalBook.RewardWaiting, store.Read(GoalBook.RewardKey(goal.Index)));
        Assert.NotEqual(goal, new GoalBook(store).GoalIn(slot));
        Assert.True(menu.Labels(MenuGoals.RewardsWaiting).Count == 1 && waitingBefore == 1, "the heading tells of the rewards waiting");
    }

    private static bool Same(GuiDrawCommand a, GuiDrawCommand b) =>
        a.Kind == b.Kind && a.Rect == b.Rect && a.Text == b.Text && a.Picture == b.Picture && a.FontSize == b.FontSize;

    /// <summary>
    /// Lays a label out as the window draws it and checks its lines stay inside: within its padding across, within the
    /// rectangle up and down (a line's text is centred on it).
    /// </summary>
    private sealed class TextLayoutCheck(IFontMetrics metrics)
    {
        private readonly GuiTextLayout layout = new(metrics);

        public void AssertFits(GuiDrawCommand c, string where)
        {
            var lines = layout.Layout(c);
            Assert.True(lines * layout.LineHeight <= c.Rect.Height + 0.5f, $"\"{c.Text}\" takes {lines} lines in {c.Rect} {where}");
            foreach (var line in layout.Lines)
            {
                Assert.True(line.Width <= c.Rect.Width - 2 * c.Padding + 0.5f, $"\"{c.Text}\" runs out of {c.Rect} {where}");
            }
        }
    }
}
