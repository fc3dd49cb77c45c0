/*
 * Draws the pictures listed in PictureBook into one bitmap and saves it as a PNG. Write sizes the
 * sheet from the name count, gets each picture through Art's cache and passes it to DrawCell,
 * which layers Checker's squares, the scaled picture, a frame and two captions. The canvas is
 * disposed before the bitmap is encoded, and the file is created only after encoding.
 */
using SkiaSharp;
using Voltrun.Platform.Rendering;

namespace Voltrun.Game.art;

/// <summary>
/// One PNG with every picture of the game side by side, each on a checkerboard (so transparency shows) under its
/// name: the review tool for the whole look, made without a window.
/// </summary>
public static class ArtSheet
{
    private const int Cell = 300;
    private const int Columns = 6;
    private const int LabelHeight = 44;

    /// <summary>Writes the sheet; returns how many pictures it holds.</summary>
    public static int Write(string path)
    {
        var names = new List<string>(PictureBook.Names);
        // Rounds up so a partly filled last row gets its height: 13 names give 18 / 6 = 3 rows, 12
        // give 17 / 6 = 2.
        var rows = (names.Count + Columns - 1) / Columns;
        var width = Columns * Cell;
        var height = rows * (Cell + LabelHeight) + 60;
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(new SKColor(0x30, 0x33, 0x40));
            Painter.Text(canvas, $"Voltrun pictures: {names.Count}", 20, 42, 32, SKColors.White, 0f, SKTextAlign.Left);
            for (var i = 0; i < names.Count; i++)
            {
                var x = i % Columns * Cell;
                // The 60 is the title band and must match the one in the sheet's height; index 7
                // lands at x = 300, y = 60 + 344 = 404.
                var y = 60 + i / Columns * (Cell + LabelHeight);
                DrawCell(canvas, Art.Picture(names[i]), x, y);
            }
        }

        // The full path gives even a bare file name a directory; null is left for a root path.
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (directory is not null)
        {
            Directory.CreateDirectory(directory);
        }

        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
        return names.Count;
    }

    private static void DrawCell(SKCanvas canvas, Picture picture, float x, float y)
    {
        var box = new SKRect(x + 10, y + 6, x + Cell - 10, y + Cell - 4);
        Checker(canvas, box);
        // The smaller ratio keeps the proportions inside the 280 by 290 box: a 560 by 290 picture
        // gets 0.5 and is drawn 280 by 145, centred.
        var scale = MathF.Min(box.Width / picture.Width, box.Height / picture.Height);
        var w = picture.Width * scale;
        var h = picture.Height * scale;
        var target = SKRect.Create(box.MidX - w / 2, box.MidY - h / 2, w, h);
        var info = new SKImageInfo(picture.Width, picture.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using (var image = SKImage.FromPixelCopy(info, picture.Pixels))
        using (var paint = new SKPaint { IsAntialias = true })
        {
            canvas.DrawImage(image, target, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
        }

        using var frame = Painter.Stroke(SKColors.White.WithAlpha(0.3f), 1);
        canvas.DrawRect(target, frame);
        Painter.Text(canvas, picture.Name, x + Cell / 2f, y + Cell + 26, 24, SKColors.White, 0f);
        Painter.Text(canvas, $"{picture.Width}x{picture.Height}", x + Cell / 2f, y + Cell + 44, 16, Palette.Grey, 0f);
    }

    private static void Checker(SKCanvas canvas, SKRect box)
    {
        using var light = Painter.Fill(new SKColor(0x8A, 0x8F, 0x9C));
        using var dark = Painter.Fill(new SKColor(0x6A, 0x6F, 0x7C));
        canvas.Save();
        // The box is 17.5 squares wide, so the last column would spill past its edge without the
        // clip.
        canvas.ClipRect(box);
        const float square = 16;
        for (var yy = box.Top; yy < box.Bottom; yy += square)
        {
            for (var xx = box.Left; xx < box.Right; xx += square)
            {
                var odd = ((int)((xx - box.Left) / square) + (int)((yy - box.Top) / square)) % 2 == 1;
                canvas.DrawRect(xx, yy, square, square, odd ? dark : light);
            }
        }

        canvas.Restore();
    }
}
