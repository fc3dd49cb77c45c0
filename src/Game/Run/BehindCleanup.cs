using Voltrun.Game.State;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Run;

/// <summary>Removes its object once it lies behind the runner, more than 130 degrees off its heading.</summary>
public sealed class BehindCleanup : Component
{
    public Transform? Runner { get; set; }

    /// <summary>This frame's angle between the runner's heading and the way to this object.</summary>
    public float AngleOffHeading { get; set; }

    protected override void OnStart() => Runner = Scene.FindWithTag(Tags.Player)?.Transform;

    protected override void OnFrame()
    {
        // Made while the runner was down (a battery dropped in the frame a chaser caught it): it waits for the runner.
        if ((Runner ??= Scene.FindWithTag(Tags.Player)?.Transform) is not { } runner)
        {
            return;
        }

        AngleOffHeading = Geometry.Angle(Transform.Position - runner.Position, runner.Forward);
        if (AngleOffHeading > 130f)
        {
            Scene.Destroy(SceneObject);
        }
    }
}
