using System.Numerics;
using Voltrun.Platform.Rendering;

namespace Voltrun.Game.Art;

/// <summary>
/// Gathers flat-shaded triangles: every face gets its own normal and colour, which is the low-poly look. Shapes are
/// added in a local frame (<see cref="Frame"/>) so a part can be assembled from rotated and moved pieces. Faces are
/// wound counter-clockwise seen from outside.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();

    /// <summary>Where the next shapes go: a rotation and an offset applied to everything added.</summary>
    public Matrix4x4 Frame { get; set; } = Matrix4x4.Identity;

    public MeshBuilder At(Vector3 offset, Quaternion? rotation = null)
    {
        Frame = Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(offset);
        return this;
    }

    public MeshBuilder Reset()
    {
        Frame = Matrix4x4.Identity;
        return this;
    }

    public Mesh Build(string name) => new(name, positions.ToArray(), normals.ToArray(), colors.ToArray());

    /// <summary>One triangle; <paramref name="outward"/> says which side faces out, and the winding follows it.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color, Vector3 outward)
    {
        a = Vector3.Transform(a, Frame);
        b = Vector3.Transform(b, Frame);
        c = Vector3.Transform(c, Frame);
        outward = Vector3.TransformNormal(outward, Frame);
        var normal = Vector3.Cross(b - a, c - a);
        if (normal.LengthSquared() < 1e-14f)
        {
            return;
        }

        if (Vector3.Dot(normal, outward) < 0)
        {
            (b, c) = (c, b);
            normal = -normal;
        }

        normal = Vector3.Normalize(normal);
        positions.Add(a);
        positions.Add(b);
        positions.Add(c);
        for (var i = 0; i < 3; i++)
        {
            normals.Add(normal);
            colors.Add(color);
        }
    }

    /// <summary>A convex quad (a, b, c, d in order around it).</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector3 outward)
    {
        Triangle(a, b, c, color, outward);
        Triangle(a, c, d, color, outward);
    }

    /// <summary>A box centred at <paramref name="centre"/>; <paramref name="top"/> colours its upper face if given.</summary>
    public MeshBuilder Box(Vector3 centre, Vector3 size, Color color, Color? top = null, Color? bottom = null)
    {
        var h = size / 2f;
        Vector3 P(float x, float y, float z) => centre + new Vector3(x * h.X, y * h.Y, z * h.Z);
        Quad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), Shade(color, 0.92f), Vector3.UnitX);
        Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), Shade(color, 0.92f), -Vector3.UnitX);
        Quad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), top ?? color, new Vector3(0, 1, 0));
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), bottom ?? Shade(color, 0.8f), -new Vector3(0, 1, 0));
        Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), color, Vector3.UnitZ);
        Quad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), Shade(color, 0.9f), -Vector3.UnitZ);
        return this;
    }

    /// <summary>
    /// A prism along y with <paramref name="sides"/> faces, from <paramref name="bottom"/> up by
    /// <paramref name="height"/>; a top radius other than the bottom's makes a frustum, zero a cone.
    /// </summary>
    public MeshBuilder Prism(Vector3 bottom, float radius, float height, int sides, Color color, float? topRadius = null,
        Color? cap = null, float turn = 0f)
    {
        var rTop = topRadius ?? radius;
        var top = bottom + new Vector3(0, height, 0);
        for (var i = 0; i < sides; i++)
        {
            var a0 = turn + i * MathF.Tau / sides;
            var a1 = turn + (i + 1) * MathF.Tau / sides;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            var mid = Vector3.Normalize(d0 + d1);
            var b0 = bottom + d0 * radius;
            var b1 = bottom + d1 * radius;
            var t0 = top + d0 * rTop;
            var t1 = top + d1 * rTop;
            if (rTop > 1e-5f)
            {
                Quad(b0, b1, t1, t0, color, mid);
                Triangle(top, t0, t1, cap ?? color, new Vector3(0, 1, 0));
            }
            else
            {
                Triangle(b0, b1, top, color, mid + new Vector3(0, 1, 0) * 0.2f);
            }

            if (radius > 1e-5f)
            {
                Triangle(bottom, b1, b0, Shade(cap ?? color, 0.8f), -new Vector3(0, 1, 0));
            }
        }

        return this;
    }

    /// <summary>
    /// A spike: a five-sided cone from a base of <paramref name="radius"/> at <paramref name="at"/>, pointing
    /// <paramref name="length"/> along <paramref name="direction"/>. Only what kills carries spikes, so that it is
    /// told apart by its shape as well as by its colour.
    /// </summary>
    public MeshBuilder Spike(Vector3 at, Vector3 direction, float radius, float length, Color color)
    {
        var saved = Frame;
        var up = new Vector3(0, 1, 0);
        var toward = Vector3.Normalize(direction);
        var axis = Vector3.Cross(up, toward);
        var turn = axis.LengthSquared() < 1e-10f
            ? (Vector3.Dot(up, toward) > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI))
            : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(Vector3.Dot(up, toward), -1f, 1f)));
        Frame = Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(at) * saved;
        Prism(Vector3.Zero, radius, length, 5, color, 0f);
        Frame = saved;
        return this;
    }

    /// <summary>A low-poly ball: an icosahedron split once (80 faces), or left whole.</summary>
    public MeshBuilder Ball(Vector3 centre, float radius, Color color, bool smooth = true, Vector3? stretch = null)
    {
        var t = (1f + MathF.Sqrt(5f)) / 2f;
        Vector3[] v =
        [
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        ];
        int[] f =
        [
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        ];
        var scale = stretch ?? Vector3.One;
        Vector3 P(Vector3 p) => centre + Vector3.Normalize(p) * radius * scale;
        for (var i = 0; i < f.Length; i += 3)
        {
            var a = v[f[i]];
            var b = v[f[i + 1]];
            var c = v[f[i + 2]];
            if (!smooth)
            {
                Triangle(P(a), P(b), P(c), color, (a + b + c) * scale);
                continue;
            }

            var ab = Vector3.Normalize(a + b) * a.Length();
            var bc = Vector3.Normalize(b + c) * a.Length();
            var ca = Vector3.Normalize(c + a) * a.Length();
            foreach (var (p, q, r) in new[] { (a, ab, ca), (ab, b, bc), (ca, bc, c), (ab, bc, ca) })
            {
                Triangle(P(p), P(q), P(r), color, (p + q + r) * scale);
            }
        }

        return this;
    }

    /// <summary>
    /// A flat outline (x, y, counter-clockwise) extruded along z by <paramref name="depth"/>, its two faces raised to a
    /// ridge of <paramref name="bulge"/> at the outline's centre so it catches the light like a cut gem.
    /// </summary>
    public MeshBuilder Extrude(IReadOnlyList<Vector2> outline, float depth, Color face, Color side, float bulge = 0f)
    {
        var half = depth / 2f;
        var centre = Vector2.Zero;
        foreach (var p in outline)
        {
            centre += p;
        }

        centre /= outline.Count;
        var front = new Vector3(centre, half + bulge);
        var back = new Vector3(centre, -half - bulge);
        for (var i = 0; i < outline.Count; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Count];
            var edge = q - p;
            var outward = new Vector3(edge.Y, -edge.X, 0);
            Quad(new Vector3(p, -half), new Vector3(q, -half), new Vector3(q, half), new Vector3(p, half), side, outward);
            Triangle(new Vector3(p, half), new Vector3(q, half), front, face, Vector3.UnitZ);
            Triangle(new Vector3(p, -half), back, new Vector3(q, -half), Shade(face, 0.85f), -Vector3.UnitZ);
        }

        return this;
    }

    public static Color Shade(Color color, float factor) =>
        new(color.R * factor, color.G * factor, color.B * factor, color.A);
}
