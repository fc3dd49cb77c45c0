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
public sealed class kraj : Component
{
    private const float FrozenScale = 0.001f;

    public SceneObject? plej { get; set; }
    public float vre { get; set; }
    public int a { get; set; }
    public int dij { get; set; } = 1;
    public Picture? tex { get; set; }
    public Picture? save { get; set; }
    public Light? lig { get; set; }
    public Color[]? col { get; set; }
    public Color[]? col1 { get; set; }
    public int ac { get; set; }
    public Picture? poz { get; set; }
    public Picture? dija { get; set; }
    public GuiSkin? skin { get; set; }
    public GuiSkin? skin1 { get; set; }
    public MeshRenderer? plane { get; set; }
    public Material[]? mat { get; set; }
    public Transform? robnep { get; set; }
    public Transform? robneppoint { get; set; }
    public int ada { get; set; }
    public int adam { get; set; }
    public int brojn { get; set; } = 30;
    public int zvezda { get; set; }
    public SoundSource? audioData { get; set; }
    public Picture? barpraz { get; set; }
    public Picture? bar { get; set; }
    public Picture? collect { get; set; }
    public int niv { get; set; }
    public float tim { get; set; }
    public int akra { get; set; }
    public int current { get; set; }
    public ParticleEffect? partic { get; set; }

    private readonly List<SceneObject> found = new();

    protected override void OnStart()
    {
        var store = Engine.Store;

        // A death keeps the theme, so a retry looks like the run it repeats; a completed level draws a new one.
        if (store.Read(Keys.Promboj) < 1)
        {
            ac = Engine.Random.Range(0, col!.Length);
            store.Write(Keys.Boja, ac);
        }

        ac = store.Read(Keys.Boja);
        Scene.RenderSettings.FogColor = col![ac];
        Scene.RenderSettings.AmbientColor = col1![ac];
        partic!.StartColor = col[ac];
        lig!.Color = col1[ac];
        plane!.Material = mat![ac];

        plej = Scene.FindWithTag(Tags.Player);
        // The same quota as the HUD's, so the game-over bar tells how far the level really was from done.
        brojn = StarQuota.Of(store.Read(Keys.Nivo));
        niv = store.Read(Keys.Nivo);
        tim = Engine.Clock.Time;
    }

    protected override void OnFrame()
    {
        var clock = Engine.Clock;
        var store = Engine.Store;
        var frame = clock.UnscaledDeltaTime;
        current = frame > 0 ? (int)(1 / frame) : 0;

        if (niv == 0 && clock.Time < tim + 0.008f)
        {
            clock.TimeScale = FrozenScale;
            akra = 1;
        }
        else
        {
            if (akra == 1)
            {
                clock.TimeScale = 1;
            }

            akra = 2;
        }

        if (a == 0 && !plej!.ActiveInHierarchy)
        {
            vre = clock.Time;
            store.Write(Keys.Promboj, 1);
            a = 1;
        }

        if (a == 1 && clock.Time > vre + 3.5f)
        {
            clock.TimeScale = FrozenScale;
            audioData!.Stop();
        }

        // The revive happened in a GUI pass; only now is the HUD back on an active object to hear its diamonds.
        if (a == 2)
        {
            a = 0;
            plej!.GetComponent<nivo>()!.SceneObject.SendMessage("dijam", store.Read(Keys.Dijamant));
        }

        if (ada == 1)
        {
            robnep!.Position = robneppoint!.Position;
            DestroyAll(Tags.Prepreka);
            plej!.SetActive(true);
            a = 2;
            ada = 0;
            clock.TimeScale = 1;
            audioData!.Play();
        }
    }

    protected override void OnGui()
    {
        var gui = Engine.Gui;
        var store = Engine.Store;
        var time = Engine.Clock.Time;
        var W = gui.ScreenWidth;
        var H = gui.ScreenHeight;
        var skin = this.skin!;

        gui.Skin = skin;
        skin.Button.FontSize = H / 26;
        skin.Label.FontSize = H / 10;

        if (akra == 1)
        {
            gui.DrawTexture(new Rect(0, 0, W, H), collect);
        }

        if (a != 1)
        {
            return;
        }

        gui.DrawTexture(new Rect(0, 0, W, H), tex);
        if (store.Read(Keys.Dijamant) >= 1)
        {
            gui.DrawTexture(new Rect(0, 0, W, H), save);
        }

        gui.DrawTexture(new Rect(W / 6, H / 3, W * 2 / 3, H / 2), poz);
        gui.DrawTexture(new Rect(W / 20, H / 60, zvezda * W * 9 / (brojn * 10), W / 20), bar);
        gui.DrawTexture(new Rect(W / 20, H / 60, W * 9 / 10, W / 20), barpraz);

        // The store and the price are read afresh for each row: after a continue in this pass the icon follows the
        // new price, and RETRY is still there.
        if (store.Read(Keys.Dijamant) >= dij && time > vre + 1 &&
            gui.Button(new Rect(W / 2 - W / 4, H * 5 / 7, W / 2, H / 12), GuiText.Of(dij)))
        {
            Continue();
        }

        if (store.Read(Keys.Dijamant) >= dij && time > vre + 1)
        {
            gui.DrawTexture(new Rect(W / 2 - W / 4, H * 5 / 7, W / 6, W / 6), dija);
        }

        if (time > vre + 1 && gui.Button(new Rect(W / 2 - W / 4, H / 10 + H * 5 / 7, W / 2, H / 12), "RETRY"))
        {
            Engine.Scenes.LoadScene(SceneNames.Iii);
            store.Write(Keys.Lose, 1);
        }
    }

    public void zvezr(int zve) => zvezda = zve;

    private void Continue()
    {
        var store = Engine.Store;
        store.Write(Keys.Dijamant, store.Read(Keys.Dijamant) - dij);
        dij *= 2;
        robnep!.Position = robneppoint!.Position;
        DestroyAll(Tags.Prepreka);
        DestroyAll(Tags.Neprij);
        plej!.SetActive(true);
        a = 2;
        Engine.Clock.TimeScale = 1;
        audioData!.Play();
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
