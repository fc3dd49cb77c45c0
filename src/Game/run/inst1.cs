using Voltrun.Game.state;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.run;

/// <summary>
/// A plain timed spawner with a jitter. In its growing mode it only works on the highest level reached, and every
/// spawn pushes the next one about forty seconds further away.
/// </summary>
public sealed class TimedSpawner : Component
{
    public Transform? SpawnPoint { get; set; }
    public SceneObject[]? Templates { get; set; }
    public float WaitSeconds { get; set; } = 2f;
    private float lastSpawnTime;
    public int Growing { get; set; }
    public int Off { get; set; }
    public float JitterSeconds { get; set; }

    protected override void OnStart()
    {
        // A replayed level stays free of what the growing mode brings.
        if (Growing == 1 && Engine.Store.Read(Keys.LevelIndex) < Engine.Store.Read(Keys.HighestLevel))
        {
            Off = 1;
        }

        lastSpawnTime = Engine.Clock.Time;
        WaitSeconds += Engine.Random.Range(-JitterSeconds, JitterSeconds);
    }

    protected override void OnFrame()
    {
        if (Off != 0)
        {
            return;
        }

        var clock = Engine.Clock.Time;
        if (!(clock > lastSpawnTime + WaitSeconds))
        {
            return;
        }

        var r = Engine.Random.Range(-JitterSeconds, JitterSeconds);
        if (Growing == 1)
        {
            WaitSeconds = r + 40f + WaitSeconds;
        }

        lastSpawnTime = clock;
        var k = Engine.Random.Range(0, Templates!.Length);
        Scene.Copy(Templates[k], SpawnPoint!.Position, SpawnPoint.Rotation);
    }
}
