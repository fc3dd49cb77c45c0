using Voltrun.Platform.Store;

namespace Voltrun.Game.State;

/// <summary>
/// How fast the player wants the steering to turn, by drag and by keys alike: 50 to 150 percent of its own rate, kept
/// in whole percent; a player who never moved the slider steers at 100.
/// </summary>
public static class SteeringSensitivity
{
    public const int LowestPercent = 50;
    public const int HighestPercent = 150;
    public const int OwnPercent = 100;

    public static int Percent(IProgressStore store)
    {
        var stored = store.Read(Keys.SteeringSensitivity);
        return stored == 0 ? OwnPercent : Math.Clamp(stored, LowestPercent, HighestPercent);
    }

    /// <summary>What the steering's turning rate is multiplied by.</summary>
    public static float Of(IProgressStore store) => Percent(store) / 100f;

    public static void Set(IProgressStore store, int percent) =>
        store.Write(Keys.SteeringSensitivity, Math.Clamp(percent, LowestPercent, HighestPercent));
}
