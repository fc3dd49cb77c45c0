using Voltrun.Game.State;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Run;

/// <summary>
/// A plain timed spawner with a jitter. In its growing mode it only works on the highest level reached, and every
/// spawn pushes the next one about forty seconds further away.
/// </summary>
public sealed class TimedSpawner : Component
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

    protected override void OnStart()
    {
        // A replayed level stays free of what the growing mode brings.
        if (Growing && Engine.Store.Read(Keys.LevelIndex) < Engine.Store.Read(Keys.HighestLevel))
        {
            Off = true;
        }

        lastSpawnTime = Engine.Clock.Time;
        WaitSeconds += Engine.Random.Range(-JitterSeconds, JitterSeconds);
    }

    protected override void OnFrame()
    {
        if (Off)
        {
            return;
        }

        var clock = Engine.Clock.Time;
        if (!(clock > lastSpawnTime + WaitSeconds))
        {
            return;
        }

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
