using Voltrun.Game.Art;

namespace Voltrun.Game.Tests.Art;

public sealed class PictureTests
{
    /// <summary>Every picture a component names, with whether it covers the whole screen.</summary>
    public static TheoryData<string, bool> NamedPictures => new()
    {
        { "strelica.tex", true }, { "nivo.tex", true }, { "dija", false }, { "barpraz", false }, { "bar", false },
        { "pauza", false }, { "play", false }, { "kraj.tex", true }, { "save", true }, { "kraj.poz", false },
        { "collect", true }, { "pocetak.poz", true }, { "wiki", false }, { "dugl", false }, { "dugd", false },
        { "dugp", false }, { "dugz", false }, { "shop", false }, { "setings", false }, { "skul", false },
        { "koske", false }, { "poluprovidna", true }, { "dugme", false }, { "speedt", false }, { "healtht", false },
        { "grabt", false }, { "volume", false }, { "iks", false }, { "obja", false }, { "panel", false }, { "zeleno", false },
        { "crna", true }, { "gipoc.tex", true }, { "tex1", true }, { "rating", true }, { "crno", true },
        { "video", true }, { "adcard", true }, { "cue.0", false }, { "cue.4", false },
    };

    [Theory]
    [MemberData(nameof(NamedPictures))]
    public void EveryNamedPictureExistsWithSaneSizeAndPaintsSomething(string name, bool fullScreen)
    {
        Assert.True(PictureBook.Has(name), $"no picture {name}");
        var picture = PictureBook.Create(name);
        Assert.Equal(name, picture.Name);
        Assert.InRange(picture.Width, 4, 2048);
        Assert.InRange(picture.Height, 4, 2048);
        if (fullScreen)
        {
            // Stretched over a portrait phone screen: drawn in about its shape, so circles stay round.
            var aspect = picture.Height / (double)picture.Width;
            Assert.InRange(aspect, 1.7, 4.5);
        }

        // This has to come before the pixels are read: creating a picture must not paint it yet.
        Assert.False(picture.IsPainted);
        var pixels = picture.Pixels;
        var covered = 0;
        // Starting at 3 and stepping by 4 lands on each pixel's alpha, with blue, green and red at
        // i - 1, i - 2 and i - 3.
        for (var i = 3; i < pixels.Length; i += 4)
        {
            if (pixels[i] > 0)
            {
                covered++;
            }

            // Premultiplied: no colour channel may exceed its alpha.
            Assert.True(pixels[i - 1] <= pixels[i] && pixels[i - 2] <= pixels[i] && pixels[i - 3] <= pixels[i], $"{name}: pixel {i / 4} is not premultiplied");
        }

        // More than a fiftieth of the pixels must show something: a 100 by 100 picture has 40000
        // bytes, so the limit is 40000 / 4 / 50 = 200 pixels.
        Assert.True(covered > pixels.Length / 4 / 50, $"{name} is nearly empty");
    }

    /// <summary>The pictures that show what is under them do not tell the focus they hide it.</summary>
    [Theory]
    [InlineData("collect")]
    [InlineData("kraj.tex")]
    [InlineData("poluprovidna")]
    [InlineData("video")]
    [InlineData("pocetak.poz")]
    public void APictureThatLetsTheScreenThroughIsNotOpaque(string name)
    {
        var picture = PictureBook.Create(name);
        Assert.False(picture.Opaque);
        Assert.Contains(picture.Pixels.Where((_, i) => i % 4 == 3), alpha => alpha < 255);
    }

    [Fact]
    public void TheMainMenusPanelShowsItsRimAtItsFootAsAtItsSides()
    {
        var picture = PictureBook.Create("pocetak.poz");
        // The second argument of Range is a count, not an end: for a height of 400 the first line
        // of points covers the 20 rows from 380 to 399.
        var (w, h) = (picture.Width, picture.Height);

        // The rim's colour crossed on the way down the middle, below the stat rows, and on the way in from a side.
        Assert.True(RimIn(picture, Enumerable.Range(h * 95 / 100, h - h * 95 / 100).Select(y => (w / 2, y))), "no rim at the foot of the panel");
        Assert.True(RimIn(picture, Enumerable.Range(0, w / 10).Select(x => (x, h * 3 / 4))), "no rim at the side of the panel");
    }

    /// <summary>
    /// Tells whether at least one of the points has the rim's colour, stopping at the first that
    /// does; an empty line of points gives false.
    /// </summary>
    private static bool RimIn(Voltrun.Platform.Rendering.Picture picture, IEnumerable<(int X, int Y)> points)
    {
        var pixels = picture.Pixels;
        foreach (var (x, y) in points)
        {
            var i = (y * picture.Width + x) * 4;
            // Nearly opaque, strong in blue and green and weak in red. All four limits must hold
            // at the same pixel.
            if (pixels[i + 3] > 200 && pixels[i + 2] > 200 && pixels[i + 1] > 150 && pixels[i] < 120)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The covers hide what is behind them to the last row: nothing of the screen under them shows at an edge; and they
    /// say so, for the focus to pass by the buttons they hide.
    /// </summary>
    [Theory]
    [InlineData("crna")]
    [InlineData("crno")]
    [InlineData("gipoc.crno")]
    [InlineData("gipoc.tex")]
    [InlineData("adcard")]
    public void CoversAreOpaqueEverywhere(string name)
    {
        var picture = PictureBook.Create(name);
        Assert.True(picture.Opaque, $"{name} does not say it hides what is under it");
        var pixels = picture.Pixels;
        for (var i = 3; i < pixels.Length; i += 4)
        {
            Assert.True(pixels[i] == 255, $"{name}: pixel {i / 4} lets the screen through (alpha {pixels[i]})");
        }
    }

    [Fact]
    public void PaintingIsDeterministic()
    {
        foreach (var name in PictureBook.Names)
        {
            // The picture is created twice for each name and the two byte arrays are compared
            // element by element, so any randomness in the painting must be seeded.
            Assert.Equal(PictureBook.Create(name).Pixels, PictureBook.Create(name).Pixels);
        }
    }

    [Fact]
    public void PixelsAreRgbaNotBgra()
    {
        // The iks cross is red: in RGBA order red dominates the first channel of its most opaque pixels.
        var pixels = PictureBook.Create("iks").Pixels;
        long red = 0, blue = 0;
        for (var i = 0; i < pixels.Length; i += 4)
        {
            red += pixels[i];
            blue += pixels[i + 2];
        }

        // Premultiplied colour makes faint pixels count little and clear ones nothing. With the
        // channels swapped, the two sums would change places and the check would fail.
        Assert.True(red > blue * 1.5, $"red {red} blue {blue}");
    }

    [Fact]
    public void AnUnknownNameGetsAVisibleStandInNotAFault()
    {
        var picture = Voltrun.Game.Art.GameArt.Picture("no-such-picture");

        Assert.Equal("no-such-picture", picture.Name);
        Assert.Equal(picture.Width * picture.Height * 4, picture.Pixels.Length);
    }

    [Fact]
    public void TheContactSheetHoldsEveryPicture()
    {
        var path = Path.Combine(Path.GetTempPath(), $"voltrun-sheet-{Guid.NewGuid():N}.png");
        try
        {
            var count = ArtSheet.Write(path);

            // The comparison is strict, because the sheet must hold more than the named pictures
            // alone.
            Assert.True(count > PictureBook.Names.Count, "every picture, and the skins' faces");
            var bytes = File.ReadAllBytes(path);
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
        }
        finally
        {
            // The temporary file goes away even when an assertion above fails.
            File.Delete(path);
        }
    }
}
