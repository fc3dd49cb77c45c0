using System.Numerics;
using Voltrun.Platform.Rendering;

namespace Voltrun.Game.Art;

/// <summary>
/// Meshes of everything on the course but the robots. Colours live in the vertices; the materials tint, glow and
/// blink on top of them. Each mesh's doc says where its origin is.
/// </summary>
public static class PropMeshes
{
    // The track's kerb, its slabs, and the lines painted on it.
    private const float TrackKerb = 0.45f;
    private const float TrackSlab = 2f;
    private const float EdgeLine = 0.16f;
    private const float LaneLine = 0.12f;
    private const float DashPeriod = 3f;
    private const float DashLength = 1.5f;

    private static readonly Color Wood = Palette.Hex("#ffe6b8");
    private static readonly Color WoodDark = Palette.Hex("#d9a05a");
    private static readonly Color Hazard = Palette.Hex("#ff7f5a");
    private static readonly Color Stripe = Palette.Hex("#ffd23f");
    private static readonly Color Steel = Palette.Hex("#c9d1e0");
    private static readonly Color SteelDark = Palette.Hex("#5a6380");
    private static readonly Color Ink = Palette.Hex("#2c335e");

    /// <summary>A crate centred on its origin: planked faces framed by darker edges.</summary>
    public static Mesh Crate(Vector3 size)
    {
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, size * 0.96f, Wood);
        var t = MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * 0.1f;
        var h = size / 2f;
        foreach (var y in new[] { -1f, 1f })
        {
            foreach (var z in new[] { -1f, 1f })
            {
                b.Box(new Vector3(0, y * (h.Y - t / 2), z * (h.Z - t / 2)), new Vector3(size.X, t, t), WoodDark);
            }

            foreach (var x in new[] { -1f, 1f })
            {
                b.Box(new Vector3(x * (h.X - t / 2), y * (h.Y - t / 2), 0), new Vector3(t, t, size.Z), WoodDark);
            }
        }

        foreach (var x in new[] { -1f, 1f })
        {
            foreach (var z in new[] { -1f, 1f })
            {
                b.Box(new Vector3(x * (h.X - t / 2), 0, z * (h.Z - t / 2)), new Vector3(t, size.Y, t), WoodDark);
            }
        }

        // A diagonal brace on the front and back, the way crates are always drawn.
        var diagonal = MathF.Sqrt(size.X * size.X + size.Y * size.Y) * 0.86f;
        var angle = MathF.Atan2(size.Y, size.X);
        foreach (var z in new[] { -1f, 1f })
        {
            b.At(new Vector3(0, 0, z * (h.Z - t * 0.2f)), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle));
            b.Box(Vector3.Zero, new Vector3(diagonal, t, t * 0.6f), WoodDark);
        }

        b.Reset();
        return b.Build("crate");
    }

    /// <summary>A road barrier centred on its origin: a striped board on two feet.</summary>
    public static Mesh Barrier(Vector3 size)
    {
        var b = new MeshBuilder();
        var h = size / 2f;
        var board = size.Y * 0.45f;
        var boardY = h.Y - board / 2f;
        var stripes = Math.Max(3, (int)MathF.Round(size.X / 0.4f));
        var w = size.X / stripes;
        for (var i = 0; i < stripes; i++)
        {
            b.Box(new Vector3(-h.X + w * (i + 0.5f), boardY, 0), new Vector3(w, board, size.Z * 0.5f), i % 2 == 0 ? Hazard : Color.White);
        }

        foreach (var x in new[] { -1f, 1f })
        {
            var legX = x * (h.X - size.X * 0.12f);
            b.Box(new Vector3(legX, -h.Y + (size.Y - board) / 2f, 0), new Vector3(size.X * 0.07f, size.Y - board, size.Z * 0.3f), Steel);
            b.Box(new Vector3(legX, -h.Y + size.Y * 0.04f, 0), new Vector3(size.X * 0.12f, size.Y * 0.08f, size.Z), SteelDark);
        }

        // A glowing lamp on top so the barrier reads from far away.
        b.Prism(new Vector3(h.X - size.X * 0.12f, h.Y, 0), size.Z * 0.12f, size.Y * 0.08f, 6, Stripe);
        return b.Build("barrier");
    }

    /// <summary>A pillar centred on its origin: an eight-sided column with a base and a cap.</summary>
    public static Mesh Pillar(Vector3 size)
    {
        var b = new MeshBuilder();
        var h = size / 2f;
        var r = MathF.Min(size.X, size.Z) / 2f;
        var band = MathF.Min(size.Y * 0.12f, 0.3f);
        b.Prism(new Vector3(0, -h.Y, 0), r, band, 8, SteelDark, turn: MathF.PI / 8);
        b.Prism(new Vector3(0, -h.Y + band, 0), r * 0.8f, size.Y - band * 2f, 8, Palette.Hex("#c6d2f0"), turn: MathF.PI / 8);
        var stripes = Math.Max(1, (int)(size.Y / 1.2f));
        for (var i = 0; i < stripes; i++)
        {
            var y = -h.Y + band + (size.Y - band * 2f) * (i + 0.5f) / stripes;
            b.Prism(new Vector3(0, y - 0.06f, 0), r * 0.84f, 0.12f, 8, Stripe, turn: MathF.PI / 8);
        }

        b.Prism(new Vector3(0, h.Y - band, 0), r, band, 8, SteelDark, turn: MathF.PI / 8);
        return b.Build("pillar");
    }

    /// <summary>
    /// A plain box centred on its origin for any other kind of part, coloured by what it is: the press's frame and
    /// block in their own colours with warning bands, anything else white for its material to tint.
    /// </summary>
    public static Mesh Block(string kind, Vector3 size)
    {
        var b = new MeshBuilder();
        switch (kind)
        {
            case "press.frame":
                b.Box(Vector3.Zero, size, Steel, top: Steel);
                var bands = Math.Max(1, (int)(MathF.Max(size.X, size.Y) / 0.8f));
                var alongY = size.Y >= size.X;
                for (var i = 0; i < bands; i++)
                {
                    var t = -0.5f + (i + 0.5f) / bands;
                    var at = alongY ? new Vector3(0, t * size.Y, 0) : new Vector3(t * size.X, 0, 0);
                    var band = alongY ? new Vector3(size.X * 1.04f, MathF.Min(0.3f, size.Y / bands * 0.4f), size.Z * 1.04f)
                        : new Vector3(MathF.Min(0.3f, size.X / bands * 0.4f), size.Y * 1.04f, size.Z * 1.04f);
                    b.Box(at, band, i % 2 == 0 ? Stripe : Ink);
                }

                break;
            case "press.block":
                b.Box(Vector3.Zero, size, Hazard, top: SteelDark);
                var stripes = Math.Max(2, (int)(size.X / 0.5f));
                for (var i = 0; i < stripes; i++)
                {
                    var x = -size.X / 2 + size.X * (i + 0.5f) / stripes;
                    foreach (var z in new[] { -1f, 1f })
                    {
                        b.Box(new Vector3(x, -size.Y * 0.15f, z * (size.Z / 2 + 0.005f)), new Vector3(size.X / stripes * 0.45f, size.Y * 0.5f, 0.01f), Stripe);
                    }
                }

                break;
            default:
                b.Box(Vector3.Zero, size, Color.White);
                break;
        }

        return b.Build(kind);
    }

    /// <summary>The saw's post, standing on its origin up to the hub at 1.3.</summary>
    public static Mesh BladePost()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 0.08f, 0), new Vector3(0.9f, 0.16f, 0.7f), SteelDark, top: Hazard);
        b.Box(new Vector3(0, 0.7f, 0), new Vector3(0.16f, 1.2f, 0.22f), Steel);
        b.Box(new Vector3(0, 0.5f, 0.115f), new Vector3(0.17f, 0.12f, 0.01f), Stripe);
        b.Box(new Vector3(0, 0.9f, 0.115f), new Vector3(0.17f, 0.12f, 0.01f), Stripe);
        b.At(new Vector3(0.12f, 1.3f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2));
        b.Prism(Vector3.Zero, 0.12f, 0.14f, 8, Ink);
        b.Reset();
        return b.Build("blade.post");
    }

    /// <summary>The saw disc, centred on its origin in the y-z plane, so it spins about its own x axis.</summary>
    public static Mesh BladeDisc()
    {
        var b = new MeshBuilder();
        b.At(Vector3.Zero, Quaternion.CreateFromAxisAngle(new Vector3(0, 1, 0), MathF.PI / 2));
        b.Extrude(Shapes.Saw(0.85f, 14), 0.06f, Steel, SteelDark, bulge: 0.03f);
        b.At(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2));
        b.Prism(new Vector3(0, -0.06f, 0), 0.22f, 0.12f, 8, Hazard);
        b.Reset();

        // A spiked hub on either face, along the axis it spins about.
        foreach (var side in new[] { -1f, 1f })
        {
            for (var i = 0; i < 4; i++)
            {
                var a = i * MathF.Tau / 4 + MathF.PI / 4;
                b.Spike(new Vector3(side * 0.05f, MathF.Sin(a) * 0.12f, MathF.Cos(a) * 0.12f), new Vector3(side, 0, 0), 0.05f, 0.24f, Steel);
            }
        }

        return b.Build("blade.disc");
    }

    /// <summary>The press frame, standing on its origin: two posts and a beam 3.6 up, 3 wide.</summary>
    public static Mesh PressFrame()
    {
        var b = new MeshBuilder();
        foreach (var x in new[] { -1.45f, 1.45f })
        {
            b.Box(new Vector3(x, 0.1f, 0), new Vector3(0.6f, 0.2f, 1.2f), Hazard);
            b.Box(new Vector3(x, 1.85f, 0), new Vector3(0.3f, 3.5f, 0.4f), Steel);
            for (var i = 0; i < 4; i++)
            {
                b.Box(new Vector3(x, 0.6f + i * 0.8f, 0), new Vector3(0.32f, 0.3f, 0.42f), i % 2 == 0 ? Stripe : Ink);
            }
        }

        b.Box(new Vector3(0, 3.75f, 0), new Vector3(3.4f, 0.4f, 0.8f), Stripe, top: Steel);
        b.Box(new Vector3(0, 3.45f, 0), new Vector3(0.5f, 0.3f, 0.5f), Ink);
        return b.Build("press.frame");
    }

    /// <summary>The pressing block, centred on its origin, 1 high: at a local height of 0.5 it meets the ground.</summary>
    public static Mesh PressBlock()
    {
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, new Vector3(2.5f, 1f, 1f), Hazard, top: SteelDark);
        for (var i = 0; i < 5; i++)
        {
            b.Box(new Vector3(-1f + i * 0.5f, -0.2f, 0.505f), new Vector3(0.22f, 0.5f, 0.02f), Stripe);
            b.Box(new Vector3(-1f + i * 0.5f, -0.2f, -0.505f), new Vector3(0.22f, 0.5f, 0.02f), Stripe);
        }

        b.Box(new Vector3(0, 0.8f, 0), new Vector3(0.3f, 0.6f, 0.3f), Steel);

        // Teeth along both lower edges, pointing down at whatever runs under.
        for (var i = 0; i < 9; i++)
        {
            foreach (var z in new[] { -0.32f, 0.32f })
            {
                b.Spike(new Vector3(-1.1f + i * 0.275f, -0.49f, z), -new Vector3(0, 1, 0), 0.09f, 0.3f, Steel);
            }
        }

        return b.Build("press.block");
    }

    /// <summary>
    /// The bomb's body, centred on its origin, radius 0.55, with its fuse and a mine's spikes: hot orange, light enough
    /// to show on any ground to eyes that see no red as well.
    /// </summary>
    public static Mesh BombBody()
    {
        var b = new MeshBuilder();
        b.Ball(Vector3.Zero, 0.55f, Palette.Hex("#ff8a4a"));
        b.Prism(new Vector3(0, 0.5f, 0), 0.14f, 0.14f, 6, SteelDark);
        b.At(new Vector3(0, 0.64f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f));
        b.Prism(Vector3.Zero, 0.03f, 0.22f, 5, Palette.Hex("#e0c090"));
        b.Reset();
        b.Ball(new Vector3(-0.11f, 0.83f, 0), 0.06f, Stripe, smooth: false);

        // A mine's spikes, above and below the blinking band and clear of the fuse.
        foreach (var (latitude, turn) in new[] { (0.55f, 0f), (-0.5f, MathF.PI / 6) })
        {
            for (var i = 0; i < 6; i++)
            {
                var a = turn + i * MathF.Tau / 6;
                var direction = new Vector3(MathF.Cos(latitude) * MathF.Sin(a), MathF.Sin(latitude), MathF.Cos(latitude) * MathF.Cos(a));
                b.Spike(direction * 0.5f, direction, 0.07f, 0.26f, SteelDark);
            }
        }

        return b.Build("bomb.body");
    }

    /// <summary>The blinking shell: a band round the bomb's middle and a light on top, which the blink recolours.</summary>
    public static Mesh BombShell()
    {
        var b = new MeshBuilder();

        // Only the band's outside: its top and bottom would lie hidden inside the bomb.
        const int sides = 12;
        for (var i = 0; i < sides; i++)
        {
            var a0 = i * MathF.Tau / sides;
            var a1 = (i + 1) * MathF.Tau / sides;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0)) * 0.575f;
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1)) * 0.575f;
            var low = new Vector3(0, -0.09f, 0);
            var high = new Vector3(0, 0.09f, 0);
            b.Quad(d0 + low, d1 + low, d1 + high, d0 + high, Color.White, d0 + d1);
        }

        foreach (var angle in new[] { 0f, MathF.PI / 2, MathF.PI, MathF.PI * 1.5f })
        {
            b.At(new Vector3(MathF.Sin(angle) * 0.45f, 0.26f, MathF.Cos(angle) * 0.45f),
                Quaternion.CreateFromAxisAngle(new Vector3(MathF.Cos(angle), 0, -MathF.Sin(angle)), 0.6f));
            b.Box(Vector3.Zero, new Vector3(0.12f, 0.05f, 0.12f), Color.White);
        }

        b.Reset();
        return b.Build("bomb.shell");
    }

    /// <summary>The explosion: a spiky fireball around its origin, radius about 1.5, hot at the core.</summary>
    public static Mesh Explosion()
    {
        var b = new MeshBuilder();
        b.Ball(Vector3.Zero, 0.9f, Palette.Hex("#fff2a8"));
        var rng = new Random(3);
        for (var i = 0; i < 22; i++)
        {
            var dir = Vector3.Normalize(new Vector3((float)rng.NextDouble() * 2 - 1, (float)rng.NextDouble() * 2 - 0.6f, (float)rng.NextDouble() * 2 - 1));
            var up = MathF.Abs(dir.Y) > 0.95f ? Vector3.UnitX : new Vector3(0, 1, 0);
            var rotation = Quaternion.CreateFromRotationMatrix(Matrix4x4.CreateWorld(Vector3.Zero, Vector3.Cross(dir, up), dir));
            var color = i % 3 == 0 ? Palette.Hex("#ff3b1a") : i % 3 == 1 ? Palette.Hex("#ff8c1a") : Palette.Hex("#ffd23f");
            b.At(dir * 0.6f, rotation);
            b.Prism(Vector3.Zero, 0.35f, 0.7f + (float)rng.NextDouble() * 0.5f, 4, color, 0f);
        }

        b.Reset();
        return b.Build("explosion");
    }

    /// <summary>A battery centred on its origin, 0.8 high: a glowing cell with a bolt on each side.</summary>
    public static Mesh Battery()
    {
        var b = new MeshBuilder();
        b.Prism(new Vector3(0, -0.4f, 0), 0.24f, 0.12f, 8, Ink, turn: MathF.PI / 8);
        b.Prism(new Vector3(0, -0.28f, 0), 0.22f, 0.56f, 8, Palette.Hex("#8be62f"), turn: MathF.PI / 8);
        b.Prism(new Vector3(0, 0.28f, 0), 0.24f, 0.04f, 8, Ink, turn: MathF.PI / 8);
        b.Prism(new Vector3(0, 0.32f, 0), 0.1f, 0.08f, 6, Steel);
        foreach (var angle in new[] { 0f, MathF.PI })
        {
            b.At(new Vector3(MathF.Sin(angle) * 0.215f, 0, MathF.Cos(angle) * 0.215f), Quaternion.CreateFromAxisAngle(new Vector3(0, 1, 0), angle));
            b.Extrude(Shapes.Bolt(0.34f), 0.03f, Stripe, Palette.Hex("#ff8c1a"));
        }

        b.Reset();
        return b.Build("battery");
    }

    /// <summary>A chunky five-point star centred on its origin, facing +z, 0.7 across.</summary>
    public static Mesh Star()
    {
        var b = new MeshBuilder();
        b.Extrude(Shapes.Star(0.36f, 0.16f, 5), 0.12f, Palette.Hex("#ffd23f"), Palette.Hex("#ff9a1a"), bulge: 0.08f);
        return b.Build("star");
    }

    /// <summary>A cut gem centred on its origin, 0.8 high: an eight-sided crown over a pointed pavilion.</summary>
    public static Mesh Diamond()
    {
        var b = new MeshBuilder();
        var light = Palette.Hex("#b8f6ff");
        var mid = Palette.Hex("#39e6ff");
        var deep = Palette.Hex("#1a8cff");
        const int sides = 8;
        var table = new Vector3(0, 0.36f, 0);
        for (var i = 0; i < sides; i++)
        {
            var a0 = i * MathF.Tau / sides;
            var a1 = (i + 1) * MathF.Tau / sides;
            Vector3 Ring(float a, float r, float y) => new(MathF.Sin(a) * r, y, MathF.Cos(a) * r);
            var t0 = Ring(a0, 0.16f, 0.36f);
            var t1 = Ring(a1, 0.16f, 0.36f);
            var g0 = Ring(a0, 0.3f, 0.14f);
            var g1 = Ring(a1, 0.3f, 0.14f);
            var outward = Ring((a0 + a1) / 2, 1, 0);
            b.Triangle(table, t0, t1, light, new Vector3(0, 1, 0));
            b.Quad(t0, t1, g1, g0, i % 2 == 0 ? light : mid, outward + new Vector3(0, 1, 0));
            b.Triangle(g0, g1, new Vector3(0, -0.44f, 0), i % 2 == 0 ? mid : deep, outward - new Vector3(0, 1, 0) * 0.4f);
        }

        return b.Build("diamond");
    }

    /// <summary>
    /// The strike: a slim bolt of light lying along +z around its origin, 0.8 long. Many fly at once while an obstacle
    /// is struck, right beside the runner, so each stays small.
    /// </summary>
    public static Mesh Bolt()
    {
        var b = new MeshBuilder();
        // Two bolts crossed along the flight, so the strike reads from the side and from behind.
        b.At(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2));
        b.Extrude(Shapes.Bolt(0.8f), 0.06f, Color.White, Palette.Hex("#9fefff"));
        b.At(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2));
        b.Extrude(Shapes.Bolt(0.8f), 0.06f, Color.White, Palette.Hex("#9fefff"));
        b.Reset();
        return b.Build("bolt");
    }

    /// <summary>
    /// A soft round shadow lying flat on the ground around its origin, 1 across: rings that fade out toward the rim, so
    /// it reads as shade on the ground and not as a hole in it. Its material makes it see-through.
    /// </summary>
    public static Mesh Shadow()
    {
        var b = new MeshBuilder();
        const int sides = 20;
        float[] radii = [0f, 0.26f, 0.36f, 0.44f, 0.5f];
        float[] alphas = [1f, 0.7f, 0.4f, 0.15f];
        var up = new Vector3(0, 1, 0);
        for (var ring = 0; ring < alphas.Length; ring++)
        {
            var colour = Color.White.WithAlpha(alphas[ring]);
            for (var i = 0; i < sides; i++)
            {
                var a0 = i * MathF.Tau / sides;
                var a1 = (i + 1) * MathF.Tau / sides;
                var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
                var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
                var (inner, outer) = (radii[ring], radii[ring + 1]);
                if (inner <= 0f)
                {
                    b.Triangle(Vector3.Zero, d0 * outer, d1 * outer, colour, up);
                }
                else
                {
                    b.Quad(d0 * inner, d0 * outer, d1 * outer, d1 * inner, colour, up);
                }
            }
        }

        return b.Build("shadow");
    }

    /// <summary>
    /// A stretch of paved track lying flat at y = 0 around its origin, <paramref name="width"/> across (x) and
    /// <paramref name="length"/> along (z): slabs of two shades, so that running over it shows the speed, between a
    /// lighter kerb on either side. Near white, so the level's theme material gives it its colour.
    /// </summary>
    public static Mesh TrackPavement(float width, float length)
    {
        var b = new MeshBuilder();
        var up = new Vector3(0, 1, 0);
        var half = width / 2f;
        var inner = half - TrackKerb;
        var slabs = Math.Max(1, (int)MathF.Round(length / TrackSlab));
        var slab = length / slabs;
        for (var i = 0; i < slabs; i++)
        {
            var z0 = -length / 2f + i * slab;
            var z1 = z0 + slab;
            var shade = i % 2 == 0 ? 0.86f : 0.8f;
            b.Quad(new Vector3(-inner, 0, z0), new Vector3(-inner, 0, z1), new Vector3(inner, 0, z1), new Vector3(inner, 0, z0), new Color(shade, shade, shade), up);
        }

        var kerb = new Color(1f, 1f, 1f);
        foreach (var side in new[] { -1f, 1f })
        {
            var a = side * inner;
            var c = side * half;
            b.Quad(new Vector3(a, 0, -length / 2f), new Vector3(a, 0, length / 2f), new Vector3(c, 0, length / 2f), new Vector3(c, 0, -length / 2f), kerb, up);
        }

        return b.Build("track");
    }

    /// <summary>
    /// The marks painted on a stretch of track as <see cref="TrackPavement"/> lays it: a line along either edge and
    /// dashes between its four lanes, lying flat at y = 0.
    /// </summary>
    public static Mesh TrackMarks(float width, float length)
    {
        const int lanes = 4;
        var b = new MeshBuilder();
        var up = new Vector3(0, 1, 0);
        var half = width / 2f;
        var edge = half - TrackKerb - EdgeLine / 2f;
        foreach (var side in new[] { -1f, 1f })
        {
            Strip(b, side * edge, -length / 2f, length / 2f, EdgeLine, Color.White, up);
        }

        // The dashes keep the same rhythm on every piece, counted from its middle.
        var laneWidth = 2f * edge / lanes;
        var dashes = (int)MathF.Floor(length / DashPeriod);
        for (var lane = 1; lane < lanes; lane++)
        {
            var x = -edge + lane * laneWidth;
            for (var i = 0; i < dashes; i++)
            {
                var z = -dashes * DashPeriod / 2f + (i + 0.5f) * DashPeriod;
                Strip(b, x, z - DashLength / 2f, z + DashLength / 2f, LaneLine, Color.White, up);
            }
        }

        return b.Build("track.marks");
    }

    private static void Strip(MeshBuilder b, float x, float z0, float z1, float width, Color color, Vector3 up) =>
        b.Quad(new Vector3(x - width / 2f, 0, z0), new Vector3(x - width / 2f, 0, z1), new Vector3(x + width / 2f, 0, z1), new Vector3(x + width / 2f, 0, z0), color, up);

    /// <summary>A ground tile, top at y = 0 and 0.5 deep, with lane marks and kerbs along its length (z).</summary>
    public static Mesh Ground(float width, float length)
    {
        var b = new MeshBuilder();
        // The road is a little under white so its marks can be brighter than it under the theme's tint.
        var road = Palette.Hex("#d2d2d2");
        b.Box(new Vector3(0, -0.25f, 0), new Vector3(width, 0.5f, length), road, top: road, bottom: MeshBuilder.Shade(road, 0.6f));
        var kerb = MathF.Min(0.4f, width * 0.05f);
        var dashes = Math.Max(1, (int)(length / 4f));
        for (var i = 0; i < dashes; i++)
        {
            var z = -length / 2f + length * (i + 0.5f) / dashes;
            foreach (var x in new[] { -width / 6f, width / 6f })
            {
                b.Box(new Vector3(x, 0.005f, z), new Vector3(0.16f, 0.01f, length / dashes * 0.45f), Color.White);
            }

            foreach (var side in new[] { -1f, 1f })
            {
                var first = i % 2 == 0;
                b.Box(new Vector3(side * (width / 2f - kerb / 2f), 0.005f, z - length / dashes / 4f), new Vector3(kerb, 0.01f, length / dashes / 2f), first ? Hazard : Color.White);
                b.Box(new Vector3(side * (width / 2f - kerb / 2f), 0.005f, z + length / dashes / 4f), new Vector3(kerb, 0.01f, length / dashes / 2f), first ? Color.White : Hazard);
            }
        }

        return b.Build("ground");
    }
}
