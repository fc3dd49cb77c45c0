using System.Numerics;
using Voltrun.Game.Level;
using Voltrun.Game.Scenes;
using Voltrun.Game.State;
using Voltrun.Platform;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Services;
using Voltrun.Platform.Store;

namespace Voltrun.Bench;

/// <summary>
/// Unsteered runs across levels 1 to 99, each with its own seed, looking for a runner that stands still. Nobody
/// touches the screen, so the runner goes wherever the course, the batteries and the physics take it; a death is
/// undone by the end screen's free revive (chasers cleared, as a continue clears them), and the time it lay dead
/// counts for nothing. Two measures of the longest stretch of game clock in which the live runner got less than one
/// unit further per second:
/// <list type="bullet">
/// <item>stalled: its way over every quarter of a second in the stretch was shorter than a quarter of a unit, which a
/// runner pressed against something shows and one running on never does;</item>
/// <item>net: its way from the stretch's first moment to its last was shorter than the stretch in seconds, which also
/// counts a runner that turns back, as the battery pull makes it do for a battery it has passed.</item>
/// </list>
/// </summary>
public sealed class StallBenchmark : IBenchmark
{
    private const int Runs = 60;
    private const int Fps = 60;
    private const int Seconds = 60;
    private const int Window = Fps / 4;

    /// <summary>Slower than this is standing still.</summary>
    private const float StallSpeed = 1f;

    public string Name => "stall";

    public string Description => $"{Runs} unsteered seeded runs of {Seconds} s over levels 1-99: longest stretch under {StallSpeed} unit/s";

    public void Run(TextWriter output)
    {
        var worst = default(Worst);
        var worstNet = default(Worst);
        var stalledRuns = 0;
        var deaths = 0;
        foreach (var (level, seed) in Cases())
        {
            var run = Measure(level, seed);
            deaths += run.Deaths;
            if (run.Stalled.Seconds >= 1.5f)
            {
                stalledRuns++;
                output.WriteLine($"  level index {level}, seed {seed}: stalled {run.Stalled.Seconds:F2} s from {run.Stalled.From:F1} s at {Format(run.Stalled.Where)}");
            }

            if (run.Stalled.Seconds > worst.Stretch.Seconds)
            {
                worst = new Worst(run.Stalled, level, seed);
            }

            if (run.Net.Seconds > worstNet.Stretch.Seconds)
            {
                worstNet = new Worst(run.Net, level, seed);
            }
        }

        output.WriteLine(
            $"longest stall {worst.Stretch.Seconds:F2} s (level index {worst.Level}, seed {worst.Seed}, from {worst.Stretch.From:F1} s at {Format(worst.Stretch.Where)}); " +
            $"{stalledRuns} of {Runs} runs stalled 1.5 s or more; {deaths} deaths revived");
        output.WriteLine(
            $"longest net stretch {worstNet.Stretch.Seconds:F2} s (level index {worstNet.Level}, seed {worstNet.Seed}, from {worstNet.Stretch.From:F1} s at {Format(worstNet.Stretch.Where)})");
    }

    /// <summary>Levels spread over 1 to 99, a seed of their own each.</summary>
    private static IEnumerable<(int Level, int Seed)> Cases()
    {
        for (var i = 0; i < Runs; i++)
        {
            yield return (1 + i * 37 % 99, 1 + i);
        }
    }

    private static RunFigures Measure(int level, int seed)
    {
        var store = new MemoryProgressStore();
        store.Write(Keys.LevelIndex, level);
        store.Write(Keys.HighestLevel, level);
        var engine = new Engine(store, new Display(756, 1638), GameSettings.Empty, Log.Silent, seed, new FixedFontMetrics(), false);
        new VoltrunGame().RegisterScenes(engine.Scenes);
        var host = new GameHost(engine, new HeadlessBackend());
        host.Start(SceneNames.Run);
        var scene = host.Scene;
        var runner = scene.FindWithTag(Tags.Player)!;

        // The level must not end while it is measured: the HUD, which would end it, is switched off after its start.
        host.Step(1.0 / Fps);
        runner.GetComponent<Hud>()!.Enabled = false;
        var endless = new EndlessRun(scene);

        var times = new List<float>();
        var places = new List<Vector3>();
        var stalled = default(Stretch);
        var net = default(Stretch);
        var deaths = 0;
        for (var frame = 0; frame < Seconds * Fps; frame++)
        {
            if (endless.ReviveIfDead(runner))
            {
                deaths++;
                stalled = Longer(stalled, LongestStalled(times, places));
                net = Longer(net, LongestNet(times, places));
                times.Clear();
                places.Clear();
            }

            host.Step(1.0 / Fps);
            if (runner.ActiveSelf && endless.End.State == RunState.Alive)
            {
                var p = runner.Transform.Position;
                times.Add(engine.Clock.Time);
                places.Add(new Vector3(p.X, 0, p.Z));
            }
        }

        stalled = Longer(stalled, LongestStalled(times, places));
        net = Longer(net, LongestNet(times, places));
        return new RunFigures(stalled, net, deaths);
    }

    /// <summary>The longest run of samples each of which lies less than a quarter unit from where it was a quarter second before.</summary>
    private static Stretch LongestStalled(List<float> times, List<Vector3> places)
    {
        var best = default(Stretch);
        var first = -1;
        for (var i = Window; i < times.Count; i++)
        {
            var seconds = times[i] - times[i - Window];
            var slow = Vector3.Distance(places[i], places[i - Window]) < StallSpeed * seconds;
            if (slow && first < 0)
            {
                first = i - Window;
            }

            if (first >= 0 && (!slow || i == times.Count - 1))
            {
                var last = slow ? i : i - 1;
                var stretch = new Stretch(times[last] - times[first], times[first], places[first]);
                best = Longer(best, stretch);
                first = -1;
            }
        }

        return best;
    }

    /// <summary>The longest stretch between two samples over which the runner's way from one to the other was short.</summary>
    private static Stretch LongestNet(List<float> times, List<Vector3> places)
    {
        var best = default(Stretch);
        for (var i = 0; i < times.Count; i++)
        {
            for (var j = times.Count - 1; j > i && times[j] - times[i] > best.Seconds; j--)
            {
                var seconds = times[j] - times[i];
                if (Vector3.Distance(places[i], places[j]) < StallSpeed * seconds)
                {
                    best = new Stretch(seconds, times[i], places[i]);
                    break;
                }
            }
        }

        return best;
    }

    private static Stretch Longer(Stretch a, Stretch b) => b.Seconds > a.Seconds ? b : a;

    private static string Format(Vector3 v) => $"({v.X:F1}, {v.Z:F1})";

    private readonly record struct Stretch(float Seconds, float From, Vector3 Where);

    private readonly record struct RunFigures(Stretch Stalled, Stretch Net, int Deaths);

    private readonly record struct Worst(Stretch Stretch, int Level, int Seed);
}
