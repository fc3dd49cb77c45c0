using SkiaSharp;

namespace Voltrun.Game.Art;

/// <summary>
/// The pictures of the run's overlays and the shop: the pause menu, the free revive's banner, the chaser cue, the
/// shop's rows.
/// </summary>
public static class OverlayPictures
{
    /// <summary>A dim whose top edge fades in, so it can start just below the HUD's row without a hard line.</summary>
    public static void PauseDim(SKCanvas canvas, float w, float h)
    {
        using var edge = Painter.Vertical(new SKRect(0, 0, w, h * 0.08f), Palette.Ink.WithAlpha(0f), Palette.Ink.WithAlpha(0.55f));
        canvas.DrawRect(0, 0, w, h * 0.08f, edge);
        using var body = Painter.Vertical(new SKRect(0, h * 0.08f, w, h), Palette.Ink.WithAlpha(0.55f), Palette.Ink.WithAlpha(0.72f));
        canvas.DrawRect(0, h * 0.08f, w, h, body);
    }

    /// <summary>The pause card: a "PAUSED" ribbon on top; the rest is left to the RESUME, RETRY and QUIT buttons.</summary>
    public static void PausePanel(SKCanvas canvas, float w, float h)
    {
        Painter.Panel(canvas, new SKRect(0, 0, w, h), 52, Palette.Blue, Palette.Navy, 9f);
        var ribbon = new SKRect(14, h * 0.05f, w - 14, h * 0.2f);
        Painter.Panel(canvas, ribbon, 30, Palette.Sky, Palette.Blue, 8f);
        Painter.TextIn(canvas, "PAUSED", new SKRect(40, ribbon.Top + 14, w - 40, ribbon.Bottom - 24), 84, SKColors.White);
    }

    /// <summary>The free revive's banner: a heart and "SAVED!" on a lime ribbon.</summary>
    public static void Saved(SKCanvas canvas, float w, float h)
    {
        Painter.Burst(canvas, new SKPoint(w / 2, h / 2), w * 0.5f, 16, Palette.Volt.WithAlpha(0.45f));
        var ribbon = new SKRect(w * 0.06f, h * 0.22f, w * 0.94f, h * 0.86f);
        Painter.Panel(canvas, ribbon, 40, Palette.Lime, Palette.Green, 9f);
        Icons.Heart(canvas, SKRect.Create(ribbon.Left + 10, ribbon.Top - h * 0.12f, ribbon.Height * 1.05f, ribbon.Height * 1.05f));
        Painter.TextIn(canvas, "SAVED!", new SKRect(ribbon.Left + ribbon.Height, ribbon.Top + 16, ribbon.Right - 30, ribbon.Bottom - 34), 110, SKColors.White);
    }

    /// <summary>
    /// The chaser cue at the screen's bottom edge: a hot red glow rising from the edge, with a chevron pointing down to
    /// where the chaser comes from; <paramref name="strength"/> from 0 (faint) to 1 (a chaser about to catch).
    /// </summary>
    public static void ChaserCue(SKCanvas canvas, float w, float h, float strength)
    {
        var alpha = 0.3f + 0.6f * strength;
        canvas.Save();
        canvas.Scale(1f, h / (w / 2f), w / 2f, h);
        using var glow = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(
                new SKPoint(w / 2f, h), w / 2f,
                [Palette.Red.WithAlpha(alpha), Palette.Orange.WithAlpha(alpha * 0.45f), Palette.Red.WithAlpha(0f)],
                [0f, 0.55f, 1f], SKShaderTileMode.Clamp),
        };
        canvas.DrawRect(0, 0, w, h, glow);
        canvas.Restore();

        using var chevron = new SKPathBuilder();
        var cx = w / 2f;
        var span = w * 0.1f;
        foreach (var top in new[] { h * 0.34f, h * 0.56f })
        {
            chevron.MoveTo(cx - span, top);
            chevron.LineTo(cx, top + span * 0.6f);
            chevron.LineTo(cx + span, top);
        }

        using var ink = Painter.Stroke(Palette.Ink.WithAlpha(0.5f + 0.4f * strength), w * 0.05f);
        ink.StrokeCap = SKStrokeCap.Round;
        ink.StrokeJoin = SKStrokeJoin.Round;
        canvas.DrawPath(chevron, ink);
        using var line = Painter.Stroke(Palette.Cream.WithAlpha(0.55f + 0.45f * strength), w * 0.028f);
        line.StrokeCap = SKStrokeCap.Round;
        line.StrokeJoin = SKStrokeJoin.Round;
        canvas.DrawPath(chevron, line);
    }

    /// <summary>The shop's row of one trade or reward: a soft inset on the shop's panel.</summary>
    public static void ShopRow(SKCanvas canvas, float w, float h) =>
        Painter.Panel(canvas, new SKRect(0, 0, w, h), h * 0.3f, Palette.Navy.WithAlpha(0.9f), Palette.Ink.WithAlpha(0.9f), 4f,
            Palette.Sky.WithAlpha(0.7f), shadow: false, gloss: false);

    /// <summary>The run's toast of a goal done: a warm gold pill that stands out from the course.</summary>
    public static void GoalToast(SKCanvas canvas, float w, float h) =>
        Painter.Panel(canvas, new SKRect(0, 0, w, h), h * 0.3f, new SKColor(0x3B, 0x2A, 0x6E, 0xF0), Palette.Ink.WithAlpha(0.94f), 5f,
            Palette.Volt, shadow: true, gloss: false);

    /// <summary>A small red disc for a count on a button's corner.</summary>
    public static void Badge(SKCanvas canvas, float w, float h) =>
        Painter.Disc(canvas, new SKRect(0, 0, w, h), Palette.Red, Palette.DarkRed, 5f);
}
