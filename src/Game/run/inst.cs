using Voltrun.Game.state;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.run;

/// <summary>
/// The main course spawner, on the runner: every wait it drops one of the four pieces that start at the level index
/// at its spawn point, and waits a second longer while the runner has no boost.
/// </summary>
public sealed class CourseSpawner : Component
{
    public Transform? SpawnPoint { get; set; }
    public float[]? LevelWaits { get; set; }
    public float WaitSeconds { get; set; } = 2f;
    private float lastSpawnTime;
    public int LevelIndex { get; set; }
    public int ExtraWaitSeconds { get; set; }
    public SceneObject[]? Pieces { get; set; }
    private float endlessWaitSeconds;
    public SceneObject[]? EndlessPieces { get; set; }

    /// <summary>The runner says 1 while it runs without a boost and 0 during one.</summary>
    public void SetSlow(int slow) => ExtraWaitSeconds = slow;

    protected override void OnStart()
    {
        LevelIndex = Engine.Store.Read(Keys.LevelIndex);
        lastSpawnTime = Engine.Clock.Time;
    }

    protected override void OnFrame()
    {
        var clock = Engine.Clock.Time;
        if (LevelIndex <= 99)
        {
            // spor is read afresh, so a boost that starts mid-wait shortens the pending wait at once.
            if (!(clock > lastSpawnTime + WaitSeconds + ExtraWaitSeconds))
            {
                return;
            }

            var r = Engine.Random.Range(-3f, 3f);
            WaitSeconds = r + LevelWaits![LevelIndex];
            lastSpawnTime = clock;
            var k = Engine.Random.Range(LevelIndex, LevelIndex + 4);
            Scene.Copy(Pieces![k], SpawnPoint!.Position, SpawnPoint.Rotation);
            return;
        }

        if (!(clock > lastSpawnTime + endlessWaitSeconds + ExtraWaitSeconds))
        {
            return;
        }

        endlessWaitSeconds = 4f + Engine.Random.Range(0f, 3f);
        lastSpawnTime = clock;
        var j = Engine.Random.Range(0, EndlessPieces!.Length);
        Scene.Copy(EndlessPieces[j], SpawnPoint!.Position, SpawnPoint.Rotation);
    }
}
