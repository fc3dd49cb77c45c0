using System.Numerics;
using Voltrun.Platform.Input;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Run;

/// <summary>
/// Steering at a fixed rate: while the first finger moves, its object turns toward the side of the drag's starting
/// point the finger is on. Other fingers are ignored, so a second thumb resting on the screen changes nothing.
/// </summary>
public sealed class DragSteering : Component
{
    private float dragStartX;
    private float fingerX;

    public float DegreesPerSecond { get; set; } = 3f;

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
            dragStartX = touch.Position.X;
        }

        if (touch.Phase != TouchPhase.Moved)
        {
            return;
        }

        fingerX = touch.Position.X;
        if (fingerX - dragStartX > 0)
        {
            Transform.Rotate(new Vector3(0, -DegreesPerSecond * Engine.Clock.DeltaTime, 0));
        }

        if (fingerX - dragStartX < 0)
        {
            Transform.Rotate(new Vector3(0, DegreesPerSecond * Engine.Clock.DeltaTime, 0));
        }
    }
}
