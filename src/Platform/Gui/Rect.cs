namespace Voltrun.Platform.Gui;

/// <summary>A GUI rectangle in screen pixels: x, y of the top-left corner (y down), width and height.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public bool Contains(float x, float y) => x >= X && x < X + Width && y >= Y && y < Y + Height;

    public bool Contains(System.Numerics.Vector2 point) => Contains(point.X, point.Y);

    public Rect Offset(float dx, float dy) => new(X + dx, Y + dy, Width, Height);
}
