using SkiaSharp;

namespace Voltrun.Game.Art;

/// <summary>
/// The brush work every picture shares: chunky rounded panels with a drop shadow, a gloss and a thick ink outline,
/// and bold text with an outline, so that every screen has the same hand.
/// </summary>
public static class Painter
{
    /// <summary>Paints into a fresh RGBA8888 premultiplied buffer (asked for by name: Skia's own default is BGRA).</summary>
    public static byte[] Paint(int width, int height, Action<SKCanvas> draw)
    {
        // Skia draws straight into the array that becomes the picture's pixels: no second copy of a full screen.
        var bytes = new byte[width * height * 4];
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var pin = System.Runtime.InteropServices.GCHandle.Alloc(bytes, System.Runtime.InteropServices.GCHandleType.Pinned);
        try
        {
            using var bitmap = new SKBitmap();
            bitmap.InstallPixels(info, pin.AddrOfPinnedObject(), info.RowBytes);
            using var canvas = new SKCanvas(bitmap);
            draw(canvas);
            canvas.Flush();
        }
        finally
        {
            pin.Free();
        }

        return bytes;
    }

    public static void DrawPath(this SKCanvas canvas, SKPathBuilder builder, SKPaint paint)
    {
        using var path = builder.Snapshot();
        canvas.DrawPath(path, paint);
    }

    public static void ClipPath(this SKCanvas canvas, SKPathBuilder builder, bool antialias)
    {
        using var path = builder.Snapshot();
        canvas.ClipPath(path, SKClipOperation.Intersect, antialias);
    }

    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Color = color, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        IsAntialias = true,
        Color = color,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round,
        StrokeCap = SKStrokeCap.Round,
    };

    public static SKPaint Vertical(SKRect rect, SKColor top, SKColor bottom) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Fill,
        Shader = SKShader.CreateLinearGradient(
            new SKPoint(rect.Left, rect.Top), new SKPoint(rect.Left, rect.Bottom), [top, bottom], SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// A friendly panel: shadow below, a top-to-bottom gradient, a soft gloss on its upper half and an ink outline. The
    /// outline sits inside <paramref name="rect"/> so nothing is clipped at the picture's edge.
    /// </summary>
    public static void Panel(SKCanvas canvas, SKRect rect, float radius, SKColor top, SKColor bottom, float outline,
        SKColor? outlineColor = null, bool shadow = true, bool gloss = true)
    {
        var inset = outline / 2f;
        var shadowDrop = shadow ? Math.Max(outline, rect.Height * 0.05f) : 0f;
        var body = new SKRect(rect.Left + inset, rect.Top + inset, rect.Right - inset, rect.Bottom - inset - shadowDrop);
        var r = Math.Min(radius, Math.Min(body.Width, body.Height) / 2f);
        if (shadow)
        {
            using var shade = Fill(Palette.Ink.WithAlpha(0.45f));
            canvas.DrawRoundRect(body.Left, body.Top + shadowDrop, body.Width, body.Height, r, r, shade);
        }

        using (var paint = Vertical(body, top, bottom))
        {
            canvas.DrawRoundRect(body, r, r, paint);
        }

        if (gloss)
        {
            var shine = new SKRect(body.Left + outline, body.Top + outline * 0.8f, body.Right - outline, body.MidY);
            using var paint = Vertical(shine, SKColors.White.WithAlpha(0.42f), SKColors.White.WithAlpha(0.04f));
            var gr = Math.Max(0, r - outline);
            canvas.DrawRoundRect(shine, gr, gr, paint);
        }

        if (outline > 0)
        {
            using var pen = Stroke(outlineColor ?? Palette.Ink, outline);
            canvas.DrawRoundRect(body, r, r, pen);
        }
    }

    /// <summary>A round button face: the same panel language as a disc.</summary>
    public static void Disc(SKCanvas canvas, SKRect rect, SKColor top, SKColor bottom, float outline)
    {
        var size = Math.Min(rect.Width, rect.Height);
        var square = SKRect.Create(rect.MidX - size / 2f, rect.MidY - size / 2f, size, size);
        Panel(canvas, square, size, top, bottom, outline);
    }

    /// <summary>Bold text with an outline of <paramref name="outline"/> pixels; <paramref name="y"/> is the baseline.</summary>
    public static void Text(SKCanvas canvas, string text, float x, float y, float size, SKColor fill, float outline,
        SKTextAlign align = SKTextAlign.Center, SKColor? outlineColor = null)
    {
        var face = ArtFont.Typeface;
        if (face is null)
        {
            return;
        }

        using var font = new SKFont(face, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
        if (outline > 0)
        {
            using var pen = Stroke(outlineColor ?? Palette.Ink, outline * 2f);
            canvas.DrawText(text, x, y, align, font, pen);
        }

        using var paint = Fill(fill);
        canvas.DrawText(text, x, y, align, font, paint);
    }

    /// <summary>Text centred in a box, made smaller until it fits its width.</summary>
    public static void TextIn(SKCanvas canvas, string text, SKRect box, float size, SKColor fill, float outlineRatio = 0.09f)
    {
        var face = ArtFont.Typeface;
        if (face is null)
        {
            return;
        }

        using (var font = new SKFont(face, size))
        {
            var width = font.MeasureText(text);
            var room = box.Width - size * outlineRatio * 2f;
            if (width > room && width > 0)
            {
                size *= room / width;
            }
        }

        var baseline = box.MidY + size * 0.36f;
        Text(canvas, text, box.MidX, baseline, size, fill, size * outlineRatio);
    }

    /// <summary>
    /// Soft full-screen layers (gradients, glows, rays) painted at a quarter of the size and stretched: they have no
    /// edges to lose, and this way a full screen of them costs a sixteenth. It sets the canvas rather than blending,
    /// so it is the first thing drawn.
    /// </summary>
    public static void Backdrop(SKCanvas canvas, float width, float height, Action<SKCanvas> draw)
    {
        const float scale = 0.25f;
        var info = new SKImageInfo((int)MathF.Ceiling(width * scale), (int)MathF.Ceiling(height * scale), SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        surface.Canvas.Clear(SKColors.Transparent);

        // The small layer is whole pixels; scaled to fill it exactly, its last row is as opaque as the rest (at a flat
        // quarter, a half-covered row stretched into the picture's bottom edge, and a cover let the screen through there).
        surface.Canvas.Scale(info.Width / width, info.Height / height);
        draw(surface.Canvas);
        using var image = surface.Snapshot();
        using var paint = new SKPaint { BlendMode = SKBlendMode.Src };
        canvas.DrawImage(image, new SKRect(0, 0, width, height), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), paint);
    }

    /// <summary>Radiating rays behind a centre point, for celebration screens.</summary>
    public static void Burst(SKCanvas canvas, SKPoint centre, float radius, int rays, SKColor color)
    {
        using var path = new SKPathBuilder();
        for (var i = 0; i < rays; i++)
        {
            var a0 = (float)(i * 2 * Math.PI / rays);
            var a1 = a0 + (float)(Math.PI / rays);
            path.MoveTo(centre);
            path.LineTo(centre.X + MathF.Cos(a0) * radius, centre.Y + MathF.Sin(a0) * radius);
            path.LineTo(centre.X + MathF.Cos(a1) * radius, centre.Y + MathF.Sin(a1) * radius);
            path.Close();
        }

        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(centre, radius, [color, color.WithAlpha(0f)], SKShaderTileMode.Clamp),
        };
        canvas.DrawPath(path, paint);
    }

    /// <summary>A full-screen dim with darker edges, so what is behind still shows at the centre.</summary>
    public static void Vignette(SKCanvas canvas, float width, float height, SKColor color, float centreAlpha, float edgeAlpha)
    {
        using var paint = new SKPaint
        {
            Shader = SKShader.CreateRadialGradient(
                new SKPoint(width / 2f, height / 2f), Math.Max(width, height) * 0.62f,
                [color.WithAlpha(centreAlpha), color.WithAlpha(edgeAlpha)], SKShaderTileMode.Clamp),
        };
        canvas.DrawRect(0, 0, width, height, paint);
    }
}
