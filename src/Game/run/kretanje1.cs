using System.Numerics;
using Voltrun.Game.state;
using Voltrun.Platform.Animation;
using Voltrun.Platform.Audio;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.run;

/// <summary>
/// A chaser: waits while it is ahead of the runner, runs after it once passed, slows down when close, and catches it
/// inside 3.6 units. A chaser left far behind gives up and goes.
/// </summary>
public sealed class kretanje1 : Component
{
    public float brz { get; set; } = 3f;
    public float brz1 { get; set; } = 5.5f;
    public float brz2 { get; set; } = 6.5f;
    public AnimationPlayer? anim { get; set; }
    public Transform? robot { get; set; }
    public SoundSource? audioData { get; set; }
    public float ran { get; set; }
    public int skret { get; set; }
    public float a { get; set; }

    protected override void OnStart()
    {
        audioData = Scene.FindWithTag(Tags.Plane)!.GetComponent<SoundSource>();
        robot = Scene.FindWithTag(Tags.Player)!.Transform;
        ran = Engine.Random.Range(-0.5f, 0.6f);

        // Someone who just lost one of the first levels gets slower chasers.
        if (Engine.Store.Read(Keys.Nivo) <= 2 && Engine.Store.Read(Keys.Lose) >= 1)
        {
            a = 1.5f;
        }
    }

    protected override void OnFrame()
    {
        var runner = robot!;
        if (skret == 0 && Distance(runner) > 80f)
        {
            Scene.Destroy(SceneObject);
        }

        anim!.CrossFade(Distance(runner) < 3.8f ? "skok" : "trk");
        brz = Distance(runner) < 12f ? brz1 + ran - a : brz2 + ran;

        // A chaser the runner is heading toward stands its ground.
        if (Geometry.Angle(Transform.Position - runner.Position, runner.Forward) < 80f)
        {
            brz = 0f;
        }

        Transform.Translate(new Vector3(0, 0, brz * Engine.Clock.DeltaTime));

        if (Distance(runner) < 3.6f)
        {
            var victim = runner.SceneObject;
            if (audioData.Exists() && victim.ActiveSelf)
            {
                audioData.Play();
            }

            victim.SetActive(false);
        }
    }

    private float Distance(Transform runner) => Vector3.Distance(Transform.Position, runner.Position);
}
