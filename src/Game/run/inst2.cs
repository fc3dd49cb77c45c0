/*
 * Copies a randomly picked template to the spawn point whenever the wait since the last spawn has
 * run out. OnStart reads the stored level, may switch the spawner off, and jitters the first wait;
 * OnFrame then passes the level, single-spawn and Off gates before it looks at the time. Nothing
 * here sets HasSpawned or Off back to 0.
 */
using Voltrun.Game.state;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.run;

/// <summary>
/// The timed spawner with a level gate: silent below level index 4, a single spawn up to 10, and a steady stream from
/// 11 on.
/// </summary>
public sealed class LevelGatedSpawner : Component
{
    public Transform? SpawnPoint { get; set; }
    public SceneObject[]? Templates { get; set; }
    public float WaitSeconds { get; set; } = 2f;
    private float lastSpawnTime;
    public int Growing { get; set; }
    public int Off { get; set; }
    public float JitterSeconds { get; set; }
    public int LevelIndex { get; set; }
    public int HasSpawned { get; set; }

    protected override void OnStart()
    {
        LevelIndex = Engine.Store.Read(Keys.LevelIndex);
        if (Growing == 1 && Engine.Store.Read(Keys.LevelIndex) < Engine.Store.Read(Keys.HighestLevel))
        {
            Off = 1;
        }

        lastSpawnTime = Engine.Clock.Time;
        WaitSeconds += Engine.Random.Range(-JitterSeconds, JitterSeconds);
    }

    protected override void OnFrame()
    {
        if (LevelIndex < 4)
        {
            return;
        }

        if (HasSpawned != 0 && LevelIndex < 11)
        {
            return;
        }

        if (Off != 0)
        {
            return;
        }

        var clock = Engine.Clock.Time;
        if (!(clock > lastSpawnTime + WaitSeconds))
        {
            return;
        }

        HasSpawned = 1;
        var r = Engine.Random.Range(-JitterSeconds, JitterSeconds);
        // The new wait builds on the last one: with a jitter of 2, a wait of 20 seconds becomes 58
        // to 62 and then 96 to 104. Without Growing, the wait stays as OnStart set it.
        if (Growing == 1)
        {
            WaitSeconds = r + 40f + WaitSeconds;
        }

        lastSpawnTime = clock;
        var k = Engine.Random.Range(0, Templates!.Length);
        Scene.Copy(Templates[k], SpawnPoint!.Position, SpawnPoint.Rotation);
    }
}
