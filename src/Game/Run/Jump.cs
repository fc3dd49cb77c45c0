using Voltrun.Platform.Animation;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Run;

/// <summary>
/// The jump: holding the pointer on anything solid in view keeps the jump clip playing, and it lasts one second of
/// game clock past the last such press; the sky does not count.
/// </summary>
public sealed class Jump : Component
{
    /// <summary>Plays "skok" during a jump and "okret" otherwise.</summary>
    public AnimationPlayer? Animator { get; set; }

    public float LastPressTime { get; set; }

    public bool Jumping { get; set; }

    /// <summary>The camera whose ray through the pointer must meet something for a press to count.</summary>
    public Camera? Camera { get; set; }

    protected override void OnFrame()
    {
        // The fade comes before the press is read, so a jump shows from the frame after the press.
        Animator!.CrossFade(Jumping ? "skok" : "okret", 0.3f);

        if (LastPressTime + 1 < Engine.Clock.Time)
        {
            Jumping = false;
        }

        var input = Engine.Input;
        var ray = Camera!.ScreenPointToRay(input.PointerPosition);
        if (Scene.Physics.Raycast(ray.Origin, ray.Direction, float.PositiveInfinity, LayerMask.AllButIgnoreRaycast, out _) &&
            input.PrimaryHeld)
        {
            Jumping = true;
            LastPressTime = Engine.Clock.Time;
        }
    }
}
