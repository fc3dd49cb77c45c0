/*
 * Draws small pictures onto a caller's Skia canvas from fractions of a given box, keeping no state
 * between calls. A glyph method typically shrinks the box with Inset, takes its pen width from
 * Line on the full box, builds a path and hands it to Shape, which lays ink under a fill; glyphs
 * made of strokes do that layering themselves with a wide ink pen and a narrower coloured one.
 * Later draws cover earlier ones, so the order of calls inside a method is part of the picture.
 * Some glyphs are made from others: Speed and Battery call Bolt, and a sad RobotFace calls Cross.
 */
using SkiaSharp;

namespace Voltrun.Game.Art;

/// <summary>
/// The one icon set: every glyph is drawn into a box with the same ink outline, about a sixteenth of the box, so
/// icons sit together at any size. Full-screen pictures reuse them.
/// </summary>
public static class Icons
{
    /// <summary>
    /// Takes 6.5% of the shorter side, but at least 2 units so that ink stays visible on tiny
    /// icons. A 100 x 60 box gives 3.9; a square box under about 31 stays at 2. Callers pass the
    /// whole box and not the inset one, so the pen does not change with a glyph's margin.
    /// </summary>
    private static float Line(SKRect box) => MathF.Max(2f, MathF.Min(box.Width, box.Height) * 0.065f);

    /// <summary>
    /// The fraction is taken off both sides of an axis, so 0.1 on a box from 0 to 100 leaves 10 to
    /// 90, which is 80% of the size. Centre and proportions are kept; 0.5 would leave nothing.
    /// </summary>
    private static SKRect Inset(SKRect box, float fraction)
    {
        var dx = box.Width * fraction;
        var dy = box.Height * fraction;
        return new SKRect(box.Left + dx, box.Top + dy, box.Right - dx, box.Bottom - dy);
    }

    /// <summary>
    /// Takes a snapshot, which leaves the builder intact: Diamond draws its builder again after
    /// this call. The snapshot is disposed here, while the builder stays the caller's to dispose.
    /// </summary>
    private static void Shape(SKCanvas canvas, SKPathBuilder builder, SKColor fill, float outline, SKColor? top = null)
    {
        using var path = builder.Snapshot();
        Shape(canvas, path, fill, outline, top);
    }

    /// <summary>
    /// A stroke is centred on the path's edge, so ink is drawn at twice the outline and the fill
    /// then covers its inner half: an outline of 4 makes a stroke of 8, of which 4 remain outside.
    /// Drawing the fill first would let the ink eat into the shape. The visible ink thus lies
    /// outside the path, and glyphs need a margin for it.
    /// </summary>
    private static void Shape(SKCanvas canvas, SKPath path, SKColor fill, float outline, SKColor? top = null)
    {
        path.GetBounds(out var bounds);
        using (var ink = Painter.Stroke(Palette.Ink, outline * 2f))
        {
            canvas.DrawPath(path, ink);
        }

        // With a top colour the fill is a vertical gradient from it to the fill colour, spanning
        // the path's own bounds, so the whole range shows however little of the box the path
        // takes. Without one the fill is flat.
        using var paint = top is { } t ? Painter.Vertical(bounds, t, fill) : Painter.Fill(fill);
        canvas.DrawPath(path, paint);
    }

    /// <summary>A cut gem, the diamond currency.</summary>
    public static void Diamond(SKCanvas canvas, SKRect box)
    {
        var b = Inset(box, 0.1f);
        var o = Line(box) * 0.8f;
        // The heights of the girdle and tips: in an inset box 100 high the flat top is at 12, the
        // widest line at 38 and the point at 96.
        float l = b.Left, r = b.Right, t = b.Top + b.Height * 0.12f, m = b.Top + b.Height * 0.38f, btm = b.Bottom - b.Height * 0.04f;
        var cx = b.MidX;
        using var outer = new SKPathBuilder();
        outer.MoveTo(l + b.Width * 0.22f, t);
        outer.LineTo(r - b.Width * 0.22f, t);
        outer.LineTo(r, m);
        outer.LineTo(cx, btm);
        outer.LineTo(l, m);
        outer.Close();
        Shape(canvas, outer, Palette.Blue, o, Palette.Cyan);

        // Facets: a lighter crown and a bright table catch the light like the mesh does.
        using var crown = new SKPathBuilder();
        crown.MoveTo(l + b.Width * 0.22f, t);
        crown.LineTo(r - b.Width * 0.22f, t);
        crown.LineTo(r, m);
        crown.LineTo(l, m);
        crown.Close();
        using (var light = Painter.Fill(new SKColor(0xB8, 0xF6, 0xFF)))
        {
            canvas.DrawPath(crown, light);
        }

        using var facets = Painter.Stroke(Palette.Ink.WithAlpha(0.55f), o * 0.7f);
        canvas.DrawLine(l, m, r, m, facets);
        // The two slanted lines run from the top edge to points 10% of the width either side of
        // the middle; the next two carry on from those points down to the tip, so the facets join
        // up.
        canvas.DrawLine(l + b.Width * 0.36f, t, cx - b.Width * 0.1f, m, facets);
        canvas.DrawLine(r - b.Width * 0.36f, t, cx + b.Width * 0.1f, m, facets);
        canvas.DrawLine(cx - b.Width * 0.1f, m, cx, btm, facets);
        canvas.DrawLine(cx + b.Width * 0.1f, m, cx, btm, facets);
        // The edge is inked again because the crown and the facet lines reach right up to it. This
        // pen is half as wide as the one in Shape, so it covers the line ends and adds only half
        // an outline inside the gem.
        using var ink = Painter.Stroke(Palette.Ink, o);
        canvas.DrawPath(outer, ink);
        using var sparkle = Painter.Fill(SKColors.White);
        canvas.DrawCircle(l + b.Width * 0.3f, t + b.Height * 0.1f, b.Width * 0.05f, sparkle);
    }

    /// <summary>A friendly skull, the currency characters are bought with.</summary>
    public static void Skull(SKCanvas canvas, SKRect box)
    {
        var b = Inset(box, 0.1f);
        var o = Line(box) * 0.8f;
        using var head = new SKPathBuilder();
        head.AddRoundRect(new SKRect(b.Left, b.Top, b.Right, b.Top + b.Height * 0.72f), b.Width * 0.42f, b.Width * 0.42f);
        // The jaw starts at 50% of the height while the cranium ends at 72%, so the two overlap
        // and can be joined into one silhouette.
        head.AddRoundRect(new SKRect(b.Left + b.Width * 0.22f, b.Top + b.Height * 0.5f, b.Right - b.Width * 0.22f, b.Bottom),
            b.Width * 0.1f, b.Width * 0.1f);
        using var merged = head.Snapshot();
        // Simplify turns the overlapping rectangles into the outline of their union, so Shape
        // works on one silhouette. Should it return null, the overlapping path is used as it is.
        using var outline = merged.Simplify() ?? merged;
        Shape(canvas, outline, Palette.Bone, o, SKColors.White);
        using var socket = Painter.Fill(Palette.Ink);
        var eye = b.Width * 0.15f;
        canvas.DrawCircle(b.MidX - b.Width * 0.2f, b.Top + b.Height * 0.42f, eye, socket);
        canvas.DrawCircle(b.MidX + b.Width * 0.2f, b.Top + b.Height * 0.42f, eye, socket);
        using var nose = new SKPathBuilder();
        nose.MoveTo(b.MidX, b.Top + b.Height * 0.56f);
        nose.LineTo(b.MidX - b.Width * 0.06f, b.Top + b.Height * 0.66f);
        nose.LineTo(b.MidX + b.Width * 0.06f, b.Top + b.Height * 0.66f);
        nose.Close();
        canvas.DrawPath(nose, socket);
        using var teeth = Painter.Stroke(Palette.Ink, o * 0.8f);
        // Three gaps between teeth, at 38%, 50% and 62% of the width. They stop one outline short
        // of the bottom edge.
        for (var i = -1; i <= 1; i++)
        {
            var x = b.MidX + i * b.Width * 0.12f;
            canvas.DrawLine(x, b.Top + b.Height * 0.8f, x, b.Bottom - o, teeth);
        }

        // The glints share the sockets' centres at about a third of their radius, so they have to
        // be drawn after them.
        using var glint = Painter.Fill(Palette.Cyan);
        canvas.DrawCircle(b.MidX - b.Width * 0.2f, b.Top + b.Height * 0.42f, eye * 0.35f, glint);
        canvas.DrawCircle(b.MidX + b.Width * 0.2f, b.Top + b.Height * 0.42f, eye * 0.35f, glint);
    }

    /// <summary>A bone, the loot that buys upgrades.</summary>
    public static void Bone(SKCanvas canvas, SKRect box)
    {
        var b = Inset(box, 0.08f);
        var o = Line(box) * 0.8f;
        // The knobs are sized from the height and set the rest. In a 100 x 100 inset box the
        // radius is 20 and the centres on the left are at x 22, y 33 and 67, so the pair overlaps
        // around the middle; the shaft runs from x 24 to 76, with its ends inside the knobs.
        var knob = b.Height * 0.2f;
        using var path = new SKPathBuilder();
        path.AddRect(new SKRect(b.Left + knob * 1.2f, b.MidY - knob * 0.7f, b.Right - knob * 1.2f, b.MidY + knob * 0.7f));
        path.AddCircle(b.Left + knob * 1.1f, b.MidY - knob * 0.85f, knob);
        path.AddCircle(b.Left + knob * 1.1f, b.MidY + knob * 0.85f, knob);
        path.AddCircle(b.Right - knob * 1.1f, b.MidY - knob * 0.85f, knob);
        path.AddCircle(b.Right - knob * 1.1f, b.MidY + knob * 0.85f, knob);
        using var merged = path.Snapshot();
        using var outline = merged.Simplify() ?? merged;
        // A negative angle turns counter-clockwise in Skia, which lifts the right end. Save and
        // Restore keep the turn to this glyph; without them whatever the caller draws next would
        // be tilted too.
        canvas.Save();
        canvas.RotateDegrees(-18, b.MidX, b.MidY);
        Shape(canvas, outline, Palette.Bone, o, SKColors.White);
        canvas.Restore();
    }

    /// <summary>A lightning bolt, the game's sign for energy and speed.</summary>
    public static void Bolt(SKCanvas canvas, SKRect box, SKColor? color = null)
    {
        var b = Inset(box, 0.1f);
        var o = Line(box) * 0.8f;
        using var path = new SKPathBuilder();
        path.MoveTo(b.Left + b.Width * 0.62f, b.Top);
        path.LineTo(b.Left + b.Width * 0.14f, b.Top + b.Height * 0.58f);
        path.LineTo(b.Left + b.Width * 0.46f, b.Top + b.Height * 0.58f);
        path.LineTo(b.Left + b.Width * 0.34f, b.Bottom);
        path.LineTo(b.Left + b.Width * 0.86f, b.Top + b.Height * 0.4f);
        path.LineTo(b.Left + b.Width * 0.54f, b.Top + b.Height * 0.4f);
        path.Close();
        // The given colour is only the lower end of the gradient; the upper end stays Volt.
        // Passing Volt itself, as Battery does, therefore gives a flat bolt.
        Shape(canvas, path, color ?? Palette.Orange, o, Palette.Volt);
    }

    /// <summary>
    /// Both radii come from the width, and the colour replaces only the gradient's lower end, as in
    /// Bolt.
    /// </summary>
    public static void Star(SKCanvas canvas, SKRect box, SKColor? color = null)
    {
        var b = Inset(box, 0.06f);
        var o = Line(box) * 0.8f;
        // A five-pointed star reaches a full radius above its centre but only about 0.81 of it
        // below, so the centre is moved down 4% to even out the margins. In a 100 x 100 inset box
        // the star then spans about y 4 to 94 instead of 0 to 90.
        using var path = StarPath(new SKPoint(b.MidX, b.MidY + b.Height * 0.04f), b.Width * 0.5f, b.Width * 0.22f, 5);
        Shape(canvas, path, color ?? Palette.Orange, o, Palette.Volt);
        using var glint = Painter.Fill(SKColors.White.WithAlpha(0.85f));
        canvas.DrawCircle(b.MidX - b.Width * 0.08f, b.MidY - b.Height * 0.08f, b.Width * 0.06f, glint);
    }

    /// <summary>
    /// Alternates between the two radii, which gives twice as many corners as points. The returned
    /// builder belongs to the caller, who must dispose it. With zero points the loop does not run
    /// and the path is empty.
    /// </summary>
    public static SKPathBuilder StarPath(SKPoint centre, float outer, float inner, int points)
    {
        var path = new SKPathBuilder();
        for (var i = 0; i < points * 2; i++)
        {
            var radius = i % 2 == 0 ? outer : inner;
            // Canvas y grows downward, so starting at minus a quarter turn puts the first tip
            // straight up. With 5 points the step is 36 degrees: a tip at -90, a notch at -54, the
            // next tip at -18.
            var angle = -MathF.PI / 2f + i * MathF.PI / points;
            var p = new SKPoint(centre.X + MathF.Cos(angle) * radius, centre.Y + MathF.Sin(angle) * radius);
            if (i == 0)
            {
                path.MoveTo(p);
            }
            else
            {
                path.LineTo(p);
            }
        }

        path.Close();
        return path;
    }

    /// <summary>
    /// Two mirrored curves: from the bottom tip up the left side to the cleft at 25% of the height,
    /// then down the right side back to the tip.
    /// </summary>
    public static void Heart(SKCanvas canvas, SKRect box)
    {
        var b = Inset(box, 0.12f);
        var o = Line(box) * 0.8f;
        using var path = new SKPathBuilder();
        path.MoveTo(b.MidX, b.Bottom);
        // The first control point lies outside the inset box to make the lobe bulge, but the curve
        // does not reach it: halfway along, x is (50 - 30 + 15 + 50) / 8, about 10.6% of the
        // width.
        path.CubicTo(b.Left - b.Width * 0.1f, b.Top + b.Height * 0.55f, b.Left + b.Width * 0.05f, b.Top - b.Height * 0.1f, b.MidX, b.Top + b.Height * 0.25f);
        path.CubicTo(b.Right - b.Width * 0.05f, b.Top - b.Height * 0.1f, b.Right + b.Width * 0.1f, b.Top + b.Height * 0.55f, b.MidX, b.Bottom);
        path.Close();
        Shape(canvas, path, Palette.DarkRed, o, Palette.Red);
        using var glint = Painter.Fill(SKColors.White.WithAlpha(0.8f));
        canvas.DrawOval(b.Left + b.Width * 0.3f, b.Top + b.Height * 0.3f, b.Width * 0.08f, b.Height * 0.06f, glint);
    }

    /// <summary>A horseshoe magnet: grab pulls batteries in from farther.</summary>
    public static void Magnet(SKCanvas canvas, SKRect box)
    {
        var b = Inset(box, 0.14f);
        var o = Line(box) * 0.8f;
        var thick = b.Width * 0.3f;
        // The legs are drawn as one thick stroke, so its centre line is moved in by half the
        // thickness; the red then ends exactly at the inset box's sides.
        var arc = new SKRect(b.Left + thick / 2f, b.Top + thick / 2f, b.Right - thick / 2f, b.Bottom - b.Height * 0.18f);
        using var shoe = new SKPathBuilder();
        shoe.MoveTo(arc.Left, b.Top + b.Height * 0.08f);
        shoe.LineTo(arc.Left, arc.MidY);
        // Angles grow clockwise from the right, so sweeping -180 from 180 passes through 90, the
        // bottom, and makes a U that opens upward. The line before it ends at the arc's starting
        // point, which keeps the path in one piece.
        shoe.ArcTo(arc, 180, -180, false);
        shoe.LineTo(arc.Right, b.Top + b.Height * 0.08f);
        using var ink = Painter.Stroke(Palette.Ink, thick + o * 2f);
        // Flat caps end both strokes on the same line at the top of the legs. Other caps would
        // push the wider ink past the red and above the pole tips.
        ink.StrokeCap = SKStrokeCap.Butt;
        canvas.DrawPath(shoe, ink);
        using var red = Painter.Stroke(Palette.Red, thick);
        red.StrokeCap = SKStrokeCap.Butt;
        canvas.DrawPath(shoe, red);
        // The grey tips are as wide as the red stroke and no wider, so the ink along the legs'
        // sides survives. The dark lines across their lower ends come last, to sit on the join
        // between grey and red.
        using var tips = Painter.Fill(Palette.Grey);
        canvas.DrawRect(arc.Left - thick / 2f, b.Top + b.Height * 0.08f, thick, b.Height * 0.2f, tips);
        canvas.DrawRect(arc.Right - thick / 2f, b.Top + b.Height * 0.08f, thick, b.Height * 0.2f, tips);
        using var line = Painter.Stroke(Palette.Ink, o);
        canvas.DrawLine(arc.Left - thick / 2f, b.Top + b.Height * 0.28f, arc.Left + thick / 2f, b.Top + b.Height * 0.28f, line);
        canvas.DrawLine(arc.Right - thick / 2f, b.Top + b.Height * 0.28f, arc.Right + thick / 2f, b.Top + b.Height * 0.28f, line);
    }

    /// <summary>Speed: a bolt with motion streaks.</summary>
    public static void Speed(SKCanvas canvas, SKRect box)
    {
        var o = Line(box);
        using var streak = Painter.Stroke(Palette.Sky, o * 1.1f);
        for (var i = 0; i < 3; i++)
        {
            // Streaks sit at 32%, 50% and 68% of the height and get shorter downward, ending at
            // 34%, 29% and 24% of the width.
            var y = box.Top + box.Height * (0.32f + i * 0.18f);
            canvas.DrawLine(box.Left + box.Width * 0.1f, y, box.Left + box.Width * (0.34f - i * 0.05f), y, streak);
        }

        // The bolt gets a box that starts 22% further right, leaving room for the streaks. It
        // works out its own pen from that narrower box, so its ink can be thinner than in a plain
        // Bolt.
        Bolt(canvas, new SKRect(box.Left + box.Width * 0.22f, box.Top, box.Right, box.Bottom));
    }

    /// <summary>A chevron arrow pointing left or right, for carousels and steps.</summary>
    public static void Chevron(SKCanvas canvas, SKRect box, bool right, SKColor color)
    {
        var b = Inset(box, 0.28f);
        var o = Line(box);
        using var path = new SKPathBuilder();
        // Direction only swaps the two x positions. In an inset box from 0 to 100, right gives a
        // back at 15 and a tip at 100; left gives 85 and 0.
        var tip = right ? b.Right : b.Left;
        var back = right ? b.Left + b.Width * 0.15f : b.Right - b.Width * 0.15f;
        path.MoveTo(back, b.Top);
        path.LineTo(tip, b.MidY);
        path.LineTo(back, b.Bottom);
        // The path is left open and stroked, so the pen makes the arrow's body. Half of that thick
        // pen falls outside the three points, which the large inset leaves room for.
        using var ink = Painter.Stroke(Palette.Ink, b.Width * 0.34f + o * 2f);
        canvas.DrawPath(path, ink);
        using var paint = Painter.Stroke(color, b.Width * 0.34f);
        canvas.DrawPath(path, paint);
    }

    /// <summary>
    /// Layers ink and fill as Shape does, but with the full Line width and a flat colour.
    /// </summary>
    public static void PlayTriangle(SKCanvas canvas, SKRect box, SKColor color)
    {
        var b = Inset(box, 0.3f);
        var o = Line(box);
        using var path = new SKPathBuilder();
        // The flat side is moved in by 12% because a triangle looks off-centre in its bounds: the
        // mean x of its corners goes from 33% to about 41% of the width.
        path.MoveTo(b.Left + b.Width * 0.12f, b.Top);
        path.LineTo(b.Right, b.MidY);
        path.LineTo(b.Left + b.Width * 0.12f, b.Bottom);
        path.Close();
        using var ink = Painter.Stroke(Palette.Ink, o * 2f);
        canvas.DrawPath(path, ink);
        using var paint = Painter.Fill(color);
        canvas.DrawPath(path, paint);
    }

    public static void PauseBars(SKCanvas canvas, SKRect box, SKColor color)
    {
        var b = Inset(box, 0.3f);
        var o = Line(box);
        // Two bars of 32% leave a gap of 36% between them.
        var bar = b.Width * 0.32f;
        using var ink = Painter.Fill(Palette.Ink);
        using var paint = Painter.Fill(color);
        foreach (var x in new[] { b.Left, b.Right - bar })
        {
            // The ink is a larger filled rectangle, one outline bigger on all four sides, with the
            // bar painted over it.
            canvas.DrawRoundRect(x - o, b.Top - o, bar + o * 2, b.Height + o * 2, o * 1.5f, o * 1.5f, ink);
            canvas.DrawRoundRect(x, b.Top, bar, b.Height, o, o, paint);
        }
    }

    public static void Speaker(SKCanvas canvas, SKRect box)
    {
        var b = Inset(box, 0.26f);
        var o = Line(box);
        using var path = new SKPathBuilder();
        path.MoveTo(b.Left, b.Top + b.Height * 0.32f);
        path.LineTo(b.Left + b.Width * 0.25f, b.Top + b.Height * 0.32f);
        path.LineTo(b.Left + b.Width * 0.55f, b.Top + b.Height * 0.05f);
        path.LineTo(b.Left + b.Width * 0.55f, b.Bottom - b.Height * 0.05f);
        path.LineTo(b.Left + b.Width * 0.25f, b.Top + b.Height * 0.68f);
        path.LineTo(b.Left, b.Top + b.Height * 0.68f);
        path.Close();
        Shape(canvas, path, SKColors.White, o * 0.7f);
        using var wave = Painter.Stroke(SKColors.White, o * 1.1f);
        using var waveInk = Painter.Stroke(Palette.Ink, o * 2.6f);
        for (var i = 1; i <= 2; i++)
        {
            // The waves are quarter circles around a point at 58% of the width, facing right, with
            // radii of 20% and 40%; the outer one reaches 98%.
            var r = b.Width * 0.2f * i;
            var arc = new SKRect(b.Left + b.Width * 0.58f - r, b.MidY - r, b.Left + b.Width * 0.58f + r, b.MidY + r);
            using var path2 = new SKPathBuilder();
            path2.AddArc(arc, -45, 90);
            canvas.DrawPath(path2, waveInk);
            canvas.DrawPath(path2, wave);
        }
    }

    /// <summary>
    /// Thickness is a fraction of the full box's width, while the ends of the strokes come from the
    /// inset box. A box of 100 at the default gives a stroke of 16 and an ink of 29.
    /// </summary>
    public static void Cross(SKCanvas canvas, SKRect box, SKColor color, float thickness = 0.16f)
    {
        var b = Inset(box, 0.22f);
        var t = box.Width * thickness;
        var o = Line(box);
        // Both diagonals are inked before either is coloured; finishing one first would let the
        // other's ink cut across it at the centre.
        using var ink = Painter.Stroke(Palette.Ink, t + o * 2f);
        canvas.DrawLine(b.Left, b.Top, b.Right, b.Bottom, ink);
        canvas.DrawLine(b.Right, b.Top, b.Left, b.Bottom, ink);
        using var paint = Painter.Stroke(color, t);
        canvas.DrawLine(b.Left, b.Top, b.Right, b.Bottom, paint);
        canvas.DrawLine(b.Right, b.Top, b.Left, b.Bottom, paint);
    }

    public static void Cart(SKCanvas canvas, SKRect box)
    {
        var b = Inset(box, 0.24f);
        var o = Line(box);
        using var basket = new SKPathBuilder();
        basket.MoveTo(b.Left + b.Width * 0.14f, b.Top + b.Height * 0.2f);
        basket.LineTo(b.Right, b.Top + b.Height * 0.2f);
        basket.LineTo(b.Right - b.Width * 0.12f, b.Top + b.Height * 0.64f);
        basket.LineTo(b.Left + b.Width * 0.26f, b.Top + b.Height * 0.64f);
        basket.Close();
        Shape(canvas, basket, SKColors.White, o * 0.7f);
        // White at one pen width over ink at 2.4 leaves 0.7 on either side, the same outline the
        // basket has just been given. The handle ends at the basket's upper left corner and starts
        // slightly outside the inset box.
        using var handle = Painter.Stroke(Palette.Ink, o * 2.4f);
        canvas.DrawLine(b.Left - b.Width * 0.05f, b.Top, b.Left + b.Width * 0.14f, b.Top + b.Height * 0.2f, handle);
        using var handleWhite = Painter.Stroke(SKColors.White, o);
        canvas.DrawLine(b.Left - b.Width * 0.05f, b.Top, b.Left + b.Width * 0.14f, b.Top + b.Height * 0.2f, handleWhite);
        using var wheelInk = Painter.Fill(Palette.Ink);
        using var wheel = Painter.Fill(SKColors.White);
        foreach (var x in new[] { b.Left + b.Width * 0.34f, b.Right - b.Width * 0.18f })
        {
            // In a square box the radius equals the centre's height above the bottom edge, so the
            // wheels stand on that edge.
            canvas.DrawCircle(x, b.Bottom - b.Height * 0.12f, b.Width * 0.12f, wheelInk);
            canvas.DrawCircle(x, b.Bottom - b.Height * 0.12f, b.Width * 0.06f, wheel);
        }
    }

    public static void Gear(SKCanvas canvas, SKRect box)
    {
        var b = Inset(box, 0.2f);
        var o = Line(box);
        var centre = new SKPoint(b.MidX, b.MidY);
        var outer = b.Width * 0.5f;
        var inner = b.Width * 0.36f;
        using var path = new SKPathBuilder();
        const int teeth = 8;
        for (var i = 0; i < teeth * 4; i++)
        {
            var angle = i * MathF.PI * 2f / (teeth * 4);
            // A tooth takes four corners, two on the outer radius and two on the inner, which
            // makes flat tops and flat valleys with slanted sides. Eight teeth give 32 corners
            // 11.25 degrees apart: outer at 0 and 11.25, inner at 22.5 and 33.75, and the next
            // tooth starts at 45.
            var radius = (i % 4) is 0 or 1 ? outer : inner;
            var p = new SKPoint(centre.X + MathF.Cos(angle) * radius, centre.Y + MathF.Sin(angle) * radius);
            if (i == 0)
            {
                path.MoveTo(p);
            }
            else
            {
                path.LineTo(p);
            }
        }

        path.Close();
        Shape(canvas, path, SKColors.White, o * 0.7f);
        using var hole = Painter.Fill(Palette.Ink);
        canvas.DrawCircle(centre, b.Width * 0.14f, hole);
    }

    /// <summary>A globe with meridians: the character's page on the web.</summary>
    public static void Globe(SKCanvas canvas, SKRect box)
    {
        var b = Inset(box, 0.24f);
        var o = Line(box);
        var r = b.Width / 2f;
        using var ink = Painter.Stroke(Palette.Ink, o * 2.6f);
        using var white = Painter.Stroke(SKColors.White, o);
        // The whole globe is drawn in ink before any of it in white. Going line by line, the ink
        // of a later line would break the white ones it crosses.
        foreach (var pen in new[] { ink, white })
        {
            canvas.DrawCircle(b.MidX, b.MidY, r, pen);
            canvas.DrawOval(b.MidX, b.MidY, r * 0.42f, r, pen);
            canvas.DrawLine(b.Left, b.MidY, b.Right, b.MidY, pen);
            canvas.DrawLine(b.MidX, b.Top, b.MidX, b.Bottom, pen);
        }
    }

    /// <summary>A battery with a charge level from 0 to 1.</summary>
    public static void Battery(SKCanvas canvas, SKRect box, float charge)
    {
        var b = Inset(box, 0.12f);
        var o = Line(box);
        var cap = new SKRect(b.MidX - b.Width * 0.16f, b.Top, b.MidX + b.Width * 0.16f, b.Top + b.Height * 0.1f);
        // The body starts one outline above the cap's lower edge and is drawn second, so the two
        // overlap instead of showing a double line.
        var body = new SKRect(b.Left + b.Width * 0.2f, cap.Bottom - o, b.Right - b.Width * 0.2f, b.Bottom);
        Painter.Panel(canvas, cap, o, Palette.Grey, Palette.InkSoft, o, shadow: false, gloss: false);
        Painter.Panel(canvas, body, body.Width * 0.18f, Palette.InkSoft, Palette.Ink, o, shadow: false, gloss: false);
        var inner = new SKRect(body.Left + o * 1.6f, body.Top + o * 1.6f, body.Right - o * 1.6f, body.Bottom - o * 1.6f);
        // The level grows from the bottom: 0.25 fills the lowest quarter and 0 gives a rectangle
        // without height. The charge is used as given, so it is the caller who keeps it from 0 to
        // 1; 1.2 would rise a fifth of the height past the top.
        var level = new SKRect(inner.Left, inner.Bottom - inner.Height * charge, inner.Right, inner.Bottom);
        using var juice = Painter.Vertical(level, Palette.Lime, Palette.Green);
        canvas.DrawRoundRect(level, o, o, juice);
        Bolt(canvas, Inset(body, 0.18f), Palette.Volt);
    }

    /// <summary>A pointing hand with a fingertip at the top centre of the box.</summary>
    public static void Hand(SKCanvas canvas, SKRect box)
    {
        // The box is not inset here, so the fingertip touches its top edge and a caller can aim by
        // that point. The ink still goes one outline beyond it, 5.2 units for a box of 100.
        var o = Line(box) * 0.8f;
        var w = box.Width;
        var h = box.Height;
        using var path = new SKPathBuilder();
        path.AddRoundRect(new SKRect(box.MidX - w * 0.1f, box.Top, box.MidX + w * 0.1f, box.Top + h * 0.6f), w * 0.1f, w * 0.1f);
        path.AddRoundRect(new SKRect(box.MidX - w * 0.32f, box.Top + h * 0.4f, box.MidX + w * 0.3f, box.Bottom), w * 0.16f, w * 0.16f);
        path.AddRoundRect(new SKRect(box.MidX + w * 0.05f, box.Top + h * 0.34f, box.MidX + w * 0.25f, box.Top + h * 0.66f), w * 0.1f, w * 0.1f);
        path.AddRoundRect(new SKRect(box.MidX - w * 0.42f, box.Top + h * 0.5f, box.MidX - w * 0.22f, box.Top + h * 0.8f), w * 0.1f, w * 0.1f);
        using var merged = path.Snapshot();
        // The finger, palm and two side pieces overlap; joining them gives Shape a single
        // silhouette.
        using var outline = merged.Simplify() ?? merged;
        Shape(canvas, outline, new SKColor(0xFF, 0xD9, 0xB8), o, SKColors.White);
    }

    /// <summary>A stopwatch: seconds alive.</summary>
    public static void Stopwatch(SKCanvas canvas, SKRect box)
    {
        var b = Inset(box, 0.1f);
        var o = Line(box) * 0.8f;
        var face = new SKRect(b.Left + b.Width * 0.06f, b.Top + b.Height * 0.16f, b.Right - b.Width * 0.06f, b.Bottom);
        using var crown = Painter.Fill(Palette.Ink);
        // The crown ends 2% of the height above the face. The ring drawn next carries its ink
        // outside its edge and closes that gap.
        canvas.DrawRoundRect(b.MidX - b.Width * 0.1f, b.Top, b.Width * 0.2f, b.Height * 0.14f, o, o, crown);
        using (var ring = new SKPathBuilder())
        {
            ring.AddOval(face);
            Shape(canvas, ring, Palette.Sky, o, SKColors.White);
        }

        using var inner = Painter.Fill(Palette.Cream);
        // The cream dial leaves the outer 16% of the ring showing as a rim.
        canvas.DrawOval(Inset(face, 0.16f), inner);
        using var hand = Painter.Stroke(Palette.Ink, o * 1.2f);
        canvas.DrawLine(face.MidX, face.MidY, face.MidX, face.Top + face.Height * 0.26f, hand);
        canvas.DrawLine(face.MidX, face.MidY, face.MidX + face.Width * 0.2f, face.MidY + face.Height * 0.08f, hand);
    }

    /// <summary>A finish flag on its pole: the distance run.</summary>
    public static void Flag(SKCanvas canvas, SKRect box)
    {
        var b = Inset(box, 0.1f);
        var o = Line(box) * 0.8f;
        using var pole = Painter.Stroke(Palette.Ink, o * 1.6f);
        canvas.DrawLine(b.Left + b.Width * 0.2f, b.Top, b.Left + b.Width * 0.2f, b.Bottom, pole);
        using var cloth = new SKPathBuilder();
        cloth.MoveTo(b.Left + b.Width * 0.22f, b.Top + b.Height * 0.04f);
        cloth.CubicTo(b.Left + b.Width * 0.5f, b.Top - b.Height * 0.06f, b.Left + b.Width * 0.7f, b.Top + b.Height * 0.14f, b.Right, b.Top + b.Height * 0.06f);
        cloth.LineTo(b.Right, b.Top + b.Height * 0.56f);
        // The lower edge repeats the upper one's heights, control points included, 50% further
        // down and in the opposite direction, so the cloth keeps one height along the wave.
        cloth.CubicTo(b.Left + b.Width * 0.7f, b.Top + b.Height * 0.64f, b.Left + b.Width * 0.5f, b.Top + b.Height * 0.44f, b.Left + b.Width * 0.22f, b.Top + b.Height * 0.54f);
        cloth.Close();
        Shape(canvas, cloth, Palette.Lime, o, SKColors.White);
    }

    /// <summary>A wooden crate with its cross brace: the obstacles the bolts smash.</summary>
    public static void Crate(SKCanvas canvas, SKRect box)
    {
        var b = Inset(box, 0.12f);
        var o = Line(box) * 0.8f;
        Painter.Panel(canvas, b, b.Width * 0.08f, new SKColor(0xE8, 0xA8, 0x52), new SKColor(0xB0, 0x6A, 0x2A), o * 1.4f, shadow: false, gloss: false);
        var inner = Inset(b, 0.16f);
        using var plank = Painter.Stroke(new SKColor(0x7A, 0x44, 0x1A), o * 1.6f);
        // The frame and the diagonal share a pen and the same corners, so the brace runs into the
        // frame.
        canvas.DrawRect(inner, plank);
        canvas.DrawLine(inner.Left, inner.Bottom, inner.Right, inner.Top, plank);
    }

    /// <summary>A cup on a stand: a goal, and a level reached.</summary>
    public static void Trophy(SKCanvas canvas, SKRect box)
    {
        var b = Inset(box, 0.1f);
        var o = Line(box) * 0.8f;
        using var handles = Painter.Stroke(Palette.Ink, o * 1.4f);
        // The handles are full ovals reaching 40% in from the sides, while the cup starts at 18%.
        // The cup is drawn later and hides their inner parts, leaving a loop on either side.
        canvas.DrawOval(new SKRect(b.Left, b.Top + b.Height * 0.1f, b.Left + b.Width * 0.4f, b.Top + b.Height * 0.48f), handles);
        canvas.DrawOval(new SKRect(b.Right - b.Width * 0.4f, b.Top + b.Height * 0.1f, b.Right, b.Top + b.Height * 0.48f), handles);
        using var cup = new SKPathBuilder();
        cup.MoveTo(b.Left + b.Width * 0.18f, b.Top);
        cup.LineTo(b.Right - b.Width * 0.18f, b.Top);
        // From here the outline goes down the right side, along the foot and back up the left with
        // the same offsets from the middle, so a change to one side has to be mirrored on the
        // other. The stem is 12% of the width and the foot 52%.
        cup.CubicTo(b.Right - b.Width * 0.18f, b.Top + b.Height * 0.5f, b.MidX + b.Width * 0.1f, b.Top + b.Height * 0.6f, b.MidX + b.Width * 0.06f, b.Top + b.Height * 0.66f);
        cup.LineTo(b.MidX + b.Width * 0.06f, b.Top + b.Height * 0.8f);
        cup.LineTo(b.MidX + b.Width * 0.26f, b.Top + b.Height * 0.8f);
        cup.LineTo(b.MidX + b.Width * 0.26f, b.Bottom);
        cup.LineTo(b.MidX - b.Width * 0.26f, b.Bottom);
        cup.LineTo(b.MidX - b.Width * 0.26f, b.Top + b.Height * 0.8f);
        cup.LineTo(b.MidX - b.Width * 0.06f, b.Top + b.Height * 0.8f);
        cup.LineTo(b.MidX - b.Width * 0.06f, b.Top + b.Height * 0.66f);
        cup.CubicTo(b.MidX - b.Width * 0.1f, b.Top + b.Height * 0.6f, b.Left + b.Width * 0.18f, b.Top + b.Height * 0.5f, b.Left + b.Width * 0.18f, b.Top);
        cup.Close();
        Shape(canvas, cup, Palette.Orange, o, Palette.Volt);
        using var glint = Painter.Fill(SKColors.White.WithAlpha(0.8f));
        canvas.DrawOval(b.MidX - b.Width * 0.16f, b.Top + b.Height * 0.2f, b.Width * 0.05f, b.Height * 0.1f, glint);
    }

    /// <summary>A tick in a green disc: done.</summary>
    public static void Check(SKCanvas canvas, SKRect box)
    {
        var b = Inset(box, 0.08f);
        var o = Line(box) * 0.8f;
        Painter.Disc(canvas, b, Palette.Lime, Palette.Green, o * 1.2f);
        using var tick = Painter.Stroke(SKColors.White, o * 2.4f);
        // Round caps and a round joint keep the thick, uninked tick from ending in square corners.
        tick.StrokeCap = SKStrokeCap.Round;
        tick.StrokeJoin = SKStrokeJoin.Round;
        using var path = new SKPathBuilder();
        path.MoveTo(b.Left + b.Width * 0.28f, b.Top + b.Height * 0.5f);
        path.LineTo(b.Left + b.Width * 0.45f, b.Top + b.Height * 0.66f);
        path.LineTo(b.Left + b.Width * 0.74f, b.Top + b.Height * 0.34f);
        canvas.DrawPath(path, tick);
    }

    /// <summary>A smiling robot head, the face of the game on cards.</summary>
    public static void RobotFace(SKCanvas canvas, SKRect box, bool sad = false)
    {
        var b = Inset(box, 0.1f);
        var o = Line(box) * 0.7f;
        using var antenna = Painter.Stroke(Palette.Ink, o * 1.5f);
        // The antenna runs down to 20% of the height and the head starts at 18%, so the head panel
        // drawn later covers its foot.
        canvas.DrawLine(b.MidX, b.Top + b.Height * 0.2f, b.MidX, b.Top + b.Height * 0.04f, antenna);
        using var tip = Painter.Fill(sad ? Palette.Red : Palette.Volt);
        using var tipInk = Painter.Stroke(Palette.Ink, o);
        canvas.DrawCircle(b.MidX, b.Top + b.Height * 0.05f, b.Width * 0.06f, tip);
        canvas.DrawCircle(b.MidX, b.Top + b.Height * 0.05f, b.Width * 0.06f, tipInk);
        var head = new SKRect(b.Left, b.Top + b.Height * 0.18f, b.Right, b.Bottom);
        Painter.Panel(canvas, head, b.Width * 0.22f, Palette.Sky, Palette.Blue, o * 1.4f, shadow: false);
        var visor = new SKRect(head.Left + head.Width * 0.14f, head.Top + head.Height * 0.22f, head.Right - head.Width * 0.14f, head.Top + head.Height * 0.62f);
        Painter.Panel(canvas, visor, visor.Height * 0.4f, Palette.Ink, Palette.InkSoft, o, shadow: false, gloss: false);
        using var eye = Painter.Fill(sad ? Palette.Red : Palette.Cyan);
        var eyeY = visor.MidY;
        if (sad)
        {
            // The crosses fill squares of 70% of the visor's height, centred on the eye line and
            // 12% in from either end. The right one also subtracts its own side, because the
            // square is given by its left edge.
            Cross(canvas, SKRect.Create(visor.Left + visor.Width * 0.12f, eyeY - visor.Height * 0.35f, visor.Height * 0.7f, visor.Height * 0.7f), Palette.Red, 0.2f);
            Cross(canvas, SKRect.Create(visor.Right - visor.Width * 0.12f - visor.Height * 0.7f, eyeY - visor.Height * 0.35f, visor.Height * 0.7f, visor.Height * 0.7f), Palette.Red, 0.2f);
        }
        else
        {
            // The eyes cover 18% to 38% and 62% to 82% of the visor's width, mirrored about its
            // middle.
            canvas.DrawRoundRect(visor.Left + visor.Width * 0.18f, eyeY - visor.Height * 0.22f, visor.Width * 0.2f, visor.Height * 0.44f, visor.Height * 0.2f, visor.Height * 0.2f, eye);
            canvas.DrawRoundRect(visor.Right - visor.Width * 0.38f, eyeY - visor.Height * 0.22f, visor.Width * 0.2f, visor.Height * 0.44f, visor.Height * 0.2f, visor.Height * 0.2f, eye);
        }

        using var mouth = Painter.Stroke(Palette.Ink, o * 1.3f);
        var mouthRect = new SKRect(head.MidX - head.Width * 0.16f, head.Top + head.Height * 0.66f, head.MidX + head.Width * 0.16f, head.Top + head.Height * 0.86f);
        using var smile = new SKPathBuilder();
        if (sad)
        {
            // The sweep from 200 to 340 degrees passes over the top of the oval and makes a frown.
            // For a mouth from y 0 to 20 the oval spans 10 to 40, and the arc stays between about
            // 10 and 20.
            smile.AddArc(new SKRect(mouthRect.Left, mouthRect.MidY, mouthRect.Right, mouthRect.Bottom + mouthRect.Height), 200, 140);
        }
        else
        {
            // The sweep from 20 to 160 degrees passes through the bottom and makes a smile. The
            // oval starts one mouth height higher, so for a mouth from y 0 to 20 the arc lies
            // between about 7 and 20, inside the mouth's area.
            smile.AddArc(new SKRect(mouthRect.Left, mouthRect.Top - mouthRect.Height, mouthRect.Right, mouthRect.Bottom), 20, 140);
        }

        canvas.DrawPath(smile, mouth);
    }
}
