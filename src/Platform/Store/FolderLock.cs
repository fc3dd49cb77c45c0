using System.Runtime.InteropServices;

namespace Voltrun.Platform.Store;

/// <summary>
/// One copy of the game at a time uses a progress folder: it holds an advisory lock on progress.lock there, which the
/// system lets go of with the process, however it ends. Two copies on one folder would overwrite each other's progress.
/// </summary>
public sealed class FolderLock : IDisposable
{
    public const string FileName = "progress.lock";

    private const int Exclusive = 2;
    private const int NoWait = 4;

    private readonly FileStream stream;

    private FolderLock(FileStream stream) => this.stream = stream;

    /// <summary>
    /// Takes the folder's lock. <see cref="ProgressFolderInUseException"/> when another process holds it,
    /// <see cref="ProgressLockException"/> when the lock file cannot be opened or locked for another reason; null when
    /// the folder cannot be written at all (there is no lock file and none can be made: nothing can be saved there,
    /// by this copy or another).
    /// </summary>
    public static FolderLock? Take(string directory)
    {
        var path = Path.Combine(directory, FileName);
        if (new FileInfo(path).LinkTarget is not null)
        {
            throw new ProgressLockException(path, "it is a symbolic link");
        }

        if (Directory.Exists(path))
        {
            throw new ProgressLockException(path, "it is a folder, not a file");
        }

        var existed = File.Exists(path);
        FileStream stream;
        try
        {
            // Windows shares a file by the mode it is opened with; elsewhere the lock is taken below.
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite,
                OperatingSystem.IsWindows() ? FileShare.None : FileShare.ReadWrite);
        }
        catch (IOException fault) when (IsHeldElsewhere(fault.HResult))
        {
            // The runtime takes a lock of its own as it opens the file, and meets the other copy's.
            throw new ProgressFolderInUseException(directory);
        }
        catch (Exception fault) when (fault is UnauthorizedAccessException or IOException)
        {
            return existed ? throw new ProgressLockException(path, fault.Message) : null;
        }

        if (!OperatingSystem.IsWindows() && flock((int)stream.SafeFileHandle.DangerousGetHandle(), Exclusive | NoWait) != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            stream.Dispose();
            throw IsHeldElsewhere(error)
                ? new ProgressFolderInUseException(directory)
                : new ProgressLockException(path, Marshal.GetPInvokeErrorMessage(error));
        }

        return new FolderLock(stream);
    }

    public void Dispose() => stream.Dispose();

    /// <summary>The system's "would block" (or, on Windows, its sharing violation): another process holds the lock.</summary>
    private static bool IsHeldElsewhere(int error) =>
        error == (OperatingSystem.IsWindows() ? unchecked((int)0x80070020) : OperatingSystem.IsLinux() ? 11 : 35);

    [DllImport("libc", SetLastError = true)]
    private static extern int flock(int descriptor, int operation);
}

/// <summary>Another copy of the game is running on the same progress folder.</summary>
public sealed class ProgressFolderInUseException(string directory)
    : Exception($"another copy of the game is using the progress in {directory}; close it first, or give this one another --data-dir")
{
    public string Directory { get; } = directory;
}

/// <summary>The folder's lock file cannot be opened or locked, for a reason other than another copy holding it.</summary>
public sealed class ProgressLockException(string path, string reason)
    : Exception($"the lock file {path} cannot be used ({reason}), so the game cannot make sure it is the only copy using this folder; remove or repair it")
{
}
