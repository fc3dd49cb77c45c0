using Voltrun.Game.Level;
using Voltrun.Game.State;
using Voltrun.Platform.Scenes;

namespace Voltrun.Bench;

/// <summary>
/// Keeps a run going for as long as a benchmark measures it: every death undone by the end screen's own free revive,
/// with the chasers cleared away as a continue clears them.
/// </summary>
public sealed class EndlessRun
{
    private readonly Scene scene;
    private readonly List<SceneObject> cleared = new();

    public EndlessRun(Scene scene)
    {
        this.scene = scene;
        foreach (var o in scene.Objects)
        {
            if (o.GetComponent<EndScreen>() is { } end)
            {
                End = end;
                return;
            }
        }

        throw new InvalidOperationException("the run has no end screen");
    }

    public EndScreen End { get; } = null!;

    /// <summary>True when the runner lay dead and the next frame revives it.</summary>
    public bool ReviveIfDead(SceneObject runner)
    {
        if (runner.ActiveSelf || End.FreeRevive)
        {
            return false;
        }

        scene.FindAllWithTag(Tags.Enemy, cleared);
        foreach (var o in cleared)
        {
            scene.Destroy(o);
        }

        End.FreeRevive = true;
        return true;
    }
}
