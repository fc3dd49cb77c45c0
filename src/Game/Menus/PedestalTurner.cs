using System.Numerics;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Menus;

/// <summary>Turns the main menu's pedestal slowly about its upright axis, so the shown robot is seen from all sides.</summary>
public sealed class PedestalTurner : Component
{
    /// <summary>Degrees per second of game clock.</summary>
    public float DegreesPerSecond { get; set; } = 40f;

    protected override void OnFrame() =>
        Transform.Rotate(new Vector3(0f, DegreesPerSecond * Engine.Clock.DeltaTime, 0f));
}
