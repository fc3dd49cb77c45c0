/*
 * Drops three copies of one randomly picked template, one at each of the first three points,
 * whenever the wait set in OnStart has run out again.
 */
using Voltrun.Game.state;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.run;

/// <summary>Batteries come in threes, all alike, and come a little more often as the levels rise.</summary>
public sealed class instbat : Component
{
    public Transform[]? inisi { get; set; }
    public SceneObject[]? ins { get; set; }
    public float vre { get; set; } = 2f;
    private float vrem;
    public float niv { get; set; }

    protected override void OnStart()
    {
        niv = Engine.Store.Read(Keys.Nivo);
        vrem = Engine.Clock.Time;
        // Each level takes a thirtieth of a second off, down to a floor of 3.5: a vre of 5 gives 4
        // at level 30 and 3.5 from level 45 on.
        vre = MathF.Max(vre - niv / 30f, 3.5f);
    }

    protected override void OnFrame()
    {
        var clock = Engine.Clock.Time;
        if (!(clock > vrem + vre))
        {
            return;
        }

        vrem = clock;
        var template = ins![Engine.Random.Range(0, ins.Length)];
        var points = inisi!;
        Scene.Copy(template, points[0].Position, points[0].Rotation);
        Scene.Copy(template, points[1].Position, points[1].Rotation);
        Scene.Copy(template, points[2].Position, points[2].Rotation);
    }
}
