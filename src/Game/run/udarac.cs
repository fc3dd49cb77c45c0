using System.Numerics;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.run;

/// <summary>A strike: jumps to one side of the runner at ground level, flies ahead and is gone in a moment.</summary>
public sealed class Strike : Component
{
    public float Speed { get; set; } = 30f;
    public float LifetimeSeconds { get; set; } = 0.3f;
    private float startTime;
    public int ToPositiveX { get; set; }

    protected override void OnStart()
    {
        ToPositiveX = Engine.Random.Range(0, 2);
        var p = Transform.LocalPosition;
        Transform.LocalPosition = ToPositiveX == 0 ? new Vector3(p.X + 1.8f, 0f, p.Z) : new Vector3(p.X - 1.8f, 0f, p.Z);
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
