using System.Diagnostics;
using System.Globalization;

namespace Voltrun.Bench;

/// <summary>
/// What the main menu costs while the player does nothing: the native release in its window, its processor time
/// (every thread of it, software GL's included) per second of wall clock, first with the keyboard focus, then after
/// the focus went elsewhere, as when the player switched to another program.
/// </summary>
public sealed class IdleBenchmark : IBenchmark
{
    // Past the main menu's cover and its 5.5 s advertising delay: the menu as a player leaves it standing.
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(7);
    private static readonly TimeSpan Sample = TimeSpan.FromSeconds(5);

    public string Name => "idle";

    public string Description => "native release on the idle main menu: processor seconds per second, focused and not";

    public void Run(TextWriter output)
    {
        using var release = NativeRelease.Open(output);
        var game = release?.Publish("src/Desktop", "voltrun", output);
        if (release is null || game is null)
        {
            return;
        }

        var start = new ProcessStartInfo(game, ["--data-dir", Path.Combine(release.WorkFolder, "data")])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(start)!;
        _ = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        try
        {
            Thread.Sleep(Settle);
            var focused = CoresBusy(process);
            release.TakeFocus();
            Thread.Sleep(TimeSpan.FromSeconds(1));
            var unfocused = CoresBusy(process);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"focused: {focused:F2} processor s per s; unfocused: {unfocused:F2} processor s per s ({Sample.TotalSeconds:F0} s each)"));
        }
        finally
        {
            process.Kill();
            process.WaitForExit();
        }
    }

    private static double CoresBusy(Process process)
    {
        process.Refresh();
        var before = process.TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        Thread.Sleep(Sample);
        process.Refresh();
        return (process.TotalProcessorTime - before).TotalSeconds / clock.Elapsed.TotalSeconds;
    }
}
