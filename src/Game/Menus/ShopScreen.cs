using System.Globalization;
using Voltrun.Game.Goals;
using Voltrun.Game.State;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Rendering;

namespace Voltrun.Game.Menus;

/// <summary>
/// The shop: the skulls, loot and diamonds held, and three pages under tabs. TRADE: trades of diamonds, earned in
/// runs, for loot and skulls, and the rewards for stars collected over all runs, claimed one by one. GOALS: the
/// rewards of goals done, collected here, and the goals at play (its tab counts the rewards waiting). RECORDS: the
/// player's bests and totals. Every trade, claim and collection takes and gives in one store transaction, so a crash
/// never leaves diamonds spent for nothing. BACK or Esc return to the main menu.
/// </summary>
public sealed partial class ShopScreen : BackScreen
{
    public const string Note = "Runs earn diamonds and stars.";
    public const string TradeTab = "TRADE";
    public const string GoalsTab = "GOALS";
    public const string RecordsTab = "RECORDS";

    private readonly List<string> amountTexts = new();
    private GuiSkin? rowText;
    private GuiSkin? offSkin;
    private string progressText = string.Empty;
    private string rewardText = string.Empty;
    private int shownStars = -1;
    private int shownReward = -1;
    private GoalBook? goals;
    private float textScale = 1f;

    public Picture? Skull { get; set; }

    public Picture? Loot { get; set; }

    public Picture? Diamond { get; set; }

    public Picture? Star { get; set; }

    /// <summary>The inset each trade and the star reward sit on.</summary>
    public Picture? Row { get; set; }

    public Picture? BarFrame { get; set; }

    public Picture? BarFill { get; set; }

    /// <summary>The count of rewards waiting, on the GOALS tab's corner.</summary>
    public Picture? Badge { get; set; }

    /// <summary>The face of a trade's button while the diamonds held do not cover it, and of the tabs not shown.</summary>
    public GuiSkin? OffSkin { get; set; }

    public Trade[]? Trades { get; set; }

    public GoalLook? GoalLook { get; set; }

    public ShopPage Page { get; set; }

    protected override void OnStart()
    {
        base.OnStart();
        rowText = Skin!.Clone();
        rowText.Label.Alignment = TextAnchor.MiddleLeft;
        offSkin = OffSkin ?? Skin;
        foreach (var trade in Trades!)
        {
            amountTexts.Add(Plus(trade.Amount));
        }

        goals = new GoalBook(Engine.Store);
        textScale = TextScale.Of(Engine.Store);
        StartGoalsPage();
        StartRecordsPage();
    }

    protected override void OnGui()
    {
        var gui = Engine.Gui;
        var store = Engine.Store;
        var W = gui.ScreenWidth;
        var H = gui.ScreenHeight;
        var skin = Skin!;
        var text = rowText!;

        DrawBackdrop("SHOP");

        var icon = H / 22;
        gui.Skin = text;
        Counter(new Rect(W / 8, H * 9 / 40, W / 4, icon), Skull, store.Read(Keys.Skulls), Sized(H / 32));
        Counter(new Rect(W * 3 / 8, H * 9 / 40, W / 4, icon), Loot, store.Read(Keys.Loot), Sized(H / 32));
        Counter(new Rect(W * 5 / 8, H * 9 / 40, W / 4, icon), Diamond, store.Read(Keys.Diamonds), Sized(H / 32));

        Tabs(W, H);
        switch (Page)
        {
            case ShopPage.Trade:
                TradePage(W, H, icon);
                break;
            case ShopPage.Goals:
                GoalsPage(W, H);
                break;
            default:
                RecordsPage(W, H);
                break;
        }

        gui.Skin = skin;
        skin.Button.FontSize = Sized(H / 30);
        DrawBack();
    }

    /// <summary>The tab of page <paramref name="page"/>, one third of the row under the counters.</summary>
    public static Rect TabPlace(int W, int H, ShopPage page) =>
        new(W / 8 + W * 3 / 4 / 3f * (int)page, H * 0.279f, W * 3 / 4 / 3f, H / 25f);

    private void Tabs(int W, int H)
    {
        Tab(W, H, ShopPage.Trade, TradeTab);
        Tab(W, H, ShopPage.Goals, GoalsTab);
        Tab(W, H, ShopPage.Records, RecordsTab);

        if (waiting.Count > 0)
        {
            var tab = TabPlace(W, H, ShopPage.Goals);
            var side = tab.Height * 0.8f;
            var badge = new Rect(tab.Right - side * 0.75f, tab.Y - side * 0.35f, side, side);
            var gui = Engine.Gui;
            gui.DrawTexture(badge, Badge);
            var centred = Heading;
            gui.Skin = centred;
            centred.Label.FontSize = (int)(side * 0.6f);
            gui.Label(badge, GuiText.Of(waiting.Count));
        }
    }

    private void Tab(int W, int H, ShopPage page, string caption)
    {
        var gui = Engine.Gui;
        var face = Page == page ? Skin! : offSkin!;
        var place = TabPlace(W, H, page);
        gui.Skin = face;
        var button = new Rect(place.X + W / 200f, place.Y, place.Width - W / 100f, place.Height);
        face.Button.FontSize = gui.FittingFontSize(caption, button, Sized(H / 44), face.Button, 0.8f);
        if (gui.Button(button, caption))
        {
            Page = page;
        }
    }

    private void TradePage(int W, int H, int icon)
    {
        var gui = Engine.Gui;
        var store = Engine.Store;
        var skin = Skin!;
        var text = rowText!;
        var centred = Heading;
        var diamonds = store.Read(Keys.Diamonds);

        gui.Skin = centred;
        centred.Label.FontSize = Sized(H / 40);
        gui.Label(new Rect(W / 8, H * 0.33f, W * 3 / 4, H / 28), "TRADE DIAMONDS");

        var trades = Trades!;
        for (var i = 0; i < trades.Length; i++)
        {
            var trade = trades[i];
            var row = new Rect(W / 8, H * 0.37f + i * (H * 0.07f), W * 3 / 4, H / 15);
            var button = new Rect(W * 9 / 16, row.Y + row.Height / 10, W * 2 / 7, row.Height * 4 / 5);
            var affordable = diamonds >= trade.Diamonds;
            gui.DrawTexture(row, Row);
            gui.Skin = text;
            var amount = new Rect(row.X + W / 30 + icon, row.Y, W / 4, row.Height);
            text.Label.FontSize = gui.FittingFontSize(amountTexts[i], amount, Sized(H / 30), text.Label);
            gui.DrawTexture(new Rect(row.X + W / 30, row.Y + (row.Height - icon) / 2, icon, icon), trade.Key == Keys.Skulls ? Skull : Loot);
            gui.Label(amount, amountTexts[i]);

            var face = affordable ? skin : offSkin!;
            gui.Skin = face;
            face.Button.FontSize = Sized(H / 32);
            if (gui.Button(button, GuiText.Of(trade.Diamonds)) && affordable)
            {
                store.WriteTogether(
                    (Keys.Diamonds, diamonds - trade.Diamonds),
                    (trade.Key, StoredValue.Add(store.Read(trade.Key), trade.Amount)));
                diamonds = store.Read(Keys.Diamonds);
                CountForGoals(GoalKind.Trades);
            }

            gui.DrawTexture(new Rect(button.X + button.Height / 8, button.Y + button.Height / 8, button.Height * 3 / 4, button.Height * 3 / 4), Diamond);
        }

        gui.Skin = centred;
        centred.Label.FontSize = Sized(H / 40);
        gui.Label(new Rect(W / 8, H * 0.585f, W * 3 / 4, H / 28), "STAR REWARDS");
        StarReward(W, H, icon);

        gui.Skin = centred;
        var note = new Rect(W / 8, H * 0.757f, W * 3 / 4, H / 30);
        centred.Label.FontSize = gui.FittingFontSize(Note, note, Sized(H / 50), centred.Label);
        gui.Label(note, Note);
    }

    /// <summary>The next reward for lifetime stars: how far the stars are, what it gives, and CLAIM once they reach it.</summary>
    private void StarReward(int W, int H, int icon)
    {
        var gui = Engine.Gui;
        var store = Engine.Store;
        var text = rowText!;
        var next = StarRewards.Next(store.Read(Keys.StarRewardsClaimed));
        var needed = StarRewards.StarsFor(next);
        var stars = store.Read(Keys.LifetimeStars);
        var (key, amount) = StarRewards.Reward(next);

        // Rebuilt only when the stars or the reward change, never in a pass that shows the same numbers.
        if (stars != shownStars || next != shownReward)
        {
            shownStars = stars;
            shownReward = next;
            progressText = string.Create(CultureInfo.InvariantCulture, $"{Math.Min(stars, needed)} / {needed}");
            rewardText = Plus(amount);
        }

        var row = new Rect(W / 8, H * 0.625f, W * 3 / 4, H / 8);
        gui.DrawTexture(row, Row);
        gui.Skin = text;
        var line = new Rect(row.X + W / 30, row.Y + H / 100, W * 2 / 5, icon);
        var progress = new Rect(line.X + icon, line.Y, line.Width, icon);
        var reward = new Rect(W * 9 / 16 + icon, line.Y, W / 4, icon);
        gui.DrawTexture(new Rect(line.X, line.Y, icon, icon), Star);
        text.Label.FontSize = gui.FittingFontSize(progressText, progress, Sized(H / 32), text.Label);
        gui.Label(progress, progressText);
        gui.DrawTexture(new Rect(W * 9 / 16, line.Y, icon, icon), key == Keys.Skulls ? Skull : Loot);
        text.Label.FontSize = gui.FittingFontSize(rewardText, reward, Sized(H / 32), text.Label);
        gui.Label(reward, rewardText);

        var bar = new Rect(line.X, row.Y + row.Height * 0.66f, W * 2 / 5, H / 40);
        var filled = needed <= 0 ? 1f : Math.Clamp(stars / (float)needed, 0f, 1f);
        gui.DrawTexture(new Rect(bar.X, bar.Y, bar.Width * filled, bar.Height), BarFill);
        gui.DrawTexture(bar, BarFrame);

        var reached = stars >= needed;
        var button = new Rect(W * 9 / 16, row.Y + row.Height * 0.5f, W * 2 / 7, row.Height * 0.42f);
        var face = reached ? Skin! : offSkin!;
        gui.Skin = face;
        face.Button.FontSize = gui.FittingFontSize("CLAIM", button, Sized(H / 34), face.Button, 0.8f);
        if (gui.Button(button, "CLAIM") && reached)
        {
            store.WriteTogether((Keys.StarRewardsClaimed, next + 1), (key, StoredValue.Add(store.Read(key), amount)));
            CountForGoals(GoalKind.StarRewards);
        }
    }

    /// <summary>A trade or a claim moves the goals that count them; one that is done now waits on the GOALS page.</summary>
    private void CountForGoals(GoalKind kind)
    {
        if (goals!.Count(kind, 1) > 0)
        {
            RefreshWaiting();
        }
    }

    private void Counter(Rect rect, Picture? picture, int value, int size)
    {
        var gui = Engine.Gui;
        gui.DrawTexture(new Rect(rect.X, rect.Y, rect.Height, rect.Height), picture);
        var text = GuiText.Of(value);
        var place = new Rect(rect.X + rect.Height, rect.Y, rect.Width - rect.Height, rect.Height);
        gui.Skin.Label.FontSize = gui.FittingFontSize(text, place, size, gui.Skin.Label);
        gui.Label(place, text);
    }

    /// <summary>A font size of this screen, larger while the player asked for larger text.</summary>
    private int Sized(int size) => TextScale.Size(Engine.Store, size);

    private static string Plus(int amount) => "+" + amount.ToString(CultureInfo.InvariantCulture);
}
