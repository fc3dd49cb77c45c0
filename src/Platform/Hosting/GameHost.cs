using Voltrun.Platform.Gui;
using Voltrun.Platform.Input;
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
    }

    public Engine Engine { get; }

    public IBackend Backend { get; }

    public InputScript? Script { get; set; }

    /// <summary>Frames stepped so far; the frame being stepped has this number (0 is the first).</summary>
    public long Frame { get; private set; }

    public Scene Scene => Engine.Scenes.Current ?? throw new InvalidOperationException("no scene is running");

    /// <summary>True when the last frame ended with a scene load (the back end may restart its frame timer).</summary>
    public bool LoadedSceneThisFrame { get; private set; }

    /// <summary>Opens the first scene: the start-up scene, or the one named.</summary>
    public void Start(string? sceneName = null)
    {
        var name = sceneName ?? Engine.Scenes.StartupSceneName ??
            throw new InvalidOperationException("no start-up scene is registered");
        Engine.Scenes.Open(name);
    }

    /// <summary>Steps one frame: one call per phase, in the order above.</summary>
    public void Step(double realSeconds)
    {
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
        engine.Debug.Clear();
        engine.Ads.Update(engine.Clock.RealTime);
    }

    /// <summary>Reads the frame's input; returns true while the advertisement card shows and takes it all.</summary>
    private bool ReadInput(out FocusInput navigation)
    {
        var engine = Engine;
        var input = engine.Input;
        input.BeginFrame();
        Backend.ReadInput(engine);
        Script?.Apply(Frame, input, engine.Display.Width, engine.Display.Height);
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
        LoadedSceneThisFrame = Engine.Scenes.PerformPendingLoad();
        if (LoadedSceneThisFrame)
        {
            Engine.Gui.ResetControls();

            // A scene steers only once it says so: the menus' arrows move the focus.
            Engine.Input.Steering = false;

            // A load is a long frame anyway: the store folds its log into the file now rather than in a run.
            Engine.Store.OnSceneLoaded();
        }

        Frame++;
    }
}
