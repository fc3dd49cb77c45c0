using System.Numerics;
using Raylib_cs;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Services;

namespace Voltrun.Desktop;

/// <summary>
/// The GUI's bold font, loaded once per pixel size on first use (text drawn at the size it was rasterised at stays
/// crisp), with every codepoint the game's texts use. Measures and draws without making strings.
/// </summary>
public sealed unsafe class FontCache : IFontMetrics, IDisposable
{
    private const int MinSize = 4;
    private const int MaxSize = 400;

    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly Dictionary<int, LoadedFont> fonts = new();
    private readonly string? path;
    private readonly Log log;
    private bool warned;

    public FontCache(string? path, Log log)
    {
        this.path = path;
        this.log = log;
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

    private LoadedFont Load(int size)
    {
        if (path is not null)
        {
            var font = Raylib.LoadFontEx(path, size, Codepoints, Codepoints.Length);
            if (Raylib.IsFontValid(font))
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return new LoadedFont(font, size, owned: true);
            }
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
