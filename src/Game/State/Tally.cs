namespace Voltrun.Game.State;

/// <summary>What the <see cref="RecordBook"/> adds up over all runs.</summary>
public enum Tally
{
    /// <summary>Metres run, in whole metres (a unit of the course is a metre).</summary>
    Distance,

    /// <summary>Obstacles the bolts smashed: crates, barriers and pillars.</summary>
    CratesSmashed,

    /// <summary>Batteries picked up.</summary>
    BatteriesTaken,

    /// <summary>Revives used: continues bought and free revives.</summary>
    RevivesUsed,
}
