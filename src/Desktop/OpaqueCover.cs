using System.Numerics;
using System.Runtime.InteropServices;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Rendering;

namespace Voltrun.Desktop;

/// <summary>
/// Finds, in a repaint, the last picture that covers the whole screen with no see-through pixel: the 3D view and
/// everything the GUI drew before it cannot show. Whether a picture is opaque is worked out once per picture.
/// </summary>
public sealed class OpaqueCover
{
    private readonly Dictionary<Picture, bool> opaque = new(ReferenceEqualityComparer.Instance);

    /// <summary>The index of the covering command, or -1 when everything drawn may show.</summary>
    public int Find(GuiDrawList list, int width, int height)
    {
        var commands = list.Commands;
        for (var i = commands.Count - 1; i >= 0; i--)
        {
            var command = commands[i];

            // What a window holds is clipped to the window, so a cover inside one, or later elements that belong to
            // a window opened before it, leave the question open: everything is drawn then.
            if (command.WindowId is not null)
            {
                return -1;
            }

            if (command.Picture is { } picture && Covers(command.Rect, width, height) && IsOpaque(picture))
            {
                return i;
            }
        }

        return -1;
    }

    private static bool Covers(Rect rect, int width, int height) =>
        rect.X <= 0 && rect.Y <= 0 && rect.X + rect.Width >= width && rect.Y + rect.Height >= height;

    private bool IsOpaque(Picture picture)
    {
        if (!opaque.TryGetValue(picture, out var isOpaque))
        {
            isOpaque = AllAlphaFull(picture.Pixels);
            opaque.Add(picture, isOpaque);
        }

        return isOpaque;
    }

    private static bool AllAlphaFull(byte[] rgba)
    {
        // Little-endian RGBA: alpha is each pixel's top byte.
        var pixels = MemoryMarshal.Cast<byte, uint>(rgba);
        var alpha = new Vector<uint>(0xFF000000u);
        var i = 0;
        for (; i + Vector<uint>.Count <= pixels.Length; i += Vector<uint>.Count)
        {
            if ((new Vector<uint>(pixels[i..]) & alpha) != alpha)
            {
                return false;
            }
        }

        for (; i < pixels.Length; i++)
        {
            if ((pixels[i] & 0xFF000000u) != 0xFF000000u)
            {
                return false;
            }
        }

        return BitConverter.IsLittleEndian;
    }
}
