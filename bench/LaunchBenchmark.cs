using System.Diagnostics;
using System.Globalization;

namespace Voltrun.Bench;

/// <summary>
/// How long a player waits from starting the game to seeing the main menu: the native release against a bare
/// Raylib-cs window of the same size that shows one frame. Both are published here, then started in turns (game,
/// bare, game, bare, ...) so that a busy moment of the machine falls on both alike; each reports the monotonic clock
/// when its first frame was shown, which is read against the clock at which it was started.
/// </summary>
public sealed class LaunchBenchmark : IBenchmark
{
    private const int Pairs = 15;
    private const double GoalMilliseconds = 400;
    private const double GoalRatio = 1.5;

    public string Name => "launch";

    public string Description => "native release from exec to the main menu's first shown frame, against a bare window";

    public void Run(TextWriter output)
    {
        using var release = NativeRelease.Open(output);
        var game = release?.Publish("src/Desktop", "voltrun", output);
        var bare = release?.Publish("bench/BareWindow", "bare-window", output);
        if (release is null || game is null || bare is null)
        {
            return;
        }

        // The game keeps its progress in a folder of the benchmark's own; the first pair (a first launch, which makes
        // the progress file, and cold file caches) is not counted. The bare window takes the game's window size.
        var gameArgs = new[] { "--bench-launch", "--data-dir", Path.Combine(release.WorkFolder, "data") };
        if (Launch(game, gameArgs, output)?.WindowSize is not { } windowSize)
        {
            return;
        }

        var bareArgs = new[] { windowSize };
        if (Launch(bare, bareArgs, output) is null)
        {
            return;
        }

        output.WriteLine($"window {windowSize}, {Pairs} pairs");
        var gameTimes = new List<double>();
        var bareTimes = new List<double>();
        for (var pair = 0; pair < Pairs; pair++)
        {
            var gameMs = Launch(game, gameArgs, output)?.Milliseconds;
            var bareMs = Launch(bare, bareArgs, output)?.Milliseconds;
            if (gameMs is null || bareMs is null)
            {
                return;
            }

            gameTimes.Add(gameMs.Value);
            bareTimes.Add(bareMs.Value);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  pair {pair + 1,2}: game {gameMs,6:F1} ms   bare {bareMs,6:F1} ms"));
        }

        var gameMedian = Median(gameTimes);
        var bareMedian = Median(bareTimes);
        var ratio = gameMedian / bareMedian;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"game: median {gameMedian:F1} ms ({gameTimes.Min():F1} to {gameTimes.Max():F1}) over {Pairs} launches"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bare window: median {bareMedian:F1} ms ({bareTimes.Min():F1} to {bareTimes.Max():F1})"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"ratio {ratio:F2}x; goal: at most {GoalMilliseconds:F0} ms and {GoalRatio:F1}x: {(gameMedian <= GoalMilliseconds && ratio <= GoalRatio ? "met" : "NOT met")}"));
    }

    /// <summary>
    /// Milliseconds from starting the program to its first shown frame, and the window size if it says; null (and
    /// why) if it reported no frame.
    /// </summary>
    private static (double Milliseconds, string? WindowSize)? Launch(string executable, string[] args, TextWriter output)
    {
        var start = new ProcessStartInfo(executable, args)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        var started = Stopwatch.GetTimestamp();
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        long? presented = null;
        string? windowSize = null;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            var words = line.Split(' ');
            if (words is ["presented", var clock, ..] &&
                long.TryParse(clock, NumberStyles.None, CultureInfo.InvariantCulture, out var at))
            {
                presented = at;
                windowSize = words.Length > 2 ? words[2] : null;
            }
        }

        process.WaitForExit();
        if (presented is null)
        {
            output.WriteLine($"{Path.GetFileName(executable)} showed no frame (exit code {process.ExitCode}):{Environment.NewLine}{errors.Result}");
            return null;
        }

        return ((presented.Value - started) * 1000.0 / Stopwatch.Frequency, windowSize);
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        var middle = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
    }
}
