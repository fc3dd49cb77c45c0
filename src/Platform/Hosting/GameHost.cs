using Voltrun.Platform.Gui;
using Voltrun.Platform.Input;
using Voltrun.Platform.Replays;
using Voltrun.Platform.Scenes;

namespace Voltrun.Platform.Hosting;

/// <summary>
/// Runs the game one frame at a time, always in this order:
/// <list type="number">
/// <item>Clock: frame time = min(real seconds, 1/3 s) x the time scale in force (set during the last frame); a requested
/// resolution takes effect, the last frame's debug rays go, advertisements load on the real-time clock.</item>
/// <item>Input: the back end's and the script's events, what keys and the pad do beyond themselves; touch phases worked
/// out.</item>
/// <item>Start routines of components not yet started.</item>
/// <item>Physics in fixed steps, with trigger and collision events; then start routines of what they made.</item>
/// <item>Frame routines, in frame order.</item>
/// <item>Animation, particles and sound sources advance.</item>
/// <item>GUI passes (layout, one per pointer event, repaint); the back end presents the view and the GUI. Nothing is
/// made or copied here (debug builds throw); a destroy waits for the frame's end as anywhere.</item>
/// <item>End of frame: destroyed objects go; a requested scene load happens.</item>
/// </list>
/// A run of the engine's <see cref="Engine.Recorder"/> is recorded at the seams of this order: the frame's seconds and
/// screen as the clock takes them, the input sources' calls as they make them, a checkpoint as the frame ends. A host
/// that plays a replay (<see cref="StartReplay"/>) takes those from the replay instead of the back end and the script.
/// </summary>
public sealed class GameHost
{
    private readonly List<PointerEvent> adEvents = new();
    private readonly InputBindings bindings = new();
    private readonly FocusKeys focusKeys = new();
    private readonly Action drawGui;
    private readonly Action drawAdCard;

    public GameHost(Engine engine, IBackend backend)
    {
        Engine = engine;
        Backend = backend;
        drawGui = () => Engine.Scenes.Current?.RunGuiRoutines();
        drawAdCard = DrawAdCard;
        engine.Scenes.Opening += OnOpening;
    }

    public Engine Engine { get; }

    public IBackend Backend { get; }

    public InputScript? Script { get; set; }

    /// <summary>Frames stepped so far; the frame being stepped has this number (0 is the first).</summary>
    public long Frame { get; private set; }

    public Scene Scene => Engine.Scenes.Current ?? throw new InvalidOperationException("no scene is running");

    /// <summary>True when the last frame ended with a scene load (the back end may restart its frame timer).</summary>
    public bool LoadedSceneThisFrame { get; private set; }

    /// <summary>The replay this host plays, if it plays one: its frames' seconds, screens and input replace the live ones.</summary>
    public ReplayPlayback? Playback => Engine.Playback;

    // True while a frame's end performs a load: the scene that opens then has its first frame at the next number.
    private bool loadingAtFrameEnd;

    /// <summary>Opens the first scene: the start-up scene, or the one named.</summary>
    public void Start(string? sceneName = null)
    {
        var name = sceneName ?? Engine.Scenes.StartupSceneName ??
            throw new InvalidOperationException("no start-up scene is registered");
        Engine.Scenes.Open(name);
    }

    /// <summary>
    /// Starts playing <paramref name="replay"/> on this host's engine, which must be a fresh one made for it (its store
    /// holding the replay's snapshot): the clock, chance, screen, volumes and input are put where the run found them,
    /// and the run's scene is built as its load built it.
    /// </summary>
    public void StartReplay(Replay replay)
    {
        var start = replay.Start;
        var engine = Engine;
        Frame = start.HostFrame;
        engine.Clock.Restore(start.Clock);
        engine.Random.Restore(start.RandomSeed, start.RandomDraws);
        engine.Display.SetScreenSize(start.ScreenWidth, start.ScreenHeight);
        engine.Display.WindowFullScreen = start.WindowFullScreen;
        engine.Audio.MasterVolume = start.MasterVolume;
        engine.Audio.MusicVolume = start.MusicVolume;
        engine.Audio.EffectsVolume = start.EffectsVolume;
        engine.Ads.Restore(start.AdsShown, start.AdShowingSince);
        engine.Links.RestoreOpened(start.LinksOpened);
        LoadInputCarryOver(start.InputCarryOver);
        engine.Playback = new ReplayPlayback(replay);
        engine.Scenes.Open(start.SceneName);
        if (start.OpenedByLoad)
        {
            AfterLoad();
        }
    }

    /// <summary>Steps one frame: one call per phase, in the order above.</summary>
    public void Step(double realSeconds)
    {
        if (Playback is { Finished: false } playback)
        {
            realSeconds = playback.NextFrameSeconds;
        }

        var scene = Scene;
        AdvanceClock(realSeconds);
        var adShowing = ReadInput(out var navigation);
        scene.RunStarts();
        StepPhysics(scene);
        scene.RunFrameRoutines();
        Advance(scene);
        RunGuiAndPresent(scene, adShowing, navigation);
        EndFrame(scene);
    }

    private void AdvanceClock(double realSeconds)
    {
        var engine = Engine;
        engine.Clock.Advance(realSeconds);
        engine.Display.ApplyPending();
        Playback?.ApplyScreen(engine.Display);
        engine.Recorder?.BeginFrame(realSeconds, engine.Display);
        engine.Debug.Clear();
        engine.Ads.Update(engine.Clock.RealTime);
    }

    /// <summary>Reads the frame's input; returns true while the advertisement card shows and takes it all.</summary>
    private bool ReadInput(out FocusInput navigation)
    {
        var engine = Engine;
        var input = engine.Input;
        input.BeginFrame();
        if (Playback is { } playback)
        {
            playback.ApplyInput(engine);
        }
        else
        {
            ReadSources(engine);
        }

        bindings.Apply(input, engine.Display, engine.Clock.UnscaledDeltaTime);
        var adShowing = engine.Ads.IsShowing;
        navigation = FocusInput.Off;
        if (adShowing)
        {
            engine.Ads.TakeKeys(input);
            input.TakeEvents(adEvents);
            input.Block();
        }
        else
        {
            navigation = focusKeys.Read(input, engine.Clock.UnscaledDeltaTime);
        }

        input.EndFrame();
        return adShowing;
    }

    /// <summary>The back end's and the script's input; while a run is recorded, each of their calls is kept as made.</summary>
    private void ReadSources(Engine engine)
    {
        var input = engine.Input;
        var display = engine.Display;
        var sink = engine.Recorder?.Sink;
        var fullScreen = display.WindowFullScreen;
        input.Recording = sink;
        Backend.ReadInput(engine);
        if (sink is not null && display.WindowFullScreen != fullScreen)
        {
            sink.Add(new InputEvent(InputEventKind.WindowFullScreen, display.WindowFullScreen ? 1 : 0, 0, 0));
        }

        Script?.Apply(Frame, input, display.Width, display.Height);
        input.Recording = null;
    }

    private void StepPhysics(Scene scene)
    {
        if (scene.Physics.Simulate(Engine.Clock.DeltaTime) > 0)
        {
            scene.RunStarts();
        }
    }

    private void Advance(Scene scene)
    {
        var dt = Engine.Clock.DeltaTime;
        foreach (var animator in scene.Animators)
        {
            if (animator.Enabled && animator.SceneObject.ActiveInHierarchy)
            {
                animator.Advance(dt);
            }
        }

        foreach (var effect in scene.Particles)
        {
            effect.Advance(dt);
        }

        var real = Engine.Clock.UnscaledDeltaTime;
        foreach (var source in scene.SoundSources)
        {
            source.Advance(real);
        }
    }

    private void RunGuiAndPresent(Scene scene, bool adShowing, FocusInput navigation)
    {
        var engine = Engine;
        var input = engine.Input;
        var gui = engine.Gui;
        var width = engine.Display.Width;
        var height = engine.Display.Height;
        var frame = adShowing
            ? new GuiFrameInput(width, height, adEvents, input.PointerPosition, false, drawGui, drawAdCard, OverlayModal: true)
            : new GuiFrameInput(
                width, height, input.PointerEvents, input.PointerPosition, input.PrimaryHeld, drawGui, drawAdCard, OverlayModal: false, navigation);
        gui.Metrics = Backend.FontMetrics;

        scene.EnterPhase(FramePhase.GuiPasses);
        gui.RunFrame(frame);
        scene.EnterPhase(FramePhase.Present);
        Backend.Present(engine, scene, gui.LastRepaint);
        scene.EnterPhase(FramePhase.Routines);
    }

    // The card lies above the game's windows too; while it shows, its close control alone gets the pointer events.
    private void DrawAdCard() => Engine.Ads.DrawCard(Engine.Gui);

    private void EndFrame(Scene scene)
    {
        scene.RemoveDestroyed();
        var loading = Engine.Scenes.HasPendingLoad;
        Engine.Recorder?.EndFrame(Engine, scene, loading);
        Playback?.EndFrame(Engine, scene, Frame);
        loadingAtFrameEnd = true;
        LoadedSceneThisFrame = Engine.Scenes.PerformPendingLoad();
        loadingAtFrameEnd = false;
        if (LoadedSceneThisFrame)
        {
            AfterLoad();
        }

        Frame++;
    }

    private void AfterLoad()
    {
        Engine.Gui.ResetControls();

        // A scene steers only once it says so: the menus' arrows move the focus.
        Engine.Input.Steering = false;

        // A load is a long frame anyway: the store folds its log into the file now rather than in a run.
        Engine.Store.OnSceneLoaded();
    }

    /// <summary>A scene is about to be built: the run scene's start is what its replay starts from.</summary>
    private void OnOpening(string name)
    {
        if (Engine.Recorder is { } recorder && name == recorder.RunScene && Playback is null)
        {
            recorder.BeginRun(CaptureStart(name, loadingAtFrameEnd ? Frame + 1 : Frame, loadingAtFrameEnd), Engine);
        }
    }

    private ReplayStart CaptureStart(string sceneName, long firstFrame, bool openedByLoad)
    {
        var engine = Engine;
        var display = engine.Display;
        var audio = engine.Audio;
        return new ReplayStart(
            sceneName, firstFrame, openedByLoad, engine.Clock.Read(), engine.Random.Seed, engine.Random.Draws,
            display.DisplayWidth, display.DisplayHeight, display.Width, display.Height, display.WindowFullScreen,
            audio.MasterVolume, audio.MusicVolume, audio.EffectsVolume, engine.Ads.Options, engine.Ads.ShownCount,
            engine.Ads.ShowingSince, engine.Links.Opened.ToArray(), engine.Store.Snapshot(), SaveInputCarryOver());
    }

    /// <summary>What the input carries across a load: the input's own state, the bindings', the focus keys' and the focus ring's.</summary>
    private byte[] SaveInputCarryOver()
    {
        using var bytes = new MemoryStream();
        using (var writer = new BinaryWriter(bytes))
        {
            Engine.Input.SaveCarryOver(writer);
            bindings.SaveCarryOver(writer);
            focusKeys.SaveCarryOver(writer);
            writer.Write(Engine.Gui.FocusShown);
        }

        return bytes.ToArray();
    }

    private void LoadInputCarryOver(byte[] carryOver)
    {
        using var reader = new BinaryReader(new MemoryStream(carryOver));
        try
        {
            Engine.Input.LoadCarryOver(reader);
            bindings.LoadCarryOver(reader);
            focusKeys.LoadCarryOver(reader);
            Engine.Gui.ShowFocus(reader.ReadBoolean());
            if (reader.BaseStream.Position != carryOver.Length)
            {
                throw new InvalidDataException("the input it starts with is longer than the game's");
            }
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("the input it starts with ends early");
        }
    }
}
