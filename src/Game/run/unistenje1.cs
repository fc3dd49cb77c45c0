using System.Numerics;
using Voltrun.Game.state;
using Voltrun.Platform.Audio;
using Voltrun.Platform.Physics;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.run;

/// <summary>A blade spinning about its own Y axis, sweeping flat across the way; touching it ends the run.</summary>
public sealed class unistenje1 : Component
{
    public SceneObject? play { get; set; }
    public float okr { get; set; } = 120f;
    public Transform? teste { get; set; }
    private SoundSource? audioData;

    protected override void OnStart()
    {
        play = Scene.FindWithTag(Tags.Player);
        audioData = SceneObject.GetComponent<SoundSource>();
    }

    protected override void OnFrame()
    {
        if (teste.Exists())
        {
            teste.Rotate(new Vector3(0, okr * Engine.Clock.DeltaTime, 0));
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == Tags.Player)
        {
            play!.SetActive(false);
            audioData!.Play();
        }
    }
}
