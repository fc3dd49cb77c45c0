using System.Diagnostics;

namespace Voltrun.Desktop.Tests;

/// <summary>Starts the built executable (under Xvfb when asked) and collects what it printed.</summary>
public static class Voltrun
{
    private static readonly string Executable = Path.Combine(AppContext.BaseDirectory, "voltrun.dll");

    public static bool XvfbAvailable { get; } = OnPath("xvfb-run");

    /// <summary>The built game's entry point, for a test that starts it from a script of its own.</summary>
    public static string ExecutablePath => Executable;

    public static bool XdotoolAvailable { get; } = OnPath("xdotool");

    /// <summary>Runs the game, or the helper <paramref name="program"/> (a built .dll), and waits for it.</summary>
    public static (int ExitCode, string Output, string Errors) Run(
        bool underXvfb, IReadOnlyList<string> args, Action<ProcessStartInfo>? adjust = null, string? program = null)
    {
        var start = new ProcessStartInfo(underXvfb ? "xvfb-run" : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (underXvfb)
        {
            foreach (var arg in new[] { "-a", "-s", "-screen 0 1280x2400x24", "dotnet" })
            {
                start.ArgumentList.Add(arg);
            }
        }

        start.ArgumentList.Add(program ?? Executable);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        adjust?.Invoke(start);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("voltrun did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("voltrun ran for more than three minutes");
        }

        return (process.ExitCode, output.Result, errors.Result);
    }

    private static bool OnPath(string command)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? string.Empty;
        foreach (var directory in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (File.Exists(Path.Combine(directory, command)))
            {
                return true;
            }
        }

        return false;
    }
}

/// <summary>A test that needs a window: skipped, with the reason, where Xvfb is not installed.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!Voltrun.XvfbAvailable)
        {
            Skip = "xvfb-run is not installed here (.ci/run installs it), so no window can be opened";
        }
    }
}

/// <summary>A test that clicks into a window from outside: skipped where Xvfb or xdotool is not installed.</summary>
public sealed class ClickFactAttribute : FactAttribute
{
    public ClickFactAttribute()
    {
        if (!Voltrun.XvfbAvailable || !Voltrun.XdotoolAvailable)
        {
            Skip = "xvfb-run or xdotool is not installed here (.ci/run installs both), so no click can be sent";
        }
    }
}

/// <summary>A table of cases that each need a window: skipped, with the reason, where Xvfb is not installed.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!Voltrun.XvfbAvailable)
        {
            Skip = "xvfb-run is not installed here (.ci/run installs it), so no window can be opened";
        }
    }
}
