namespace Voltrun.Game.Menus;

/// <summary>The shop's pages, one at a time under its tabs.</summary>
public enum ShopPage
{
    /// <summary>Diamonds traded for loot and skulls, and the rewards for lifetime stars.</summary>
    Trade,

    /// <summary>The rewards of goals done, to collect, and the goals at play.</summary>
    Goals,

    /// <summary>The player's records.</summary>
    Records,
}
