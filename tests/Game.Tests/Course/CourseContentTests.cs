/*
 * Opens the run scene without a display through Course.Open, which stores a level, creates the run
 * and finds its runner and spawners. Most tests measure templates, waits and spawn points, with
 * Footprint and CoursePacing doing the geometry and timing. The others step a live run, where
 * Weave steers, revives the runner and samples the object count. Tests that only read share one
 * course at level index 0; those that step the run, change the runner or need another level open
 * their own.
 */
using System.Numerics;
using Voltrun.Game.Course;
using Voltrun.Game.Level;
using Voltrun.Game.Run;
using Voltrun.Game.Scenes;
using Voltrun.Game.State;
using Voltrun.Game.Tests.Run;
using Voltrun.Platform.Audio;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Input;
using Voltrun.Platform.Physics;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;
using Voltrun.Platform.Store;

namespace Voltrun.Game.Tests.Course;

/// <summary>
/// The course as the run scene configures it, read from its templates and waits: can it be played, is it fair, does
/// it fill each level's star quota in time, and does it tidy up after itself.
/// </summary>
public sealed class CourseContentTests
{
    /// <summary>The part of the stars a player who steers for them is taken to collect.</summary>
    private const float Collected = 0.5f;

    /// <summary>
    /// Turns distances into seconds: 50 units take 10 s. CheckSpawnPoint writes the same 5 out in
    /// its lifespan rule, so a change here must be made there too.
    /// </summary>
    private const float BaseSpeed = 5f;

    /// <summary>
    /// Opened on first use and then kept for the tests that only read. Stepping it or changing its
    /// objects would leak into the other tests, in whatever order they run.
    /// </summary>
    private static readonly Lazy<Course> Shared = new(() => Course.Open(0));

    /// <summary>
    /// Stars needed at a level index, counted from 0: index 0 needs 20 and 29 needs 78. From 30 on
    /// each level adds one star instead of two, so 30 needs 81 and 99 needs 150.
    /// </summary>
    private static int Quota(int level) => level < 30 ? 2 * level + 20 : level + 51;

    [Fact]
    public void EverySpawnerHasWhatItsLevelsNeed()
    {
        var c = Shared.Value;
        Assert.Equal(100, c.Main.LevelWaits!.Length);
        // Level index n uses pieces n to n + 3, so the last, 99, reaches index 102. Fewer than 103
        // pieces would send the four-piece loops of these tests past the end.
        Assert.Equal(103, c.Main.Pieces!.Length);
        Assert.NotEmpty(c.Main.EndlessPieces!);
        Assert.All(c.Main.Pieces, Assert.NotNull);
        Assert.All(c.Main.EndlessPieces!, Assert.NotNull);
        Assert.NotNull(c.Main.SpawnPoint);
        Assert.NotNull(c.Chasers.SpawnPoint);
        Assert.NotEmpty(c.Chasers.Templates!);
        Assert.False(c.Chasers.Growing);
        Assert.NotNull(c.Surprises.SpawnPoint);
        Assert.NotEmpty(c.Surprises.Templates!);
        Assert.Equal(3, c.Batteries.SpawnPoints!.Length);
        Assert.All(c.Batteries.SpawnPoints, Assert.NotNull);
        Assert.NotEmpty(c.Batteries.Templates!);

        var runner = c.Runner;
        Assert.NotNull(runner.GetComponent<BatteryPull>());
        Assert.NotNull(runner.GetComponent<StrikeLauncher>()!.StrikeTemplate!.GetComponent<Strike>());
        var hint = runner.GetComponent<FirstLevelHint>()!;
        Assert.NotNull(hint.Picture);
        Assert.Equal(GameLayers.InTheWay, hint.InTheWay);
        Assert.NotNull(runner.GetComponent<ObstacleBump>()!.Sound);
        Assert.NotNull(c.Scene.FindWithTag(Tags.CatchSound)!.GetComponent<SoundSource>());
    }

    [Theory]
    [InlineData("crate")]
    [InlineData("saw")]
    public void InTheRunAnythingInTheWayDrawsStrikesAndTheFirstLevelsHint(string kind)
    {
        var c = Course.Open(0);
        c.Run.Step(1);
        var holder = c.Scene.CreateTemplate("holder");
        var kit = new CourseKit(c.Scene);
        if (kind == "crate")
        {
            kit.Crate(holder.Transform, Vector3.Zero);
        }
        else
        {
            kit.Blade(holder.Transform, Vector3.Zero, flat: false);
        }

        var runner = c.Runner.Transform;
        // Placed from the runner's position and heading after the first step, so the obstacle is 3
        // units straight ahead wherever that step left the runner.
        c.Scene.Copy(holder, runner.Position + runner.Forward * 3f, runner.Rotation);
        var strikes = 0;
        var hinted = false;
        for (var frame = 0; frame < 20; frame++)
        {
            c.Run.Step(1);
            // Latched over the frames, since the hint need not still be showing when the loop
            // ends.
            hinted |= runner.SceneObject.GetComponent<FirstLevelHint>()!.State == HintState.Showing;
            foreach (var o in c.Scene.Objects)
            {
                // Adds up sightings, not strikes: one strike alive for five frames counts five.
                // Only the comparison with zero means anything.
                strikes += o.GetComponent<Strike>() is not null ? 1 : 0;
            }
        }

        Assert.True(hinted);
        Assert.True(strikes > 0);
    }

    [Fact]
    public void TheWaitsKeepPaceWithThePiecesSoFewSpawnsFallOnACourseAlreadyFull()
    {
        var c = Shared.Value;
        for (var level = 0; level < 100; level++)
        {
            // The mean wait of a runner without a boost against the time it takes to run past a piece of the level.
            var wait = c.Main.LevelWaits![level] + 1f;
            var passing = 0f;
            for (var k = level; k < level + 4; k++)
            {
                var (_, _, _, behind, ahead) = CoursePacing.Describe(c.Main.Pieces![k]);
                // Each piece adds a quarter of its own passing time, so the sum is the mean of
                // four. If each piece with its gap is 20 units long, each adds 20 / 5 / 4 = 1 s
                // and passing is 4 s.
                passing += (behind + ahead + CourseContent.PieceGap) / BaseSpeed / 4;
            }

            // Bounded on both sides: too short a wait spawns onto a full course, too long a one
            // leaves empty stretches. With passing at 4 s, LevelWaits may lie between 1.8 and 4.2.
            Assert.InRange(wait - passing, -1.2f, 1.2f);
        }
    }

    [Fact]
    public void PiecesAppearAheadAndInsideEveryCleanUpDistance()
    {
        var c = Shared.Value;
        var runner = c.Runner.Transform;
        CheckSpawnPoint(runner, c.Main.SpawnPoint!, c.Main.Pieces!);
        CheckSpawnPoint(runner, c.Main.SpawnPoint!, c.Main.EndlessPieces!);
        CheckSpawnPoint(runner, c.Surprises.SpawnPoint!, c.Surprises.Templates!);
        for (var i = 0; i < 3; i++)
        {
            CheckSpawnPoint(runner, c.Batteries.SpawnPoints![i], c.Batteries.Templates!);
        }

        // Chasers come from behind and need no clean-up of their own but their 80-unit rule.
        Assert.True(Vector3.Distance(c.Chasers.SpawnPoint!.Position, runner.Position) < 80f);
        foreach (var chaser in c.Chasers.Templates!)
        {
            Assert.NotNull(chaser.GetComponent<Chaser>());
            Assert.Null(chaser.GetComponent<BehindCleanup>());
        }
    }

    /// <summary>
    /// Holds each template to the clean-up rules from the point where it will appear. Distance and
    /// angle depend on the point alone, so they are worked out once for the whole list.
    /// </summary>
    private static void CheckSpawnPoint(Transform runner, Transform point, SceneObject[] templates)
    {
        var distance = Vector3.Distance(point.Position, runner.Position);
        var angle = Geometry.Angle(point.Position - runner.Position, runner.Forward);
        foreach (var template in templates)
        {
            // Surprise templates include a standing chaser from FirstStandingLevel on, and chasers
            // are not held to these clean-up rules.
            if (template.GetComponent<Chaser>() is not null)
            {
                continue;
            }

            var far = template.GetComponent<DistanceCleanup>();
            Assert.True(far is not null && template.GetComponent<BehindCleanup>() is not null, $"{template.Name} never goes");
            Assert.True(distance < far.MaxDistance, $"{template.Name} would go as soon as it is made");
            // The lifespan must outlast a run of twice the clean-up distance at 5 units a second:
            // a MaxDistance of 100 needs more than 40 s.
            Assert.True(template.GetComponent<Lifespan>()!.Seconds > 2 * far.MaxDistance / 5f, $"{template.Name} goes before it is passed");
            // Measured from the runner's forward direction, where 90 is directly beside it, so a
            // point to the side and somewhat behind still passes.
            Assert.True(angle < 130f);
        }
    }

    [Fact]
    public void EveryTemplateCarriesWhatItsComponentsAndEventsNeed()
    {
        var c = Shared.Value;
        foreach (var template in c.AllTemplates())
        {
            Visit(template);
        }

        // Walks the template depth first and picks the checks by component and tag, not by name,
        // so a new template is covered as soon as a spawner lists it.
        static void Visit(SceneObject o)
        {
            var name = o.Name;
            // Colliders of this object alone. The trigger checks below therefore need the trigger
            // on the object that carries the tag or hazard, not on a child.
            var colliders = Colliders(o);
            if (o.Tag == Tags.Star || o.Tag == Tags.Diamond)
            {
                Assert.Contains(colliders, col => col.IsTrigger);
                Assert.Equal(GameLayers.Pickups, o.Layer);
            }

            if (o.GetComponent<BladeHazard>() is { } blade)
            {
                Assert.NotNull(blade.Blade);
            }

            if (o.GetComponent<BladeHazard>() is not null || o.GetComponent<PressHazard>() is not null ||
                o.GetComponent<BombHazard>() is not null)
            {
                Assert.Contains(colliders, col => col.IsTrigger);
                Assert.Equal(GameLayers.Hazards, o.Layer);
                Assert.Equal(Tags.Obstacle, o.Tag);
            }

            if (o.GetComponent<BladeHazard>() is not null || o.GetComponent<PressHazard>() is not null)
            {
                Assert.NotNull(o.GetComponent<SoundSource>());
            }

            if (o.GetComponent<PressHazard>() is { } press)
            {
                // The ram must start above the height where it stops, or it would have no way to
                // fall.
                Assert.True(press.Ram!.LocalPosition.Y > press.RamStopHeight);
            }

            if (o.GetComponent<BombHazard>() is { } bomb)
            {
                // A chaser's solid body must be able to touch it.
                Assert.Contains(colliders, col => !col.IsTrigger);
                Assert.NotNull(bomb.ExplosionTemplate!.GetComponent<Lifespan>());
                Assert.NotNull(bomb.Shell!.GetComponent<MeshRenderer>());
                Assert.NotNull(bomb.DarkMaterial);
                Assert.NotNull(bomb.LitMaterial);
            }

            if (o.GetComponent<Chaser>() is { } chase)
            {
                Assert.True(o.Tag is Tags.Enemy or Tags.EnemyLeader);
                Assert.False(o.GetComponent<RigidBody>()!.IsKinematic);
                Assert.Contains(colliders, col => !col.IsTrigger);
                Assert.True(chase.Animator!.HasClip("trk") && chase.Animator.HasClip("skok"));
                Assert.NotNull(o.GetComponent<ChaserHoming>());
            }

            if (o.Tag == Tags.Battery)
            {
                Assert.True(o.GetComponent<RigidBody>()!.IsKinematic, "a battery must feel static obstacles");
                Assert.Contains(colliders, col => col.IsTrigger);
                var settle = o.GetComponent<BatterySettler>()!;
                Assert.NotNull(settle.ReadyMaterial);
                Assert.NotNull(settle.Model!.GetComponent<MeshRenderer>());
            }

            // Objects with the tag but no collider are let through, as a ray has nothing to hit on
            // them.
            if (o.Tag == Tags.Obstacle && colliders.Count > 0)
            {
                // The strike and the hint cast their rays from the runner's feet, at the ground.
                Assert.True(o.Layer is GameLayers.Obstacles or GameLayers.Hazards, $"{name} is out of the rays' sight");
                // One collider must reach below the object's origin. A box of height 1 centred at
                // 0.4 ends at -0.1 and passes; centred at 0.5 it ends at 0 and fails.
                Assert.Contains(colliders, col => Bottom(col) < 0f);
            }

            for (var i = 0; i < o.Transform.ChildCount; i++)
            {
                Visit(o.Transform.GetChild(i).SceneObject);
            }
        }
    }

    /// <summary>
    /// Lowest point in the object's own frame, without its position or scale. Other shapes give 0,
    /// which fails the test for below zero, so an obstacle cannot rely on a capsule alone.
    /// </summary>
    private static float Bottom(Collider collider) => collider switch
    {
        BoxCollider box => box.Center.Y - box.Size.Y / 2,
        SphereCollider sphere => sphere.Center.Y - sphere.Radius,
        _ => 0f,
    };

    private static List<Collider> Colliders(SceneObject o)
    {
        var found = new List<Collider>();
        foreach (var component in o.Components)
        {
            if (component is Collider collider)
            {
                found.Add(collider);
            }
        }

        return found;
    }

    [Fact]
    public void NoPieceIsClosedAndNoStarLeadsIntoHarm()
    {
        var c = Shared.Value;
        var width = c.RunnerWidth;
        foreach (var template in c.CourseTemplates())
        {
            var blocks = Footprint.Of(template);
            var stars = Footprint.Stars(template);
            var (minZ, maxZ) = Footprint.Depth(blocks);
            // The piece is cut across every 0.1 along its depth, and each cut must leave one wide
            // enough gap. Gaps are sought only between the course edges, so room outside them does
            // not count.
            for (var z = minZ; z <= maxZ; z += 0.1f)
            {
                var gap = Footprint.WidestGap(blocks, z, -CoursePieces.HalfWidth, CoursePieces.HalfWidth);
                // Twice the runner's width, to leave room for imperfect steering: a runner 0.8
                // wide needs 1.6.
                Assert.True(gap >= 2 * width, $"{template.Name} leaves only {gap:F2} at z {z:F1}");
            }

            foreach (var star in stars)
            {
                foreach (var block in blocks)
                {
                    Assert.False(star.Overlaps(block), $"a star of {template.Name} at {star} lies in harm's way");
                }
            }
        }
    }

    /// <summary>The first level teaches and is soon done: at most 45 s of running for a player who takes half the stars.</summary>
    [Fact]
    public void ANewPlayerFinishesTheFirstLevelInWellUnderAMinute()
    {
        var seconds = Shared.Value.SecondsToQuota(0, Collected);
        // The lower bound matters as well: a first level over in under 25 s fails too.
        Assert.InRange(seconds, 25f, 45f);
    }

    [Fact]
    public void EveryLevelsStarsReachItsQuotaInUnderThreeMinutes()
    {
        var c = Shared.Value;
        // Goes past the 100 laid levels on purpose. From index 100 SecondsToQuota uses the endless
        // pieces, while the quota still grows by one a level, up to 250 at index 199.
        for (var level = 0; level < 200; level++)
        {
            var seconds = c.SecondsToQuota(level, Collected);
            Assert.True(seconds < 180f, $"level index {level} needs {seconds:F0} s");
        }
    }

    [Fact]
    public void DangersArriveOneByOneAndGetDenser()
    {
        var c = Shared.Value;
        var first = new Dictionary<string, int>();
        for (var level = 0; level < 100; level++)
        {
            for (var k = level; k < level + 4; k++)
            {
                foreach (var kind in Kinds(c.Main.Pieces![k]))
                {
                    // TryAdd keeps the earliest level. As a level looks three pieces ahead, a kind
                    // found first in piece 5 is recorded for level 2.
                    first.TryAdd(kind, level);
                }
            }
        }

        // The first level is stars and crates only. Chasers are never laid as pieces: they come from behind, and stand
        // ahead only among the surprises of the later levels, long after the bombs.
        Assert.Equal(0, first["crate"]);
        Assert.True(first["saw"] >= 2);
        Assert.True(first["saw"] < first["press"]);
        Assert.True(first["press"] < first["bomb"]);
        Assert.False(first.ContainsKey("chaser"));
        Assert.True(first["bomb"] < CourseContent.FirstStandingLevel);
        Assert.True(first["sweeper"] > first["saw"]);

        Assert.True(c.DangersAt(99) > c.DangersAt(40));
        Assert.True(c.DangersAt(40) > c.DangersAt(10));
        Assert.True(c.DangersAt(10) > c.DangersAt(0));
    }

    /// <summary>Bomb runs are the surprises from the levels with bombs on; a chaser standing ahead joins them later.</summary>
    [Theory]
    [InlineData(13, false, false)]
    [InlineData(14, true, false)]
    [InlineData(CourseContent.FirstStandingLevel - 1, true, false)]
    [InlineData(CourseContent.FirstStandingLevel, true, true)]
    [InlineData(120, true, true)]
    public void SurprisesBringBombRunsOnceBombsHaveComeAndStandingChasersLater(int level, bool surprises, bool standing)
    {
        // The templates depend on the stored level, so each case opens its own course.
        var c = Course.Open(level);
        // Off is what holds surprises back at early levels; the bomb-run template is in the list
        // even then.
        Assert.Equal(!surprises, c.Surprises.Off);
        Assert.Contains(c.Surprises.Templates!, t => t.Name == "bomb-run");
        Assert.Equal(standing, c.Surprises.Templates!.Any(t => t.GetComponent<Chaser>() is not null));
    }

    private static HashSet<string> Kinds(SceneObject template)
    {
        var kinds = new HashSet<string>();
        Collect(template);
        return kinds;

        // The order of the branches matters. Hazards carry the obstacle tag too, so their
        // components must be looked at before the last branch, which would record them by object
        // name.
        void Collect(SceneObject o)
        {
            if (o.GetComponent<Chaser>() is not null)
            {
                kinds.Add("chaser");
            }
            else if (o.GetComponent<BladeHazard>() is { } blade)
            {
                // Both are blades and differ only in the axis: spinning about X makes a saw, any
                // other axis a sweeper.
                kinds.Add(blade.SpinAxis == Vector3.UnitX ? "saw" : "sweeper");
            }
            else if (o.GetComponent<PressHazard>() is not null)
            {
                kinds.Add("press");
            }
            else if (o.GetComponent<BombHazard>() is not null)
            {
                kinds.Add("bomb");
            }
            else if (o.Tag == Tags.Obstacle && o.Parent() is not null)
            {
                // Plain obstacles go by object name, so renaming the crate would break the lookup
                // of "crate". A piece's root has no parent and is left out, as its name is that of
                // the piece.
                kinds.Add(o.Name);
            }

            for (var i = 0; i < o.Transform.ChildCount; i++)
            {
                Collect(o.Transform.GetChild(i).SceneObject);
            }
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(30)]
    [InlineData(99)]
    [InlineData(120)]
    public void LiveObjectsStayBoundedOverALongRun(int level)
    {
        var course = Course.Open(level);
        var counts = course.Weave(minutes: 4);

        // Whatever the first minute holds, the last one holds no more than a little over it.
        var firstMinute = counts.GetRange(0, counts.Count / 4).Max();
        var lastMinute = counts.GetRange(counts.Count * 3 / 4, counts.Count / 4).Max();
        // The 60 on top keeps small counts from failing over a piece or two: a first minute of 100
        // allows 210 in the last.
        Assert.True(lastMinute <= firstMinute * 1.5 + 60, $"{firstMinute} live objects grew to {lastMinute}: {string.Join(" ", counts)}");
        Assert.True(counts.Max() < 600, string.Join(" ", counts));
    }

    [Fact]
    public void EvenARunnerStuckInOnePlaceCannotMakePiecesPileUpWithoutEnd()
    {
        var course = Course.Open(99);
        // With its speeds at zero the runner leaves nothing behind, so clean-up of passed pieces
        // cannot be what keeps the count down.
        var legs = course.Runner.GetComponent<RunnerMovement>()!;
        (legs.Speed, legs.BaseSpeed, legs.BoostSpeed) = (0f, 0f, 0f);
        var counts = course.Weave(minutes: 4, steer: false);

        // Compared with the second minute, which leaves the first for the pieces to gather. A peak
        // of 100 here allows 180 at the end.
        var second = counts.GetRange(counts.Count / 4, counts.Count / 4).Max();
        var last = counts.GetRange(counts.Count * 3 / 4, counts.Count / 4).Max();
        Assert.True(last <= second * 1.2 + 60, $"{second} live objects grew to {last}");
    }

    /// <summary>The run scene, opened headless, and what its course is made of.</summary>
    private sealed class Course
    {
        private Course(HeadlessRun run)
        {
            Run = run;
            Runner = run.Scene.FindWithTag(Tags.Player)!;
            Main = Runner.GetComponent<CourseSpawner>()!;
            foreach (var o in run.Scene.Objects)
            {
                // The fallback keeps the earlier find when an object lacks the component. With
                // several spawners of a kind the last in scene order wins; with none the property
                // stays null.
                Chasers = o.GetComponent<TimedSpawner>() ?? Chasers;
                Surprises = o.GetComponent<LevelGatedSpawner>() ?? Surprises;
                Batteries = o.GetComponent<BatterySpawner>() ?? Batteries;
            }

            var capsule = Runner.GetComponent<CapsuleCollider>();
            // Full width, twice the radius: 0.4 gives 0.8, also the value used when the runner has
            // no capsule.
            RunnerWidth = capsule is null ? 0.8f : 2 * capsule.Radius;
        }

        public HeadlessRun Run { get; }

        public Scene Scene => Run.Scene;

        public SceneObject Runner { get; }

        public CourseSpawner Main { get; }

        public TimedSpawner Chasers { get; } = null!;

        public LevelGatedSpawner Surprises { get; } = null!;

        public BatterySpawner Batteries { get; } = null!;

        public float RunnerWidth { get; }

        /// <summary>
        /// The level must be in the store before the run is created, because the scene sets up its
        /// spawners from it. The fixed seed makes a failing run repeatable.
        /// </summary>
        public static Course Open(int level)
        {
            var store = new MemoryProgressStore();
            store.Write(Keys.LevelIndex, level);
            store.Write(Keys.HighestLevel, level);
            var run = HeadlessRun.Create(scenes => new VoltrunGame().RegisterScenes(scenes), SceneNames.Run, store, seed: 3);
            return new Course(run);
        }

        /// <summary>
        /// What can lie ahead of the runner as course: level pieces, endless pieces and surprises.
        /// The surprises are those of the level this course was opened at.
        /// </summary>
        public IEnumerable<SceneObject> CourseTemplates()
        {
            foreach (var t in Main.Pieces!)
            {
                yield return t;
            }

            foreach (var t in Main.EndlessPieces!)
            {
                yield return t;
            }

            foreach (var t in Surprises.Templates!)
            {
                yield return t;
            }
        }

        public IEnumerable<SceneObject> AllTemplates()
        {
            foreach (var t in CourseTemplates())
            {
                yield return t;
            }

            foreach (var t in Chasers.Templates!)
            {
                yield return t;
            }

            foreach (var t in Batteries.Templates!)
            {
                yield return t;
            }

            yield return Runner.GetComponent<StrikeLauncher>()!.StrikeTemplate!;
        }

        /// <summary>
        /// Seconds from the start of a level to its quota, at base speed with no boost (the longest waits), for a
        /// player who collects <paramref name="collected"/> of the stars that come.
        /// </summary>
        public float SecondsToQuota(int level, float collected)
        {
            float perSecond;
            if (level <= 99)
            {
                // As the course lays its pieces: one after another, some left out where the waits run short.
                perSecond = CoursePacing.Of(Main, level, spawns: 1000).Stars / 10f * collected;
            }
            else
            {
                var stars = 0f;
                foreach (var piece in Main.EndlessPieces!)
                {
                    stars += Footprint.Stars(piece).Count;
                }

                // Mean stars of an endless piece over the 6.5 s between two pieces, times the
                // share collected. A mean of 13 gives 2 a second, and 1 at a share of a half.
                perSecond = stars / Main.EndlessPieces.Length / (4f + 1.5f + 1f) * collected;
            }

            var firstPiece = Main.WaitSeconds + 1f;
            // Running time to the first piece, less 20 units: a spawn point 100 units away takes
            // (100 - 20) / 5 = 16 s.
            var reach = (Vector3.Distance(Main.SpawnPoint!.Position, Runner.Transform.Position) - 20f) / BaseSpeed;
            // With no stars at all perSecond is 0 and the result is infinite, so the callers'
            // upper bounds fail as they should.
            return firstPiece + reach + Quota(level) / perSecond;
        }

        /// <summary>
        /// Mean number of footprint blocks over the level's four pieces. Valid up to index 99,
        /// since level + 3 must stay within the 103 pieces.
        /// </summary>
        public float DangersAt(int level)
        {
            var dangers = 0f;
            for (var k = level; k < level + 4; k++)
            {
                dangers += Footprint.Of(Main.Pieces![k]).Count;
            }

            return dangers / 4;
        }

        /// <summary>
        /// Runs for some minutes of game clock with the finger swinging the runner either way, every death undone by
        /// the end screen's own revive with the chasers cleared as a continue clears them, and the level kept from
        /// ending; live objects per second.
        /// </summary>
        public List<int> Weave(int minutes, bool steer = true)
        {
            var x = 540f;
            Action<InputState> press = input => input.Press(0, new Vector2(540, 1600));
            // Captures the variable x, not its value, so this one delegate can be queued every
            // frame and report where the finger is by then.
            Action<InputState> move = input => input.Move(0, new Vector2(x, 1600));
            // The finger has to go down, and a step has to pass, before any move is queued.
            Run.Backend.Queue(press);
            Run.Step(1, 1 / 30.0);
            Runner.GetComponent<Hud>()!.Enabled = false;
            var end = FindEndScreen();
            var counts = new List<int>();
            var cleared = new List<SceneObject>();
            var running = 0;
            var frames = minutes * 60 * 30;
            // The offset of 30 halves the first swing: x is near 660 for frames 0 to 29, 420 for
            // 30 to 89, then 660 again. The weave thus centres on the starting line. Adding frame
            // % 2 shifts the finger by a pixel each frame, so it never rests.
            for (var frame = 0; frame < frames; frame++)
            {
                // A finger that keeps moving on one side of where it went down, swapping sides every two seconds.
                x = ((frame + 30) / 60 % 2 == 0 ? 660 : 420) + frame % 2;
                if (steer)
                {
                    Run.Backend.Queue(move);
                }

                // Runs before the step, so a death in one frame is undone before the next is
                // played.
                RunMoves.UndoDeath(Scene, Runner, end, cleared);

                Run.Step(1, 1 / 30.0);
                // Counted after the step and before any revive, so a frame in which the runner
                // dies counts as down.
                running += Runner.ActiveSelf ? 1 : 0;
                if (frame % 30 == 0)
                {
                    counts.Add(Scene.Objects.Count);
                }
            }

            // The run went on the whole time: still the run scene, the runner up nearly all of it.
            Assert.Equal(SceneNames.Run, Scene.Name);
            // Four minutes are 7200 frames, of which more than 6480 must have the runner up.
            // Otherwise the counts would describe a halted run.
            Assert.True(running > frames * 9 / 10, $"the runner was up for {running} of {frames} frames");
            return counts;
        }

        private EndScreen FindEndScreen()
        {
            foreach (var o in Scene.Objects)
            {
                if (o.GetComponent<EndScreen>() is { } end)
                {
                    return end;
                }
            }

            // Throws rather than returning null, so a scene without the screen fails here and not
            // at the first death.
            throw new InvalidOperationException("the run has no end screen");
        }
    }
}

internal static class SceneObjectExtensions
{
    /// <summary>
    /// Null at the top of a hierarchy, which is how Kinds tells a piece from its parts.
    /// </summary>
    public static Transform? Parent(this SceneObject o) => o.Transform.Parent;
}
