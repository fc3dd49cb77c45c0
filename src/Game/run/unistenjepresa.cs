/*
 * Waits with its ram up until the player enters the trigger, which deactivates the runner, plays
 * the sound and sets Slamming. OnFrame reads that flag and lowers the ram from then on.
 */
using System.Numerics;
using Voltrun.Game.state;
using Voltrun.Platform.Audio;
using Voltrun.Platform.Physics;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.run;

/// <summary>A press: running under it ends the run, and only then does its ram come down.</summary>
public sealed class PressHazard : Component
{
    public SceneObject? Runner { get; set; }
    public float RamSpeed { get; set; } = 120f;
    public float RamStopHeight { get; set; } = 0.5f;
    public Transform? Ram { get; set; }
    public int Slamming { get; set; }
    private SoundSource? killSound;

    protected override void OnStart()
    {
        Runner = Scene.FindWithTag(Tags.Player);
        killSound = SceneObject.GetComponent<SoundSource>();
    }

    protected override void OnFrame()
    {
        // The ram halts in the first frame that finds it at or below RamStopHeight; at 120 units a
        // second, a sixtieth of a second moves it 2 units.
        if (Slamming == 1 && Ram!.LocalPosition.Y > RamStopHeight)
        {
            Ram.Translate(new Vector3(0, -RamSpeed * Engine.Clock.DeltaTime, 0));
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == Tags.Player)
        {
            Slamming = 1;
            Runner!.SetActive(false);
            killSound!.Play();
        }
    }
}
