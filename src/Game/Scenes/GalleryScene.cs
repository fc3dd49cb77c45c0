using System.Numerics;
using Voltrun.Game.Art;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Scenes;

/// <summary>
/// A review stage, outside the game's flow: every model in rows on a ground tile, each turning, the robots
/// cycling through their clips, under the first colour theme.
/// </summary>
public static class GalleryScene
{
    private const float Spacing = 3.2f;
    private const int Columns = 3;

    public static void Build(Scene scene)
    {
        var themes = GameArt.Themes;
        scene.RenderSettings.FogColor = themes.Fog[0];
        scene.RenderSettings.AmbientColor = themes.Sky[0];
        scene.RenderSettings.FogStart = 30f;
        scene.RenderSettings.FogEnd = 90f;

        var camera = scene.CreateObject("camera");
        // A portrait screen: three models a row, rows going away from a camera high in front of them.
        camera.Transform.Position = new Vector3(0, 14f, -9f);
        camera.Transform.LookAt(new Vector3(0, 0f, 8.5f));
        camera.AddComponent<Camera>().FieldOfView = 62f;

        var sun = scene.CreateObject("sun");
        sun.Transform.LookAt(new Vector3(-0.5f, -1f, 0.6f));
        sun.AddComponent<Light>().Color = themes.Sky[0];

        var ground = Models.GroundTile(scene, null, Spacing * 4f, Spacing * 9f);
        ground.Transform.Position = new Vector3(0, 0, Spacing * 3.5f);

        var slot = 0;
        for (var variant = 0; variant < Models.CharacterCount; variant++)
        {
            Place(Models.Robot(scene, null, variant).Root, ref slot, 0.6f);
        }

        Place(Models.Enemy(scene, null).Root, ref slot, 0.69f);
        // Small things first, so the big hazards at the back hide nothing.
        Place(Models.Battery(scene, null), ref slot, 0.7f);
        Place(Models.Star(scene, null), ref slot, 0.8f);
        Place(Models.Diamond(scene, null), ref slot, 0.8f);
        Place(Models.Bolt(scene, null), ref slot, 0.8f);
        var (bomb, shell) = Models.Bomb(scene, null);
        var blink = Place(bomb, ref slot, 0.55f);
        blink.Blinker = shell.GetComponent<MeshRenderer>();
        blink.BlinkA = GameArt.Material("bomb.blin");
        blink.BlinkB = GameArt.Material("bomb.blink");
        Place(Models.Obstacle(scene, null, "crate", Vector3.One), ref slot, 0.5f);
        Place(Models.Obstacle(scene, null, "barrier", new Vector3(2.6f, 1f, 0.4f)), ref slot, 0.5f);
        var (blade, disc) = Models.Blade(scene, null);
        Place(blade, ref slot, 0f).Spinner = disc;
        Place(Models.Obstacle(scene, null, "pillar", new Vector3(1f, 3f, 1f)), ref slot, 1.5f);

        // The two widest take a row each, in the middle.
        var (press, _) = Models.Press(scene, null);
        Place(press, ref slot, 0f);
        slot += 2;
        Place(Models.Explosion(scene, null), ref slot, 1.5f);
    }

    private static Showcase Place(SceneObject root, ref int slot, float height)
    {
        var column = slot % Columns;
        var row = slot / Columns;
        root.Transform.Position = new Vector3((column - (Columns - 1) / 2f) * Spacing, height, row * Spacing);
        slot++;
        return root.AddComponent<Showcase>();
    }
}
