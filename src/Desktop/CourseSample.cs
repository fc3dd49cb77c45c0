using System.Numerics;
using Voltrun.Game.Art;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Desktop;

/// <summary>
/// A stretch of course for measuring and looking at the renderer: ground tiles ahead of a camera, with obstacles,
/// pickups and hazards from the game's own models on them, under a sun and the fog, with a little GUI and a particle burst over it.
/// </summary>
public static class CourseSample
{
    private static readonly string[] ObstacleKinds = ["crate", "barrier", "pillar"];

    /// <summary>Builds the course; its GUI and particle burst sit on the object named "overlay", inactive unless asked for.</summary>
    public static void Build(Scene scene, int objects, int seed, bool overlayActive)
    {
        var camera = scene.CreateObject("camera").AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(0, 5.5f, -9);
        camera.Transform.LookAt(new Vector3(0, 1, 12));

        var sun = scene.CreateObject("sun").AddComponent<Light>();
        sun.Transform.LookAt(new Vector3(-0.4f, -1f, 0.6f));
        sun.Color = new Color(1f, 0.95f, 0.85f);
        scene.RenderSettings.FogColor = new Color(0.55f, 0.7f, 0.9f);
        scene.RenderSettings.AmbientColor = new Color(0.4f, 0.45f, 0.55f);

        var overlay = scene.CreateObject("overlay");
        overlay.Transform.LocalPosition = new Vector3(1.5f, 1.5f, 4);
        var burst = overlay.AddComponent<ParticleEffect>();
        burst.StartColor = new Color(1f, 0.9f, 0.2f);
        burst.EndColor = new Color(1f, 0.3f, 0.1f, 0f);
        var chime = overlay.AddComponent<Voltrun.Platform.Audio.SoundSource>();
        chime.Clip = GameArt.Sound("sample.chime");
        chime.Volume = 0.5f;
        var sample = overlay.AddComponent<SampleOverlay>();
        sample.Burst = burst;
        sample.Chime = chime;
        overlay.SetActive(overlayActive);

        var random = new Random(seed);
        for (var slot = 0; CountDrawn(scene) < objects; slot++)
        {
            var z = slot * 3f;
            if (slot % 4 == 0)
            {
                Models.GroundTile(scene, null, 10, 12).Transform.LocalPosition = new Vector3(0, -0.5f, z + 4.5f);
                continue;
            }

            var x = (float)(random.NextDouble() * 7 - 3.5);
            var at = new Vector3(x, 0, z);
            var kind = random.Next(8);
            var root = kind switch
            {
                < 3 => Models.Obstacle(scene, null, ObstacleKinds[kind], new Vector3(1.2f, 1 + kind * 0.6f, 1.2f)),
                3 => Models.Battery(scene, null),
                4 => Models.Star(scene, null),
                5 => Models.Diamond(scene, null),
                6 => Models.Blade(scene, null).Root,
                _ => Models.Bomb(scene, null).Root,
            };
            root.Transform.LocalPosition += at;
            root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(new Vector3(0, 1, 0), (float)random.NextDouble() * MathF.PI);
        }
    }

    private static int CountDrawn(Scene scene)
    {
        var count = 0;
        foreach (var renderer in scene.Renderers)
        {
            count += renderer.SceneObject.ActiveInHierarchy ? 1 : 0;
        }

        return count;
    }
}
