using System.Numerics;
using Voltrun.Game.Art;
using Voltrun.Game.State;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Run;

/// <summary>
/// The place around the course, in the level's colour theme: the sky overhead, hills on the horizon that stay on the
/// horizon however far the runner goes, and things standing about beside the course. A few props are used over and
/// over: one left behind is put up again far ahead, off to a side of the way the runner heads and off the course's
/// tracks; one the runner turns toward, or one a track is laid across, sinks into the ground before it is reached.
/// None has a collider, so none is ever in the way.
/// </summary>
public sealed class Surroundings : Component
{
    // Where props go up, seen from the runner: this far ahead, and off to either side by this much.
    private const float NearestAhead = 60f;
    private const float FarthestAhead = 115f;
    private const float NearestAside = 8.5f;
    private const float FarthestAside = 24f;

    // A prop this far behind the runner, or this far from it, is put up again ahead.
    private const float Behind = 15f;
    private const float TooFar = 135f;

    // A prop in the runner's way inside this reach sinks away at this speed.
    private const float PathHalfWidth = 2.5f;
    private const float PathReach = 40f;
    private const float SinkSpeed = 10f;

    // How far a prop reaches out from where it stands, at its own size: a tree's crown.
    private const float PropReach = 1.6f;

    // Spots tried for a prop before it is left off the course's tracks as far aside as it goes.
    private const int SpotsTried = 4;

    private SceneryLook? look;
    private uint noise = 0x2F6B3A1Du;

    public Transform? Runner { get; set; }

    /// <summary>Where the course has laid its tracks, which props keep off.</summary>
    public CourseFrontier? Course { get; set; }

    /// <summary>The camera: the hills are kept centred on it.</summary>
    public Transform? Eye { get; set; }

    /// <summary>The surroundings of each colour theme; the level's theme picks one.</summary>
    public IReadOnlyList<SceneryLook> Looks { get; set; } = [];

    public MeshRenderer? NearHills { get; set; }

    public MeshRenderer? FarHills { get; set; }

    /// <summary>The props, each shown as one of the theme's kinds in turn.</summary>
    public MeshRenderer[] Props { get; set; } = [];

    protected override void OnStart()
    {
        // Every level has its own arrangement, the same each time it is played.
        noise ^= (uint)(Engine.Store.Read(Keys.LevelIndex) * 2654435761u);
    }

    protected override void OnFrame()
    {
        if (!Runner.Exists() || Looks.Count == 0)
        {
            return;
        }

        if (look is null)
        {
            // The end screen has given the level its theme by the first frame.
            Dress(Looks[Math.Clamp(Engine.Store.Read(Keys.Theme), 0, Looks.Count - 1)]);
        }

        if (Eye.Exists())
        {
            var centre = new Vector3(Eye.Position.X, 0, Eye.Position.Z);
            NearHills!.Transform.Position = centre;
            FarHills!.Transform.Position = centre;
        }

        var forward = Level(Runner.Forward);
        var across = new Vector3(forward.Z, 0, -forward.X);
        var deltaTime = Engine.Clock.DeltaTime;
        for (var i = 0; i < Props.Length; i++)
        {
            var prop = Props[i].Transform;
            var offset = prop.Position - Runner.Position;
            var ahead = Vector3.Dot(offset, forward);
            var aside = Vector3.Dot(offset, across);
            if (ahead < -Behind || offset.LengthSquared() > TooFar * TooFar || prop.Position.Y < -6f)
            {
                PutUp(prop, forward, across, NearestAhead, FarthestAhead);
            }
            else if ((MathF.Abs(aside) < PathHalfWidth + prop.LocalScale.X && ahead > 0f && ahead < PathReach) ||
                     OnTrack(prop.Position, prop.LocalScale.X))
            {
                prop.Position -= new Vector3(0, SinkSpeed * deltaTime, 0);
            }
        }
    }

    private void Dress(SceneryLook chosen)
    {
        look = chosen;
        Scene.RenderSettings.SkyColor = chosen.Sky;
        NearHills!.Mesh = chosen.NearHills;
        NearHills.Material = chosen.Hills;
        FarHills!.Mesh = chosen.FarHills;
        FarHills.Material = chosen.Hills;

        var forward = Level(Runner!.Forward);
        var across = new Vector3(forward.Z, 0, -forward.X);
        for (var i = 0; i < Props.Length; i++)
        {
            var kind = chosen.Props[i % chosen.Props.Length];
            Props[i].Mesh = kind.Mesh;
            Props[i].Material = kind.Material;
            PutUp(Props[i].Transform, forward, across, -Behind, FarthestAhead);
        }
    }

    /// <summary>Puts a prop up somewhere ahead, off to a side of the way, turned and sized a little differently each time.</summary>
    private void PutUp(Transform prop, Vector3 forward, Vector3 across, float nearest, float farthest)
    {
        var size = 0.75f + Next() * 0.6f;
        var at = Vector3.Zero;
        for (var spot = 0; spot < SpotsTried; spot++)
        {
            var ahead = nearest + Next() * (farthest - nearest);
            var aside = spot == SpotsTried - 1 ? FarthestAside : NearestAside + Next() * (FarthestAside - NearestAside);
            var side = Next() < 0.5f ? -1f : 1f;
            at = Runner!.Position + forward * ahead + across * (side * aside);
            at.Y = 0;
            if (!OnTrack(at, size))
            {
                break;
            }
        }

        prop.Position = at;
        prop.Rotation = Geometry.Euler(0, Next() * 360f, 0);
        prop.LocalScale = new Vector3(size);
    }

    private bool OnTrack(Vector3 at, float size) => Course is not null && Course.Covers(new Vector3(at.X, 0, at.Z), PropReach * size);

    private static Vector3 Level(Vector3 v)
    {
        var flat = new Vector3(v.X, 0, v.Z);
        return flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : Vector3.UnitZ;
    }

    /// <summary>A small xorshift of its own, so the scenery takes nothing from the game's random source.</summary>
    private float Next()
    {
        noise ^= noise << 13;
        noise ^= noise >> 17;
        noise ^= noise << 5;
        return (noise & 0xFFFFFF) / (float)0xFFFFFF;
    }
}
