using Voltrun.Game.State;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;
using Voltrun.Platform.Services;

namespace Voltrun.Game.Menus;

/// <summary>
/// The main menu: the character carousel with its upgrade rows and purchase panel, the skull and loot counters, the
/// mute switch, the shop, settings, link and play buttons, the black cover of the advertising delay and the visit's
/// interstitial. Its prompt windows are in MainMenu.Prompts.cs; where everything sits is <see cref="MainMenuLayout"/>.
/// </summary>
public sealed partial class MainMenu : Component
{
    /// <summary>Which ad unit belongs to this screen, by its name in the settings.</summary>
    private const string AdUnitName = "menu";

    private Interstitial? interstitial;

    /// <summary>Paces the resolution request and the highlight blink of the prompt windows.</summary>
    private float lastPulseTime;

    // Skins.

    /// <summary>The skin of the carousel, the prompt windows and the bottom buttons.</summary>
    public GuiSkin? Skin { get; set; }

    /// <summary>The skin of the upgrade rows, the purchase panel and the counters.</summary>
    public GuiSkin? PanelSkin { get; set; }

    /// <summary>The skin of the shown robot's name.</summary>
    public GuiSkin? NameSkin { get; set; }

    // The carousel.

    /// <summary>The robots of the carousel; only the shown one is active.</summary>
    public SceneObject[]? Characters { get; set; }

    public int ShownCharacter { get; set; }

    public string[]? CharacterNames { get; set; }

    public Picture? LeftArrow { get; set; }

    public Picture? RightArrow { get; set; }

    /// <summary>Each character's web page.</summary>
    public string[]? Links { get; set; }

    public Picture? LinkIcon { get; set; }

    // The upgrade rows.

    /// <summary>The upgrade rows start at the screen height divided by this.</summary>
    public float RowsDivisor { get; set; } = 0.28f;

    /// <summary>Upgrade levels on sale, per character.</summary>
    public int[]? SpeedLevels { get; set; }

    public int[]? HealthLevels { get; set; }

    public int[]? GrabLevels { get; set; }

    /// <summary>Loot for the next level by levels already bought, before the character's factor 2i + 1.</summary>
    public int[]? SpeedPrices { get; set; }

    public int[]? HealthPrices { get; set; }

    public int[]? GrabPrices { get; set; }

    public Picture? SpeedIcon { get; set; }

    public Picture? HealthIcon { get; set; }

    public Picture? GrabIcon { get; set; }

    public string SpeedCaption { get; set; } = "speed";

    public string HealthCaption { get; set; } = "health";

    public string GrabCaption { get; set; } = "grab";

    /// <summary>The frame of one upgrade level in a row.</summary>
    public Picture? LevelSlot { get; set; }

    /// <summary>Drawn under <see cref="LevelSlot"/> for a level already bought.</summary>
    public Picture? FilledLevelSlot { get; set; }

    // The purchase panel of a robot not owned yet.

    /// <summary>Skulls for each character.</summary>
    public int[]? CharacterPrices { get; set; }

    /// <summary>Each character's stored ownership flag, read at start; character 0 is always owned.</summary>
    public int[]? Owned { get; set; }

    /// <summary>The dim over the carousel while the shown character is for sale.</summary>
    public Picture? PurchaseShade { get; set; }

    /// <summary>The purchase panel comes down by the screen height divided by this.</summary>
    public float PanelDivisor { get; set; }

    // The counters.

    /// <summary>Skulls held: the store's, read at start and every frame, and changed at once by the menu.</summary>
    public int Skulls { get; set; }

    /// <summary>Loot held: the store's, read at start and every frame, and lowered at once by a purchase.</summary>
    public int Loot { get; set; }

    /// <summary>The skull of the skull counter and of the purchase panel.</summary>
    public Picture? SkullIcon { get; set; }

    public Picture? LootIcon { get; set; }

    // The rest of the screen.

    public Picture? Background { get; set; }

    public Picture? PlayPicture { get; set; }

    public Picture? SpeakerIcon { get; set; }

    /// <summary>The cross over the speaker while the sound is off.</summary>
    public Picture? MuteMark { get; set; }

    public Picture? ShopIcon { get; set; }

    public Picture? SettingsIcon { get; set; }

    // The advertising delay and the interstitial.

    /// <summary>Covers the screen until the advertising delay is over.</summary>
    public Picture? DelayCover { get; set; }

    /// <summary>5.5 s of game clock after start: the play button and the prompt windows appear, the cover goes.</summary>
    public bool AdDelayOver { get; set; }

    public float StartTime { get; set; }

    /// <summary>This visit shows its interstitial when the delay is over: a game was started before and ads are on.</summary>
    public bool InterstitialDue { get; set; }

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

        if (!AdDelayOver && clock.Time > StartTime + 5.5f)
        {
            AdDelayOver = true;
            if (InterstitialDue)
            {
                ShowInterstitial();
            }
        }

        PlacePromptWindows(new MainMenuLayout(Engine.Display.Width, Engine.Display.Height, RowsDivisor, PanelDivisor));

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
        var H = gui.ScreenHeight;
        var layout = new MainMenuLayout(gui.ScreenWidth, H, RowsDivisor, PanelDivisor);
        var skin = Skin!;
        var panelSkin = PanelSkin!;
        var nameSkin = NameSkin!;
        var characters = Characters!;

        gui.Skin = skin;
        skin.Button.FontSize = H / 20;
        skin.Label.FontSize = H / 20;

        gui.DrawTexture(layout.Screen, Background);

        gui.Skin = nameSkin;
        nameSkin.Label.FontSize = H / 45;
        gui.Label(layout.Name, CharacterNames![ShownCharacter]);
        gui.Skin = skin;
        skin.Button.FontSize = H / 20;
        skin.Label.FontSize = H / 20;

        if (ShownCharacter > 0)
        {
            if (gui.Button(layout.LeftArrow, string.Empty))
            {
                characters[ShownCharacter].SetActive(false);
                ShownCharacter--;
                characters[ShownCharacter].SetActive(true);
            }

            gui.DrawTexture(layout.LeftArrow, LeftArrow);
        }

        if (ShownCharacter < characters.Length - 1)
        {
            if (gui.Button(layout.RightArrow, string.Empty))
            {
                characters[ShownCharacter].SetActive(false);
                ShownCharacter++;
                characters[ShownCharacter].SetActive(true);
                store.Write(Keys.BrowsePromptDone, 1);
                BrowseDismissed = true;
            }

            gui.DrawTexture(layout.RightArrow, RightArrow);
        }

        OpenPromptWindows(layout);

        gui.DrawTexture(layout.Link, LinkIcon);
        if (gui.Button(layout.Link, string.Empty))
        {
            Engine.Links.Open(Links![ShownCharacter]);
            LinkPromptDone = 1;
            store.Write(Keys.LinkPromptDone, 1);
        }

        gui.Skin = panelSkin;
        panelSkin.Button.FontSize = H / 40;
        panelSkin.Label.FontSize = H / 40;
        UpgradeRow(layout.SpeedRow, SpeedLevels!, SpeedPrices!, Keys.SpeedSuffix, SpeedIcon, SpeedCaption);
        UpgradeRow(layout.HealthRow, HealthLevels!, HealthPrices!, Keys.HealthSuffix, HealthIcon, HealthCaption);
        UpgradeRow(layout.GrabRow, GrabLevels!, GrabPrices!, Keys.GrabSuffix, GrabIcon, GrabCaption);

        panelSkin.Button.FontSize = H / 25;
        panelSkin.Label.FontSize = H / 15;
        var owned = Owned!;
        if (owned[ShownCharacter] <= 0)
        {
            PurchasePanel(layout, owned);
        }

        panelSkin.Button.FontSize = H / 15;
        gui.Skin = skin;

        if (AdDelayOver)
        {
            if (gui.Button(layout.Play, string.Empty))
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

            gui.DrawTexture(layout.Play, PlayPicture);
        }

        gui.DrawTexture(layout.SkullIcon, SkullIcon);
        panelSkin.Label.FontSize = H / 24;
        gui.Label(layout.SkullCount, GuiText.Of(Skulls));
        gui.DrawTexture(layout.LootIcon, LootIcon);
        gui.Label(layout.LootCount, GuiText.Of(store.Read(Keys.Loot)));
        gui.Skin = skin;

        // "mute" is read afresh for each step: in the pass that switches the sound off, the sound-on button is
        // already there too, and it cannot take the same click.
        if (store.Read(Keys.Mute) == 0 && gui.Button(layout.MuteSwitch, string.Empty))
        {
            store.Write(Keys.Mute, 1);
        }

        if (store.Read(Keys.Mute) == 1 && gui.Button(layout.MuteSwitch, string.Empty))
        {
            store.Write(Keys.Mute, 0);
        }

        gui.DrawTexture(layout.Speaker, SpeakerIcon);
        if (store.Read(Keys.Mute) == 1)
        {
            gui.DrawTexture(layout.Speaker, MuteMark);
        }

        if (gui.Button(layout.ShopButton, string.Empty))
        {
            Engine.Scenes.LoadScene(SceneNames.Shop);
            store.Write(Keys.ShopOpened, 0);
        }

        gui.DrawTexture(layout.ShopButton, ShopIcon);

        if (gui.Button(layout.SettingsButton, string.Empty))
        {
            Engine.Scenes.LoadScene(SceneNames.Settings);
        }

        gui.DrawTexture(layout.SettingsButton, SettingsIcon);

        // Only a picture: the controls under it keep taking clicks during the delay.
        if (!AdDelayOver)
        {
            gui.DrawTexture(layout.Screen, DelayCover);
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

    /// <summary>
    /// One upgrade row. Every slot from the bought level up to the count draws a buy button at the same place with the
    /// same price; of buttons at one place only one takes a click, so a click buys exactly one level.
    /// </summary>
    private void UpgradeRow(in UpgradeRowLayout row, int[] levels, int[] prices, string suffix, Picture? icon, string caption)
    {
        var gui = Engine.Gui;
        var store = Engine.Store;
        var owned = Owned![ShownCharacter] >= 1;
        var key = Keys.ForCharacter(ShownCharacter, suffix);

        if (owned)
        {
            gui.Label(row.Caption, caption);
        }

        for (var i = 0; i < levels[ShownCharacter]; i++)
        {
            var bought = Math.Clamp(store.Read(key), 0, levels[ShownCharacter]);
            gui.DrawTexture(row.Icon, icon);
            var slot = row.Slot(i);
            if (i < bought)
            {
                gui.DrawTexture(slot, FilledLevelSlot);
            }

            gui.DrawTexture(slot, LevelSlot);
            if (bought <= i && owned)
            {
                var price = (2 * ShownCharacter + 1) * prices[bought];
                if (gui.Button(row.Buy, GuiText.Of(price)) && price <= Loot)
                {
                    Loot -= price;
                    store.WriteTogether((Keys.Loot, Loot), (key, bought + 1));
                }
            }
        }
    }

    private void PurchasePanel(in MainMenuLayout layout, int[] owned)
    {
        var gui = Engine.Gui;
        var store = Engine.Store;
        var price = CharacterPrices![ShownCharacter];
        gui.DrawTexture(layout.Screen, PurchaseShade);
        gui.DrawTexture(layout.PanelSkull, SkullIcon);
        gui.Label(layout.PanelPrice, GuiText.Of(price));
        if (gui.Button(layout.BuyCharacter, "BUY") && Skulls >= price)
        {
            Skulls -= price;
            store.WriteTogether((Keys.Skulls, Skulls), (Keys.ForCharacter(ShownCharacter, Keys.OwnedSuffix), 1));
            owned[ShownCharacter] = 1;
        }
    }
}
