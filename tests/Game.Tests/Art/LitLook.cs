using System.Numerics;
using Voltrun.Game.Art;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Tests.Art;

/// <summary>
/// How bright a model looks in a colour theme, worked out as the game's lighting shader works it out: each face's
/// colour (vertex colour times material) lit by the theme's ambient sky and its sun, mixed toward the fog by how far
/// off it stands, plus the material's glow, which the fog dims less. A model's brightness is the average of its faces
/// as the run's camera sees them from behind and above, weighted by how large each shows.
/// </summary>
internal static class LitLook
{
    /// <summary>The scene's sun (its direction and strength; its colour and the ambient are the theme's sky) and how much of a colour the fog leaves.</summary>
    public readonly record struct Lighting(Vector3 SunDirection, float SunIntensity, float Clear);

    /// <summary>
    /// How a colour-vision deficiency sees a colour, as a matrix on linear RGB; <see cref="Normal"/> is full colour
    /// vision. The matrices are Machado, Oliveira and Fernandes's (2009) for protanopia, deuteranopia and tritanopia at
    /// severity 1.0, which turn each colour into the one a person lacking that cone would match it with.
    /// </summary>
    public static readonly (string Name, Matrix4x4 Matrix)[] Visions =
    [
        ("normal", Matrix4x4.Identity),
        ("protanopia", Rows(0.152286f, 1.052583f, -0.204868f, 0.114503f, 0.786281f, 0.099216f, -0.003882f, -0.048116f, 1.051998f)),
        ("deuteranopia", Rows(0.367322f, 0.860646f, -0.227968f, 0.280085f, 0.672501f, 0.047413f, -0.011820f, 0.042940f, 0.968881f)),
        ("tritanopia", Rows(1.255528f, -0.076749f, -0.178779f, -0.078411f, 0.930809f, 0.147602f, 0.004733f, 0.691367f, 0.303900f)),
    ];

    public static Matrix4x4 Normal => Matrix4x4.Identity;

    /// <summary>Toward the run's camera, which looks down on the course from behind at about 45 degrees.</summary>
    private static readonly Vector3 TowardCamera = Vector3.Normalize(new Vector3(0, 1, -1));

    /// <summary>
    /// The relative luminance of a model's own colour in a theme: of the colours on the faces the camera sees (vertex
    /// colour times material, with its glow), the one that covers the most of the model, lit face by face.
    /// </summary>
    public static float Luminance(SceneObject root, int theme, Lighting light) => Luminance(root, theme, light, Normal);

    /// <summary>The same, as seen with a colour-vision deficiency (<see cref="Visions"/>).</summary>
    public static float Luminance(SceneObject root, int theme, Lighting light, Matrix4x4 vision)
    {
        var shownOf = new Dictionary<(Vector3 Colour, Vector3 Glow), (float Area, float Lit)>();
        Matrix4x4.Invert(root.Transform.LocalToWorld, out var toRoot);
        Visit(root.Transform);
        var best = (Area: 0f, Lit: 0f);
        foreach (var entry in shownOf.Values)
        {
            if (entry.Area > best.Area)
            {
                best = entry;
            }
        }

        return best.Lit / MathF.Max(best.Area, 1e-6f);

        void Visit(Transform part)
        {
            if (part.SceneObject.GetComponent<MeshRenderer>() is { Mesh: { } mesh, Material: { } material })
            {
                var toModel = part.LocalToWorld * toRoot;
                for (var i = 0; i < mesh.VertexCount; i += 3)
                {
                    var a = Vector3.Transform(mesh.Positions[i], toModel);
                    var b = Vector3.Transform(mesh.Positions[i + 1], toModel);
                    var c = Vector3.Transform(mesh.Positions[i + 2], toModel);
                    var cross = Vector3.Cross(b - a, c - a);
                    var area = cross.Length() / 2;
                    if (area < 1e-8f)
                    {
                        continue;
                    }

                    var normal = cross / (2 * area);
                    var shown = area * Vector3.Dot(normal, TowardCamera);
                    if (shown <= 0f)
                    {
                        continue;
                    }

                    var vertex = mesh.Colors[i];
                    var colour = new Vector3(vertex.R * material.BaseColor.R, vertex.G * material.BaseColor.G, vertex.B * material.BaseColor.B);
                    var glow = Emissive(material);

                    // Shades of one colour (the builder darkens some faces a little) count as that colour.
                    var key = (Quantise(colour / MathF.Max(MathF.Max(colour.X, colour.Y), MathF.Max(colour.Z, 1e-3f))), glow);
                    shownOf.TryGetValue(key, out var sum);
                    shownOf[key] = (sum.Area + shown, sum.Lit + RelativeLuminance(Lit(colour, normal, glow, theme, light), vision) * shown);
                }
            }

            for (var i = 0; i < part.ChildCount; i++)
            {
                Visit(part.GetChild(i));
            }
        }
    }

    private static Vector3 Quantise(Vector3 v) => new(MathF.Round(v.X * 20) / 20, MathF.Round(v.Y * 20) / 20, MathF.Round(v.Z * 20) / 20);

    /// <summary>The ground's top in a theme: its theme material over the ground mesh's own colour.</summary>
    public static float GroundLuminance(Mesh ground, Material material, int theme, Lighting light) =>
        GroundLuminance(ground, material, theme, light, Normal);

    public static float GroundLuminance(Mesh ground, Material material, int theme, Lighting light, Matrix4x4 vision)
    {
        var total = Vector3.Zero;
        var weight = 0f;
        for (var i = 0; i < ground.VertexCount; i += 3)
        {
            if (ground.Normals[i].Y < 0.9f)
            {
                continue;
            }

            var a = ground.Positions[i];
            var area = Vector3.Cross(ground.Positions[i + 1] - a, ground.Positions[i + 2] - a).Length() / 2;
            var vertex = ground.Colors[i];
            total += new Vector3(vertex.R, vertex.G, vertex.B) * area;
            weight += area;
        }

        var mean = total / MathF.Max(weight, 1e-6f);
        var colour = new Vector3(mean.X * material.BaseColor.R, mean.Y * material.BaseColor.G, mean.Z * material.BaseColor.B);
        return RelativeLuminance(Lit(colour, new Vector3(0, 1, 0), Emissive(material), theme, light), vision);
    }

    /// <summary>The contrast ratio of two relative luminances, 1 (none) to 21 (black on white).</summary>
    public static float Contrast(float a, float b) => (MathF.Max(a, b) + 0.05f) / (MathF.Min(a, b) + 0.05f);

    private static Vector3 Emissive(Material material) => new(material.Emissive.R, material.Emissive.G, material.Emissive.B);

    /// <summary>The shader's colour of a face, clamped as the screen clamps it.</summary>
    private static Vector3 Lit(Vector3 colour, Vector3 normal, Vector3 emissive, int theme, Lighting light)
    {
        var themes = GameArt.Themes;
        var sky = ToVector(themes.Sky[theme]);
        var fog = ToVector(themes.Fog[theme]);
        var sun = MathF.Max(Vector3.Dot(normal, -light.SunDirection), 0f);
        var surface = colour * (sky + sky * light.SunIntensity * sun);
        var shown = Vector3.Lerp(fog, surface, light.Clear) + emissive * MathF.Sqrt(light.Clear);
        return Vector3.Clamp(shown, Vector3.Zero, Vector3.One);
    }

    private static Vector3 ToVector(Color c) => new(c.R, c.G, c.B);

    /// <summary>
    /// Relative luminance of a screen colour (sRGB), as contrast ratios are measured, once the vision's matrix has
    /// turned its linear light into what that eye sees.
    /// </summary>
    private static float RelativeLuminance(Vector3 c, Matrix4x4 vision)
    {
        var seen = Vector3.Clamp(Vector3.Transform(new Vector3(Linear(c.X), Linear(c.Y), Linear(c.Z)), vision), Vector3.Zero, Vector3.One);
        return 0.2126f * seen.X + 0.7152f * seen.Y + 0.0722f * seen.Z;
    }

    /// <summary>A 3 x 3 matrix written row by row (out = M in) as the row-vector matrix Vector3.Transform takes.</summary>
    private static Matrix4x4 Rows(float a, float b, float c, float d, float e, float f, float g, float h, float i) =>
        new(a, d, g, 0, b, e, h, 0, c, f, i, 0, 0, 0, 0, 1);

    private static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
}
