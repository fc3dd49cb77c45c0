namespace Voltrun.Game.Menus;

/// <summary>One of the shop's trades: <paramref name="Diamonds"/> for <paramref name="Amount"/> of the currency under <paramref name="Key"/>.</summary>
/// <param name="Key">The store key of what the trade gives: loot ("plen") or skulls ("skul").</param>
public sealed record Trade(int Diamonds, string Key, int Amount);
