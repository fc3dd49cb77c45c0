using Voltrun.Platform.Scenes;

namespace Voltrun.Game.State;

/// <summary>The run's named layers; the strike and the first-level hint look only at some of them.</summary>
public static class GameLayers
{
    public const int Obstacles = 8;
    public const int Hazards = 9;
    public const int Pickups = 10;
    public const int Enemies = 11;

    /// <summary>Strikes, explosions and other effects that nothing should ever aim at.</summary>
    public const int Effects = Layers.IgnoreRaycast;

    /// <summary>What stands in the runner's way: the hint looks for these, and the strike is stopped by them.</summary>
    public static LayerMask InTheWay => LayerMask.Of(Obstacles, Hazards);
}
