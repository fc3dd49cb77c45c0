using System.Numerics;
using Voltrun.Game.State;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Run;

/// <summary>
/// The camera rig: glides toward a target point that travels with the runner, covering a fixed share of the way
/// each second of game clock, and always faces <see cref="FacingTarget"/>. It starts out far ahead at (0, 8, 115), so
/// every run opens with the camera sweeping back over the course to its place.
/// </summary>
public sealed class CameraRig : Component
{
    /// <summary>Where the glide is; it starts here whatever the camera's place in the scene.</summary>
    private Vector3 glidePosition = new(0, 8, 115);

    /// <summary>The point the camera glides toward.</summary>
    public Transform? Target { get; set; }

    /// <summary>What the camera faces every frame.</summary>
    public Transform? FacingTarget { get; set; }

    /// <summary>The share of the remaining way covered per second of game clock.</summary>
    public float GlideRate { get; set; } = 3f;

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
        var share = GlideRate * Engine.Clock.DeltaTime;
        var target = Target!.Position;
        glidePosition = new Vector3(
            Geometry.Lerp(glidePosition.X, target.X, share),
            Geometry.Lerp(glidePosition.Y, target.Y, share),
            Geometry.Lerp(glidePosition.Z, target.Z, share));
        Transform.Position = glidePosition;
        Transform.LookAt(FacingTarget!.Position, new Vector3(0, 1, 0));
    }
}
