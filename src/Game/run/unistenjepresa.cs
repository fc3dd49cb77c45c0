using System.Numerics;
using Voltrun.Game.state;
using Voltrun.Platform.Audio;
using Voltrun.Platform.Physics;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.run;

/// <summary>A press: running under it ends the run, and only then does its ram come down.</summary>
public sealed class unistenjepresa : Component
{
    public SceneObject? play { get; set; }
    public float okr { get; set; } = 120f;
    public float vis { get; set; } = 0.5f;
    public Transform? teste { get; set; }
    public int a { get; set; }
    private SoundSource? audioData;

    protected override void OnStart()
    {
        play = Scene.FindWithTag(Tags.Player);
        audioData = SceneObject.GetComponent<SoundSource>();
    }

    protected override void OnFrame()
    {
        if (a == 1 && teste!.LocalPosition.Y > vis)
        {
            teste.Translate(new Vector3(0, -okr * Engine.Clock.DeltaTime, 0));
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == Tags.Player)
        {
            a = 1;
            play!.SetActive(false);
            audioData!.Play();
        }
    }
}
