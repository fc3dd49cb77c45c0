using System.Numerics;
using Voltrun.Platform.Scenes;

namespace Voltrun.Platform.Rendering;

/// <summary>
/// A scene seen from a camera of its own, for the GUI to show in a place on the screen (a replay watched over the
/// run): the back end draws the scene from <see cref="Eye"/> toward <see cref="LookAt"/>. The camera is only drawn
/// from; no ray is cast through it, and the scene's own cameras stay as they are. One view is kept and moved from
/// frame to frame.
/// </summary>
public sealed class SceneView
{
    /// <summary>The scene to draw; null while there is nothing to show yet (the place is then drawn dark).</summary>
    public Scene? Scene { get; set; }

    public Vector3 Eye { get; set; }

    public Vector3 LookAt { get; set; } = Vector3.UnitZ;

    public Vector3 Up { get; set; } = new(0, 1, 0);

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 400f;
}
