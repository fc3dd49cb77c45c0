/*
 * Assembles one SceneryLook per theme, at the array index equal to the theme's number. Look picks
 * a theme's sky, skyline style and hill colours in one switch and its props in a second, then
 * builds both hill ranges and gathers everything into the record. The two switches are matched
 * only by theme number, so a new or reordered theme has to be changed in both. Each call to Create
 * builds its meshes anew.
 */
using Voltrun.Platform.Rendering;

namespace Voltrun.Game.Art;

/// <summary>
/// The surroundings of each colour theme, in the themes' order: green hills and trees in the morning, purple peaks and
/// autumn trees at sunset, sweets in candy, crystals in mint, dunes and cacti in the desert, glowing crystals under
/// night peaks, snowy pines on ice. Everything is lighter and hazier than the course, so it stays behind it.
/// </summary>
public static class SceneryBook
{
    /// <summary>Distances of the two ranges of hills from the camera: inside the far clip, deep in the fog.</summary>
    public const float NearHills = 96f;

    /// <summary>
    /// Has to stay larger than NearHills, or the paler range would stand in front of the darker
    /// one.
    /// </summary>
    public const float FarHills = 112f;

    public static SceneryLook[] Create()
    {
        var looks = new SceneryLook[ThemeBook.Count];
        for (var theme = 0; theme < looks.Length; theme++)
        {
            looks[theme] = Look(theme);
        }

        return looks;
    }

    /// <summary>
    /// Themes 0 to 5 have cases of their own; any other number gets the snowy set in both switches,
    /// though its hill meshes are still named after the number passed in.
    /// </summary>
    private static SceneryLook Look(int theme)
    {
        var plain = GameArt.Material("scenery");
        // The style must be a word that SceneryMeshes.Horizon knows: "peaks" and "dunes" have
        // their own skylines, and any other word gives rolling hills.
        var (sky, style, near, far) = theme switch
        {
            0 => ("#3f8fe8", "hills", "#2f6a48", "#5f96a8"),
            1 => ("#6a3f8f", "peaks", "#6a3050", "#a2587a"),
            2 => ("#9a6ae8", "hills", "#a84a88", "#d88ac0"),
            3 => ("#2fa0b4", "hills", "#22786a", "#5cb8a8"),
            4 => ("#4a9ae8", "dunes", "#b87a40", "#dcac6e"),
            5 => ("#070a24", "peaks", "#161c4a", "#262e70"),
            _ => ("#6aa8e8", "peaks", "#8fb4d4", "#c8e2f4"),
        };
        // The number of props differs, two in the desert and three elsewhere, so readers should go
        // by the array's length. Colours are built into the meshes, which lets most props share
        // the plain material; the crystals of theme 5 take glowing ones instead.
        SceneryProp[] props = theme switch
        {
            0 =>
            [
                Prop(SceneryMeshes.Tree("scenery.tree.0", Palette.Hex("#5cbf4a"), Palette.Hex("#7a5230")), plain),
                Prop(SceneryMeshes.Bush("scenery.bush.0", Palette.Hex("#4fae46")), plain),
                Prop(SceneryMeshes.Rock("scenery.rock.0", Palette.Hex("#9aa3b0")), plain),
            ],
            1 =>
            [
                Prop(SceneryMeshes.Tree("scenery.tree.1", Palette.Hex("#ff9a3c"), Palette.Hex("#5a3422")), plain),
                Prop(SceneryMeshes.Bush("scenery.bush.1", Palette.Hex("#e07040")), plain),
                Prop(SceneryMeshes.Rock("scenery.rock.1", Palette.Hex("#a0523c")), plain),
            ],
            2 =>
            [
                Prop(SceneryMeshes.Lollipop("scenery.lolly.2", Palette.Hex("#ff6fb5"), Palette.Hex("#fff0f8")), plain),
                Prop(SceneryMeshes.Lollipop("scenery.lolly.2b", Palette.Hex("#7ad8ff"), Palette.Hex("#ffffff")), plain),
                Prop(SceneryMeshes.Bush("scenery.gumdrop.2", Palette.Hex("#ffa0d8")), plain),
            ],
            3 =>
            [
                Prop(SceneryMeshes.Crystal("scenery.crystal.3", Palette.Hex("#7ff5e0")), plain),
                Prop(SceneryMeshes.Bush("scenery.bush.3", Palette.Hex("#3fcf9f")), plain),
                Prop(SceneryMeshes.Tree("scenery.tree.3", Palette.Hex("#4fd8a8"), Palette.Hex("#3a6a5a")), plain),
            ],
            4 =>
            [
                Prop(SceneryMeshes.Cactus("scenery.cactus.4", Palette.Hex("#4f9a4a")), plain),
                Prop(SceneryMeshes.Rock("scenery.rock.4", Palette.Hex("#d08a50")), plain),
            ],
            5 =>
            [
                Prop(SceneryMeshes.Crystal("scenery.crystal.5", Palette.Hex("#9a7cff")), GameArt.Material("scenery.glow.violet")),
                Prop(SceneryMeshes.Crystal("scenery.crystal.5b", Palette.Hex("#39e6ff")), GameArt.Material("scenery.glow.cyan")),
                Prop(SceneryMeshes.Rock("scenery.rock.5", Palette.Hex("#3a4070")), plain),
            ],
            _ =>
            [
                Prop(SceneryMeshes.Pine("scenery.pine.6", Palette.Hex("#2f6a6a"), Palette.Hex("#ffffff"), Palette.Hex("#5a4030")), plain),
                Prop(SceneryMeshes.Crystal("scenery.crystal.6", Palette.Hex("#bfeaff")), plain),
                Prop(SceneryMeshes.Rock("scenery.rock.6", Palette.Hex("#c8d8e8")), plain),
            ],
        };

        // Horizon scales heights with the radius, so at equal phase both skylines would line up
        // when seen from the centre at ground level, and the far range would hide behind the near
        // one. The extra 2.1 radians turns the far outline against the near. The 0.7 per theme
        // varies the outline between themes: theme 2 uses 1.4 for the near range and 3.5 for the
        // far.
        return new SceneryLook(
            Palette.Hex(sky),
            SceneryMeshes.Horizon($"hills.near.{theme}", style, NearHills, Palette.Hex(near), theme * 0.7f),
            SceneryMeshes.Horizon($"hills.far.{theme}", style, FarHills, Palette.Hex(far), theme * 0.7f + 2.1f),
            plain,
            props);
    }

    private static SceneryProp Prop(Mesh mesh, Material material) => new(mesh, material);
}
