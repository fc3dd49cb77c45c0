/*
 * Paints every named picture and every skin button face into one tall bitmap and saves it as a
 * PNG. Write sorts the pictures into three sections, works out the sheet's height from their
 * counts, then walks the same sections again and hands each picture to DrawCell, which lays it
 * over Checker's squares. The height sum and the drawing loop repeat the same row arithmetic and
 * have to change together, or the last rows fall outside the bitmap.
 */
using SkiaSharp;
using Voltrun.Platform.Rendering;

namespace Voltrun.Game.Art;

/// <summary>
/// One PNG with every picture of the game, each on a checkerboard (so transparency shows) under its name: the
/// full-screen pictures large enough to read, then icons and panels, then the skins' button faces. The review
/// tool for the whole look, made without a window. It paints its own copies, so the game's caches stay as they were.
/// </summary>
public static class ArtSheet
{
    private const int Width = 1600;
    private const int LabelHeight = 46;
    private const int Margin = 12;

    /// <summary>Writes the sheet; returns how many pictures it holds.</summary>
    public static int Write(string path)
    {
        var screens = new List<Picture>();
        var icons = new List<Picture>();
        foreach (var name in PictureBook.Names)
        {
            // Both sides must reach half the screen's for the large cells; a wide but low panel
            // fails the height test and joins the icons.
            var picture = PictureBook.Create(name);
            (picture.Width >= PictureBook.ScreenWidth / 2 && picture.Height >= PictureBook.ScreenHeight / 2 ? screens : icons).Add(picture);
        }

        var faces = new List<Picture>();
        foreach (var name in SkinBook.Names)
        {
            var skin = SkinBook.Create(name);
            foreach (var face in new[] { skin.Button.Normal, skin.Button.Hover, skin.Button.Active })
            {
                // A button state without a picture gets no cell and is left out of the returned
                // count.
                if (face is not null)
                {
                    faces.Add(face);
                }
            }
        }

        var sections = new (string Title, List<Picture> Pictures, int CellWidth, int CellHeight)[]
        {
            ("full-screen pictures", screens, 392, 830),
            ("icons and panels", icons, 228, 228),
            ("skin button faces", faces, 228, 120),
        };

        var height = 0;
        foreach (var (_, pictures, cellWidth, cellHeight) in sections)
        {
            var columns = Width / cellWidth;
            // 60 pixels for the title, then the rows, rounded up: 10 icons in 1600 / 228 = 7
            // columns give (10 + 6) / 7 = 2 rows of 274, so 608 in all. An empty section still
            // takes its 60.
            height += 60 + (pictures.Count + columns - 1) / columns * (cellHeight + LabelHeight);
        }

        var info = new SKImageInfo(Width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(new SKColor(0x30, 0x33, 0x40));
            var top = 0f;
            foreach (var (title, pictures, cellWidth, cellHeight) in sections)
            {
                Painter.Text(canvas, $"{title} ({pictures.Count})", Margin, top + 42, 32, SKColors.White, 0f, SKTextAlign.Left);
                // Problem stays null until the typeface is first asked for, so it is read after a
                // title is drawn; top is 0 only in the first section, which keeps this to one
                // warning.
                if (top == 0 && ArtFont.Problem is { } problem)
                {
                    // Without a font the pictures carry no words; the sheet says why in plain pixels the reviewer sees.
                    using var warning = Painter.Fill(Palette.Red);
                    canvas.DrawRect(Width - 40, 12, 28, 28, warning);
                    Console.Error.WriteLine($"voltrun: {problem}");
                }

                top += 60;
                var columns = Width / cellWidth;
                for (var i = 0; i < pictures.Count; i++)
                {
                    // The remainder picks the column and the whole division the row: index 9 in 7
                    // columns lands in column 2 of row 1, both counted from 0.
                    var cell = SKRect.Create(i % columns * cellWidth, top + i / columns * (cellHeight + LabelHeight), cellWidth, cellHeight);
                    DrawCell(canvas, pictures[i], cell);
                }

                top += (pictures.Count + columns - 1) / columns * (cellHeight + LabelHeight);
            }
        }

        // A bare file name has an empty directory part, which CreateDirectory rejects; the full
        // path gives it the current directory.
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (directory is not null)
        {
            Directory.CreateDirectory(directory);
        }

        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
        return screens.Count + icons.Count + faces.Count;
    }

    private static void DrawCell(SKCanvas canvas, Picture picture, SKRect cell)
    {
        var box = new SKRect(cell.Left + 8, cell.Top + 6, cell.Right - 8, cell.Bottom - 2);
        Checker(canvas, box);
        // The smaller ratio keeps the whole picture inside the box: 256x256 in a 212x220 box
        // scales by 0.83 to 212x212. Small pictures are enlarged the same way.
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
        Painter.TextIn(canvas, picture.Name, new SKRect(cell.Left + 4, cell.Bottom + 4, cell.Right - 4, cell.Bottom + 30), 22, SKColors.White, 0f);
        Painter.Text(canvas, $"{picture.Width}x{picture.Height}", cell.MidX, cell.Bottom + 42, 15, Palette.Grey, 0f);
    }

    private static void Checker(SKCanvas canvas, SKRect box)
    {
        using var light = Painter.Fill(new SKColor(0x8A, 0x8F, 0x9C));
        using var dark = Painter.Fill(new SKColor(0x6A, 0x6F, 0x7C));
        canvas.Save();
        // The squares step by 16 and may overrun the right and bottom edges; the clip cuts them at
        // the box.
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
