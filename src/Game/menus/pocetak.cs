/*
 * Runs a menu visit on copies of stored values: OnStart loads them, OnFrame refreshes the two
 * currency counts and runs the timers, and OnGui draws the screen and handles its clicks. The
 * index or ties it together, picking the active object and its text, link, upgrade slots and
 * prices. Purchases write both the store and the fields, because the fields are loaded from the
 * store again. For about the first 5.5 seconds ad is 0, which keeps the play button and two of the
 * three prompt windows away. OnStart must run first, since it fills the ownership array and
 * creates the interstitial.
 */
using Voltrun.Game.state;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;
using Voltrun.Platform.Services;

namespace Voltrun.Game.menus;

/// <summary>
/// The main menu: the character carousel with its upgrade rows and purchase panel, the skull and loot counters, the
/// mute switch, the shop, settings, link and play buttons, the black cover of the advertising delay, the three prompt
/// windows and the visit's interstitial.
/// </summary>
public sealed class pocetak : Component
{
    /// <summary>Which ad unit and store page belong to this screen, by their names in the settings.</summary>
    private const string AdUnitName = "menu";
    private const string StorePageName = "menuStorePage";

    private const string RatingText = " If you like the game, please rate it and get 5 skulls";

    public GuiSkin? skin { get; set; }
    public GuiSkin? skin1 { get; set; }
    public GuiSkin? skinsove { get; set; }
    /// <summary>
    /// Indexed by or, and its length bounds the carousel, so sove, url, cene, oraok and the three
    /// slot-count arrays need at least as many entries.
    /// </summary>
    public SceneObject[]? ruf { get; set; }
    public int or { get; set; }
    public Picture? poz { get; set; }
    public Picture? wiki { get; set; }
    public Picture[]? truf { get; set; }
    public string[]? sove { get; set; }
    /// <summary>
    /// A divisor of the screen height, so a larger value moves the upgrade rows up: 2 puts the
    /// first row at half height.
    /// </summary>
    public float vis { get; set; } = 0.28f;
    public Picture? dugl { get; set; }
    public Picture? dugd { get; set; }
    public Picture? dugp { get; set; }
    public Picture? dugz { get; set; }
    /// <summary>
    /// Number of upgrade slots for each character, indexed by or; health and grab are used the same
    /// way.
    /// </summary>
    public int[]? brz { get; set; }
    public int[]? health { get; set; }
    public int[]? grab { get; set; }
    public int novac { get; set; }
    /// <summary>
    /// Base prices indexed by the level already bought, not by character, so the whole carousel
    /// shares them. Each price array needs at least as many entries as the largest slot count of
    /// its row.
    /// </summary>
    public int[]? brzn { get; set; }
    public int[]? healthn { get; set; }
    public int[]? grabn { get; set; }
    public string[]? url { get; set; }
    public Picture? shop { get; set; }
    public Picture? skul { get; set; }
    public Picture? koske { get; set; }
    public int[]? cene { get; set; }
    public int[]? oraok { get; set; }
    public int sku { get; set; }
    public Picture? poluprovidna { get; set; }
    public Picture? dugme { get; set; }
    /// <summary>
    /// Divides the screen height to give the purchase panel's extra downward offset. It must be
    /// nonzero when the panel is drawn, or the offset becomes infinite.
    /// </summary>
    public float visz { get; set; }
    public Picture? speedt { get; set; }
    public Picture? healtht { get; set; }
    public Picture? grabt { get; set; }
    public Picture? volume { get; set; }
    public Picture? iks { get; set; }
    public int dugmeruf { get; set; }
    public string? objas { get; set; }
    public Picture? obja { get; set; }
    private Rect rec;
    /// <summary>
    /// Hides the browse window for the rest of the visit once it is 1; the field dugmeruf cannot do
    /// that, as it is loaded only in OnStart.
    /// </summary>
    public int ab { get; set; }
    public ads? add { get; set; }
    public Picture? zeleno { get; set; }
    /// <summary>
    /// Start of the current 0.6-second period: the green highlights show during its first 0.3
    /// seconds, and its end triggers the resolution request.
    /// </summary>
    private float tim;
    public string rateobjas { get; set; } = RatingText;
    public int rate { get; set; }
    public Rect rec1 { get; set; }
    public int wik { get; set; }
    public string? wobjas { get; set; }
    public Rect rec2 { get; set; }
    public int ad { get; set; }
    public Picture? crna { get; set; }
    private Interstitial? interstitial;
    public int b { get; set; }
    public float timad { get; set; }
    public int a { get; set; }
    public Picture? setings { get; set; }
    public string speed { get; set; } = "speed";
    public string healt { get; set; } = "health";
    public string gra { get; set; } = "grab";

    // The GUI asks for the window routines in every pass; made once so the passes allocate nothing.
    private readonly Action<int> doMyWindow;
    private readonly Action<int> doMyWindow1;
    private readonly Action<int> doMyWindow2;

    public pocetak()
    {
        doMyWindow = DoMyWindow;
        doMyWindow1 = DoMyWindow1;
        doMyWindow2 = DoMyWindow2;
    }

    protected override void OnStart()
    {
        var display = Engine.Display;
        var store = Engine.Store;

        display.SetQualityLevel(2, true);
        display.PointerLocked = false;
        rateobjas = RatingText;

        display.NeverSleep = true;

        rate = store.Read(Keys.Rate);
        wik = store.Read(Keys.Wik);
        dugmeruf = store.Read(Keys.Dugmeruf);

        Engine.Clock.TimeScale = 1f;

        sku = store.Read(Keys.Skul);
        novac = store.Read(Keys.Plen);

        or = store.Read(Keys.Orao);
        // Switches the stored choice on and nothing off, so the other carousel objects have to
        // start inactive. The stored index must lie within ruf.
        ruf![or].SetActive(true);

        var owned = oraok!;
        for (var i = 0; i < owned.Length; i++)
        {
            owned[i] = store.Read(Keys.Of(i, Keys.OwnedSuffix));
        }

        // The first character counts as owned whatever the store holds. This is set in memory
        // only, and it has to follow the loop, which would overwrite it.
        owned[0] = 1;

        display.Orientation = ScreenOrientation.Portrait;

        b = store.Read(Keys.Prvenac);
        timad = Engine.Clock.Time;
        RequestInterstitial();
        // Has to come after b is read from Prvenac: only a b of 1 leads to show(), so 2 holds the
        // advertisement back even when an earlier play stored 1. The request above is made either
        // way.
        if (store.Read(Keys.Ads) == 1)
        {
            b = 2;
        }
    }

    protected override void OnFrame()
    {
        var clock = Engine.Clock;
        var store = Engine.Store;
        var W = Engine.Display.Width;
        var H = Engine.Display.Height;

        // Happens once per visit: a becomes 1 even if show() finds nothing loaded, so an
        // advertisement that arrives late is not tried again. With timad at 10 this runs on the
        // first frame after 15.5.
        if (a == 0 && clock.Time > timad + 5.5f)
        {
            ad = 1;
            a = 1;
            if (b == 1)
            {
                show();
            }
        }

        // The three rectangles are set again each frame, so whatever gui.Window returns in OnGui
        // lasts only until the next frame, and a changed screen size is picked up at once.
        rec = new Rect(W / 4, H / 1.7f, W / 2, H / 2.7f);
        rec1 = new Rect(W / 4, H / 3, W / 2, H / 2.7f);
        rec2 = new Rect(W / 4, H / 3.0f, W / 2, H * 0.5f);

        // The same timer paces the highlight blink of the prompt windows.
        if (clock.Time > tim + 0.6f)
        {
            tim = clock.Time;
            Engine.Display.RequestResolution(store.Read(Keys.Rezx), store.Read(Keys.Rezy), true);
        }

        // A change made to these fields alone would be lost here, which is why spending code also
        // writes the store.
        sku = store.Read(Keys.Skul);
        novac = store.Read(Keys.Plen);
    }

    protected override void OnGui()
    {
        var gui = Engine.Gui;
        var store = Engine.Store;
        var time = Engine.Clock.Time;
        var W = gui.ScreenWidth;
        var H = gui.ScreenHeight;
        var skin = this.skin!;
        var skin1 = this.skin1!;
        var skinsove = this.skinsove!;
        var ruf = this.ruf!;
        var N = ruf.Length;

        gui.Skin = skin;
        skin.Button.FontSize = H / 20;
        skin.Label.FontSize = H / 20;

        gui.DrawTexture(new Rect(0, 0, W, H), poz);

        gui.Skin = skinsove;
        skinsove.Label.FontSize = H / 45;
        gui.Label(new Rect(W / 3, H / 2.4f, W / 3, H / 7), sove![or]);
        gui.Skin = skin;
        skin.Button.FontSize = H / 20;
        skin.Label.FontSize = H / 20;

        var left = new Rect(W / 2 - W / 4, H / 2.08f, W / 9, W / 9);
        if (or > 0)
        {
            // The button has no text and only takes the click; the arrow is painted over it
            // afterwards. The current object is switched off before or changes, because after that
            // the index names its neighbour.
            if (gui.Button(left, string.Empty))
            {
                ruf[or].SetActive(false);
                or = or - 1;
                ruf[or].SetActive(true);
            }

            gui.DrawTexture(left, dugl);
        }

        var right = new Rect(W / 4 + W / 2 - W / 6, H / 2.08f, W / 9, W / 9);
        if (or < N - 1)
        {
            if (gui.Button(right, string.Empty))
            {
                ruf[or].SetActive(false);
                or = or + 1;
                ruf[or].SetActive(true);
                // Paging right also retires the browse window: the stored value does it for later
                // visits, ab for this one.
                store.Write(Keys.Dugmeruf, 1);
                ab = 1;
            }

            gui.DrawTexture(right, dugd);
        }

        // Needs at least 6 skulls and, unlike the other two windows, does not wait for ad. Nothing
        // in this class enables add again afterwards.
        if (rate == 0 && sku > 5)
        {
            rec1 = gui.Window(1, rec1, doMyWindow1, string.Empty);
            add!.Enabled = false;
        }

        // The stored Rate is tested rather than the field, because closing the rating window with
        // X sets only the field to 1. This window therefore waits until a yes has been stored, and
        // needs at least 10 skulls.
        if (ab == 0 && dugmeruf < 1 && sku > 9 && store.Read(Keys.Rate) == 1 && ad == 1)
        {
            rec = gui.Window(0, rec, doMyWindow, string.Empty);
            if (time < tim + 0.3f)
            {
                gui.DrawTexture(new Rect(W / 4 + W / 2 - W / 6 - W / 36, H / 2.08f - W / 36, W / 6, W / 6), zeleno);
            }
        }

        if (wik == 0 && sku > 1 && ad == 1)
        {
            rec2 = gui.Window(2, rec2, doMyWindow2, string.Empty);
            add!.Enabled = false;
            if (time < tim + 0.3f)
            {
                gui.DrawTexture(new Rect(W * 4 / 5 - W / 48, H / 2.8f - W / 48, W / 6, W / 6), zeleno);
            }
        }

        var link = new Rect(W * 4 / 5, H / 2.8f, W / 8, W / 8);
        gui.DrawTexture(link, wiki);
        if (gui.Button(link, string.Empty))
        {
            Engine.Links.Open(url![or]);
            // The field hides the link window for this visit, and the stored value keeps it hidden
            // when OnStart loads it next time.
            wik = 1;
            store.Write(Keys.Wik, 1);
        }

        gui.Skin = skin1;
        skin1.Button.FontSize = H / 40;
        skin1.Label.FontSize = H / 40;
        // The last argument is the row's downward offset: at a width of 700 the rows start 0, 100
        // and 200 below the first row's position.
        StatRow(W, H, brz!, brzn!, Keys.SpeedSuffix, speedt, speed, 0);
        StatRow(W, H, health!, healthn!, Keys.HealthSuffix, healtht, healt, W / 7);
        StatRow(W, H, grab!, grabn!, Keys.GrabSuffix, grabt, gra, W * 2 / 7);

        skin1.Button.FontSize = H / 25;
        skin1.Label.FontSize = H / 15;
        // This is the same array as oraok, not a copy, so a purchase made in the panel already
        // counts for the ownership test of the play button in this pass.
        var owned = oraok!;
        if (owned[or] <= 0)
        {
            PurchasePanel(W, H, owned);
        }

        skin1.Button.FontSize = H / 15;
        gui.Skin = skin;

        if (ad == 1)
        {
            var play = new Rect(W * 2.2f / 3, H * 8 / 9, W / 4, H / 11);
            if (gui.Button(play, string.Empty))
            {
                Engine.Scenes.LoadScene(SceneNames.Mapa);
                // The run can be started while looking at a character that is not owned; the store
                // then keeps the earlier choice. With 0 stored and an unowned 3 on show, Orao
                // stays 0.
                if (owned[or] >= 1)
                {
                    store.Write(Keys.Orao, or);
                }

                store.Write(Keys.Modpoc, 1);
                store.Write(Keys.Prvenac, 1);
                // The play button exists only once ad is 1, and OnFrame sets a to 1 in the same
                // step, so OnFrame does not go on to show the destroyed advertisement.
                interstitial!.Destroy();
            }

            gui.DrawTexture(play, dugme);
        }

        gui.DrawTexture(new Rect(W / 30, H / 70, H / 12, H / 12), skul);
        skin1.Label.FontSize = H / 24;
        gui.Label(new Rect(W / 30 + H / 12, H / 70, W / 2.3f, H / 3.5f), GuiText.Of(sku));
        gui.DrawTexture(new Rect(W / 2, H / 70, H / 12, H / 18), koske);
        gui.Label(new Rect(W / 2 + H / 11, H / 70, W / 2.3f, H / 3.5f), GuiText.Of(store.Read(Keys.Plen)));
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
        gui.DrawTexture(speaker, volume);
        if (store.Read(Keys.Mute) == 1)
        {
            gui.DrawTexture(speaker, iks);
        }

        var shopButton = new Rect(W / 30, H * 11 / 12, H / 17, H / 17);
        if (gui.Button(shopButton, string.Empty))
        {
            Engine.Scenes.LoadScene(SceneNames.Shop);
            store.Write(Keys.Shopp, 0);
        }

        gui.DrawTexture(shopButton, shop);

        var settingsButton = new Rect(W * 2.5f / 6, H * 11 / 12, H / 17, H / 17);
        if (gui.Button(settingsButton, string.Empty))
        {
            Engine.Scenes.LoadScene(SceneNames.Kontrole);
        }

        gui.DrawTexture(settingsButton, setings);

        // Only a picture: the controls under it keep taking clicks during the delay.
        if (ad == 0)
        {
            gui.DrawTexture(new Rect(0, 0, W, H), crna);
        }
    }

    public void RequestInterstitial()
    {
        interstitial = Engine.Ads.Create(Engine.Settings.AdUnitOrEmpty(AdUnitName));
        var request = new AdRequest();
        interstitial.Load(request);
    }

    public void show()
    {
        if (interstitial!.IsLoaded)
        {
            a = 1;
            // Restarts the 0.6-second period, which puts off the next resolution request.
            tim = Engine.Clock.Time;
            interstitial.Show();
        }
    }

    /// <summary>The browse window: look at the other characters.</summary>
    public void DoMyWindow(int windowID)
    {
        var gui = Engine.Gui;
        var skin = this.skin!;
        var w = rec.Width;
        var h = rec.Height;
        gui.Skin = skin;
        skin.Label.FontSize = Engine.Gui.ScreenHeight / 42;
        gui.DrawTexture(new Rect(0, 0, w, h), obja);
        if (gui.Button(new Rect(w * 5 / 6, h / 80, w / 5, w / 5), "X"))
        {
            // Both are needed: ab takes effect in this visit, the stored value from the next
            // OnStart.
            ab = 1;
            Engine.Store.Write(Keys.Dugmeruf, 1);
        }

        gui.Label(new Rect(w / 10, h / 6, w * 8 / 10, h), objas);
    }

    /// <summary>The rating window: rate the game on its store page for 5 skulls.</summary>
    public void DoMyWindow1(int windowID)
    {
        var gui = Engine.Gui;
        var store = Engine.Store;
        var skin = this.skin!;
        var skin1 = this.skin1!;
        var H = gui.ScreenHeight;
        var w = rec1.Width;
        var h = rec1.Height;
        gui.Skin = skin;
        skin.Label.FontSize = H / 32;
        gui.DrawTexture(new Rect(0, 0, w, h), obja);

        // Closing only hides the window for this visit: nothing is stored.
        if (gui.Button(new Rect(w * 5 / 6, h / 80, w / 5, w / 5), "X"))
        {
            rate = 1;
        }

        gui.Label(new Rect(w / 10, h / 6, w * 8 / 10, h), rateobjas);
        gui.Skin = skin1;
        skin1.Button.FontSize = H / 28;
        if (gui.Button(new Rect(w * 0.25f, h * 4 / 5, w * 0.5f, h / 6), "yes"))
        {
            rate = 1;
            // Stored so that the next OnStart loads 1 and the window with its reward does not come
            // back.
            store.Write(Keys.Rate, 1);
            Engine.Links.Open(Engine.Settings.LinkOrEmpty(StorePageName));
            // Adds to the stored count, and sku follows so the new total is known before the next
            // OnFrame: 6 becomes 11.
            store.Write(Keys.Skul, store.Read(Keys.Skul) + 5);
            sku = sku + 5;
        }
    }

    /// <summary>The link window: points at the character's link button.</summary>
    public void DoMyWindow2(int windowID)
    {
        var gui = Engine.Gui;
        var skin = this.skin!;
        var w = rec2.Width;
        var h = rec2.Height;
        gui.Skin = skin;
        skin.Label.FontSize = Engine.Gui.ScreenHeight / 42;
        gui.DrawTexture(new Rect(0, 0, w, h), obja);
        if (gui.Button(new Rect(w * 5 / 6, h / 80, w / 5, w / 5), "X"))
        {
            wik = 1;
            Engine.Store.Write(Keys.Wik, 1);
        }

        gui.Label(new Rect(w / 10, h / 6, w * 8 / 10, h), wobjas);
    }

    /// <summary>
    /// One upgrade row. Every slot from the bought level up to the count draws a buy button at the same place with the
    /// same price; of buttons at one place only one takes a click, so a click buys exactly one level.
    /// </summary>
    private void StatRow(int W, int H, int[] count, int[] basePrice, string word, Picture? icon, string label, int d)
    {
        var gui = Engine.Gui;
        var store = Engine.Store;
        var owned = oraok![or] >= 1;
        var key = Keys.Of(or, word);
        var y = H / vis + d;

        if (owned)
        {
            gui.Label(new Rect(W / 5, H / vis - H / 37 + d, W / 3, W / 11), label);
        }

        for (var i = 0; i < count[or]; i++)
        {
            // Read again for each slot, because a purchase at an earlier slot of this pass has
            // already raised the level.
            var L = store.Read(key);
            gui.DrawTexture(new Rect(W / 17, y, W / 11, W / 11), icon);
            var slot = new Rect(W / 5 + W * i / 10, y, W / 11, W / 11);
            // With 5 slots and level 2, slots 0 and 1 get dugz, all five get dugp on top, and buy
            // buttons come from slots 2, 3 and 4.
            if (i < L)
            {
                gui.DrawTexture(slot, dugz);
            }

            gui.DrawTexture(slot, dugp);
            if (L <= i && owned)
            {
                // The factor is 1, 3, 5 and so on along the carousel, so a base price of 100 costs
                // the third character 500. L is at most i here, which keeps it below the slot
                // count.
                var price = (2 * or + 1) * basePrice[L];
                // The button call stands first so that the price is drawn even when it cannot be
                // paid; with the operands swapped the button would vanish instead.
                if (gui.Button(new Rect(W * 3 / 4, y, W / 5, W / 11), GuiText.Of(price)) && price <= novac)
                {
                    // Lowered at once, so later slots and rows in this pass are checked against
                    // what is left.
                    novac = novac - price;
                    store.Write(Keys.Plen, novac);
                    store.Write(key, L + 1);
                }
            }
        }
    }

    private void PurchasePanel(int W, int H, int[] owned)
    {
        var gui = Engine.Gui;
        var store = Engine.Store;
        var price = cene![or];
        gui.DrawTexture(new Rect(0, 0, W, H), poluprovidna);
        gui.DrawTexture(new Rect(W / 3, H / 2.6f + H / visz, W / 3, H / 5), skul);
        gui.Label(new Rect(W / 3, H / 2.4f + H / visz, W / 2.3f, H / 3.5f), GuiText.Of(price));
        // Characters are paid for in skulls, upgrades in loot. The button is drawn even when there
        // are too few skulls, and an exact match is enough: 20 skulls buy a price of 20 and leave
        // 0.
        if (gui.Button(new Rect(W * 2 / 3, H / 2.4f + H / visz, W / 3, H / 11), "BUY") && sku >= price)
        {
            sku = sku - price;
            store.Write(Keys.Skul, sku);
            // The stored flag restores ownership in the next OnStart, while the array entry
            // removes the panel and opens the upgrade rows from the next pass on.
            store.Write(Keys.Of(or, Keys.OwnedSuffix), 1);
            owned[or] = 1;
        }
    }
}
