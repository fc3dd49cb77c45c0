using System.Numerics;
using Voltrun.Platform.Rendering;

namespace Voltrun.Platform.Services;

/// <summary>Development aids: rays drawn for one frame in the debug overlay. They never affect the game.</summary>
public sealed class DebugDraw
{
    private readonly List<DebugRay> rays = new();

    public IReadOnlyList<DebugRay> Rays => rays;

    public void Ray(Vector3 origin, Vector3 direction, Color color) => rays.Add(new DebugRay(origin, direction, color));

    internal void Clear() => rays.Clear();
}

public readonly record struct DebugRay(Vector3 Origin, Vector3 Direction, Color Color);
