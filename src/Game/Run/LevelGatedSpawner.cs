using Voltrun.Game.State;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Run;

/// <summary>
/// The timed spawner with a level gate: silent below level index 4, a single spawn up to 10, and a steady stream from
/// 11 on.
/// </summary>
public sealed class LevelGatedSpawner : Component
{
    private float lastSpawnTime;

    public Transform? SpawnPoint { get; set; }

    public SceneObject[]? Templates { get; set; }

    public float WaitSeconds { get; set; } = 2f;

    /// <summary>Each spawn adds about forty seconds to the wait, and a replayed level gets none of it.</summary>
    public bool Growing { get; set; }

    /// <summary>Set at start in the growing mode on a level below the highest reached: nothing spawns.</summary>
    public bool Off { get; set; }

    /// <summary>Each wait moves by a random amount up to this either way.</summary>
    public float JitterSeconds { get; set; }

    public int LevelIndex { get; set; }

    /// <summary>Below level index 11 the first spawn is the only one.</summary>
    public bool HasSpawned { get; set; }

    protected override void OnStart()
    {
        LevelIndex = Engine.Store.Read(Keys.LevelIndex);
        if (Growing && Engine.Store.Read(Keys.LevelIndex) < Engine.Store.Read(Keys.HighestLevel))
        {
            Off = true;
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

        if (HasSpawned && LevelIndex < 11)
        {
            return;
        }

        if (Off)
        {
            return;
        }

        var clock = Engine.Clock.Time;
        if (!(clock > lastSpawnTime + WaitSeconds))
        {
            return;
        }

        HasSpawned = true;
        var jitter = Engine.Random.Range(-JitterSeconds, JitterSeconds);
        if (Growing)
        {
            WaitSeconds = jitter + 40f + WaitSeconds;
        }

        lastSpawnTime = clock;
        var template = Engine.Random.Range(0, Templates!.Length);
        Scene.Copy(Templates[template], SpawnPoint!.Position, SpawnPoint.Rotation);
    }
}
