using System.Numerics;
using Raylib_cs;
using Voltrun.Platform.Gui;

namespace Voltrun.Desktop;

/// <summary>
/// Draws one repaint's GUI over the 3D view, in the order it was drawn: pictures stretched (premultiplied, so no dark
/// fringes), button faces per state, windows with their background, and text placed by the GUI's own text layout in
/// the style's size, with its outline. What a window holds is clipped to the window.
/// </summary>
public sealed class GuiRenderer
{
    // Eight directions around the glyphs give an even outline at the widths the menus use.
    private static readonly Vector2[] OutlineDirections =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private readonly FontCache fonts;
    private readonly PictureTextures textures;
    private readonly GuiTextLayout layout;

    public GuiRenderer(FontCache fonts, PictureTextures textures)
    {
        this.fonts = fonts;
        this.textures = textures;
        layout = new GuiTextLayout(fonts);
    }

    public void Draw(GuiDrawList list)
    {
        var commands = list.Commands;
        int? window = null;
        var windowRect = default(Rect);
        var clipping = false;
        for (var i = 0; i < commands.Count; i++)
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

            if (!string.IsNullOrEmpty(command.Text))
            {
                DrawText(command);
            }
        }

        if (clipping)
        {
            Raylib.EndScissorMode();
        }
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
