using System.Numerics;
using Voltrun.Game.State;
using Voltrun.Platform.Audio;
using Voltrun.Platform.Physics;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Run;

/// <summary>A press: running under it ends the run, and only then does its ram come down.</summary>
public sealed class PressHazard : Component
{
    private SoundSource? killSound;

    public SceneObject? Runner { get; set; }

    /// <summary>How fast the ram comes down, in units per second of game clock.</summary>
    public float RamSpeed { get; set; } = 120f;

    /// <summary>The ram's local height where it stops.</summary>
    public float RamStopHeight { get; set; } = 0.5f;

    public Transform? Ram { get; set; }

    /// <summary>Set when the runner runs under the press: the ram comes down from then on.</summary>
    public bool Slamming { get; set; }

    protected override void OnStart()
    {
        Runner = Scene.FindWithTag(Tags.Player);
        killSound = SceneObject.GetComponent<SoundSource>();
    }

    protected override void OnFrame()
    {
        if (Slamming && Ram!.LocalPosition.Y > RamStopHeight)
        {
            Ram.Translate(new Vector3(0, -RamSpeed * Engine.Clock.DeltaTime, 0));
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == Tags.Player)
        {
            // Found when it started, unless the runner was down just then (a piece laid in the frame a chaser
            // caught it): the one entering is the runner.
            Runner ??= other.SceneObject;
            Slamming = true;
            Runner.SetActive(false);
            killSound!.Play();
        }
    }
}
