using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;
using Voltrun.Platform.Services;

namespace Voltrun.Platform.Store;

/// <summary>
/// The progress store on an SQLite file: every value is held in memory for reads, and each write is committed to the
/// file before <see cref="Write"/> returns, so a kill right after loses nothing. A write costs the frame only the
/// append to the write-ahead log: statements are prepared once and bound with integers and the key's characters, and the
/// log is folded into the file now and then by the store's own thread, and at <see cref="Dispose"/>.
/// A write that cannot commit (a full disk, a file locked by another program) is kept and tried again on that thread,
/// and the player is told once. A file that is not a valid store, or is another program's, is kept aside, never
/// overwritten. If no file can be used at all, the store goes on in memory and says that progress will not be kept.
/// One copy of the game at a time holds the folder.
/// </summary>
public sealed class SqliteProgressStore : IProgressStore
{
    public const string FileName = "progress.db";

    /// <summary>Held while a copy of the game uses the folder.</summary>
    public const string LockFileName = "progress.lock";

    /// <summary>Marks the file as this game's ("Volt"), so another program's database is told apart.</summary>
    private const int ApplicationId = 0x566F6C74;

    private const int Ok = 0;
    private const int Done = 101;

    /// <summary>How long the launch, and the close at exit, may wait for a lock another program holds.</summary>
    private static readonly TimeSpan OpenWait = TimeSpan.FromSeconds(1);

    private static readonly TimeSpan RetryEvery = TimeSpan.FromSeconds(1);

    /// <summary>Writes in a row after which the log is folded in even while the game goes on writing.</summary>
    private const int MostWritesBetweenCheckpoints = 10_000;

    /// <summary>How long the game waits at exit for the store's thread to finish a checkpoint.</summary>
    private static readonly TimeSpan ExitWait = TimeSpan.FromSeconds(2);

    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly Log log;
    private readonly TimeSpan quietBeforeCheckpoint;

    // The gate guards the connection, its statements and the unsaved values: the main thread writes
    // through it, the store's thread retries through it.
    private readonly object gate = new();
    private readonly Dictionary<string, int> unsaved = new(StringComparer.Ordinal);
    private readonly Queue<ProgressNotice> notices = new();
    private readonly AutoResetEvent wake = new(false);
    private SqliteConnection? connection;
    private sqlite3_stmt? upsert;
    private sqlite3_stmt? begin;
    private sqlite3_stmt? commit;
    private sqlite3_stmt? rollback;
    private FileStream? folderLock;
    private Thread? keeper;
    private volatile bool closing;
    private int writtenSinceCheckpoint;
    private long lastWriteTicks;
    private bool toldUnsaved;

    private SqliteProgressStore(string path, Log log, TimeSpan quietBeforeCheckpoint)
    {
        Path = path;
        this.log = log;
        this.quietBeforeCheckpoint = quietBeforeCheckpoint;
    }

    public string Path { get; }

    public bool IsPersistent => connection is not null;

    /// <summary>Where a damaged file was moved, when one was found at open.</summary>
    public string? DamagedFileKeptAt { get; private set; }

    /// <summary>Values written in memory that the file does not have yet.</summary>
    public int UnsavedCount
    {
        get
        {
            lock (gate)
            {
                return unsaved.Count;
            }
        }
    }

    /// <summary>
    /// Opens the store in <paramref name="directory"/>; <see cref="ProgressFolderInUseException"/> when another copy
    /// holds it. The log is folded into the file once writes have paused for <paramref name="quietBeforeCheckpoint"/>
    /// (a second unless told), so the folding does not meet the game's own writes.
    /// </summary>
    public static SqliteProgressStore Open(string directory, Log log, TimeSpan? quietBeforeCheckpoint = null)
    {
        var store = new SqliteProgressStore(System.IO.Path.Combine(directory, FileName), log, quietBeforeCheckpoint ?? TimeSpan.FromSeconds(1));
        store.OpenFile(directory);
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
        if (connection is null)
        {
            return;
        }

        lock (gate)
        {
            if (unsaved.Count == 0 && Upsert(key, value) == Ok)
            {
                Written();
                return;
            }

            unsaved[key] = value;
        }

        wake.Set();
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

        if (connection is null)
        {
            return;
        }

        lock (gate)
        {
            // While older values wait their turn, these join them, so that the file never gets them out of order.
            if (unsaved.Count == 0 && CommitTogether(writes) == Ok)
            {
                Written();
                return;
            }

            foreach (var (key, value) in writes)
            {
                unsaved[key] = value;
            }
        }

        wake.Set();
    }

    public IReadOnlyList<KeyValuePair<string, int>> Snapshot() =>
        values.OrderBy(p => p.Key, StringComparer.Ordinal).ToList();

    public ProgressNotice? TakeNotice()
    {
        lock (notices)
        {
            return notices.Count > 0 ? notices.Dequeue() : null;
        }
    }

    /// <summary>
    /// Saves what still waits (waiting a moment for a lock), folds the write-ahead log into the file, so that
    /// progress.db alone holds everything, and lets go of the folder.
    /// </summary>
    public void Dispose()
    {
        if (closing)
        {
            return;
        }

        closing = true;
        wake.Set();
        keeper?.Join(ExitWait);
        lock (gate)
        {
            if (connection is not null)
            {
                raw.sqlite3_busy_timeout(connection.Handle, (int)OpenWait.TotalMilliseconds);
                if (unsaved.Count > 0 && CommitUnsaved() != Ok)
                {
                    log.Error($"{unsaved.Count} progress values could not be saved to {Path} before the game closed");
                }

                Checkpoint(connection, raw.SQLITE_CHECKPOINT_TRUNCATE);
            }

            CloseFile();
        }

        folderLock?.Dispose();
        folderLock = null;
    }

    private void OpenFile(string directory)
    {
        if (!MakeFolder(directory, log))
        {
            Tell(ProgressNoticeKind.NotKept, $"the folder {directory} cannot be made");
            return;
        }

        TakeFolder(directory);
        if (TryLoad(out var problem, out var damaged))
        {
            StartKeeper();
            return;
        }

        if (damaged && File.Exists(Path))
        {
            KeepAside(problem!);
            if (TryLoad(out problem, out _))
            {
                StartKeeper();
                return;
            }
        }

        log.Error($"the progress file {Path} cannot be used ({problem}); progress will not be kept");
        Tell(ProgressNoticeKind.NotKept, problem!);
    }

    private void TakeFolder(string directory)
    {
        var path = System.IO.Path.Combine(directory, LockFileName);
        try
        {
            // An exclusive share is an advisory lock the system drops with the process, however it ends.
            folderLock = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (UnauthorizedAccessException)
        {
            // A folder the game may not write in: the file cannot be written either, which opening it reports.
        }
        catch (IOException)
        {
            throw new ProgressFolderInUseException(directory);
        }
    }

    private bool TryLoad(out string? problem, out bool damaged)
    {
        problem = null;
        damaged = false;
        SqliteConnection? candidate = null;
        try
        {
            candidate = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = Path,
                Mode = SqliteOpenMode.ReadWriteCreate,
                Pooling = false,
                DefaultTimeout = (int)OpenWait.TotalSeconds,
            }.ToString());
            candidate.Open();

            // Looked at before anything is written, so another program's database is left exactly as it was.
            var fresh = CheckOwnership(candidate);
            if (!string.Equals(Scalar(candidate, "PRAGMA journal_mode;") as string, "wal", StringComparison.OrdinalIgnoreCase))
            {
                Execute(candidate, "PRAGMA journal_mode=WAL;");
            }

            // In WAL mode NORMAL commits survive the process being killed; only an OS crash can lose the last commits.
            Execute(candidate, "PRAGMA synchronous=NORMAL;");
            // Checkpoints belong to the store's thread, never to a write the game waits for.
            Execute(candidate, "PRAGMA wal_autocheckpoint=0;");
            if (fresh)
            {
                Execute(candidate, "CREATE TABLE progress (key TEXT PRIMARY KEY NOT NULL, value INTEGER NOT NULL) WITHOUT ROWID;");
                Execute(candidate, $"PRAGMA application_id={ApplicationId};");
            }

            values.Clear();
            using (var read = candidate.CreateCommand())
            {
                read.CommandText = "SELECT key, value FROM progress;";
                using var reader = read.ExecuteReader();
                while (reader.Read())
                {
                    if (reader.GetFieldType(0) != typeof(string) || reader.GetFieldType(1) != typeof(long))
                    {
                        throw new InvalidDataException("a row is not a text key with an integer value");
                    }

                    var value = reader.GetInt64(1);
                    if (value is < int.MinValue or > int.MaxValue)
                    {
                        throw new InvalidDataException($"the value of \"{reader.GetString(0)}\" is out of range");
                    }

                    values[reader.GetString(0)] = (int)value;
                }
            }

            // From the first moment on, progress.db alone holds everything (it is the file a player backs up).
            if (Checkpoint(candidate, raw.SQLITE_CHECKPOINT_TRUNCATE))
            {
                StartLogAgain(candidate);
            }

            Prepare(candidate);
            raw.sqlite3_busy_timeout(candidate.Handle, 0);
            connection = candidate;
            return true;
        }
        catch (Exception fault) when (fault is SqliteException or InvalidDataException or InvalidOperationException)
        {
            problem = fault.Message;
            // Not a database, a corrupt one, or one of another shape: damaged. Anything else (rights, locks): unusable.
            damaged = fault is InvalidDataException || (fault is SqliteException { SqliteErrorCode: 26 or 11 });
            FinalizeStatements();
            candidate?.Dispose();
            values.Clear();
            return false;
        }
    }

    /// <summary>
    /// True for a file with nothing in it yet; false for one of ours. <see cref="InvalidDataException"/> for another
    /// program's database or a progress table of another shape.
    /// </summary>
    private static bool CheckOwnership(SqliteConnection candidate)
    {
        var id = Convert.ToInt64(Scalar(candidate, "PRAGMA application_id;"), CultureInfo.InvariantCulture);
        if (id != 0 && id != ApplicationId)
        {
            throw new InvalidDataException("it is another program's database");
        }

        var others = Count(candidate, "SELECT COUNT(*) FROM sqlite_schema WHERE type IN ('table', 'view') AND name <> 'progress' AND name NOT LIKE 'sqlite\\_%' ESCAPE '\\';");
        if (others > 0)
        {
            throw new InvalidDataException("it holds another program's tables");
        }

        if (Count(candidate, "SELECT COUNT(*) FROM sqlite_schema WHERE name = 'progress';") == 0)
        {
            return true;
        }

        if (Count(candidate, "SELECT COUNT(*) FROM pragma_table_info('progress');") != 2 ||
            Count(candidate, "SELECT COUNT(*) FROM pragma_table_info('progress') WHERE name IN ('key', 'value');") != 2)
        {
            throw new InvalidDataException("its progress table has other columns");
        }

        return false;
    }

    private static long Count(SqliteConnection connection, string sql) =>
        Convert.ToInt64(Scalar(connection, sql), CultureInfo.InvariantCulture);

    private void Prepare(SqliteConnection candidate)
    {
        var db = candidate.Handle!;
        Check(db, raw.sqlite3_prepare_v2(db, "INSERT INTO progress (key, value) VALUES (?1, ?2) ON CONFLICT(key) DO UPDATE SET value = excluded.value;", out upsert));
        Check(db, raw.sqlite3_prepare_v2(db, "BEGIN IMMEDIATE;", out begin));
        Check(db, raw.sqlite3_prepare_v2(db, "COMMIT;", out commit));
        Check(db, raw.sqlite3_prepare_v2(db, "ROLLBACK;", out rollback));
    }

    private static void Check(sqlite3 db, int code)
    {
        if (code != Ok)
        {
            throw new SqliteException(raw.sqlite3_errmsg(db).utf8_to_string(), code);
        }
    }

    // Under the gate. One upsert commits on its own; several go in one transaction.
    private int CommitTogether(ReadOnlySpan<(string Key, int Value)> writes)
    {
        if (writes.Length == 1)
        {
            return Upsert(writes[0].Key, writes[0].Value);
        }

        var code = Step(begin!);
        if (code != Ok)
        {
            return code;
        }

        foreach (var (key, value) in writes)
        {
            code = Upsert(key, value);
            if (code != Ok)
            {
                Step(rollback!);
                return code;
            }
        }

        return Finish();
    }

    // Under the gate.
    private int CommitUnsaved()
    {
        var code = Step(begin!);
        if (code != Ok)
        {
            return code;
        }

        foreach (var (key, value) in unsaved)
        {
            code = Upsert(key, value);
            if (code != Ok)
            {
                Step(rollback!);
                return code;
            }
        }

        code = Finish();
        if (code == Ok)
        {
            unsaved.Clear();
            Written();
        }

        return code;
    }

    private int Finish()
    {
        var code = Step(commit!);
        if (code != Ok)
        {
            Step(rollback!);
        }

        return code;
    }

    private int Upsert(string key, int value)
    {
        // Bound from the key's own characters: SQLite copies them, so nothing is made for a key, new or not.
        raw.sqlite3_bind_text16(upsert!, 1, key);
        raw.sqlite3_bind_int(upsert!, 2, value);
        return Step(upsert!);
    }

    private static int Step(sqlite3_stmt statement)
    {
        var code = raw.sqlite3_step(statement);
        raw.sqlite3_reset(statement);
        return code == Done ? Ok : code;
    }

    private void StartKeeper()
    {
        keeper = new Thread(Keep) { IsBackground = true, Name = "progress store" };
        keeper.Start();
    }

    /// <summary>The store's thread: tries again what could not be written, and folds the log into the file now and then.</summary>
    private void Keep()
    {
        using var checkpoints = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path,
            Mode = SqliteOpenMode.ReadWrite,
            Pooling = false,
            DefaultTimeout = (int)OpenWait.TotalSeconds,
        }.ToString());
        try
        {
            checkpoints.Open();
            Execute(checkpoints, "PRAGMA synchronous=NORMAL;");
            Execute(checkpoints, "PRAGMA wal_autocheckpoint=0;");
        }
        catch (SqliteException fault)
        {
            log.Warning($"the progress file {Path} cannot be opened a second time for checkpoints ({fault.Message}); it is folded at exit only");
        }

        while (!closing)
        {
            wake.WaitOne(UnsavedCount > 0 ? RetryEvery : quietBeforeCheckpoint / 2);
            if (closing)
            {
                break;
            }

            TryAgain();
            if (checkpoints.State == System.Data.ConnectionState.Open && CheckpointDue() &&
                Checkpoint(checkpoints, raw.SQLITE_CHECKPOINT_PASSIVE))
            {
                StartLogAgain(checkpoints);

                // A game write that met this one's lock waits in memory: it goes in now.
                TryAgain();
            }
        }
    }

    // Under the gate.
    private void Written()
    {
        writtenSinceCheckpoint++;
        lastWriteTicks = Stopwatch.GetTimestamp();
    }

    /// <summary>True, and counted as done, when writes wait to be folded in and have paused (or have gone on very long).</summary>
    private bool CheckpointDue()
    {
        lock (gate)
        {
            var quiet = Stopwatch.GetElapsedTime(lastWriteTicks) >= quietBeforeCheckpoint;
            if (writtenSinceCheckpoint == 0 || (!quiet && writtenSinceCheckpoint < MostWritesBetweenCheckpoints))
            {
                return false;
            }

            writtenSinceCheckpoint = 0;
            return true;
        }
    }

    private void TryAgain()
    {
        int code;
        int count;
        lock (gate)
        {
            count = unsaved.Count;
            if (count == 0 || connection is null)
            {
                return;
            }

            code = CommitUnsaved();
        }

        if (code == Ok)
        {
            if (toldUnsaved)
            {
                log.Info($"progress is saved to {Path} again ({count} values that waited)");
                toldUnsaved = false;
            }

            return;
        }

        // A write that lost a moment's race has had its second chance; only a lasting fault is news.
        if (!toldUnsaved)
        {
            toldUnsaved = true;
            var reason = raw.sqlite3_errstr(code).utf8_to_string();
            log.Error($"progress cannot be written to {Path} for now ({reason}); the game keeps it and tries again every second");
            Tell(ProgressNoticeKind.NotSavedYet, reason);
        }
    }

    /// <summary>Folds the write-ahead log into the file; true when all of it went in.</summary>
    private bool Checkpoint(SqliteConnection on, int mode)
    {
        var code = raw.sqlite3_wal_checkpoint_v2(on.Handle, null, mode, out var logged, out var folded);
        if (code != Ok && !closing)
        {
            log.Debug($"the progress file {Path} was not checkpointed ({raw.sqlite3_errstr(code).utf8_to_string()})");
        }

        return code == Ok && logged == folded;
    }

    /// <summary>
    /// Starts the emptied write-ahead log again with a write of its own. The first write into a fresh log waits for the
    /// disk (its header is synced); this way that wait falls here, not on a write the game makes in a frame.
    /// </summary>
    private void StartLogAgain(SqliteConnection on)
    {
        try
        {
            // Rewriting the file's mark changes no value, but it does write a page.
            Execute(on, $"PRAGMA application_id={ApplicationId};");
        }
        catch (SqliteException fault)
        {
            log.Debug($"the progress file's log was not started again ({fault.Message})");
        }
    }

    private void Tell(ProgressNoticeKind kind, string detail)
    {
        lock (notices)
        {
            notices.Enqueue(new ProgressNotice(kind, detail));
        }
    }

    private void KeepAside(string problem)
    {
        SqliteConnection.ClearAllPools();
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{Path}.damaged-{stamp}";
        try
        {
            File.Move(Path, aside);
            foreach (var suffix in new[] { "-wal", "-shm" })
            {
                if (File.Exists(Path + suffix))
                {
                    File.Move(Path + suffix, aside + suffix);
                }
            }

            DamagedFileKeptAt = aside;
            log.Error($"the progress file {Path} is damaged ({problem}); it was kept as {aside} and a new one was started");
            Tell(ProgressNoticeKind.StartedAfresh, aside);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            log.Error($"the progress file {Path} is damaged ({problem}) and could not be moved aside ({fault.Message})");
        }
    }

    private void FinalizeStatements()
    {
        upsert?.Dispose();
        begin?.Dispose();
        commit?.Dispose();
        rollback?.Dispose();
        upsert = begin = commit = rollback = null;
    }

    private void CloseFile()
    {
        FinalizeStatements();
        connection?.Dispose();
        connection = null;
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}

/// <summary>Another copy of the game is running on the same progress folder.</summary>
public sealed class ProgressFolderInUseException(string directory)
    : Exception($"another copy of the game is using the progress in {directory}; close it first, or give this one another --data-dir")
{
    public string Directory { get; } = directory;
}
