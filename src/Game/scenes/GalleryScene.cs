/*
 * Builds a static display of the game's models in one pass. Build sets fog, ambient light, camera,
 * sun and ground, then hands each model to Place, which puts it in the next grid cell and adds a
 * Showcase. The slot counter passed by reference ties the calls together, so their order is the
 * order on the ground. Where a model has a part to spin or blink, Build wires it to the Showcase
 * that Place returns.
 */
using System.Numerics;
using Voltrun.Game.art;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.scenes;

/// <summary>
/// A review stage, outside the game's flow: every model in rows on a ground tile, each turning, the robots
/// cycling through their clips, under the first colour theme.
/// </summary>
public static class GalleryScene
{
    private const float Spacing = 3.4f;

    public static void Build(Scene scene)
    {
        var themes = Art.Themes;
        scene.RenderSettings.FogColor = themes.Fog[0];
        scene.RenderSettings.AmbientColor = themes.Sky[0];
        scene.RenderSettings.FogStart = 30f;
        scene.RenderSettings.FogEnd = 90f;

        var camera = scene.CreateObject("camera");
        camera.Transform.Position = new Vector3(0, 7.5f, -13f);
        camera.Transform.LookAt(new Vector3(0, 0.8f, 6f));
        camera.AddComponent<Camera>().FieldOfView = 55f;

        var sun = scene.CreateObject("sun");
        sun.Transform.LookAt(new Vector3(-0.5f, -1f, 0.6f));
        sun.AddComponent<Light>().Color = themes.Sky[0];

        // Six spacings, 20.4 units, match the six columns that Place lays out.
        var ground = Models.GroundTile(scene, null, Spacing * 6f, Spacing * 6f);
        ground.Transform.Position = new Vector3(0, 0, Spacing * 2.5f);

        var slot = 0;
        // The robots take the first slots, so a change in CharacterCount shifts each model placed
        // after them.
        for (var variant = 0; variant < Models.CharacterCount; variant++)
        {
            Place(Models.Robot(scene, null, variant).Root, ref slot, 0.6f);
        }

        Place(Models.Enemy(scene, null).Root, ref slot, 0.69f);
        Place(Models.Obstacle(scene, null, "crate", Vector3.One), ref slot, 0.5f);
        Place(Models.Obstacle(scene, null, "barrier", new Vector3(2.6f, 1f, 0.4f)), ref slot, 0.5f);
        Place(Models.Obstacle(scene, null, "pillar", new Vector3(1f, 3f, 1f)), ref slot, 1.5f);
        var (blade, disc) = Models.Blade(scene, null);
        // The disc goes to the Showcase separately from the root, as it is the part to spin.
        Place(blade, ref slot, 0f).Spinner = disc;
        var (press, _) = Models.Press(scene, null);
        Place(press, ref slot, 0f);
        var (bomb, shell) = Models.Bomb(scene, null);
        // The blinker needs the shell's renderer and both materials, so the returned Showcase is
        // kept for three assignments.
        var blink = Place(bomb, ref slot, 0.55f);
        blink.Blinker = shell.GetComponent<MeshRenderer>();
        blink.BlinkA = Art.Material("bomb.blin");
        blink.BlinkB = Art.Material("bomb.blink");
        Place(Models.Explosion(scene, null), ref slot, 1.5f);
        Place(Models.Battery(scene, null), ref slot, 0.7f);
        Place(Models.Star(scene, null), ref slot, 0.8f);
        Place(Models.Diamond(scene, null), ref slot, 0.8f);
        Place(Models.Bolt(scene, null), ref slot, 0.8f);
    }

    /// <summary>
    /// Cells fill six to a row, with rows 1.6 spacings apart: slot 7 is column 1 of row 1, which
    /// gives x -5.1 and z 5.44. The 2.5 centres the columns on x 0, and height lifts the root to
    /// suit the model.
    /// </summary>
    private static Showcase Place(SceneObject root, ref int slot, float height)
    {
        var column = slot % 6;
        var row = slot / 6;
        root.Transform.Position = new Vector3((column - 2.5f) * Spacing, height, row * Spacing * 1.6f);
        slot++;
        return root.AddComponent<Showcase>();
    }
}
