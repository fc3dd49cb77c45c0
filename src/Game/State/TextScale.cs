using Voltrun.Platform.Store;

namespace Voltrun.Game.State;

/// <summary>
/// How large our own screens set their text: the one place every text size of ours is scaled from, so that a "larger
/// text" switch can enlarge them all at once. The switch writes <see cref="LargerTextKey"/>; nothing shows it yet.
/// </summary>
public static class TextScale
{
    /// <summary>"largerText": 1 sets our own screens' text larger.</summary>
    public const string LargerTextKey = "largerText";

    /// <summary>How much larger the text is set with the switch on.</summary>
    public const float Larger = 1.3f;

    public static float Of(IProgressStore store) => store.Read(LargerTextKey) == 1 ? Larger : 1f;
}
