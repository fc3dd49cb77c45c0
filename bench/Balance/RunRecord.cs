namespace Voltrun.Bench.Balance;

/// <summary>What one seeded run of a level came to.</summary>
/// <param name="CompletedSeconds">Seconds of running to the full star bar, continues and all; null when it never got there.</param>
/// <param name="Continues">Continues bought on the end screen.</param>
/// <param name="Capped">The run was stopped at the time limit.</param>
/// <param name="OutOfContinues">It died again after the last continue allowed.</param>
/// <param name="AliveSeconds">Seconds of running while the runner was alive.</param>
/// <param name="BatteriesLanded">Batteries that stood on the course once they had settled.</param>
/// <param name="BatteriesNearHazards">Of those, the ones within a unit of a hazard's collider.</param>
/// <param name="BatteriesTaken">Batteries the runner picked up.</param>
public sealed record RunRecord(
    int Level,
    int Seed,
    IReadOnlyList<Death> Deaths,
    float? CompletedSeconds,
    int Continues,
    bool Capped,
    bool OutOfContinues,
    int Stars,
    float AliveSeconds,
    int BatteriesLanded,
    int BatteriesNearHazards,
    int BatteriesTaken,
    int Looks)
{
    public bool Completed => CompletedSeconds is not null;

    public bool CompletedWithoutDying => Completed && Deaths.Count == 0;

    public float? FirstDeathSeconds => Deaths.Count > 0 ? Deaths[0].Seconds : null;
}
