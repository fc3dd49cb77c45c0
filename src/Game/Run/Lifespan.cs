using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Run;

/// <summary>
/// Removes its object a set time after it starts, throwing its sparks first if it has any. An explosion's flash is
/// gone in a moment; a course piece goes at the latest long after anyone could still need it, so that a runner stuck
/// in one place cannot make pieces pile up without end. It looks for nothing in the scene, since an explosion may go
/// off just as the runner dies.
/// </summary>
public sealed class Lifespan : Component
{
    public float Seconds { get; set; } = 0.9f;

    private float started;

    protected override void OnStart()
    {
        started = Engine.Clock.Time;
        SceneObject.GetComponent<ParticleEffect>()?.Play();
    }

    protected override void OnFrame()
    {
        if (Engine.Clock.Time > started + Seconds)
        {
            Scene.Destroy(SceneObject);
        }
    }
}
