/*
 * Swaps the material on gam by the game clock and waits to be touched. A trigger touch by the
 * player deactivates the runner found in OnStart and then explodes; a collision with an object of
 * either enemy tag only explodes. Both paths end in Explode, which puts a copy of eks where the
 * bomb stands and destroys the bomb.
 */
using Voltrun.Game.state;
using Voltrun.Platform.Physics;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.run;

/// <summary>
/// A blinking bomb. The runner touching it dies in the blast; an enemy running into it sets it off and leaves the
/// runner alone.
/// </summary>
public sealed class unisbomba : Component
{
    public SceneObject? play { get; set; }
    public float okr { get; set; } = 120f;
    public SceneObject? eks { get; set; }
    public Material? blin { get; set; }
    public Material? blink { get; set; }
    public float tim { get; set; }
    public SceneObject? gam { get; set; }

    protected override void OnStart()
    {
        play = Scene.FindWithTag(Tags.Player);
        tim = Engine.Clock.Time;
    }

    protected override void OnFrame()
    {
        if (!gam.Exists())
        {
            return;
        }

        var clock = Engine.Clock.Time;
        // Setting tim to the current time makes the next test fail in this frame, so blin shows
        // for about 0.3 seconds, then blink until 0.6 seconds have passed and the cycle restarts.
        if (tim + 0.6f < clock)
        {
            tim = clock;
            gam.GetComponent<MeshRenderer>()!.Material = blin;
        }

        if (tim + 0.3f < clock)
        {
            gam.GetComponent<MeshRenderer>()!.Material = blink;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == Tags.Player)
        {
            play!.SetActive(false);
            Explode();
        }
    }

    protected override void OnCollisionEnter(Collider other)
    {
        if (other.Tag == Tags.Neprij || other.Tag == Tags.Neprijat)
        {
            Explode();
        }
    }

    private void Explode()
    {
        Scene.Copy(eks!, Transform.Position, Transform.Rotation);
        Scene.Destroy(SceneObject);
    }
}
