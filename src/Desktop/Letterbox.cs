using System.Numerics;

namespace Voltrun.Desktop;

/// <summary>
/// Where the game's render target sits inside the window: scaled to fit whole, centred, with bars on the spare sides.
/// Pointer positions go back through the same mapping so the game sees render-target pixels.
/// </summary>
public readonly record struct Letterbox(float X, float Y, float Width, float Height, float Scale)
{
    public static Letterbox Fit(int targetWidth, int targetHeight, int windowWidth, int windowHeight)
    {
        var tw = Math.Max(1, targetWidth);
        var th = Math.Max(1, targetHeight);
        var scale = Math.Min(Math.Max(1, windowWidth) / (float)tw, Math.Max(1, windowHeight) / (float)th);
        var width = tw * scale;
        var height = th * scale;
        return new Letterbox((windowWidth - width) * 0.5f, (windowHeight - height) * 0.5f, width, height, scale);
    }

    public Vector2 ToTarget(Vector2 window) => new((window.X - X) / Scale, (window.Y - Y) / Scale);

    public bool Contains(Vector2 window) =>
        window.X >= X && window.X < X + Width && window.Y >= Y && window.Y < Y + Height;
}
