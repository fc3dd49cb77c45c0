using Voltrun.Game.State;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Run;

/// <summary>
/// The main course spawner, on the runner: every wait it drops one of the four pieces that start at the level index
/// at its spawn point, and waits a second longer while the runner has no boost. Past level index 99 it draws from
/// the endless pieces instead, every 4 to 7 seconds.
/// </summary>
public sealed class CourseSpawner : Component
{
    private float lastSpawnTime;
    private float endlessWaitSeconds;

    public Transform? SpawnPoint { get; set; }

    /// <summary>The base wait of each level index from 0 to 99, in seconds.</summary>
    public float[]? LevelWaits { get; set; }

    /// <summary>The wait before the next piece: the first one, then each level wait with its jitter.</summary>
    public float WaitSeconds { get; set; } = 2f;

    public int LevelIndex { get; set; }

    /// <summary>1 while the runner has no boost, 0 during one, as the runner last said; it lengthens every wait.</summary>
    public int ExtraWaitSeconds { get; set; }

    /// <summary>The pieces of level indices 0 to 99; a level draws from the four starting at its index.</summary>
    public SceneObject[]? Pieces { get; set; }

    public SceneObject[]? EndlessPieces { get; set; }

    /// <summary>The runner says 1 while it runs without a boost and 0 during one.</summary>
    public void SetSlow(int slow) => ExtraWaitSeconds = slow;

    protected override bool OnMessage(string message, int value)
    {
        if (message != MessageNames.Slow)
        {
            return false;
        }

        SetSlow(value);
        return true;
    }

    protected override void OnStart()
    {
        // Below 0 is the first level's table entry; past 99 the endless pieces take over.
        LevelIndex = Math.Max(Engine.Store.Read(Keys.LevelIndex), 0);
        lastSpawnTime = Engine.Clock.Time;
    }

    protected override void OnFrame()
    {
        var clock = Engine.Clock.Time;
        if (LevelIndex <= 99)
        {
            // The extra second is read afresh, so a boost that starts mid-wait shortens the pending wait at once.
            if (!(clock > lastSpawnTime + WaitSeconds + ExtraWaitSeconds))
            {
                return;
            }

            var jitter = Engine.Random.Range(-3f, 3f);
            WaitSeconds = jitter + LevelWaits![LevelIndex];
            lastSpawnTime = clock;
            var piece = Engine.Random.Range(LevelIndex, LevelIndex + 4);
            Scene.Copy(Pieces![piece], SpawnPoint!.Position, SpawnPoint.Rotation);
            return;
        }

        if (!(clock > lastSpawnTime + endlessWaitSeconds + ExtraWaitSeconds))
        {
            return;
        }

        endlessWaitSeconds = 4f + Engine.Random.Range(0f, 3f);
        lastSpawnTime = clock;
        var endless = Engine.Random.Range(0, EndlessPieces!.Length);
        Scene.Copy(EndlessPieces[endless], SpawnPoint!.Position, SpawnPoint.Rotation);
    }
}
