using Voltrun.Game.Goals;
using Voltrun.Game.State;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Menus;

/// <summary>
/// The three goals at play in the main menu, each with its progress and reward, in the band kept free for them
/// between the counters and the robot's name, left of the link button; over them a heading, and a word when rewards
/// wait in the shop. Drawn after the menu, and only once its cover is gone and while no prompt window lies over the
/// band. It also tells the goals of the upgrade levels bought here, and of levels reached.
/// </summary>
public sealed class MenuGoals : Component
{
    public const string Heading = "GOALS";
    public const string RewardWaiting = "REWARD WAITING IN THE SHOP";
    public const string RewardsWaiting = "REWARDS WAITING IN THE SHOP";

    private readonly List<Goal> waiting = new();
    private readonly Rect[] rows = new Rect[GoalBook.Slots];
    private readonly Goal[] shown = new Goal[GoalBook.Slots];
    private GoalBook? book;
    private GoalRowPainter? painter;
    private int upgradeLevels;
    private float textScale = 1f;

    public MainMenu? Menu { get; set; }

    public GoalLook? Look { get; set; }

    /// <summary>The rows' font size, which the text starts from, as a share of the height before the text scale.</summary>
    public float SizeOfHeight { get; set; } = 1 / 50f;

    /// <summary>
    /// The smallest size the text is set in while the band leaves room, as a share of the height: what reads on a
    /// phone, whatever the text scale (larger text enlarges where there is room, and never sets it smaller).
    /// </summary>
    public float MinimumOfHeight { get; set; } = 1 / 72f;

    /// <summary>The size the rows' texts were set in at the last pass that drew them.</summary>
    public int TextSizeShown { get; private set; }

    /// <summary>The band kept free for the goals on a W x H screen, clear of every element of the menu around it.</summary>
    public static Rect Band(in MainMenuLayout layout, int W, int H)
    {
        var gap = H / 150f;
        var top = MathF.Max(layout.SkullCount.Bottom, layout.LootCount.Bottom) + gap;
        var bottom = layout.Name.Y - gap;
        var left = layout.SkullIcon.X;
        var right = MathF.Min(layout.Link.X, layout.LinkHighlight.X) - W / 40f;
        return new Rect(left, top, right - left, bottom - top);
    }

    /// <summary>The heading's line and the three rows in the band.</summary>
    public static (Rect Heading, Rect Row0, Rect Row1, Rect Row2) Rows(Rect band)
    {
        var heading = band.Height * 0.15f;
        var pitch = (band.Height - heading) / GoalBook.Slots;
        var row = pitch * 0.94f;
        Rect Row(int i) => new(band.X, band.Y + heading + pitch * i + (pitch - row) / 2, band.Width, row);
        return (new Rect(band.X, band.Y, band.Width, heading), Row(0), Row(1), Row(2));
    }

    protected override void OnStart()
    {
        book = new GoalBook(Engine.Store);
        painter = new GoalRowPainter(Engine.Gui.Metrics, GoalBook.Slots * 2);
        textScale = TextScale.Of(Engine.Store);
        upgradeLevels = UpgradeLevels();

        // A level reached in the last run counts here too (the run itself sees it when it completes the level).
        book.CompleteReached();
        book.Waiting(waiting);
    }

    protected override void OnFrame()
    {
        var levels = UpgradeLevels();
        if (levels > upgradeLevels && book!.Count(GoalKind.Upgrades, levels - upgradeLevels) > 0)
        {
            book.Waiting(waiting);
        }

        upgradeLevels = levels;
    }

    protected override void OnGui()
    {
        var menu = Menu!;
        if (!menu.AdDelayOver || menu.PromptWindowOpen)
        {
            return;
        }

        var gui = Engine.Gui;
        var W = gui.ScreenWidth;
        var H = gui.ScreenHeight;
        var look = Look!;
        var band = Band(new MainMenuLayout(W, H, menu.RowsDivisor, menu.PanelDivisor), W, H);
        var (heading, row0, row1, row2) = Rows(band);

        // Larger text may take more of a row's height, so long as the row still holds it.
        var plain = (int)MathF.Min(H * SizeOfHeight, row0.Height * 0.62f);
        var larger = (int)MathF.Min(plain * textScale, row0.Height * 0.85f);
        var minimum = (int)MathF.Min(H * MinimumOfHeight, plain);

        var headingSize = Math.Max((int)(heading.Height * 0.9f), minimum);
        var note = waiting.Count == 1 ? RewardWaiting : RewardsWaiting;
        var noteWidth = waiting.Count > 0 ? LineParts.Width(gui, note, headingSize) + heading.Height : 0f;
        var padding = look.Highlight!.Label.Padding;
        headingSize = LineParts.Fit(headingSize, heading.Height * 1.2f + LineParts.Width(gui, Heading, headingSize) + noteWidth, heading.Width - padding);
        gui.Skin = look.Highlight!;
        var x = LineParts.Icon(gui, heading, heading.X, look.Goal, heading.Height);
        LineParts.Text(gui, heading, x + heading.Height * 0.2f, Heading, headingSize);
        if (waiting.Count > 0)
        {
            gui.Skin = look.Note!;
            LineParts.Text(gui, heading, heading.Right - padding - LineParts.Width(gui, note, headingSize), note, headingSize);
        }

        // The three rows read as one list: all at the size the tightest needs.
        var goals = book!;
        (rows[0], rows[1], rows[2]) = (row0, row1, row2);
        for (var slot = 0; slot < GoalBook.Slots; slot++)
        {
            shown[slot] = goals.GoalIn(slot);
        }

        var (size, textSize) = painter!.Sizes(gui, look, 0, rows, shown, GoalBook.Slots, false, plain, larger, minimum);
        for (var slot = 0; slot < GoalBook.Slots; slot++)
        {
            painter.Draw(gui, look, rows[slot], shown[slot], goals.Progress(slot), size, textSize, highlight: false);
        }

        TextSizeShown = textSize;
    }

    /// <summary>Every upgrade level bought, over all robots.</summary>
    private int UpgradeLevels()
    {
        // Each within what its row sells, as the menu reads it: a damaged level is no purchase.
        var store = Engine.Store;
        var menu = Menu!;
        var total = 0;
        for (var robot = 0; robot < menu.Characters!.Length; robot++)
        {
            total += Math.Clamp(store.Read(Keys.ForCharacter(robot, Keys.SpeedSuffix)), 0, menu.SpeedLevels![robot]);
            total += Math.Clamp(store.Read(Keys.ForCharacter(robot, Keys.HealthSuffix)), 0, menu.HealthLevels![robot]);
            total += Math.Clamp(store.Read(Keys.ForCharacter(robot, Keys.GrabSuffix)), 0, menu.GrabLevels![robot]);
        }

        return total;
    }
}
