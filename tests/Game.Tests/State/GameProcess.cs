/*
 * Starts the built game through the dotnet command and lets tests read its output, wait for its
 * menu or send it a signal. Run takes the process to its end and returns the exit code with both
 * streams. Start hands over a live process, which the caller then owns; WaitForMainMenu should
 * come before steps that need the game up.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Voltrun.Game.Tests.State;

/// <summary>The built game as a child process: run to the end, or start and wait until its first scene is up.</summary>
public static class GameProcess
{
    public const int Interrupt = 2;
    public const int Terminate = 15;

    /// <summary>
    /// Splits at spaces only and knows no quotes, so an argument that contains a space needs the
    /// list overload.
    /// </summary>
    public static (int Code, string Output, string Error) Run(string args) => Run(args.Split(' ', StringSplitOptions.RemoveEmptyEntries));

    public static (int Code, string Output, string Error) Run(IReadOnlyList<string> args)
    {
        using var process = Start(args);
        // Both reads start before the wait. A child that fills a pipe nobody empties would block
        // and not exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(60_000), "the game did not finish");
        return (process.ExitCode, output.Result, error.Result);
    }

    public static Process Start(string args) => Start(args.Split(' ', StringSplitOptions.RemoveEmptyEntries));

    public static Process Start(IReadOnlyList<string> args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Executable);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        return Process.Start(start)!;
    }

    /// <summary>Reads the game's log lines until the main menu has loaded (the --set values are written by then).</summary>
    public static void WaitForMainMenu(Process game)
    {
        // The lines read here are used up, so a later reader of the error stream sees only what
        // follows the menu line. If the stream ends first, line is null and the last check fails.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        string? line;
        while ((line = game.StandardError.ReadLine()) is not null && !line.Contains("scene \"pocetak\" loaded"))
        {
            Assert.True(DateTime.UtcNow < deadline, "the game did not start");
        }

        Assert.NotNull(line);
    }

    public static void Signal(Process game, int signal) => Assert.Equal(0, Kill(game.Id, signal));

    private static string Executable
    {
        get
        {
            // The game's build sits beside this test project's: src/Desktop/bin/<configuration>/<framework>/.
            var here = AppContext.BaseDirectory;
            var framework = new DirectoryInfo(here).Name;
            var configuration = new DirectoryInfo(here).Parent!.Name;
            // Five steps up from tests/<project>/bin/<configuration>/<framework> reach the root:
            // configuration, bin, project, tests, root.
            var root = Path.GetFullPath(Path.Combine(here, "..", "..", "..", "..", ".."));
            return Path.Combine(root, "src", "Desktop", "bin", configuration, framework, "voltrun.dll");
        }
    }

    /// <summary>
    /// The C library's kill returns 0 when the signal was sent, which Signal asserts.
    /// </summary>
    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
