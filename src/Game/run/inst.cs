using Voltrun.Game.state;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.run;

/// <summary>
/// The main course spawner, on the runner: every wait it drops one of the four pieces that start at the level index
/// at its spawn point, and waits a second longer while the runner has no boost.
/// </summary>
public sealed class inst : Component
{
    public Transform? inisi { get; set; }
    public float[]? vre { get; set; }
    public float vre1 { get; set; } = 2f;
    private float vrem;
    public int nivo { get; set; }
    public int spor { get; set; }
    public SceneObject[]? ins { get; set; }
    private float vre2;
    public SceneObject[]? ins1 { get; set; }

    /// <summary>The runner says 1 while it runs without a boost and 0 during one.</summary>
    public void sporo(int ab) => spor = ab;

    protected override void OnStart()
    {
        nivo = Engine.Store.Read(Keys.Nivo);
        vrem = Engine.Clock.Time;
    }

    protected override void OnFrame()
    {
        var clock = Engine.Clock.Time;
        if (nivo <= 99)
        {
            // spor is read afresh, so a boost that starts mid-wait shortens the pending wait at once.
            if (!(clock > vrem + vre1 + spor))
            {
                return;
            }

            var r = Engine.Random.Range(-3f, 3f);
            vre1 = r + vre![nivo];
            vrem = clock;
            var k = Engine.Random.Range(nivo, nivo + 4);
            Scene.Copy(ins![k], inisi!.Position, inisi.Rotation);
            return;
        }

        if (!(clock > vrem + vre2 + spor))
        {
            return;
        }

        vre2 = 4f + Engine.Random.Range(0f, 3f);
        vrem = clock;
        var j = Engine.Random.Range(0, ins1!.Length);
        Scene.Copy(ins1[j], inisi!.Position, inisi.Rotation);
    }
}
