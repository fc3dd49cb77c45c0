/*
 * Immutable colour value in floats, where byte and hex input is scaled by 1/255 and nothing clamps
 * the components, so results outside 0 to 1 pass through.
 */
namespace Voltrun.Platform.Rendering;

/// <summary>A colour with components from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1, 1, 1);

    public static Color Black => new(0, 0, 0);

    public static Color Yellow => new(1, 0.92f, 0.016f);

    public static Color Clear => new(0, 0, 0, 0);

    /// <summary>From 0-255 components, as colours are usually written.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>From "#rrggbb" or "#rrggbbaa".</summary>
    public static Color FromHex(string hex)
    {
        var digits = hex.TrimStart('#');
        var value = Convert.ToUInt32(digits, 16);
        // Eight digits carry alpha in the lowest byte, which moves red up to bit 24; "#ff8000"
        // takes the other branch and gives 255, 128, 0 with full alpha.
        return digits.Length == 8
            ? FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value)
            : FromBytes((byte)(value >> 16), (byte)(value >> 8), (byte)value);
    }

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>
    /// Alpha blends too; t is not clamped, so 0 gives a, 1 gives b and values beyond extrapolate.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
