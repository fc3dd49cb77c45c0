using System.Numerics;
using Voltrun.Platform.Animation;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Art;

/// <summary>A robot's visual tree: its root and the animation player on it (clips "trk", "skok", "okret").</summary>
public sealed record RobotModel(SceneObject Root, AnimationPlayer Animator);

/// <summary>
/// Builds the game's models as trees of scene objects with renderers (no colliders, no behaviour: the scenes add
/// those). The root of every model is a plain, unscaled object at its parent's origin; the renderers sit on child
/// objects, so colliders put on the root keep their own sizes. Under a template parent the tree is part of the
/// template. Each builder says where its visual lies around the root, for sizing colliders;
/// <see cref="SceneObject.GetComponentInChildren{T}"/> finds a model's renderer.
/// </summary>
public static class Models
{
    public const int CharacterCount = 6;

    /// <summary>
    /// The runner robot; variants 0 to <see cref="CharacterCount"/> − 1 are the menu's characters. About 1.2 high,
    /// centred on the root (feet at y = −0.6), facing +z. Parts "body", "head" (with "eyes"), "armL", "armR", "legL",
    /// "legR", "pack" (with "glow") are children of the root; the clips move them.
    /// </summary>
    public static RobotModel Robot(Scene scene, Transform? parent, int variant)
    {
        var look = RobotLook.Characters[Math.Clamp(variant, 0, CharacterCount - 1)];
        return Build(scene, parent, "robot", look, GameArt.Material("robot"));
    }

    /// <summary>The chaser: a bigger, darker robot (about 1.4 high, centred, feet at y = −0.69) with the same parts.</summary>
    public static RobotModel Enemy(Scene scene, Transform? parent) =>
        Build(scene, parent, "enemy", RobotLook.Enemy, GameArt.Material("enemy"));

    /// <summary>An obstacle: kind "crate", "barrier" or "pillar", filling a box of <paramref name="size"/> centred on the root.</summary>
    public static SceneObject Obstacle(Scene scene, Transform? parent, string kind, Vector3 size)
    {
        var root = Root(scene, kind, parent);
        Part(scene, "mesh", root.Transform, GameArt.SizedMesh(kind, size), GameArt.Material(kind), Vector3.Zero);
        return root;
    }

    /// <summary>
    /// A saw disc (radius 0.85) on a post standing on the root; the disc, at a height of 1.3, is the part that turns,
    /// about its own x axis.
    /// </summary>
    public static (SceneObject Root, Transform Disc) Blade(Scene scene, Transform? parent)
    {
        var root = Root(scene, "blade", parent);
        Part(scene, "post", root.Transform, GameArt.Mesh("blade.post"), GameArt.Material("blade.post"), Vector3.Zero);
        var disc = Part(scene, "disc", root.Transform, GameArt.Mesh("blade.disc"), GameArt.Material("blade.disc"), new Vector3(0, 1.3f, 0));
        return (root, disc.Transform);
    }

    /// <summary>
    /// A press frame standing on the root (3.4 wide, 4 high) with its pressing block (2.5 x 1 x 1) raised to a local
    /// height of 2.6; the block comes down along its local −y, and at a local height of 0.5 it meets the ground.
    /// </summary>
    public static (SceneObject Root, Transform Block) Press(Scene scene, Transform? parent)
    {
        var root = Root(scene, "press", parent);
        Part(scene, "frame", root.Transform, GameArt.Mesh("press.frame"), GameArt.Material("press.frame"), Vector3.Zero);
        var block = Part(scene, "block", root.Transform, GameArt.Mesh("press.block"), GameArt.Material("press.block"), new Vector3(0, 2.6f, 0));
        return (root, block.Transform);
    }

    /// <summary>A bomb (radius 0.55, centred on the root) with its fuse, and the shell whose material blinks.</summary>
    public static (SceneObject Root, SceneObject Shell) Bomb(Scene scene, Transform? parent)
    {
        var root = Root(scene, "bomb", parent);
        Part(scene, "body", root.Transform, GameArt.Mesh("bomb.body"), GameArt.Material("bomb.body"), Vector3.Zero);
        var shell = Part(scene, "shell", root.Transform, GameArt.Mesh("bomb.shell"), GameArt.Material("bomb.shell"), Vector3.Zero);
        return (root, shell);
    }

    /// <summary>A fireball about 1.5 in radius, centred on the root.</summary>
    public static SceneObject Explosion(Scene scene, Transform? parent) => Single(scene, parent, "explosion", "explosion", "explosion");

    /// <summary>A battery 0.8 high centred on the root; its visible body is the child "body" (material "battery.new").</summary>
    public static SceneObject Battery(Scene scene, Transform? parent) => Single(scene, parent, "battery", "battery", "battery.new");

    /// <summary>A star 0.7 across centred on the root, facing +z.</summary>
    public static SceneObject Star(Scene scene, Transform? parent) => Single(scene, parent, "star", "star", "star");

    /// <summary>A gem 0.8 high and 0.6 across, centred on the root.</summary>
    public static SceneObject Diamond(Scene scene, Transform? parent) => Single(scene, parent, "diamond", "diamond", "diamond");

    /// <summary>The strike: a slim glowing bolt 0.8 long along +z, centred on the root.</summary>
    public static SceneObject Bolt(Scene scene, Transform? parent) => Single(scene, parent, "bolt", "bolt", "bolt");

    /// <summary>
    /// A ground tile of <paramref name="width"/> (x) by <paramref name="length"/> (z) centred on the root, its top at
    /// y = 0 and 0.5 deep; its renderer (material "ground") is on the child "surface".
    /// </summary>
    public static SceneObject GroundTile(Scene scene, Transform? parent, float width, float length)
    {
        var root = Root(scene, "ground", parent);
        Part(scene, "surface", root.Transform, GameArt.SizedMesh("ground", new Vector3(width, 0.5f, length)), GameArt.Material("ground"), Vector3.Zero);
        return root;
    }

    private static RobotModel Build(Scene scene, Transform? parent, string name, RobotLook look, Material paint)
    {
        var root = Root(scene, name, parent);
        foreach (var partName in RobotLook.Parts)
        {
            var part = Part(scene, partName, root.Transform, GameArt.Mesh($"{look.Model}.{partName}"), paint, look.Rest(partName));
            if (partName == "head")
            {
                Part(scene, "eyes", part.Transform, GameArt.Mesh($"{look.Model}.eyes"), GameArt.Material($"{look.Model}.eyes"), Vector3.Zero);
            }
            else if (partName == "pack")
            {
                Part(scene, "glow", part.Transform, GameArt.Mesh($"{look.Model}.glow"), GameArt.Material("robot.glow"), Vector3.Zero);
            }
        }

        var animator = root.AddComponent<AnimationPlayer>();
        foreach (var clip in GameArt.RobotClips(look.Model))
        {
            animator.AddClip(clip);
        }

        animator.DefaultClip = "trk";
        return new RobotModel(root, animator);
    }

    private static SceneObject Single(Scene scene, Transform? parent, string name, string mesh, string material)
    {
        var root = Root(scene, name, parent);
        Part(scene, "body", root.Transform, GameArt.Mesh(mesh), GameArt.Material(material), Vector3.Zero);
        return root;
    }

    private static SceneObject Root(Scene scene, string name, Transform? parent) => scene.CreateObject(name, parent: parent);

    private static SceneObject Part(Scene scene, string name, Transform parent, Mesh mesh, Material material, Vector3 position)
    {
        var part = scene.CreateObject(name, parent: parent);
        part.Transform.LocalPosition = position;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return part;
    }
}
