using Voltrun.Game.State;
using Voltrun.Platform.Audio;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Level;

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

    /// <summary>Seconds of game clock after a death from which the game all but freezes.</summary>
    public const float DeathFreezeDelay = 3.5f;

    private readonly List<SceneObject> found = new();

    public SceneObject? Runner { get; set; }

    /// <summary>Game clock of the death.</summary>
    public float DeathTime { get; set; }

    public RunState State { get; set; }

    /// <summary>Diamonds the next continue costs; it doubles with each continue.</summary>
    public int ContinuePrice { get; set; } = 1;

    public Picture? DimPicture { get; set; }

    /// <summary>Shown over the dim while the player holds a diamond.</summary>
    public Picture? ContinueOfferPicture { get; set; }

    public Light? Light { get; set; }

    /// <summary>Fog colour of each theme; the pickup sparks take it too.</summary>
    public Color[]? FogColors { get; set; }

    /// <summary>Ambient and light colour of each theme.</summary>
    public Color[]? SkyColors { get; set; }

    public int ThemeIndex { get; set; }

    public Picture? PanelPicture { get; set; }

    public Picture? DiamondIcon { get; set; }

    public GuiSkin? Skin { get; set; }

    public MeshRenderer? Ground { get; set; }

    /// <summary>The ground's material in each theme.</summary>
    public Material[]? GroundMaterials { get; set; }

    public Transform? RunnerTransform { get; set; }

    /// <summary>Where a revive sets the runner down.</summary>
    public Transform? RevivePoint { get; set; }

    /// <summary>Set to revive the runner in the next frame for free: no diamonds, and chasers are left standing.</summary>
    public bool FreeRevive { get; set; }

    public int StarsNeeded { get; set; } = 30;

    /// <summary>This run's stars, as the HUD last said.</summary>
    public int RunStars { get; set; }

    public SoundSource? Music { get; set; }

    public Picture? BarFrame { get; set; }

    public Picture? BarFill { get; set; }

    public Picture? IntroPicture { get; set; }

    public int LevelIndex { get; set; }

    public float StartTime { get; set; }

    public IntroState Intro { get; set; }

    public ParticleEffect? PickupSparks { get; set; }

    protected override void OnStart()
    {
        var store = Engine.Store;

        // A death keeps the theme, so a retry looks like the run it repeats; a completed level draws a new one.
        if (store.Read(Keys.KeepTheme) < 1)
        {
            ThemeIndex = Engine.Random.Range(0, FogColors!.Length);
            store.Write(Keys.Theme, ThemeIndex);
        }

        ThemeIndex = StoredValue.Index(store.Read(Keys.Theme), FogColors!.Length);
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

        if (LevelIndex == 0 && clock.Time < StartTime + 0.008f)
        {
            clock.TimeScale = FrozenScale;
            Intro = IntroState.Frozen;
        }
        else
        {
            if (Intro == IntroState.Frozen)
            {
                clock.TimeScale = 1;
            }

            Intro = IntroState.Over;
        }

        if (State == RunState.Alive && !Runner!.ActiveInHierarchy)
        {
            DeathTime = clock.Time;
            store.Write(Keys.KeepTheme, 1);
            State = RunState.Dead;
        }

        if (State == RunState.Dead && clock.Time > DeathTime + DeathFreezeDelay)
        {
            clock.TimeScale = FrozenScale;
            Music!.Stop();
        }

        // The revive happened in a GUI pass; only now is the HUD back on an active object to hear its diamonds.
        if (State == RunState.Revived)
        {
            State = RunState.Alive;
            Runner!.SendMessage(MessageNames.Diamonds, store.Read(Keys.Diamonds));
        }

        if (FreeRevive)
        {
            RunnerTransform!.Position = RevivePoint!.Position;
            DestroyAll(Tags.Obstacle);
            Runner!.SetActive(true);
            State = RunState.Revived;
            FreeRevive = false;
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
        var skin = Skin!;

        gui.Skin = skin;
        skin.Button.FontSize = H / 26;
        skin.Label.FontSize = H / 10;

        if (Intro == IntroState.Frozen)
        {
            gui.DrawTexture(new Rect(0, 0, W, H), IntroPicture);
        }

        if (State != RunState.Dead)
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

    /// <summary>The HUD sends this run's star count at every star.</summary>
    public void SetRunStars(int stars) => RunStars = stars;

    protected override bool OnMessage(string message, int value)
    {
        if (message != MessageNames.RunStars)
        {
            return false;
        }

        SetRunStars(value);
        return true;
    }

    private void Continue()
    {
        var store = Engine.Store;
        store.Write(Keys.Diamonds, store.Read(Keys.Diamonds) - ContinuePrice);
        ContinuePrice = StoredValue.Add(ContinuePrice, ContinuePrice);
        RunnerTransform!.Position = RevivePoint!.Position;
        DestroyAll(Tags.Obstacle);
        DestroyAll(Tags.Enemy);
        Runner!.SetActive(true);
        State = RunState.Revived;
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
