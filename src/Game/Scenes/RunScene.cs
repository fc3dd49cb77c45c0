using System.Numerics;
using Voltrun.Game.Art;
using Voltrun.Game.Course;
using Voltrun.Game.Run;
using Voltrun.Game.State;
using Voltrun.Platform.Animation;
using Voltrun.Platform.Audio;
using Voltrun.Platform.Physics;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Scenes;

/// <summary>The pieces of the run that the course and the level hang their own parts on.</summary>
/// <param name="Runner">The runner, tagged "Player": the spawner, the HUD and the battery attraction go on it.</param>
/// <param name="JumpRig">The part between the runner and its model that the jump lifts.</param>
/// <param name="Ground">The ground's renderer: the level's colour theme gives it its material.</param>
/// <param name="Sparks">The pickup sparks; the colour theme may tint them.</param>
public sealed record RunSceneParts(
    SceneObject Runner,
    RunnerMovement Movement,
    Jump Jump,
    Transform JumpRig,
    RobotModel Robot,
    SceneObject CameraObject,
    Camera Camera,
    CameraRig Rig,
    MeshRenderer Ground,
    Light Light,
    ParticleEffect Sparks);

/// <summary>
/// The run "iii": the runner on an endless ground, the camera trailing it, sun and fog, and the course the spawners
/// keep filling ahead of it.
/// </summary>
public static class RunScene
{
    /// <summary>
    /// Where the camera rig aims to be, seen from the runner: above and behind it, so the robot shows near the bottom
    /// of the screen and the ground ahead fills the view up to a thin band of sky. High enough that, with the wide
    /// view below, the robot stays whole on the narrow portrait screen through the hardest turns the steering and the
    /// battery pull make while the glide catches up.
    /// </summary>
    public static readonly Vector3 CameraOffset = new(0, 7f, -5f);

    /// <summary>
    /// How fast the camera closes on its point: quick, so that in a hard turn or a boost it never trails far enough
    /// for the robot to leave the screen. The glide trails the point by the runner's speed over this, under a unit.
    /// </summary>
    public const float GlideRate = 14f;

    /// <summary>The camera's vertical field of view, in degrees: wide, for room to either side on a portrait screen.</summary>
    public const float FieldOfView = 66f;

    /// <summary>
    /// Where the runner starts: its camera point then lies right below where the camera rig's glide begins (0, 8,
    /// 115), so the first level's frozen opening already shows the robot instead of an empty sweep toward it.
    /// </summary>
    public static readonly Vector3 RunnerStart = new(0, 0, 115f - CameraOffset.Z);

    /// <summary>The point the camera faces, ahead of the runner, so that the runner sits low in the view.</summary>
    public static readonly Vector3 LookAhead = new(0, 0, 7.5f);

    /// <summary>Steering rate of the runner, degrees per second while the finger moves.</summary>
    public const float SteeringRate = 60f;

    /// <summary>How high the model rises at the top of a hop.</summary>
    public const float JumpHeight = 0.8f;

    /// <summary>One hop, off the ground and back: a jump that lasts hops again.</summary>
    public const float HopSeconds = 0.5f;

    private const int HopKeys = 8;

    public const float GroundSize = 200f;

    /// <summary>A strong sun: the course's bright colours against its dark grounds.</summary>
    private const float SunIntensity = 1.3f;

    /// <summary>
    /// The ground only ever jumps by this much, the period of its tiles and details, so that its marks seem to stay
    /// put while it follows the runner.
    /// </summary>
    public const float GroundPeriod = 20f;

    /// <summary>Props standing about beside the course at any one time.</summary>
    public const int SceneryPropCount = 30;

    private static readonly Lazy<Mesh> TerrainMesh = new(() => SceneryMeshes.Terrain(GroundSize, GroundPeriod));

    /// <summary>
    /// The run as the game plays it: the chosen robot with its upgrades, the course under it, the level's HUD and end
    /// screen on top, and the pause menu over them.
    /// </summary>
    public static void Build(Scene scene)
    {
        var run = Compose(scene);
        var level = LevelContent.Add(scene, run);
        ChosenRobot.Apply(run, level);
        RunOverlays.Add(scene, run, level);
        var chaserCue = RunCues.Add(scene, run, level);
        ControlsContent.AddToRun(scene, run.Runner, level.Hud);
        AccessContent.AddToRun(scene, run, level, chaserCue);
    }

    /// <summary>Builds the run and hands back its parts, so that later work adds to them instead of searching.</summary>
    public static RunSceneParts Compose(Scene scene)
    {
        var runner = BuildRunner(scene);

        // What follows the runner's heading but must not tip with it when the battery pull tips the runner.
        var heading = scene.CreateObject("heading", parent: runner.Runner.Transform);
        heading.AddComponent<LevelHeading>();
        var (cameraObject, camera, rig) = BuildCamera(scene, heading.Transform);
        runner.Jump.Camera = camera;
        var ground = BuildGround(scene, runner.Runner.Transform);
        var surroundings = BuildSurroundings(scene, runner.Runner.Transform, cameraObject.Transform);
        var light = BuildSun(scene);
        ApplyFirstTheme(scene, light, ground);
        var course = CourseContent.Add(scene, runner.Runner, heading.Transform);
        surroundings.Course = course.Kit.Frontier;
        return new RunSceneParts(
            runner.Runner, runner.Movement, runner.Jump, runner.JumpRig, runner.Robot, cameraObject, camera, rig,
            ground, light, runner.Sparks);
    }

    private static RunnerParts BuildRunner(Scene scene)
    {
        var runner = scene.CreateObject("runner", Tags.Player);
        runner.Transform.Position = RunnerStart;

        var body = runner.AddComponent<RigidBody>();
        body.FreezeRotation = RotationLock.All;
        var collider = runner.AddComponent<CapsuleCollider>();
        collider.Radius = 0.4f;
        collider.Height = 1.2f;
        collider.Center = new Vector3(0, 0.6f, 0);

        // The jump lifts this part, not the runner: the body keeps running on the ground and the run clip keeps
        // playing on the model underneath while it rises.
        var jumpRig = scene.CreateObject("jump", parent: runner.Transform);
        var robot = Models.Robot(scene, jumpRig.Transform, ChosenRobot.Index(scene.Engine.Store));
        var lift = -LowestPoint(robot.Root.Transform, jumpRig.Transform);
        var jumpPlayer = jumpRig.AddComponent<AnimationPlayer>();
        foreach (var clip in JumpClips(lift))
        {
            jumpPlayer.AddClip(clip);
        }

        jumpPlayer.DefaultClip = "okret";
        jumpRig.Transform.LocalPosition = new Vector3(0, lift, 0);

        var shadowObject = scene.CreateObject("shadow", parent: runner.Transform);
        // Over the track and its marks, which lie over the ground.
        shadowObject.Transform.LocalPosition = new Vector3(0, CourseKit.TrackHeight + CourseKit.MarksHeight + 0.01f, 0);
        var shadowLook = shadowObject.AddComponent<MeshRenderer>();
        shadowLook.Mesh = GameArt.Mesh("shadow");
        shadowLook.Material = GameArt.Material("shadow");
        var shadow = shadowObject.AddComponent<JumpShadow>();
        shadow.Rig = jumpRig.Transform;
        shadow.GroundHeight = lift;
        shadow.HopHeight = JumpHeight;
        shadow.Width = 0.9f;

        var sparksObject = scene.CreateObject("sparks", parent: runner.Transform);
        sparksObject.Transform.LocalPosition = new Vector3(0, 0.9f, 0);
        var sparks = sparksObject.AddComponent<ParticleEffect>();
        // Small, as every burst round the robot is, so that none hides it; the level's theme gives them their colour.
        sparks.StartColor = new Color(1f, 0.95f, 0.35f);
        sparks.EndColor = new Color(1f, 0.55f, 0.1f, 0f);
        sparks.Count = 32;
        sparks.Speed = 6f;
        sparks.Size = 0.11f;

        var pickupSound = scene.CreateObject("pickup-sound", parent: runner.Transform).AddComponent<SoundSource>();
        pickupSound.Clip = GameArt.Sound("pickup");
        var runSound = scene.CreateObject("run-sound", parent: runner.Transform).AddComponent<SoundSource>();
        runSound.Clip = GameArt.Sound("run-loop");
        runSound.Loop = true;
        runSound.PlayOnStart = true;
        runSound.Volume = 0.5f;

        var movement = runner.AddComponent<RunnerMovement>();
        movement.Robot = robot.Root;
        movement.RobotAnimator = robot.Animator;
        movement.BoostSparks = sparks;
        movement.PickupSound = pickupSound;
        movement.RunSound = runSound;

        runner.AddComponent<DragSteering>().DegreesPerSecond = SteeringRate;

        var jump = runner.AddComponent<Jump>();
        jump.Animator = jumpPlayer;

        return new RunnerParts(runner, movement, jump, jumpRig.Transform, robot, sparks);
    }

    private static (SceneObject Object, Camera Camera, CameraRig Rig) BuildCamera(Scene scene, Transform heading)
    {
        var target = scene.CreateObject("camera-target", parent: heading);
        target.Transform.LocalPosition = CameraOffset;
        var lookAt = scene.CreateObject("camera-look", parent: heading);
        lookAt.Transform.LocalPosition = LookAhead;

        var cameraObject = scene.CreateObject("camera");
        cameraObject.Transform.Position = new Vector3(0, 8, 115);
        cameraObject.Transform.LookAt(lookAt.Transform.Position);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FarClip = 250f;
        camera.FieldOfView = FieldOfView;
        var rig = cameraObject.AddComponent<CameraRig>();
        rig.Target = target.Transform;
        rig.FacingTarget = lookAt.Transform;
        rig.GlideRate = GlideRate;
        return (cameraObject, camera, rig);
    }

    private static MeshRenderer BuildGround(Scene scene, Transform runner)
    {
        var ground = scene.CreateObject("ground");
        var collider = ground.AddComponent<BoxCollider>();
        collider.Size = new Vector3(GroundSize, 1, GroundSize);
        collider.Center = new Vector3(0, -0.5f, 0);
        var follow = ground.AddComponent<GroundFollow>();
        follow.Runner = runner;
        follow.Period = GroundPeriod;
        follow.Ahead = GroundSize / 4;
        ground.Transform.Position = new Vector3(0, 0, follow.Ahead);

        // Tiles, tufts and stones repeating every period, so the ground's jumps never show; the theme colours it.
        var surface = scene.CreateObject("surface", parent: ground.Transform).AddComponent<MeshRenderer>();
        surface.Mesh = TerrainMesh.Value;
        surface.Material = GameArt.Material("ground");
        return surface;
    }

    /// <summary>The sky, the hills on the horizon and the props beside the course, in the level's theme.</summary>
    private static Surroundings BuildSurroundings(Scene scene, Transform runner, Transform eye)
    {
        var holder = scene.CreateObject("surroundings");
        var surroundings = holder.AddComponent<Surroundings>();
        surroundings.Runner = runner;
        surroundings.Eye = eye;
        surroundings.Looks = GameArt.Scenery;
        surroundings.NearHills = scene.CreateObject("hills-near", parent: holder.Transform).AddComponent<MeshRenderer>();
        surroundings.FarHills = scene.CreateObject("hills-far", parent: holder.Transform).AddComponent<MeshRenderer>();
        var props = new MeshRenderer[SceneryPropCount];
        for (var i = 0; i < props.Length; i++)
        {
            props[i] = scene.CreateObject("prop", parent: holder.Transform).AddComponent<MeshRenderer>();
        }

        surroundings.Props = props;
        return surroundings;
    }

    private static Light BuildSun(Scene scene)
    {
        var sun = scene.CreateObject("sun");
        sun.Transform.Rotation = Geometry.Euler(50, 30, 0);
        var light = sun.AddComponent<Light>();
        light.Intensity = SunIntensity;
        return light;
    }

    /// <summary>The first of the level colour themes, until the end screen gives the level its own.</summary>
    private static void ApplyFirstTheme(Scene scene, Light light, MeshRenderer ground)
    {
        var settings = scene.RenderSettings;
        settings.FogEnabled = true;
        var themes = GameArt.Themes;
        settings.FogColor = themes.Fog[0];
        settings.FogStart = 30f;
        settings.FogEnd = 120f;

        // Most of the view stays clear and the fog closes in toward its end, so what comes out of it is seen clearly
        // against the dark ground soon after.
        settings.FogPower = 3f;
        settings.AmbientColor = themes.Sky[0];
        light.Color = themes.Sky[0];
        ground.Material = themes.Ground[0];
    }

    /// <summary>
    /// The jump's two clips on the rig itself: "okret" holds the model on the ground, "skok" hops it, lands it and
    /// hops again for as long as the jump lasts; the cross-fade between them eases the first hop in and the last out.
    /// The hop is only the model's: the runner's body stays on the ground, and a hop clears nothing.
    /// </summary>
    private static AnimationClip[] JumpClips(float ground)
    {
        var rest = new PoseKey(0, new Vector3(0, ground, 0), Quaternion.Identity);
        var hop = new PoseKey[HopKeys + 1];
        for (var i = 0; i <= HopKeys; i++)
        {
            // A parabola through the keys: quick off the ground, a float at the top, quick down again.
            var t = i / (float)HopKeys;
            var height = JumpHeight * 4f * t * (1f - t);
            var lean = MathF.Sin(t * MathF.Tau) * -9f;
            hop[i] = new PoseKey(t * HopSeconds, new Vector3(0, ground + height, 0), Geometry.Euler(lean, 0, 0));
        }

        return
        [
            new AnimationClip("okret", 1f, true, new AnimationTrack("", [rest])),
            new AnimationClip("skok", HopSeconds, true, new AnimationTrack("", hop)),
        ];
    }

    /// <summary>The lowest point of a model's drawn parts, in the space of <paramref name="space"/>.</summary>
    private static float LowestPoint(Transform model, Transform space)
    {
        Matrix4x4.Invert(space.LocalToWorld, out var toSpace);
        var lowest = float.PositiveInfinity;
        Visit(model);
        return float.IsPositiveInfinity(lowest) ? 0 : lowest;

        void Visit(Transform part)
        {
            if (part.SceneObject.GetComponent<MeshRenderer>()?.Mesh is { } mesh)
            {
                var toLocal = part.LocalToWorld * toSpace;
                for (var corner = 0; corner < 8; corner++)
                {
                    var point = new Vector3(
                        (corner & 1) == 0 ? mesh.BoundsMin.X : mesh.BoundsMax.X,
                        (corner & 2) == 0 ? mesh.BoundsMin.Y : mesh.BoundsMax.Y,
                        (corner & 4) == 0 ? mesh.BoundsMin.Z : mesh.BoundsMax.Z);
                    lowest = MathF.Min(lowest, Vector3.Transform(point, toLocal).Y);
                }
            }

            for (var i = 0; i < part.ChildCount; i++)
            {
                Visit(part.GetChild(i));
            }
        }
    }

    private sealed record RunnerParts(
        SceneObject Runner, RunnerMovement Movement, Jump Jump, Transform JumpRig, RobotModel Robot, ParticleEffect Sparks);
}
