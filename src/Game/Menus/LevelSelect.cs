using Voltrun.Game.State;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;
using Voltrun.Platform.Services;

namespace Voltrun.Game.Menus;

/// <summary>
/// The level-select screen: the level number with steps between unlocked levels, PLAY, the rating prompt, the mute
/// switch, the loading overlay and one interstitial per visit.
/// </summary>
public sealed class LevelSelect : Component
{
    /// <summary>Which ad unit and store page belong to this screen, by their names in the settings.</summary>
    private const string AdUnitName = "mapa";
    private const string StorePageName = "mapaStorePage";

    private Interstitial? interstitial;

    public Picture? Background { get; set; }

    /// <summary>The frame around the level number, over the background.</summary>
    public Picture? LevelBadge { get; set; }

    /// <summary>The skin of the level number, the step buttons, PLAY and the rating prompt.</summary>
    public GuiSkin? Skin { get; set; }

    /// <summary>The level number shown: the stored level index plus one.</summary>
    public int ShownLevel { get; set; }

    /// <summary>The skin of the mute switch and the loading overlay.</summary>
    public GuiSkin? MuteSkin { get; set; }

    public Picture? SpeakerIcon { get; set; }

    /// <summary>The cross over the speaker while the sound is off.</summary>
    public Picture? MuteMark { get; set; }

    public Picture? RatingPicture { get; set; }

    /// <summary>The store's "rate" as read at start: the rating prompt shows only while it is 0.</summary>
    public int Rated { get; set; }

    /// <summary>YES or NO was clicked in the rating prompt in this visit.</summary>
    public bool RatingAnswered { get; set; }

    /// <summary>The visit's interstitial has been shown.</summary>
    public bool AdShown { get; set; }

    public float StartTime { get; set; }

    public Picture? LoadingCover { get; set; }

    /// <summary>A roll from 0 to 99 at start: the rating prompt needs more than 60.</summary>
    public int RatingRoll { get; set; }

    protected override void OnStart()
    {
        var store = Engine.Store;
        RatingRoll = Engine.Random.Range(0, 100);
        Engine.Display.NeverSleep = true;
        // A second roll that nothing reads; it keeps the random draws of a visit as they have always been.
        _ = Engine.Random.Range(0, 100);
        Engine.Clock.TimeScale = 1f;
        ShownLevel = StoredValue.Add(store.Read(Keys.LevelIndex), 1);
        if (store.Read(Keys.LevelIndex) > store.Read(Keys.HighestLevel))
        {
            store.Write(Keys.HighestLevel, store.Read(Keys.LevelIndex));
        }

        Rated = store.Read(Keys.Rated);
        RequestInterstitial();
        StartTime = Engine.Clock.Time;
    }

    protected override void OnFrame()
    {
        // The number of this frame decides: stepping down to level 1 holds the advertisement back until stepping up.
        if (!AdShown && ShownLevel >= 2 && interstitial!.IsLoaded && Engine.Clock.Time > StartTime + 4)
        {
            AdShown = true;
            ShowInterstitial();
        }
    }

    protected override void OnGui()
    {
        var gui = Engine.Gui;
        var store = Engine.Store;
        var W = gui.ScreenWidth;
        var H = gui.ScreenHeight;
        var skin = Skin!;
        var muteSkin = MuteSkin!;

        gui.Skin = skin;
        skin.Button.FontSize = H / 14;
        skin.Label.FontSize = W / 4;

        gui.DrawTexture(new Rect(0, 0, W, H), Background);
        gui.DrawTexture(new Rect(0, 0, W, H), LevelBadge);
        gui.Label(new Rect(0, H * 2.8f / 8f, W, H / 3), GuiText.Of(ShownLevel));
        if (ShownLevel >= 2 && gui.Button(new Rect(W / 15, H * 7.1f / 8f, W / 6, H / 15), "<"))
        {
            store.Write(Keys.LevelIndex, store.Read(Keys.LevelIndex) - 1);
            ShownLevel = StoredValue.Add(store.Read(Keys.LevelIndex), 1);
        }

        if (store.Read(Keys.LevelIndex) < store.Read(Keys.HighestLevel) &&
            gui.Button(new Rect(W - W / 15 - W / 6, H * 7.1f / 8f, W / 6, H / 15), ">"))
        {
            store.Write(Keys.LevelIndex, store.Read(Keys.LevelIndex) + 1);
            ShownLevel = StoredValue.Add(store.Read(Keys.LevelIndex), 1);
        }

        if (gui.Button(new Rect(W / 2 - W / 4, H * 7 / 8, W / 2, H / 10), "PLAY"))
        {
            Engine.Scenes.LoadScene(SceneNames.Run);
        }

        skin.Button.FontSize = H / 26;
        if (ShownLevel >= 4 && Rated == 0 && !RatingAnswered && RatingRoll > 60)
        {
            gui.DrawTexture(new Rect(0, 0, W, H * 5 / 6), RatingPicture);
            if (gui.Button(new Rect(W / 2 + W / 19, H * 4.8f / 8f, W / 5, H / 17), "YES"))
            {
                store.Write(Keys.Rated, 1);
                Engine.Links.Open(Engine.Settings.LinkOrEmpty(StorePageName));
                RatingAnswered = true;
            }

            if (gui.Button(new Rect(W / 2 - W / 19 - W / 5, H * 4.8f / 8f, W / 5, H / 17), "NO"))
            {
                RatingAnswered = true;
            }
        }

        // "mute" is read afresh for each test: in the pass that switches the sound off, the sound-on button is
        // already there too (it cannot take the same click).
        gui.Skin = muteSkin;
        if (store.Read(Keys.Mute) == 0 && gui.Button(new Rect(W * 5 / 6, H / 48, W / 7, W / 7), string.Empty))
        {
            store.Write(Keys.Mute, 1);
        }

        if (store.Read(Keys.Mute) == 1 && gui.Button(new Rect(W * 5 / 6, H / 48, W / 7, W / 7), string.Empty))
        {
            store.Write(Keys.Mute, 0);
        }

        gui.DrawTexture(new Rect(W * 5 / 6, H / 48, W / 9, W / 9), SpeakerIcon);
        if (store.Read(Keys.Mute) == 1)
        {
            gui.DrawTexture(new Rect(W * 5 / 6, H / 48, W / 9, W / 9), MuteMark);
        }

        // The overlay only covers: the controls under it keep working, so an early PLAY still starts the run.
        if (Engine.Clock.Time < StartTime + 4)
        {
            muteSkin.Label.FontSize = H / 25;
            gui.DrawTexture(new Rect(0, 0, W, H), LoadingCover);
            gui.Label(new Rect(W / 3, H / 2, W / 3, H / 3), "LOADING...");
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
            interstitial.Show();
        }
    }
}
