using System.Numerics;
using Voltrun.Game.State;
using Voltrun.Platform.Physics;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Run;

/// <summary>
/// An obstacle that strikes knock out of the runner's way. The first strike that meets it while it stands in the
/// runner's path cracks it: it rattles for a moment, then bursts, loses its colliders and tumbles off to the side and
/// away ahead, faster than even a boosted runner, so it never comes between the camera and the runner. So an obstacle
/// met head on costs the runner a moment, never the run; one beside the runner's path is left alone.
/// The component waits switched off, so the many obstacles of a course cost no frame routine until one is struck:
/// the strike's trigger event reaches it all the same.
/// </summary>
public sealed class ObstacleKnockdown : Component
{
    // How far ahead of the runner, and how much wider than the runner, an obstacle still counts as in its way.
    private const float ReachAhead = 4f;
    private const float RunnerHalfWidth = 0.5f;

    private Transform? runner;
    private BoxCollider? box;
    private float stateTime;
    private float side = 1f;
    private Vector3 restPosition;
    private Quaternion restRotation = Quaternion.Identity;

    // The runner's way ahead and its side away from the obstacle, in the obstacle's own frame, when it burst.
    private Vector3 flightAhead = Vector3.UnitZ;
    private Vector3 flightAside = Vector3.UnitX;

    /// <summary>The drawn part that rattles and flies; the obstacle's colliders stay on the obstacle's own object.</summary>
    public Transform? Model { get; set; }

    /// <summary>The sparks and sounds it bursts with, shared with the other obstacles.</summary>
    public KnockdownEffects? Effects { get; set; }

    /// <summary>Seconds from the first strike to the burst: the moment a head-on block costs.</summary>
    public float BreakDelay { get; set; } = 0.7f;

    public float FlySeconds { get; set; } = 0.55f;

    /// <summary>How far the obstacle flies on ahead of the runner: more than a boosted runner covers meanwhile.</summary>
    public float FlyAhead { get; set; } = 8f;

    /// <summary>How far it flies off to the side, out of the runner's way almost at once.</summary>
    public float FlyAside { get; set; } = 5f;

    public KnockState State { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (State != KnockState.Standing || other.SceneObject.GetComponent<Strike>() is null)
        {
            return;
        }

        runner ??= Scene.FindWithTag(Tags.Player)?.Transform;
        box ??= SceneObject.GetComponent<BoxCollider>();
        if (!InTheRunnersWay())
        {
            return;
        }

        State = KnockState.Cracked;
        stateTime = Engine.Clock.Time;
        if (Model is not null)
        {
            restPosition = Model.LocalPosition;
            restRotation = Model.LocalRotation;
        }

        Effects?.Crack(Transform.Position);
        Enabled = true;
    }

    protected override void OnFrame()
    {
        var elapsed = Engine.Clock.Time - stateTime;
        switch (State)
        {
            case KnockState.Cracked when elapsed > BreakDelay:
                Break();
                break;
            case KnockState.Cracked:
                Rattle(elapsed);
                break;
            case KnockState.Flying when elapsed > FlySeconds:
                Scene.Destroy(SceneObject);
                break;
            case KnockState.Flying:
                Fly(elapsed / FlySeconds);
                break;
        }
    }

    /// <summary>Ahead of the runner, close, and across its path, measured with the obstacle's box as the runner sees it.</summary>
    private bool InTheRunnersWay()
    {
        if (!runner.Exists() || box is null)
        {
            return false;
        }

        var forward = Flat(runner.Forward);
        var across = new Vector3(forward.Z, 0, -forward.X);
        var offset = Transform.Position - runner.Position;
        var half = box.Size / 2;
        var own = Transform.Rotation;
        var ownAcross = Vector3.Transform(Vector3.UnitX, own);
        var ownAlong = Vector3.Transform(Vector3.UnitZ, own);
        var wide = MathF.Abs(half.X * Vector3.Dot(ownAcross, across)) + MathF.Abs(half.Z * Vector3.Dot(ownAlong, across));
        var deep = MathF.Abs(half.X * Vector3.Dot(ownAcross, forward)) + MathF.Abs(half.Z * Vector3.Dot(ownAlong, forward));
        var ahead = Vector3.Dot(offset, forward);
        var aside = Vector3.Dot(offset, across);
        side = aside < 0f ? -1f : 1f;
        return ahead > -deep && ahead < ReachAhead + deep && MathF.Abs(aside) < wide + RunnerHalfWidth;
    }

    private void Rattle(float elapsed)
    {
        if (Model is null)
        {
            return;
        }

        var shake = MathF.Sin(elapsed * 70f) * (0.04f + 0.08f * elapsed / BreakDelay);
        Model.LocalRotation = restRotation * Quaternion.CreateFromYawPitchRoll(shake * 0.6f, 0f, shake);
    }

    private void Break()
    {
        State = KnockState.Flying;
        stateTime = Engine.Clock.Time;
        var components = SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider collider)
            {
                collider.Enabled = false;
            }
        }

        if (runner.Exists())
        {
            // The way the runner heads now, which may have turned since the piece was laid.
            var toOwn = Quaternion.Inverse(Transform.Rotation);
            var forward = Flat(runner.Forward);
            flightAhead = Vector3.Transform(forward, toOwn);
            flightAside = Vector3.Transform(new Vector3(forward.Z, 0, -forward.X) * side, toOwn);
        }

        Effects?.Burst(Model?.Position ?? Transform.Position);
        runner?.SceneObject.SendMessage(MessageNames.Smashed, 1);
    }

    /// <summary>
    /// Off to the side away from the runner's line at once and on ahead of the runner, low, spinning and shrinking
    /// away: always farther ahead than the runner, so never between it and the camera behind it.
    /// </summary>
    private void Fly(float t)
    {
        if (Model is null)
        {
            return;
        }

        var aside = FlyAside * (1f - (1f - t) * (1f - t));
        var lift = 1.8f * t - 1.5f * t * t;
        Model.LocalPosition = restPosition + flightAside * aside + flightAhead * (FlyAhead * t) + new Vector3(0, lift, 0);
        Model.LocalRotation = restRotation * Quaternion.CreateFromYawPitchRoll(side * 2.5f * t, -3f * t, side * 4f * t);
        var size = MathF.Max(1f - t * t, 0.05f);
        Model.LocalScale = new Vector3(size);
    }

    private static Vector3 Flat(Vector3 v)
    {
        var flat = new Vector3(v.X, 0, v.Z);
        return flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : Vector3.UnitZ;
    }
}
