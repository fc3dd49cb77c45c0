using System.Numerics;
using Voltrun.Platform.Animation;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.art;

/// <summary>A robot's visual tree: its root and the animation player on it (clips "trk", "skok", "okret").</summary>
public sealed record RobotModel(SceneObject Root, AnimationPlayer Animator);

/// <summary>
/// Builds the game's models as trees of scene objects with renderers (no colliders, no behaviour: the scenes add
/// those). Under a template parent the tree is part of the template.
/// </summary>
public static class Models
{
    public const int CharacterCount = 6;

    /// <summary>The runner robot; variants 0 to <see cref="CharacterCount"/> − 1 are the menu's characters.</summary>
    public static RobotModel Robot(Scene scene, Transform? parent, int variant)
    {
        var root = Part(scene, "robot", parent, $"robot{variant}.body", Vector3.Zero, new Vector3(0.8f, 1.2f, 0.6f));
        var animator = root.AddComponent<AnimationPlayer>();
        foreach (var clip in Art.RobotClips("robot"))
        {
            animator.AddClip(clip);
        }

        animator.DefaultClip = "trk";
        return new RobotModel(root, animator);
    }

    public static RobotModel Enemy(Scene scene, Transform? parent)
    {
        var root = Part(scene, "enemy", parent, "enemy.body", Vector3.Zero, new Vector3(0.9f, 1.4f, 0.7f));
        var animator = root.AddComponent<AnimationPlayer>();
        foreach (var clip in Art.RobotClips("enemy"))
        {
            animator.AddClip(clip);
        }

        animator.DefaultClip = "trk";
        return new RobotModel(root, animator);
    }

    /// <summary>An obstacle: kind "crate", "barrier" or "pillar", scaled to <paramref name="size"/>.</summary>
    public static SceneObject Obstacle(Scene scene, Transform? parent, string kind, Vector3 size) =>
        Part(scene, kind, parent, kind, Vector3.Zero, size);

    /// <summary>A saw disc on a post; the disc is the part that turns.</summary>
    public static (SceneObject Root, Transform Disc) Blade(Scene scene, Transform? parent)
    {
        var root = Part(scene, "blade", parent, "blade.post", Vector3.Zero, new Vector3(0.3f, 1.6f, 0.3f));
        var disc = Part(scene, "disc", root.Transform, "blade.disc", new Vector3(0, 1.6f, 0), new Vector3(0.15f, 2f, 2f));
        return (root, disc.Transform);
    }

    /// <summary>A press frame with its pressing block, raised; the block is the part that comes down.</summary>
    public static (SceneObject Root, Transform Block) Press(Scene scene, Transform? parent)
    {
        var root = Part(scene, "press", parent, "press.frame", new Vector3(0, 2.5f, 0), new Vector3(3f, 0.4f, 1.2f));
        var block = Part(scene, "block", root.Transform, "press.block", new Vector3(0, 1.5f, 0), new Vector3(2.6f, 1f, 1f));
        return (root, block.Transform);
    }

    /// <summary>A bomb: body, fuse, and the shell whose material blinks.</summary>
    public static (SceneObject Root, SceneObject Shell) Bomb(Scene scene, Transform? parent)
    {
        var root = Part(scene, "bomb", parent, "bomb.body", new Vector3(0, 0.6f, 0), new Vector3(1.2f, 1.2f, 1.2f));
        var shell = Part(scene, "shell", root.Transform, "bomb.shell", Vector3.Zero, new Vector3(1.05f, 1.05f, 1.05f));
        return (root, shell);
    }

    public static SceneObject Explosion(Scene scene, Transform? parent) =>
        Part(scene, "explosion", parent, "explosion", new Vector3(0, 1, 0), new Vector3(3, 3, 3));

    public static SceneObject Battery(Scene scene, Transform? parent) =>
        Part(scene, "battery", parent, "battery", new Vector3(0, 0.7f, 0), new Vector3(0.5f, 0.8f, 0.5f));

    public static SceneObject Star(Scene scene, Transform? parent) =>
        Part(scene, "star", parent, "star", new Vector3(0, 0.8f, 0), new Vector3(0.7f, 0.7f, 0.2f));

    public static SceneObject Diamond(Scene scene, Transform? parent) =>
        Part(scene, "diamond", parent, "diamond", new Vector3(0, 0.8f, 0), new Vector3(0.6f, 0.8f, 0.6f));

    public static SceneObject Bolt(Scene scene, Transform? parent) =>
        Part(scene, "bolt", parent, "bolt", new Vector3(0, 0.8f, 0), new Vector3(0.3f, 0.3f, 1.4f));

    /// <summary>A ground tile of <paramref name="width"/> by <paramref name="length"/>, its top at y = 0.</summary>
    public static SceneObject GroundTile(Scene scene, Transform? parent, float width, float length) =>
        Part(scene, "ground", parent, "ground", new Vector3(0, -0.5f, 0), new Vector3(width, 1, length));

    private static SceneObject Part(Scene scene, string name, Transform? parent, string mesh, Vector3 position, Vector3 scale)
    {
        var part = scene.CreateObject(name, parent: parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = Art.Mesh("cube");
        renderer.Material = Art.Material(mesh);
        return part;
    }
}
