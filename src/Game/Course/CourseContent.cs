using System.Numerics;
using Voltrun.Game.Art;
using Voltrun.Game.Run;
using Voltrun.Game.State;
using Voltrun.Platform.Audio;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Course;

/// <summary>What the course added to the run, for the scene and its tests to reach without searching.</summary>
public sealed record CourseParts(
    CourseSpawner Course,
    TimedSpawner Chasers,
    LevelGatedSpawner Surprises,
    BatterySpawner Batteries,
    BatteryPull Pull,
    StrikeLauncher Striker,
    FirstLevelHint Hint,
    ObstacleBump Bump,
    SceneObject CatchSound,
    CourseKit Kit);

/// <summary>
/// The course of a run: the spawners that keep it filled ahead of the runner, the pieces they draw from, the chasers,
/// the batteries, the strike and the first-level hint. Everything that spawns hangs under the runner, so that nothing
/// new arrives while the runner lies dead.
/// </summary>
public static class CourseContent
{
    /// <summary>How far ahead pieces appear; their clean-up distance leaves room for a wide swerve.</summary>
    public const float SpawnAhead = 50f;

    /// <summary>Open ground between one piece and the next: room to steer from one's way through to the next's.</summary>
    public const float PieceGap = 4f;

    /// <summary>How far on a piece may be laid past the spawn point to clear the one before; farther, it is left out.</summary>
    public const float MaxShift = 15f;

    public const float PieceCleanupDistance = SpawnAhead + MaxShift + 10f;

    /// <summary>Chasers come in from behind, out of sight of the camera.</summary>
    public const float ChaserBehind = 34f;

    /// <summary>The wait before the first piece: with the second a runner without a boost waits on top, it is in view within 3 s.</summary>
    public const float FirstWait = 0.5f;

    /// <summary>The first level index on which chasers come from behind: the first level teaches, with crates alone.</summary>
    public const int FirstChasedLevel = 1;

    /// <summary>The first level index on which a surprise may be a chaser standing ahead until passed.</summary>
    public const int FirstStandingLevel = 60;

    /// <summary>
    /// A chaser standing ahead is slower than the runner: one passed wide wakes too far off to catch it and is left
    /// behind; one passed close lunges and catches it.
    /// </summary>
    public const float StandingCloseSpeed = 3.2f;

    public const float StandingFarSpeed = 3.6f;

    public const float ChaserJitter = 10f;
    public const float SurpriseJitter = 6f;
    public const float PullRate = 4f;

    public static readonly Vector3[] BatterySpots = [new(0, 0, 30), new(0, 0, 33.5f), new(0, 0, 37)];


    /// <summary>
    /// The base wait of every level index from 0 to 99: with the second a runner without a boost waits on top, the
    /// time the runner takes at base speed to pass one of the level's pieces, on average, and the level's open
    /// seconds. So the pieces come close behind each other without many spawns falling on a course already full
    /// (each of those is a copy made for nothing), and what the waits leave open is the curve's to say.
    /// </summary>
    public static float[] Waits(SceneObject[] pieces)
    {
        var waits = new float[100];
        for (var n = 0; n < waits.Length; n++)
        {
            var passing = 0f;
            for (var k = n; k < n + 4; k++)
            {
                var (_, _, _, behind, ahead) = CoursePacing.Describe(pieces[k]);
                passing += (behind + ahead + PieceGap) / CoursePacing.BaseSpeed / 4;
            }

            var wait = passing - 1f + DifficultyCurve.Level(n).OpenSeconds;
            waits[n] = MathF.Round(wait * 20f) / 20f;
        }

        return waits;
    }

    /// <param name="heading">A level frame on the runner: the spawn points hang there, so the course comes at ground height.</param>
    public static CourseParts Add(Scene scene, SceneObject runner, Transform heading)
    {
        var frontier = scene.CreateObject("course-frontier").AddComponent<CourseFrontier>();
        frontier.Gap = PieceGap;
        frontier.MaxShift = MaxShift;
        var kit = new CourseKit(scene, frontier);
        var ahead = Point(scene, heading, "spawn-ahead", new Vector3(0, 0, SpawnAhead));
        var behind = Point(scene, heading, "spawn-behind", new Vector3(0, 0, -ChaserBehind));

        var level = scene.Engine.Store.Read(Keys.LevelIndex);
        var figures = DifficultyCurve.Level(level);
        var course = runner.AddComponent<CourseSpawner>();
        course.SpawnPoint = ahead;
        course.WaitSeconds = FirstWait;
        course.Pieces = CoursePieces.Build(kit, PieceCleanupDistance);
        course.EndlessPieces = CoursePieces.BuildEndless(kit, PieceCleanupDistance);
        course.LevelWaits = Waits(course.Pieces);

        var chasers = behind.SceneObject.AddComponent<TimedSpawner>();
        chasers.SpawnPoint = behind;
        chasers.Templates = [kit.Enemy(Tags.Enemy, figures.ChaserCloseSpeed, figures.ChaserFarSpeed)];
        chasers.WaitSeconds = figures.ChaserSeconds;
        chasers.JitterSeconds = ChaserJitter;
        chasers.Off = level < FirstChasedLevel;

        var surprises = ahead.SceneObject.AddComponent<LevelGatedSpawner>();
        surprises.SpawnPoint = ahead;
        // Chasers stand ahead, now and then, from level index 60; before it the surprises are bomb runs.
        surprises.Templates = level >= FirstStandingLevel
            ? [kit.Ahead(kit.Enemy(Tags.Enemy, StandingCloseSpeed, StandingFarSpeed)), BombRun(kit)]
            : [BombRun(kit)];
        surprises.WaitSeconds = figures.SurpriseSeconds;
        surprises.JitterSeconds = SurpriseJitter;

        // Bomb runs wait for the levels whose pieces bring bombs.
        surprises.Off = level < CoursePieces.FirstBomb - 3;

        var spots = new Transform[BatterySpots.Length];
        for (var i = 0; i < spots.Length; i++)
        {
            spots[i] = Point(scene, heading, "battery-spot", BatterySpots[i]);
        }

        var batteries = spots[0].SceneObject.AddComponent<BatterySpawner>();
        batteries.SpawnPoints = spots;
        batteries.Templates = [kit.Battery("battery.ready")];
        // The spawner takes a thirtieth of the level index off its configured wait: the curve says the wait it comes to.
        batteries.WaitSeconds = figures.BatterySeconds + Math.Max(level, 0) / 30f;

        // Turning hard enough, with batteries wide enough, that the pull ends in a pickup and not in an orbit: a
        // runner turned at TurnRate times its angle per second circles at 2v / (pi TurnRate), 1.6 units at boost speed.
        var pull = runner.AddComponent<BatteryPull>();
        pull.TurnRate = PullRate;
        var striker = runner.AddComponent<StrikeLauncher>();
        striker.InTheWay = GameLayers.InTheWay;
        striker.StrikeTemplate = kit.Strike;

        var hint = runner.AddComponent<FirstLevelHint>();
        hint.InTheWay = GameLayers.InTheWay;
        hint.Picture = GameArt.Picture("strelica.tex");

        var bump = runner.AddComponent<ObstacleBump>();
        // On a child of its own: the runner's own sound source belongs to the level's progress.
        var bumpSound = scene.CreateObject("bump-sound", parent: runner.Transform).AddComponent<SoundSource>();
        bumpSound.Clip = GameArt.Sound("bump");
        bump.Sound = bumpSound;

        // Chasers only turn toward the runner while a "neprijat" is in the scene, and stop for good near it. This one
        // stays far below the ground all run: every chaser homes in, and none of them ever stops turning. Chasers
        // themselves carry "neprij", so a continue clears them all away.
        var pack = scene.CreateObject("pack", Tags.EnemyLeader);
        pack.Transform.Position = new Vector3(0, -1000, 0);

        var plane = scene.CreateObject("plane", Tags.CatchSound);
        plane.AddComponent<SoundSource>().Clip = GameArt.Sound("catch");
        return new CourseParts(course, chasers, surprises, batteries, pull, striker, hint, bump, plane, kit);
    }

    /// <summary>Three lanes of bombs with stars and a diamond down the fourth: worth the nerve, and chasers set them off.</summary>
    private static SceneObject BombRun(CourseKit kit)
    {
        var piece = kit.Piece("bomb-run", PieceCleanupDistance, 14.6f);
        var free = 1.5f;
        for (var row = 0; row < 3; row++)
        {
            foreach (var x in new[] { -4.5f, -1.5f, 4.5f })
            {
                kit.Bomb(piece.Transform, new Vector3(x, 0, -2f - 5f * row));
            }
        }

        for (var s = 0; s < 8; s++)
        {
            kit.Star(piece.Transform, new Vector3(free, 0, -14f + 1.6f * s));
        }

        kit.Diamond(piece.Transform, new Vector3(free, 0, 0));
        return piece;
    }

    private static Transform Point(Scene scene, Transform heading, string name, Vector3 at)
    {
        var point = scene.CreateObject(name, parent: heading);
        point.Transform.LocalPosition = at;
        return point.Transform;
    }
}
