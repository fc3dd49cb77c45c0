using System.Globalization;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Services;

namespace Voltrun.Desktop.Tests;

/// <summary>
/// Headless runs measure text with the font file as the window does, so a run recorded in the window plays back
/// headless to the same layout: every width and height must be the window's to the last bit.
/// </summary>
public sealed class FontFileMetricsTests : IDisposable
{
    // The sizes the font is clamped to (4 and 400) and either side of them, sizes the game's screens use, and texts
    // with the letters and symbols beyond ASCII the game shows, characters the font is not loaded with (drawn as '?'),
    // spaces at the ends, an empty text and line breaks.
    private static readonly int[] Sizes = [-3, 0, 1, 3, 4, 5, 7, 12, 33, 50, 67, 90, 117, 234, 399, 400, 401, 1000];

    private static readonly string[] Texts =
    [
        string.Empty, "A", " ", "Run 2000 m", "GOAL DONE ", " / 151", "LEVEL BEST ", "+1", "0123456789",
        "čćšžđ ČĆŠŽĐ é è", "★☆♥♪✓✔✕✖ × ÷ −", "←↑→↓ … • – — ‘’ “”", "¤ ∑ 漢 ÿ ?", "two\nlines, the second longer", "\n",
    ];

    private readonly string folder = Directory.CreateTempSubdirectory("voltrun-fonts-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void HeadlessTextIsMeasuredExactlyAsTheWindowsFontCacheMeasuresIt()
    {
        var cases = new List<(string Text, int Size)>();
        foreach (var size in Sizes)
        {
            foreach (var text in Texts)
            {
                cases.Add((text, size));
            }
        }

        var file = Path.Combine(folder, "cases.txt");
        File.WriteAllLines(file, cases.Select(c => string.Create(CultureInfo.InvariantCulture, $"{c.Size} {c.Text.Replace("\n", "\\n")}")));
        var (exit, output, errors) = Voltrun.Run(true, [file], program: WindowFonts);
        Assert.True(exit == 0, errors);

        var window = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var headless = FontFileMetrics.Open(FontFiles.BoldSans, Log.Silent);
        Assert.IsType<FontFileMetrics>(headless);
        Assert.Equal(cases.Count, window.Length);
        for (var i = 0; i < cases.Count; i++)
        {
            var (text, size) = cases[i];
            var measured = headless.Measure(text, size);
            var spanMeasured = headless.Measure(text.AsSpan(), size);
            var line = string.Create(CultureInfo.InvariantCulture, $"{measured.X:R} {measured.Y:R}");
            Assert.True(window[i] == line, $"\"{text}\" at {size}: the window measures {window[i]}, headless {line}");
            Assert.Equal(measured, spanMeasured);
        }

        // Not the fixed stand-in: the font's own advances, which differ between letters.
        Assert.NotEqual(headless.Measure("iiii", 50).X, headless.Measure("WWWW", 50).X);
    }

    /// <summary>A file that is no font, or a damaged one, must not reach the font reader, which trusts every offset.</summary>
    [Theory]
    [InlineData(null, "no bold sans-serif font was found")]
    [InlineData("missing.ttf", "the font {0} could not be loaded")]
    [InlineData("not-a-font.ttf", "the font {0} could not be loaded")]
    [InlineData("truncated.ttf", "the font {0} could not be loaded")]
    [InlineData("empty.ttf", "the font {0} could not be loaded")]
    public void WithoutAReadableFontTheFixedMetricsMeasureAndTheLogSaysSo(string? name, string warning)
    {
        var path = name is null ? null : Path.Combine(folder, name);
        File.WriteAllText(Path.Combine(folder, "not-a-font.ttf"), "this is no font, only text");
        File.WriteAllBytes(Path.Combine(folder, "empty.ttf"), []);
        if (FontFiles.BoldSans is { } font)
        {
            File.WriteAllBytes(Path.Combine(folder, "truncated.ttf"), File.ReadAllBytes(font)[..4096]);
        }

        var log = new Log(null, keepInMemory: true);

        var metrics = FontFileMetrics.Open(path, log);

        Assert.IsType<FixedFontMetrics>(metrics);
        Assert.Equal(new FixedFontMetrics().Measure("Run 2000 m", 40), metrics.Measure("Run 2000 m", 40));
        var line = Assert.Single(log.Lines);
        var expected = string.Format(CultureInfo.InvariantCulture, warning, path);
        Assert.Equal($"warning {expected}; text is measured at a fixed 0.6 of its size a character, not as the window measures it", line);
    }

    /// <summary>The helper that measures in a window; its build sits beside this project's: tests/WindowFonts/bin/&lt;configuration&gt;/&lt;framework&gt;/.</summary>
    private static string WindowFonts
    {
        get
        {
            var here = new DirectoryInfo(AppContext.BaseDirectory);
            var tests = here.Parent!.Parent!.Parent!.Parent!.FullName;
            return Path.Combine(tests, "WindowFonts", "bin", here.Parent.Name, here.Name, "WindowFonts.dll");
        }
    }
}
