namespace Voltrun.Platform.Gui;

/// <summary>A GUI rectangle in screen pixels: x, y of the top-left corner (y down), width and height.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public bool Contains(float x, float y) => x >= X && x < X + Width && y >= Y && y < Y + Height;

    public bool Contains(System.Numerics.Vector2 point) => Contains(point.X, point.Y);

    /// <summary>True when <paramref name="other"/> lies wholly inside this rectangle (its edges may touch).</summary>
    public bool Contains(Rect other) => other.X >= X && other.Y >= Y && other.Right <= Right && other.Bottom <= Bottom;

    /// <summary>True when the two share some area; rectangles that only touch at an edge do not.</summary>
    public bool Overlaps(Rect other) => other.X < Right && X < other.Right && other.Y < Bottom && Y < other.Bottom;

    public Rect Offset(float dx, float dy) => new(X + dx, Y + dy, Width, Height);
}
