using SkiaSharp;

namespace Voltrun.Game.Art;

/// <summary>
/// The full-screen pictures. Where a component draws buttons or labels over a picture, the picture leaves that place
/// for them (the YES row of the prompts, the LOADING label, the end screen's buttons).
/// </summary>
public static class ScreenPictures
{
    /// <summary>
    /// The last four arguments are edges as fractions of the canvas, not a width and a height. With
    /// w = 1000, left 0.07 and right 0.93 give a box from 70 to 930, which is 860 wide.
    /// SKRect.Create, used beside it, takes a width and a height instead.
    /// </summary>
    private static SKRect Box(float w, float h, float left, float top, float right, float bottom) =>
        new(w * left, h * top, w * right, h * bottom);

    /// <summary>
    /// Fixes the corner radius at 44 and the outline at 8, so the big cards of the different
    /// prompts share one look.
    /// </summary>
    private static void Card(SKCanvas canvas, SKRect rect, SKColor top, SKColor bottom) =>
        Painter.Panel(canvas, rect, 44, top, bottom, 8f);

    /// <summary>A full-screen dim; it is always the first layer, so it is set rather than blended, which is far cheaper.</summary>
    private static void Dim(SKCanvas canvas, float w, float h, float alpha) => canvas.Clear(Palette.Ink.WithAlpha(alpha));

    /// <summary>
    /// Shown when something first lies straight ahead: drag to steer, and the big arrow bends around what is in the
    /// way. A tap only makes the robot hop, and the picture says so rather than promise a jump over it.
    /// </summary>
    public static void Hint(SKCanvas canvas, float w, float h)
    {
        // The lightest of the Dim calls here. It has to come first, because Clear replaces what
        // the canvas holds instead of blending over it.
        Dim(canvas, w, h, 0.18f);
        var steer = Box(w, h, 0.07f, 0.13f, 0.93f, 0.29f);
        Card(canvas, steer, Palette.Sky, Palette.Blue);
        Painter.TextIn(canvas, "DRAG TO STEER", new SKRect(steer.Left + 30, steer.Top + 18, steer.Right - 30, steer.Top + 96), 64, SKColors.White);
        // Starts below the title's box, which ends 96 under the card's top, and reaches 206 under
        // it. The card is 0.16 of h tall, so it holds the hand only when h is about 1288 or more.
        var handBox = SKRect.Create(steer.MidX - 40, steer.Top + 106, 80, 100);
        // Both chevrons stand 50 pixels from the hand: this one is 100 wide and starts 150 to the
        // left, the other starts 50 past the hand's right edge.
        Icons.Chevron(canvas, SKRect.Create(handBox.Left - 150, handBox.Top, 100, 100), false, Palette.Volt);
        Icons.Chevron(canvas, SKRect.Create(handBox.Right + 50, handBox.Top, 100, 100), true, Palette.Volt);
        Icons.Hand(canvas, handBox);

        // The arrow leaves the runner, swings out to the side and back in beyond what stands in the middle of the way.
        var from = new SKPoint(w * 0.5f, h * 0.7f);
        // A control point, which the curve is pulled towards but does not touch. Halfway along,
        // the arrow is at 0.765 of w and 0.525 of h, so it swings out much less than the 0.98
        // suggests.
        var swing = new SKPoint(w * 0.98f, h * 0.52f);
        var to = new SKPoint(w * 0.6f, h * 0.36f);
        using (var arrow = new SKPathBuilder())
        {
            arrow.MoveTo(from);
            arrow.QuadTo(swing, to);
            // The outline is the same path stroked wider and drawn first. The 40-wide body then
            // covers its middle and leaves an 11-pixel rim on each side.
            using var ink = Painter.Stroke(Palette.Ink, 62);
            canvas.DrawPath(arrow, ink);
            using var body = Painter.Stroke(Palette.Volt, 40);
            canvas.DrawPath(arrow, body);
        }

        // A quadratic curve arrives at its end along the line from its control point, so this is
        // the direction the head must take to continue the shaft. With w = 1080 and h = 1920 it is
        // (-410.4, -307.2), about 513 long, which gives a dir of about (-0.80, -0.60): up and to
        // the left.
        var along = to - swing;
        var length = MathF.Sqrt(along.X * along.X + along.Y * along.Y);
        var dir = new SKPoint(along.X / length, along.Y / length);
        // The direction turned by a quarter, still of length one, so the head's base can be
        // measured straight across the shaft.
        var side = new SKPoint(-dir.Y, dir.X);
        using (var head = new SKPathBuilder())
        {
            // The tip lies 90 beyond the shaft's end and the base is centred on that end, 124 wide
            // against the shaft's 62 with its rim.
            head.MoveTo(to.X + dir.X * 90, to.Y + dir.Y * 90);
            head.LineTo(to.X + side.X * 62, to.Y + side.Y * 62);
            head.LineTo(to.X - side.X * 62, to.Y - side.Y * 62);
            head.Close();
            // A stroke is centred on the edge, so 11 of its 22 pixels lie outside. The fill drawn
            // next hides the inner half, and the rim matches the shaft's 11.
            using var headInk = Painter.Stroke(Palette.Ink, 22);
            canvas.DrawPath(head, headInk);
            using var headFill = Painter.Fill(Palette.Volt);
            canvas.DrawPath(head, headFill);
        }

        var around = Box(w, h, 0.12f, 0.74f, 0.88f, 0.88f);
        Card(canvas, around, Palette.Lime, Palette.Green);
        Painter.TextIn(canvas, "STEER AROUND IT", new SKRect(around.Left + 30, around.Top + 16, around.Right - 30, around.Top + 110), 66, SKColors.White);
        // The box's height is what remains of the card after 112 above and 40 below. The card is
        // 0.14 of h, so h must be over about 1086 for any height to be left.
        Painter.TextIn(canvas, "a tap only makes your robot hop", new SKRect(around.Left + 40, around.Top + 112, around.Right - 40, around.Bottom - 40), 40, Palette.Cream);
    }

    /// <summary>
    /// The completed level: stars and the ribbon at the top, a card in the middle for the run's figures and best (from
    /// 0.44 to 0.605 of the height; below it, to 0.69, is kept for the goals' line and WATCH), the happy robot lower.
    /// </summary>
    public static void LevelComplete(SKCanvas canvas, float w, float h)
    {
        Painter.Backdrop(canvas, w, h, soft =>
        {
            soft.Clear(Palette.Ink.WithAlpha(0.45f));
            Painter.Burst(soft, new SKPoint(w / 2, h * 0.3f), w * 0.95f, 18, Palette.Volt.WithAlpha(0.5f));
        });
        Icons.Star(canvas, SKRect.Create(w * 0.5f - 100, h * 0.1f, 200, 200));
        Icons.Star(canvas, SKRect.Create(w * 0.5f - 250, h * 0.135f, 140, 140));
        Icons.Star(canvas, SKRect.Create(w * 0.5f + 110, h * 0.135f, 140, 140));
        var ribbon = Box(w, h, 0.04f, 0.25f, 0.96f, 0.36f);
        Painter.Panel(canvas, ribbon, 40, Palette.Red, Palette.DarkRed, 9f);
        Painter.TextIn(canvas, "LEVEL COMPLETE!", new SKRect(ribbon.Left + 26, ribbon.Top + 16, ribbon.Right - 26, ribbon.Bottom - 34), 92, SKColors.White);
        Painter.TextIn(canvas, "GREAT RUN!", Box(w, h, 0.1f, 0.37f, 0.9f, 0.425f), 66, Palette.Volt);
        var story = Box(w, h, 0.12f, 0.44f, 0.88f, 0.605f);
        Painter.Panel(canvas, story, 44, Palette.Navy.WithAlpha(0.92f), Palette.Ink.WithAlpha(0.95f), 8f, Palette.Ink, gloss: false);
        using (var rim = Painter.Stroke(Palette.Sky, 4f))
        {
            canvas.DrawRoundRect(new SKRect(story.Left + 12, story.Top + 12, story.Right - 12, story.Bottom - 12 - story.Height * 0.05f), 34, 34, rim);
        }

        Icons.RobotFace(canvas, Box(w, h, 0.38f, 0.73f, 0.62f, 0.86f));
    }

    /// <summary>
    /// Paints only a dark red vignette. The words and diamonds come from ContinueOffer, and the
    /// panel from GameOverPanel.
    /// </summary>
    public static void GameOverDim(SKCanvas canvas, float w, float h) =>
        Painter.Backdrop(canvas, w, h, soft => Painter.Vignette(soft, w, h, new SKColor(0x2A, 0x06, 0x18), 0.5f, 0.85f));

    /// <summary>Laid over the dim while the player owns a diamond: the continue is worth it.</summary>
    public static void ContinueOffer(SKCanvas canvas, float w, float h)
    {
        // Only a burst, with no clear before it, because the dim already on the screen has to stay
        // visible underneath.
        Painter.Backdrop(canvas, w, h, soft => Painter.Burst(soft, new SKPoint(w / 2, h * 0.735f), w * 0.7f, 14, Palette.Cyan.WithAlpha(0.4f)));
        Painter.TextIn(canvas, "KEEP RUNNING?", Box(w, h, 0.08f, 0.2f, 0.92f, 0.27f), 80, SKColors.White);
        Icons.Diamond(canvas, SKRect.Create(w * 0.1f, h * 0.27f, 66, 66));
        Painter.TextIn(canvas, "diamonds buy a continue", Box(w, h, 0.2f, 0.275f, 0.9f, 0.31f), 38, Palette.Cyan);
        // The fixed seed gives the same diamonds on each call for a given canvas size. Size, x and
        // y are taken in turn from one sequence, so an added or removed draw rearranges the
        // diamonds that follow.
        var rng = new Random(7);
        for (var i = 0; i < 10; i++)
        {
            // Next(30) yields 0 to 29, so sizes run from 26 to 55. Taking the size off w below
            // keeps the right edge on the canvas.
            var size = 26 + rng.Next(30);
            var x = (float)(rng.NextDouble() * (w - size));
            // Even turns go to a band from 0.05 to 0.17 of h and odd turns to one from 0.86 to
            // 0.96, five diamonds each, which leaves the middle free. The value is the diamond's
            // top edge, so its size comes on top of it.
            var y = i % 2 == 0 ? (float)(h * 0.05f + rng.NextDouble() * h * 0.12f) : (float)(h * 0.86f + rng.NextDouble() * h * 0.1f);
            Icons.Diamond(canvas, SKRect.Create(x, y, size, size));
        }
    }

    /// <summary>
    /// The game-over panel: its ribbon and the sad robot at the top, a dark inset under them for the run's figures and
    /// best (the card's share 0.315 to 0.575 of its height), cream below it for what is to come there (the goals' line,
    /// WATCH), and its foot left to the continue button.
    /// </summary>
    public static void GameOverPanel(SKCanvas canvas, float w, float h)
    {
        Painter.Panel(canvas, new SKRect(0, 0, w, h), 52, Palette.Cream, new SKColor(0xE8, 0xDC, 0xC0), 9f);
        var ribbon = new SKRect(14, h * 0.025f, w - 14, h * 0.125f);
        Painter.Panel(canvas, ribbon, 30, Palette.Red, Palette.DarkRed, 8f);
        Painter.TextIn(canvas, "GAME OVER", new SKRect(40, ribbon.Top + 10, w - 40, ribbon.Bottom - 18), 74, SKColors.White);
        var face = new SKRect(w * 0.39f, h * 0.135f, w * 0.61f, h * 0.3f);
        Icons.RobotFace(canvas, face, sad: true);
        using (var sparks = Painter.Stroke(Palette.Orange, 6))
        {
            for (var i = 0; i < 5; i++)
            {
                var a = -MathF.PI * (0.2f + i * 0.15f);
                var c = new SKPoint(w / 2, face.MidY + face.Height * 0.1f);
                canvas.DrawLine(c.X + MathF.Cos(a) * w * 0.16f, c.Y + MathF.Sin(a) * w * 0.16f,
                    c.X + MathF.Cos(a) * w * 0.21f, c.Y + MathF.Sin(a) * w * 0.21f, sparks);
            }
        }

        var story = new SKRect(w * 0.06f, h * 0.315f, w * 0.94f, h * 0.575f);
        Painter.Panel(canvas, story, 36, Palette.Navy, Palette.Ink, 6f, Palette.Ink, shadow: false, gloss: false);
    }

    /// <summary>The first level's opening picture: stars fill the bar at the top, and a full bar wins the level.</summary>
    public static void Collect(SKCanvas canvas, float w, float h)
    {
        Dim(canvas, w, h, 0.42f);

        // Points up at the progress bar the HUD draws at the top.
        using (var arrow = new SKPathBuilder())
        {
            // Traces the outline from the shaft's lower left corner, up to the tip and down the
            // other side. The shaft is 60 wide and the head 160, while the heights follow h, so a
            // taller canvas gives a longer arrow of the same thickness.
            arrow.MoveTo(w * 0.5f - 30, h * 0.28f);
            arrow.LineTo(w * 0.5f - 30, h * 0.12f);
            arrow.LineTo(w * 0.5f - 80, h * 0.12f);
            arrow.LineTo(w * 0.5f, h * 0.065f);
            arrow.LineTo(w * 0.5f + 80, h * 0.12f);
            arrow.LineTo(w * 0.5f + 30, h * 0.12f);
            arrow.LineTo(w * 0.5f + 30, h * 0.28f);
            arrow.Close();
            using var ink = Painter.Stroke(Palette.Ink, 18);
            canvas.DrawPath(arrow, ink);
            // The gradient spans exactly the arrow's height, from tip to tail, so both end colours
            // show in full. Change it together with the points above.
            using var fill = Painter.Vertical(new SKRect(0, h * 0.065f, w, h * 0.28f), Palette.Volt, Palette.Orange);
            canvas.DrawPath(arrow, fill);
        }

        var card = Box(w, h, 0.08f, 0.3f, 0.92f, 0.7f);
        Card(canvas, card, Palette.Sky, Palette.Blue);
        Painter.TextIn(canvas, "COLLECT STARS", new SKRect(card.Left + 30, card.Top + 40, card.Right - 30, card.Top + 130), 76, SKColors.White);
        // Steps of 170 with stars 140 wide leave gaps of 30. The row runs from 240 left of the
        // card's middle to 240 right of it, so it is centred.
        for (var i = 0; i < 3; i++)
        {
            Icons.Star(canvas, SKRect.Create(card.MidX - 240 + i * 170, card.Top + 160, 140, 140));
        }

        var bar = SKRect.Create(card.Left + 50, card.Top + 350, card.Width - 100, 60);
        // The outer save covers the move and scale that fit the HUD's 680 by 40 bar into this box.
        // The move comes before the scale so that its offsets stay in canvas pixels. With w = 1080
        // the box is 807.2 by 60, so the bar is stretched about 1.19 across and 1.5 down.
        canvas.Save();
        canvas.Translate(bar.Left, bar.Top);
        canvas.Scale(bar.Width / 680f, bar.Height / 40f);
        // A second save for the clip alone: restoring it frees the frame from the clip but keeps
        // the scale.
        canvas.Save();
        // Shows the first 421.6 of 680 units. The fill is drawn at full length and cut, not
        // squeezed, so its pattern keeps the proportions of a full bar.
        canvas.ClipRect(new SKRect(0, 0, 680 * 0.62f, 40));
        HudPictures.BarFill(canvas, 680, 40);
        canvas.Restore();
        HudPictures.BarFrame(canvas, 680, 40);
        canvas.Restore();
        Painter.TextIn(canvas, "TO FILL THE BAR", new SKRect(card.Left + 30, card.Top + 440, card.Right - 30, card.Top + 520), 62, Palette.Volt);
        // Ends 600 under the card's top. The card is 0.4 of h, so this line lies inside it only
        // when h is at least 1500.
        Painter.TextIn(canvas, "A FULL BAR WINS THE LEVEL", new SKRect(card.Left + 30, card.Top + 540, card.Right - 30, card.Top + 600), 40, SKColors.White);
    }

    /// <summary>The cover of the menu's first seconds: dark, with the logo so it reads as a title card.</summary>
    public static void Splash(SKCanvas canvas, float w, float h)
    {
        Painter.Backdrop(canvas, w, h, soft =>
        {
            using (var paint = Painter.Vertical(new SKRect(0, 0, w, h), new SKColor(0x0B, 0x10, 0x2A), new SKColor(0x05, 0x07, 0x14)))
            {
                soft.DrawRect(0, 0, w, h, paint);
            }

            Painter.Burst(soft, new SKPoint(w / 2, h * 0.44f), w * 0.8f, 16, Palette.Blue.WithAlpha(0.3f));
        });
        // The height is taken from w as well, which keeps the face square on any screen shape.
        Icons.RobotFace(canvas, SKRect.Create(w * 0.5f - w * 0.14f, h * 0.32f, w * 0.28f, w * 0.28f));
        MenuPictures.Logo(canvas, Box(w, h, 0.08f, 0.47f, 0.92f, 0.53f));
    }

    /// <summary>The level-select backdrop: a sky and a road running to the horizon, the course ahead.</summary>
    public static void LevelSelect(SKCanvas canvas, float w, float h)
    {
        // The sky's lower edge, the hills' feet, the ground's top and the road's far end all use
        // this one value, so they move together.
        var horizon = h * 0.52f;
        using (var sky = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, horizon),
                [Palette.Navy, Palette.Blue, Palette.Sky], [0f, 0.55f, 1f], SKShaderTileMode.Clamp),
        })
        {
            canvas.DrawRect(0, 0, w, horizon, sky);
        }

        var rng = new Random(11);
        using (var twinkle = Painter.Fill(SKColors.White.WithAlpha(0.7f)))
        {
            for (var i = 0; i < 40; i++)
            {
                // Three draws per star, for x, y and radius. The stars stay in the upper 0.6 of
                // the sky, with radii from 1.5 to 4.
                canvas.DrawCircle((float)rng.NextDouble() * w, (float)rng.NextDouble() * horizon * 0.6f, 1.5f + (float)rng.NextDouble() * 2.5f, twinkle);
            }
        }

        // Low-poly hills along the horizon, two depths.
        Hills(canvas, w, horizon, 90, new SKColor(0x2B, 0x4C, 0xB8), 5);
        // The nearer row is drawn second, so it covers the feet of the taller one. Its different
        // seed keeps the two outlines from running in parallel.
        Hills(canvas, w, horizon, 50, new SKColor(0x1F, 0x3A, 0x92), 9);

        using (var ground = Painter.Vertical(new SKRect(0, horizon, w, h), new SKColor(0x3C, 0xB3, 0x6E), new SKColor(0x1E, 0x7A, 0x45)))
        {
            canvas.DrawRect(0, horizon, w, h - horizon, ground);
        }

        using var road = new SKPathBuilder();
        // The road is 0.08 of w wide at the horizon and 1.2 at the bottom, where both corners lie
        // off the canvas. The edge lines below repeat these four points and must change with them.
        road.MoveTo(w * 0.46f, horizon);
        road.LineTo(w * 0.54f, horizon);
        road.LineTo(w * 1.1f, h);
        road.LineTo(-w * 0.1f, h);
        road.Close();
        using (var asphalt = Painter.Vertical(new SKRect(0, horizon, w, h), new SKColor(0x5A, 0x62, 0x80), new SKColor(0x3A, 0x40, 0x5C)))
        {
            canvas.DrawPath(road, asphalt);
        }

        using (var edge = Painter.Stroke(Palette.Volt, 6))
        {
            canvas.DrawLine(w * 0.46f, horizon, -w * 0.1f, h, edge);
            canvas.DrawLine(w * 0.54f, horizon, w * 1.1f, h, edge);
        }

        using var dash = Painter.Fill(SKColors.White.WithAlpha(0.85f));
        for (var i = 0; i < 9; i++)
        {
            // The power crowds the dashes near the horizon, which gives the depth. Each dash fills
            // the first half of its ninth: the first covers about 0.0055 of the ground's height,
            // the last runs from 0.81 to 0.90. The same fractions widen them, from 4 pixels to
            // about 29.
            var t0 = MathF.Pow(i / 9f, 1.8f);
            var t1 = MathF.Pow((i + 0.5f) / 9f, 1.8f);
            var y0 = horizon + (h - horizon) * t0;
            var y1 = horizon + (h - horizon) * t1;
            var half0 = 2 + 14 * t0;
            var half1 = 2 + 14 * t1;
            using var stripe = new SKPathBuilder();
            stripe.MoveTo(w / 2 - half0, y0);
            stripe.LineTo(w / 2 + half0, y0);
            stripe.LineTo(w / 2 + half1, y1);
            stripe.LineTo(w / 2 - half1, y1);
            stripe.Close();
            canvas.DrawPath(stripe, dash);
        }
    }

    private static void Hills(SKCanvas canvas, float w, float horizon, float height, SKColor color, int seed)
    {
        // Supplies both the peak heights and the steps between them, in turn, so changing either
        // use alters the whole outline for that seed.
        var rng = new Random(seed);
        using var path = new SKPathBuilder();
        path.MoveTo(0, horizon);
        // Peaks stand 60 to 110 apart and rise 0.4 to 1 times the height, so 36 to 90 for a height
        // of 90. The loop may go up to 60 past w, and the last peak can fall on either side of the
        // edge.
        for (var x = 0f; x <= w + 60; x += 60 + (float)rng.NextDouble() * 50)
        {
            path.LineTo(x, horizon - height * (0.4f + (float)rng.NextDouble() * 0.6f));
        }

        // Brings the outline back to the horizon so that closing it runs flat along the hills'
        // feet.
        path.LineTo(w, horizon);
        path.Close();
        using var paint = Painter.Fill(color);
        canvas.DrawPath(path, paint);
    }

    /// <summary>The layer over the backdrop: a badge behind the big level number and its caption.</summary>
    public static void LevelBadge(SKCanvas canvas, float w, float h)
    {
        var badge = Box(w, h, 0.14f, 0.36f, 0.86f, 0.66f);
        // Both colours are partly transparent, so the backdrop shows through. The middle stays
        // empty for the number.
        Painter.Panel(canvas, badge, 70, Palette.Navy.WithAlpha(0.82f), Palette.Ink.WithAlpha(0.9f), 10f, Palette.Ink);
        using (var rim = Painter.Stroke(Palette.Sky, 5))
        {
            // The bottom inset is larger by a twentieth of the badge's height. With h = 1920 the
            // badge is 576 tall, so the rim stops 44.8 above its bottom edge but only 16 from the
            // other three.
            canvas.DrawRoundRect(new SKRect(badge.Left + 16, badge.Top + 16, badge.Right - 16, badge.Bottom - 16 - badge.Height * 0.05f), 56, 56, rim);
        }

        // Spans 0.31 to 0.38 of h while the badge begins at 0.36, so the caption straddles the
        // badge's top edge and must be drawn after it.
        var caption = Box(w, h, 0.27f, 0.31f, 0.73f, 0.38f);
        Painter.Panel(canvas, caption, 40, Palette.Volt, Palette.Orange, 7f);
        Painter.TextIn(canvas, "LEVEL", new SKRect(caption.Left + 20, caption.Top + 10, caption.Right - 20, caption.Bottom - 20), 66, SKColors.White);
        // The star sticks out 30 to the left and 40 above; the bolt answers it with 30 to the
        // right and 40 below at the opposite corner.
        Icons.Star(canvas, SKRect.Create(badge.Left - 30, badge.Top - 40, 110, 110));
        Icons.Bolt(canvas, SKRect.Create(badge.Right - 80, badge.Bottom - 90, 110, 130));
        MenuPictures.Logo(canvas, Box(w, h, 0.12f, 0.12f, 0.88f, 0.2f));
    }

    /// <summary>The rating prompt; its lower part is left free for the YES and NO buttons.</summary>
    public static void Rating(SKCanvas canvas, float w, float h)
    {
        Dim(canvas, w, h, 0.55f);
        var card = new SKRect(w * 0.06f, h * 0.22f, w * 0.94f, h * 0.86f);
        Card(canvas, card, Palette.Cream, new SKColor(0xE8, 0xDC, 0xC0));
        // Sits across the card's top edge, 50 above and 90 below, so it has to follow the card.
        var ribbon = new SKRect(card.Left + 30, card.Top - 50, card.Right - 30, card.Top + 90);
        Painter.Panel(canvas, ribbon, 36, Palette.Volt, Palette.Orange, 8f);
        Painter.TextIn(canvas, "ENJOYING IT?", new SKRect(ribbon.Left + 20, ribbon.Top + 14, ribbon.Right - 20, ribbon.Bottom - 26), 70, SKColors.White);
        for (var i = 0; i < 5; i++)
        {
            // One fifth of the inner width serves as both sides of each star. With w = 1000 that
            // is (880 - 80) / 5 = 160, so the row ends 300 under the card's top, just where the
            // next text box starts; the stars grow with w but that box does not move.
            Icons.Star(canvas, SKRect.Create(card.Left + 40 + i * (card.Width - 80) / 5f, card.Top + 140, (card.Width - 80) / 5f, (card.Width - 80) / 5f));
        }

        var inkText = Palette.Navy;
        Painter.TextIn(canvas, "RATE THE GAME", new SKRect(card.Left + 40, card.Top + 300, card.Right - 40, card.Top + 380), 60, inkText, 0f);
        Painter.TextIn(canvas, "and tell us what you think!", new SKRect(card.Left + 40, card.Top + 390, card.Right - 40, card.Top + 440), 36, Palette.InkSoft, 0f);
        // Ends 650 under the card's top. With h = 1500 the card is 960 tall, which leaves 310 for
        // the buttons.
        Icons.RobotFace(canvas, SKRect.Create(card.MidX - 90, card.Top + 470, 180, 180));
    }

    /// <summary>The loading cover; the LOADING label is drawn over its middle by the screen.</summary>
    public static void Loading(SKCanvas canvas, float w, float h)
    {
        Painter.Backdrop(canvas, w, h, soft =>
        {
            // Covers the whole canvas, so it has to precede the burst.
            using (var paint = Painter.Vertical(new SKRect(0, 0, w, h), Palette.Navy, new SKColor(0x07, 0x0B, 0x22)))
            {
                soft.DrawRect(0, 0, w, h, paint);
            }

            Painter.Burst(soft, new SKPoint(w / 2, h * 0.4f), w * 0.7f, 14, Palette.Sky.WithAlpha(0.25f));
        });
        Icons.Battery(canvas, SKRect.Create(w / 2 - w * 0.17f, h * 0.27f, w * 0.34f, h * 0.2f), 0.6f);
        MenuPictures.Logo(canvas, new SKRect(w * 0.15f, h * 0.12f, w * 0.85f, h * 0.18f));
    }

    /// <summary>The video prompt; the YES button sits right of centre at five sevenths down.</summary>
    public static void VideoPrompt(SKCanvas canvas, float w, float h)
    {
        Dim(canvas, w, h, 0.6f);
        var card = Box(w, h, 0.06f, 0.3f, 0.94f, 0.81f);
        Card(canvas, card, Palette.Sky, Palette.Blue);
        var screen = new SKRect(card.MidX - 170, card.Top + 60, card.MidX + 170, card.Top + 300);
        Painter.Panel(canvas, screen, 30, Palette.InkSoft, Palette.Ink, 8f, shadow: false);
        Painter.Disc(canvas, SKRect.Create(screen.MidX - 70, screen.MidY - 76, 140, 140), Palette.Red, Palette.DarkRed, 8f);
        // The same size as the disc's box but shifted 6 right and 4 up, and drawn after it to lie
        // on top.
        Icons.PlayTriangle(canvas, SKRect.Create(screen.MidX - 64, screen.MidY - 80, 140, 140), SKColors.White);
        Painter.TextIn(canvas, "WATCH A VIDEO?", new SKRect(card.Left + 30, card.Top + 330, card.Right - 30, card.Top + 410), 68, SKColors.White);
        Painter.TextIn(canvas, "a short clip from the garage", new SKRect(card.Left + 40, card.Top + 420, card.Right - 40, card.Top + 470), 36, Palette.Volt);
        // Measured from the card's bottom and kept at its left, away from the YES button's place.
        Icons.Diamond(canvas, SKRect.Create(card.Left + 60, card.Bottom - 180, 110, 110));
    }

    /// <summary>The house advertisement: a poster for the game itself, its top-right corner left to the close button.</summary>
    public static void HouseCard(SKCanvas canvas, float w, float h)
    {
        Painter.Backdrop(canvas, w, h, soft =>
        {
            using (var paint = Painter.Vertical(new SKRect(0, 0, w, h), Palette.Violet, Palette.Navy))
            {
                soft.DrawRect(0, 0, w, h, paint);
            }

            Painter.Burst(soft, new SKPoint(w / 2, h * 0.42f), w, 20, Palette.Volt.WithAlpha(0.35f));
        });
        // Starts at 0.06 of w and is 0.38 wide, so it ends at 0.44 and stays in the left half.
        var tag = SKRect.Create(w * 0.06f, h * 0.05f, w * 0.38f, h * 0.07f);
        Painter.Panel(canvas, tag, 28, Palette.Red, Palette.DarkRed, 7f);
        Painter.TextIn(canvas, "NEW!", new SKRect(tag.Left + 10, tag.Top + 6, tag.Right - 10, tag.Bottom - 16), 60, SKColors.White);
        Painter.TextIn(canvas, "NEW ROBOTS", Box(w, h, 0.06f, 0.16f, 0.94f, 0.24f), 96, Palette.Volt);
        Painter.TextIn(canvas, "IN THE GARAGE", Box(w, h, 0.06f, 0.24f, 0.94f, 0.3f), 70, SKColors.White);
        Icons.RobotFace(canvas, Box(w, h, 0.22f, 0.33f, 0.78f, 0.6f));
        // Each bolt's box reaches 0.02 of w into the face's box, so drawing the bolts after the
        // face puts them in front.
        Icons.Bolt(canvas, Box(w, h, 0.04f, 0.44f, 0.24f, 0.58f));
        Icons.Bolt(canvas, Box(w, h, 0.76f, 0.36f, 0.96f, 0.5f));
        MenuPictures.Logo(canvas, Box(w, h, 0.08f, 0.64f, 0.92f, 0.74f));
        // Only a painted button: nothing here reacts to a press on it.
        var go = Box(w, h, 0.2f, 0.8f, 0.8f, 0.88f);
        Painter.Panel(canvas, go, 50, Palette.Lime, Palette.Green, 8f);
        Painter.TextIn(canvas, "RUN NOW", new SKRect(go.Left + 20, go.Top + 14, go.Right - 20, go.Bottom - 30), 70, SKColors.White);
    }
}
