using System.Numerics;
using Voltrun.Game.State;
using Voltrun.Platform.Audio;
using Voltrun.Platform.Physics;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Run;

/// <summary>
/// A spinning blade; touching it ends the run. A saw spins about its own X axis, upright across the way; a sweeper
/// spins about its Y axis, flat, sweeping a circle.
/// </summary>
public sealed class BladeHazard : Component
{
    private SoundSource? killSound;

    public SceneObject? Runner { get; set; }

    public float DegreesPerSecond { get; set; } = 120f;

    /// <summary>The blade's own axis it spins about.</summary>
    public Vector3 SpinAxis { get; set; } = Vector3.UnitX;

    /// <summary>The part that spins; the trigger stays put.</summary>
    public Transform? Blade { get; set; }

    protected override void OnStart()
    {
        Runner = Scene.FindWithTag(Tags.Player);
        killSound = SceneObject.GetComponent<SoundSource>();
    }

    protected override void OnFrame()
    {
        if (Blade.Exists())
        {
            Blade.Rotate(SpinAxis * (DegreesPerSecond * Engine.Clock.DeltaTime));
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == Tags.Player)
        {
            // Found when it started, unless the runner was down just then (a piece laid in the frame a chaser
            // caught it): the one entering is the runner.
            Runner ??= other.SceneObject;
            Runner.SetActive(false);
            killSound!.Play();
        }
    }
}
