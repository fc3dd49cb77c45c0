using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.scenes;

/// <summary>
/// An explosion's flash: it throws its sparks when it starts and is gone a moment later, so that blasts never pile up
/// over a long run. It looks for nothing in the scene, since a blast may go off just as the runner dies.
/// </summary>
public sealed class Blast : Component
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
