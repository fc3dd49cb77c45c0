using System.Numerics;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Run;

/// <summary>
/// Keeps the ground under the runner wherever it steers: the ground stays centred a little ahead of the runner, and
/// it only ever jumps by whole periods of its pattern, so its lines look fixed in the world while it follows.
/// </summary>
public sealed class GroundFollow : Component
{
    public Transform? Runner { get; set; }

    /// <summary>Repeat length of the ground's pattern; every jump of the ground is a whole number of these.</summary>
    public float Period { get; set; } = 10f;

    /// <summary>How far ahead of the runner the ground's centre is kept, so that more of it lies in view.</summary>
    public float Ahead { get; set; } = 50f;

    protected override void OnFrame()
    {
        if (!Runner.Exists())
        {
            return;
        }

        var wanted = Runner.Position + Runner.Forward * Ahead;
        var snapped = new Vector3(Snap(wanted.X), Transform.Position.Y, Snap(wanted.Z));
        if (snapped != Transform.Position)
        {
            Transform.Position = snapped;
        }
    }

    private float Snap(float value) => MathF.Round(value / Period) * Period;
}
