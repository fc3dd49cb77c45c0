using System.Numerics;
using Voltrun.Game.Run;
using Voltrun.Game.State;
using Voltrun.Platform.Audio;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Level;

/// <summary>
/// A sound cue for players who see less: a short tone as soon as something deadly (a saw, a press, a bomb, or a chaser
/// standing ahead) lies in the runner's path within about a second and a half of reach at its speed, heard from the
/// side the hazard lies on. Each hazard is cued once. It sounds only while the run is on, as the chaser cue shows.
/// </summary>
[FrameOrder(50)]
public sealed class HazardCue : Component
{
    /// <summary>A hazard this many seconds away at the runner's speed, or nearer, is cued.</summary>
    public const float WarningSeconds = 1.5f;

    /// <summary>A hazard whose middle lies this far or less to either side of the runner's path is in its way.</summary>
    public const float PathHalfWidth = 2.5f;

    /// <summary>Within this angle of the runner's heading a chaser stands still: it is ahead, in the way.</summary>
    public const float AheadAngle = 80f;

    /// <summary>Hazards cued lately, so that none is cued twice while it is still ahead.</summary>
    private const int Remembered = 8;

    private readonly List<SceneObject> found = new(64);
    private readonly SceneObject?[] cued = new SceneObject?[Remembered];
    private int nextCued;
    private SceneObject? nearest;
    private float nearestAhead;
    private float nearestAside;

    public SceneObject? Runner { get; set; }

    public RunnerMovement? Movement { get; set; }

    /// <summary>The HUD, whose pause and completion end the cue.</summary>
    public Hud? Hud { get; set; }

    /// <summary>The tone; its pan is set to the hazard's side at each cue.</summary>
    public SoundSource? Tone { get; set; }

    /// <summary>The hazard cued last; null before the first.</summary>
    public SceneObject? LastCued { get; private set; }

    public int Cues { get; private set; }

    protected override void OnFrame()
    {
        if (Runner is not { ActiveSelf: true } || Hud is not { Paused: false, Completion: LevelCompletion.Playing })
        {
            return;
        }

        var runner = Runner.Transform;
        var reach = MathF.Max(Movement!.Speed, 0f) * WarningSeconds;
        nearest = null;
        nearestAhead = float.MaxValue;
        nearestAside = 0f;

        Scene.FindAllWithTag(Tags.Obstacle, found);
        for (var i = 0; i < found.Count; i++)
        {
            if (IsHazard(found[i]))
            {
                Consider(found[i], runner, reach);
            }
        }

        Scene.FindAllWithTag(Tags.Enemy, found);
        for (var i = 0; i < found.Count; i++)
        {
            // Behind the runner a chaser is the chaser cue's; ahead of it, it stands in the way like any hazard.
            if (Geometry.Angle(found[i].Transform.Position - runner.Position, runner.Forward) < AheadAngle)
            {
                Consider(found[i], runner, reach);
            }
        }

        found.Clear();
        if (nearest is null || WasCued(nearest))
        {
            return;
        }

        cued[nextCued] = nearest;
        nextCued = (nextCued + 1) % Remembered;
        LastCued = nearest;
        Cues++;
        var tone = Tone!;
        tone.Pan = Math.Clamp(nearestAside / PathHalfWidth, -1f, 1f);
        tone.Play();
    }

    private static bool IsHazard(SceneObject thing)
    {
        foreach (var component in thing.Components)
        {
            if (component is BladeHazard or PressHazard or BombHazard)
            {
                return true;
            }
        }

        return false;
    }

    private void Consider(SceneObject thing, Transform runner, float reach)
    {
        var offset = thing.Transform.Position - runner.Position;
        var ahead = Vector3.Dot(offset, runner.Forward);
        var aside = Vector3.Dot(offset, runner.Right);
        if (ahead > 0f && ahead <= reach && MathF.Abs(aside) <= PathHalfWidth && ahead < nearestAhead)
        {
            nearest = thing;
            nearestAhead = ahead;
            nearestAside = aside;
        }
    }

    private bool WasCued(SceneObject thing)
    {
        foreach (var seen in cued)
        {
            if (ReferenceEquals(seen, thing))
            {
                return true;
            }
        }

        return false;
    }
}
