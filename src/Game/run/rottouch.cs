using System.Numerics;
using Voltrun.Platform.Input;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.run;

/// <summary>
/// Steering at a fixed rate: while the first finger moves, its object turns toward the side of the drag's starting
/// point the finger is on. Other fingers are ignored, so a second thumb resting on the screen changes nothing.
/// </summary>
public sealed class rottouch : Component
{
    private float xbeg;
    private float xmov;
    public float brz { get; set; } = 3f;

    protected override void OnStart()
    {
    }

    protected override void OnFrame()
    {
        var input = Engine.Input;
        if (input.TouchCount == 0)
        {
            return;
        }

        var touch = input.GetTouch(0);
        if (touch.Phase == TouchPhase.Began)
        {
            xbeg = touch.Position.X;
        }

        if (touch.Phase != TouchPhase.Moved)
        {
            return;
        }

        xmov = touch.Position.X;
        if (xmov - xbeg > 0)
        {
            Transform.Rotate(new Vector3(0, -brz * Engine.Clock.DeltaTime, 0));
        }

        if (xmov - xbeg < 0)
        {
            Transform.Rotate(new Vector3(0, brz * Engine.Clock.DeltaTime, 0));
        }
    }
}
