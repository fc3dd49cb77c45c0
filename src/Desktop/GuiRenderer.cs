using System.Numerics;
using Raylib_cs;
using Voltrun.Platform.Gui;

namespace Voltrun.Desktop;

/// <summary>
/// Draws one repaint's GUI over the 3D view, in the order it was drawn: pictures stretched (premultiplied, so no dark
/// fringes), button faces per state, windows with their background, sliders, scene views, and text placed by the GUI's own text
/// layout in the style's size, with its outline. What a window holds is clipped to the window. The focus ring comes
/// last, above everything, so a keyboard or pad player always sees where Enter will land.
/// </summary>
public sealed class GuiRenderer
{
    // Eight directions around the glyphs give an even outline at the widths the menus use.
    private static readonly Vector2[] OutlineDirections =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private static readonly Raylib_cs.Color RingColor = new(0xFF, 0xD2, 0x3F, 0xFF);
    private static readonly Raylib_cs.Color RingEdge = new(0x1B, 0x1F, 0x3B, 0xE0);
    private static readonly Raylib_cs.Color SliderFill = new(0x8B, 0xE6, 0x2F, 0xFF);
    private static readonly Raylib_cs.Color SliderTrack = new(0x1B, 0x1F, 0x3B, 0xC0);

    private readonly FontCache fonts;
    private readonly PictureTextures textures;
    private readonly GuiTextLayout layout;

    private readonly SceneViews views;

    public GuiRenderer(FontCache fonts, PictureTextures textures, SceneViews views)
    {
        this.fonts = fonts;
        this.textures = textures;
        this.views = views;
        layout = new GuiTextLayout(fonts);
    }

    /// <summary>
    /// Draws the list from command <paramref name="from"/> on (what comes before it is hidden), then the focus ring
    /// (kept inside a screen of <paramref name="screenWidth"/> x <paramref name="screenHeight"/>).
    /// </summary>
    public void Draw(GuiDrawList list, Rect? focusRing, int screenWidth, int screenHeight, int from = 0)
    {
        var commands = list.Commands;
        int? window = null;
        var windowRect = default(Rect);
        var clipping = false;
        for (var i = from; i < commands.Count; i++)
        {
            var command = commands[i];
            if (command.Kind == GuiDrawKind.Window)
            {
                window = command.WindowId;
                windowRect = command.Rect;
            }

            var clip = command.Kind != GuiDrawKind.Window && command.WindowId is { } id && id == window;
            if (clip != clipping)
            {
                if (clip)
                {
                    Raylib.BeginScissorMode((int)windowRect.X, (int)windowRect.Y, (int)MathF.Ceiling(windowRect.Width), (int)MathF.Ceiling(windowRect.Height));
                }
                else
                {
                    Raylib.EndScissorMode();
                }

                clipping = clip;
            }

            if (command.Picture is { } picture)
            {
                DrawPicture(command.Rect, picture);
            }

            if (command.Kind == GuiDrawKind.Slider)
            {
                DrawSlider(command);
            }

            if (command.Kind == GuiDrawKind.SceneView)
            {
                views.Draw(command);
            }

            if (!string.IsNullOrEmpty(command.Text))
            {
                DrawText(command);
            }
        }

        if (clipping)
        {
            Raylib.EndScissorMode();
        }

        if (focusRing is { } ring)
        {
            DrawFocusRing(ring, screenWidth, screenHeight);
        }
    }

    /// <summary>A thick rounded ring just outside the control, in the game's volt yellow on a dark edge; it breathes.</summary>
    private static void DrawFocusRing(Rect rect, int screenWidth, int screenHeight)
    {
        var size = MathF.Min(rect.Width, rect.Height);
        var thickness = MathF.Max(3f, size * 0.07f);
        var breath = 0.5f + 0.5f * MathF.Sin((float)Raylib.GetTime() * 5f);
        var reach = thickness * (1.6f + 0.4f * breath);

        // A control at the screen's edge keeps its whole ring on the screen.
        var left = MathF.Max(rect.X - reach, thickness);
        var top = MathF.Max(rect.Y - reach, thickness);
        var right = MathF.Min(rect.Right + reach, screenWidth - thickness);
        var bottom = MathF.Min(rect.Bottom + reach, screenHeight - thickness);
        var ring = new Rectangle(left, top, right - left, bottom - top);
        var edge = new Rectangle(left - thickness * 0.35f, top - thickness * 0.35f, ring.Width + thickness * 0.7f, ring.Height + thickness * 0.7f);
        Raylib.DrawRectangleRoundedLinesEx(edge, 0.45f, 12, thickness * 1.7f, RingEdge);
        Raylib.DrawRectangleRoundedLinesEx(ring, 0.45f, 12, thickness, RingColor);
    }

    /// <summary>A rounded track, lit up to the value, and a round knob at the value.</summary>
    private static void DrawSlider(in GuiDrawCommand command)
    {
        var rect = command.Rect;
        var radius = rect.Height / 2;
        var trackHeight = rect.Height * 0.34f;
        var track = new Rectangle(rect.X + radius * 0.5f, rect.Y + (rect.Height - trackHeight) / 2, rect.Width - radius, trackHeight);
        var knobX = rect.X + radius + (rect.Width - 2 * radius) * Math.Clamp(command.Value, 0f, 1f);
        var outline = Colors.ToRaylib(command.OutlineColor);
        Raylib.DrawRectangleRounded(track, 1f, 12, SliderTrack);
        Raylib.DrawRectangleRounded(track with { Width = knobX - track.X }, 1f, 12, SliderFill);
        Raylib.DrawRectangleRoundedLinesEx(track, 1f, 12, MathF.Max(2f, trackHeight * 0.12f), outline);
        var knob = new Vector2(knobX, rect.Y + radius);
        var knobRadius = radius * (command.State == ButtonState.Active ? 0.92f : 0.82f);
        Raylib.DrawCircleV(knob, knobRadius, outline);
        Raylib.DrawCircleV(knob, knobRadius * 0.8f, Colors.ToRaylib(command.TextColor));
    }

    private void DrawPicture(Rect rect, Voltrun.Platform.Rendering.Picture picture)
    {
        var texture = textures.Get(picture);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(
            texture,
            new Rectangle(0, 0, texture.Width, texture.Height),
            new Rectangle(rect.X, rect.Y, rect.Width, rect.Height),
            Vector2.Zero,
            0,
            Raylib_cs.Color.White);
        Raylib.EndBlendMode();
    }

    private void DrawText(in GuiDrawCommand command)
    {
        var text = command.Text!;
        var size = command.FontSize;
        layout.Layout(command);
        var fill = Colors.ToRaylib(command.TextColor);
        var outline = Colors.ToRaylib(command.OutlineColor);
        foreach (var line in layout.Lines)
        {
            var slice = line.Of(text);
            var at = new Vector2(line.X, line.Y);
            if (command.OutlineWidth > 0)
            {
                foreach (var direction in OutlineDirections)
                {
                    fonts.DrawLine(slice, at + direction * command.OutlineWidth, size, outline);
                }
            }

            fonts.DrawLine(slice, at, size, fill);
        }
    }
}
