using Voltrun.Game.state;
using Voltrun.Platform.Audio;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Physics;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.level;

/// <summary>
/// The level's goal on the runner: counts the stars and diamonds it touches, draws the HUD (diamonds, pause, the
/// progress bar) and, once the stars reach the quota, shows the completion overlay, records the progress and returns
/// to the main menu. It lives and dies with the runner, so a dead runner counts nothing and draws nothing.
/// </summary>
public sealed class nivo : Component
{
    /// <summary>The completion overlay slows the world to this while the menu load waits.</summary>
    private const float CompletionScale = 0.01f;

    private const float PausedScale = 0.001f;

    public int brojn { get; set; } = 30;
    public int zvez { get; set; }
    public Picture? tex { get; set; }
    public int a { get; set; }
    public float vre { get; set; }
    public GuiSkin? skin { get; set; }
    public Picture? dija { get; set; }
    public Picture? zvezd { get; set; }
    public Picture? barpraz { get; set; }
    public Picture? bar { get; set; }
    public int dij { get; set; }
    public int zvezda { get; set; }
    public ParticleEffect? lig { get; set; }
    public ParticleEffect? ligd { get; set; }
    public SceneObject? kraja { get; set; }
    private SoundSource? audioData;
    public SoundSource? audioDat { get; set; }
    public SoundSource? audioDa { get; set; }
    public Picture? zvezdniv { get; set; }
    public float tim { get; set; }
    public int ab { get; set; }
    public Picture? pauza { get; set; }
    public Picture? play { get; set; }

    protected override void OnStart()
    {
        var store = Engine.Store;
        tim = Engine.Clock.Time;
        brojn = StarQuota.Of(store.Read(Keys.Nivo));
        dij = store.Read(Keys.Dijamant);
        zvezda = store.Read(Keys.Zvezda);
        audioData = SceneObject.GetComponent<SoundSource>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var store = Engine.Store;
        if (other.Tag == Tags.Zvezda)
        {
            store.Write(Keys.Zvezda, store.Read(Keys.Zvezda) + 1);
            Scene.Destroy(other.SceneObject);
            lig!.Play();
            audioData!.Play();
            zvez++;
            zvezda++;
            // The end screen outlives the runner and draws the bar itself once the HUD is gone.
            kraja!.GetComponent<kraj>()!.SceneObject.SendMessage("zvezr", zvez);
        }

        if (other.Tag == Tags.Dijamant)
        {
            Scene.Destroy(other.SceneObject);
            store.Write(Keys.Dijamant, store.Read(Keys.Dijamant) + 1);
            ligd!.Play();
            audioData!.Play();
            dij++;
        }
    }

    protected override void OnFrame()
    {
        // The keys are written here, not in the overlay's GUI pass, because that pass repeats until the menu loads.
        if (a == 1)
        {
            a = 2;
            var store = Engine.Store;
            if (store.Read(Keys.Nivo) == store.Read(Keys.Nivo1))
            {
                store.Write(Keys.Nivo1, store.Read(Keys.Nivo1) + 1);
            }

            store.Write(Keys.Nivo, store.Read(Keys.Nivo) + 1);
            store.Write(Keys.Promboj, 0);
            audioDat!.Stop();
            audioDa!.Stop();
        }

        if (a == 2 && Engine.Clock.Time > vre + 0.04f)
        {
            Engine.Scenes.LoadScene(SceneNames.Pocetak);
        }
    }

    protected override void OnGui()
    {
        var gui = Engine.Gui;
        var W = gui.ScreenWidth;
        var H = gui.ScreenHeight;
        var skin = this.skin!;

        gui.Skin = skin;
        skin.Button.FontSize = W / 12;
        skin.Label.FontSize = H / 20;

        gui.DrawTexture(new Rect(W / 25, W / 15 + H / 80, W / 9, W / 9), dija);
        gui.Label(new Rect(W / 8.5f + W / 25, W / 15 + H / 85, W / 2, W / 2), GuiText.Of(dij));

        // Read again before the resume row: in the pass that pauses, the resume button is already there (it cannot
        // take the same click).
        var toggle = new Rect(W * 7 / 8, W / 15 + H / 80, W / 9, W / 9);
        if (ab == 0)
        {
            if (gui.Button(toggle, string.Empty))
            {
                ab = 1;
                Engine.Audio.MasterVolume = 0;
                Engine.Clock.TimeScale = PausedScale;
            }

            gui.DrawTexture(toggle, pauza);
        }

        if (ab == 1)
        {
            if (gui.Button(toggle, string.Empty))
            {
                ab = 0;
                if (Engine.Store.Read(Keys.Mute) == 0)
                {
                    Engine.Audio.MasterVolume = 1;
                }

                Engine.Clock.TimeScale = 1;
            }

            gui.DrawTexture(toggle, play);
        }

        // The runner puts normal speed back in each of its frames; the GUI passes come after every frame routine,
        // so setting the pause again here is what the next frame's clock step sees.
        if (ab == 1)
        {
            Engine.Clock.TimeScale = PausedScale;
        }

        gui.DrawTexture(new Rect(W / 20, H / 60, zvez * W * 9 / (brojn * 10), W / 20), bar);
        gui.DrawTexture(new Rect(W / 20, H / 60, W * 9 / 10, W / 20), barpraz);

        if (zvez >= brojn)
        {
            gui.DrawTexture(new Rect(0, 0, W, H), tex);
            Engine.Clock.TimeScale = CompletionScale;
            if (a == 0)
            {
                a = 1;
                vre = Engine.Clock.Time;
                Engine.Store.Write(Keys.Lose, 0);
            }
        }
    }

    public void dijam(int didi) => dij = didi;
}
