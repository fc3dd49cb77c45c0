using System.Numerics;
using Raylib_cs;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Services;

namespace Voltrun.Desktop;

/// <summary>
/// The GUI's bold font, loaded once per pixel size on first use (text drawn at the size it was rasterised at stays
/// crisp), with every codepoint the game's texts use. Measures and draws without making strings. The glyphs of the
/// sizes a repaint is about to draw are rasterised on other threads; only the atlas upload waits for the GPU thread.
/// </summary>
public sealed unsafe class FontCache : IFontMetrics, IDisposable
{
    private const int MinSize = 4;
    private const int MaxSize = 400;

    // The padding raylib leaves around each glyph of an atlas, so smooth filtering never bleeds between glyphs.
    private const int AtlasPadding = 4;

    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly Dictionary<int, LoadedFont> fonts = new();
    private readonly Dictionary<int, Task<GlyphSheet?>> rasterising = new();
    private readonly string? path;
    private readonly Lazy<byte[]?> fileBytes;
    private readonly Log log;
    private bool warned;

    public FontCache(string? path, Log log)
    {
        this.path = path;
        this.log = log;
        fileBytes = new Lazy<byte[]?>(ReadFile);
    }

    /// <summary>
    /// Starts rasterising every text size of the repaint that has no glyphs yet, each on a thread of its own, so a
    /// screen that opens with several sizes waits for the largest alone, and only once its 3D view is drawn.
    /// </summary>
    public void Prepare(GuiDrawList list)
    {
        if (path is null)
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

            var size = Math.Clamp(command.FontSize, MinSize, MaxSize);
            if (!fonts.ContainsKey(size) && !rasterising.ContainsKey(size))
            {
                StartRasterising(size);
            }
        }
    }

    public Vector2 Measure(string text, int fontSize) => Measure(text.AsSpan(), fontSize);

    /// <summary>Width of the widest line and height of all lines, as the text would be drawn.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, int fontSize)
    {
        var font = Get(fontSize);
        float widest = 0;
        float line = 0;
        var lines = 1;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                widest = Math.Max(widest, line);
                line = 0;
                lines++;
                continue;
            }

            line += font.Advance(c);
        }

        return new Vector2(Math.Max(widest, line), lines * fontSize);
    }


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

            x += font.Advance(c);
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
        var size = Math.Clamp(fontSize, MinSize, MaxSize);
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
        var bytes = fileBytes.Value;
        if (bytes is null)
        {
            return null;
        }

        fixed (byte* data = bytes)
        fixed (int* codepoints = Codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, bytes.Length, size, codepoints, Codepoints.Length, FontType.Default);
            if (glyphs is null)
            {
                return null;
            }

            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, Codepoints.Length, size, AtlasPadding, 0);
            return new GlyphSheet(glyphs, recs, atlas);
        }
    }

    private byte[]? ReadFile()
    {
        try
        {
            return path is null ? null : File.ReadAllBytes(path);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private LoadedFont Load(int size)
    {
        var sheet = rasterising.Remove(size, out var pending) ? pending.Result : Rasterise(size);
        if (sheet is not null)
        {
            var font = new Raylib_cs.Font
            {
                BaseSize = size,
                GlyphCount = Codepoints.Length,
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
            log.Warning(path is null
                ? "no bold sans-serif font was found; the GUI uses raylib's small built-in font"
                : $"the font {path} could not be loaded; the GUI uses raylib's small built-in font");
        }

        return new LoadedFont(Raylib.GetFontDefault(), size, owned: false);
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

    /// <summary>One size's glyphs and atlas, made off the GPU thread and not uploaded yet; raylib owns the memory.</summary>
    private sealed class GlyphSheet(GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        public GlyphInfo* Glyphs { get; } = glyphs;

        public Rectangle* Recs { get; } = recs;

        public Image Atlas { get; } = atlas;

        public void Free()
        {
            Raylib.UnloadFontData(Glyphs, Codepoints.Length);
            Raylib.MemFree(Recs);
            Raylib.UnloadImage(Atlas);
        }
    }

    /// <summary>A loaded font with its glyph advances looked up by character.</summary>
    private sealed class LoadedFont
    {
        private readonly Dictionary<char, float> advances = new();
        private readonly float scale;
        private readonly float spacing;
        private readonly float fallback;

        public LoadedFont(Raylib_cs.Font font, int size, bool owned)
        {
            Font = font;
            Owned = owned;
            DrawSize = size;
            scale = size / (float)Math.Max(1, font.BaseSize);
            spacing = owned ? 0 : Math.Max(1, size / 10);
            for (var i = 0; i < font.GlyphCount; i++)
            {
                var glyph = font.Glyphs[i];
                var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
                advances.TryAdd((char)glyph.Value, advance * scale + spacing);
            }

            fallback = advances.TryGetValue('?', out var question) ? question : size * 0.6f;
        }

        public Raylib_cs.Font Font { get; }

        public bool Owned { get; }

        public float DrawSize { get; }

        public float Advance(char c) => advances.TryGetValue(c, out var advance) ? advance : fallback;
    }
}
