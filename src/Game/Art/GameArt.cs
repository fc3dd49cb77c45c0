using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using Voltrun.Platform.Animation;
using Voltrun.Platform.Audio;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Rendering;

namespace Voltrun.Game.Art;

/// <summary>
/// The game's look and sound, made by code and looked up by name: pictures after the field they fill ("crno",
/// "kraj.tex"), skins after their component and field ("gipoc.skin"), meshes, materials, sounds and clips.
/// Everything is made on first use and cached; the same name always gives the same thing. Pictures paint their
/// pixels only when first drawn, so a scene that never shows one never pays for it.
/// </summary>
public static class GameArt
{
    private static readonly ConcurrentDictionary<string, Picture> Pictures = new();
    private static readonly ConcurrentDictionary<string, GuiSkin> Skins = new();
    private static readonly ConcurrentDictionary<string, Mesh> Meshes = new();
    private static readonly ConcurrentDictionary<string, Material> Materials = new();
    private static readonly ConcurrentDictionary<string, SoundClip> Sounds = new();
    private static readonly ConcurrentDictionary<string, IReadOnlyList<AnimationClip>> Clips = new();
    private static readonly Lazy<ThemeBook> ThemeTable = new(ThemeBook.Create);
    private static readonly Lazy<SceneryLook[]> SceneryTable = new(SceneryBook.Create);

    public static Picture Picture(string name) => Pictures.GetOrAdd(name, static n => PictureBook.Create(n));

    /// <summary>A skin of its own for the caller: pictures are shared, but the font sizes a scene sets stay in that scene.</summary>
    public static GuiSkin Skin(string name) => Skins.GetOrAdd(name, static n => SkinBook.Create(n)).Clone();

    public static Mesh Mesh(string name) => Meshes.GetOrAdd(name, static n => MeshOf(n));

    public static Material Material(string name) => Materials.GetOrAdd(name, static n => MaterialBook.Create(n));

    public static SoundClip Sound(string name) => Sounds.GetOrAdd(name, static n => SoundBook.Create(n));

    /// <summary>The clips "trk", "skok" and "okret" for a robot model ("robot0" to "robot5", "enemy").</summary>
    public static IReadOnlyList<AnimationClip> RobotClips(string model) =>
        Clips.GetOrAdd(model, static m => RobotClipBook.Create(m));

    /// <summary>The level colour themes, as the end screen's three parallel arrays.</summary>
    public static ThemeBook Themes => ThemeTable.Value;

    /// <summary>What surrounds the course in each colour theme, in the themes' order.</summary>
    public static IReadOnlyList<SceneryLook> Scenery => SceneryTable.Value;

    /// <summary>A mesh made for one size ("crate", "barrier", "pillar", "ground"), cached per size.</summary>
    public static Mesh SizedMesh(string kind, Vector3 size) =>
        Mesh(string.Create(CultureInfo.InvariantCulture, $"{kind} {size.X:0.###} {size.Y:0.###} {size.Z:0.###}"));

    /// <summary>A stretch of track ("track", its pavement, or "track.marks", the lines on it), cached per size.</summary>
    public static Mesh TrackMesh(string kind, float width, float length) =>
        Mesh(string.Create(CultureInfo.InvariantCulture, $"{kind} {width:0.###} {length:0.###}"));

    private static Mesh MeshOf(string name)
    {
        var parts = name.Split(' ');
        if (parts.Length == 3 && parts[0] is "track" or "track.marks" &&
            float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var width) &&
            float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var length) &&
            width > 0 && length > 0)
        {
            return parts[0] == "track" ? PropMeshes.TrackPavement(width, length) : PropMeshes.TrackMarks(width, length);
        }

        if (parts.Length == 4 && TryParse(parts, out var size))
        {
            return parts[0] switch
            {
                "crate" => PropMeshes.Crate(size),
                "barrier" => PropMeshes.Barrier(size),
                "pillar" => PropMeshes.Pillar(size),
                "ground" => PropMeshes.Ground(size.X, size.Z),
                _ => PropMeshes.Block(parts[0], size),
            };
        }

        var dot = name.IndexOf('.');
        if (dot > 0 && (name.StartsWith("robot", StringComparison.Ordinal) || name.StartsWith("enemy.", StringComparison.Ordinal)))
        {
            return RobotMeshes.Create(RobotLook.ForModel(name[..dot]), name[(dot + 1)..]);
        }

        return name switch
        {
            "cube" => PropMeshes.Block("cube", Vector3.One),
            "crate" => PropMeshes.Crate(Vector3.One),
            "barrier" => PropMeshes.Barrier(new Vector3(3f, 1f, 0.4f)),
            "pillar" => PropMeshes.Pillar(new Vector3(1f, 3f, 1f)),
            "ground" => PropMeshes.Ground(10f, 20f),
            "blade.post" => PropMeshes.BladePost(),
            "blade.disc" => PropMeshes.BladeDisc(),
            "press.frame" => PropMeshes.PressFrame(),
            "press.block" => PropMeshes.PressBlock(),
            "bomb.body" => PropMeshes.BombBody(),
            "bomb.shell" => PropMeshes.BombShell(),
            "explosion" => PropMeshes.Explosion(),
            "battery" => PropMeshes.Battery(),
            "star" => PropMeshes.Star(),
            "diamond" => PropMeshes.Diamond(),
            "bolt" => PropMeshes.Bolt(),
            "shadow" => PropMeshes.Shadow(),
            _ => Placeholder.Cube(name),
        };
    }

    private static bool TryParse(string[] parts, out Vector3 size)
    {
        size = default;
        if (!float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var x) ||
            !float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var y) ||
            !float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var z) ||
            x <= 0 || y <= 0 || z <= 0)
        {
            return false;
        }

        size = new Vector3(x, y, z);
        return true;
    }

    /// <summary>A unit cube for a mesh name nobody made, so a wrong name shows as a box rather than nothing.</summary>
    private static class Placeholder
    {
        public static Mesh Cube(string name)
        {
            var builder = new MeshBuilder();
            builder.Box(Vector3.Zero, Vector3.One, new Color(1f, 0f, 0.8f));
            return builder.Build(name);
        }
    }
}
