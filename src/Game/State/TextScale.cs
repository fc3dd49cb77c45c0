using Voltrun.Platform.Store;

namespace Voltrun.Game.State;

/// <summary>
/// How large our own screens set their text: a third larger or so while the player asked for larger text, as is. The
/// screens of the first game keep their fonts. Every screen of ours sizes its fonts through here, so the factor lives
/// in one place.
/// </summary>
public static class TextScale
{
    /// <summary>The factor of larger text.</summary>
    public const float Larger = 1.3f;

    public static bool IsLarger(IProgressStore store) => store.Read(Keys.LargerText) == 1;

    /// <summary>1, or <see cref="Larger"/> while the player asked for larger text.</summary>
    public static float Of(IProgressStore store) => IsLarger(store) ? Larger : 1f;

    /// <summary>A font size of ours, made larger while the player asked for larger text.</summary>
    public static int Size(IProgressStore store, int size) => IsLarger(store) ? (int)(size * Larger) : size;
}
