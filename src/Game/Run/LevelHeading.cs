using System.Numerics;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Run;

/// <summary>
/// Keeps its object turned the way its parent heads, but level. The battery pull may tip the runner toward a
/// battery above or below it; what hangs here (the spawn points, the camera's points) then stays level with the ground,
/// so the course keeps coming at ground height and a tipped runner is not led on to tip further.
/// </summary>
[FrameOrder(-10)]
public sealed class LevelHeading : Component
{
    protected override void OnFrame()
    {
        var parent = Transform.Parent;
        if (parent is null)
        {
            return;
        }

        var forward = parent.Forward;
        var flat = new Vector3(forward.X, 0, forward.Z);
        if (flat.LengthSquared() < 1e-8f)
        {
            return;
        }

        var level = Geometry.LookRotation(Vector3.Normalize(flat), new Vector3(0, 1, 0));
        if (Transform.Rotation != level)
        {
            Transform.Rotation = level;
        }
    }
}
