using Voltrun.Game.Course;
using Voltrun.Game.Run;
using Voltrun.Game.Scenes;
using Voltrun.Game.State;
using Voltrun.Platform.Hosting;

namespace Voltrun.Bench;

/// <summary>
/// The pacing curve of levels 0 to 99 as the course is configured: how often a piece comes and how many things to
/// get past, deadly or not, and stars, per ten seconds of running at base speed without a boost.
/// </summary>
public sealed class PacingBenchmark : IBenchmark
{
    public string Name => "pacing";

    public string Description => "pacing curve of levels 0-99: seconds per piece, things, deadly things and stars per 10 s";

    public void Run(TextWriter output)
    {
        var run = HeadlessRun.Create(scenes => new VoltrunGame().RegisterScenes(scenes), SceneNames.Run);
        var course = run.Scene.FindWithTag(Tags.Player)!.GetComponent<CourseSpawner>()!;
        output.WriteLine("level  s/piece  things/10s  deadly/10s  stars/10s  left out");
        var band = new LevelPace[10];
        for (var level = 0; level < 100; level++)
        {
            var pace = CoursePacing.Of(course, level);
            band[level % 10] = pace;
            output.WriteLine($"{level,5}  {pace.SecondsPerPiece,7:F2}  {pace.Things,10:F2}  {pace.Deadly,10:F2}  {pace.Stars,9:F2}  {pace.Left,7:P0}");
            if (level % 10 == 9)
            {
                output.WriteLine(
                    $"{level - 9,2}-{level,-2}  {Mean(band, p => p.SecondsPerPiece),7:F2}  {Mean(band, p => p.Things),10:F2}  " +
                    $"{Mean(band, p => p.Deadly),10:F2}  {Mean(band, p => p.Stars),9:F2}  {Mean(band, p => p.Left),7:P0}   (band)");
            }
        }
    }

    private static float Mean(LevelPace[] band, Func<LevelPace, float> of)
    {
        var sum = 0f;
        foreach (var pace in band)
        {
            sum += of(pace);
        }

        return sum / band.Length;
    }
}
