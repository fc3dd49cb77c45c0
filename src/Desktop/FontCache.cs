using System.Numerics;
using Raylib_cs;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Services;

namespace Voltrun.Desktop;

/// <summary>
/// The GUI's bold font, loaded once per pixel size on first use (text drawn at the size it was rasterised at stays
/// crisp), with every codepoint the game's texts use. Measures and draws without making strings, with the advances
/// <see cref="FontFileMetrics"/> measures headless runs with. The glyphs of the sizes a repaint is about to draw are
/// rasterised on other threads; only the atlas upload waits for the GPU thread.
/// </summary>
public sealed unsafe class FontCache : IFontMetrics, IDisposable
{
    // The padding raylib leaves around each glyph of an atlas, so smooth filtering never bleeds between glyphs.
    private const int AtlasPadding = 4;

    private readonly Dictionary<int, LoadedFont> fonts = new();
    private readonly Dictionary<int, Task<GlyphSheet?>> rasterising = new();
    private readonly FontFile file;
    private readonly Log log;
    private bool warned;

    public FontCache(string? path, Log log)
    {
        file = new FontFile(path);
        this.log = log;
    }

    /// <summary>
    /// Starts rasterising every text size of the repaint that has no glyphs yet, each on a thread of its own, so a
    /// screen that opens with several sizes waits for the largest alone, and only once its 3D view is drawn.
    /// </summary>
    public void Prepare(GuiDrawList list)
    {
        if (file.Path is null)
        {
            return;
        }

        var commands = list.Commands;
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            if (string.IsNullOrEmpty(command.Text))
            {
                continue;
            }

            var size = FontFile.PixelSize(command.FontSize);
            if (!fonts.ContainsKey(size) && !rasterising.ContainsKey(size))
            {
                StartRasterising(size);
            }
        }
    }

    public Vector2 Measure(string text, int fontSize) => Measure(text.AsSpan(), fontSize);

    /// <summary>Width of the widest line and height of all lines, as the text would be drawn.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, int fontSize) => Get(fontSize).Advances.Measure(text, fontSize);

    /// <summary>Draws one line of text with its top-left corner at <paramref name="position"/>.</summary>
    public void DrawLine(ReadOnlySpan<char> text, Vector2 position, int fontSize, Raylib_cs.Color tint)
    {
        var font = Get(fontSize);
        var x = position.X;
        foreach (var c in text)
        {
            if (c != ' ')
            {
                Raylib.DrawTextCodepoint(font.Font, c, new Vector2(x, position.Y), font.DrawSize, tint);
            }

            x += font.Advances.Of(c);
        }
    }

    public void Dispose()
    {
        foreach (var font in fonts.Values)
        {
            if (font.Owned)
            {
                Raylib.UnloadFont(font.Font);
            }
        }

        fonts.Clear();
        foreach (var pending in rasterising.Values)
        {
            if (pending.Result is { } sheet)
            {
                sheet.Free();
            }
        }

        rasterising.Clear();
    }

    private LoadedFont Get(int fontSize)
    {
        var size = FontFile.PixelSize(fontSize);
        if (fonts.TryGetValue(size, out var font))
        {
            return font;
        }

        font = Load(size);
        fonts.Add(size, font);
        return font;
    }

    private void StartRasterising(int size) => rasterising.Add(size, Task.Run(() => Rasterise(size)));

    /// <summary>What raylib's font loading does, less the GPU upload: glyph bitmaps and the atlas (any thread).</summary>
    private GlyphSheet? Rasterise(int size)
    {
        var glyphs = file.LoadGlyphs(size);
        if (glyphs is null)
        {
            return null;
        }

        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, FontFile.GlyphCount, size, AtlasPadding, 0);
        return new GlyphSheet(glyphs, recs, atlas);
    }

    private LoadedFont Load(int size)
    {
        var sheet = rasterising.Remove(size, out var pending) ? pending.Result : Rasterise(size);
        if (sheet is not null)
        {
            var font = new Raylib_cs.Font
            {
                BaseSize = size,
                GlyphCount = FontFile.GlyphCount,
                GlyphPadding = AtlasPadding,
                Texture = Raylib.LoadTextureFromImage(sheet.Atlas),
                Recs = sheet.Recs,
                Glyphs = sheet.Glyphs,
            };
            Raylib.UnloadImage(sheet.Atlas);
            if (Raylib.IsFontValid(font) && font.Texture.Id != 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return new LoadedFont(font, size, owned: true);
            }

            Raylib.UnloadFont(font);
        }

        if (!warned)
        {
            warned = true;
            log.Warning(file.Path is null
                ? "no bold sans-serif font was found; the GUI uses raylib's small built-in font"
                : $"the font {file.Path} could not be loaded; the GUI uses raylib's small built-in font");
        }

        return new LoadedFont(Raylib.GetFontDefault(), size, owned: false);
    }

    /// <summary>One size's glyphs and atlas, made off the GPU thread and not uploaded yet; raylib owns the memory.</summary>
    private sealed class GlyphSheet(GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        public GlyphInfo* Glyphs { get; } = glyphs;

        public Rectangle* Recs { get; } = recs;

        public Image Atlas { get; } = atlas;

        public void Free()
        {
            FontFile.Free(Glyphs);
            Raylib.MemFree(Recs);
            Raylib.UnloadImage(Atlas);
        }
    }

    /// <summary>A loaded font with its glyph advances: the font file's own, or raylib's built-in font scaled up.</summary>
    private sealed class LoadedFont(Raylib_cs.Font font, int size, bool owned)
    {
        public Raylib_cs.Font Font { get; } = font;

        public bool Owned { get; } = owned;

        public float DrawSize { get; } = size;

        public GlyphAdvances Advances { get; } = owned
            ? new GlyphAdvances(new ReadOnlySpan<GlyphInfo>(font.Glyphs, font.GlyphCount), size)
            : new GlyphAdvances(new ReadOnlySpan<GlyphInfo>(font.Glyphs, font.GlyphCount), size, size / (float)Math.Max(1, font.BaseSize), Math.Max(1, size / 10));
    }
}
