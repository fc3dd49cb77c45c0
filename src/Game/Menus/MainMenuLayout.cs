using Voltrun.Platform.Gui;

namespace Voltrun.Game.Menus;

/// <summary>
/// Where the main menu draws on a W x H screen: one rectangle per control, shared by the control and its picture.
/// Made afresh for every pass, as the screen can change size between passes. Whole-pixel divisions are taken in the
/// order written (W * 4 / 5 is (W * 4) / 5), so some rectangles move by a pixel at some widths only; the order is kept.
/// </summary>
public readonly struct MainMenuLayout
{
    public MainMenuLayout(int W, int H, float rowsDivisor, float panelDivisor)
    {
        Screen = new Rect(0, 0, W, H);
        Name = new Rect(W / 3, H / 2.4f, W / 3, H / 7);

        // W / 2 - W / 4 is W / 4 + 1 at some widths.
        LeftArrow = new Rect(W / 2 - W / 4, H / 2.08f, W / 9, W / 9);
        RightArrow = new Rect(W / 4 + W / 2 - W / 6, H / 2.08f, W / 9, W / 9);
        Link = new Rect(W * 4 / 5, H / 2.8f, W / 8, W / 8);

        // The highlights have sizes of their own: W / 6 is not the control's side plus W / 36 or W / 48 on each side
        // at every width.
        RightArrowHighlight = new Rect(W / 4 + W / 2 - W / 6 - W / 36, H / 2.08f - W / 36, W / 6, W / 6);
        LinkHighlight = new Rect(W * 4 / 5 - W / 48, H / 2.8f - W / 48, W / 6, W / 6);

        BrowseWindow = new Rect(W / 4, H / 1.7f, W / 2, H / 2.7f);
        RatingWindow = new Rect(W / 4, H / 3, W / 2, H / 2.7f);

        // Its top is H / 3 in real arithmetic; the rating window's is in whole pixels.
        LinkWindow = new Rect(W / 4, H / 3.0f, W / 2, H * 0.5f);

        SpeedRow = new UpgradeRowLayout(W, H, rowsDivisor, 0);
        HealthRow = new UpgradeRowLayout(W, H, rowsDivisor, W / 7);
        GrabRow = new UpgradeRowLayout(W, H, rowsDivisor, W * 2 / 7);

        PanelSkull = new Rect(W / 3, H / 2.6f + H / panelDivisor, W / 3, H / 5);
        PanelPrice = new Rect(W / 3, H / 2.4f + H / panelDivisor, W / 2.3f, H / 3.5f);
        BuyCharacter = new Rect(W * 2 / 3, H / 2.4f + H / panelDivisor, W / 3, H / 11);

        Play = new Rect(W * 2.2f / 3, H * 8 / 9, W / 4, H / 11);

        SkullIcon = new Rect(W / 30, H / 70, H / 12, H / 12);
        SkullCount = new Rect(W / 30 + H / 12, H / 70, W / 2.3f, H / 3.5f);
        LootIcon = new Rect(W / 2, H / 70, H / 12, H / 18);
        LootCount = new Rect(W / 2 + H / 11, H / 70, W / 2.3f, H / 3.5f);

        MuteSwitch = new Rect(W * 2 / 9, H * 11 / 12, W / 7, W / 7);
        Speaker = new Rect(W * 2 / 9, H * 11 / 12, W / 9, W / 9);
        ShopButton = new Rect(W / 30, H * 11 / 12, H / 17, H / 17);
        SettingsButton = new Rect(W * 2.5f / 6, H * 11 / 12, H / 17, H / 17);
    }

    /// <summary>The background, the shade behind the purchase panel and the cover of the advertising delay.</summary>
    public Rect Screen { get; }

    /// <summary>The shown robot's name.</summary>
    public Rect Name { get; }

    public Rect LeftArrow { get; }

    public Rect RightArrow { get; }

    /// <summary>The link button and its globe.</summary>
    public Rect Link { get; }

    /// <summary>The blink around the right arrow's place while the browse window is open.</summary>
    public Rect RightArrowHighlight { get; }

    /// <summary>The blink around the link button while the link window is open.</summary>
    public Rect LinkHighlight { get; }

    public Rect BrowseWindow { get; }

    public Rect RatingWindow { get; }

    public Rect LinkWindow { get; }

    public UpgradeRowLayout SpeedRow { get; }

    public UpgradeRowLayout HealthRow { get; }

    public UpgradeRowLayout GrabRow { get; }

    /// <summary>The skull above a robot's price in the purchase panel.</summary>
    public Rect PanelSkull { get; }

    public Rect PanelPrice { get; }

    public Rect BuyCharacter { get; }

    public Rect Play { get; }

    public Rect SkullIcon { get; }

    public Rect SkullCount { get; }

    public Rect LootIcon { get; }

    public Rect LootCount { get; }

    /// <summary>The sound-off and sound-on buttons, one over the other.</summary>
    public Rect MuteSwitch { get; }

    /// <summary>The speaker, and the cross over it while the sound is off.</summary>
    public Rect Speaker { get; }

    public Rect ShopButton { get; }

    public Rect SettingsButton { get; }
}
