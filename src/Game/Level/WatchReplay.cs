using System.Numerics;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Replays;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Level;

/// <summary>
/// WATCH on the game-over card: once the death freeze holds, a button in the place the card keeps for it plays the
/// run's last seconds before the death again over the whole screen, seen from higher above the runner than the run's
/// own camera, the last moments slowed down; STOP, Esc or B, or the replay's end go back to the card as it was. What
/// plays is this run's own recording, played in an engine of its own (<see cref="ReplayWatch"/>): this run's scene,
/// clock, time scale and camera are never touched, and the slow motion is each frame shown for longer.
/// </summary>
/// <remarks>
/// How long the replay lasts and what the screen lists depend only on this run's frames (the death's moment, the
/// frames' real seconds), never on how soon the replay was ready: a replay of this run, played again, covers the card
/// and takes its clicks in exactly the same frames. Drawn after the end screen and the run's story, over both.
/// </remarks>
[FrameOrder(115)]
public sealed class WatchReplay : Component
{
    public const string WatchCaption = "WATCH";
    public const string StopCaption = "STOP";
    public const string ReplayCaption = "REPLAY";
    public const string PreparingCaption = "PREPARING";
    public const string SlowMotionCaption = "SLOW MOTION";

    /// <summary>The window the replay is shown in: over the card, whose buttons then take no click and no focus.</summary>
    public const int WindowId = 30;

    /// <summary>Game seconds before the death the replay starts at.</summary>
    public const double SecondsBefore = 6;

    /// <summary>The last game seconds before the death, and the first after it, are shown slowed down, at this speed.</summary>
    public const double SlowBefore = 0.8;

    public const double SlowAfter = 0.8;

    public const double SlowSpeed = 0.35;

    /// <summary>Real seconds the last moment stays on the screen before the card comes back.</summary>
    public const double HoldSeconds = 0.6;

    /// <summary>
    /// Real seconds given to preparing the replay, which plays the run from its start up to the replay's first moment:
    /// at least <see cref="MinPreparing"/>, and twice what this machine takes for the run's frames, up to
    /// <see cref="MaxPreparing"/> (past which a very long run's replay starts a little late).
    /// </summary>
    public const double MinPreparing = 0.4;

    public const double PreparingPerFrame = 1.0 / 20_000;

    public const double MaxPreparing = 6;

    /// <summary>Frames of the watched run stepped at most in one frame of the game (a pause in it is many frames of little time).</summary>
    public const int MaxStepsPerFrame = 600;

    /// <summary>Where the replay's camera is, from the runner along its heading: well above and behind the run's own.</summary>
    public static readonly Vector3 ViewOffset = new(0, 12f, -7f);

    /// <summary>
    /// The point the replay's camera faces, from the runner: far enough ahead that the robot stands in the lower third,
    /// above the STOP button, and little shows of the ground behind it, which the clean-up has cleared of the course.
    /// </summary>
    public static readonly Vector3 ViewLook = new(0, 0, 7f);

    /// <summary>How fast the replay's camera closes on its point, per game second.</summary>
    public const float GlideRate = 5f;

    private readonly SceneView view = new();
    private readonly Action<int> drawWatching;
    private ReplayWatch? watch;
    private bool watchAsked;
    private bool stopAsked;
    private bool focusOnStop;
    private bool focusBack;
    private Rect? focusBefore;
    private double runStart;
    private double start;
    private double slowFrom;
    private double until;
    private double preparing;
    private Transform? watchedHeading;
    private bool placed;
    private double placedAt;

    public WatchReplay() => drawWatching = DrawWatching;

    public EndScreen? End { get; set; }

    /// <summary>The game whose run scene the replay builds.</summary>
    public IGameDefinition? Game { get; set; }

    /// <summary>The WATCH and STOP buttons' skin.</summary>
    public GuiSkin? Skin { get; set; }

    /// <summary>The caption's skin, "REPLAY" over the top of the replay.</summary>
    public GuiSkin? CaptionSkin { get; set; }

    /// <summary>True from WATCH until the card is back.</summary>
    public bool Watching => watch is not null;

    /// <summary>The replay being watched, while it is.</summary>
    public ReplayWatch? Watch => watch;

    /// <summary>
    /// The watched run as the screen shows it: its scene (none while preparing) and the replay's camera, whose lens the
    /// scene sets as the run's own.
    /// </summary>
    public SceneView View => view;

    /// <summary>Real seconds since WATCH.</summary>
    public double SecondsWatched { get; private set; }

    /// <summary>Real seconds from WATCH until the card comes back by itself.</summary>
    public double Length => preparing + (slowFrom - start) + (until - slowFrom) / SlowSpeed + HoldSeconds;

    /// <summary>Real seconds the replay is given to get ready in, from WATCH (see <see cref="MinPreparing"/>).</summary>
    public double PreparingSeconds => preparing;

    /// <summary>The death freeze holds and this run's frames can be played again.</summary>
    public bool Offered =>
        End!.State == RunState.Dead && Engine.Clock.Time > End.DeathTime + EndScreen.DeathFreezeDelay && ReplayWatch.CanWatch(Engine);

    protected override void OnStart() => runStart = Engine.Clock.TimeExact;

    protected override void OnFrame()
    {
        if (End!.State != RunState.Dead)
        {
            watchAsked = false;
            Stop();
            return;
        }

        if (watchAsked)
        {
            watchAsked = false;
            Begin();
        }

        if (watch is null)
        {
            return;
        }

        SecondsWatched += Engine.Clock.UnscaledDeltaTime;
        if (stopAsked || Engine.Input.BackPressed || SecondsWatched >= Length)
        {
            Stop();
            return;
        }

        Show();
    }

    protected override void OnGui()
    {
        if (End!.State != RunState.Dead)
        {
            return;
        }

        var gui = Engine.Gui;
        var W = gui.ScreenWidth;
        var H = gui.ScreenHeight;
        var skin = Skin!;
        gui.Skin = skin;
        skin.Button.FontSize = H / 30;
        if (watch is not null)
        {
            gui.Window(WindowId, new Rect(0, 0, W, H), drawWatching, null);
            return;
        }

        if (!Offered)
        {
            return;
        }

        if (focusBack && gui.Pass == GuiPassKind.Layout)
        {
            // The focus goes back to where it was when the player asked to watch (WATCH itself, if the keys pressed it).
            if (focusBefore is { } focused)
            {
                gui.RequestFocus(focused);
            }

            focusBack = false;
        }

        var place = RunStoryLayout.GameOverCard(W, H).Watch;

        if (gui.Button(place, WatchCaption))
        {
            watchAsked = true;
        }
    }

    protected override void OnDetached()
    {
        watch?.Dispose();
        watch = null;
    }

    /// <summary>The STOP button, low on the screen, clear of where the replay's camera shows the runner.</summary>
    public static Rect StopButton(int W, int H) => new(W / 2 - W / 6, H * 7 / 8, W / 3, H / 16);

    /// <summary>Where the replay stands <paramref name="shown"/> real seconds after it began to show: its game clock.</summary>
    public double MomentAt(double shown)
    {
        var normal = slowFrom - start;
        return shown < normal ? start + shown : Math.Min(until, slowFrom + (shown - normal) * SlowSpeed);
    }

    private bool IsSlowed(double shown) => shown >= slowFrom - start && shown < Length - preparing - HoldSeconds;

    private void Begin()
    {
        var death = (double)End!.DeathTime;
        start = Math.Max(death - SecondsBefore, runStart);
        watch = ReplayWatch.Begin(Engine, Game!, start);
        if (watch is null)
        {
            return;
        }

        slowFrom = Math.Max(start, death - SlowBefore);
        until = death + SlowAfter;
        preparing = Math.Clamp(MinPreparing + watch.Frames * PreparingPerFrame, MinPreparing, MaxPreparing);
        SecondsWatched = 0;
        stopAsked = false;
        focusBefore = Engine.Gui.FocusedControl;
        focusOnStop = true;
        placed = false;
        watchedHeading = null;
        view.Scene = null;
    }

    private void Show()
    {
        var replay = watch!;
        if (SecondsWatched < preparing || !replay.Ready)
        {
            view.Scene = null;
            return;
        }

        replay.AdvanceTo(MomentAt(SecondsWatched - preparing), MaxStepsPerFrame);
        var scene = replay.Scene!;
        watchedHeading ??= scene.Find("heading")?.Transform;
        if (watchedHeading is { } heading)
        {
            Aim(heading, replay.Time);
        }

        view.Scene = scene;
    }

    /// <summary>The replay's camera glides after the runner on the watched run's clock, so the slow motion slows it too.</summary>
    private void Aim(Transform heading, double time)
    {
        var turn = heading.Rotation;
        var eye = heading.Position + Vector3.Transform(ViewOffset, turn);
        var look = heading.Position + Vector3.Transform(ViewLook, turn);
        if (placed)
        {
            var follow = 1f - MathF.Exp(-GlideRate * (float)Math.Max(0, time - placedAt));
            eye = Vector3.Lerp(view.Eye, eye, follow);
            look = Vector3.Lerp(view.LookAt, look, follow);
        }

        view.Eye = eye;
        view.LookAt = look;
        placed = true;
        placedAt = time;
    }

    private void Stop()
    {
        if (watch is not { } replay)
        {
            return;
        }

        if (replay.Failed)
        {
            Engine.Log.Warning($"the run's last seconds could not be played again: {replay.Failure}");
        }
        else if (replay.Mismatch is { } mismatch)
        {
            Engine.Log.Warning($"the replay of the run's last seconds went another way than the run: {mismatch}");
        }
        else if (replay.Faults > 0)
        {
            Engine.Log.Warning($"the replay of the run's last seconds failed in {replay.Faults} routines");
        }
        else if (replay.Ready)
        {
            Engine.Log.Debug(
                $"the run's last seconds were ready to watch in {replay.PreparedIn.TotalMilliseconds:F0} ms ({replay.FramesToStart} frames played to reach them)");
        }

        replay.Dispose();
        watch = null;
        view.Scene = null;
        stopAsked = false;
        focusBack = true;
    }

    private void DrawWatching(int id)
    {
        var gui = Engine.Gui;
        var W = gui.ScreenWidth;
        var H = gui.ScreenHeight;
        gui.DrawSceneView(new Rect(0, 0, W, H), view);

        var caption = CaptionSkin!;
        gui.Skin = caption;
        caption.Label.FontSize = H / 24;
        gui.Label(new Rect(0, H / 40, W, H / 20), ReplayCaption);
        var shown = SecondsWatched - preparing;
        var note = shown < 0 ? PreparingCaption : IsSlowed(shown) ? SlowMotionCaption : null;
        if (note is not null)
        {
            caption.Label.FontSize = H / 48;
            gui.Label(new Rect(0, H / 40 + H / 20, W, H / 32), note);
        }

        var skin = Skin!;
        gui.Skin = skin;
        skin.Button.FontSize = H / 30;
        var stop = StopButton(W, H);
        if (focusOnStop && gui.Pass == GuiPassKind.Layout)
        {
            gui.RequestFocus(stop);
            focusOnStop = false;
        }

        if (gui.Button(stop, StopCaption))
        {
            stopAsked = true;
        }
    }
}
