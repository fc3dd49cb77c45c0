/*
 * Checks the button and label skins, built directly in the first test and fetched through GameArt
 * in the second. The table says which names must give buttons a resting face; the other faces are
 * measured only where they exist. The second test compares two fetches of one skin.
 */
using Voltrun.Game.Art;

namespace Voltrun.Game.Tests.Art;

public sealed class SkinTests
{
    [Theory]
    [InlineData("nivo.skin", false)]
    [InlineData("kraj.skin", true)]
    [InlineData("kraj.skin1", true)]
    [InlineData("pocetak.skin", false)]
    [InlineData("pocetak.skin1", true)]
    [InlineData("pocetak.skinsove", false)]
    [InlineData("gipoc.skin", true)]
    [InlineData("gipoc.skin1", false)]
    [InlineData("vido.skin", true)]
    [InlineData("quit.no", true)]
    [InlineData("quit.yes", true)]
    [InlineData("adcard.skin", true)]
    public void SkinsGiveCaptionedButtonsAFaceAndPictureButtonsNone(string name, bool faced)
    {
        var skin = SkinBook.Create(name);

        Assert.Equal(name, skin.Name);
        Assert.Equal(faced, skin.Button.Normal is not null);
        Assert.NotNull(skin.Button.Active);
        Assert.True(skin.Label.OutlineWidth > 0 && skin.Button.OutlineWidth > 0, "text is outlined");
        foreach (var face in new[] { skin.Button.Normal, skin.Button.Hover, skin.Button.Active })
        {
            if (face is not null)
            {
                // Four entries for each pixel, so a face of 10 by 20 must hold 800.
                Assert.Equal(face.Width * face.Height * 4, face.Pixels.Length);
            }
        }
    }

    [Fact]
    public void EachSceneGetsItsOwnFontSizesButSharesThePictures()
    {
        var first = Voltrun.Game.Art.GameArt.Skin("gipoc.skin");
        var second = Voltrun.Game.Art.GameArt.Skin("gipoc.skin");

        // Written to one copy only: the sizes must be separate, while Assert.Same demands the very
        // same picture object.
        first.Button.FontSize = 99;

        Assert.NotEqual(99, second.Button.FontSize);
        Assert.Same(first.Button.Normal, second.Button.Normal);
    }
}
