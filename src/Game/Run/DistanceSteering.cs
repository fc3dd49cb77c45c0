using System.Numerics;
using Voltrun.Platform.Input;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Run;

/// <summary>
/// Steering by distance: every moving finger turns the object by its sideways movement, a full screen width being
/// <see cref="DegreesPerScreenWidth"/> degrees. Pixels, not time, drive it, so it steers the same at any time scale.
/// </summary>
public sealed class DistanceSteering : Component
{
    public float DegreesPerScreenWidth { get; set; } = 3f;

    protected override void OnFrame()
    {
        var input = Engine.Input;
        var log = Engine.Log;
        var debug = log.IsDebugEnabled;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (debug)
            {
                log.Debug("Touching at: " + touch.Position.ToString());
            }

            if (touch.Phase == TouchPhase.Began)
            {
                if (debug)
                {
                    log.Debug("Touch phase began at: " + touch.Position.ToString());
                }
            }
            else if (touch.Phase == TouchPhase.Moved)
            {
                if (debug)
                {
                    log.Debug("Touch phase ");
                }

                var width = (float)Engine.Display.Width;
                Transform.Rotate(new Vector3(0, -(touch.DeltaPosition.X * DegreesPerScreenWidth) / width, 0), Space.World);
            }
            else if (touch.Phase == TouchPhase.Ended)
            {
                if (debug)
                {
                    log.Debug("Touch phase Ended");
                }
            }
        }
    }
}
