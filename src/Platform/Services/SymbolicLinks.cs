using System.Runtime.InteropServices;

namespace Voltrun.Platform.Services;

/// <summary>
/// The game writes its own files (progress, its log, the lock, the window's place) only as plain files: a symbolic
/// link planted in the folder could point at any file of the player's. The folder itself may be a link.
/// </summary>
public static class SymbolicLinks
{
    /// <summary>An <see cref="IOException"/> saying so when <paramref name="path"/> is a symbolic link; a missing file is fine.</summary>
    public static void Refuse(string path)
    {
        // The file's own entry is looked at (lstat), not what a link points at.
        if (new FileInfo(path).LinkTarget is { } target)
        {
            throw new IOException($"{path} is a symbolic link (to {target}); the game writes only plain files of its own there");
        }
    }

    /// <summary>The folder's path with every link in it followed, so that a file in it can be opened without following any.</summary>
    public static string ResolveFolder(string folder)
    {
        var full = Path.GetFullPath(folder);
        if (OperatingSystem.IsWindows())
        {
            return full;
        }

        var resolved = realpath(full, 0);
        if (resolved == 0)
        {
            return full;
        }

        try
        {
            return Marshal.PtrToStringUTF8(resolved) ?? full;
        }
        finally
        {
            free(resolved);
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern nint realpath([MarshalAs(UnmanagedType.LPUTF8Str)] string path, nint resolved);

    [DllImport("libc")]
    private static extern void free(nint pointer);
}
