using System.Diagnostics;

namespace Voltrun.Platform.Tests;

/// <summary>
/// What a player's system can do to a file or a folder, made for a test: read-only past the rights of root (the
/// immutable attribute), or a disk that is full. Each gives null where the system does not allow it (not root, another
/// file system), and the test then has nothing to check.
/// </summary>
public static class FileTrouble
{
    /// <summary>Makes a file or folder unchangeable (no write, and in a folder no new file) until disposed.</summary>
    public static IDisposable? ReadOnly(string path) =>
        Run("chattr", "+i", path) ? new Undo(() => Run("chattr", "-i", path)) : null;

    /// <summary>Mounts a small file system of its own on <paramref name="folder"/> and fills it, until disposed.</summary>
    public static IDisposable? FullDisk(string folder)
    {
        if (!Run("mount", "-t", "tmpfs", "-o", "size=256k", "tmpfs", folder))
        {
            return null;
        }

        try
        {
            using var filler = File.Create(Path.Combine(folder, "filler"));
            var block = new byte[4096];
            while (true)
            {
                filler.Write(block);
                filler.Flush();
            }
        }
        catch (IOException)
        {
            // Full.
        }

        return new Undo(() => Run("umount", "-l", folder));
    }

    private static bool Run(string program, params string[] args)
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root")
        {
            return false;
        }

        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        try
        {
            using var process = Process.Start(start)!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    private sealed class Undo(Func<bool> undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
