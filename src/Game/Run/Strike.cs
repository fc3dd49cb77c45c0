using System.Numerics;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Run;

/// <summary>A strike: jumps to one side of the runner at ground level, flies ahead and is gone in a moment.</summary>
public sealed class Strike : Component
{
    private float startTime;

    public float Speed { get; set; } = 30f;

    public float LifetimeSeconds { get; set; } = 0.3f;

    /// <summary>The side the strike jumps to, drawn at start: 1.8 units toward +x, or else toward -x.</summary>
    public bool ToPositiveX { get; set; }

    protected override void OnStart()
    {
        ToPositiveX = Engine.Random.Range(0, 2) == 0;
        var start = Transform.LocalPosition;
        Transform.LocalPosition = ToPositiveX ? new Vector3(start.X + 1.8f, 0f, start.Z) : new Vector3(start.X - 1.8f, 0f, start.Z);
        startTime = Engine.Clock.Time;
    }

    protected override void OnFrame()
    {
        Transform.Translate(new Vector3(0, 0, Speed * Engine.Clock.DeltaTime));
        if (Engine.Clock.Time > startTime + LifetimeSeconds)
        {
            Scene.Destroy(SceneObject);
        }
    }
}
