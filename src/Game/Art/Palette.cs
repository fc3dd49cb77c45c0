using SkiaSharp;
using Voltrun.Platform.Rendering;

namespace Voltrun.Game.Art;

/// <summary>
/// The few colours the whole kit is drawn in, so the GUI, the meshes and the themes read as one game: a dark ink for
/// every outline, electric blue for the runner's world, volt yellow for energy, lime for "go", hot red for danger.
/// </summary>
public static class Palette
{
    public static readonly SKColor Ink = new(0x1B, 0x1F, 0x3B);
    public static readonly SKColor InkSoft = new(0x2C, 0x33, 0x5E);
    public static readonly SKColor Cream = new(0xFF, 0xF8, 0xE7);
    public static readonly SKColor White = new(0xFF, 0xFF, 0xFF);
    public static readonly SKColor Sky = new(0x2E, 0xC4, 0xFF);
    public static readonly SKColor Blue = new(0x17, 0x63, 0xD6);
    public static readonly SKColor Navy = new(0x14, 0x2A, 0x6B);
    public static readonly SKColor Volt = new(0xFF, 0xD2, 0x3F);
    public static readonly SKColor Orange = new(0xFF, 0x8C, 0x1A);
    public static readonly SKColor Lime = new(0x8B, 0xE6, 0x2F);
    public static readonly SKColor Green = new(0x3F, 0xA9, 0x1C);
    public static readonly SKColor Red = new(0xFF, 0x3B, 0x5C);
    public static readonly SKColor DarkRed = new(0xB3, 0x1B, 0x3A);
    public static readonly SKColor Cyan = new(0x39, 0xE6, 0xFF);
    public static readonly SKColor Violet = new(0x8E, 0x5C, 0xFF);
    public static readonly SKColor Bone = new(0xF4, 0xEB, 0xD6);
    public static readonly SKColor Grey = new(0x9A, 0xA3, 0xB8);

    public static SKColor WithAlpha(this SKColor color, float alpha) => color.WithAlpha((byte)Math.Clamp(alpha * 255f + 0.5f, 0, 255));

    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t),
        (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t),
        (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    public static Color ToColor(this SKColor color) =>
        Color.FromBytes(color.Red, color.Green, color.Blue, color.Alpha);

    public static Color Hex(string hex) => Color.FromHex(hex);
}
