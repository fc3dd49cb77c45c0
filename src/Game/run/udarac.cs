using System.Numerics;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.run;

/// <summary>A strike: jumps to one side of the runner at ground level, flies ahead and is gone in a moment.</summary>
public sealed class udarac : Component
{
    public float brz { get; set; } = 30f;
    public float vre { get; set; } = 0.3f;
    private float tim;
    public int a { get; set; }

    protected override void OnStart()
    {
        a = Engine.Random.Range(0, 2);
        var p = Transform.LocalPosition;
        Transform.LocalPosition = a == 0 ? new Vector3(p.X + 1.8f, 0f, p.Z) : new Vector3(p.X - 1.8f, 0f, p.Z);
        tim = Engine.Clock.Time;
    }

    protected override void OnFrame()
    {
        Transform.Translate(new Vector3(0, 0, brz * Engine.Clock.DeltaTime));
        if (Engine.Clock.Time > tim + vre)
        {
            Scene.Destroy(SceneObject);
        }
    }
}
