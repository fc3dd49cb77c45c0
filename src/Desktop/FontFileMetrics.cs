using System.Numerics;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Services;

namespace Voltrun.Desktop;

/// <summary>
/// Text measured without a window exactly as the window measures it: the glyphs of the same font file at the same
/// pixel sizes, read by the same raylib call, laid out by the same <see cref="GlyphAdvances"/>. So a run recorded in
/// the window and played headless fits, wraps and places its text alike. Each size is read once, on first use; its
/// glyph pictures are let go at once, only the advances are kept.
/// </summary>
public sealed class FontFileMetrics : IFontMetrics
{
    private const string Fixed = "text is measured at a fixed 0.6 of its size a character, not as the window measures it";

    private readonly Dictionary<int, GlyphAdvances> sizes = new();
    private readonly FontFile file;
    private readonly Log log;
    private bool warned;

    private FontFileMetrics(FontFile file, Log log)
    {
        this.file = file;
        this.log = log;
    }

    /// <summary>
    /// The metrics of the font at <paramref name="path"/>; <see cref="FixedFontMetrics"/> when there is none or it
    /// cannot be read as a font, and the log says so.
    /// </summary>
    public static IFontMetrics Open(string? path, Log log)
    {
        var file = new FontFile(path);
        if (file.Readable)
        {
            // A file that is no font shows at its first size; the smallest is the cheapest to try.
            var metrics = new FontFileMetrics(file, log);
            var size = FontFile.PixelSize(0);
            if (file.ReadAdvances(size) is { } advances)
            {
                metrics.sizes.Add(size, advances);
                return metrics;
            }
        }

        log.Warning(path is null
            ? $"no bold sans-serif font was found; {Fixed}"
            : $"the font {path} could not be loaded; {Fixed}");
        return new FixedFontMetrics();
    }

    public Vector2 Measure(string text, int fontSize) => Measure(text.AsSpan(), fontSize);

    public Vector2 Measure(ReadOnlySpan<char> text, int fontSize) => Get(fontSize).Measure(text, fontSize);

    private GlyphAdvances Get(int fontSize)
    {
        var size = FontFile.PixelSize(fontSize);
        if (sizes.TryGetValue(size, out var advances))
        {
            return advances;
        }

        advances = file.ReadAdvances(size);
        if (advances is null)
        {
            if (!warned)
            {
                warned = true;
                log.Warning($"the font {file.Path} could not be loaded at {size} pixels; text of that size is measured at a fixed 0.6 of it a character");
            }

            advances = new GlyphAdvances([], size);
        }

        sizes.Add(size, advances);
        return advances;
    }
}
