namespace Voltrun.Game.Course;

/// <summary>
/// What the run's spawners bring from one level index on: how much room the course leaves, how often batteries come,
/// and the chasers. Between two bands every figure goes evenly from one band's to the next.
/// </summary>
/// <param name="FirstLevel">The level index the figures hold at.</param>
/// <param name="OpenSeconds">Running time a piece's wait leaves on top of the time its piece takes to pass at base speed.</param>
/// <param name="BatterySeconds">The wait between trios of batteries, once the battery spawner has taken a thirtieth of the
/// level index off its configured wait.</param>
/// <param name="ChaserSeconds">The wait between chasers coming from behind.</param>
/// <param name="ChaserCloseSpeed">Their speed within twelve units of the runner (the runner runs at 5, 10 with a boost).</param>
/// <param name="ChaserFarSpeed">Their speed farther off, catching up.</param>
/// <param name="SurpriseSeconds">The wait between surprises: bomb runs, and from level index 60 now and then a
/// chaser standing ahead.</param>
public readonly record struct LevelBand(
    int FirstLevel,
    float OpenSeconds,
    float BatterySeconds,
    float ChaserSeconds,
    float ChaserCloseSpeed,
    float ChaserFarSpeed,
    float SurpriseSeconds);
