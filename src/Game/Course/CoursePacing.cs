using Voltrun.Game.Run;
using Voltrun.Game.State;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Course;

/// <summary>What a level's course adds up to, per ten seconds of running at base speed without a boost.</summary>
/// <param name="SecondsPerPiece">How often a piece comes: something to do.</param>
/// <param name="Things">Things to get past: obstacles, hazards and chasers.</param>
/// <param name="Deadly">Of those, the ones that end the run.</param>
/// <param name="Left">Part of the spawns left out because the course ahead was full.</param>
public sealed record LevelPace(int Level, float SecondsPerPiece, float Things, float Deadly, float Stars, float Left);

/// <summary>
/// The pace of the course as its spawner lays it, worked out from its templates and waits rather than played: the
/// main spawner's waits with their jitter and the extra second of a runner without a boost, each piece laid after the
/// one before as the course frontier lays it, or left out when that is too far. The slowest runner meets the most
/// waiting, so this is the thinnest the course gets.
/// </summary>
public static class CoursePacing
{
    /// <summary>The runner's speed without a boost.</summary>
    public const float BaseSpeed = 5f;

    private const float Jitter = 3f;
    private const float SlowWait = 1f;
    private const float Frame = 1f / 60f;

    public static LevelPace Of(CourseSpawner course, int level, int spawns = 4000)
    {
        var random = new Random(level);
        var time = course.WaitSeconds + SlowWait;
        var frontier = float.NegativeInfinity;
        var placed = 0;
        var left = 0;
        float things = 0, deadly = 0, stars = 0;
        for (var i = 0; i < spawns; i++)
        {
            var piece = Describe(course.Pieces![level + random.Next(0, 4)]);
            var origin = BaseSpeed * time + CourseContent.SpawnAhead;
            var shift = frontier + CourseContent.PieceGap - (origin - piece.Behind);
            if (shift > CourseContent.MaxShift)
            {
                left++;
            }
            else
            {
                origin += MathF.Max(shift, 0f);
                frontier = origin + piece.Ahead;
                placed++;
                things += piece.Things;
                deadly += piece.Deadly;
                stars += piece.Stars;
            }

            // A wait that comes out at zero or less spawns again in the next frame.
            var wait = course.LevelWaits![level] + (float)(random.NextDouble() * 2 - 1) * Jitter + SlowWait;
            time += MathF.Max(wait, Frame);
        }

        var tens = time / 10f;
        return new LevelPace(level, time / placed, things / tens, deadly / tens, stars / tens, left / (float)spawns);
    }

    /// <summary>What one template brings: its things, the deadly ones among them, its stars, and its reach.</summary>
    public static (int Things, int Deadly, int Stars, float Behind, float Ahead) Describe(SceneObject template)
    {
        var spacing = template.GetComponent<PieceSpacing>();
        var behind = spacing?.Behind ?? 0f;
        var ahead = spacing?.Ahead ?? 0f;
        if (template.GetComponent<Chaser>() is not null)
        {
            return (1, 1, 0, behind, ahead);
        }

        int things = 0, deadly = 0, stars = 0;
        var parts = template.Transform;
        for (var i = 0; i < parts.ChildCount; i++)
        {
            var part = parts.GetChild(i).SceneObject;
            if (part.Tag == Tags.Obstacle)
            {
                things++;
                deadly += part.GetComponent<ObstacleKnockdown>() is null ? 1 : 0;
            }

            stars += part.Tag == Tags.Star ? 1 : 0;
        }

        return (things, deadly, stars, behind, ahead);
    }
}
