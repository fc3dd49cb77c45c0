using Voltrun.Platform.Animation;
using Voltrun.Platform.Physics;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.run;

/// <summary>
/// The jump: holding the pointer on anything solid in view keeps the jump clip playing, and it lasts one second of
/// game clock past the last such press; the sky does not count.
/// </summary>
public sealed class Jump : Component
{
    public AnimationPlayer? Animator { get; set; }
    public float LastPressTime { get; set; }
    public int Jumping { get; set; }
    public Camera? Camera { get; set; }

    protected override void OnStart()
    {
    }

    protected override void OnFrame()
    {
        // The fade comes before the press is read, so a jump shows from the frame after the press.
        if (Jumping == 0)
        {
            Animator!.CrossFade("okret", 0.3f);
        }

        if (Jumping == 1)
        {
            Animator!.CrossFade("skok", 0.3f);
        }

        if (LastPressTime + 1 < Engine.Clock.Time)
        {
            Jumping = 0;
        }

        var input = Engine.Input;
        var ray = Camera!.ScreenPointToRay(input.PointerPosition);
        if (Scene.Physics.Raycast(ray.Origin, ray.Direction, float.PositiveInfinity, LayerMask.AllButIgnoreRaycast, out _) &&
            input.PrimaryHeld)
        {
            Jumping = 1;
            LastPressTime = Engine.Clock.Time;
        }
    }
}
