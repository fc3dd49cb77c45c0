using System.Numerics;
using Voltrun.Platform.Scenes;

namespace Voltrun.Platform.Rendering;

public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}

/// <summary>A perspective camera looking along its object's forward direction.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 400f;

    /// <summary>
    /// Where the view is drawn from, relative to where the camera stands: a shake of the picture that leaves the
    /// camera's own place, and every ray cast through it, alone.
    /// </summary>
    public Vector3 DrawOffset { get; set; }

    /// <summary>A ray from the camera through a screen point (pixels, origin top left, y down).</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var width = Math.Max(1, Engine.Display.Width);
        var height = Math.Max(1, Engine.Display.Height);
        return ScreenPointToRay(screenPoint, width, height);
    }

    public Ray ScreenPointToRay(Vector2 screenPoint, int width, int height)
    {
        var aspect = width / (float)height;
        var tan = MathF.Tan(FieldOfView * 0.5f * Geometry.DegreesToRadians);
        var ndcX = screenPoint.X / width * 2f - 1f;
        var ndcY = 1f - screenPoint.Y / height * 2f;
        var rotation = Transform.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(new Vector3(0, 1, 0), rotation);
        var right = Vector3.Transform(-Vector3.UnitX, rotation);
        var direction = Vector3.Normalize(forward + right * (ndcX * tan * aspect) + up * (ndcY * tan));
        return new Ray(Transform.Position + direction * NearClip, direction);
    }

    /// <summary>
    /// Where a world point shows on a <paramref name="width"/> x <paramref name="height"/> screen (pixels, origin top
    /// left, y down): the inverse of <see cref="ScreenPointToRay(Vector2, int, int)"/>. Null for a point level with
    /// the camera or behind it, which shows nowhere.
    /// </summary>
    public Vector2? WorldToScreenPoint(Vector3 world, int width, int height)
    {
        var aspect = width / (float)height;
        var tan = MathF.Tan(FieldOfView * 0.5f * Geometry.DegreesToRadians);
        var rotation = Transform.Rotation;
        var offset = world - Transform.Position;
        var ahead = Vector3.Dot(offset, Vector3.Transform(Vector3.UnitZ, rotation));
        if (ahead <= 0f)
        {
            return null;
        }

        var ndcX = Vector3.Dot(offset, Vector3.Transform(-Vector3.UnitX, rotation)) / (ahead * tan * aspect);
        var ndcY = Vector3.Dot(offset, Vector3.Transform(new Vector3(0, 1, 0), rotation)) / (ahead * tan);
        return new Vector2((ndcX + 1f) / 2f * width, (1f - ndcY) / 2f * height);
    }

    protected internal override void OnAttached() => Scene.Cameras.Add(this);

    protected internal override void OnDetached() => Scene.Cameras.RemoveInstance(this);
}
