using Voltrun.Game.state;
using Voltrun.Platform.Audio;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.level;

/// <summary>
/// The end screen of a run, on an object that stays active while the runner dies and revives: gives the level its
/// colour theme, holds the first level still behind its intro picture, watches for the runner's death, shows the
/// game-over screen with its own progress bar, and offers a continue for diamonds (twice the price each time) and
/// RETRY.
/// </summary>
/// <remarks>Runs after the runner in each frame, so its freezes win over the runner's return to normal speed.</remarks>
[FrameOrder(100)]
public sealed class EndScreen : Component
{
    private const float FrozenScale = 0.001f;

    public SceneObject? Runner { get; set; }
    public float DeathTime { get; set; }
    public int State { get; set; }
    public int ContinuePrice { get; set; } = 1;
    public Picture? DimPicture { get; set; }
    public Picture? ContinueOfferPicture { get; set; }
    public Light? Light { get; set; }
    public Color[]? FogColors { get; set; }
    public Color[]? SkyColors { get; set; }
    public int ThemeIndex { get; set; }
    public Picture? PanelPicture { get; set; }
    public Picture? DiamondIcon { get; set; }
    public GuiSkin? Skin { get; set; }
    public GuiSkin? skin1 { get; set; }
    public MeshRenderer? Ground { get; set; }
    public Material[]? GroundMaterials { get; set; }
    public Transform? RunnerTransform { get; set; }
    public Transform? RevivePoint { get; set; }
    public int FreeRevive { get; set; }
    public int adam { get; set; }
    public int StarsNeeded { get; set; } = 30;
    public int RunStars { get; set; }
    public SoundSource? Music { get; set; }
    public Picture? BarFrame { get; set; }
    public Picture? BarFill { get; set; }
    public Picture? IntroPicture { get; set; }
    public int LevelIndex { get; set; }
    public float StartTime { get; set; }
    public int Intro { get; set; }
    public int FramesPerSecond { get; set; }
    public ParticleEffect? PickupSparks { get; set; }

    private readonly List<SceneObject> found = new();

    protected override void OnStart()
    {
        var store = Engine.Store;

        // A death keeps the theme, so a retry looks like the run it repeats; a completed level draws a new one.
        if (store.Read(Keys.KeepTheme) < 1)
        {
            ThemeIndex = Engine.Random.Range(0, FogColors!.Length);
            store.Write(Keys.Theme, ThemeIndex);
        }

        ThemeIndex = store.Read(Keys.Theme);
        Scene.RenderSettings.FogColor = FogColors![ThemeIndex];
        Scene.RenderSettings.AmbientColor = SkyColors![ThemeIndex];
        PickupSparks!.StartColor = FogColors[ThemeIndex];
        Light!.Color = SkyColors[ThemeIndex];
        Ground!.Material = GroundMaterials![ThemeIndex];

        Runner = Scene.FindWithTag(Tags.Player);
        // The same quota as the HUD's, so the game-over bar tells how far the level really was from done.
        StarsNeeded = StarQuota.Of(store.Read(Keys.LevelIndex));
        LevelIndex = store.Read(Keys.LevelIndex);
        StartTime = Engine.Clock.Time;
    }

    protected override void OnFrame()
    {
        var clock = Engine.Clock;
        var store = Engine.Store;
        var frame = clock.UnscaledDeltaTime;
        FramesPerSecond = frame > 0 ? (int)(1 / frame) : 0;

        if (LevelIndex == 0 && clock.Time < StartTime + 0.008f)
        {
            clock.TimeScale = FrozenScale;
            Intro = 1;
        }
        else
        {
            if (Intro == 1)
            {
                clock.TimeScale = 1;
            }

            Intro = 2;
        }

        if (State == 0 && !Runner!.ActiveInHierarchy)
        {
            DeathTime = clock.Time;
            store.Write(Keys.KeepTheme, 1);
            State = 1;
        }

        if (State == 1 && clock.Time > DeathTime + 3.5f)
        {
            clock.TimeScale = FrozenScale;
            Music!.Stop();
        }

        // The revive happened in a GUI pass; only now is the HUD back on an active object to hear its diamonds.
        if (State == 2)
        {
            State = 0;
            Runner!.GetComponent<Hud>()!.SceneObject.SendMessage("dijam", store.Read(Keys.Diamonds));
        }

        if (FreeRevive == 1)
        {
            RunnerTransform!.Position = RevivePoint!.Position;
            DestroyAll(Tags.Obstacle);
            Runner!.SetActive(true);
            State = 2;
            FreeRevive = 0;
            clock.TimeScale = 1;
            Music!.Play();
        }
    }

    protected override void OnGui()
    {
        var gui = Engine.Gui;
        var store = Engine.Store;
        var time = Engine.Clock.Time;
        var W = gui.ScreenWidth;
        var H = gui.ScreenHeight;
        var skin = this.Skin!;

        gui.Skin = skin;
        skin.Button.FontSize = H / 26;
        skin.Label.FontSize = H / 10;

        if (Intro == 1)
        {
            gui.DrawTexture(new Rect(0, 0, W, H), IntroPicture);
        }

        if (State != 1)
        {
            return;
        }

        gui.DrawTexture(new Rect(0, 0, W, H), DimPicture);
        if (store.Read(Keys.Diamonds) >= 1)
        {
            gui.DrawTexture(new Rect(0, 0, W, H), ContinueOfferPicture);
        }

        gui.DrawTexture(new Rect(W / 6, H / 3, W * 2 / 3, H / 2), PanelPicture);
        gui.DrawTexture(new Rect(W / 20, H / 60, RunStars * W * 9 / (StarsNeeded * 10), W / 20), BarFill);
        gui.DrawTexture(new Rect(W / 20, H / 60, W * 9 / 10, W / 20), BarFrame);

        // The store and the price are read afresh for each row: after a continue in this pass the icon follows the
        // new price, and RETRY is still there.
        if (store.Read(Keys.Diamonds) >= ContinuePrice && time > DeathTime + 1 &&
            gui.Button(new Rect(W / 2 - W / 4, H * 5 / 7, W / 2, H / 12), GuiText.Of(ContinuePrice)))
        {
            Continue();
        }

        if (store.Read(Keys.Diamonds) >= ContinuePrice && time > DeathTime + 1)
        {
            gui.DrawTexture(new Rect(W / 2 - W / 4, H * 5 / 7, W / 6, W / 6), DiamondIcon);
        }

        if (time > DeathTime + 1 && gui.Button(new Rect(W / 2 - W / 4, H / 10 + H * 5 / 7, W / 2, H / 12), "RETRY"))
        {
            Engine.Scenes.LoadScene(SceneNames.Run);
            store.Write(Keys.RetriedAfterDeath, 1);
        }
    }

    public void SetRunStars(int stars) => RunStars = stars;

    private void Continue()
    {
        var store = Engine.Store;
        store.Write(Keys.Diamonds, store.Read(Keys.Diamonds) - ContinuePrice);
        ContinuePrice *= 2;
        RunnerTransform!.Position = RevivePoint!.Position;
        DestroyAll(Tags.Obstacle);
        DestroyAll(Tags.Enemy);
        Runner!.SetActive(true);
        State = 2;
        Engine.Clock.TimeScale = 1;
        Music!.Play();
    }

    private void DestroyAll(string tag)
    {
        Scene.FindAllWithTag(tag, found);
        for (var i = 0; i < found.Count; i++)
        {
            Scene.Destroy(found[i]);
        }
    }
}
