using System.Numerics;
using Voltrun.Game.Course;
using Voltrun.Game.Level;
using Voltrun.Game.Run;
using Voltrun.Game.Scenes;
using Voltrun.Game.State;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Input;
using Voltrun.Platform.Scenes;

namespace Voltrun.Bench.Balance;

/// <summary>
/// A player for the balance benchmark, held to what a person at the screen has. It looks at the screen every half
/// second of real time and keeps in mind what it saw: the things on the course stay where they were seen for a few
/// seconds after they slid out of view at the bottom or the sides, and so does a chaser standing ahead (chasers stand
/// still until passed); a chaser it ran past stays known as one somewhere behind it, though not where, until the chaser
/// cue at the screen's bottom edge shows it coming: then its side and closeness tell roughly where. A thing whose
/// place is on the screen again but empty is gone. Each look it plans the next three seconds of steering and carries
/// out the first half second of the plan a reaction time later, with the arrow keys alone: one key held for a moment,
/// or none.
/// <para>
/// The plan weighs paths, not rules: a path that meets a blade, a press, a bomb or a chaser's reach is the worst, and
/// so is one that slips past a chaser close enough to wake it into a chase it wins; one that runs into a crate, which
/// stops the runner until its bolt knocks it away, is bad, the more so with a chaser behind; stars, diamonds and
/// batteries on the way count for it (batteries the more with a chaser behind), as do those lying ahead of where it
/// ends, and keeping near the line of the course ahead, whose pieces lie along the heading the runner had when they
/// came. It knows what a player soon learns: how fast the keys turn the runner, that batteries near it pull it round,
/// how a chaser wakes, and that a chaser the cue shows runs straight at it.
/// </para>
/// </summary>
public sealed class Autopilot
{
    /// <summary>It looks and decides no more often than this, in seconds of real time.</summary>
    public const float LookSeconds = 0.5f;

    /// <summary>From seeing to the finger on the key.</summary>
    public const float ReactionSeconds = 0.2f;

    /// <summary>How long a thing that left the view is kept in mind where it was seen.</summary>
    public const float RememberSeconds = 4f;

    /// <summary>How long a chaser it ran past is kept in mind as one somewhere behind.</summary>
    public const float ChaserBehindSeconds = 20f;

    private const float HorizonSeconds = 3f;
    private const float StepSeconds = 0.05f;
    private const int Steps = (int)(HorizonSeconds / StepSeconds);
    private const float RunnerRadius = 0.4f;
    private const float TurnRadiansPerSecond = RunScene.SteeringRate * Geometry.DegreesToRadians;
    private const float PullReach = 8f;

    // What a path weighs: what it meets, the sooner the surer; near misses per second spent near; pickups once each.
    private const float KillCost = 1_000_000f;
    private const float BlockCost = 20_000f;
    private const float NearHazardCost = 20_000f;
    private const float HazardMargin = 0.7f;
    private const float ChaserMargin = 8f;
    private const float HeadingCost = 500f;
    private const float HeadingFreedom = 0.2f;
    private const float KeyCost = 5f;
    private const float StarValue = 100f;
    private const float DiamondValue = 250f;
    private const float BatteryValue = 150f;

    /// <summary>
    /// A chaser passed closer than this beyond its catch runs the runner down within a second or two: from beside the
    /// runner it closes at its full speed, and it ends up trailing little farther back than half the distance it woke
    /// at.
    /// </summary>
    private const float ChaserWakeGap = 4.5f;

    /// <summary>Faster than this, a runner leaves any chaser behind.</summary>
    private const float OutrunsChasers = 7.5f;

    /// <summary>
    /// Where the cue puts a chaser, seen from the runner: straight behind when it glows in the middle, else this far
    /// round from the heading toward its side (most chasers trail; one just passed runs up beside).
    /// </summary>
    private const float CuedChaserAngle = 150f * Geometry.DegreesToRadians;

    /// <summary>How fast a chaser the cue shows is taken to close in: its speed near the runner.</summary>
    private const float CuedChaserSpeed = 5.5f;

    /// <summary>A chaser placed by the cue is only roughly there: a path it meets weighs this much of a sure catch.</summary>
    private const float CuedCatchShare = 0.6f;

    /// <summary>Each step of a plan: a key (-1 left, 1 right, 0 none) and how long it is held.</summary>
    private static readonly (int Side, float Hold)[] Moves =
        [(0, 0f), (-1, 0.15f), (-1, 0.3f), (-1, 0.5f), (1, 0.15f), (1, 0.3f), (1, 0.5f)];

    private static readonly (int Side, float Hold)[] LastMoves = [(0, 0f), (-1, 0.3f), (1, 0.3f)];

    private static readonly string[] LookedAtTags =
        [Tags.Star, Tags.Diamond, Tags.Battery, Tags.Obstacle, Tags.Enemy, Tags.EnemyLeader];

    private readonly Scene scene;
    private readonly HeadlessBackend backend;
    private readonly Sight sight;
    private readonly CueView cue;
    private readonly SceneObject runner;
    private readonly RunnerMovement movement;
    private readonly Dictionary<SceneObject, Memory> memory = new();
    private readonly List<SceneObject> found = new();
    private readonly List<SceneObject> forget = new();
    private readonly List<(float At, int Side, bool Down)> keyPlan = new();
    private readonly List<Thing> near = new();
    private int[] taken = new int[64];
    private float[] startDistance = new float[64];
    private float[] touchReach = new float[64];
    private int heldSide;
    private float nextLook;
    private float chaserBehindUntil = float.NegativeInfinity;
    private int pathNumber;
    private bool cueShowing;
    private ChaserSide cueSide;
    private float cueCloseness;

    public Autopilot(Scene scene, HeadlessBackend backend, Sight sight, CueView cue, SceneObject runner)
    {
        this.scene = scene;
        this.backend = backend;
        this.sight = sight;
        this.cue = cue;
        this.runner = runner;
        movement = runner.GetComponent<RunnerMovement>()!;
    }

    /// <summary>Looks made so far.</summary>
    public int Looks { get; private set; }

    /// <summary>
    /// Before each frame, at <paramref name="now"/> seconds of real time: presses or lets go of the keys its plan says,
    /// and looks and plans again when its half second is up. <paramref name="playing"/> is false while the view is no
    /// use (the intro picture over it, the runner down): then it lets go and waits.
    /// </summary>
    public void BeforeFrame(float now, bool playing)
    {
        if (!playing)
        {
            keyPlan.Clear();
            Press(0);
            nextLook = now;
            return;
        }

        for (var i = 0; i < keyPlan.Count; i++)
        {
            if (keyPlan[i].At <= now)
            {
                Press(keyPlan[i].Down ? keyPlan[i].Side : 0);
                keyPlan.RemoveAt(i);
                i--;
            }
        }

        if (now >= nextLook)
        {
            Look(now);
            Decide(now);
            Looks++;
            nextLook = now + LookSeconds;
        }
    }

    private void Press(int side)
    {
        if (side == heldSide)
        {
            return;
        }

        var up = heldSide;
        heldSide = side;
        backend.Queue(input =>
        {
            if (up != 0)
            {
                input.ReleaseKey(up < 0 ? GameKey.Left : GameKey.Right);
            }

            if (side != 0)
            {
                input.PressKey(side < 0 ? GameKey.Left : GameKey.Right);
            }
        });
    }

    /// <summary>Takes in what is on the screen now, and lets go of what has been out of it too long.</summary>
    private void Look(float now)
    {
        foreach (var tag in LookedAtTags)
        {
            scene.FindAllWithTag(tag, found);
            foreach (var o in found)
            {
                var (centre, radius) = Thing.ViewBall(o);
                if (!sight.Sees(centre, radius))
                {
                    continue;
                }

                if (Thing.Of(o) is { } thing)
                {
                    memory[o] = new Memory(thing, now);
                }
                else
                {
                    // A crate flying off, seen going.
                    memory.Remove(o);
                }
            }
        }

        // The cue at the screen's bottom edge tells of a chaser close behind: the side it glows on, and by its size
        // how close.
        cueShowing = cue.Showing;
        if (cueShowing)
        {
            chaserBehindUntil = now + ChaserBehindSeconds;
            cueSide = cue.Side;
            cueCloseness = cue.Closeness;
        }

        var at = FlatShape.Flat(runner.Transform.Position);
        forget.Clear();
        foreach (var (o, remembered) in memory)
        {
            var gone = now - remembered.Seen;
            var thing = remembered.Thing;
            if (thing.Kind == ThingKind.Chaser)
            {
                // A chaser stands still while it is ahead, and stays in mind there; once passed it runs after the
                // runner, out of view: no telling where, only that it is behind.
                var offset = thing.Position - at;
                var heading = FlatShape.Flat(runner.Transform.Forward);
                if (Geometry.Angle(new Vector3(offset.X, 0, offset.Y), new Vector3(heading.X, 0, heading.Y)) >= ChaserCue.AheadAngle)
                {
                    chaserBehindUntil = now + ChaserBehindSeconds;
                    if (gone > 0f)
                    {
                        forget.Add(o);
                    }
                }
                else if (gone > RememberSeconds)
                {
                    forget.Add(o);
                }

                continue;
            }

            // A thing no longer where the screen shows its place has gone (picked up, knocked away, cleared by a
            // continue); so has one picked up or knocked away right at the runner, beside it or not.
            var close = Vector2.Distance(thing.Position, at) < 3f;
            if (gone > RememberSeconds || (gone > 0f && sight.Sees(thing.ViewCentre, thing.ViewRadius)) ||
                (close && (!o.Exists() || Thing.KindOf(o) is null)))
            {
                forget.Add(o);
            }
        }

        foreach (var o in forget)
        {
            memory.Remove(o);
        }
    }

    private void Decide(float now)
    {
        var start = FlatShape.Flat(runner.Transform.Position);
        var forward = runner.Transform.Forward;
        var heading = MathF.Atan2(forward.X, forward.Z);
        var speed = movement.Speed;
        var chaserBehind = now < chaserBehindUntil;

        // A chaser the cue shows: behind, on the side it glows on, as far as its size tells.
        var cuedAt = Vector2.Zero;
        if (cueShowing)
        {
            var distance = ChaserCue.Reach - cueCloseness * (ChaserCue.Reach - ChaserCue.CatchDistance);
            var round = cueSide switch
            {
                ChaserSide.Left => CuedChaserAngle,
                ChaserSide.Right => -CuedChaserAngle,
                _ => MathF.PI,
            };
            cuedAt = start + new Vector2(MathF.Sin(heading + round), MathF.Cos(heading + round)) * distance;
        }

        // What a path can meet in the time planned or head for after it, and the line of the course nearest ahead.
        var farthest = speed * HorizonSeconds + 35f;
        near.Clear();
        var course = heading;
        var nearestAhead = float.PositiveInfinity;
        var forwardFlat = new Vector2(MathF.Sin(heading), MathF.Cos(heading));
        foreach (var (_, remembered) in memory)
        {
            var thing = remembered.Thing;
            var offset = thing.Position - start;
            if (offset.Length() > farthest)
            {
                continue;
            }

            near.Add(thing);
            var ahead = Vector2.Dot(offset, forwardFlat);
            if (thing.Kind != ThingKind.Chaser && thing.Kind != ThingKind.Battery && ahead > -2f && ahead < nearestAhead)
            {
                nearestAhead = ahead;
                course = thing.Yaw;
            }
        }

        if (taken.Length < near.Count)
        {
            taken = new int[near.Count * 2];
            startDistance = new float[near.Count * 2];
            touchReach = new float[near.Count * 2];
        }

        // How far from where the runner is now each thing lies, and how near it must come before the thing can matter.
        for (var i = 0; i < near.Count; i++)
        {
            var thing = near[i];
            var reachOfThing = 0f;
            foreach (var shape in thing.Shapes)
            {
                reachOfThing = MathF.Max(reachOfThing, Vector2.Distance(shape.Centre, thing.Position) + shape.Reach);
            }

            startDistance[i] = Vector2.Distance(thing.Position, start);
            touchReach[i] = reachOfThing + RunnerRadius + (thing.Kind == ThingKind.Chaser ? ChaserMargin : HazardMargin);
        }

        // The key already planned goes on until the reaction time is over.
        var pendingSide = heldSide;
        var pendingUntil = 0f;
        foreach (var (at, _, down) in keyPlan)
        {
            if (!down)
            {
                pendingUntil = MathF.Max(pendingUntil, at - now);
            }
        }

        var best = float.PositiveInfinity;
        var bestMove = Moves[0];
        var situation = new Situation(
            start, heading, speed, course, chaserBehind, cueShowing, cuedAt, cueShowing ? cueCloseness : 0f, pendingSide, pendingUntil);
        foreach (var first in Moves)
        {
            foreach (var second in Moves)
            {
                foreach (var third in LastMoves)
                {
                    var cost = PathCost(situation, first, second, third);
                    if (cost < best)
                    {
                        best = cost;
                        bestMove = first;
                    }
                }
            }
        }

        keyPlan.Clear();
        if (pendingSide != 0)
        {
            keyPlan.Add((now + Math.Min(pendingUntil, ReactionSeconds), 0, false));
        }

        if (bestMove.Side != 0)
        {
            keyPlan.Add((now + ReactionSeconds, bestMove.Side, true));
            keyPlan.Add((now + ReactionSeconds + bestMove.Hold, 0, false));
        }
    }

    private float PathCost(in Situation s, (int Side, float Hold) first, (int Side, float Hold) second, (int Side, float Hold) third)
    {
        pathNumber++;
        var position = s.Start;
        var heading = s.Heading;
        var cost = KeyCost * (first.Hold + second.Hold + third.Hold);
        var batteryValue = s.ChaserBehind ? BatteryValue * (3f + 3f * s.CuedCloseness) : BatteryValue;
        var blockCost = s.ChaserBehind ? BlockCost * (3f + 3f * s.CuedCloseness) : BlockCost;
        var stepTurn = TurnRadiansPerSecond * StepSeconds;
        var cuedChaser = s.CuedAt;

        for (var step = 1; step <= Steps; step++)
        {
            var t = step * StepSeconds;
            var side = SideAt(s, t, first, second, third);
            heading -= side * stepTurn;

            // The runner turns by itself toward every battery close to it, even one it has just passed.
            for (var i = 0; i < near.Count; i++)
            {
                var thing = near[i];
                if (thing.Kind != ThingKind.Battery || taken[i] == pathNumber)
                {
                    continue;
                }

                var offset = thing.Position - position;
                if (offset.Length() < PullReach)
                {
                    var turn = WrapAngle(MathF.Atan2(offset.X, offset.Y) - heading);
                    heading += turn * MathF.Min(1f, CourseContent.PullRate * StepSeconds);
                }
            }

            position += new Vector2(MathF.Sin(heading), MathF.Cos(heading)) * (s.Speed * StepSeconds);
            var lateness = 1.5f - t / HorizonSeconds;

            if (s.Cued)
            {
                var toRunner = position - cuedChaser;
                var apart = toRunner.Length();
                if (apart < ChaserCue.CatchDistance)
                {
                    return cost + KillCost * CuedCatchShare * lateness;
                }

                cuedChaser += toRunner / apart * MathF.Min(apart, CuedChaserSpeed * StepSeconds);
            }

            var off = MathF.Abs(WrapAngle(heading - s.Course));
            if (off > HeadingFreedom)
            {
                cost += HeadingCost * (off - HeadingFreedom) * (off - HeadingFreedom) * StepSeconds;
            }

            var travelled = s.Speed * t;
            for (var i = 0; i < near.Count; i++)
            {
                if (startDistance[i] - travelled > touchReach[i])
                {
                    continue;
                }

                var thing = near[i];
                var shapes = thing.Shapes;
                for (var k = 0; k < shapes.Length; k++)
                {
                    var shape = shapes[k];
                    var gap = shape.Distance(position) - RunnerRadius;
                    switch (shape.Effect)
                    {
                        case ShapeEffect.Kill:
                            if (gap < 0f)
                            {
                                return cost + KillCost * lateness;
                            }

                            if (thing.Kind == ThingKind.Chaser && gap < ChaserWakeGap && s.Speed < OutrunsChasers &&
                                Passes(shape.Centre - position, heading))
                            {
                                return cost + KillCost * 0.8f * lateness;
                            }

                            var margin = thing.Kind == ThingKind.Chaser ? ChaserMargin : HazardMargin;
                            if (gap < margin)
                            {
                                cost += NearHazardCost * (1f - gap / margin) * StepSeconds;
                            }

                            break;
                        case ShapeEffect.Block:
                            if (gap < 0f)
                            {
                                return cost + blockCost * lateness;
                            }

                            break;
                        case ShapeEffect.Collect:
                            if (gap < 0f && taken[i] != pathNumber)
                            {
                                taken[i] = pathNumber;
                                cost -= ValueOf(thing.Kind, batteryValue) * (1.2f - t / HorizonSeconds);
                            }

                            break;
                    }
                }
            }
        }

        // Beyond the plan: what lies along the heading it ends on, to be taken or kept clear of next.
        var along = new Vector2(MathF.Sin(heading), MathF.Cos(heading));
        for (var i = 0; i < near.Count; i++)
        {
            var thing = near[i];
            var offset = thing.Position - position;
            var ahead = Vector2.Dot(offset, along);
            if (ahead < 0f)
            {
                continue;
            }

            var aside = MathF.Abs(offset.X * along.Y - offset.Y * along.X);
            if (thing.IsPickup)
            {
                if (taken[i] != pathNumber)
                {
                    cost -= ValueOf(thing.Kind, batteryValue) * 0.4f * MathF.Exp(-aside * aside / 4.5f) * MathF.Exp(-ahead / 25f);
                }
            }
            else if (thing.IsDeadly && thing.Shapes.Length > 0 && aside < thing.Shapes[0].Reach + RunnerRadius + 0.5f)
            {
                cost += 3000f * MathF.Exp(-ahead / 8f);
            }
        }

        return cost;
    }

    /// <summary>Whether a chaser at <paramref name="offset"/> from the runner is outside the angle ahead in which it stands still.</summary>
    private static bool Passes(Vector2 offset, float heading)
    {
        var along = offset.X * MathF.Sin(heading) + offset.Y * MathF.Cos(heading);
        return along < offset.Length() * MathF.Cos(ChaserCue.AheadAngle * Geometry.DegreesToRadians);
    }

    private static float ValueOf(ThingKind kind, float batteryValue) => kind switch
    {
        ThingKind.Star => StarValue,
        ThingKind.Diamond => DiamondValue,
        ThingKind.Battery => batteryValue,
        _ => 0f,
    };

    /// <summary>The key held <paramref name="t"/> seconds after the look: what was planned before, then the plan's steps.</summary>
    private static int SideAt(in Situation s, float t, (int Side, float Hold) first, (int Side, float Hold) second, (int Side, float Hold) third)
    {
        if (t < ReactionSeconds)
        {
            return t < s.PendingUntil ? s.PendingSide : 0;
        }

        var since = t - ReactionSeconds;
        var index = (int)(since / LookSeconds);
        var into = since - index * LookSeconds;
        var move = index switch
        {
            0 => first,
            1 => second,
            2 => third,
            _ => (Side: 0, Hold: 0f),
        };

        // The first frame of a press puts the finger down; it turns from the next.
        return into > 1f / 60f && into < move.Hold ? move.Side : 0;
    }

    private static float WrapAngle(float radians)
    {
        while (radians > MathF.PI)
        {
            radians -= MathF.Tau;
        }

        while (radians < -MathF.PI)
        {
            radians += MathF.Tau;
        }

        return radians;
    }

    private readonly record struct Memory(Thing Thing, float Seen);

    /// <param name="Cued">The cue shows a chaser, taken to stand at <paramref name="CuedAt"/>.</param>
    private readonly record struct Situation(
        Vector2 Start,
        float Heading,
        float Speed,
        float Course,
        bool ChaserBehind,
        bool Cued,
        Vector2 CuedAt,
        float CuedCloseness,
        int PendingSide,
        float PendingUntil);
}
