using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Voltrun.Bench;

/// <summary>
/// What the window benchmarks share: the repository they run in, native publishes of its programs, and on X a
/// connection held for the whole measurement, as a desktop session holds one (an X server that loses its last
/// client resets itself, and the next program to start would wait for that).
/// </summary>
public sealed partial class NativeRelease : IDisposable
{
    private readonly DirectoryInfo work = Directory.CreateTempSubdirectory("voltrun-bench-");

    private NativeRelease(nint session) => Session = session;

    /// <summary>The held X connection (0 where there is none).</summary>
    public nint Session { get; }

    public string WorkFolder => work.FullName;

    /// <summary>Null (and why, on the output) when there is no display to open windows on.</summary>
    public static NativeRelease? Open(TextWriter output)
    {
        if (!OperatingSystem.IsLinux())
        {
            return new NativeRelease(0);
        }

        var session = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? 0 : XOpenDisplay(0);
        if (session == 0)
        {
            output.WriteLine("needs a display: run it under xvfb-run -a -s \"-screen 0 1280x2400x24\", or on a desktop");
            return null;
        }

        return new NativeRelease(session);
    }

    /// <summary>Publishes a project of the repository natively; the executable's path, or null (and why).</summary>
    public string? Publish(string project, string executable, TextWriter output)
    {
        output.WriteLine($"publishing {project} ...");
        var folder = Path.Combine(WorkFolder, Path.GetFileName(project));
        var start = new ProcessStartInfo("dotnet",
            ["publish", Path.Combine(RepositoryRoot(), project), "-c", "Release", "-r", RuntimeInformation.RuntimeIdentifier, "-o", folder, "-nologo", "-v", "q"])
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

    /// <summary>Takes the keyboard focus from every window (X only), as when the player clicks another program.</summary>
    public void TakeFocus()
    {
        if (Session != 0)
        {
            // No window at all takes the keys then; focus following the pointer would hand them straight back.
            const nint noWindow = 0;
            const int revertToNone = 0;
            XSetInputFocus(Session, noWindow, revertToNone, 0);
            XFlush(Session);
        }
    }

    public void Dispose()
    {
        if (Session != 0)
        {
            XCloseDisplay(Session);
        }

        work.Delete(recursive: true);
    }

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

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XSetInputFocus(nint display, nint window, int revertTo, nuint time);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);
}
