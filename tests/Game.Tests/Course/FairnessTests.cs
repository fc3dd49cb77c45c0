/*
 * Checks the course both as it is stored and as it is run. The template tests read one shared,
 * lazily opened run: its pieces are measured where they stand and that run is not stepped by them.
 * The other tests open a run of their own for a given level and seed, step it at a fixed rate and
 * look at the scene after each step, so a failure message that names the seed can be replayed.
 * Distances come from Clearance, while InView and Gather pick out what a test has to look at in a
 * live scene.
 */
using System.Numerics;
using Voltrun.Game.Course;
using Voltrun.Game.Level;
using Voltrun.Game.Run;
using Voltrun.Game.Scenes;
using Voltrun.Game.State;
using Voltrun.Game.Tests.Run;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Physics;
using Voltrun.Platform.Scenes;
using Voltrun.Platform.Store;
using Xunit.Abstractions;

namespace Voltrun.Game.Tests.Course;

/// <summary>
/// Pacing and fairness of the course: pickups never lie in harm's way, in the templates or at any moment of a run,
/// star trails lead past danger, the first level puts something in the runner's way soon, the first levels keep the
/// player busy and the levels get harder steadily.
/// </summary>
public sealed class FairnessTests(ITestOutputHelper output)
{
    /// <summary>Open ground a pickup keeps from anything in the way, at the least: a star is never taken by brushing harm.</summary>
    private const float PickupGap = 1f;

    /// <summary>The runner's half width: a star trail keeps this far from anything in the way.</summary>
    private const float RunnerRadius = 0.4f;

    /// <summary>
    /// Opened on first use and then shared, because building a run is needed only to get at its
    /// spawners. Tests that use it must leave the run and its templates as they are, or the result
    /// of one would depend on which ran before it.
    /// </summary>
    private static readonly Lazy<(HeadlessRun Run, CourseSpawner Course, SceneObject[] Templates)> Shared = new(() =>
    {
        var run = Open(0, seed: 3);
        var runner = run.Scene.FindWithTag(Tags.Player)!;
        var course = runner.GetComponent<CourseSpawner>()!;
        // Copied into a new list, so that adding the endless and level-gated templates leaves the
        // spawner's own array alone.
        var templates = new List<SceneObject>(course.Pieces!);
        templates.AddRange(course.EndlessPieces!);
        foreach (var o in run.Scene.Objects)
        {
            if (o.GetComponent<LevelGatedSpawner>() is { } surprises)
            {
                templates.AddRange(surprises.Templates!);
            }
        }

        return (run, course, templates.ToArray());
    });

    /// <summary>
    /// The level is a zero-based index, so 0 opens the first level. Both keys are written before
    /// the run is created, so the scene finds them in the store from its first frame.
    /// </summary>
    private static HeadlessRun Open(int level, int seed)
    {
        var store = new MemoryProgressStore();
        store.Write(Keys.LevelIndex, level);
        store.Write(Keys.HighestLevel, level);
        return HeadlessRun.Create(scenes => new VoltrunGame().RegisterScenes(scenes), SceneNames.Run, store, seed: seed);
    }

    [Fact]
    public void NoTemplatePutsAStarOrDiamondWithinAUnitOfAnythingInTheWay()
    {
        foreach (var template in Shared.Value.Templates)
        {
            // Taken once for each template, outside the pickup loop, since every pickup is held
            // against the same dangers.
            var dangers = Clearance.Dangers(template);
            foreach (var pickup in Clearance.Pickups(template))
            {
                foreach (var danger in dangers)
                {
                    var room = Clearance.Between(pickup, danger);
                    Assert.True(room >= PickupGap,
                        $"{template.Name}: the {pickup.SceneObject.Name} at {pickup.Transform.Position} is {room:F2} from the {danger.SceneObject.Name}");
                }
            }
        }
    }

    /// <summary>
    /// Walks the straight line between neighbouring stars in steps of a twentieth and measures the
    /// room at each point. With stars 3 units apart that is a sample every 0.15 units, well under
    /// the runner's radius. A template with fewer than two stars has no trail and passes.
    /// </summary>
    [Fact]
    public void EveryStarTrailLeadsPastWhatIsInTheWayWithRoomForTheRunner()
    {
        foreach (var template in Shared.Value.Templates)
        {
            var stars = Clearance.Pickups(template).FindAll(p => p.SceneObject.Tag == Tags.Star);
            // Neighbours in this order are taken as neighbours on the trail, so it relies on the
            // trail running along z.
            stars.Sort((a, b) => a.Transform.Position.Z.CompareTo(b.Transform.Position.Z));
            var dangers = Clearance.Dangers(template);
            for (var i = 1; i < stars.Count; i++)
            {
                // The centre of the collider is used and not the object's position, so a collider
                // set off from its object still counts where it really is.
                var from = Vector3.Transform(stars[i - 1].Center, stars[i - 1].Transform.LocalToWorld);
                var to = Vector3.Transform(stars[i].Center, stars[i].Transform.LocalToWorld);
                for (var t = 0f; t <= 1f; t += 0.05f)
                {
                    var on = Vector3.Lerp(from, to, t);
                    foreach (var danger in dangers)
                    {
                        var room = Clearance.DistanceTo(danger, on);
                        // Strictly more than the radius: a runner following the line may not even
                        // touch.
                        Assert.True(room > RunnerRadius, $"{template.Name}: the trail at {on} passes {room:F2} from the {danger.SceneObject.Name}");
                    }
                }
            }
        }
    }

    /// <summary>
    /// Compares the star count with CoursePieces.StarsIn, then looks only at the smallest and
    /// largest distance between neighbours. Every step in between is bounded by those two.
    /// </summary>
    [Fact]
    public void EveryPieceKeepsAllItsStarsEvenlyAlongOneLine()
    {
        // Only the numbered pieces are looked at, since StarsIn is asked by index into this array;
        // endless and level-gated templates have no such index here.
        var pieces = Shared.Value.Course.Pieces!;
        for (var p = 0; p < pieces.Length; p++)
        {
            var stars = Clearance.Pickups(pieces[p]).FindAll(s => s.SceneObject.Tag == Tags.Star);
            Assert.Equal(CoursePieces.StarsIn(p), stars.Count);
            stars.Sort((a, b) => a.Transform.Position.Z.CompareTo(b.Transform.Position.Z));
            var steps = new List<float>();
            for (var i = 1; i < stars.Count; i++)
            {
                steps.Add(Vector3.Distance(stars[i].Transform.Position, stars[i - 1].Transform.Position));
            }

            // No bunch and no long hole: the stars lie one after another along the way, leaving out only the few
            // places where the way squeezes past something and a star would brush it.
            steps.Sort();
            // After the sort the first step is the shortest and the last the longest; the middle
            // one is given in the message as the usual step. A piece needs at least two stars to
            // get here, as an empty list has no first step.
            Assert.True(steps[0] > 0.5f, $"{pieces[p].Name}: two stars {steps[0]:F2} apart");
            Assert.True(steps[^1] < 3.5f, $"{pieces[p].Name}: a gap of {steps[^1]:F2} in a line stepping {steps[steps.Count / 2]:F2}");
        }
    }

    [Fact]
    public void OnTheFirstLevelSomethingSoonStandsStraightInTheWaySoTheHintShows()
    {
        for (var seed = 1; seed <= 8; seed++)
        {
            var run = Open(0, seed);
            var hint = run.Scene.FindWithTag(Tags.Player)!.GetComponent<FirstLevelHint>()!;

            // Through the opening freeze (8 s of real time), then until the hint comes up.
            run.Step(8 * 30 + 10, 1 / 30.0);
            // The 250 steps above make about 8.3 s, so counting starts roughly a third of a second
            // after the freeze.
            var started = run.Engine.Clock.Time;
            // The 30 s limit ends the loop when no hint comes, so the test fails with a message
            // instead of running on for ever.
            while (hint.State == HintState.NotYetShown && run.Engine.Clock.Time < started + 30f)
            {
                run.Step(1, 1 / 30.0);
            }

            var seconds = run.Engine.Clock.Time - started;
            // The state is checked as well as the time, because the loop also ends at its limit
            // and on any state other than NotYetShown.
            Assert.True(hint.State == HintState.Showing && seconds < 15f, $"seed {seed}: the hint came up after {seconds:F1} s of running");
        }
    }

    /// <summary>
    /// The first level shows its first crate within 3 s of running, once the opening freeze is over, and it is crates
    /// alone: no chaser comes from behind in a long run, and no piece holds one.
    /// </summary>
    [Fact]
    public void OnTheFirstLevelTheFirstCrateIsInViewWithinThreeSecondsOfRunningAndNoChaserEverComes()
    {
        // The slowest sighting over all the seeds, kept for the report and the last check.
        var longest = 0f;
        for (var seed = 1; seed <= 8; seed++)
        {
            var run = Open(0, seed);
            var scene = run.Scene;
            var camera = scene.MainCamera!;
            var clock = run.Engine.Clock;
            // Waits on the clock itself and not on a number of frames: time must run at full speed
            // and must have moved, so that the seconds counted from here are seconds of running.
            while (clock.TimeScale < 1f || clock.Time < 0.008f)
            {
                run.Step(1, 1 / 30.0);
            }

            var started = clock.Time;
            var seen = false;
            var chasers = new List<SceneObject>();
            while (clock.Time < started + 90f)
            {
                run.Step(1, 1 / 30.0);
                // Once a crate has been seen, the view is not tested again, so only the first
                // sighting is timed; the loop still runs its full 90 s for the checks below.
                if (!seen && InView(camera, scene))
                {
                    seen = true;
                    longest = MathF.Max(longest, clock.Time - started);
                    Assert.True(clock.Time - started < 3f, $"seed {seed}: the first crate came into view after {clock.Time - started:F2} s of running");
                }

                scene.FindAllWithTag(Tags.Enemy, chasers);
                Assert.Empty(chasers);
                foreach (var o in scene.Objects)
                {
                    // Reads as "if it is an obstacle, it is a crate"; objects with other tags pass
                    // whatever their name.
                    Assert.True(o.Tag != Tags.Obstacle || o.Name == "crate", $"seed {seed}: a {o.Name} on the first level");
                }
            }

            // Without this, a run that shows no crate at all would pass, since the time limit is
            // only tested on a sighting.
            Assert.True(seen);
        }

        output.WriteLine($"the first crate came into view after at most {longest:F2} s of running");
        // Guards the measure itself: if InView said yes from the first frame, the longest wait
        // would be a single step of about 0.03 s. Only the slowest seed has to exceed half a
        // second.
        Assert.True(longest > 0.5f, "the first crate is not even in view at once");
    }

    /// <summary>Whether a crate stands where the camera sees it, inside its view and short of the fog's end.</summary>
    private static bool InView(Voltrun.Platform.Rendering.Camera camera, Scene scene)
    {
        // Projects the crate's middle the way the camera does, so that the edges of the view lie
        // at -1 and 1 both ways. With a 60 degree field of view the tangent is 0.577, so at depth
        // 10 the view reaches 5.77 units up and down, and that times the aspect to each side.
        var t = camera.Transform;
        var tan = MathF.Tan(camera.FieldOfView * 0.5f * Geometry.DegreesToRadians);
        var aspect = camera.Engine.Display.Width / (float)camera.Engine.Display.Height;
        foreach (var o in scene.Objects)
        {
            if (o.Name != "crate" || o.Tag != Tags.Obstacle || !o.ActiveInHierarchy)
            {
                continue;
            }

            // Half a crate is added because the object's position is at its foot and the middle is
            // what is projected.
            var d = o.Transform.Position + new Vector3(0, CourseKit.CrateSize / 2, 0) - t.Position;
            var depth = Vector3.Dot(d, t.Forward);
            // The sign of the sideways axis does not matter, as only the size of x is compared.
            var x = Vector3.Dot(d, Vector3.Transform(-Vector3.UnitX, t.Rotation)) / (depth * tan * aspect);
            var y = Vector3.Dot(d, t.Up) / (depth * tan);
            // A crate behind the camera has a negative depth and could still give a small x and y,
            // so the depth has to be tested too. A depth of zero makes the divisions infinite or
            // NaN, which this rejects without an exception.
            if (depth > 0f && d.Length() < scene.RenderSettings.FogEnd && MathF.Abs(x) < 1f && MathF.Abs(y) < 1f)
            {
                return true;
            }
        }

        return false;
    }

    [Fact]
    public void TheFirstLevelsBringAPieceAboutEveryThreeSecondsAndEveryTenLevelsAreHarderThanTheTenBefore()
    {
        var course = Shared.Value.Course;
        for (var level = 0; level <= 5; level++)
        {
            Assert.InRange(CoursePacing.Of(course, level).SecondsPerPiece, 2.5f, 3.6f);
        }

        // Starting from zero means the first band only has to bring something and something
        // deadly; each later band is held against the one before.
        float things = 0, deadly = 0;
        for (var band = 0; band < 10; band++)
        {
            float bandThings = 0, bandDeadly = 0;
            // Band 3, for example, adds up level indexes 30 to 39. Single levels inside a band may
            // go up and down, as only the sums are compared.
            for (var level = band * 10; level < band * 10 + 10; level++)
            {
                var pace = CoursePacing.Of(course, level, spawns: 1000);
                bandThings += pace.Things;
                bandDeadly += pace.Deadly;
            }

            // Both sums must grow: more things with no more deadly ones among them is not enough.
            Assert.True(bandThings > things && bandDeadly > deadly, $"levels {band * 10} to {band * 10 + 9} are no harder than the ten before");
            (things, deadly) = (bandThings, bandDeadly);
        }

        // Here deadly is the sum over the last ten levels, so more than 50 means more than five a
        // level on average.
        Assert.True(deadly > 5 * 10, "the last levels bring more than five deadly things per ten seconds");
    }

    /// <summary>
    /// Six copies are put at the very same spot, and one step later the survivors must stand in a
    /// row with the set gap, while at least one has been destroyed for want of room.
    /// </summary>
    [Fact]
    public void PiecesSpawnedOnTopOfEachOtherAreLaidOneAfterAnotherOrLeftOutWhenTheWayAheadIsFull()
    {
        var run = Open(1, seed: 3);
        var runner = run.Scene.FindWithTag(Tags.Player)!.Transform;
        var course = runner.SceneObject.GetComponent<CourseSpawner>()!;
        var template = course.Pieces![5];
        var spacing = template.GetComponent<PieceSpacing>()!;
        var at = runner.Position + runner.Forward * 50f;

        var laid = new List<SceneObject>();
        for (var i = 0; i < 6; i++)
        {
            laid.Add(run.Scene.Copy(template, at, runner.Rotation));
        }

        run.Step();
        // FindAll keeps the order of copying, which is also the order in which the pieces should
        // lie ahead of the runner.
        var kept = laid.FindAll(p => !p.IsDestroyed);
        Assert.True(kept.Count >= 2 && kept.Count < laid.Count, $"{kept.Count} of {laid.Count} pieces kept");
        for (var i = 1; i < kept.Count; i++)
        {
            // The distance between origins, less the far end of the earlier piece and the near end
            // of the later one, is the open ground between them. With Ahead 6, Behind 4 and
            // origins 12 apart it is 2. One spacing serves both because all are copies of one
            // template.
            var gap = Vector3.Dot(kept[i].Transform.Position - kept[i - 1].Transform.Position, runner.Forward) - spacing.Behind - spacing.Ahead;
            Assert.InRange(gap, CourseContent.PieceGap - 0.01f, CourseContent.PieceGap + 0.01f);
        }

        // Being furthest along, the last kept piece has been moved the most, so its shift bounds
        // those of the others.
        Assert.True(Vector3.Distance(kept[^1].Transform.Position, at) <= CourseContent.MaxShift + 0.01f);
    }

    [Fact]
    public void InManySeededRunsNoStarOrDiamondEverLiesWithinAUnitOfAnObstacleOrHazard()
    {
        var pickups = new List<SphereCollider>();
        var dangers = new List<Collider>();
        for (var i = 0; i < 12; i++)
        {
            // Spreads the twelve runs over the level indexes 0 to 120 without repeating one: 0,
            // 29, 58, 87, 116, then 145 % 121 = 24, and so on.
            var level = i * 29 % 121;
            var run = Open(level, seed: 100 + i);
            var scene = run.Scene;
            var runner = scene.FindWithTag(Tags.Player)!;
            run.Step(1, 1 / 30.0);
            runner.GetComponent<Hud>()!.Enabled = false;
            var end = FindEndScreen(scene);
            var chasers = new List<SceneObject>();
            // 750 frames, or 25 s of each run, with every pickup held against the dangers after
            // each frame, so that things that move are caught at each position they take.
            for (var frame = 0; frame < 25 * 30; frame++)
            {
                // A death is undone at once, with the chasers cleared away as a continue clears them.
                RunMoves.UndoDeath(scene, runner, end, chasers);

                run.Step(1, 1 / 30.0);
                Gather(scene, pickups, dangers);
                foreach (var pickup in pickups)
                {
                    foreach (var danger in dangers)
                    {
                        // Nothing on the course reaches farther than this from its own object.
                        if (Vector3.DistanceSquared(pickup.Transform.Position, danger.Transform.Position) > 6f * 6f)
                        {
                            continue;
                        }

                        // The exact distance is worked out only for pairs that pass the cheap
                        // squared one above.
                        Assert.True(Clearance.Between(pickup, danger) >= PickupGap,
                            $"level index {level}, seed {100 + i}, {run.Engine.Clock.Time:F2} s: the {pickup.SceneObject.Name} at {pickup.Transform.Position} lies in the {danger.SceneObject.Name} of {danger.Transform.Root().SceneObject.Name}");
                    }
                }
            }
        }
    }

    /// <summary>The live pickups' triggers and the enabled colliders of the live obstacles and hazards.</summary>
    private static void Gather(Scene scene, List<SphereCollider> pickups, List<Collider> dangers)
    {
        // The lists belong to the caller and are refilled on each call, so nothing from the frame
        // before remains in them.
        pickups.Clear();
        dangers.Clear();
        foreach (var o in scene.Objects)
        {
            // An object on its way out is skipped although it is still listed in the scene.
            if (o.Tag is not (Tags.Star or Tags.Diamond or Tags.Obstacle) || !o.ActiveInHierarchy || o.IsBeingDestroyed)
            {
                continue;
            }

            foreach (var component in o.Components)
            {
                if (component is not Collider { Enabled: true } collider)
                {
                    continue;
                }

                // A star or diamond counts only by its sphere trigger, and its other colliders are
                // dropped. For an obstacle, triggers and solid colliders alike are dangers.
                if (o.Tag != Tags.Obstacle && collider is SphereCollider { IsTrigger: true } sphere)
                {
                    pickups.Add(sphere);
                }
                else if (o.Tag == Tags.Obstacle)
                {
                    dangers.Add(collider);
                }
            }
        }
    }

    /// <summary>
    /// Throws when there is none, so the caller needs no null check.
    /// </summary>
    private static EndScreen FindEndScreen(Scene scene)
    {
        foreach (var o in scene.Objects)
        {
            if (o.GetComponent<EndScreen>() is { } end)
            {
                return end;
            }
        }

        throw new InvalidOperationException("the run has no end screen");
    }
}

internal static class TransformExtensions
{
    /// <summary>
    /// Climbs to the topmost parent, and gives back the transform itself when it has none. It lets
    /// a failure name the piece a danger belongs to.
    /// </summary>
    public static Transform Root(this Transform t)
    {
        while (t.Parent is not null)
        {
            t = t.Parent;
        }

        return t;
    }
}
