/*
 * Holds the theme colours and materials that GameArt hands out to what a player must be able to
 * tell apart. Themes are compared across parallel arrays, and materials through Glow, which both
 * material tests share.
 */
using Voltrun.Platform.Rendering;

namespace Voltrun.Game.Tests.Art;

public sealed class ThemeAndMaterialTests
{
    [Fact]
    public void ThemesAreSixOrMoreParallelAndDistinct()
    {
        var themes = Voltrun.Game.Art.GameArt.Themes;

        Assert.True(themes.Fog.Length >= 6);
        // One index picks a theme's fog, sky and ground together, so a shorter array would leave
        // some theme without its part.
        Assert.Equal(themes.Fog.Length, themes.Sky.Length);
        Assert.Equal(themes.Fog.Length, themes.Ground.Length);
        Assert.Equal(themes.Fog.Length, themes.Fog.Distinct().Count());
        Assert.Equal(themes.Ground.Length, themes.Ground.Select(m => m.BaseColor).Distinct().Count());
        foreach (var sky in themes.Sky)
        {
            // Ambient and sun share this colour: bright enough to see by, not so bright that faces retried their shading.
            var brightness = (sky.R + sky.G + sky.B) / 3;
            Assert.InRange(brightness, 0.35f, 0.8f);
        }
    }

    [Theory]
    [InlineData("bomb.blin", "bomb.blink")]
    [InlineData("battery.new", "battery.ready")]
    public void SwappedMaterialsLookDifferent(string before, string after)
    {
        var a = Voltrun.Game.Art.GameArt.Material(before);
        var b = Voltrun.Game.Art.GameArt.Material(after);

        // Colour and emission are compared as a pair, so a difference in either is enough here;
        // the next check needs emission itself to rise.
        Assert.NotEqual((a.BaseColor, a.Emissive), (b.BaseColor, b.Emissive));
        Assert.True(Glow(b) > Glow(a), "the later state is the brighter one");
    }

    [Theory]
    [InlineData("star")]
    [InlineData("diamond")]
    [InlineData("battery.ready")]
    [InlineData("bolt")]
    public void PickupsAndTheStrikeGlow(string name) => Assert.True(Glow(Voltrun.Game.Art.GameArt.Material(name)) > 0.2f);

    /// <summary>
    /// A plain sum of the channels: 0.1, 0.1 and 0.1 give 0.3, which passes the 0.2 limit.
    /// </summary>
    private static float Glow(Material material) => material.Emissive.R + material.Emissive.G + material.Emissive.B;
}
