using System.Numerics;
using Voltrun.Game.Level;
using Voltrun.Platform.Scenes;

namespace Voltrun.Bench.Balance;

/// <summary>
/// What the game's chaser cue shows at the screen's bottom edge: whether it is on, the side it glows on and how large
/// it has grown (its closeness). That is all a player gets from it, and all the autopilot reads; the fairness figure
/// also asks which chaser it stood for, the closest behind, at the distance the cue measured.
/// </summary>
public sealed class CueView
{
    /// <summary>How near a chaser's distance must come to the cue's own to be the one it shows.</summary>
    private const float SameDistance = 0.01f;

    private readonly ChaserCue cue;
    private readonly Transform runner;

    public CueView(Scene scene, SceneObject runner)
    {
        cue = scene.Find("chaser-cue")?.GetComponent<ChaserCue>() ??
            throw new InvalidOperationException("the run has no chaser cue");
        this.runner = runner.Transform;
    }

    public bool Showing => cue.IsShowing;

    public ChaserSide Side => cue.Side;

    /// <summary>0 as the glow appears, 1 at its largest, where a chaser catches.</summary>
    public float Closeness => cue.Closeness;

    /// <summary>Whether the cue, as it was drawn this frame, stood for <paramref name="chaser"/>.</summary>
    public bool Shows(SceneObject chaser) =>
        cue.IsShowing && MathF.Abs(Vector3.Distance(chaser.Transform.Position, runner.Position) - cue.Distance) < SameDistance;
}
