namespace Voltrun.Game.Level;

/// <summary>
/// Stars that complete a level: two more per level up to level index 29, then one more per level, so that late
/// levels stay finishable in one run. The HUD and the game-over bar count against the same number.
/// </summary>
public static class StarQuota
{
    /// <summary>No run collects this many stars; a stored level index beyond reach stops here, so the bars' sums stay in range.</summary>
    public const int Most = 1_000_000;

    /// <summary>The quota of a stored level index; one below 0 counts as the first level.</summary>
    public static int Of(int levelIndex) => levelIndex < 30 ? 2 * Math.Max(levelIndex, 0) + 20 : Math.Min(levelIndex, Most - 51) + 51;
}
