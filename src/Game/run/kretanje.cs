using System.Numerics;
using Voltrun.Game.state;
using Voltrun.Platform.Animation;
using Voltrun.Platform.Audio;
using Voltrun.Platform.Physics;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.run;

/// <summary>
/// The runner's engine: pushes its object along its own forward axis every frame, and after a battery pickup runs
/// at boost speed for <see cref="vre"/> seconds, with a faster run clip, a higher running sound and a burst of sparks.
/// </summary>
public sealed class kretanje : Component
{
    public float brz { get; set; } = 3f;
    public float brzosn { get; set; } = 5f;
    public float brzmax { get; set; } = 10f;
    public int a { get; set; }
    public float vre { get; set; } = 8f;
    private float tim = -10f;
    public SceneObject? robot { get; set; }
    public AnimationPlayer? anim { get; set; }
    public ParticleEffect? lig { get; set; }
    public SoundSource? audioData { get; set; }
    public SoundSource? audioDat { get; set; }
    public int spor { get; set; }
    private float tim2;
    public float tim1 { get; set; } = 0.1f;

    protected override void OnStart() => tim2 = Engine.Clock.Time;

    protected override void OnFrame()
    {
        // Only the runner's own frames restore normal speed: once it is dead the end screen's freeze holds.
        Engine.Clock.TimeScale = 1f;

        // A kinematic frame now and then lets the body shed what the solver piled up against it.
        var t = Engine.Clock.Time;
        var body = SceneObject.GetComponent<RigidBody>()!;
        if (t > tim2 + tim1)
        {
            body.IsKinematic = true;
            tim2 = t;
        }
        else
        {
            body.IsKinematic = false;
        }

        // The speed picked in the previous frame moves this one, so the first frame runs at the configured brz.
        Transform.Translate(new Vector3(0, 0, brz * Engine.Clock.DeltaTime));

        if (t < tim + vre)
        {
            if (spor == 1)
            {
                spor = 0;
                SceneObject.SendMessage("sporo", 0);
            }

            brz = brzmax;
            anim!.SetSpeed("trk", brzmax / 5);
            audioDat!.Pitch = 2.3f;
        }
        else
        {
            if (spor == 0)
            {
                spor = 1;
                SceneObject.SendMessage("sporo", 1);
            }

            brz = brzosn;
            anim!.SetSpeed("trk", brzosn / 5);
            audioDat!.Pitch = 1.3f;
        }

        if (a == 1)
        {
            lig!.Play();
        }

        if (tim + 0.4f < t)
        {
            a = 0;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != Tags.Baterija)
        {
            return;
        }

        Scene.Destroy(other.SceneObject);
        tim = Engine.Clock.Time;
        a = 1;
        audioData!.Play();
    }
}
