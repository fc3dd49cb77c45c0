namespace Voltrun.Platform.Rendering;

/// <summary>
/// A named picture: RGBA8888 pixels with premultiplied alpha, row by row from the top. The pixels are painted on first
/// use, so headless runs that never draw never pay for them.
/// </summary>
public sealed class Picture
{
    private readonly Func<byte[]> paint;
    private byte[]? pixels;

    public Picture(string name, int width, int height, Func<byte[]> paint)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "a picture has at least one pixel");
        }

        Name = name;
        Width = width;
        Height = height;
        this.paint = paint;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public bool IsPainted => pixels is not null;

    /// <summary>Every pixel is fully opaque: what the picture is drawn over cannot be seen (covers, loading screens).</summary>
    public bool Opaque { get; init; }

    /// <summary>Width x height x 4 bytes, premultiplied RGBA.</summary>
    public byte[] Pixels
    {
        get
        {
            if (pixels is null)
            {
                var painted = paint();
                if (painted.Length != Width * Height * 4)
                {
                    throw new InvalidOperationException($"picture {Name} painted {painted.Length} bytes, not {Width * Height * 4}");
                }

                pixels = painted;
            }

            return pixels;
        }
    }

    /// <summary>A picture of one colour (placeholders, covers).</summary>
    public static Picture Solid(string name, Color color, int width = 4, int height = 4) =>
        new(name, width, height, () => SolidPixels(color, width, height)) { Opaque = color.A >= 1 };

    private static byte[] SolidPixels(Color color, int width, int height)
    {
        var bytes = new byte[width * height * 4];
        var a = Math.Clamp(color.A, 0, 1);
        var r = (byte)(Math.Clamp(color.R, 0, 1) * a * 255 + 0.5f);
        var g = (byte)(Math.Clamp(color.G, 0, 1) * a * 255 + 0.5f);
        var b = (byte)(Math.Clamp(color.B, 0, 1) * a * 255 + 0.5f);
        var alpha = (byte)(a * 255 + 0.5f);
        for (var i = 0; i < bytes.Length; i += 4)
        {
            bytes[i] = r;
            bytes[i + 1] = g;
            bytes[i + 2] = b;
            bytes[i + 3] = alpha;
        }

        return bytes;
    }

    public override string ToString() => Name;
}
