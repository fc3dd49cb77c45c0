using Voltrun.Game.State;

namespace Voltrun.Game.Menus;

/// <summary>
/// Rewards for the stars collected over all runs, claimed in the shop one after another, each once. Reward k comes
/// at 20 + 10k(k + 3) stars (20, 60, 120, 200, 300, 420 ...), about one every level or two at first and further apart
/// later; the even ones give loot, doubling every second reward as the upgrades' prices do, and the odd ones skulls,
/// five more each time.
/// </summary>
public static class StarRewards
{
    public const int FirstLoot = 50;

    public const int SkullStep = 5;

    /// <summary>Past this the loot stops doubling; the reward still comes, and nothing can overflow.</summary>
    private const int MaxDoublings = 12;

    private const int MaxSkulls = 100;

    /// <summary>The first reward beyond the stars a store can count (2^31 - 1).</summary>
    private const int Unreachable = 15_000;

    /// <summary>Lifetime stars ("zvezda") at which reward <paramref name="index"/> can be claimed.</summary>
    public static long StarsFor(int index) => 20 + 10L * index * (index + 3);

    /// <summary>What reward <paramref name="index"/> gives: the store key of its currency and the amount.</summary>
    public static (string Key, int Amount) Reward(int index) => index % 2 == 0
        ? (Keys.Loot, FirstLoot << Math.Min(index / 2, MaxDoublings))
        : (Keys.Skulls, Math.Min(SkullStep * ((index + 1) / 2), MaxSkulls));

    /// <summary>
    /// The next reward to claim after <paramref name="claimed"/>, the stored count: a damaged count below zero reads as
    /// none claimed, and one past every star count the store can hold stops at a reward no one can reach.
    /// </summary>
    public static int Next(int claimed) => Math.Clamp(claimed, 0, Unreachable);
}
