/*
 * Looks up picture, sound and material names in the book for their kind, so that a name missing
 * from its book fails here with its kind and name. Only the lookup is tested; nothing is painted
 * or played.
 */
using Voltrun.Game.Art;

namespace Voltrun.Game.Tests.Art;

public sealed class SceneNameTests
{
    /// <summary>Names the scenes ask the art for besides the field names: each must be drawn, not a stand-in.</summary>
    [Theory]
    [InlineData("picture", "vido.video")]
    [InlineData("sound", "caught")]
    [InlineData("sound", "blade.kill")]
    [InlineData("sound", "press.kill")]
    [InlineData("sound", "sample.chime")]
    [InlineData("material", "battery.unlit")]
    [InlineData("material", "battery.blue")]
    [InlineData("material", "battery.green")]
    [InlineData("material", "battery.gold")]
    [InlineData("material", "bomb.dark")]
    [InlineData("material", "bomb.lit")]
    [InlineData("material", "ground.line")]
    [InlineData("material", "pedestal")]
    [InlineData("material", "robot3.eyes")]
    [InlineData("material", "ground.5")]
    public void NamesTheScenesUseAreKnown(string kind, string name)
    {
        // Any kind other than "picture" or "sound" falls through to the materials, so a new kind
        // needs its own arm.
        var known = kind switch
        {
            "picture" => PictureBook.Has(name),
            "sound" => SoundBook.Has(name),
            _ => MaterialBook.Has(name),
        };

        Assert.True(known, $"{kind} {name}");
    }
}
