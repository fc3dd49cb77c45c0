using System.Numerics;
using Voltrun.Platform.Rendering;

namespace Voltrun.Game.Art;

/// <summary>
/// The place the course runs through: the ground's tiles with their tufts, stones and patches, the things that stand
/// about beside the course (trees, rocks, crystals, cacti, sweets), and the hills on the horizon. Colours live in the
/// vertices; the ground's are near white, so its theme material gives it its colour.
/// </summary>
public static class SceneryMeshes
{
    /// <summary>
    /// A square of ground <paramref name="size"/> across, its top at y = 0, whose pattern repeats every
    /// <paramref name="period"/> units both ways: tiles of two shades, and in every repeat the same few tufts, pebbles
    /// and worn patches, which show the speed when nothing else is near.
    /// </summary>
    public static Mesh Terrain(float size, float period)
    {
        var b = new MeshBuilder();
        var half = size / 2f;
        var tile = period / 2f;
        var tiles = (int)MathF.Round(size / tile);
        float[] shades = [0.82f, 0.76f, 0.79f, 0.74f];
        for (var i = 0; i < tiles; i++)
        {
            for (var j = 0; j < tiles; j++)
            {
                var x0 = -half + i * tile;
                var z0 = -half + j * tile;
                var shade = shades[i % 2 * 2 + j % 2];
                var colour = new Color(shade, shade, shade);
                b.Quad(new Vector3(x0, 0, z0), new Vector3(x0, 0, z0 + tile), new Vector3(x0 + tile, 0, z0 + tile), new Vector3(x0 + tile, 0, z0), colour, new Vector3(0, 1, 0));
            }
        }

        var repeats = (int)MathF.Round(size / period);
        for (var i = 0; i < repeats; i++)
        {
            for (var j = 0; j < repeats; j++)
            {
                var corner = new Vector3(-half + i * period, 0, -half + j * period);
                Details(b, corner, period);
            }
        }

        return b.Build("terrain");
    }

    /// <summary>
    /// The same tufts, pebbles and patches in every repeat of the ground, placed as if at random. All of it lies flat
    /// under the track's height, so a track laid anywhere covers it, and all of it is lighter than the tiles it lies
    /// on: worn earth, pale grass and stones, never a hole.
    /// </summary>
    private static void Details(MeshBuilder b, Vector3 corner, float period)
    {
        var random = new Random(17);
        var up = new Vector3(0, 1, 0);
        Vector3 Spot() => corner + new Vector3((float)random.NextDouble() * period, 0, (float)random.NextDouble() * period);

        for (var k = 0; k < 2; k++)
        {
            // A patch of worn earth: a lumpy outline, a shade lighter than the tiles.
            var centre = Spot() + new Vector3(0, 0.003f, 0);
            var radius = 0.9f + (float)random.NextDouble() * 0.8f;
            const int sides = 11;
            var rim = new Vector3[sides];
            for (var s = 0; s < sides; s++)
            {
                var a = s * MathF.Tau / sides;
                var r = radius * (0.75f + 0.25f * (float)random.NextDouble()) * (s % 2 == 0 ? 1f : 0.88f);
                rim[s] = centre + new Vector3(MathF.Sin(a) * r * 1.3f, 0, MathF.Cos(a) * r);
            }

            for (var s = 0; s < sides; s++)
            {
                b.Triangle(centre, rim[s], rim[(s + 1) % sides], new Color(0.9f, 0.9f, 0.9f), up);
            }
        }

        for (var k = 0; k < 6; k++)
        {
            // A tuft seen from above: a fan of thin pale blades lying on the ground.
            var root = Spot() + new Vector3(0, 0.006f, 0);
            for (var blade = 0; blade < 4; blade++)
            {
                var a = blade * MathF.Tau / 7 + k * 1.3f;
                var tip = new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * (0.28f + 0.05f * blade);
                var side = new Vector3(MathF.Cos(a), 0, -MathF.Sin(a)) * 0.05f;
                b.Triangle(root - side, root + side, root + tip, new Color(1f, 1f, 1f), up);
            }
        }

        for (var k = 0; k < 4; k++)
        {
            // Pebbles: two or three flat stones close together.
            var at = Spot() + new Vector3(0, 0.005f, 0);
            for (var stone = 0; stone < 2 + k % 2; stone++)
            {
                var r = 0.08f + (float)random.NextDouble() * 0.12f;
                var offset = new Vector3((float)random.NextDouble() - 0.5f, 0, (float)random.NextDouble() - 0.5f) * 0.6f;
                Flat(b, at + offset, r, 5, k + stone, new Color(0.97f, 0.97f, 0.97f));
            }
        }
    }

    /// <summary>A flat polygon lying on the ground, facing up.</summary>
    private static void Flat(MeshBuilder b, Vector3 centre, float radius, int sides, float turn, Color colour)
    {
        for (var s = 0; s < sides; s++)
        {
            var a0 = turn + s * MathF.Tau / sides;
            var a1 = turn + (s + 1) * MathF.Tau / sides;
            b.Triangle(centre, centre + new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0)) * radius,
                centre + new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1)) * radius, colour, new Vector3(0, 1, 0));
        }
    }

    /// <summary>A round-topped tree about 4 high on its origin: a trunk and two stacked canopies.</summary>
    public static Mesh Tree(string name, Color leaves, Color trunk)
    {
        var b = new MeshBuilder();
        b.Prism(Vector3.Zero, 0.22f, 1.6f, 6, trunk, topRadius: 0.16f);
        b.Ball(new Vector3(0, 2.2f, 0), 1.2f, leaves, smooth: false);
        b.Ball(new Vector3(0.3f, 3.1f, -0.1f), 0.85f, MeshBuilder.Shade(leaves, 1.1f), smooth: false);
        return b.Build(name);
    }

    /// <summary>A pine about 5 high on its origin: three stacked cones, their tips in <paramref name="tips"/>.</summary>
    public static Mesh Pine(string name, Color needles, Color tips, Color trunk)
    {
        var b = new MeshBuilder();
        b.Prism(Vector3.Zero, 0.2f, 1f, 6, trunk);
        b.Prism(new Vector3(0, 0.8f, 0), 1.4f, 2f, 8, needles, topRadius: 0f);
        b.Prism(new Vector3(0, 2f, 0), 1.1f, 1.8f, 8, MeshBuilder.Shade(needles, 1.08f), topRadius: 0f);
        b.Prism(new Vector3(0, 3.1f, 0), 0.75f, 1.6f, 8, tips, topRadius: 0f);
        return b.Build(name);
    }

    public static Mesh Bush(string name, Color leaves)
    {
        var b = new MeshBuilder();
        b.Ball(new Vector3(0, 0.5f, 0), 0.75f, leaves, smooth: false, stretch: new Vector3(1.3f, 0.85f, 1.1f));
        b.Ball(new Vector3(0.6f, 0.4f, 0.3f), 0.5f, MeshBuilder.Shade(leaves, 1.1f), smooth: false);
        return b.Build(name);
    }

    public static Mesh Rock(string name, Color stone)
    {
        var b = new MeshBuilder();
        b.Ball(new Vector3(0, 0.35f, 0), 0.8f, stone, smooth: false, stretch: new Vector3(1.3f, 0.7f, 1f));
        b.Ball(new Vector3(0.7f, 0.2f, -0.4f), 0.45f, MeshBuilder.Shade(stone, 0.9f), smooth: false);
        return b.Build(name);
    }

    /// <summary>A cluster of pointed crystals, the tallest about 3 high.</summary>
    public static Mesh Crystal(string name, Color glass)
    {
        var b = new MeshBuilder();
        (Vector3 At, float Radius, float Height, float Tilt)[] spikes =
            [(Vector3.Zero, 0.45f, 3f, 0f), (new Vector3(0.55f, 0, 0.2f), 0.3f, 1.8f, -0.35f), (new Vector3(-0.45f, 0, -0.3f), 0.32f, 2.1f, 0.4f)];
        foreach (var (at, radius, height, tilt) in spikes)
        {
            b.At(at, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tilt));
            b.Prism(Vector3.Zero, radius, height * 0.75f, 6, glass, topRadius: radius * 0.9f);
            b.Prism(new Vector3(0, height * 0.75f, 0), radius * 0.9f, height * 0.25f, 6, MeshBuilder.Shade(glass, 1.15f), topRadius: 0f);
        }

        b.Reset();
        return b.Build(name);
    }

    /// <summary>A saguaro about 3 high: a column with two arms turned up.</summary>
    public static Mesh Cactus(string name, Color skin)
    {
        var b = new MeshBuilder();
        b.Prism(Vector3.Zero, 0.32f, 2.8f, 8, skin, topRadius: 0.28f);
        foreach (var (side, low, reach) in new[] { (1f, 1.1f, 1.1f), (-1f, 1.5f, 0.9f) })
        {
            b.Box(new Vector3(side * 0.5f, low, 0), new Vector3(0.5f, 0.3f, 0.3f), MeshBuilder.Shade(skin, 0.92f));
            b.Prism(new Vector3(side * 0.72f, low - 0.1f, 0), 0.2f, reach, 8, skin, topRadius: 0.17f);
        }

        return b.Build(name);
    }

    /// <summary>A giant lollipop on a striped stick, about 3.5 high.</summary>
    public static Mesh Lollipop(string name, Color candy, Color swirl)
    {
        var b = new MeshBuilder();
        b.Prism(Vector3.Zero, 0.1f, 2.4f, 6, Color.White);
        b.At(new Vector3(0, 2.9f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2));
        b.Prism(new Vector3(0, -0.15f, 0), 0.8f, 0.3f, 12, candy, cap: swirl);
        b.Reset();
        return b.Build(name);
    }

    /// <summary>
    /// Hills all round, at <paramref name="radius"/> from their centre and facing in toward it: a ring of flat faces from
    /// under the ground up to a skyline of the given <paramref name="style"/>, "hills", "peaks" or "dunes".
    /// </summary>
    public static Mesh Horizon(string name, string style, float radius, Color colour, float phase)
    {
        var b = new MeshBuilder();
        const int segments = 96;
        for (var i = 0; i < segments; i++)
        {
            var a0 = i * MathF.Tau / segments;
            var a1 = (i + 1) * MathF.Tau / segments;
            var p0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0)) * radius;
            var p1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1)) * radius;
            var h0 = Skyline(style, a0 + phase) * radius / 100f;
            var h1 = Skyline(style, a1 + phase) * radius / 100f;
            var low = new Vector3(0, -2f, 0);
            b.Quad(p0 + low, p1 + low, p1 + new Vector3(0, h1, 0), p0 + new Vector3(0, h0, 0), colour, -(p0 + p1));
        }

        return b.Build(name);
    }

    /// <summary>The height of a skyline at an angle round the ring, for a ring 100 across.</summary>
    private static float Skyline(string style, float a) => style switch
    {
        "peaks" => 5f + 6f * Ridge(a * 5f) + 3f * Ridge(a * 11f + 1f) + 1.5f * Ridge(a * 23f + 2f),
        "dunes" => 2.5f + 1.8f * MathF.Sin(a * 4f) + 0.9f * MathF.Sin(a * 9f + 1f) + 0.4f * MathF.Sin(a * 17f),
        _ => 4f + 2.6f * MathF.Sin(a * 3f + 1f) + 1.6f * MathF.Sin(a * 7f + 2f) + 0.7f * MathF.Sin(a * 13f),
    };

    /// <summary>A sharp-crested wave from 0 to 1: mountain ridges rather than rolling hills.</summary>
    private static float Ridge(float x) => 1f - MathF.Abs(MathF.Sin(x));
}
