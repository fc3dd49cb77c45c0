namespace Voltrun.Game.Level;

/// <summary>
/// Stars that complete a level: two more per level up to level index 29, then one more per level, so that late
/// levels stay finishable in one run. The HUD and the game-over bar count against the same number.
/// </summary>
public static class StarQuota
{
    public static int Of(int levelIndex) => levelIndex < 30 ? 2 * levelIndex + 20 : levelIndex + 51;
}
