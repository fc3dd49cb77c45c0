using Voltrun.Game.State;
using Voltrun.Platform.Audio;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Physics;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Level;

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

    /// <summary>Plays at every star and diamond: the runner's own sound source.</summary>
    private SoundSource? chime;

    /// <summary>The level's star quota.</summary>
    public int StarsNeeded { get; set; } = 30;

    /// <summary>Stars collected in this run.</summary>
    public int RunStars { get; set; }

    public Picture? CompletionPicture { get; set; }

    public LevelCompletion Completion { get; set; }

    /// <summary>Game clock when the completion overlay first showed.</summary>
    public float CompletionTime { get; set; }

    public GuiSkin? Skin { get; set; }

    public Picture? DiamondIcon { get; set; }

    public Picture? BarFrame { get; set; }

    public Picture? BarFill { get; set; }

    /// <summary>The diamond counter: the store's count at start, then one more per diamond, reset by "dijam".</summary>
    public int Diamonds { get; set; }

    /// <summary>Stars over all runs: the store's count at start, then one more per star.</summary>
    public int LifetimeStars { get; set; }

    public ParticleEffect? StarSparks { get; set; }

    public ParticleEffect? DiamondSparks { get; set; }

    /// <summary>Where the end screen is, to hear this run's star count.</summary>
    public SceneObject? EndScreenObject { get; set; }

    /// <summary>The running sound, stopped when the level is recorded.</summary>
    public SoundSource? RunSound { get; set; }

    /// <summary>The run's music, stopped when the level is recorded.</summary>
    public SoundSource? Music { get; set; }

    public bool Paused { get; set; }

    public Picture? PausePicture { get; set; }

    public Picture? ResumePicture { get; set; }

    /// <summary>What the pause button does; the keys and a lost focus pause the run through here too.</summary>
    public void Pause()
    {
        Paused = true;
        Engine.Audio.MasterVolume = 0;
        Engine.Clock.TimeScale = PausedScale;
    }

    /// <summary>What the resume button does; the keys resume the run through here too.</summary>
    public void Resume()
    {
        Paused = false;
        if (Engine.Store.Read(Keys.Mute) == 0)
        {
            Engine.Audio.MasterVolume = 1;
        }

        Engine.Clock.TimeScale = 1;
    }

    /// <summary>The end screen sends the store's diamond count after a revive; it replaces the counter.</summary>
    public void SetDiamonds(int diamonds) => Diamonds = diamonds;

    protected override bool OnMessage(string message, int value)
    {
        if (message != MessageNames.Diamonds)
        {
            return false;
        }

        SetDiamonds(value);
        return true;
    }

    protected override void OnStart()
    {
        var store = Engine.Store;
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
            store.Write(Keys.LifetimeStars, StoredValue.Add(store.Read(Keys.LifetimeStars), 1));
            Scene.Destroy(other.SceneObject);
            StarSparks!.Play();
            chime!.Play();
            RunStars++;
            LifetimeStars = StoredValue.Add(LifetimeStars, 1);
            // The end screen outlives the runner and draws the bar itself once the HUD is gone.
            EndScreenObject!.SendMessage(MessageNames.RunStars, RunStars);
        }

        if (other.Tag == Tags.Diamond)
        {
            Scene.Destroy(other.SceneObject);
            store.Write(Keys.Diamonds, StoredValue.Add(store.Read(Keys.Diamonds), 1));
            DiamondSparks!.Play();
            chime!.Play();
            Diamonds = StoredValue.Add(Diamonds, 1);
        }
    }

    protected override void OnFrame()
    {
        // The keys are written here, not in the overlay's GUI pass, because that pass repeats until the menu loads.
        if (Completion == LevelCompletion.Reached)
        {
            Completion = LevelCompletion.Recorded;
            var store = Engine.Store;
            var level = store.Read(Keys.LevelIndex);
            var next = StoredValue.Add(level, 1);
            if (level == store.Read(Keys.HighestLevel))
            {
                store.WriteTogether((Keys.HighestLevel, next), (Keys.LevelIndex, next), (Keys.KeepTheme, 0));
            }
            else
            {
                store.WriteTogether((Keys.LevelIndex, next), (Keys.KeepTheme, 0));
            }
            RunSound!.Stop();
            Music!.Stop();
        }

        if (Completion == LevelCompletion.Recorded && Engine.Clock.Time > CompletionTime + 0.04f)
        {
            Engine.Scenes.LoadScene(SceneNames.MainMenu);
        }
    }

    protected override void OnGui()
    {
        var gui = Engine.Gui;
        var W = gui.ScreenWidth;
        var H = gui.ScreenHeight;
        var skin = Skin!;

        gui.Skin = skin;
        skin.Button.FontSize = W / 12;
        skin.Label.FontSize = H / 20;

        gui.DrawTexture(new Rect(W / 25, W / 15 + H / 80, W / 9, W / 9), DiamondIcon);
        gui.Label(new Rect(W / 8.5f + W / 25, W / 15 + H / 85, W / 2, W / 2), GuiText.Of(Diamonds));

        // Read again before the resume row: in the pass that pauses, the resume button is already there (it cannot
        // take the same click).
        var toggle = new Rect(W * 7 / 8, W / 15 + H / 80, W / 9, W / 9);
        if (!Paused)
        {
            if (gui.Button(toggle, string.Empty))
            {
                Pause();
            }

            gui.DrawTexture(toggle, PausePicture);
        }

        if (Paused)
        {
            if (gui.Button(toggle, string.Empty))
            {
                Resume();
            }

            gui.DrawTexture(toggle, ResumePicture);
        }

        // The runner puts normal speed back in each of its frames; the GUI passes come after every frame routine,
        // so setting the pause again here is what the next frame's clock step sees.
        if (Paused)
        {
            Engine.Clock.TimeScale = PausedScale;
        }

        gui.DrawTexture(new Rect(W / 20, H / 60, RunStars * W * 9 / (StarsNeeded * 10), W / 20), BarFill);
        gui.DrawTexture(new Rect(W / 20, H / 60, W * 9 / 10, W / 20), BarFrame);

        if (RunStars >= StarsNeeded)
        {
            gui.DrawTexture(new Rect(0, 0, W, H), CompletionPicture);
            Engine.Clock.TimeScale = CompletionScale;
            if (Completion == LevelCompletion.Playing)
            {
                Completion = LevelCompletion.Reached;
                CompletionTime = Engine.Clock.Time;
                Engine.Store.Write(Keys.RetriedAfterDeath, 0);
            }
        }
    }
}
