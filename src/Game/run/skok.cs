using Voltrun.Platform.Animation;
using Voltrun.Platform.Physics;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.run;

/// <summary>
/// The jump: holding the pointer on anything solid in view keeps the jump clip playing, and it lasts one second of
/// game clock past the last such press; the sky does not count.
/// </summary>
public sealed class skok : Component
{
    public AnimationPlayer? robot { get; set; }
    public float tim { get; set; }
    public int a { get; set; }
    public Camera? camera { get; set; }

    protected override void OnStart()
    {
    }

    protected override void OnFrame()
    {
        // The fade comes before the press is read, so a jump shows from the frame after the press.
        if (a == 0)
        {
            robot!.CrossFade("okret", 0.3f);
        }

        if (a == 1)
        {
            robot!.CrossFade("skok", 0.3f);
        }

        if (tim + 1 < Engine.Clock.Time)
        {
            a = 0;
        }

        var input = Engine.Input;
        var ray = camera!.ScreenPointToRay(input.PointerPosition);
        if (Scene.Physics.Raycast(ray.Origin, ray.Direction, float.PositiveInfinity, LayerMask.AllButIgnoreRaycast, out _) &&
            input.PrimaryHeld)
        {
            a = 1;
            tim = Engine.Clock.Time;
        }
    }
}
