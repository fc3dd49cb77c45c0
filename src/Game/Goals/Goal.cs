using System.Globalization;
using Voltrun.Game.State;

namespace Voltrun.Game.Goals;

/// <summary>
/// One goal of the table: what it counts, how many, whether within one run or over runs, from which level on, and
/// its reward in loot or skulls, paid in the shop. Its texts are made once, so a screen that shows it builds none.
/// </summary>
/// <param name="Index">Its place in the table; goals are dealt to the slots in this order.</param>
/// <param name="FromLevel">The lowest level index a run must be on to count for it (0: every level).</param>
/// <param name="RewardKey">The store key of the reward's currency: loot ("plen") or skulls ("skul").</param>
public sealed record Goal(int Index, GoalKind Kind, int Target, bool InOneRun, int FromLevel, string RewardKey, int Reward, string Text)
{
    /// <summary>"+20": the reward as the screens show it, beside its currency's icon.</summary>
    public string RewardText { get; } = "+" + Reward.ToString(CultureInfo.InvariantCulture);

    /// <summary>"/25": what follows the progress.</summary>
    public string TargetText { get; } = "/" + Target.ToString(CultureInfo.InvariantCulture);

    /// <summary>It pays skulls, not loot.</summary>
    public bool PaysSkulls => RewardKey == Keys.Skulls;

    /// <summary>Its progress is where the player stands (the highest level), not a count since it was dealt.</summary>
    public bool IsStanding => Kind == GoalKind.HighestLevel;
}
