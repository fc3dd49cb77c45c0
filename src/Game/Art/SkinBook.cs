using SkiaSharp;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Rendering;

namespace Voltrun.Game.Art;

/// <summary>
/// The GUI skins by component and field. Components set font sizes during their passes; a skin brings colours,
/// alignment, outline, padding and button faces. Skins whose buttons are only pictures' hit areas (pause, arrows,
/// mute) get clear buttons that only show a soft press, so the picture is the face.
/// </summary>
public static class SkinBook
{
    private static readonly string[] Known =
    [
        "nivo.skin", "kraj.skin", "kraj.skin1", "pocetak.skin", "pocetak.skin1", "pocetak.skinsove", "gipoc.skin",
        "gipoc.skin1", "vido.skin", "shop.off", "quit.no", "quit.yes", "adcard.skin", "screen.skin",
    ];

    public static IReadOnlyList<string> Names => Known;

    public static GuiSkin Create(string name) => name switch
    {
        "nivo.skin" => Skin(name, ClearButton(name), Text(TextAnchor.UpperLeft, 5f, padding: 2f)),
        "kraj.skin" => Skin(name, FacedButton(name, 378, 136, Palette.Lime, Palette.Green, 5f), Text(TextAnchor.MiddleCenter, 6f)),
        "kraj.skin1" => Skin(name, FacedButton(name, 378, 136, Palette.Sky, Palette.Blue, 5f), Text(TextAnchor.MiddleCenter, 6f)),
        // The counters' labels are tall boxes read from the top; the padding brings the digits level with their pills.
        "pocetak.skin" => Skin(name, ClearButton(name, outline: 5f), Text(TextAnchor.UpperLeft, 5f, padding: 16f, wrap: true)),
        // The main menu's buttons: the robot's BUY reaches the screen's right edge, so the face keeps clear of the sides,
        // inside the rim of the menu's panel.
        "pocetak.skin1" => Skin(name, FacedButton(name, 240, 110, Palette.Lime, Palette.Green, 3.5f, sideMargin: 0.11f), Text(TextAnchor.UpperLeft, 4f)),
        // The shop's and the settings' buttons: the main menu's face, as wide as the button.
        "screen.skin" => Skin(name, FacedButton(name, 240, 110, Palette.Lime, Palette.Green, 3.5f), Text(TextAnchor.UpperLeft, 4f)),
        "pocetak.skinsove" => Skin(name, ClearButton(name), Text(TextAnchor.UpperCenter, 4f, Palette.Volt)),
        "gipoc.skin" => Skin(name, FacedButton(name, 300, 150, Palette.Lime, Palette.Green, 5f), Text(TextAnchor.MiddleCenter, 10f)),
        "gipoc.skin1" => Skin(name, ClearButton(name), Text(TextAnchor.UpperCenter, 5f)),
        "vido.skin" => Skin(name, FacedButton(name, 240, 130, Palette.Lime, Palette.Green, 4f), Text(TextAnchor.MiddleCenter, 5f)),
        // The shop's trades that the diamonds held do not cover: the same face, greyed.
        "shop.off" => Skin(name, FacedButton(name, 240, 110, Palette.Grey, Palette.InkSoft, 3.5f), Text(TextAnchor.UpperLeft, 4f)),
        // "Quit?": NO, the answer that keeps playing, in a calm cool face; YES, which ends the game, in a warning red.
        "quit.no" => Skin(name, FacedButton(name, 240, 110, Palette.Sky, Palette.Blue, 3.5f), Text(TextAnchor.UpperLeft, 4f)),
        "quit.yes" => Skin(name, FacedButton(name, 240, 110, Palette.Red, Palette.DarkRed, 3.5f), Text(TextAnchor.UpperLeft, 4f)),
        // The house advertisement's close: the X on a dark disc with a light ring, the mark players know.
        "adcard.skin" => Skin(name, CloseMark(name), Text(TextAnchor.MiddleCenter, 6f)),
        _ => Skin(name, FacedButton(name, 240, 110, Palette.Grey, Palette.InkSoft, 4f), Text(TextAnchor.UpperLeft, 4f)),
    };

    private static GuiSkin Skin(string name, GuiStyle button, GuiStyle label) => new(name)
    {
        Button = button,
        Label = label,
        Window = new GuiStyle { Alignment = TextAnchor.UpperCenter, TextColor = SKColors.White.ToColor(), OutlineWidth = 4f, OutlineColor = Palette.Ink.ToColor() },
    };

    private static GuiStyle Text(TextAnchor alignment, float outline, SKColor? color = null, float padding = 6f, bool wrap = false) => new()
    {
        Alignment = alignment,
        TextColor = (color ?? SKColors.White).ToColor(),
        OutlineWidth = outline,
        OutlineColor = Palette.Ink.ToColor(),
        Padding = padding,
        WordWrap = wrap,
    };

    /// <summary>
    /// A chunky rounded face in three states: raised, lit and pressed; <paramref name="sideMargin"/> of its width is
    /// left clear at either side.
    /// </summary>
    private static GuiStyle FacedButton(string skin, int width, int height, SKColor top, SKColor bottom, float outline, float sideMargin = 0f) => new()
    {
        Alignment = TextAnchor.MiddleCenter,
        TextColor = SKColors.White.ToColor(),
        OutlineWidth = outline,
        OutlineColor = Palette.Ink.ToColor(),
        Padding = 6f,
        Normal = Face($"{skin}.button", width, height, top, bottom, pressed: false, sideMargin),
        Hover = Face($"{skin}.button.hover", width, height, Palette.Mix(top, SKColors.White, 0.25f), Palette.Mix(bottom, SKColors.White, 0.15f), pressed: false, sideMargin),
        Active = Face($"{skin}.button.active", width, height, Palette.Mix(top, Palette.Ink, 0.2f), Palette.Mix(bottom, Palette.Ink, 0.2f), pressed: true, sideMargin),
    };

    /// <summary>A round close mark: a dark, nearly opaque disc with a white ring; lit while the pointer is over it.</summary>
    private static GuiStyle CloseMark(string skin) => new()
    {
        Alignment = TextAnchor.MiddleCenter,
        TextColor = SKColors.White.ToColor(),
        OutlineWidth = 3f,
        OutlineColor = Palette.Ink.ToColor(),
        Padding = 2f,
        Normal = Disc($"{skin}.button", Palette.Ink.WithAlpha(0.82f)),
        Hover = Disc($"{skin}.button.hover", Palette.InkSoft.WithAlpha(0.9f)),
        Active = Disc($"{skin}.button.active", Palette.Ink),
    };

    private static Picture Disc(string name, SKColor fill) => new(name, 128, 128, () => Painter.Paint(128, 128, canvas =>
    {
        using var body = Painter.Fill(fill);
        canvas.DrawCircle(64, 64, 60, body);
        using var ring = Painter.Stroke(SKColors.White, 7f);
        canvas.DrawCircle(64, 64, 56, ring);
    }));

    /// <summary>No face at rest, so the picture drawn with the button is its face; a soft glow while pressed.</summary>
    private static GuiStyle ClearButton(string skin, float outline = 5f) => new()
    {
        Alignment = TextAnchor.MiddleCenter,
        TextColor = SKColors.White.ToColor(),
        OutlineWidth = outline,
        OutlineColor = Palette.Ink.ToColor(),
        Padding = 2f,
        Active = new Picture($"{skin}.button.active", 64, 64, () => Painter.Paint(64, 64, canvas =>
        {
            using var glow = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateRadialGradient(new SKPoint(32, 32), 32,
                    [SKColors.White.WithAlpha(0.45f), SKColors.White.WithAlpha(0f)], SKShaderTileMode.Clamp),
            };
            canvas.DrawCircle(32, 32, 32, glow);
        })),
    };

    private static Picture Face(string name, int width, int height, SKColor top, SKColor bottom, bool pressed, float sideMargin) =>
        new(name, width, height, () => Painter.Paint(width, height, canvas =>
        {
            var radius = height * 0.32f;
            var outline = MathF.Max(5f, height * 0.06f);
            var left = width * sideMargin;
            var right = width - left;
            if (pressed)
            {
                // Pressed: the face sinks onto its shadow.
                var drop = height * 0.05f;
                Painter.Panel(canvas, new SKRect(left, drop, right, height), radius, top, bottom, outline, shadow: false);
            }
            else
            {
                Painter.Panel(canvas, new SKRect(left, 0, right, height), radius, top, bottom, outline);
            }
        }));
}
