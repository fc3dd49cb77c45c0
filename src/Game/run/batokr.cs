using System.Numerics;
using Voltrun.Game.state;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.run;

/// <summary>
/// Turns the runner toward batteries near it, but only while the player is not steering away from them: the angle
/// sampled every tenth of a second is the most a battery may lie off the runner's heading.
/// </summary>
public sealed class batokr : Component
{
    // A list rather than an array so the look-up each frame fills the same storage.
    public List<SceneObject> bat { get; set; } = new();
    public float brz { get; set; } = 2f;
    public float ang { get; set; }
    public float ang1 { get; set; }
    public float tim { get; set; }

    protected override void OnStart() => tim = Engine.Clock.Time;

    protected override void OnFrame()
    {
        var clock = Engine.Clock.Time;
        if (clock > tim + 0.1f)
        {
            tim = clock;
        }

        var sample = tim == clock;
        Scene.FindAllWithTag(Tags.Baterija, bat);
        for (var i = 0; i < bat.Count; i++)
        {
            var battery = bat[i].Transform.Position;
            if (!(Vector3.Distance(Transform.Position, battery) < 8f))
            {
                continue;
            }

            if (sample)
            {
                ang = Geometry.Angle(battery - Transform.Position, Transform.Forward);
            }

            ang1 = Geometry.Angle(battery - Transform.Position, Transform.Forward);
            if (ang1 <= ang)
            {
                var q = Geometry.LookRotation(battery - Transform.Position, new Vector3(0, 1, 0));
                Transform.Rotation = Geometry.Slerp(Transform.Rotation, q, brz * Engine.Clock.DeltaTime);
            }
        }
    }
}
