using Voltrun.Game.State;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;
using Voltrun.Platform.Services;

namespace Voltrun.Game.Menus;

/// <summary>
/// The main menu: the character carousel with its upgrade rows and purchase panel, the skull and loot counters, the
/// mute switch, the shop, settings, link and play buttons, the black cover of the advertising delay, the three prompt
/// windows and the visit's interstitial.
/// </summary>
public sealed class MainMenu : Component
{
    /// <summary>Which ad unit and store page belong to this screen, by their names in the settings.</summary>
    private const string AdUnitName = "menu";
    private const string StorePageName = "menuStorePage";

    private const string DefaultRatingText = " If you like the game, please rate it and get 5 skulls";

    // The GUI asks for the window routines in every pass; made once so the passes allocate nothing.
    private readonly Action<int> drawBrowseWindow;
    private readonly Action<int> drawRatingWindow;
    private readonly Action<int> drawLinkWindow;

    private Rect browseWindow;
    private Interstitial? interstitial;

    /// <summary>Paces the resolution request and the highlight blink of the prompt windows.</summary>
    private float lastPulseTime;

    /// <summary>The skin of the carousel, the prompt windows and the bottom buttons.</summary>
    public GuiSkin? Skin { get; set; }

    /// <summary>The skin of the upgrade rows, the purchase panel and the counters.</summary>
    public GuiSkin? PanelSkin { get; set; }

    /// <summary>The skin of the shown robot's name.</summary>
    public GuiSkin? NameSkin { get; set; }

    /// <summary>The robots of the carousel; only the shown one is active.</summary>
    public SceneObject[]? Characters { get; set; }

    public int ShownCharacter { get; set; }

    public Picture? Background { get; set; }

    public Picture? LinkIcon { get; set; }

    public string[]? CharacterNames { get; set; }

    /// <summary>The upgrade rows start at the screen height divided by this.</summary>
    public float RowsDivisor { get; set; } = 0.28f;

    public Picture? LeftArrow { get; set; }

    public Picture? RightArrow { get; set; }

    /// <summary>The frame of one upgrade level in a row.</summary>
    public Picture? LevelSlot { get; set; }

    /// <summary>Drawn under <see cref="LevelSlot"/> for a level already bought.</summary>
    public Picture? FilledLevelSlot { get; set; }

    /// <summary>Upgrade levels on sale, per character.</summary>
    public int[]? SpeedLevels { get; set; }

    public int[]? HealthLevels { get; set; }

    public int[]? GrabLevels { get; set; }

    /// <summary>Loot held: the store's, read at start and every frame, and lowered at once by a purchase.</summary>
    public int Loot { get; set; }

    /// <summary>Loot for the next level by levels already bought, before the character's factor 2i + 1.</summary>
    public int[]? SpeedPrices { get; set; }

    public int[]? HealthPrices { get; set; }

    public int[]? GrabPrices { get; set; }

    /// <summary>Each character's web page.</summary>
    public string[]? Links { get; set; }

    public Picture? ShopIcon { get; set; }

    public Picture? SkullIcon { get; set; }

    public Picture? LootIcon { get; set; }

    /// <summary>Skulls for each character.</summary>
    public int[]? CharacterPrices { get; set; }

    /// <summary>Each character's stored ownership flag, read at start; character 0 is always owned.</summary>
    public int[]? Owned { get; set; }

    /// <summary>Skulls held: the store's, read at start and every frame, and changed at once by the menu.</summary>
    public int Skulls { get; set; }

    /// <summary>The dim over the carousel while the shown character is for sale.</summary>
    public Picture? PurchaseShade { get; set; }

    public Picture? PlayPicture { get; set; }

    /// <summary>The purchase panel comes down by the screen height divided by this.</summary>
    public float PanelDivisor { get; set; }

    public Picture? SpeedIcon { get; set; }

    public Picture? HealthIcon { get; set; }

    public Picture? GrabIcon { get; set; }

    public Picture? SpeakerIcon { get; set; }

    /// <summary>The cross over the speaker while the sound is off.</summary>
    public Picture? MuteMark { get; set; }

    /// <summary>The store's "dugmeruf" as read at start: the browse window was answered on an earlier visit.</summary>
    public int BrowsePromptDone { get; set; }

    public string? BrowseText { get; set; }

    /// <summary>The face of the prompt windows.</summary>
    public Picture? PromptPanel { get; set; }

    /// <summary>The browse window was closed, or the right arrow used, in this visit.</summary>
    public bool BrowseDismissed { get; set; }

    /// <summary>The scene's advertising switch-box; an open prompt window turns it off.</summary>
    public AdvertisingSwitch? AdSwitch { get; set; }

    /// <summary>The glow that blinks around the control a prompt window points at.</summary>
    public Picture? Highlight { get; set; }

    public string RatingText { get; set; } = DefaultRatingText;

    /// <summary>The store's "rate" as read at start; closing the rating window sets it for this visit only.</summary>
    public int Rated { get; set; }

    public Rect RatingWindow { get; set; }

    /// <summary>The store's "wik" as read at start, set again when the link is used or its window closed.</summary>
    public int LinkPromptDone { get; set; }

    public string? LinkText { get; set; }

    public Rect LinkWindow { get; set; }

    /// <summary>5.5 s of game clock after start: the play button and the prompt windows appear, the cover goes.</summary>
    public bool AdDelayOver { get; set; }

    /// <summary>Covers the screen until the advertising delay is over.</summary>
    public Picture? DelayCover { get; set; }

    /// <summary>This visit shows its interstitial when the delay is over: a game was started before and ads are on.</summary>
    public bool InterstitialDue { get; set; }

    public float StartTime { get; set; }

    public Picture? SettingsIcon { get; set; }

    public string SpeedCaption { get; set; } = "speed";

    public string HealthCaption { get; set; } = "health";

    public string GrabCaption { get; set; } = "grab";

    public MainMenu()
    {
        drawBrowseWindow = DrawBrowseWindow;
        drawRatingWindow = DrawRatingWindow;
        drawLinkWindow = DrawLinkWindow;
    }

    protected override void OnStart()
    {
        var display = Engine.Display;
        var store = Engine.Store;

        display.SetQualityLevel(2, true);
        display.PointerLocked = false;
        RatingText = DefaultRatingText;

        display.NeverSleep = true;

        Rated = store.Read(Keys.Rated);
        LinkPromptDone = store.Read(Keys.LinkPromptDone);
        BrowsePromptDone = store.Read(Keys.BrowsePromptDone);

        Engine.Clock.TimeScale = 1f;

        Skulls = store.Read(Keys.Skulls);
        Loot = store.Read(Keys.Loot);

        ShownCharacter = StoredValue.Index(store.Read(Keys.SelectedCharacter), Characters!.Length);
        Characters[ShownCharacter].SetActive(true);

        var owned = Owned!;
        for (var i = 0; i < owned.Length; i++)
        {
            owned[i] = store.Read(Keys.ForCharacter(i, Keys.OwnedSuffix));
        }

        owned[0] = 1;

        display.Orientation = ScreenOrientation.Portrait;

        InterstitialDue = store.Read(Keys.HasPlayed) == 1;
        StartTime = Engine.Clock.Time;
        RequestInterstitial();
        if (store.Read(Keys.NoAds) == 1)
        {
            InterstitialDue = false;
        }
    }

    protected override void OnFrame()
    {
        var clock = Engine.Clock;
        var store = Engine.Store;
        var W = Engine.Display.Width;
        var H = Engine.Display.Height;

        if (!AdDelayOver && clock.Time > StartTime + 5.5f)
        {
            AdDelayOver = true;
            if (InterstitialDue)
            {
                ShowInterstitial();
            }
        }

        browseWindow = new Rect(W / 4, H / 1.7f, W / 2, H / 2.7f);
        RatingWindow = new Rect(W / 4, H / 3, W / 2, H / 2.7f);
        LinkWindow = new Rect(W / 4, H / 3.0f, W / 2, H * 0.5f);

        // The same timer paces the highlight blink of the prompt windows.
        if (clock.Time > lastPulseTime + 0.6f)
        {
            lastPulseTime = clock.Time;
            Engine.Display.RequestResolution(store.Read(Keys.ResolutionWidth), store.Read(Keys.ResolutionHeight), true);
        }

        Skulls = store.Read(Keys.Skulls);
        Loot = store.Read(Keys.Loot);
    }

    protected override void OnGui()
    {
        var gui = Engine.Gui;
        var store = Engine.Store;
        var time = Engine.Clock.Time;
        var W = gui.ScreenWidth;
        var H = gui.ScreenHeight;
        var skin = Skin!;
        var panelSkin = PanelSkin!;
        var nameSkin = NameSkin!;
        var characters = Characters!;

        gui.Skin = skin;
        skin.Button.FontSize = H / 20;
        skin.Label.FontSize = H / 20;

        gui.DrawTexture(new Rect(0, 0, W, H), Background);

        gui.Skin = nameSkin;
        nameSkin.Label.FontSize = H / 45;
        gui.Label(new Rect(W / 3, H / 2.4f, W / 3, H / 7), CharacterNames![ShownCharacter]);
        gui.Skin = skin;
        skin.Button.FontSize = H / 20;
        skin.Label.FontSize = H / 20;

        var left = new Rect(W / 2 - W / 4, H / 2.08f, W / 9, W / 9);
        if (ShownCharacter > 0)
        {
            if (gui.Button(left, string.Empty))
            {
                characters[ShownCharacter].SetActive(false);
                ShownCharacter--;
                characters[ShownCharacter].SetActive(true);
            }

            gui.DrawTexture(left, LeftArrow);
        }

        var right = new Rect(W / 4 + W / 2 - W / 6, H / 2.08f, W / 9, W / 9);
        if (ShownCharacter < characters.Length - 1)
        {
            if (gui.Button(right, string.Empty))
            {
                characters[ShownCharacter].SetActive(false);
                ShownCharacter++;
                characters[ShownCharacter].SetActive(true);
                store.Write(Keys.BrowsePromptDone, 1);
                BrowseDismissed = true;
            }

            gui.DrawTexture(right, RightArrow);
        }

        if (Rated == 0 && Skulls > 5)
        {
            RatingWindow = gui.Window(1, RatingWindow, drawRatingWindow, string.Empty);
            AdSwitch!.Enabled = false;
        }

        if (!BrowseDismissed && BrowsePromptDone < 1 && Skulls > 9 && store.Read(Keys.Rated) == 1 && AdDelayOver)
        {
            browseWindow = gui.Window(0, browseWindow, drawBrowseWindow, string.Empty);
            if (time < lastPulseTime + 0.3f)
            {
                gui.DrawTexture(new Rect(W / 4 + W / 2 - W / 6 - W / 36, H / 2.08f - W / 36, W / 6, W / 6), Highlight);
            }
        }

        if (LinkPromptDone == 0 && Skulls > 1 && AdDelayOver)
        {
            LinkWindow = gui.Window(2, LinkWindow, drawLinkWindow, string.Empty);
            AdSwitch!.Enabled = false;
            if (time < lastPulseTime + 0.3f)
            {
                gui.DrawTexture(new Rect(W * 4 / 5 - W / 48, H / 2.8f - W / 48, W / 6, W / 6), Highlight);
            }
        }

        var link = new Rect(W * 4 / 5, H / 2.8f, W / 8, W / 8);
        gui.DrawTexture(link, LinkIcon);
        if (gui.Button(link, string.Empty))
        {
            Engine.Links.Open(Links![ShownCharacter]);
            LinkPromptDone = 1;
            store.Write(Keys.LinkPromptDone, 1);
        }

        gui.Skin = panelSkin;
        panelSkin.Button.FontSize = H / 40;
        panelSkin.Label.FontSize = H / 40;
        StatRow(W, H, SpeedLevels!, SpeedPrices!, Keys.SpeedSuffix, SpeedIcon, SpeedCaption, 0);
        StatRow(W, H, HealthLevels!, HealthPrices!, Keys.HealthSuffix, HealthIcon, HealthCaption, W / 7);
        StatRow(W, H, GrabLevels!, GrabPrices!, Keys.GrabSuffix, GrabIcon, GrabCaption, W * 2 / 7);

        panelSkin.Button.FontSize = H / 25;
        panelSkin.Label.FontSize = H / 15;
        var owned = Owned!;
        if (owned[ShownCharacter] <= 0)
        {
            PurchasePanel(W, H, owned);
        }

        panelSkin.Button.FontSize = H / 15;
        gui.Skin = skin;

        if (AdDelayOver)
        {
            var play = new Rect(W * 2.2f / 3, H * 8 / 9, W / 4, H / 11);
            if (gui.Button(play, string.Empty))
            {
                Engine.Scenes.LoadScene(SceneNames.LevelSelect);
                if (owned[ShownCharacter] >= 1)
                {
                    store.WriteTogether((Keys.SelectedCharacter, ShownCharacter), (Keys.PlayedFromMenu, 1), (Keys.HasPlayed, 1));
                }
                else
                {
                    store.WriteTogether((Keys.PlayedFromMenu, 1), (Keys.HasPlayed, 1));
                }
                interstitial!.Destroy();
            }

            gui.DrawTexture(play, PlayPicture);
        }

        gui.DrawTexture(new Rect(W / 30, H / 70, H / 12, H / 12), SkullIcon);
        panelSkin.Label.FontSize = H / 24;
        gui.Label(new Rect(W / 30 + H / 12, H / 70, W / 2.3f, H / 3.5f), GuiText.Of(Skulls));
        gui.DrawTexture(new Rect(W / 2, H / 70, H / 12, H / 18), LootIcon);
        gui.Label(new Rect(W / 2 + H / 11, H / 70, W / 2.3f, H / 3.5f), GuiText.Of(store.Read(Keys.Loot)));
        gui.Skin = skin;

        // "mute" is read afresh for each step: in the pass that switches the sound off, the sound-on button is
        // already there too, and it cannot take the same click.
        var mute = new Rect(W * 2 / 9, H * 11 / 12, W / 7, W / 7);
        if (store.Read(Keys.Mute) == 0 && gui.Button(mute, string.Empty))
        {
            store.Write(Keys.Mute, 1);
        }

        if (store.Read(Keys.Mute) == 1 && gui.Button(mute, string.Empty))
        {
            store.Write(Keys.Mute, 0);
        }

        var speaker = new Rect(W * 2 / 9, H * 11 / 12, W / 9, W / 9);
        gui.DrawTexture(speaker, SpeakerIcon);
        if (store.Read(Keys.Mute) == 1)
        {
            gui.DrawTexture(speaker, MuteMark);
        }

        var shopButton = new Rect(W / 30, H * 11 / 12, H / 17, H / 17);
        if (gui.Button(shopButton, string.Empty))
        {
            Engine.Scenes.LoadScene(SceneNames.Shop);
            store.Write(Keys.ShopOpened, 0);
        }

        gui.DrawTexture(shopButton, ShopIcon);

        var settingsButton = new Rect(W * 2.5f / 6, H * 11 / 12, H / 17, H / 17);
        if (gui.Button(settingsButton, string.Empty))
        {
            Engine.Scenes.LoadScene(SceneNames.Settings);
        }

        gui.DrawTexture(settingsButton, SettingsIcon);

        // Only a picture: the controls under it keep taking clicks during the delay.
        if (!AdDelayOver)
        {
            gui.DrawTexture(new Rect(0, 0, W, H), DelayCover);
        }
    }

    public void RequestInterstitial()
    {
        interstitial = Engine.Ads.Create(Engine.Settings.AdUnitOrEmpty(AdUnitName));
        var request = new AdRequest();
        interstitial.Load(request);
    }

    public void ShowInterstitial()
    {
        if (interstitial!.IsLoaded)
        {
            lastPulseTime = Engine.Clock.Time;
            interstitial.Show();
        }
    }

    /// <summary>The browse window: look at the other characters.</summary>
    public void DrawBrowseWindow(int windowId)
    {
        var gui = Engine.Gui;
        var skin = Skin!;
        var w = browseWindow.Width;
        var h = browseWindow.Height;
        gui.Skin = skin;
        skin.Label.FontSize = Engine.Gui.ScreenHeight / 42;
        gui.DrawTexture(new Rect(0, 0, w, h), PromptPanel);
        if (gui.Button(new Rect(w * 5 / 6, h / 80, w / 5, w / 5), "X"))
        {
            BrowseDismissed = true;
            Engine.Store.Write(Keys.BrowsePromptDone, 1);
        }

        gui.Label(new Rect(w / 10, h / 6, w * 8 / 10, h), BrowseText);
    }

    /// <summary>The rating window: rate the game on its store page for 5 skulls.</summary>
    public void DrawRatingWindow(int windowId)
    {
        var gui = Engine.Gui;
        var store = Engine.Store;
        var skin = Skin!;
        var panelSkin = PanelSkin!;
        var H = gui.ScreenHeight;
        var w = RatingWindow.Width;
        var h = RatingWindow.Height;
        gui.Skin = skin;
        skin.Label.FontSize = H / 32;
        gui.DrawTexture(new Rect(0, 0, w, h), PromptPanel);

        // Closing only hides the window for this visit: nothing is stored.
        if (gui.Button(new Rect(w * 5 / 6, h / 80, w / 5, w / 5), "X"))
        {
            Rated = 1;
        }

        gui.Label(new Rect(w / 10, h / 6, w * 8 / 10, h), RatingText);
        gui.Skin = panelSkin;
        panelSkin.Button.FontSize = H / 28;
        if (gui.Button(new Rect(w * 0.25f, h * 4 / 5, w * 0.5f, h / 6), "yes"))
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
        var gui = Engine.Gui;
        var skin = Skin!;
        var w = LinkWindow.Width;
        var h = LinkWindow.Height;
        gui.Skin = skin;
        skin.Label.FontSize = Engine.Gui.ScreenHeight / 42;
        gui.DrawTexture(new Rect(0, 0, w, h), PromptPanel);
        if (gui.Button(new Rect(w * 5 / 6, h / 80, w / 5, w / 5), "X"))
        {
            LinkPromptDone = 1;
            Engine.Store.Write(Keys.LinkPromptDone, 1);
        }

        gui.Label(new Rect(w / 10, h / 6, w * 8 / 10, h), LinkText);
    }

    /// <summary>
    /// One upgrade row. Every slot from the bought level up to the count draws a buy button at the same place with the
    /// same price; of buttons at one place only one takes a click, so a click buys exactly one level.
    /// </summary>
    private void StatRow(int W, int H, int[] levels, int[] prices, string suffix, Picture? icon, string caption, int rowOffset)
    {
        var gui = Engine.Gui;
        var store = Engine.Store;
        var owned = Owned![ShownCharacter] >= 1;
        var key = Keys.ForCharacter(ShownCharacter, suffix);
        var y = H / RowsDivisor + rowOffset;

        if (owned)
        {
            gui.Label(new Rect(W / 5, H / RowsDivisor - H / 37 + rowOffset, W / 3, W / 11), caption);
        }

        for (var i = 0; i < levels[ShownCharacter]; i++)
        {
            var bought = Math.Clamp(store.Read(key), 0, levels[ShownCharacter]);
            gui.DrawTexture(new Rect(W / 17, y, W / 11, W / 11), icon);
            var slot = new Rect(W / 5 + W * i / 10, y, W / 11, W / 11);
            if (i < bought)
            {
                gui.DrawTexture(slot, FilledLevelSlot);
            }

            gui.DrawTexture(slot, LevelSlot);
            if (bought <= i && owned)
            {
                var price = (2 * ShownCharacter + 1) * prices[bought];
                if (gui.Button(new Rect(W * 3 / 4, y, W / 5, W / 11), GuiText.Of(price)) && price <= Loot)
                {
                    Loot -= price;
                    store.WriteTogether((Keys.Loot, Loot), (key, bought + 1));
                }
            }
        }
    }

    private void PurchasePanel(int W, int H, int[] owned)
    {
        var gui = Engine.Gui;
        var store = Engine.Store;
        var price = CharacterPrices![ShownCharacter];
        gui.DrawTexture(new Rect(0, 0, W, H), PurchaseShade);
        gui.DrawTexture(new Rect(W / 3, H / 2.6f + H / PanelDivisor, W / 3, H / 5), SkullIcon);
        gui.Label(new Rect(W / 3, H / 2.4f + H / PanelDivisor, W / 2.3f, H / 3.5f), GuiText.Of(price));
        if (gui.Button(new Rect(W * 2 / 3, H / 2.4f + H / PanelDivisor, W / 3, H / 11), "BUY") && Skulls >= price)
        {
            Skulls -= price;
            store.WriteTogether((Keys.Skulls, Skulls), (Keys.ForCharacter(ShownCharacter, Keys.OwnedSuffix), 1));
            owned[ShownCharacter] = 1;
        }
    }
}
