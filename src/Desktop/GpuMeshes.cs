/*
 * Keeps one GPU copy per source mesh, keyed by object identity and stamped with the frame it was
 * last asked for. Get uploads on a miss and refreshes the stamp on a hit; EndFrame advances the
 * frame count and now and then unloads what has gone unused. Returned meshes share their buffers
 * with the cache, so ask Get again for each draw rather than holding on to one across frames.
 */
using Raylib_cs;
using PlatformMesh = Voltrun.Platform.Rendering.Mesh;

namespace Voltrun.Desktop;

/// <summary>
/// The game's meshes uploaded once each, on first draw. Art meshes are shared and stay; a mesh not drawn for a while
/// is let go, so meshes made per scene do not pile up.
/// </summary>
public sealed unsafe class GpuMeshes : IDisposable
{
    /// <summary>
    /// Both the sweep interval and the idle limit, so a mesh goes 601 to 1200 frames after its last
    /// use: last used at 599 it goes at 1200, last used at 600 it stays until 1800.
    /// </summary>
    private const int KeepIdleFrames = 600;

    private readonly Dictionary<PlatformMesh, Entry> uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly List<PlatformMesh> idle = new();
    private long frame;

    public Mesh Get(PlatformMesh source)
    {
        if (uploaded.TryGetValue(source, out var entry))
        {
            entry.LastUsed = frame;
            return entry.Mesh;
        }

        var mesh = Upload(source);
        uploaded.Add(source, new Entry(mesh) { LastUsed = frame });
        return mesh;
    }

    public void EndFrame()
    {
        frame++;
        if (frame % KeepIdleFrames != 0)
        {
            return;
        }

        // Collected first and removed afterwards, so the dictionary does not change while it is
        // enumerated.
        idle.Clear();
        foreach (var (source, entry) in uploaded)
        {
            if (frame - entry.LastUsed > KeepIdleFrames)
            {
                idle.Add(source);
            }
        }

        foreach (var source in idle)
        {
            Raylib.UnloadMesh(uploaded[source].Mesh);
            uploaded.Remove(source);
        }
    }

    public void Dispose()
    {
        foreach (var entry in uploaded.Values)
        {
            Raylib.UnloadMesh(entry.Mesh);
        }

        uploaded.Clear();
    }

    /// <summary>
    /// Vertices are unindexed, each three in a row forming a triangle; normals, colours and uvs
    /// must each hold an entry for every vertex.
    /// </summary>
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

    private sealed class Entry(Mesh mesh)
    {
        public Mesh Mesh { get; } = mesh;

        public long LastUsed { get; set; }
    }
}
