using System.Runtime.InteropServices;
using SkiaSharp;

namespace Voltrun.Game.Art;

/// <summary>
/// The game's icon, as the window, the desktop's menus and the taskbar show it: the robot's face from the cover, on
/// a rounded tile of the cover's night blue and its burst of rays, with the thick ink outline of every other panel.
/// </summary>
public static class GameIcon
{
    /// <summary>The side the window gets, and the one the release's icon file has.</summary>
    public const int Size = 256;

    public static void Draw(SKCanvas canvas, float w, float h)
    {
        // Desktops put icons side by side: a small clear margin keeps the tile from touching its neighbours.
        var tile = new SKRect(w * 0.04f, h * 0.04f, w * 0.96f, h * 0.96f);
        var radius = tile.Width * 0.22f;
        var outline = tile.Width * 0.035f;
        Painter.Panel(canvas, tile, radius, new SKColor(0x12, 0x1C, 0x46), new SKColor(0x05, 0x07, 0x14), 0, shadow: false, gloss: false);
        using (var shape = new SKPathBuilder())
        {
            shape.AddRoundRect(tile, radius, radius);
            canvas.Save();
            canvas.ClipPath(shape, antialias: true);
            Painter.Burst(canvas, new SKPoint(tile.MidX, tile.MidY), tile.Width * 0.75f, 12, Palette.Blue.WithAlpha(0.55f));
            canvas.Restore();
        }

        using (var pen = Painter.Stroke(Palette.Ink, outline))
        {
            var edge = new SKRect(tile.Left + outline / 2, tile.Top + outline / 2, tile.Right - outline / 2, tile.Bottom - outline / 2);
            canvas.DrawRoundRect(edge, radius, radius, pen);
        }

        var face = tile.Width * 0.74f;
        Icons.RobotFace(canvas, SKRect.Create(tile.MidX - face / 2, tile.MidY - face * 0.53f, face, face));
    }

    /// <summary>The icon's pixels unpremultiplied (RGBA), the form window systems take icons in.</summary>
    public static byte[] StraightPixels()
    {
        var premultiplied = Painter.Paint(Size, Size, canvas => Draw(canvas, Size, Size));
        var straight = new byte[premultiplied.Length];
        var info = new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Premul);
        var from = GCHandle.Alloc(premultiplied, GCHandleType.Pinned);
        var to = GCHandle.Alloc(straight, GCHandleType.Pinned);
        try
        {
            using var source = new SKPixmap(info, from.AddrOfPinnedObject());
            using var target = new SKPixmap(info.WithAlphaType(SKAlphaType.Unpremul), to.AddrOfPinnedObject());
            if (!source.ReadPixels(target))
            {
                throw new InvalidOperationException("the icon's pixels could not be converted");
            }
        }
        finally
        {
            from.Free();
            to.Free();
        }

        return straight;
    }

    /// <summary>Writes the icon as a PNG of <paramref name="size"/> pixels square, painted at that size.</summary>
    public static void WritePng(string path, int size = Size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        var pixels = Painter.Paint(size, size, canvas => Draw(canvas, size, size));
        var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul);
        var pin = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            using var image = SKImage.FromPixels(info, pin.AddrOfPinnedObject(), info.RowBytes);
            using var png = image.Encode(SKEncodedImageFormat.Png, 100);
            using var file = File.Create(path);
            png.SaveTo(file);
        }
        finally
        {
            pin.Free();
        }
    }
}
