using System.Runtime.InteropServices;
using SQLitePCL;
using Voltrun.Platform.Services;

namespace Voltrun.Platform.Store;

/// <summary>
/// The progress store on an SQLite file. Every value is held in memory for reads and is there the moment it is
/// written; each write is committed to the file before it returns (a prepared statement, bound without allocating), so
/// it survives the game being killed. A write that cannot commit (the file locked by another program, a full disk, a
/// read-only file) is kept in a backlog, the last value of each key, and the store's thread commits the whole backlog
/// in one transaction every second until it goes in; meanwhile later writes join it, so the file never gets them out
/// of order and a group is never split. What still waits when the game closes goes into a pending file beside it.
/// A file that is not a valid store, or is another program's, is kept aside, never overwritten. One copy of the game
/// at a time holds the folder.
/// </summary>
public sealed class SqliteProgressStore : IProgressStore
{
    public const string FileName = "progress.db";

    /// <summary>How long the game closing waits for a backlog to go in, by default.</summary>
    public static readonly TimeSpan ExitWait = TimeSpan.FromSeconds(10);

    /// <summary>How long a start waits for a file another program holds before it goes on without saving.</summary>
    private static readonly TimeSpan StartWait = TimeSpan.FromSeconds(3);

    private static readonly TimeSpan RetryEvery = TimeSpan.FromSeconds(1);

    /// <summary>Past this the store's thread folds the log into the file, even in a run that loads no scene.</summary>
    private const long FoldLogBytes = 4 << 20;

    // Room for every key the game keeps (a few dozen, some per robot) many times over: a key written for the first
    // time, in the middle of a run, must not make a table grow.
    private const int KeyRoom = 512;

    private readonly Dictionary<string, int> values = new(KeyRoom, StringComparer.Ordinal);
    private readonly Log log;
    private readonly string folder;
    private readonly TimeSpan exitWait;
    private readonly Queue<ProgressNotice> notices = new();
    private readonly ManualResetEvent stopping = new(false);

    // The gate guards the backlog and the file while the game writes. While the backlog holds anything the game only
    // adds to it and the file is the store thread's, which commits outside the gate, so a game write never waits
    // for the disk behind it.
    private readonly Lock gate = new();
    private readonly OrderedDictionary<string, int> backlog = new(KeyRoom, StringComparer.Ordinal);
    private int backlogChanges;
    private ProgressFile? file;

    // The store's thread: what it commits, and its own connection, for checkpoints that run beside the game's writes.
    private readonly List<(string Key, int Value)> committing = new(KeyRoom);
    private ProgressFile? checkpoints;
    private Thread? keeper;
    private bool toldNotSaved;
    private bool pendingFileLeft;

    private FolderLock? folderLock;
    private bool disposed;

    private SqliteProgressStore(string folder, Log log, TimeSpan exitWait)
    {
        this.folder = folder;
        this.log = log;
        this.exitWait = exitWait;
        Path = System.IO.Path.Combine(folder, FileName);
    }

    public string Path { get; }

    public bool IsPersistent => file is not null;

    /// <summary>Where a damaged file was moved, when one was found at open.</summary>
    public string? DamagedFileKeptAt { get; private set; }

    /// <summary>Values the file does not have yet.</summary>
    public int UnsavedCount
    {
        get
        {
            lock (gate)
            {
                return backlog.Count;
            }
        }
    }

    /// <summary>
    /// Opens the store in <paramref name="directory"/>. <see cref="ProgressFolderInUseException"/> when another copy
    /// holds it, <see cref="ProgressLockException"/> when its lock file cannot be used. Any other trouble leaves a store
    /// that is not persistent, with a notice that says why.
    /// </summary>
    public static SqliteProgressStore Open(string directory, Log log, TimeSpan? exitWait = null)
    {
        if (!MakeFolder(directory, log))
        {
            var unmade = new SqliteProgressStore(directory, log, TimeSpan.Zero);
            unmade.Tell(ProgressNoticeKind.NotKept, $"the folder {directory} cannot be made");
            return unmade;
        }

        // The file is opened refusing every link on its way, so the folder's own links are followed first.
        var store = new SqliteProgressStore(SymbolicLinks.ResolveFolder(directory), log, exitWait ?? ExitWait);
        store.OpenFile();
        return store;
    }

    /// <summary>Makes the progress folder, readable by the user alone; false, with the reason logged, when it cannot be made.</summary>
    public static bool MakeFolder(string directory, Log log)
    {
        try
        {
            if (OperatingSystem.IsWindows())
            {
                Directory.CreateDirectory(directory);
            }
            else
            {
                Directory.CreateDirectory(directory, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }

            return true;
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            log.Error($"the progress folder {directory} cannot be made ({fault.Message}); progress will not be kept");
            return false;
        }
    }

    public int Read(string key) => values.TryGetValue(key, out var value) ? value : 0;

    public void Write(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        values[key] = value;
        lock (gate)
        {
            if (file is null || (backlog.Count == 0 && file.Commit(key, value) == ProgressFile.Ok))
            {
                return;
            }

            backlog[key] = value;
            backlogChanges++;
        }
    }

    public void WriteTogether(params ReadOnlySpan<(string Key, int Value)> writes)
    {
        foreach (var (key, _) in writes)
        {
            ArgumentNullException.ThrowIfNull(key);
        }

        foreach (var (key, value) in writes)
        {
            values[key] = value;
        }

        lock (gate)
        {
            if (file is null || (backlog.Count == 0 && file.Commit(writes) == ProgressFile.Ok))
            {
                return;
            }

            // The backlog goes in as one transaction, so the group stays whole in it.
            foreach (var (key, value) in writes)
            {
                backlog[key] = value;
            }

            backlogChanges++;
        }
    }

    public IReadOnlyList<KeyValuePair<string, int>> Snapshot() =>
        values.OrderBy(p => p.Key, StringComparer.Ordinal).ToList();

    public ulong ContentHash() => ProgressHash.Of(values);

    public ProgressNotice? TakeNotice()
    {
        lock (notices)
        {
            return notices.Count > 0 ? notices.Dequeue() : null;
        }
    }

    /// <summary>A scene load is a long frame already: the log is folded into the file then, so progress.db alone holds the progress.</summary>
    public void OnSceneLoaded()
    {
        lock (gate)
        {
            if (file is not null && backlog.Count == 0 && file.Checkpoint(raw.SQLITE_CHECKPOINT_PASSIVE))
            {
                file.StartLogAgain();
            }
        }
    }

    /// <summary>
    /// Commits what waits (for up to the exit wait, said on the console; what still cannot go in is kept in the pending
    /// file), folds the log into the file, so that progress.db alone holds everything, and lets go of the folder.
    /// </summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        stopping.Set();
        keeper?.Join();
        checkpoints?.Dispose();
        if (file is not null)
        {
            CommitAtExit();
            file.WaitWhenBusy(TimeSpan.FromSeconds(1));
            file.Checkpoint(raw.SQLITE_CHECKPOINT_TRUNCATE);
            file.Dispose();
            file = null;
        }

        folderLock?.Dispose();
        stopping.Dispose();
    }

    private void OpenFile()
    {
        folderLock = FolderLock.Take(folder);
        if (folderLock is null)
        {
            log.Error($"the progress folder {folder} cannot be written; progress will not be kept");
            Tell(ProgressNoticeKind.NotKept, $"the folder {folder} cannot be written");
            return;
        }

        if (!TryOpen(out var fault) && fault is { Damaged: true } && File.Exists(Path))
        {
            KeepAside(fault.Message);
            TryOpen(out fault);
        }

        if (fault is not null)
        {
            var reason = fault is ProgressFileException { Held: true } ? $"another program holds it ({fault.Message})" : fault.Message;
            log.Error($"the progress file {Path} cannot be used ({reason}); progress will not be kept, and the file is left as it is");
            Tell(ProgressNoticeKind.NotKept, reason);
            return;
        }

        ApplyPendingFile();

        // From the first moment on, progress.db alone holds everything (it is the file a player backs up).
        if (file!.Checkpoint(raw.SQLITE_CHECKPOINT_TRUNCATE))
        {
            file.StartLogAgain();
        }

        try
        {
            checkpoints = ProgressFile.Open(Path, TimeSpan.Zero);
        }
        catch (Exception problem) when (problem is ProgressFileException or IOException)
        {
            log.Warning($"the progress file {Path} cannot be opened a second time ({problem.Message}); its log is folded in at scene loads and at exit only");
        }

        keeper = new Thread(Keep) { IsBackground = true, Name = "progress store" };
        keeper.Start();
    }

    /// <summary>Opens the file and reads it into memory; false with the fault when it cannot be used.</summary>
    private bool TryOpen(out ProgressFileException? fault)
    {
        fault = null;
        ProgressFile? opened = null;
        try
        {
            opened = ProgressFile.Open(Path, StartWait);
            values.Clear();
            var others = opened.Load(values);
            if (others > 0)
            {
                var code = opened.SetAsideOtherRows();
                log.Error(code == ProgressFile.Ok
                    ? $"{others} rows of {Path} are not progress (no key, or a value that is not a whole number in range); they were moved to its table progress_set_aside and read as never written"
                    : $"{others} rows of {Path} are not progress and are read as never written; they stay where they are, as the file cannot be written now ({ProgressFile.Reason(code)})");
            }

            file = opened;
            return true;
        }
        catch (ProgressFileException problem)
        {
            fault = problem;
        }
        catch (IOException problem)
        {
            fault = new ProgressFileException(problem.Message, damaged: false);
        }

        opened?.Dispose();
        values.Clear();
        return false;
    }

    /// <summary>What the last run could not save goes in first; it stays beside the file until it is in.</summary>
    private void ApplyPendingFile()
    {
        List<KeyValuePair<string, int>>? pending;
        try
        {
            pending = PendingFile.Read(Path, folder);
        }
        catch (Exception fault) when (fault is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            var pendingPath = Path + PendingFile.Suffix;
            log.Error($"the pending progress {pendingPath} is not applied ({fault.Message}); it is kept as {KeepAsideQuietly(pendingPath)}");
            return;
        }

        if (pending is null)
        {
            return;
        }

        foreach (var (key, value) in pending)
        {
            values[key] = value;
        }

        var code = file!.Commit([.. pending.Select(static write => (write.Key, write.Value))]);
        if (code == ProgressFile.Ok)
        {
            DeletePendingFile();
            log.Info($"{pending.Count} progress values that the last run could not save went into {Path}");
            return;
        }

        foreach (var (key, value) in pending)
        {
            backlog[key] = value;
        }

        pendingFileLeft = true;
        log.Error($"{pending.Count} progress values that the last run could not save cannot go into {Path} yet ({ProgressFile.Reason(code)}); the game tries again every second");
    }

    /// <summary>The store's thread: commits the backlog every second and folds the log in when it grows large.</summary>
    private void Keep()
    {
        while (!stopping.WaitOne(RetryEvery))
        {
            CommitBacklog();
            if (checkpoints is not null && LogBytes() > FoldLogBytes && checkpoints.Checkpoint(raw.SQLITE_CHECKPOINT_PASSIVE))
            {
                lock (gate)
                {
                    if (backlog.Count == 0)
                    {
                        file!.StartLogAgain();
                    }
                }
            }
        }
    }

    /// <summary>The store's thread (or the close, once it has stopped): commits the whole backlog; true when nothing waits.</summary>
    private bool CommitBacklog()
    {
        while (true)
        {
            int changes;
            lock (gate)
            {
                if (backlog.Count == 0)
                {
                    return true;
                }

                committing.Clear();
                foreach (var (key, value) in backlog)
                {
                    committing.Add((key, value));
                }

                changes = backlogChanges;
            }

            // Outside the gate: the game only adds to the backlog meanwhile and never touches the file.
            OpenAgainIfReadOnly();
            var code = file!.Commit(CollectionsMarshal.AsSpan(committing));
            if (code != ProgressFile.Ok)
            {
                TellNotSaved(code);
                return false;
            }

            lock (gate)
            {
                if (backlogChanges == changes)
                {
                    backlog.Clear();
                    break;
                }
            }

            // Writes came while these went in: the backlog goes in again, with them.
        }

        if (pendingFileLeft)
        {
            pendingFileLeft = !DeletePendingFile();
        }

        if (toldNotSaved)
        {
            toldNotSaved = false;
            log.Info($"progress is saved to {Path} again ({committing.Count} values that waited)");
            Tell(ProgressNoticeKind.SavedAgain, Path);
        }

        return true;
    }

    /// <summary>A file SQLite found read-only is opened again, in case it can be written now.</summary>
    private void OpenAgainIfReadOnly()
    {
        if (!file!.IsReadOnly)
        {
            return;
        }

        try
        {
            var again = ProgressFile.Open(Path, TimeSpan.Zero);
            ProgressFile old;
            lock (gate)
            {
                old = file;
                file = again;
            }

            old.Dispose();
        }
        catch (Exception fault) when (fault is ProgressFileException or IOException)
        {
            log.Debug($"the progress file {Path} could not be opened again ({fault.Message})");
        }
    }

    private void CommitAtExit()
    {
        if (UnsavedCount == 0)
        {
            return;
        }

        log.Info($"saving {UnsavedCount} progress values that wait to {Path} (for up to {exitWait.TotalSeconds:0} s)");
        var deadline = DateTime.UtcNow + exitWait;
        while (!CommitBacklog())
        {
            if (DateTime.UtcNow >= deadline)
            {
                KeepPending();
                return;
            }

            Thread.Sleep(100);
        }
    }

    private void KeepPending()
    {
        try
        {
            PendingFile.Write(Path, folder, backlog);
            log.Error($"{backlog.Count} progress values could not go into {Path} before the game closed; they are kept in {Path + PendingFile.Suffix} and go in at the next start");
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            log.Error($"{backlog.Count} progress values could not go into {Path} before the game closed, nor be kept beside it ({fault.Message}); they are lost");
        }
    }

    private long LogBytes()
    {
        try
        {
            return new FileInfo(Path + "-wal").Length;
        }
        catch (IOException)
        {
            return 0;
        }
    }

    // The store's thread. A write that lost a moment's race has had its second chance; only a lasting fault is news.
    private void TellNotSaved(int code)
    {
        if (!toldNotSaved)
        {
            toldNotSaved = true;
            var reason = ProgressFile.Reason(code);
            log.Error($"progress cannot be written to {Path} for now ({reason}); the game keeps it and tries again every second");
            Tell(ProgressNoticeKind.NotSavedYet, reason);
        }
    }

    private void Tell(ProgressNoticeKind kind, string detail)
    {
        lock (notices)
        {
            notices.Enqueue(new ProgressNotice(kind, Log.Escape(detail)));
        }
    }

    private void KeepAside(string problem)
    {
        try
        {
            DamagedFileKeptAt = DamagedFiles.KeepAside(Path);
            log.Error($"the progress file {Path} is damaged ({problem}); it was kept as {DamagedFileKeptAt} and a new one was started");
            Tell(ProgressNoticeKind.StartedAfresh, DamagedFileKeptAt);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            log.Error($"the progress file {Path} is damaged ({problem}) and could not be moved aside ({fault.Message})");
        }
    }

    private static string KeepAsideQuietly(string path)
    {
        try
        {
            return DamagedFiles.KeepAside(path);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            return $"{path} (it could not be moved: {fault.Message})";
        }
    }

    private bool DeletePendingFile()
    {
        try
        {
            PendingFile.Delete(Path);
            return true;
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            log.Warning($"the pending progress {Path + PendingFile.Suffix} is in the file now but could not be removed ({fault.Message})");
            return false;
        }
    }
}
