using System.Numerics;
using Voltrun.Game.state;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.run;

/// <summary>
/// The camera rig: glides toward a target point that travels with the runner, covering a fixed share of the way
/// each second of game clock, and always faces <see cref="FacingTarget"/>. It starts out far ahead at (0, 8, 115), so
/// every run opens with the camera sweeping back over the course to its place.
/// </summary>
public sealed class CameraRig : Component
{
    public Transform? Target { get; set; }
    public Transform? FacingTarget { get; set; }
    public float GlideRate { get; set; } = 3f;
    private float x;
    private float y = 8f;
    private float z = 115f;
    public int a { get; set; }

    protected override void OnCreated()
    {
        // The sound switch reaches the speakers only here and at pause and resume; other stored values keep the volume.
        var store = Engine.Store;
        if (store.Read(Keys.Mute) == 1)
        {
            Engine.Audio.MasterVolume = 0;
        }

        if (store.Read(Keys.Mute) == 0)
        {
            Engine.Audio.MasterVolume = 1;
        }
    }

    protected override void OnFrame()
    {
        var f = GlideRate * Engine.Clock.DeltaTime;
        var target = Target!.Position;
        x = Geometry.Lerp(x, target.X, f);
        y = Geometry.Lerp(y, target.Y, f);
        z = Geometry.Lerp(z, target.Z, f);
        Transform.Position = new Vector3(x, y, z);
        Transform.LookAt(FacingTarget!.Position, new Vector3(0, 1, 0));
    }
}
