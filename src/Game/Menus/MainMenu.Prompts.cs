using Voltrun.Game.State;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Rendering;

namespace Voltrun.Game.Menus;

/// <summary>
/// The main menu's three prompt windows, each shown until the player has acted on it: the rating window (rate the
/// game for 5 skulls), the browse window (look at the other robots, with a blink around the right arrow) and the link
/// window (a blink around the link button).
/// </summary>
public sealed partial class MainMenu
{
    /// <summary>Which store page belongs to this screen, by its name in the settings.</summary>
    private const string StorePageName = "menuStorePage";

    private const string DefaultRatingText = " If you like the game, please rate it and get 5 skulls";

    // The GUI asks for the window routines in every pass; made once so the passes allocate nothing.
    private readonly Action<int> drawBrowseWindow;
    private readonly Action<int> drawRatingWindow;
    private readonly Action<int> drawLinkWindow;

    private Rect browseWindow;

    public MainMenu()
    {
        drawBrowseWindow = DrawBrowseWindow;
        drawRatingWindow = DrawRatingWindow;
        drawLinkWindow = DrawLinkWindow;
    }

    /// <summary>The face of the prompt windows.</summary>
    public Picture? PromptPanel { get; set; }

    /// <summary>The glow that blinks around the control a prompt window points at.</summary>
    public Picture? Highlight { get; set; }

    /// <summary>The scene's advertising switch-box; an open prompt window turns it off.</summary>
    public AdvertisingSwitch? AdSwitch { get; set; }

    public string RatingText { get; set; } = DefaultRatingText;

    /// <summary>The store's "rate" as read at start; closing the rating window sets it for this visit only.</summary>
    public int Rated { get; set; }

    public Rect RatingWindow { get; set; }

    public string? BrowseText { get; set; }

    /// <summary>The store's "dugmeruf" as read at start: the browse window was answered on an earlier visit.</summary>
    public int BrowsePromptDone { get; set; }

    /// <summary>The browse window was closed, or the right arrow used, in this visit.</summary>
    public bool BrowseDismissed { get; set; }

    public string? LinkText { get; set; }

    /// <summary>The store's "wik" as read at start, set again when the link is used or its window closed.</summary>
    public int LinkPromptDone { get; set; }

    public Rect LinkWindow { get; set; }

    /// <summary>The rating window shows in this pass: not answered in this visit, and more than five skulls held.</summary>
    public bool RatingWindowDue => Rated == 0 && Skulls > 5;

    /// <summary>The browse window shows: not answered, more than nine skulls, the game rated, and the delay over.</summary>
    public bool BrowseWindowDue =>
        !BrowseDismissed && BrowsePromptDone < 1 && Skulls > 9 && Engine.Store.Read(Keys.Rated) == 1 && AdDelayOver;

    /// <summary>The link window shows: not answered, more than one skull, and the delay over.</summary>
    public bool LinkWindowDue => LinkPromptDone == 0 && Skulls > 1 && AdDelayOver;

    /// <summary>A prompt window is open over the middle of the screen.</summary>
    public bool PromptWindowOpen => RatingWindowDue || BrowseWindowDue || LinkWindowDue;

    /// <summary>Puts the windows back in their places once a frame, whatever the window calls of the last passes returned.</summary>
    private void PlacePromptWindows(in MainMenuLayout layout)
    {
        browseWindow = layout.BrowseWindow;
        RatingWindow = layout.RatingWindow;
        LinkWindow = layout.LinkWindow;
    }

    /// <summary>
    /// Opens the windows that are due, each over the rectangle the last window call returned; the highlights are plain
    /// elements of the pass, so an open window lies over them.
    /// </summary>
    private void OpenPromptWindows(in MainMenuLayout layout)
    {
        var gui = Engine.Gui;
        var time = Engine.Clock.Time;

        if (RatingWindowDue)
        {
            RatingWindow = gui.Window(1, RatingWindow, drawRatingWindow, string.Empty);
            AdSwitch!.Enabled = false;
        }

        if (BrowseWindowDue)
        {
            browseWindow = gui.Window(0, browseWindow, drawBrowseWindow, string.Empty);
            if (time < lastPulseTime + 0.3f)
            {
                gui.DrawTexture(layout.RightArrowHighlight, Highlight);
            }
        }

        if (LinkWindowDue)
        {
            LinkWindow = gui.Window(2, LinkWindow, drawLinkWindow, string.Empty);
            AdSwitch!.Enabled = false;
            if (time < lastPulseTime + 0.3f)
            {
                gui.DrawTexture(layout.LinkHighlight, Highlight);
            }
        }
    }

    /// <summary>The browse window: look at the other characters.</summary>
    public void DrawBrowseWindow(int windowId)
    {
        var inside = new PromptWindowLayout(browseWindow);
        if (PromptFace(inside, Engine.Gui.ScreenHeight / 42))
        {
            BrowseDismissed = true;
            Engine.Store.Write(Keys.BrowsePromptDone, 1);
        }

        Engine.Gui.Label(inside.Text, BrowseText);
    }

    /// <summary>The rating window: rate the game on its store page for 5 skulls.</summary>
    public void DrawRatingWindow(int windowId)
    {
        var gui = Engine.Gui;
        var store = Engine.Store;
        var panelSkin = PanelSkin!;
        var H = gui.ScreenHeight;
        var inside = new PromptWindowLayout(RatingWindow);

        // Closing only hides the window for this visit: nothing is stored.
        if (PromptFace(inside, H / 32))
        {
            Rated = 1;
        }

        gui.Label(inside.Text, RatingText);
        gui.Skin = panelSkin;
        panelSkin.Button.FontSize = H / 28;
        if (gui.Button(inside.Yes, "yes"))
        {
            Rated = 1;

            // The reward lands with the answer or not at all; the store page opens once both are kept.
            store.WriteTogether((Keys.Rated, 1), (Keys.Skulls, StoredValue.Add(store.Read(Keys.Skulls), 5)));
            Engine.Links.Open(Engine.Settings.LinkOrEmpty(StorePageName));
            Skulls = StoredValue.Add(Skulls, 5);
        }
    }

    /// <summary>The link window: points at the character's link button.</summary>
    public void DrawLinkWindow(int windowId)
    {
        var inside = new PromptWindowLayout(LinkWindow);
        if (PromptFace(inside, Engine.Gui.ScreenHeight / 42))
        {
            LinkPromptDone = 1;
            Engine.Store.Write(Keys.LinkPromptDone, 1);
        }

        Engine.Gui.Label(inside.Text, LinkText);
    }

    /// <summary>What every prompt window starts with: its skin and text size, its face and its "X"; true when "X" is clicked.</summary>
    private bool PromptFace(in PromptWindowLayout inside, int textSize)
    {
        var gui = Engine.Gui;
        var skin = Skin!;
        gui.Skin = skin;
        skin.Label.FontSize = textSize;
        gui.DrawTexture(inside.Panel, PromptPanel);
        return gui.Button(inside.Close, "X");
    }
}
