using Voltrun.Game.State;
using Voltrun.Platform.Physics;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Level;

/// <summary>
/// Counts, on the runner, what it takes and smashes in this run: the batteries and diamonds it runs into (each once,
/// as the runner's engine and the HUD take them) and the obstacles its bolts knock aside (each tells the runner).
/// </summary>
public sealed class RunnerTally : Component
{
    private SceneObject? lastBattery;
    private SceneObject? lastDiamond;

    public int Batteries { get; set; }

    public int Diamonds { get; set; }

    /// <summary>Obstacles smashed: crates, barriers and pillars.</summary>
    public int Crates { get; set; }

    protected override void OnTriggerEnter(Collider other)
    {
        // A pickup is destroyed at the end of the frame: another event from it in the same frame is the same pickup.
        var thing = other.SceneObject;
        if (thing.Tag == Tags.Battery && thing != lastBattery)
        {
            lastBattery = thing;
            Batteries++;
        }
        else if (thing.Tag == Tags.Diamond && thing != lastDiamond)
        {
            lastDiamond = thing;
            Diamonds++;
        }
    }

    protected override bool OnMessage(string message, int value)
    {
        if (message != MessageNames.Smashed)
        {
            return false;
        }

        Crates += value;
        return true;
    }
}
