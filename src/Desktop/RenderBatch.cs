using System.Numerics;
using PlatformMaterial = Voltrun.Platform.Rendering.Material;
using PlatformMesh = Voltrun.Platform.Rendering.Mesh;

namespace Voltrun.Desktop;

/// <summary>Every object of a frame that shares one mesh and one material: drawn together in one instanced call.</summary>
public sealed class RenderBatch(PlatformMesh mesh, PlatformMaterial material)
{
    private Matrix4x4[] transforms = new Matrix4x4[16];

    public PlatformMesh Mesh { get; } = mesh;

    public PlatformMaterial Material { get; } = material;

    public int Count { get; private set; }

    /// <summary>Frames in a row in which nothing used this batch; long-idle batches are dropped.</summary>
    public int IdleFrames { get; set; }

    public Matrix4x4[] Transforms => transforms;

    public void Clear() => Count = 0;

    /// <summary>Adds an object's world matrix, transposed into the column-vector order raylib expects.</summary>
    public void Add(in Matrix4x4 world)
    {
        if (Count == transforms.Length)
        {
            Array.Resize(ref transforms, transforms.Length * 2);
        }

        transforms[Count++] = Matrix4x4.Transpose(world);
    }
}
