using System.Numerics;
using Voltrun.Game.Art;
using Voltrun.Game.Level;
using Voltrun.Game.Run;
using Voltrun.Game.State;
using Voltrun.Platform;
using Voltrun.Platform.Animation;
using Voltrun.Platform.Audio;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Physics;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;
using Voltrun.Platform.Store;

namespace Voltrun.Game.Tests.Level;

/// <summary>Deactivates the runner when it touches this object's trigger, the way every hazard and enemy kills it.</summary>
public sealed class Killer : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == Tags.Player)
        {
            other.SceneObject.SetActive(false);
        }
    }
}

/// <summary>Notes when the runner has met this trigger, so a test knows a physics step has passed over it.</summary>
public sealed class Witness : Component
{
    public bool Met { get; private set; }

    protected override void OnTriggerEnter(Collider other) => Met |= other.Tag == Tags.Player;
}

/// <summary>
/// A run scene "iii" with only what the level needs: a runner that runs (its own component, so it resets the time
/// scale every frame) with the HUD on it, and the end screen on an object of its own. Pickups and hazards are real
/// trigger colliders put on the runner; "pocetak" is an empty scene to arrive in.
/// </summary>
internal sealed class LevelFixture
{
    /// <summary>A common phone screen, and one whose width leaves 2 on division by 4 (W/2 - W/4 is then W/4 + 1).</summary>
    public static readonly (int W, int H)[] Screens = [(1080, 2340), (750, 1334)];

    public static readonly Color[] Fog = Enumerable.Range(0, 6).Select(i => new Color(i / 10f, 0.5f, 0.9f)).ToArray();
    public static readonly Color[] Sky = Enumerable.Range(0, 6).Select(i => new Color(0.9f, i / 10f, 0.5f)).ToArray();

    private LevelFixture(HeadlessRun run, int w, int h)
    {
        Run = run;
        W = w;
        H = h;
    }

    public HeadlessRun Run { get; }

    public int W { get; }

    public int H { get; }

    public Engine Engine => Run.Engine;

    public IProgressStore Store => Engine.Store;

    public string SceneName => Engine.Scenes.Current!.Name;

    public SceneObject Runner => Object("runner");

    public Hud Hud => Runner.GetComponent<Hud>()!;

    public EndScreen End => Object("end-screen").GetComponent<EndScreen>()!;

    public SoundSource Chime => Runner.GetComponent<SoundSource>()!;

    public SoundSource Music => Object("end-screen").GetComponent<SoundSource>()!;

    public SoundSource RunLoop => Runner.GetComponent<RunnerMovement>()!.RunSound!;

    public Rect Toggle => new(W * 7 / 8, W / 15 + H / 80, W / 9, W / 9);

    public Rect DiamondCount => new(W / 8.5f + W / 25, W / 15 + H / 85, W / 2, W / 2);

    public Rect Continue => new(W / 2 - W / 4, H * 5 / 7, W / 2, H / 12);

    public Rect ContinueIcon => new(W / 2 - W / 4, H * 5 / 7, W / 6, W / 6);

    public Rect Retry => new(W / 2 - W / 4, H / 10 + H * 5 / 7, W / 2, H / 12);

    public Rect BarFrame => new(W / 20, H / 60, W * 9 / 10, W / 20);

    public Rect FullScreen => new(0, 0, W, H);

    /// <summary>Opens the run with the given keys stored; no frame has been stepped yet.</summary>
    public static LevelFixture Open(int w = 1080, int h = 2340, int seed = 1, params (string Key, int Value)[] keys) =>
        Open(new MemoryProgressStore(), w, h, seed, keys);

    private static LevelFixture Open(IProgressStore store, int w, int h, int seed, (string Key, int Value)[] keys)
    {
        foreach (var (key, value) in keys)
        {
            store.Write(key, value);
        }

        var run = HeadlessRun.Create(
            scenes =>
            {
                scenes.Register(SceneNames.Run, Build);
                scenes.Register(SceneNames.MainMenu, static _ => { });
            },
            SceneNames.Run, store, seed, w, h);
        return new LevelFixture(run, w, h);
    }

    /// <summary>Opens the run past the first level's intro freeze, ready to play.</summary>
    public static LevelFixture Playing(int w = 1080, int h = 2340, params (string Key, int Value)[] keys) =>
        Playing(new MemoryProgressStore(), w, h, keys);

    /// <summary>The same, on a store of the test's own.</summary>
    public static LevelFixture Playing(IProgressStore store, int w = 1080, int h = 2340, params (string Key, int Value)[] keys)
    {
        var level = Open(store, w, h, 1, keys);
        level.Run.Step();
        while (level.End.Intro != IntroState.Over)
        {
            level.Run.Step(1, 0.25);
        }

        return level;
    }

    public SceneObject Object(string name) => Run.Scene.Find(name)!;

    /// <summary>Puts <paramref name="count"/> trigger volumes with the tag on the runner and steps until the physics met them.</summary>
    public List<SceneObject> Touch(string tag, int count = 1, Action<SceneObject>? extra = null)
    {
        var made = new List<SceneObject>();
        for (var i = 0; i < count; i++)
        {
            var thing = Run.Scene.CreateObject("touched", tag);
            thing.Transform.Position = Runner.Transform.Position + new Vector3(0, 0.5f, 0);
            var trigger = thing.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            trigger.Size = new Vector3(1, 1, 1);
            thing.AddComponent<Witness>();
            extra?.Invoke(thing);
            made.Add(thing);
        }

        // Physics steps come with game time, so at a slowed clock this may take many frames.
        for (var frame = 0; frame < 1000 && !made.TrueForAll(static m => m.GetComponent<Witness>()!.Met); frame++)
        {
            Run.Step();
        }

        Assert.True(made.TrueForAll(static m => m.GetComponent<Witness>()!.Met), "the runner never met what was put on it");
        return made;
    }

    /// <summary>A hazard on the runner: returns once the frame in which it killed the runner has been stepped.</summary>
    public SceneObject Kill()
    {
        var hazard = Touch(Tags.Obstacle, 1, h => h.AddComponent<Killer>())[0];
        Assert.False(Runner.ActiveSelf);
        return hazard;
    }

    /// <summary>Steps until the game clock is past <paramref name="time"/>.</summary>
    public void StepUntil(float time, double frameSeconds = 1.0 / 60.0)
    {
        while (Engine.Clock.Time <= time)
        {
            Run.Step(1, frameSeconds);
        }
    }

    public bool Drawn(string picture, Rect rect) =>
        Run.Gui.Any(c => c.Kind == GuiDrawKind.Picture && c.Picture?.Name == picture && c.Rect == rect);

    public bool Drawn(string picture) => Run.Gui.Any(c => c.Kind == GuiDrawKind.Picture && c.Picture?.Name == picture);

    public bool ButtonAt(Rect rect) => Run.Gui.Any(c => c.Kind == GuiDrawKind.Button && c.Rect == rect);

    public GuiDrawCommand Button(Rect rect) => Run.Gui.Single(c => c.Kind == GuiDrawKind.Button && c.Rect == rect);

    public string? Label(Rect rect) => Run.Gui.SingleOrDefault(c => c.Kind == GuiDrawKind.Label && c.Rect == rect).Text;

    /// <summary>The width of the last progress-bar fill drawn.</summary>
    public float FillWidth() => Run.Gui.Last(c => c.Picture?.Name == "bar").Rect.Width;

    private static void Build(Scene scene)
    {
        // Made before the runner, so that only its frame order puts the end screen's frame routine after the runner's.
        var end = scene.CreateObject("end-screen");
        var screen = end.AddComponent<EndScreen>();

        var runner = scene.CreateObject("runner", Tags.Player);
        var body = runner.AddComponent<RigidBody>();
        body.UseGravity = false;
        var collider = runner.AddComponent<BoxCollider>();
        collider.Size = new Vector3(0.8f, 1.2f, 0.6f);
        collider.Center = new Vector3(0, 0.6f, 0);
        var chime = runner.AddComponent<SoundSource>();
        chime.Clip = new SoundClip("chime", new short[441]);
        var animation = runner.AddComponent<AnimationPlayer>();
        animation.AddClip(new AnimationClip("trk", 0.6f, true));

        var movement = runner.AddComponent<RunnerMovement>();
        movement.RobotAnimator = animation;
        movement.BoostSparks = Child<ParticleEffect>(scene, runner, "boost-sparks");
        movement.PickupSound = Sound(scene, runner, "battery");
        movement.RunSound = Sound(scene, runner, "run-loop");
        movement.RunSound.Loop = true;
        movement.RunSound.PlayOnStart = true;

        var music = end.AddComponent<SoundSource>();
        music.Clip = new SoundClip("music", new short[44100]);
        music.Loop = true;
        music.PlayOnStart = true;

        var target = scene.CreateObject("camera-target");
        target.Transform.Position = new Vector3(3, 9, -20);
        var rest = scene.CreateObject("camera-rest", parent: runner.Transform);
        rest.Transform.LocalPosition = new Vector3(0, 8, -10);

        screen.DimPicture = GameArt.Picture("kraj.tex");
        screen.ContinueOfferPicture = GameArt.Picture("save");
        screen.Light = scene.CreateObject("sun").AddComponent<Light>();
        screen.FogColors = Fog;
        screen.SkyColors = Sky;
        screen.GroundMaterials = Enumerable.Range(0, 6).Select(i => new Material("ground" + i)).ToArray();
        screen.PanelPicture = GameArt.Picture("kraj.poz");
        screen.DiamondIcon = GameArt.Picture("dija");
        screen.Skin = OwnSkin();
        screen.Ground = scene.CreateObject("ground").AddComponent<MeshRenderer>();
        screen.RunnerTransform = target.Transform;
        screen.RevivePoint = rest.Transform;
        screen.Music = music;
        screen.BarFrame = GameArt.Picture("barpraz");
        screen.BarFill = GameArt.Picture("bar");
        screen.IntroPicture = GameArt.Picture("collect");
        screen.PickupSparks = movement.BoostSparks;

        var hud = runner.AddComponent<Hud>();
        hud.CompletionPicture = GameArt.Picture("nivo.tex");
        hud.Skin = OwnSkin();
        hud.DiamondIcon = GameArt.Picture("dija");
        hud.BarFrame = GameArt.Picture("barpraz");
        hud.BarFill = GameArt.Picture("bar");
        hud.StarSparks = Child<ParticleEffect>(scene, runner, "star-sparks");
        hud.DiamondSparks = Child<ParticleEffect>(scene, runner, "diamond-sparks");
        hud.EndScreenObject = end;
        hud.RunSound = movement.RunSound;
        hud.Music = music;
        hud.PausePicture = GameArt.Picture("pauza");
        hud.ResumePicture = GameArt.Picture("play");
    }

    // A skin of this scene's own: the font sizes are set in every pass from the screen size, and tests on other
    // screens run at the same time.
    private static GuiSkin OwnSkin() => GuiSkin.CreateDefault();

    private static T Child<T>(Scene scene, SceneObject parent, string name)
        where T : Component, new() => scene.CreateObject(name, parent: parent.Transform).AddComponent<T>();

    private static SoundSource Sound(Scene scene, SceneObject parent, string name)
    {
        var source = Child<SoundSource>(scene, parent, name);
        source.Clip = new SoundClip(name, new short[441]);
        return source;
    }
}
