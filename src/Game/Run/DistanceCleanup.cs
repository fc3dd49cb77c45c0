using System.Numerics;
using Voltrun.Game.State;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Run;

/// <summary>Removes its object once the runner is more than <see cref="MaxDistance"/> units away.</summary>
public sealed class DistanceCleanup : Component
{
    public SceneObject? Runner { get; set; }

    public float MaxDistance { get; set; } = 40f;

    protected override void OnStart() => Runner = Scene.FindWithTag(Tags.Player);

    protected override void OnFrame()
    {
        // Made while the runner was down, it waits for the runner to be up again.
        if ((Runner ??= Scene.FindWithTag(Tags.Player)) is not { } runner)
        {
            return;
        }

        if (Vector3.Distance(Transform.Position, runner.Transform.Position) > MaxDistance)
        {
            Scene.Destroy(SceneObject);
        }
    }
}
