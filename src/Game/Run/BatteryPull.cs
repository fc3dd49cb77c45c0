using System.Numerics;
using Voltrun.Game.State;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Run;

/// <summary>
/// Turns the runner toward batteries near it, but only while the player is not steering away from them: the angle
/// sampled every tenth of a second is the most a battery may lie off the runner's heading.
/// </summary>
public sealed class BatteryPull : Component
{
    // A list rather than an array so the look-up each frame fills the same storage.
    private readonly List<SceneObject> batteries = new();

    /// <summary>How fast the runner turns toward a battery: the share of the turn made per second of game clock.</summary>
    public float TurnRate { get; set; } = 2f;

    /// <summary>A battery's angle off the heading at the last sample.</summary>
    public float SampledAngle { get; set; }

    /// <summary>A battery's angle off the heading this frame.</summary>
    public float CurrentAngle { get; set; }

    public float LastSampleTime { get; set; }

    protected override void OnStart() => LastSampleTime = Engine.Clock.Time;

    protected override void OnFrame()
    {
        var clock = Engine.Clock.Time;
        if (clock > LastSampleTime + 0.1f)
        {
            LastSampleTime = clock;
        }

        var sample = LastSampleTime == clock;
        Scene.FindAllWithTag(Tags.Battery, batteries);
        for (var i = 0; i < batteries.Count; i++)
        {
            var battery = batteries[i].Transform.Position;
            if (!(Vector3.Distance(Transform.Position, battery) < 8f))
            {
                continue;
            }

            if (sample)
            {
                SampledAngle = Geometry.Angle(battery - Transform.Position, Transform.Forward);
            }

            CurrentAngle = Geometry.Angle(battery - Transform.Position, Transform.Forward);
            if (CurrentAngle <= SampledAngle)
            {
                var towardBattery = Geometry.LookRotation(battery - Transform.Position, new Vector3(0, 1, 0));
                Transform.Rotation = Geometry.Slerp(Transform.Rotation, towardBattery, TurnRate * Engine.Clock.DeltaTime);
            }
        }
    }
}
