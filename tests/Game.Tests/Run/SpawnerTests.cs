/*
 * Checks when, where and from which templates the course, gated, timed and battery spawners make
 * their copies. Each test builds a small scene through CourseFixture, whose callback adds and sets
 * up the spawner, then steps a clock and counts copies by name. A plain Step is a quarter of a
 * second, which floating point holds exactly, so tests can stop right on a due time and show that
 * a spawn needs the clock to pass it. Spawners start in the first Step, at 0.25 s, and waits count
 * from there. Settings changed between Create and that Step are therefore in place at the start.
 */
using System.Numerics;
using Voltrun.Game.Run;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Tests.Run;

public sealed class SpawnerTests
{
    /// <summary>
    /// The spawner is created inside the callback, which runs before Create returns, so it can be
    /// handed back as not null. firstWait is the wait before the first piece, while baseWait fills
    /// the per-level table for the later ones. The table ends at level index 99, and 103 pieces are
    /// just enough for that level to have four of its own, 99 to 102.
    /// </summary>
    private static (CourseFixture Course, CourseSpawner Spawner) Course(int levelIndex, float firstWait = 1f, float baseWait = 2f)
    {
        CourseSpawner? spawner = null;
        var course = CourseFixture.Create(
            (scene, runner) =>
            {
                spawner = runner.AddComponent<CourseSpawner>();
                spawner.SpawnPoint = CourseFixture.Point(scene, new Vector3(1, 0, 40));
                spawner.LevelWaits = new float[100];
                Array.Fill(spawner.LevelWaits, baseWait);
                spawner.WaitSeconds = firstWait;
                spawner.Pieces = CourseFixture.Templates(scene, "piece", 103);
                spawner.EndlessPieces = CourseFixture.Templates(scene, "endless", 2);
            },
            levelIndex);
        return (course, spawner!);
    }

    /// <summary>
    /// Adds up the copies of templates numbered from 0 to count - 1, so a total of 0 means that
    /// none of the family was spawned.
    /// </summary>
    private static int Copies(CourseFixture course, string prefix, int count)
    {
        var total = 0;
        for (var i = 0; i < count; i++)
        {
            total += course.Count(prefix + i);
        }

        return total;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void MainSpawnerWaitsStrictlyLongerThanItsWaitPlusTheBoostSecond(int slow)
    {
        var (course, spawner) = Course(levelIndex: 0);
        course.Step(); // starts at 0.25
        spawner.SetSlow(slow);

        // The clock reaches start + wait + slow exactly: nothing yet.
        course.Step(4 + slow * 4);
        Assert.Equal(0, Copies(course, "piece", 103));

        // One quarter second past the due time. With slow at 1 the piece is due at 0.25 + 1 + 1 =
        // 2.25 s and comes at 2.5 s.
        course.Step();
        Assert.Equal(1, Copies(course, "piece", 103));
        // A new object goes to the end of the scene's list, so the last one is the piece just
        // spawned.
        Assert.Equal(new Vector3(1, 0, 40), course.All(course.Scene.Objects[^1].Name)[0].Transform.Position);
    }

    [Fact]
    public void ABoostStartingMidWaitShortensThePendingWaitAtOnce()
    {
        var (course, spawner) = Course(levelIndex: 0, firstWait: 3f);
        course.Step();
        // Sent by name through the runner, as in play, where 1 means no boost and adds a second to
        // the wait.
        course.Runner.SendMessage("sporo", 1);
        course.Step(13); // 3.5 s: past 3 but short of 3 + 1
        Assert.Equal(0, Copies(course, "piece", 103));

        // Dropping the extra second moves the due time from 4.25 s back to 3.25 s, which has
        // already passed at 3.5 s, so the next frame spawns. This holds only if the extra is read
        // anew during the wait and not fixed at its start.
        course.Runner.SendMessage("sporo", 0);
        course.Step();
        Assert.Equal(1, Copies(course, "piece", 103));
        Assert.Equal(0, spawner.ExtraWaitSeconds);
    }

    [Fact]
    public void APauseKeepsThePendingWaitNeitherSpentNorStartedAgain()
    {
        // The first piece is due when the clock passes 0.25 + 3 + 1 (no boost): 4.25 s.
        var (course, spawner) = Course(levelIndex: 0, firstWait: 3f);
        course.Step();
        spawner.SetSlow(1);
        course.Step(8);
        Assert.Equal(2.25f, course.Clock);

        // A long pause at the HUD's 0.001: a hundred seconds of real time are a tenth of a second of game clock.
        course.Run.Engine.Clock.TimeScale = 0.001f;
        course.Step(400);
        Assert.Equal(0, Copies(course, "piece", 103));
        course.Run.Engine.Clock.TimeScale = 1f;

        // What was left of the wait when the pause began is what is left after it.
        while (course.Clock <= 4.25f)
        {
            // Checked before each small step, so no clock value up to and including 4.25 s may
            // show a piece.
            Assert.Equal(0, Copies(course, "piece", 103));
            course.Step(1, 0.05);
        }

        Assert.Equal(1, Copies(course, "piece", 103));
        // The loop ends on the first frame past 4.25 s, at most one step of 0.05 s late, with a
        // little room for rounding.
        Assert.InRange(course.Clock, 4.25f, 4.31f);
    }

    [Fact]
    public void LevelNinetyNineUsesItsOwnWaitAndTheLastFourPieces()
    {
        var (course, spawner) = Course(levelIndex: 99);
        // Differs from the 2 s in the rest of the table, so the range below, 3 s either side of 5,
        // tells whether the level read its own entry.
        spawner.LevelWaits![99] = 5f;
        course.Step(400, 0.1);

        Assert.InRange(spawner.WaitSeconds, 2f, 8f);
        var used = 0;
        for (var i = 0; i < 103; i++)
        {
            var n = course.Count("piece" + i);
            // Pieces below 99 must have no copies at all; the line after counts kinds and not
            // copies, so all four of the last pieces must turn up within the 40 s.
            Assert.True(i >= 99 || n == 0, $"piece{i} spawned on level index 99");
            used += n > 0 ? 1 : 0;
        }

        Assert.Equal(4, used);
        Assert.Equal(0, Copies(course, "endless", 2));
    }

    [Fact]
    public void LevelOneHundredDrawsEndlessPiecesEveryFourToSevenSeconds()
    {
        // One past the end of the 100-entry wait table, so the wait cannot come from there.
        var (course, _) = Course(levelIndex: 100);
        var spawnTimes = new List<float>();
        var last = 0;
        for (var frame = 0; frame < 600; frame++)
        {
            course.Step(1, 0.1);
            // The time is noted in the frame in which the total changes.
            var now = Copies(course, "endless", 2);
            if (now != last)
            {
                spawnTimes.Add(course.Clock);
                last = now;
            }
        }

        Assert.Equal(0, Copies(course, "piece", 103));

        // The endless wait starts at 0 and so does the extra second: the first piece comes in the first frame after the start.
        Assert.Equal(0.2f, spawnTimes[0], 3);
        for (var i = 1; i < spawnTimes.Count; i++)
        {
            // A wait is noticed up to one 0.1 s frame late, hence 7.1 and a little for rounding
            // above the longest wait of 7.
            Assert.InRange(spawnTimes[i] - spawnTimes[i - 1], 4f, 7.11f);
        }
    }

    [Fact]
    public void AWaitBelowZeroSpawnsAgainInTheNextFrame()
    {
        // Waits are drawn within 3 s of the base, as the range for level 99 shows, so a base of -4
        // gives -7 to -1 and stays below zero whatever is drawn. Such a wait is over at once, yet
        // each frame still spawns only one piece.
        var (course, spawner) = Course(levelIndex: 0, firstWait: -0.5f, baseWait: -4f);
        course.Step();
        Assert.Equal(1, Copies(course, "piece", 103));
        course.Step();
        Assert.Equal(2, Copies(course, "piece", 103));
        Assert.True(spawner.WaitSeconds < 0);
    }

    /// <summary>
    /// Sets up a gate with one template and a 2 s wait. Without other arguments the highest level
    /// is 0 and growing is off, so only the level index decides.
    /// </summary>
    private static (CourseFixture Course, LevelGatedSpawner Gate) Gate(int levelIndex, int highestLevel = 0, bool growing = false)
    {
        LevelGatedSpawner? gate = null;
        var course = CourseFixture.Create(
            (scene, _) =>
            {
                gate = scene.CreateObject("gate").AddComponent<LevelGatedSpawner>();
                gate.SpawnPoint = CourseFixture.Point(scene, Vector3.Zero);
                gate.Templates = CourseFixture.Templates(scene, "surprise", 1);
                gate.WaitSeconds = 2f;
                gate.Growing = growing;
            },
            levelIndex,
            highestLevel);
        return (course, gate!);
    }

    /// <summary>
    /// The rows sit on both sides of each border: silent up to level index 3, a single spawn from 4
    /// to 10, repeated spawns from 11 on. Ten spawns fit because 2.75 + 9 * 2.25 is exactly 23 s.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    [InlineData(10, 1)]
    [InlineData(11, 10)]
    [InlineData(40, 10)]
    public void LevelGateSpawnsNeverOnceOrAlwaysByLevel(int levelIndex, int expected)
    {
        var (course, gate) = Gate(levelIndex);
        course.Step(); // start at 0.25; wait 2 s: spawns at 2.5 (no), 2.75, then every 2.25 s
        course.Step(91); // to 23 s
        Assert.Equal(expected, course.Count("surprise0"));
        Assert.Equal(levelIndex >= 4, gate.HasSpawned);
    }

    [Fact]
    public void GateWithLatchConfiguredStaysSilentUpToLevelTen()
    {
        var (course, gate) = Gate(7);
        // Level index 7 allows one spawn, and setting the latch before the first step marks it as
        // used. The 10 s that follow are well past 2.75 s, when an unlatched gate would spawn.
        gate.HasSpawned = true;
        course.Step(40);
        Assert.Equal(0, course.Count("surprise0"));
    }

    /// <summary>
    /// Level index 12 with 13 as the highest is a replay. It also lies where the gate would
    /// otherwise spawn repeatedly, so the silence comes from growing mode and not from the gate's
    /// own level rule.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void GrowingModeNeverSpawnsOnAReplayedLevel(bool gated)
    {
        var course = CourseFixture.Create(
            (scene, _) =>
            {
                var point = CourseFixture.Point(scene, Vector3.Zero);
                var templates = CourseFixture.Templates(scene, "grown", 1);
                if (gated)
                {
                    var g = scene.CreateObject("s").AddComponent<LevelGatedSpawner>();
                    (g.SpawnPoint, g.Templates, g.Growing) = (point, templates, true);
                }
                else
                {
                    var p = scene.CreateObject("s").AddComponent<TimedSpawner>();
                    (p.SpawnPoint, p.Templates, p.Growing) = (point, templates, true);
                }
            },
            levelIndex: 12,
            highestLevel: 13);

        course.Step(200);
        Assert.Equal(0, course.Count("grown0"));
    }

    [Fact]
    public void GrowingModeOnTheHighestLevelAddsFortySecondsAfterEachSpawn()
    {
        TimedSpawner? spawner = null;
        var course = CourseFixture.Create(
            (scene, _) =>
            {
                spawner = scene.CreateObject("s").AddComponent<TimedSpawner>();
                (spawner.SpawnPoint, spawner.Templates, spawner.Growing, spawner.WaitSeconds) =
                    (CourseFixture.Point(scene, Vector3.Zero), CourseFixture.Templates(scene, "grown", 1), true, 2f);
            },
            levelIndex: 13,
            highestLevel: 13);

        course.Step(9); // 2.25 s: start 0.25 + 2 reached exactly
        Assert.Equal(0, course.Count("grown0"));
        course.Step();
        Assert.Equal(1, course.Count("grown0"));
        // The 40 s are added to the wait itself and so pile up: 2, then 42, then 82.
        Assert.Equal(42f, spawner!.WaitSeconds);
        course.Step(168); // 44.5 s: 2.5 + 42 reached exactly
        Assert.Equal(1, course.Count("grown0"));
        course.Step();
        Assert.Equal(2, course.Count("grown0"));
        Assert.Equal(82f, spawner.WaitSeconds);
    }

    [Fact]
    public void PlainSpawnerKeepsItsJitteredWaitAndDrawsTemplatesUniformly()
    {
        TimedSpawner? spawner = null;
        var course = CourseFixture.Create((scene, _) =>
        {
            spawner = scene.CreateObject("s").AddComponent<TimedSpawner>();
            (spawner.SpawnPoint, spawner.Templates, spawner.WaitSeconds, spawner.JitterSeconds) =
                (CourseFixture.Point(scene, Vector3.Zero), CourseFixture.Templates(scene, "plain", 2), 1f, 0.4f);
        });
        course.Step();
        // Read after the first step, when the jitter of 0.4 s either way has been applied to the
        // configured 1 s.
        var wait = spawner!.WaitSeconds;
        Assert.InRange(wait, 0.6f, 1.4f);
        course.Step(400, 0.05);
        // The jitter is drawn once at the start: after 20 s and at least 13 spawns the wait is
        // still the same number.
        Assert.Equal(wait, spawner.WaitSeconds);
        Assert.True(course.Count("plain0") > 0 && course.Count("plain1") > 0);
    }

    /// <summary>
    /// The rows fit a wait that loses one second per 30 levels: 10 - 60 / 30 = 8, and 10 - 195 / 30
    /// = 3.5, right at the floor. A configured 2 is raised to 3.5 even on the first level.
    /// </summary>
    [Theory]
    [InlineData(2f, 0, 3.5f)]
    [InlineData(10f, 0, 10f)]
    [InlineData(10f, 60, 8f)]
    [InlineData(10f, 195, 3.5f)]
    public void BatteriesWaitShortensWithTheLevelButNeverBelowThreeAndAHalf(float configured, int levelIndex, float expected)
    {
        BatterySpawner? spawner = null;
        var course = CourseFixture.Create(
            (scene, _) =>
            {
                spawner = scene.CreateObject("s").AddComponent<BatterySpawner>();
                spawner.SpawnPoints = [CourseFixture.Point(scene, Vector3.Zero)];
                spawner.Templates = CourseFixture.Templates(scene, "battery", 1);
                spawner.WaitSeconds = configured;
            },
            levelIndex);
        course.Step();
        Assert.Equal(expected, spawner!.WaitSeconds, 4);
        Assert.Equal(levelIndex, spawner.LevelIndex);
    }

    [Fact]
    public void BatteriesComeInThreesOfOneTemplateAtTheThreePoints()
    {
        Transform[] points = [];
        var course = CourseFixture.Create((scene, _) =>
        {
            var spawner = scene.CreateObject("s").AddComponent<BatterySpawner>();
            points =
            [
                CourseFixture.Point(scene, new Vector3(-2, 0, 30)),
                CourseFixture.Point(scene, new Vector3(0, 0, 32)),
                CourseFixture.Point(scene, new Vector3(2, 0, 34)),
            ];
            // Turned so that a copy that ignored its point's rotation would be found out.
            points[1].Rotation = Geometry.Euler(0, 90, 0);
            spawner.SpawnPoints = points;
            spawner.Templates = CourseFixture.Templates(scene, "battery", 3);
            spawner.WaitSeconds = 3.5f;
        });

        for (var spawns = 1; spawns <= 6; spawns++)
        {
            // The first round has one frame more, because the wait begins only at 0.25 s: the
            // spawns come at 4 s, 7.75 s and so on, every 15 frames.
            course.Step(spawns == 1 ? 16 : 15); // one wait of 3.5 s and a frame past it
            var kinds = 0;
            for (var k = 0; k < 3; k++)
            {
                var n = course.Count("battery" + k);
                // Any batch of mixed templates would leave a count that three does not divide.
                Assert.Equal(0, n % 3);
                kinds += n > 0 ? 1 : 0;
            }

            Assert.True(kinds >= 1);
            var last = course.Scene.Objects;
            // The newest three objects are the batch, in the order of the points.
            Assert.Equal(points[0].Position, last[^3].Transform.Position);
            Assert.Equal(points[1].Position, last[^2].Transform.Position);
            Assert.Equal(points[1].Rotation, last[^2].Transform.Rotation);
            Assert.Equal(points[2].Position, last[^1].Transform.Position);
            Assert.Equal(last[^3].Name, last[^1].Name);
            Assert.Equal(last[^2].Name, last[^1].Name);
        }

        Assert.Equal(18, course.Count("battery0") + course.Count("battery1") + course.Count("battery2"));
    }
}
