using Voltrun.Game.state;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.run;

/// <summary>
/// The timed spawner with a level gate: silent below level index 4, a single spawn up to 10, and a steady stream from
/// 11 on.
/// </summary>
public sealed class inst2 : Component
{
    public Transform? inisi { get; set; }
    public SceneObject[]? ins { get; set; }
    public float vre { get; set; } = 2f;
    private float vrem;
    public int a { get; set; }
    public int b { get; set; }
    public float random { get; set; }
    public int nivo { get; set; }
    public int cc { get; set; }

    protected override void OnStart()
    {
        nivo = Engine.Store.Read(Keys.Nivo);
        if (a == 1 && Engine.Store.Read(Keys.Nivo) < Engine.Store.Read(Keys.Nivo1))
        {
            b = 1;
        }

        vrem = Engine.Clock.Time;
        vre += Engine.Random.Range(-random, random);
    }

    protected override void OnFrame()
    {
        if (nivo < 4)
        {
            return;
        }

        if (cc != 0 && nivo < 11)
        {
            return;
        }

        if (b != 0)
        {
            return;
        }

        var clock = Engine.Clock.Time;
        if (!(clock > vrem + vre))
        {
            return;
        }

        cc = 1;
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
