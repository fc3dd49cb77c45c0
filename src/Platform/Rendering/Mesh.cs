using System.Numerics;

namespace Voltrun.Platform.Rendering;

/// <summary>
/// Triangles for drawing, without indices so that flat shading keeps one normal per face: three vertices per triangle,
/// each with a position, a normal, a colour and texture coordinates.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Color[] colors, Vector2[]? uvs = null)
    {
        if (positions.Length % 3 != 0 || normals.Length != positions.Length || colors.Length != positions.Length ||
            (uvs is not null && uvs.Length != positions.Length))
        {
            throw new ArgumentException($"mesh {name}: every vertex needs a position, a normal and a colour, three per triangle");
        }

        Name = name;
        Positions = positions;
        Normals = normals;
        Colors = colors;
        Uvs = uvs ?? new Vector2[positions.Length];
        var min = positions.Length > 0 ? positions[0] : Vector3.Zero;
        var max = min;
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        BoundsMin = min;
        BoundsMax = max;
    }

    public string Name { get; }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Color[] Colors { get; }

    public Vector2[] Uvs { get; }

    public int VertexCount => Positions.Length;

    public int TriangleCount => Positions.Length / 3;

    public Vector3 BoundsMin { get; }

    public Vector3 BoundsMax { get; }

    public override string ToString() => Name;
}
