using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Voltrun.Bench;

/// <summary>
/// How long a player waits from starting the game to seeing the main menu: the native release against a bare
/// Raylib-cs window of the same size that shows one frame. Both are published here, then started in turns (game,
/// bare, game, bare, ...) so that a busy moment of the machine falls on both alike; each reports the monotonic clock
/// when its first frame was shown, which is read against the clock at which it was started.
/// On X the benchmark stays connected to the server throughout, as a desktop session does: an X server that loses its
/// last client resets itself, and each program would otherwise wait for that (about 30 to 70 ms here).
/// </summary>
public sealed partial class LaunchBenchmark : IBenchmark
{
    private const int Pairs = 15;
    private const double GoalMilliseconds = 400;
    private const double GoalRatio = 1.5;

    public string Name => "launch";

    public string Description => "native release from exec to the main menu's first shown frame, against a bare window";

    public void Run(TextWriter output)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            output.WriteLine("needs a display: run it under xvfb-run -a -s \"-screen 0 1280x2400x24\", or on a desktop");
            return;
        }

        var root = RepositoryRoot();
        var work = Directory.CreateTempSubdirectory("voltrun-launch-");
        var session = OperatingSystem.IsLinux() ? XOpenDisplay(0) : 0;
        try
        {
            var game = Publish(root, "src/Desktop", Path.Combine(work.FullName, "game"), "voltrun", output);
            var bare = Publish(root, "bench/BareWindow", Path.Combine(work.FullName, "bare"), "bare-window", output);
            if (game is null || bare is null)
            {
                return;
            }

            // The game keeps its progress in a folder of the benchmark's own; the first pair (a first launch, which
            // makes the progress file, and cold file caches) is not counted. The bare window takes the game's size.
            var gameArgs = new[] { "--bench-launch", "--data-dir", Path.Combine(work.FullName, "data") };
            var first = Launch(game, gameArgs, output);
            if (first?.WindowSize is not { } windowSize)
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
        finally
        {
            if (session != 0)
            {
                XCloseDisplay(session);
            }

            work.Delete(recursive: true);
        }
    }

    private static string? Publish(string root, string project, string folder, string executable, TextWriter output)
    {
        output.WriteLine($"publishing {project} ...");
        var start = new ProcessStartInfo("dotnet",
            ["publish", Path.Combine(root, project), "-c", "Release", "-r", RuntimeInformation.RuntimeIdentifier, "-o", folder, "-nologo", "-v", "q"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(start)!;
        var log = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            output.WriteLine($"the publish of {project} failed:{Environment.NewLine}{log.Result}{errors}");
            return null;
        }

        return Path.Combine(folder, OperatingSystem.IsWindows() ? executable + ".exe" : executable);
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

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Voltrun.sln")))
            {
                return folder.FullName;
            }
        }

        throw new InvalidOperationException("the benchmark runs from inside the repository (Voltrun.sln not found above it)");
    }
}
