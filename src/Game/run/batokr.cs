using System.Numerics;
using Voltrun.Game.state;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.run;

/// <summary>
/// Turns the runner toward batteries near it, but only while the player is not steering away from them: the angle
/// sampled every tenth of a second is the most a battery may lie off the runner's heading.
/// </summary>
public sealed class BatteryPull : Component
{
    // A list rather than an array so the look-up each frame fills the same storage.
    public List<SceneObject> NearbyBatteries { get; set; } = new();
    public float TurnRate { get; set; } = 2f;
    public float SampledAngle { get; set; }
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
        Scene.FindAllWithTag(Tags.Battery, NearbyBatteries);
        for (var i = 0; i < NearbyBatteries.Count; i++)
        {
            var battery = NearbyBatteries[i].Transform.Position;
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
                var q = Geometry.LookRotation(battery - Transform.Position, new Vector3(0, 1, 0));
                Transform.Rotation = Geometry.Slerp(Transform.Rotation, q, TurnRate * Engine.Clock.DeltaTime);
            }
        }
    }
}
