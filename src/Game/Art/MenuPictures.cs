using SkiaSharp;

namespace Voltrun.Game.Art;

/// <summary>The main menu's pictures: background, round buttons, carousel arrows, pips, row tiles and prompts.</summary>
public static class MenuPictures
{
    /// <summary>The 3D view's own colour behind the menu's robot (the scene's background).</summary>
    private static readonly SKColor Field = new(0x29, 0x33, 0x52);

    /// <summary>
    /// Opaque except for a band across the upper part of the screen where the selected robot stands in the 3D view:
    /// the counters above it, a glowing stage at its foot, then a plain field for the name, the arrows and the row kept
    /// free above them, and the panel of the stat rows and buttons.
    /// </summary>
    public static void Background(SKCanvas canvas, float w, float h)
    {
        var top = h * 0.085f;
        var clearFrom = h * 0.125f;
        var clearTo = h * 0.295f;
        var stage = h * 0.292f;
        var bottom = h * 0.585f;
        // The soft layers first, at low resolution; the edges over them are drawn sharp. The panel keeps the same margin
        // at its foot as at its sides, so its rim shows all round.
        var margin = w * 0.025f + 3;
        var panel = new SKRect(margin, bottom, w - margin, h - margin);
        Painter.Backdrop(canvas, w, h, soft =>
        {
            using (var upper = new SKPaint
            {
                Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, clearFrom),
                    [Palette.Navy, Palette.Blue, Palette.Blue.WithAlpha(0f)], [0f, top / clearFrom, 1f], SKShaderTileMode.Clamp),
            })
            {
                soft.DrawRect(0, 0, w, clearFrom, upper);
            }

            // The field under the robot's band: the 3D view's own colour, so the band's foot shows no seam.
            using (var field = new SKPaint
            {
                Shader = SKShader.CreateLinearGradient(new SKPoint(0, clearTo), new SKPoint(0, h),
                    [Field, Field, Palette.Navy], [0f, 0.4f, 1f], SKShaderTileMode.Clamp),
            })
            {
                soft.DrawRect(0, clearTo, w, h - clearTo, field);
            }

            // The stage the robot stands on: a glowing ring at the foot of the clear band, over the pedestal's front.
            using (var glow = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2, stage), w * 0.3f,
                    [Palette.Cyan.WithAlpha(0.6f), Palette.Cyan.WithAlpha(0f)], SKShaderTileMode.Clamp),
            })
            {
                soft.Save();
                soft.Scale(1f, 0.16f, w / 2, stage);
                soft.DrawCircle(w / 2, stage, w * 0.3f, glow);
                soft.Restore();
            }

            using var fill = Painter.Vertical(panel, Palette.InkSoft.WithAlpha(0.92f), Palette.Ink.WithAlpha(0.96f));
            soft.DrawRoundRect(panel, 48, 48, fill);
        });

        // Faint bolts in the field under the robot give it texture without competing with what is drawn there.
        for (var i = 0; i < 7; i++)
        {
            var x = (i * 131 + 40) % (int)w;
            var y = h * 0.33f + (i * 53) % 90;
            var bounds = SKRect.Create(x - 40, y - 48, 80, 96);
            canvas.Save();
            canvas.RotateDegrees(i % 2 == 0 ? -14 : 12, x, y);
            using var layer = new SKPaint { Color = SKColors.White.WithAlpha(0.08f) };
            canvas.SaveLayer(bounds, layer);
            Icons.Bolt(canvas, SKRect.Create(x - 26, y - 34, 52, 68), Palette.Sky);
            canvas.Restore();
            canvas.Restore();
        }

        // Counter pills behind the skull and loot counts.
        var pill = h / 12f;
        Painter.Panel(canvas, SKRect.Create(w / 30f + pill * 0.45f, h / 70f + pill * 0.06f, w * 0.4f, pill * 0.78f), pill * 0.4f,
            Palette.InkSoft, Palette.Ink, 5f, shadow: false);
        Painter.Panel(canvas, SKRect.Create(w / 2f + pill * 0.45f, h / 70f + pill * 0.06f, w * 0.48f - pill * 0.45f, pill * 0.78f), pill * 0.4f,
            Palette.InkSoft, Palette.Ink, 5f, shadow: false);

        using var rim = Painter.Stroke(Palette.Sky, 6f);
        canvas.DrawRoundRect(panel, 48, 48, rim);
    }

    /// <summary>
    /// The skull of the skull counter and of a robot's price: a skull in the right part of its square, a little above
    /// the middle. On the counter it sits left of the count, level with the digits; on the price card the price is
    /// printed over the square's left part, which is left clear for it, and reads "10" beside its skull.
    /// </summary>
    public static void SkullCounterIcon(SKCanvas canvas, float w, float h) =>
        Icons.Skull(canvas, new SKRect(w * 0.54f, h * 0.1f, w, h * 0.66f));

    /// <summary>The game's name as a chunky logo with a bolt.</summary>
    public static void Logo(SKCanvas canvas, SKRect box)
    {
        var face = ArtFont.Typeface;
        // Without a typeface the logo is left out and the rest of the background still draws.
        if (face is null)
        {
            return;
        }

        using var font = new SKFont(face, box.Height * 0.9f);
        // The extra 0.2 of the font size allows for the outline, 0.08 on each side, and the
        // shadow's 0.04 shift. Width grows with size, so one scaling is enough: text 1.25 times
        // too wide drops to 0.8 of its size. Short text is never enlarged.
        var width = font.MeasureText("VOLTRUN") + font.Size * 0.2f;
        if (width > box.Width)
        {
            font.Size *= box.Width / width;
        }

        // Text is placed by its baseline, so this offset centres capitals about 0.72 of the font
        // size tall.
        var baseline = box.MidY + font.Size * 0.36f;
        using var pen = Painter.Stroke(Palette.Ink, font.Size * 0.16f);
        using (var shadow = Painter.Fill(Palette.Ink))
        {
            canvas.DrawText("VOLTRUN", box.MidX + font.Size * 0.04f, baseline + font.Size * 0.08f, SKTextAlign.Center, font, pen);
            canvas.DrawText("VOLTRUN", box.MidX + font.Size * 0.04f, baseline + font.Size * 0.08f, SKTextAlign.Center, font, shadow);
        }

        // Built after the size is settled, so the colours span the letters as drawn.
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, baseline - font.Size * 0.75f), new SKPoint(0, baseline),
                [SKColors.White, Palette.Volt, Palette.Orange], [0f, 0.45f, 1f], SKShaderTileMode.Clamp),
        };
        // The outline goes first; the fill then hides its inner half.
        canvas.DrawText("VOLTRUN", box.MidX, baseline, SKTextAlign.Center, font, pen);
        canvas.DrawText("VOLTRUN", box.MidX, baseline, SKTextAlign.Center, font, paint);
    }

    public static void RoundButton(SKCanvas canvas, float w, float h, SKColor color, Action<SKCanvas, SKRect> icon)
    {
        var light = Palette.Mix(color, SKColors.White, 0.35f);
        var dark = Palette.Mix(color, Palette.Ink, 0.25f);
        Painter.Disc(canvas, new SKRect(0, 0, w, h), light, dark, w * 0.06f);
        // The icon gets a box of full size raised by 3% of the height.
        icon(canvas, new SKRect(0, -h * 0.03f, w, h * 0.97f));
    }

    public static void Arrow(SKCanvas canvas, float w, float h, bool right)
    {
        Painter.Disc(canvas, new SKRect(0, 0, w, h), Palette.Volt, Palette.Orange, w * 0.06f);
        var nudge = right ? w * 0.04f : -w * 0.04f;
        Icons.Chevron(canvas, new SKRect(nudge, -h * 0.03f, w + nudge, h * 0.97f), right, SKColors.White);
    }

    /// <summary>The frame of an upgrade slot: open in the middle, since a bought pip is drawn under it.</summary>
    public static void PipFrame(SKCanvas canvas, float w, float h)
    {
        // One unit sets both inset and stroke. At w = 100 the ink covers 5 to 15 and the rim 15 to
        // 19, so they meet without a gap.
        var o = w * 0.1f;
        var body = new SKRect(o, o, w - o, h - o);
        using (var socket = Painter.Fill(Palette.Ink.WithAlpha(0.2f)))
        {
            canvas.DrawRoundRect(body, w * 0.2f, w * 0.2f, socket);
        }

        using (var shine = Painter.Fill(SKColors.White.WithAlpha(0.22f)))
        {
            canvas.DrawRoundRect(new SKRect(body.Left + o, body.Top + o * 0.6f, body.Right - o, body.MidY - o * 0.4f), w * 0.12f, w * 0.12f, shine);
        }

        using var ink = Painter.Stroke(Palette.Ink, o);
        canvas.DrawRoundRect(body, w * 0.2f, w * 0.2f, ink);
        using var rim = Painter.Stroke(Palette.Sky, o * 0.4f);
        canvas.DrawRoundRect(new SKRect(body.Left + o * 0.7f, body.Top + o * 0.7f, body.Right - o * 0.7f, body.Bottom - o * 0.7f), w * 0.14f, w * 0.14f, rim);
    }

    public static void PipFilled(SKCanvas canvas, float w, float h)
    {
        var o = w * 0.1f;
        // Inset 12% of the width, so in a slot of equal size the frame's ink overlaps the pip's
        // edge.
        var body = new SKRect(o * 1.2f, o * 1.2f, w - o * 1.2f, h - o * 1.2f);
        using (var paint = Painter.Vertical(body, Palette.Lime, Palette.Green))
        {
            canvas.DrawRoundRect(body, w * 0.16f, w * 0.16f, paint);
        }

        Icons.Bolt(canvas, new SKRect(w * 0.2f, h * 0.16f, w * 0.8f, h * 0.84f), Palette.Volt);
    }

    public static void Shade(SKCanvas canvas, float w, float h)
    {
        using var paint = Painter.Vertical(new SKRect(0, 0, w, h), Palette.Ink.WithAlpha(0.62f), Palette.Ink.WithAlpha(0.82f));
        canvas.DrawRect(0, 0, w, h, paint);
    }

    /// <summary>The play button; its face keeps clear of its right side, which on squat screens reaches the panel's rim.</summary>
    public static void PlayButton(SKCanvas canvas, float w, float h)
    {
        Painter.Panel(canvas, new SKRect(w * 0.02f, 0, w * 0.95f, h), h * 0.3f, Palette.Lime, Palette.Green, w * 0.03f);
        Icons.PlayTriangle(canvas, new SKRect(w * 0.22f, -h * 0.06f, w * 0.8f, h * 0.62f), SKColors.White);
        Painter.TextIn(canvas, "PLAY", new SKRect(w * 0.12f, h * 0.54f, w * 0.88f, h * 0.84f), h * 0.26f, SKColors.White, 0.11f);
    }

    public static void RowTile(SKCanvas canvas, float w, float h, SKColor color, Action<SKCanvas, SKRect> icon)
    {
        Painter.Panel(canvas, new SKRect(0, 0, w, h), w * 0.24f, Palette.Mix(color, SKColors.White, 0.3f), Palette.Mix(color, Palette.Ink, 0.3f), w * 0.06f, shadow: false);
        icon(canvas, new SKRect(w * 0.06f, h * 0.06f, w * 0.94f, h * 0.94f));
    }

    /// <summary>The panel of our own screens and windows (settings, shop, "Quit?", notices): blue, rimmed, to its edges.</summary>
    public static void Panel(SKCanvas canvas, float w, float h)
    {
        Painter.Panel(canvas, new SKRect(0, 0, w, h), 36, Palette.Blue, Palette.Navy, 7f, Palette.Ink, shadow: false, gloss: false);
        using (var shine = Painter.Vertical(new SKRect(0, 14, w, h * 0.2f), SKColors.White.WithAlpha(0.22f), SKColors.White.WithAlpha(0f)))
        {
            canvas.DrawRoundRect(new SKRect(16, 14, w - 16, h * 0.2f), 26, 26, shine);
        }

        using var rim = Painter.Stroke(Palette.Sky, 3f);
        canvas.DrawRoundRect(new SKRect(12, 12, w - 12, h - 12), 28, 28, rim);
    }

    /// <summary>
    /// The main menu's prompt windows: the panel, to its very edges (the rating window's "yes" sits low in it), with its
    /// close "X" at the top-right corner on a darker tab of the window's own, so the X reads as the window's close.
    /// </summary>
    public static void PromptWindow(SKCanvas canvas, float w, float h)
    {
        Panel(canvas, w, h);

        // The tab: clipped to the window's round corner, with a round inner corner of its own.
        canvas.Save();
        canvas.ClipRoundRect(new SKRoundRect(new SKRect(3.5f, 3.5f, w - 3.5f, h - 3.5f), 33, 33), antialias: true);
        var tab = new SKRect(w * 0.8f, -40, w + 40, h * 0.15f);
        using (var fill = Painter.Vertical(tab, Palette.Navy, Palette.Ink))
        {
            canvas.DrawRoundRect(tab, 30, 30, fill);
        }

        using (var edge = Painter.Stroke(Palette.Sky, 3f))
        {
            canvas.DrawRoundRect(tab, 30, 30, edge);
        }

        canvas.Restore();
        using var outline = Painter.Stroke(Palette.Ink, 7f);
        canvas.DrawRoundRect(new SKRect(3.5f, 3.5f, w - 3.5f, h - 3.5f), 33, 33, outline);
    }

    /// <summary>The blinking frame that points at a control: a thick lime ring with a soft glow.</summary>
    public static void Highlight(SKCanvas canvas, float w, float h)
    {
        // Three strokes share one path, widest first. At w = 100 they are 16, 8.8 and 4.8 wide,
        // leaving 2 of ink on either side of the lime.
        var o = w * 0.08f;
        var body = new SKRect(o, o, w - o, h - o);
        using (var glow = Painter.Stroke(Palette.Lime.WithAlpha(0.45f), o * 2f))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, o * 0.6f);
            canvas.DrawRoundRect(body, w * 0.22f, w * 0.22f, glow);
        }

        using (var ink = Painter.Stroke(Palette.Ink, o * 1.1f))
        {
            canvas.DrawRoundRect(body, w * 0.22f, w * 0.22f, ink);
        }

        using var lime = Painter.Stroke(Palette.Lime, o * 0.6f);
        canvas.DrawRoundRect(body, w * 0.22f, w * 0.22f, lime);
    }
}
