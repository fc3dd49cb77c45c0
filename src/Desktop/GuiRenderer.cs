using System.Numerics;
using Raylib_cs;
using Voltrun.Platform.Gui;

namespace Voltrun.Desktop;

/// <summary>
/// Draws one repaint's GUI over the 3D view, in the order it was drawn: pictures stretched (premultiplied, so no dark
/// fringes), button faces per state, windows with their background, and text in the style's size, alignment, wrap
/// and outline.
/// </summary>
public sealed class GuiRenderer(FontCache fonts, PictureTextures textures)
{
    // Eight directions around the glyphs give an even outline at the widths the menus use.
    private static readonly Vector2[] OutlineDirections =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private readonly List<TextLine> lines = new();

    public void Draw(GuiDrawList list)
    {
        var commands = list.Commands;
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            if (command.Picture is { } picture)
            {
                DrawPicture(command.Rect, picture);
            }

            if (!string.IsNullOrEmpty(command.Text))
            {
                DrawText(command);
            }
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
        var text = command.Text.AsSpan();
        var size = command.FontSize;
        var padding = command.Padding;
        var box = new Rect(command.Rect.X + padding, command.Rect.Y + padding,
            Math.Max(0, command.Rect.Width - padding * 2), Math.Max(0, command.Rect.Height - padding * 2));
        TextLayout.Break(text, box.Width, command.WordWrap, size, fonts, lines);

        var lineHeight = fonts.LineHeight(size);
        var blockHeight = lines.Count * lineHeight;
        var y = command.Alignment switch
        {
            TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => box.Y + (box.Height - blockHeight) * 0.5f,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => box.Bottom - blockHeight,
            _ => box.Y,
        };

        var fill = Colors.ToRaylib(command.TextColor);
        var outline = Colors.ToRaylib(command.OutlineColor);
        foreach (var line in lines)
        {
            var slice = text.Slice(line.Start, line.Length);
            var width = fonts.Width(slice, size);
            var x = command.Alignment switch
            {
                TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => box.X + (box.Width - width) * 0.5f,
                TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => box.Right - width,
                _ => box.X,
            };

            var at = new Vector2(MathF.Round(x), MathF.Round(y));
            if (command.OutlineWidth > 0)
            {
                foreach (var direction in OutlineDirections)
                {
                    fonts.DrawLine(slice, at + direction * command.OutlineWidth, size, outline);
                }
            }

            fonts.DrawLine(slice, at, size, fill);
            y += lineHeight;
        }
    }
}
