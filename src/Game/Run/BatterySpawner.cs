using Voltrun.Game.State;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Run;

/// <summary>Batteries come in threes, all alike, and come a little more often as the levels rise.</summary>
public sealed class BatterySpawner : Component
{
    private float lastSpawnTime;

    /// <summary>The three places a trio of batteries lands, one battery each.</summary>
    public Transform[]? SpawnPoints { get; set; }

    public SceneObject[]? Templates { get; set; }

    /// <summary>The configured wait, shortened at start by a thirtieth of a second per level index, to 3.5 s at least.</summary>
    public float WaitSeconds { get; set; } = 2f;

    public float LevelIndex { get; set; }

    protected override void OnStart()
    {
        LevelIndex = Engine.Store.Read(Keys.LevelIndex);
        lastSpawnTime = Engine.Clock.Time;
        WaitSeconds = MathF.Max(WaitSeconds - LevelIndex / 30f, 3.5f);
    }

    protected override void OnFrame()
    {
        var clock = Engine.Clock.Time;
        if (!(clock > lastSpawnTime + WaitSeconds))
        {
            return;
        }

        lastSpawnTime = clock;
        var template = Templates![Engine.Random.Range(0, Templates.Length)];
        var points = SpawnPoints!;
        Scene.Copy(template, points[0].Position, points[0].Rotation);
        Scene.Copy(template, points[1].Position, points[1].Rotation);
        Scene.Copy(template, points[2].Position, points[2].Rotation);
    }
}
