using System.Numerics;
using Voltrun.Game.Course;
using Voltrun.Game.Level;
using Voltrun.Game.Run;
using Voltrun.Game.Scenes;
using Voltrun.Game.State;
using Voltrun.Platform;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Physics;
using Voltrun.Platform.Scenes;
using Voltrun.Platform.Services;
using Voltrun.Platform.Store;

namespace Voltrun.Bench.Balance;

/// <summary>
/// One seeded run of one level on its own headless host, played by the <see cref="Autopilot"/> from the start to the
/// full star bar, to the time limit, or to a death after the last continue allowed. After a death it buys a continue
/// as a player does, clicking the end screen's button once it shows; the store holds diamonds enough for all of them.
/// While it plays, the run also notes when each hazard and chaser was on the screen and when the game's chaser cue
/// showed each chaser, what caught the runner at each death, and where the batteries settled.
/// </summary>
public sealed class BalanceRun
{
    public const int Fps = 60;
    public const int Width = 1080;
    public const int Height = 2340;

    /// <summary>Game clock a run may take, from the start (the first level's intro freeze left out).</summary>
    public const float TimeLimitSeconds = 300f;

    public const int MaxContinues = 10;

    /// <summary>What ten continues cost together (1 + 2 + ... + 512), and some.</summary>
    public const int DiamondsGiven = 2047;

    /// <summary>From the continue button showing to the player's click.</summary>
    public const float ClickReactionSeconds = 0.4f;

    /// <summary>A battery has settled by then: it jumps aside only in its first 0.1 s.</summary>
    public const float SettledSeconds = 0.15f;

    /// <summary>A battery this close to a hazard's collider counts as laid beside it.</summary>
    public const float NearHazard = 1f;

    /// <summary>A cause must have been on the screen (or warned of) this long, without a break, up to the death.</summary>
    public const float WarningSeconds = 1f;

    private static readonly string[] ChaserTags = [Tags.Enemy, Tags.EnemyLeader];

    private readonly List<SceneObject> found = new();
    private readonly List<SceneObject> hazards = new();
    private readonly List<SceneObject> chasers = new();
    private readonly Dictionary<SceneObject, Warning> warnings = new();
    private readonly Dictionary<SceneObject, float> batteryBorn = new();
    private readonly HashSet<SceneObject> batteriesMeasured = new();
    private readonly List<Death> deaths = new();
    private readonly int level;
    private readonly int seed;
    private readonly Engine engine;
    private readonly HeadlessBackend backend;
    private readonly GameHost host;
    private readonly Scene scene;
    private readonly SceneObject runner;
    private readonly Hud hud;
    private readonly EndScreen end;
    private readonly DeathWitness witness;
    private readonly Sight sight;
    private readonly CueView cue;
    private readonly Autopilot pilot;
    private int batteriesLanded;
    private int batteriesNearHazards;

    private BalanceRun(int level, int seed, bool relaxed)
    {
        this.level = level;
        this.seed = seed;
        var store = new MemoryProgressStore();
        store.Write(Keys.LevelIndex, level);
        store.Write(Keys.HighestLevel, level);
        store.Write(Keys.Diamonds, DiamondsGiven);
        store.Write(Keys.RelaxedPace, relaxed ? 1 : 0);
        engine = new Engine(store, new Display(Width, Height), GameSettings.Empty, Log.Silent, seed, new FixedFontMetrics(), false)
        {
            RethrowFaults = true,
        };
        new VoltrunGame().RegisterScenes(engine.Scenes);
        backend = new HeadlessBackend();
        host = new GameHost(engine, backend);
        host.Start(SceneNames.Run);
        scene = host.Scene;
        runner = scene.FindWithTag(Tags.Player)!;
        hud = runner.GetComponent<Hud>()!;
        end = FindEndScreen(scene);
        witness = runner.AddComponent<DeathWitness>();
        sight = new Sight(scene.MainCamera!);
        cue = new CueView(scene, runner);
        pilot = new Autopilot(scene, backend, sight, cue, runner);
    }

    /// <param name="relaxed">Plays at the relaxed pace, as a player who chose it on the controls page.</param>
    public static RunRecord Play(int level, int seed, bool relaxed = false) => new BalanceRun(level, seed, relaxed).Play();

    private RunRecord Play()
    {
        var clock = engine.Clock;
        var frameSeconds = 1.0 / Fps;
        var frames = 0;
        float? start = null;
        var alive = true;
        var aliveSeconds = 0f;
        var continues = 0;
        float? completed = null;
        var capped = false;
        var outOfContinues = false;
        var buttonSince = float.NaN;
        var clicking = false;

        while (true)
        {
            var real = frames / (float)Fps;
            pilot.BeforeFrame(real, alive && start is not null);
            if (!alive)
            {
                ClickContinue(real, ref buttonSince, ref clicking);
            }

            witness.Forget();
            host.Step(frameSeconds);
            frames++;
            sight.Update();

            if (start is null)
            {
                if (end.Intro != IntroState.Over)
                {
                    continue;
                }

                start = clock.Time;
            }

            var now = clock.Time - start.Value;
            if (alive && runner.ActiveSelf)
            {
                aliveSeconds += clock.DeltaTime;
            }

            Watch(now);
            if (alive && !runner.ActiveSelf)
            {
                alive = false;
                deaths.Add(DeathAt(now));
                buttonSince = float.NaN;
                if (deaths.Count > MaxContinues)
                {
                    outOfContinues = true;
                    break;
                }
            }
            else if (!alive && runner.ActiveSelf)
            {
                alive = true;
                continues++;
            }

            if (alive && hud.Completion != LevelCompletion.Playing)
            {
                completed = now;
                break;
            }

            if (now > TimeLimitSeconds)
            {
                capped = true;
                break;
            }
        }

        return new RunRecord(
            level, seed, deaths, completed, continues, capped, outOfContinues, hud.RunStars, aliveSeconds,
            batteriesLanded, batteriesNearHazards, witness.BatteriesTaken, pilot.Looks);
    }

    /// <summary>Once the continue button has shown for a moment, presses on its middle, and lets go in the next frame.</summary>
    private void ClickContinue(float real, ref float buttonSince, ref bool clicking)
    {
        if (clicking)
        {
            backend.Queue(static input => input.Release(0));
            clicking = false;
            return;
        }

        if (ContinueButton() is not { } button)
        {
            buttonSince = float.NaN;
            return;
        }

        if (float.IsNaN(buttonSince))
        {
            buttonSince = real;
        }

        if (real - buttonSince >= ClickReactionSeconds)
        {
            var middle = new Vector2(button.X + button.Width / 2, button.Y + button.Height / 2);
            backend.Queue(input => input.Press(0, middle));
            clicking = true;
        }
    }

    /// <summary>The end screen's continue button, found by what it shows: its price, a number.</summary>
    private Rect? ContinueButton()
    {
        var commands = engine.Gui.LastRepaint.Commands;
        for (var i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            if (c.Kind == GuiDrawKind.Button && c.Text is { Length: > 0 } text && int.TryParse(text, out _))
            {
                return c.Rect;
            }
        }

        return null;
    }

    /// <summary>
    /// Notes, for every hazard and chaser, whether it is on the screen, and for every chaser whether the cue shows
    /// it; and measures each battery, once settled, against the hazards around it.
    /// </summary>
    private void Watch(float now)
    {
        scene.FindAllWithTag(Tags.Obstacle, found);
        hazards.Clear();
        foreach (var o in found)
        {
            if (Thing.KindOf(o) is ThingKind.Saw or ThingKind.Sweeper or ThingKind.Press or ThingKind.Bomb)
            {
                hazards.Add(o);
                NoteWarning(o, now, false);
            }
        }

        chasers.Clear();
        foreach (var tag in ChaserTags)
        {
            scene.FindAllWithTag(tag, found);
            foreach (var o in found)
            {
                if (o.GetComponent<Chaser>() is null)
                {
                    continue;
                }

                chasers.Add(o);
                NoteWarning(o, now, cue.Shows(o));
            }
        }

        scene.FindAllWithTag(Tags.Battery, found);
        foreach (var battery in found)
        {
            if (!batteryBorn.TryGetValue(battery, out var born))
            {
                batteryBorn[battery] = now;
                continue;
            }

            if (now - born < SettledSeconds || !batteriesMeasured.Add(battery))
            {
                continue;
            }

            batteriesLanded++;
            if (GapToHazards(FlatShape.Flat(battery.Transform.Position)) <= NearHazard)
            {
                batteriesNearHazards++;
            }
        }
    }

    private void NoteWarning(SceneObject o, float now, bool cued)
    {
        if (!warnings.TryGetValue(o, out var warning))
        {
            warning = new Warning();
            warnings[o] = warning;
        }

        var (centre, radius) = Thing.ViewBall(o);
        warning.Note(now, sight.Sees(centre, radius), cued);
    }

    private float GapToHazards(Vector2 at)
    {
        var gap = float.PositiveInfinity;
        foreach (var o in hazards)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Collider { Enabled: true } collider)
                {
                    gap = MathF.Min(gap, MathF.Max(FlatShape.Of(collider, ShapeEffect.Kill).Distance(at), 0f));
                }
            }
        }

        return gap;
    }

    /// <summary>What caught the runner in the frame just run: the hazard it entered, else the chaser within reach.</summary>
    private Death DeathAt(float now)
    {
        SceneObject? cause = witness.Hazard;
        var kind = witness.HazardKind;
        if (cause is null)
        {
            var at = runner.Transform.Position;
            var nearest = CourseKit.CatchDistance + 0.01f;
            foreach (var chaser in chasers)
            {
                var distance = Vector3.Distance(chaser.Transform.Position, at);
                if (distance < nearest)
                {
                    nearest = distance;
                    cause = chaser;
                    kind = ThingKind.Chaser;
                }
            }
        }

        if (cause is null)
        {
            return new Death(now, null, false, false);
        }

        if (!warnings.TryGetValue(cause, out var warning))
        {
            return new Death(now, kind, false, false);
        }

        return new Death(now, kind, warning.InViewFor(now, WarningSeconds), warning.WarnedFor(now, WarningSeconds));
    }

    private static EndScreen FindEndScreen(Scene scene)
    {
        foreach (var o in scene.Objects)
        {
            if (o.GetComponent<EndScreen>() is { } end)
            {
                return end;
            }
        }

        throw new InvalidOperationException("the run has no end screen");
    }
}
