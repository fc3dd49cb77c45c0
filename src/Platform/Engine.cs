using Voltrun.Platform.Audio;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Input;
using Voltrun.Platform.Scenes;
using Voltrun.Platform.Services;
using Voltrun.Platform.Store;
using Voltrun.Platform.Time;

namespace Voltrun.Platform;

/// <summary>Everything a component reaches beyond its own scene: clock, chance, store, input, GUI, sound, services.</summary>
public sealed class Engine
{
    public Engine(IProgressStore store, Display display, GameSettings settings, Log log, int seed, IFontMetrics metrics, bool openLinks)
    {
        Store = store;
        Display = display;
        Settings = settings;
        Log = log;
        Random = new RandomSource(seed);
        Gui = new ImmediateGui(metrics);
        Links = new Links(log, openLinks);
        Ads = new InterstitialService(settings.Ads, log);
        Scenes = new SceneDirector(this);
    }

    public GameClock Clock { get; } = new();

    public RandomSource Random { get; }

    public IProgressStore Store { get; }

    public InputState Input { get; } = new();

    public ImmediateGui Gui { get; }

    public Display Display { get; }

    public AudioMixer Audio { get; } = new();

    public Links Links { get; }

    public InterstitialService Ads { get; }

    public GameSettings Settings { get; }

    public Log Log { get; }

    public DebugDraw Debug { get; } = new();

    public SceneDirector Scenes { get; }

    /// <summary>What the game adds to the dump, each under its own name.</summary>
    public List<IDumpSection> DumpSections { get; } = new();

    /// <summary>True once the game asked to close (a QUIT button): the loop ends after this frame, progress is saved.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    /// <summary>Faults of components in their routines so far (each logged once per class and routine; the game goes on).</summary>
    public long FaultCount { get; private set; }

    /// <summary>Records every run of the game's run scene, when the launcher gave it one (see <see cref="Replays.ReplayRecorder"/>).</summary>
    public Replays.ReplayRecorder? Recorder { get; set; }

    /// <summary>The replay this engine plays, when its host plays one: the run so far is then the replay's frames played.</summary>
    public Replays.ReplayPlayback? Playback { get; internal set; }

    internal void NoteFault() => FaultCount++;

    /// <summary>Tests set this so that a fault in a component fails the test instead of being logged.</summary>
    public bool RethrowFaults { get; set; }
}
