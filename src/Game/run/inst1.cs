using Voltrun.Game.state;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.run;

/// <summary>
/// A plain timed spawner with a jitter. In its growing mode it only works on the highest level reached, and every
/// spawn pushes the next one about forty seconds further away.
/// </summary>
public sealed class inst1 : Component
{
    public Transform? inisi { get; set; }
    public SceneObject[]? ins { get; set; }
    public float vre { get; set; } = 2f;
    private float vrem;
    public int a { get; set; }
    public int b { get; set; }
    public float random { get; set; }

    protected override void OnStart()
    {
        // A replayed level stays free of what the growing mode brings.
        if (a == 1 && Engine.Store.Read(Keys.Nivo) < Engine.Store.Read(Keys.Nivo1))
        {
            b = 1;
        }

        vrem = Engine.Clock.Time;
        vre += Engine.Random.Range(-random, random);
    }

    protected override void OnFrame()
    {
        if (b != 0)
        {
            return;
        }

        var clock = Engine.Clock.Time;
        if (!(clock > vrem + vre))
        {
            return;
        }

        var r = Engine.Random.Range(-random, random);
        if (a == 1)
        {
            vre = r + 40f + vre;
        }

        vrem = clock;
        var k = Engine.Random.Range(0, ins!.Length);
        Scene.Copy(ins[k], inisi!.Position, inisi.Rotation);
    }
}
