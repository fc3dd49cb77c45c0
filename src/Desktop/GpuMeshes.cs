using Raylib_cs;
using PlatformMesh = Voltrun.Platform.Rendering.Mesh;

namespace Voltrun.Desktop;

/// <summary>The game's meshes uploaded once each, on first draw, and kept for the whole run (art meshes are shared).</summary>
public sealed unsafe class GpuMeshes : IDisposable
{
    private readonly Dictionary<PlatformMesh, Mesh> uploaded = new(ReferenceEqualityComparer.Instance);

    public int Count => uploaded.Count;

    public Mesh Get(PlatformMesh source)
    {
        if (uploaded.TryGetValue(source, out var mesh))
        {
            return mesh;
        }

        mesh = Upload(source);
        uploaded.Add(source, mesh);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var mesh in uploaded.Values)
        {
            Raylib.UnloadMesh(mesh);
        }

        uploaded.Clear();
    }

    private static Mesh Upload(PlatformMesh source)
    {
        var count = source.VertexCount;
        var mesh = new Mesh(count, count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        var vertices = mesh.VerticesAs<System.Numerics.Vector3>();
        var normals = mesh.NormalsAs<System.Numerics.Vector3>();
        var colors = mesh.ColorsAs<Color>();
        var uvs = mesh.TexCoordsAs<System.Numerics.Vector2>();
        for (var i = 0; i < count; i++)
        {
            vertices[i] = source.Positions[i];
            normals[i] = source.Normals[i];
            colors[i] = Colors.ToRaylib(source.Colors[i]);
            uvs[i] = source.Uvs[i];
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
