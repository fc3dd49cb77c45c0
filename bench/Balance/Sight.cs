using System.Numerics;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Bench.Balance;

/// <summary>
/// What is on the screen: the run camera's view as the window draws it (its place with the shake, its heading, its
/// vertical field of view and the screen's aspect, its near and far clip), and not so deep in the fog that less than
/// half of a thing's colour is left. A thing is on the screen when any of the ball around it is.
/// </summary>
public sealed class Sight
{
    /// <summary>How much of a thing's own colour must be left through the fog for it to be told apart.</summary>
    public const float ClearEnough = 0.5f;

    private readonly Camera camera;
    private Vector3 eye;
    private Vector3 forward;
    private Vector3 right;
    private Vector3 up;
    private float cosWide;
    private float sinWide;
    private float cosHigh;
    private float sinHigh;
    private float farthest;

    public Sight(Camera camera) => this.camera = camera;

    /// <summary>Takes the view as it is after this frame.</summary>
    public void Update()
    {
        var transform = camera.Transform;
        eye = transform.Position + camera.DrawOffset;
        forward = transform.Forward;
        right = transform.Right;
        up = transform.Up;

        var display = camera.Engine.Display;
        var aspect = Math.Max(1, display.Width) / (float)Math.Max(1, display.Height);
        var tanHigh = MathF.Tan(camera.FieldOfView * 0.5f * Geometry.DegreesToRadians);
        var high = MathF.Atan(tanHigh);
        var wide = MathF.Atan(tanHigh * aspect);
        (sinHigh, cosHigh) = MathF.SinCos(high);
        (sinWide, cosWide) = MathF.SinCos(wide);

        // The shader leaves 1 - t^power of a colour at the fraction t of the way through the fog.
        var fog = camera.Scene.RenderSettings;
        farthest = camera.FarClip;
        if (fog.FogEnabled)
        {
            var t = MathF.Pow(1f - ClearEnough, 1f / MathF.Max(fog.FogPower, 0.01f));
            farthest = MathF.Min(farthest, fog.FogStart + (fog.FogEnd - fog.FogStart) * t);
        }
    }

    public bool Sees(Vector3 centre, float radius)
    {
        var offset = centre - eye;
        var depth = Vector3.Dot(offset, forward);
        if (depth < camera.NearClip - radius || offset.Length() > farthest + radius)
        {
            return false;
        }

        // Each side of the view is a plane through the eye; the ball is in view while it is not wholly beyond one.
        var x = MathF.Abs(Vector3.Dot(offset, right));
        var y = MathF.Abs(Vector3.Dot(offset, up));
        return x * cosWide - depth * sinWide <= radius && y * cosHigh - depth * sinHigh <= radius;
    }

    public bool Sees(Thing thing) => Sees(thing.ViewCentre, thing.ViewRadius);
}
