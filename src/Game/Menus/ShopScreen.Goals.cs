/*
 * Draws the goal rewards that wait and the goals at play, and pays the rewards out on a press.
 * StartGoalsPage has to run before GoalsPage, because it builds the row painter and takes the
 * first reading of what waits. RefreshWaiting copies the waiting goals from the goal book into a
 * list and makes the texts for their totals; GoalsPage draws from these copies, so they must be
 * refreshed after a payout. The goals at play are read from the book in each pass instead.
 */
using System.Globalization;
using Voltrun.Game.Goals;
using Voltrun.Platform.Gui;

namespace Voltrun.Game.Menus;

/// <summary>
/// The shop's GOALS page: the goals done whose rewards wait, what they come to together and COLLECT, which pays them
/// all at once, each once; under them the three goals at play with their progress.
/// </summary>
public sealed partial class ShopScreen
{
    public const string CollectCaption = "COLLECT";
    public const string WaitingHeading = "REWARDS TO COLLECT";
    public const string AtPlayHeading = "GOALS AT PLAY";
    public const string NothingWaiting = "Goals done in runs pay here.";

    /// <summary>Rewards listed one by one; more than these are counted on the line with COLLECT.</summary>
    public const int WaitingListed = 3;

    private const float GoalRowHeight = 0.05f;
    private const float GoalRowPitch = 0.054f;

    private readonly List<Goal> waiting = new();
    /// <summary>
    /// Handed to Collect as its list; nothing on this page reads it afterwards.
    /// </summary>
    private readonly List<Goal> collecting = new();
    /// <summary>
    /// Shared by both lists within one pass, hence the longer of the two lengths. The waiting rows
    /// must be drawn before the goals at play overwrite the entries.
    /// </summary>
    private readonly Rect[] rowPlaces = new Rect[Math.Max(WaitingListed, GoalBook.Slots)];
    private readonly Goal[] rowGoals = new Goal[Math.Max(WaitingListed, GoalBook.Slots)];
    private GoalRowPainter? goalRows;
    /// <summary>
    /// Empty while no loot waits, which GoalsPage takes as nothing to draw; the two texts below
    /// work the same way.
    /// </summary>
    private string waitingLootText = string.Empty;
    private string waitingSkullsText = string.Empty;
    private string moreText = string.Empty;

    /// <summary>
    /// Needs the goal book to be set already. The shop turns to this page only if a reward waits;
    /// otherwise the page stays as it was.
    /// </summary>
    private void StartGoalsPage()
    {
        // Two entries a row: the waiting rows start at 0 and the goals at play at WaitingListed *
        // 2, so the lists keep apart.
        goalRows = new GoalRowPainter(Engine.Gui.Metrics, (WaitingListed + GoalBook.Slots) * 2);
        RefreshWaiting();
        if (waiting.Count > 0)
        {
            Page = ShopPage.Goals;
        }
    }

    /// <summary>Reads what waits again, after something was done or paid; the texts are made here, not in a pass.</summary>
    private void RefreshWaiting()
    {
        goals!.Waiting(waiting);
        var loot = 0;
        var skulls = 0;
        // Sums over all waiting goals, also those beyond the listed rows, since COLLECT pays them
        // too.
        foreach (var goal in waiting)
        {
            if (goal.PaysSkulls)
            {
                skulls += goal.Reward;
            }
            else
            {
                loot += goal.Reward;
            }
        }

        waitingLootText = loot > 0 ? Plus(loot) : string.Empty;
        waitingSkullsText = skulls > 0 ? Plus(skulls) : string.Empty;
        // With five waiting and three listed this reads "and 2 more"; with three or fewer it is
        // empty.
        moreText = waiting.Count > WaitingListed
            ? string.Create(CultureInfo.InvariantCulture, $"and {waiting.Count - WaitingListed} more")
            : string.Empty;
    }

    private void GoalsPage(int W, int H)
    {
        var gui = Engine.Gui;
        var look = GoalLook!;
        var centred = Heading;
        var rowHeight = H * GoalRowHeight;
        // For H = 1000 and a text scale of 1.5, rows are 50 high: plain is 23, larger 34 and
        // minimum 16. Capping the minimum at plain keeps the range from turning over.
        var plain = (int)MathF.Min(H / 42f, rowHeight * 0.62f);
        var larger = (int)MathF.Min(plain * textScale, rowHeight * 0.85f);
        var minimum = (int)MathF.Min(H / 60f, plain);

        gui.Skin = centred;
        centred.Label.FontSize = H / 40;
        gui.Label(new Rect(W / 8, H * 0.33f, W * 3 / 4, H / 28), WaitingHeading);

        if (waiting.Count == 0)
        {
            gui.Skin = centred;
            centred.Label.FontSize = H / 50;
            gui.Label(new Rect(W / 8, H * 0.39f, W * 3 / 4, H / 20), NothingWaiting);
        }

        // Each list at the size the tightest of its rows needs.
        var listed = Math.Min(waiting.Count, WaitingListed);
        for (var i = 0; i < listed; i++)
        {
            rowPlaces[i] = WaitingRow(W, H, i);
            rowGoals[i] = waiting[i];
        }

        var (size, textSize) = goalRows!.Sizes(gui, look, 0, rowPlaces, rowGoals, listed, true, plain, larger, minimum);
        for (var i = 0; i < listed; i++)
        {
            // A waiting goal is done, so -1 is passed where the rows below pass their progress.
            goalRows.Draw(gui, look, rowPlaces[i], rowGoals[i], -1, size, textSize, highlight: true);
        }

        // What the rewards come to, and COLLECT, which pays every one of them.
        var line = new Rect(W / 8 + W / 30, H * 0.535f, W * 2 / 5, H / 22);
        var figure = (int)(line.Height * 0.7f);
        // Each piece drawn hands on the x where the next begins, so an absent one leaves no gap.
        var x = line.X;
        gui.Skin = look.Highlight!;
        if (waitingLootText.Length > 0)
        {
            x = LineParts.Text(gui, line, x, waitingLootText, figure);
            x = LineParts.Icon(gui, line, x, look.Loot, figure * 1.2f) + figure * 0.4f;
        }

        if (waitingSkullsText.Length > 0)
        {
            x = LineParts.Text(gui, line, x, waitingSkullsText, figure);
            x = LineParts.Icon(gui, line, x, look.Skull, figure * 1.2f) + figure * 0.4f;
        }

        if (moreText.Length > 0)
        {
            gui.Skin = look.Note!;
            LineParts.Text(gui, line, x, moreText, (int)(figure * 0.7f));
        }

        var any = waiting.Count > 0;
        var face = any ? Skin! : offSkin!;
        gui.Skin = face;
        face.Button.FontSize = H / 34;
        // The button call comes before the test of any, so the button is drawn in its off skin
        // even when nothing waits, and a press then does nothing.
        if (gui.Button(new Rect(W * 9 / 16, line.Y, W * 2 / 7, line.Height), CollectCaption) && any)
        {
            goals!.Collect(collecting);
            // The rows and totals above are already drawn in this pass; the next one shows the new
            // state.
            RefreshWaiting();
        }

        gui.Skin = centred;
        centred.Label.FontSize = H / 40;
        gui.Label(new Rect(W / 8, H * 0.588f, W * 3 / 4, H / 30), AtPlayHeading);
        for (var slot = 0; slot < GoalBook.Slots; slot++)
        {
            rowPlaces[slot] = AtPlayRow(W, H, slot);
            rowGoals[slot] = goals!.GoalIn(slot);
        }

        (size, textSize) = goalRows.Sizes(gui, look, WaitingListed * 2, rowPlaces, rowGoals, GoalBook.Slots, false, plain, larger, minimum);
        for (var slot = 0; slot < GoalBook.Slots; slot++)
        {
            goalRows.Draw(gui, look, rowPlaces[slot], rowGoals[slot], goals!.Progress(slot), size, textSize, highlight: false);
        }
    }

    /// <summary>
    /// The third row ends at 0.526 of the height, just above the COLLECT line at 0.535; a fourth
    /// would run over it.
    /// </summary>
    private static Rect WaitingRow(int W, int H, int i) => new(W / 8, H * 0.368f + i * H * GoalRowPitch, W * 3 / 4, H * GoalRowHeight);

    private static Rect AtPlayRow(int W, int H, int slot) => new(W / 8, H * 0.626f + slot * H * GoalRowPitch, W * 3 / 4, H * GoalRowHeight);
}
