using System.Buffers.Binary;
using Raylib_cs;

namespace Voltrun.Desktop;

/// <summary>
/// The GUI's bold font file and raylib's glyphs of it at one pixel size: the one place both the window's font cache
/// and the headless text metrics read them from, so the two lay text out alike. Needs no window (stb_truetype on the
/// CPU alone); any thread.
/// </summary>
public sealed class FontFile
{
    private const int MinSize = 4;
    private const int MaxSize = 400;

    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly Lazy<byte[]?> bytes;

    public FontFile(string? path)
    {
        Path = path;
        bytes = new Lazy<byte[]?>(ReadFile);
    }

    /// <summary>The font file, or null when the machine has none.</summary>
    public string? Path { get; }

    /// <summary>How many glyphs each size holds: one per codepoint the game's texts use, in the same order.</summary>
    public static int GlyphCount => Codepoints.Length;

    /// <summary>False when there is no file, it cannot be read, or it is no font.</summary>
    public bool Readable => bytes.Value is not null;

    /// <summary>The pixel size text of <paramref name="fontSize"/> is rasterised at and laid out with.</summary>
    public static int PixelSize(int fontSize) => Math.Clamp(fontSize, MinSize, MaxSize);

    /// <summary>
    /// The glyphs of one pixel size, <see cref="GlyphCount"/> of them, or null without a readable file; the caller
    /// frees them with <see cref="Free"/> (or through the font they are given to).
    /// </summary>
    public unsafe GlyphInfo* LoadGlyphs(int size)
    {
        var data = bytes.Value;
        if (data is null)
        {
            return null;
        }

        fixed (byte* file = data)
        fixed (int* codepoints = Codepoints)
        {
            return Raylib.LoadFontData(file, data.Length, size, codepoints, Codepoints.Length, FontType.Default);
        }
    }

    public static unsafe void Free(GlyphInfo* glyphs) => Raylib.UnloadFontData(glyphs, Codepoints.Length);

    /// <summary>The advances of one pixel size, read and let go at once; null without a readable file.</summary>
    public unsafe GlyphAdvances? ReadAdvances(int size)
    {
        var glyphs = LoadGlyphs(size);
        if (glyphs is null)
        {
            return null;
        }

        var advances = new GlyphAdvances(new ReadOnlySpan<GlyphInfo>(glyphs, GlyphCount), size);
        Free(glyphs);
        return advances;
    }

    private byte[]? ReadFile()
    {
        try
        {
            return Path is not null && File.ReadAllBytes(Path) is var data && IsFont(data) ? data : null;
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// True when the bytes begin as a TrueType or OpenType font whose tables all lie inside them. stb_truetype takes
    /// whatever it is given for a font and reads where its offsets point, so a damaged or truncated file, or one that
    /// is no font, would take the game down instead of falling back.
    /// </summary>
    private static bool IsFont(byte[] data)
    {
        const int header = 12;
        const int entry = 16;
        if (data.Length < header)
        {
            return false;
        }

        // The version tags stb_truetype reads as a single font: 1.0, "true", "OTTO" and the old "1" and "typ1".
        var tag = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (tag is not (0x00010000 or 0x74727565 or 0x4F54544F or 0x31000000 or 0x74797031))
        {
            return false;
        }

        var tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
        if (tables == 0 || header + (long)entry * tables > data.Length)
        {
            return false;
        }

        for (var i = 0; i < tables; i++)
        {
            var record = data.AsSpan(header + entry * i);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if ((ulong)offset + length > (ulong)data.Length)
            {
                return false;
            }
        }

        return true;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        // Beyond ASCII only what the game may show: the accented letters of its Serbian names and a few symbols.
        // Every extra glyph is paid for in every size's atlas, and large sizes make atlases of many megabytes.
        foreach (var c in "čćšžđČĆŠŽĐéè–—‘’“”…•←↑→↓★☆♥♪✓✔✕✖×÷−")
        {
            list.Add(c);
        }

        return list.ToArray();
    }
}
