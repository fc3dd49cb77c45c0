using Voltrun.Platform.Animation;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Art;

/// <summary>
/// Turns a model on the gallery's stage and, for a robot, moves on to its next clip every few seconds, so every
/// mesh is seen from all sides and every clip and cross-fade is seen on it. Spinning parts and blinking shells get
/// their motion too, so they can be judged as they look in a run.
/// </summary>
public sealed class Showcase : Component
{
    private static readonly string[] ClipOrder = ["trk", "okret", "skok"];
    private AnimationPlayer? animator;
    private int clip;
    private float nextClip;

    public float DegreesPerSecond { get; set; } = 30f;

    public float SecondsPerClip { get; set; } = 2.5f;

    /// <summary>A part that spins about its own x axis (a saw disc), if any.</summary>
    public Transform? Spinner { get; set; }

    /// <summary>A renderer whose material swaps between two (a bomb's shell), if any.</summary>
    public MeshRenderer? Blinker { get; set; }

    public Material? BlinkA { get; set; }

    public Material? BlinkB { get; set; }

    protected override void OnStart()
    {
        animator = SceneObject.GetComponent<AnimationPlayer>();
        nextClip = Engine.Clock.Time + SecondsPerClip;
    }

    protected override void OnFrame()
    {
        var clock = Engine.Clock;
        Transform.Rotate(new System.Numerics.Vector3(0, DegreesPerSecond * clock.DeltaTime, 0));
        Spinner?.Rotate(new System.Numerics.Vector3(240f * clock.DeltaTime, 0, 0));
        if (Blinker is not null)
        {
            Blinker.Material = clock.Time % 0.6f < 0.3f ? BlinkA : BlinkB;
        }

        if (animator is not null && clock.Time > nextClip)
        {
            clip = (clip + 1) % ClipOrder.Length;
            animator.CrossFade(ClipOrder[clip], 0.3f);
            nextClip = clock.Time + SecondsPerClip;
        }
    }
}
