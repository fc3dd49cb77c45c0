using Voltrun.Game.state;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;
using Voltrun.Platform.Services;

namespace Voltrun.Game.menus;

/// <summary>
/// The level-select screen: the level number with steps between unlocked levels, PLAY, the rating prompt, the mute
/// switch, the loading overlay and one interstitial per visit.
/// </summary>
public sealed class gipoc : Component
{
    /// <summary>Which ad unit and store page belong to this screen, by their names in the settings.</summary>
    private const string AdUnitName = "mapa";
    private const string StorePageName = "mapaStorePage";

    public Picture? tex { get; set; }
    public Picture? tex1 { get; set; }
    public Picture? video { get; set; }
    public GuiSkin? skin { get; set; }
    public int nivo { get; set; }
    public int a { get; set; }
    public int b { get; set; }
    public GuiSkin? skin1 { get; set; }
    public Picture? volume { get; set; }
    public Picture? iks { get; set; }
    public Picture? rating { get; set; }
    public int rate { get; set; }
    public int c { get; set; }
    private Interstitial? interstitial;
    public int aa { get; set; }
    public float tim { get; set; }
    public Picture? crno { get; set; }
    public int ran { get; set; }

    protected override void OnStart()
    {
        var store = Engine.Store;
        ran = Engine.Random.Range(0, 100);
        Engine.Display.NeverSleep = true;
        a = Engine.Random.Range(0, 100);
        Engine.Clock.TimeScale = 1f;
        nivo = store.Read(Keys.Nivo) + 1;
        if (store.Read(Keys.Nivo) > store.Read(Keys.Nivo1))
        {
            store.Write(Keys.Nivo1, store.Read(Keys.Nivo));
        }

        rate = store.Read(Keys.Rate);
        RequestInterstitial();
        tim = Engine.Clock.Time;
    }

    protected override void OnFrame()
    {
        // The number of this frame decides: stepping down to level 1 holds the advertisement back until stepping up.
        if (aa == 0 && nivo >= 2 && interstitial!.IsLoaded && Engine.Clock.Time > tim + 4)
        {
            aa = 1;
            show();
        }
    }

    protected override void OnGui()
    {
        var gui = Engine.Gui;
        var store = Engine.Store;
        var W = gui.ScreenWidth;
        var H = gui.ScreenHeight;
        var skin = this.skin!;
        var skin1 = this.skin1!;

        gui.Skin = skin;
        skin.Button.FontSize = H / 14;
        skin.Label.FontSize = W / 4;

        gui.DrawTexture(new Rect(0, 0, W, H), tex);
        gui.DrawTexture(new Rect(0, 0, W, H), tex1);
        gui.Label(new Rect(0, H * 2.8f / 8f, W, H / 3), GuiText.Of(nivo));
        if (nivo >= 2 && gui.Button(new Rect(W / 15, H * 7.1f / 8f, W / 6, H / 15), "<"))
        {
            store.Write(Keys.Nivo, store.Read(Keys.Nivo) - 1);
            nivo = store.Read(Keys.Nivo) + 1;
        }

        if (store.Read(Keys.Nivo) < store.Read(Keys.Nivo1) &&
            gui.Button(new Rect(W - W / 15 - W / 6, H * 7.1f / 8f, W / 6, H / 15), ">"))
        {
            store.Write(Keys.Nivo, store.Read(Keys.Nivo) + 1);
            nivo = store.Read(Keys.Nivo) + 1;
        }

        if (gui.Button(new Rect(W / 2 - W / 4, H * 7 / 8, W / 2, H / 10), "PLAY"))
        {
            Engine.Scenes.LoadScene(SceneNames.Iii);
        }

        skin.Button.FontSize = H / 26;
        if (nivo >= 4 && rate == 0 && c == 0 && ran > 60)
        {
            gui.DrawTexture(new Rect(0, 0, W, H * 5 / 6), rating);
            if (gui.Button(new Rect(W / 2 + W / 19, H * 4.8f / 8f, W / 5, H / 17), "YES"))
            {
                store.Write(Keys.Rate, 1);
                Engine.Links.Open(Engine.Settings.LinkOrEmpty(StorePageName));
                c = 1;
            }

            if (gui.Button(new Rect(W / 2 - W / 19 - W / 5, H * 4.8f / 8f, W / 5, H / 17), "NO"))
            {
                c = 1;
            }
        }

        // "mute" is read afresh for each test: in the pass that switches the sound off, the sound-on button is
        // already there too (it cannot take the same click).
        gui.Skin = skin1;
        if (store.Read(Keys.Mute) == 0 && gui.Button(new Rect(W * 5 / 6, H / 48, W / 7, W / 7), string.Empty))
        {
            store.Write(Keys.Mute, 1);
        }

        if (store.Read(Keys.Mute) == 1 && gui.Button(new Rect(W * 5 / 6, H / 48, W / 7, W / 7), string.Empty))
        {
            store.Write(Keys.Mute, 0);
        }

        gui.DrawTexture(new Rect(W * 5 / 6, H / 48, W / 9, W / 9), volume);
        if (store.Read(Keys.Mute) == 1)
        {
            gui.DrawTexture(new Rect(W * 5 / 6, H / 48, W / 9, W / 9), iks);
        }

        // The overlay only covers: the controls under it keep working, so an early PLAY still starts the run.
        if (Engine.Clock.Time < tim + 4)
        {
            skin1.Label.FontSize = H / 25;
            gui.DrawTexture(new Rect(0, 0, W, H), crno);
            gui.Label(new Rect(W / 3, H / 2, W / 3, H / 3), "LOADING...");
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
            interstitial.Show();
        }
    }
}
