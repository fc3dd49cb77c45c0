using Voltrun.Game.State;
using Voltrun.Platform.Physics;
using Voltrun.Platform.Scenes;

namespace Voltrun.Bench.Balance;

/// <summary>
/// The benchmark's own observer on the runner: notes the hazard whose trigger the runner entered (a bomb is gone by the
/// end of the frame it goes off in), so that a death can be told apart from a chaser's catch. It hears the runner's
/// trigger events and changes nothing.
/// </summary>
public sealed class DeathWitness : Component
{
    /// <summary>The last hazard entered since <see cref="Forget"/>.</summary>
    public SceneObject? Hazard { get; private set; }

    public ThingKind? HazardKind { get; private set; }

    /// <summary>Batteries the runner ran into (and so picked up) over the whole run.</summary>
    public int BatteriesTaken { get; private set; }

    public void Forget()
    {
        Hazard = null;
        HazardKind = null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var o = other.SceneObject;
        if (o.Tag == Tags.Battery)
        {
            BatteriesTaken++;
        }

        if (Thing.KindOf(o) is ThingKind.Saw or ThingKind.Sweeper or ThingKind.Press or ThingKind.Bomb)
        {
            Hazard = o;
            HazardKind = Thing.KindOf(o);
        }
    }
}
