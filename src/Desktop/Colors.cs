/*
 * Turns game colours into rounded 8-bit channels, or into a float vector that drops alpha and is
 * not clamped.
 */
using System.Numerics;
using PlatformColor = Voltrun.Platform.Rendering.Color;

namespace Voltrun.Desktop;

/// <summary>The game's 0-to-1 colours in the forms raylib takes.</summary>
public static class Colors
{
    public static Raylib_cs.Color ToRaylib(PlatformColor color) => new(
        ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    public static Vector3 ToVector3(PlatformColor color) => new(color.R, color.G, color.B);

    /// <summary>
    /// Clamping keeps the cast in range; adding 0.5 makes its truncation round, so 0.5 gives 128.
    /// </summary>
    private static byte ToByte(float value) => (byte)(Math.Clamp(value, 0f, 1f) * 255f + 0.5f);
}
