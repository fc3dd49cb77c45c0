namespace Voltrun.Bench.Balance;

/// <summary>What a player makes of a thing on the course by its look.</summary>
public enum ThingKind
{
    Star,
    Diamond,
    Battery,

    /// <summary>A crate, a barrier or a pillar: it stops the runner until a strike knocks it away.</summary>
    Obstacle,
    Saw,
    Sweeper,
    Press,
    Bomb,
    Chaser,
}
