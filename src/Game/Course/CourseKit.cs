using System.Numerics;
using Voltrun.Game.Art;
using Voltrun.Game.Run;
using Voltrun.Game.State;
using Voltrun.Platform.Audio;
using Voltrun.Platform.Physics;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Course;

/// <summary>
/// The things a course is made of, each built under a piece's template (or as a template of its own): what it looks
/// like, how it collides, what it is tagged and on which layer it lies. Every solid reaches half a unit below the
/// ground so that the ground-level rays of the strike and the hint meet it.
/// </summary>
public sealed class CourseKit
{
    public const float StarRadius = 0.6f;

    /// <summary>The open ground a star or a diamond keeps from anything that stands in the way or kills.</summary>
    public const float PickupGap = 1f;

    /// <summary>Where a pickup's trigger sits above its spot on the ground.</summary>
    public const float PickupHeight = 0.8f;
    public const float CrateSize = 1.6f;
    public const float BarrierDepth = 0.8f;
    public const float BarrierHeight = 1.3f;
    public const float PillarSize = 1f;
    public const float PillarHeight = 3.5f;
    public const float BladeReach = 2.2f;
    public const float PressWidth = 3.4f;
    public const float PressDepth = 1f;
    public const float BombRadius = 1.1f;
    public const float BelowGround = 0.5f;
    public const float PostRadius = 0.2f;

    /// <summary>
    /// How wide a strike reaches: from its place 1.8 to one side of the runner across the whole of the runner's path,
    /// so that it meets whatever blocks the runner.
    /// </summary>
    public const float StrikeWidth = 2 * (1.8f + 0.6f);

    /// <summary>A hazard's trigger: 2.4 above the ground, and below it like every solid.</summary>
    private const float HazardHeight = 2.4f + BelowGround;

    private const float HazardCentre = (2.4f - BelowGround) / 2;

    /// <summary>A battery is picked up from this far: wider than the circle the pull would otherwise hold the runner on.</summary>
    public const float BatteryReach = 2.6f;

    /// <summary>Seconds a piece may last at most: passing one takes a few; this only matters to a runner stuck still.</summary>
    public const float PieceLifetime = 45f;

    /// <summary>How close a chaser gets before the run ends; the course treats it as the chaser's footprint.</summary>
    public const float CatchDistance = 3.6f;

    /// <summary>
    /// The open course a chaser standing ahead keeps before and after it: room for a runner without a boost to pass it
    /// wide enough that it wakes too far off to catch it, and to come back to the course after.
    /// </summary>
    public const float StandingRoom = 10f;

    /// <summary>How far a piece's track reaches to either side of its heading: its four lanes and a kerb.</summary>
    public const float TrackHalfWidth = 6.5f;

    /// <summary>How high the track lies over the ground, and its marks over the track: enough that neither flickers.</summary>
    public const float TrackHeight = 0.02f;

    public const float MarksHeight = 0.012f;

    private readonly Scene scene;

    /// <param name="frontier">Where the course laid so far ends; pieces made from this kit are laid after it.</param>
    public CourseKit(Scene scene, CourseFrontier? frontier = null)
    {
        this.scene = scene;
        Frontier = frontier;
        Explosion = BuildExplosion();
        Strike = BuildStrike();
        Knockdowns = BuildKnockdowns();
    }

    /// <summary>The sparks and sounds that every knocked obstacle of this kit shares.</summary>
    public KnockdownEffects Knockdowns { get; }

    public CourseFrontier? Frontier { get; }

    /// <summary>
    /// How far a track runs on past either end of its piece: half the open ground the frontier keeps between pieces,
    /// so the tracks of two pieces laid one after the other meet end to end.
    /// </summary>
    public float TrackLead => (Frontier?.Gap ?? 0f) / 2f;

    public SceneObject Explosion { get; }

    public SceneObject Strike { get; }

    public SceneObject Star(Transform piece, Vector3 at) => Pickup(piece, at, "star", Tags.Star, Models.Star);

    public SceneObject Diamond(Transform piece, Vector3 at) => Pickup(piece, at, "diamond", Tags.Diamond, Models.Diamond);

    /// <summary>A star or a diamond: a trigger the runner collects, with its model floating at the trigger's centre.</summary>
    private SceneObject Pickup(Transform piece, Vector3 at, string name, string tag, Func<Scene, Transform?, SceneObject> model)
    {
        var pickup = scene.CreateObject(name, tag, piece);
        pickup.Layer = GameLayers.Pickups;
        pickup.Transform.LocalPosition = at;
        var trigger = pickup.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = StarRadius;
        trigger.Center = new Vector3(0, PickupHeight, 0);
        model(scene, pickup.Transform).Transform.LocalPosition = new Vector3(0, PickupHeight, 0);
        return pickup;
    }

    /// <summary>
    /// Whether a pickup set down at <paramref name="at"/> in a piece keeps more than <see cref="PickupGap"/> from every
    /// collider of the piece's obstacles and hazards laid so far.
    /// </summary>
    public static bool HasRoomForPickup(Transform piece, Vector3 at) =>
        PieceRoom.At(piece, at + new Vector3(0, PickupHeight, 0)) - StarRadius > PickupGap + 0.02f;

    public SceneObject Crate(Transform piece, Vector3 at) =>
        Solid(piece, "crate", at, new Vector3(CrateSize, CrateSize, CrateSize));

    public SceneObject Barrier(Transform piece, Vector3 at, float width) =>
        Solid(piece, "barrier", at, new Vector3(width, BarrierHeight, BarrierDepth));

    public SceneObject Pillar(Transform piece, Vector3 at) =>
        Solid(piece, "pillar", at, new Vector3(PillarSize, PillarHeight, PillarSize));

    /// <summary>
    /// A saw on a post, its disc facing the runner; <paramref name="flat"/> spins it about its upright axis instead, so
    /// that it sweeps a circle.
    /// </summary>
    public SceneObject Blade(Transform piece, Vector3 at, bool flat)
    {
        var blade = Hazard(flat ? "sweeper" : "saw", piece, at);
        var trigger = blade.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = flat ? new Vector3(BladeReach, HazardHeight, BladeReach) : new Vector3(BladeReach, HazardHeight, 0.6f);
        trigger.Center = new Vector3(0, HazardCentre, 0);
        var (saw, disc) = Models.Blade(scene, blade.Transform);
        if (!flat)
        {
            // Turned to face the runner: the disc spins face on, a wheel of teeth across the lane it stands in.
            saw.Transform.LocalRotation = Geometry.Euler(0, 90, 0);
        }

        KillSound(blade, "blade");
        var spin = blade.AddComponent<BladeHazard>();
        spin.Blade = disc;
        spin.SpinAxis = flat ? new Vector3(0, 1, 0) : Vector3.UnitX;
        spin.DegreesPerSecond = flat ? 240f : 360f;

        return blade;
    }

    /// <summary>A gate with a raised block: running through it is the end, and the block slams down after.</summary>
    public SceneObject Press(Transform piece, Vector3 at)
    {
        var press = Hazard("press", piece, at);
        var trigger = press.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(PressWidth - 0.8f, HazardHeight, PressDepth);
        trigger.Center = new Vector3(0, HazardCentre, 0);
        KillSound(press, "press");

        // The posts are solid: only the way between them is deadly. They are round, so a runner that meets one
        // slides off it to one side instead of standing against it.
        foreach (var side in new[] { -1f, 1f })
        {
            var post = press.AddComponent<CapsuleCollider>();
            post.Radius = PostRadius;
            post.Height = 4f + BelowGround;
            post.Center = new Vector3(side * (PressWidth - 0.3f) / 2, (4f - BelowGround) / 2, 0);
        }

        // The block hangs at 2.6 and meets the ground at 0.5, the press's own default stop.
        var (_, block) = Models.Press(scene, press.Transform);
        press.AddComponent<PressHazard>().Ram = block;
        return press;
    }

    public SceneObject Bomb(Transform piece, Vector3 at)
    {
        var bomb = Hazard("bomb", piece, at);

        // The trigger reaches past the shell: the runner meets the blast before it could bump the bomb, while a
        // chaser's body touches the solid core and sets it off.
        var trigger = bomb.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = BombRadius;
        trigger.Center = new Vector3(0, 0.6f, 0);
        var core = bomb.AddComponent<BoxCollider>();
        core.Size = new Vector3(1.2f, 1.2f + BelowGround, 1.2f);
        core.Center = new Vector3(0, (1.2f - BelowGround) / 2, 0);

        var (shape, shell) = Models.Bomb(scene, bomb.Transform);
        shape.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
        var fuse = bomb.AddComponent<BombHazard>();
        fuse.ExplosionTemplate = Explosion;
        fuse.Shell = shell;
        fuse.DarkMaterial = GameArt.Material("bomb.blin");
        fuse.LitMaterial = GameArt.Material("bomb.blink");
        return bomb;
    }

    /// <summary>A chaser: waits until passed, then runs after the runner.</summary>
    public SceneObject Enemy(string tag, float closeSpeed, float farSpeed)
    {
        var enemy = scene.CreateTemplate("chaser", tag);
        enemy.Layer = GameLayers.Enemies;
        var body = enemy.AddComponent<RigidBody>();
        body.FreezeRotation = RotationLock.All;
        var collider = enemy.AddComponent<CapsuleCollider>();
        collider.Radius = 0.45f;
        collider.Height = 1.4f;
        collider.Center = new Vector3(0, 0.7f, 0);

        var holder = scene.CreateObject("model", parent: enemy.Transform);
        holder.Transform.LocalPosition = new Vector3(0, 0.7f, 0);
        var model = Models.Enemy(scene, holder.Transform);

        var chase = enemy.AddComponent<Chaser>();
        chase.Animator = model.Animator;
        chase.CloseSpeed = closeSpeed;
        chase.FarSpeed = farSpeed;
        enemy.AddComponent<ChaserHoming>();
        return enemy;
    }

    /// <summary>A battery template: settles off whatever it lands in, lights up, and tidies itself away.</summary>
    public SceneObject Battery(string look)
    {
        var battery = scene.CreateTemplate("battery", Tags.Battery);
        battery.Layer = GameLayers.Pickups;

        // Kinematic, so that it stays where it lands yet still feels the static obstacles it overlaps.
        var body = battery.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var trigger = battery.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(BatteryReach, 1.4f, BatteryReach);
        trigger.Center = new Vector3(0, 0.9f, 0);

        // The model's renderer sits on a part under its root; that part is what settles into its final material.
        var model = Models.Battery(scene, battery.Transform);
        model.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        var shown = model.GetComponentInChildren<MeshRenderer>()!;
        var settle = battery.AddComponent<BatterySettler>();
        settle.Model = shown.SceneObject;
        settle.ReadyMaterial = GameArt.Material(look);
        battery.AddComponent<DistanceCleanup>();
        battery.AddComponent<BehindCleanup>();
        battery.AddComponent<Lifespan>().Seconds = PieceLifetime;
        return battery;
    }

    /// <summary>
    /// An empty piece on its own stretch of track: its far end is its origin, everything of it lies at or behind that
    /// on its z axis, up to <paramref name="length"/> back (a diamond at the very end may reach a little past the
    /// origin).
    /// </summary>
    public SceneObject Piece(string name, float cleanupDistance, float length)
    {
        var piece = scene.CreateTemplate(name);
        Spaced(piece, length, StarRadius, TrackHalfWidth);
        piece.AddComponent<DistanceCleanup>().MaxDistance = cleanupDistance;
        piece.AddComponent<BehindCleanup>();
        piece.AddComponent<Lifespan>().Seconds = PieceLifetime;
        Track(piece.Transform, -length - TrackLead, StarRadius + TrackLead);
        return piece;
    }

    /// <summary>
    /// A chaser that appears ahead and waits there: the course is laid around the reach of its catch, with open ground
    /// before and after it to swerve wide of it and come back.
    /// </summary>
    public SceneObject Ahead(SceneObject chaser) => Spaced(chaser, StandingRoom, StandingRoom, CatchDistance + 1f);

    /// <summary>
    /// The paved band a piece stands on, from <paramref name="near"/> to <paramref name="far"/> along its z axis: drawn
    /// only, with no collider, so that no ray and no trigger ever meets it.
    /// </summary>
    private void Track(Transform piece, float near, float far)
    {
        var track = scene.CreateObject("track", parent: piece);
        track.Transform.LocalPosition = new Vector3(0, TrackHeight, (near + far) / 2);
        var width = 2 * TrackHalfWidth;
        var pavement = track.AddComponent<MeshRenderer>();
        pavement.Mesh = GameArt.TrackMesh("track", width, far - near);
        pavement.Material = GameArt.Themes.Track[0];
        var look = track.AddComponent<TrackLook>();
        look.Pavement = pavement;
        look.Materials = GameArt.Themes.Track;

        var marks = scene.CreateObject("marks", parent: track.Transform);
        marks.Transform.LocalPosition = new Vector3(0, MarksHeight, 0);
        var lines = marks.AddComponent<MeshRenderer>();
        lines.Mesh = GameArt.TrackMesh("track.marks", width, far - near);
        lines.Material = GameArt.Material("ground.line");
    }

    private SceneObject Spaced(SceneObject template, float behind, float ahead, float halfWidth)
    {
        if (Frontier is not null)
        {
            var spacing = template.AddComponent<PieceSpacing>();
            spacing.Frontier = Frontier;
            spacing.Behind = behind;
            spacing.Ahead = ahead;
            spacing.HalfWidth = halfWidth;
        }

        return template;
    }

    private SceneObject Solid(Transform piece, string kind, Vector3 at, Vector3 size)
    {
        var solid = scene.CreateObject(kind, Tags.Obstacle, piece);
        solid.Layer = GameLayers.Obstacles;
        solid.Transform.LocalPosition = at;
        var box = solid.AddComponent<BoxCollider>();
        box.Size = size + new Vector3(0, BelowGround, 0);
        box.Center = new Vector3(0, (size.Y - BelowGround) / 2, 0);
        var model = Models.Obstacle(scene, solid.Transform, kind, size);
        model.Transform.LocalPosition = new Vector3(0, size.Y / 2, 0);

        // A strike knocks it out of the runner's way: it rattles, bursts into sparks and tumbles off.
        var knock = solid.AddComponent<ObstacleKnockdown>();
        knock.Model = model.Transform;
        knock.Effects = Knockdowns;
        knock.Enabled = false;
        return solid;
    }

    /// <summary>A hazard's own object in a piece, on the layer of things in the runner's way that kill.</summary>
    private SceneObject Hazard(string name, Transform piece, Vector3 at)
    {
        var hazard = scene.CreateObject(name, Tags.Obstacle, piece);
        hazard.Layer = GameLayers.Hazards;
        hazard.Transform.LocalPosition = at;
        return hazard;
    }

    private static void KillSound(SceneObject hazard, string clip) =>
        hazard.AddComponent<SoundSource>().Clip = GameArt.Sound(clip);

    private SceneObject BuildExplosion()
    {
        var explosion = scene.CreateTemplate("explosion");
        explosion.Layer = GameLayers.Effects;
        Models.Explosion(scene, explosion.Transform).Transform.LocalPosition = new Vector3(0, 1f, 0);
        var sparks = explosion.AddComponent<ParticleEffect>();
        sparks.StartColor = new Color(1f, 0.75f, 0.2f);
        sparks.EndColor = new Color(0.5f, 0.1f, 0.05f, 0f);
        sparks.Count = 48;
        sparks.Speed = 7f;
        var boom = explosion.AddComponent<SoundSource>();
        boom.Clip = GameArt.Sound("explosion");
        boom.PlayOnStart = true;
        explosion.AddComponent<Lifespan>();
        return explosion;
    }

    private KnockdownEffects BuildKnockdowns()
    {
        var holder = scene.CreateObject("knockdowns");
        var effects = holder.AddComponent<KnockdownEffects>();
        var bursts = new ParticleEffect[3];
        var sounds = new SoundSource[4];
        for (var i = 0; i < bursts.Length; i++)
        {
            var burst = scene.CreateObject("knockdown-sparks", parent: holder.Transform).AddComponent<ParticleEffect>();
            // Small and soft: the burst happens right in front of the runner and must not hide it.
            burst.StartColor = new Color(1f, 0.93f, 0.55f, 0.7f);
            burst.EndColor = new Color(1f, 0.45f, 0.1f, 0f);
            burst.Count = 24;
            burst.Speed = 6f;
            burst.Size = 0.12f;
            bursts[i] = burst;
        }

        for (var i = 0; i < sounds.Length; i++)
        {
            sounds[i] = scene.CreateObject("knockdown-sound", parent: holder.Transform).AddComponent<SoundSource>();
        }

        effects.Bursts = bursts;
        effects.Sounds = sounds;
        effects.CrackClip = GameArt.Sound("crack");
        effects.BreakClip = GameArt.Sound("smash");
        return effects;
    }

    private SceneObject BuildStrike()
    {
        var strike = scene.CreateTemplate("strike");
        strike.Layer = GameLayers.Effects;
        Models.Bolt(scene, strike.Transform).Transform.LocalPosition = new Vector3(0, 0.8f, 0);

        // Kinematic, so that its trigger meets the static obstacles it flies into.
        var body = strike.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var reach = strike.AddComponent<BoxCollider>();
        reach.IsTrigger = true;
        reach.Size = new Vector3(StrikeWidth, 1.6f, 1.2f);
        reach.Center = new Vector3(0, 0.8f, 0);
        strike.AddComponent<Strike>();
        return strike;
    }
}
