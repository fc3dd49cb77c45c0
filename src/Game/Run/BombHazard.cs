using Voltrun.Game.State;
using Voltrun.Platform.Physics;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Run;

/// <summary>
/// A blinking bomb. The runner touching it dies in the blast; an enemy running into it sets it off and leaves the
/// runner alone.
/// </summary>
public sealed class BombHazard : Component
{
    public SceneObject? Runner { get; set; }

    public SceneObject? ExplosionTemplate { get; set; }

    /// <summary>The shell's look for the first 0.3 s of every 0.6 s blink.</summary>
    public Material? DarkMaterial { get; set; }

    /// <summary>The shell's look for the rest of the blink.</summary>
    public Material? LitMaterial { get; set; }

    public float LastBlinkTime { get; set; }

    /// <summary>The part of the model that blinks; without it the bomb does not blink.</summary>
    public SceneObject? Shell { get; set; }

    protected override void OnStart()
    {
        Runner = Scene.FindWithTag(Tags.Player);
        LastBlinkTime = Engine.Clock.Time;
    }

    protected override void OnFrame()
    {
        if (!Shell.Exists())
        {
            return;
        }

        var clock = Engine.Clock.Time;
        if (LastBlinkTime + 0.6f < clock)
        {
            LastBlinkTime = clock;
            Shell.GetComponent<MeshRenderer>()!.Material = DarkMaterial;
        }

        if (LastBlinkTime + 0.3f < clock)
        {
            Shell.GetComponent<MeshRenderer>()!.Material = LitMaterial;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == Tags.Player)
        {
            // Found when it started, unless the runner was down just then (a piece laid in the frame a chaser
            // caught it): the one entering is the runner.
            Runner ??= other.SceneObject;
            Runner.SetActive(false);
            Explode();
        }
    }

    protected override void OnCollisionEnter(Collider other)
    {
        if (other.Tag == Tags.Enemy || other.Tag == Tags.EnemyLeader)
        {
            Explode();
        }
    }

    private void Explode()
    {
        Scene.Copy(ExplosionTemplate!, Transform.Position, Transform.Rotation);
        Scene.Destroy(SceneObject);
    }
}
