using SkiaSharp;

namespace Voltrun.Game.Art;

/// <summary>The run's HUD pictures: the progress bar (frame drawn over the fill) and the pause and resume faces.</summary>
public static class HudPictures
{
    /// <summary>
    /// The frame lies over the fill at full width, so its inside stays clear except for a glassy shine; the fill shows
    /// through it and the empty part of the bar shows the course.
    /// </summary>
    public static void BarFrame(SKCanvas canvas, float w, float h)
    {
        var o = h * 0.16f;
        var body = new SKRect(o / 2, o / 2, w - o / 2, h - o / 2);
        using (var dim = Painter.Fill(Palette.Ink.WithAlpha(0.18f)))
        {
            canvas.DrawRoundRect(body, body.Height / 2, body.Height / 2, dim);
        }

        var shine = new SKRect(body.Left + h * 0.4f, body.Top + o * 0.8f, body.Right - h * 0.4f, body.MidY);
        using (var gloss = Painter.Fill(SKColors.White.WithAlpha(0.35f)))
        {
            canvas.DrawRoundRect(shine, shine.Height / 2, shine.Height / 2, gloss);
        }

        using (var ink = Painter.Stroke(Palette.Ink, o))
        {
            canvas.DrawRoundRect(body, body.Height / 2, body.Height / 2, ink);
        }

        using var white = Painter.Stroke(SKColors.White.WithAlpha(0.8f), o * 0.35f);
        var inner = new SKRect(body.Left + o * 0.7f, body.Top + o * 0.7f, body.Right - o * 0.7f, body.Bottom - o * 0.7f);
        canvas.DrawRoundRect(inner, inner.Height / 2, inner.Height / 2, white);
    }

    /// <summary>Volt energy: a warm gradient with diagonal stripes that read as filling up.</summary>
    /// <summary>The goals' bars: the part earlier runs made, in a cool blue under the gold of this run's.</summary>
    public static void KeptFill(SKCanvas canvas, float w, float h)
    {
        var o = h * 0.16f;
        var body = new SKRect(o, o, w - o, h - o);
        using var paint = Painter.Vertical(body, Palette.Sky, Palette.Blue);
        canvas.DrawRoundRect(body, body.Height / 2, body.Height / 2, paint);
    }

    public static void BarFill(SKCanvas canvas, float w, float h)
    {
        var o = h * 0.16f;
        var body = new SKRect(o, o, w - o, h - o);
        using (var paint = Painter.Vertical(body, Palette.Volt, Palette.Orange))
        {
            canvas.DrawRoundRect(body, body.Height / 2, body.Height / 2, paint);
        }

        canvas.Save();
        using (var clip = new SKPathBuilder())
        {
            clip.AddRoundRect(body, body.Height / 2, body.Height / 2);
            canvas.ClipPath(clip, antialias: true);
        }

        using (var stripe = Painter.Fill(SKColors.White.WithAlpha(0.22f)))
        {
            for (var x = -h; x < w + h; x += h * 1.2f)
            {
                using var path = new SKPathBuilder();
                path.MoveTo(x, body.Bottom);
                path.LineTo(x + h * 0.5f, body.Bottom);
                path.LineTo(x + h * 1.1f, body.Top);
                path.LineTo(x + h * 0.6f, body.Top);
                path.Close();
                canvas.DrawPath(path, stripe);
            }
        }

        canvas.Restore();
    }

    public static void Pause(SKCanvas canvas, float w, float h)
    {
        var box = new SKRect(0, 0, w, h);
        Painter.Disc(canvas, box, Palette.Sky, Palette.Blue, w * 0.06f);
        Icons.PauseBars(canvas, new SKRect(0, -h * 0.03f, w, h * 0.97f), SKColors.White);
    }

    public static void Resume(SKCanvas canvas, float w, float h)
    {
        var box = new SKRect(0, 0, w, h);
        Painter.Disc(canvas, box, Palette.Lime, Palette.Green, w * 0.06f);
        Icons.PlayTriangle(canvas, new SKRect(w * 0.04f, -h * 0.03f, w * 1.04f, h * 0.97f), SKColors.White);
    }
}
