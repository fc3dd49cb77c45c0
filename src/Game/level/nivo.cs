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
public sealed class Hud : Component
{
    /// <summary>The completion overlay slows the world to this while the menu load waits.</summary>
    private const float CompletionScale = 0.01f;

    private const float PausedScale = 0.001f;

    public int StarsNeeded { get; set; } = 30;
    public int RunStars { get; set; }
    public Picture? CompletionPicture { get; set; }
    public int Completion { get; set; }
    public float CompletionTime { get; set; }
    public GuiSkin? Skin { get; set; }
    public Picture? DiamondIcon { get; set; }
    public Picture? zvezd { get; set; }
    public Picture? BarFrame { get; set; }
    public Picture? BarFill { get; set; }
    public int Diamonds { get; set; }
    public int LifetimeStars { get; set; }
    public ParticleEffect? StarSparks { get; set; }
    public ParticleEffect? DiamondSparks { get; set; }
    public SceneObject? EndScreenObject { get; set; }
    private SoundSource? chime;
    public SoundSource? RunSound { get; set; }
    public SoundSource? Music { get; set; }
    public Picture? zvezdniv { get; set; }
    public float tim { get; set; }
    public int Paused { get; set; }
    public Picture? PausePicture { get; set; }
    public Picture? ResumePicture { get; set; }

    protected override void OnStart()
    {
        var store = Engine.Store;
        tim = Engine.Clock.Time;
        StarsNeeded = StarQuota.Of(store.Read(Keys.LevelIndex));
        Diamonds = store.Read(Keys.Diamonds);
        LifetimeStars = store.Read(Keys.LifetimeStars);
        chime = SceneObject.GetComponent<SoundSource>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var store = Engine.Store;
        if (other.Tag == Tags.Star)
        {
            store.Write(Keys.LifetimeStars, store.Read(Keys.LifetimeStars) + 1);
            Scene.Destroy(other.SceneObject);
            StarSparks!.Play();
            chime!.Play();
            RunStars++;
            LifetimeStars++;
            // The end screen outlives the runner and draws the bar itself once the HUD is gone.
            EndScreenObject!.GetComponent<EndScreen>()!.SceneObject.SendMessage("zvezr", RunStars);
        }

        if (other.Tag == Tags.Diamond)
        {
            Scene.Destroy(other.SceneObject);
            store.Write(Keys.Diamonds, store.Read(Keys.Diamonds) + 1);
            DiamondSparks!.Play();
            chime!.Play();
            Diamonds++;
        }
    }

    protected override void OnFrame()
    {
        // The keys are written here, not in the overlay's GUI pass, because that pass repeats until the menu loads.
        if (Completion == 1)
        {
            Completion = 2;
            var store = Engine.Store;
            if (store.Read(Keys.LevelIndex) == store.Read(Keys.HighestLevel))
            {
                store.Write(Keys.HighestLevel, store.Read(Keys.HighestLevel) + 1);
            }

            store.Write(Keys.LevelIndex, store.Read(Keys.LevelIndex) + 1);
            store.Write(Keys.KeepTheme, 0);
            RunSound!.Stop();
            Music!.Stop();
        }

        if (Completion == 2 && Engine.Clock.Time > CompletionTime + 0.04f)
        {
            Engine.Scenes.LoadScene(SceneNames.MainMenu);
        }
    }

    protected override void OnGui()
    {
        var gui = Engine.Gui;
        var W = gui.ScreenWidth;
        var H = gui.ScreenHeight;
        var skin = this.Skin!;

        gui.Skin = skin;
        skin.Button.FontSize = W / 12;
        skin.Label.FontSize = H / 20;

        gui.DrawTexture(new Rect(W / 25, W / 15 + H / 80, W / 9, W / 9), DiamondIcon);
        gui.Label(new Rect(W / 8.5f + W / 25, W / 15 + H / 85, W / 2, W / 2), GuiText.Of(Diamonds));

        // Read again before the resume row: in the pass that pauses, the resume button is already there (it cannot
        // take the same click).
        var toggle = new Rect(W * 7 / 8, W / 15 + H / 80, W / 9, W / 9);
        if (Paused == 0)
        {
            if (gui.Button(toggle, string.Empty))
            {
                Paused = 1;
                Engine.Audio.MasterVolume = 0;
                Engine.Clock.TimeScale = PausedScale;
            }

            gui.DrawTexture(toggle, PausePicture);
        }

        if (Paused == 1)
        {
            if (gui.Button(toggle, string.Empty))
            {
                Paused = 0;
                if (Engine.Store.Read(Keys.Mute) == 0)
                {
                    Engine.Audio.MasterVolume = 1;
                }

                Engine.Clock.TimeScale = 1;
            }

            gui.DrawTexture(toggle, ResumePicture);
        }

        // The runner puts normal speed back in each of its frames; the GUI passes come after every frame routine,
        // so setting the pause again here is what the next frame's clock step sees.
        if (Paused == 1)
        {
            Engine.Clock.TimeScale = PausedScale;
        }

        gui.DrawTexture(new Rect(W / 20, H / 60, RunStars * W * 9 / (StarsNeeded * 10), W / 20), BarFill);
        gui.DrawTexture(new Rect(W / 20, H / 60, W * 9 / 10, W / 20), BarFrame);

        if (RunStars >= StarsNeeded)
        {
            gui.DrawTexture(new Rect(0, 0, W, H), CompletionPicture);
            Engine.Clock.TimeScale = CompletionScale;
            if (Completion == 0)
            {
                Completion = 1;
                CompletionTime = Engine.Clock.Time;
                Engine.Store.Write(Keys.RetriedAfterDeath, 0);
            }
        }
    }

    public void SetDiamonds(int diamonds) => Diamonds = diamonds;
}
