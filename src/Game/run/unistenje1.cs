/*
 * Turns the blade each frame by an angle scaled to the frame time, and ends the run from its
 * trigger. OnStart finds the runner by tag and the sound on its own object, and OnTriggerEnter
 * relies on both.
 */
using System.Numerics;
using Voltrun.Game.state;
using Voltrun.Platform.Audio;
using Voltrun.Platform.Physics;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.run;

/// <summary>A blade spinning about its own Y axis, sweeping flat across the way; touching it ends the run.</summary>
public sealed class SweeperHazard : Component
{
    public SceneObject? Runner { get; set; }
    public float DegreesPerSecond { get; set; } = 120f;
    public Transform? Blade { get; set; }
    private SoundSource? killSound;

    protected override void OnStart()
    {
        Runner = Scene.FindWithTag(Tags.Player);
        killSound = SceneObject.GetComponent<SoundSource>();
    }

    protected override void OnFrame()
    {
        // With no blade only the spin is skipped; the trigger still ends the run.
        if (Blade.Exists())
        {
            Blade.Rotate(new Vector3(0, DegreesPerSecond * Engine.Clock.DeltaTime, 0));
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == Tags.Player)
        {
            Runner!.SetActive(false);
            killSound!.Play();
        }
    }
}
