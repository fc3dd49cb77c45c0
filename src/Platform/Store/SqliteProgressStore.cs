using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;
using Voltrun.Platform.Services;

namespace Voltrun.Platform.Store;

/// <summary>
/// The progress store on an SQLite file: every value is held in memory for reads, and each write is safe from a kill
/// before <see cref="Write"/> returns. It costs the frame a memory copy into the store's <see cref="WriteJournal"/>, a
/// file mapped into memory; the store's own thread moves what gathers there into the file twice a second, and folds the
/// file's write-ahead log into it now and then, and everything at <see cref="Dispose"/>. Where no journal can be made,
/// each write is committed to the file before it returns (a statement prepared once, bound with integers and the key's
/// characters). A write that cannot land in the file (a full disk, a file locked by another program) is kept and tried
/// again on that thread, and the player is told once. A file that is not a valid store, or is another program's, is kept aside, never
/// overwritten. If no file can be used at all, the store goes on in memory and says that progress will not be kept.
/// One copy of the game at a time holds the folder.
/// </summary>
public sealed class SqliteProgressStore : IProgressStore
{
    public const string FileName = "progress.db";

    /// <summary>Held while a copy of the game uses the folder.</summary>
    public const string LockFileName = "progress.lock";

    /// <summary>Beside the file while the game runs: the writes not moved into it yet.</summary>
    public const string JournalSuffix = ".journal";

    /// <summary>Marks the file as this game's ("Volt"), so another program's database is told apart.</summary>
    private const int ApplicationId = 0x566F6C74;

    private const int Ok = 0;

    private const string UpsertSql = "INSERT INTO progress (key, value) VALUES ($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value;";
    private const int Done = 101;

    /// <summary>How long the launch, and the close at exit, may wait for a lock another program holds.</summary>
    private static readonly TimeSpan OpenWait = TimeSpan.FromSeconds(1);

    private static readonly TimeSpan RetryEvery = TimeSpan.FromSeconds(1);

    /// <summary>Writes in a row after which the log is folded in even while the game goes on writing.</summary>
    private const int MostWritesBetweenCheckpoints = 10_000;

    /// <summary>How long the game waits at exit for the store's thread to finish a checkpoint.</summary>
    private static readonly TimeSpan ExitWait = TimeSpan.FromSeconds(2);

    // Room for every key the game keeps (a few dozen, some per robot) many times over: a key written for the first
    // time, in the middle of a run, must not make the table grow.
    private const int KeyRoom = 512;

    private readonly Dictionary<string, int> values = new(KeyRoom, StringComparer.Ordinal);
    private readonly Log log;
    private readonly TimeSpan quietBeforeCheckpoint;

    // The gate guards the connection, its statements and the unsaved values: the main thread writes
    // through it, the store's thread retries through it.
    private readonly object gate = new();
    private readonly Dictionary<string, int> unsaved = new(KeyRoom, StringComparer.Ordinal);
    private readonly Queue<ProgressNotice> notices = new();
    private readonly AutoResetEvent wake = new(false);
    private readonly List<(string Key, int Value)> moving = new();
    private SqliteConnection? connection;

    /// <summary>The store thread's own connection: it moves the journal's writes in and folds the log.</summary>
    private SqliteConnection? keeperConnection;
    private WriteJournal? journal;

    /// <summary>True while the journal takes the game's writes: what it held from the last run is in the file.</summary>
    private bool journalReady;

    /// <summary>The journal half the store's thread is moving into the file, or -1.</summary>
    private int movingHalf = -1;
    private bool toldFilling;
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

    /// <summary>
    /// Writes that, when they were made, could go neither into the file nor into the journal (the file locked or the
    /// disk full, or both journal halves still waiting to go in): they waited in memory, unsafe from a kill until then.
    /// </summary>
    public int WritesThatWaited { get; private set; }

    /// <summary>Writes the file does not have yet: those kept in memory, and those in the journal waiting to be moved.</summary>
    public int UnsavedCount
    {
        get
        {
            lock (gate)
            {
                return unsaved.Count + (journalReady ? journal!.PendingCount : 0);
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
            // Behind writes that wait their turn, this one waits too, so that the file never gets them out of order.
            if (unsaved.Count == 0 && (journalReady ? Journal(key, value) : journal is null && Upsert(key, value) == Ok))
            {
                Written();
                return;
            }

            unsaved[key] = value;
            WritesThatWaited++;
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
            if (unsaved.Count == 0 && (journalReady ? JournalTogether(writes) : journal is null && CommitTogether(writes) == Ok))
            {
                Written();
                return;
            }

            foreach (var (key, value) in writes)
            {
                unsaved[key] = value;
            }

            WritesThatWaited += writes.Length;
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
        var keeperStopped = keeper?.Join(ExitWait) ?? true;
        lock (gate)
        {
            var allIn = false;
            if (connection is not null)
            {
                raw.sqlite3_busy_timeout(connection.Handle, (int)OpenWait.TotalMilliseconds);
                allIn = keeperStopped && (!journalReady || MoveJournalAtClose());
                if (unsaved.Count > 0 && CommitUnsaved() != Ok)
                {
                    allIn = false;
                    log.Error($"{unsaved.Count} progress values could not be saved to {Path} before the game closed");
                }

                Checkpoint(connection, raw.SQLITE_CHECKPOINT_TRUNCATE);
            }

            // A store thread still busy keeps the journal's memory: the game is ending anyway.
            CloseFile(closeJournal: keeperStopped);
            if (allIn)
            {
                // The file alone holds everything now; a journal left behind would only be read and emptied again.
                TryDelete(Path + JournalSuffix);
            }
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

            OpenKeeperConnection();
            OpenJournal(candidate);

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
            CloseFile();
            candidate?.Dispose();
            values.Clear();
            unsaved.Clear();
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

    private void OpenKeeperConnection()
    {
        var keeping = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path,
            Mode = SqliteOpenMode.ReadWrite,
            Pooling = false,
            DefaultTimeout = (int)OpenWait.TotalSeconds,
        }.ToString());
        try
        {
            keeping.Open();
            Execute(keeping, "PRAGMA synchronous=NORMAL;");
            Execute(keeping, "PRAGMA wal_autocheckpoint=0;");
            keeperConnection = keeping;
        }
        catch (SqliteException fault)
        {
            keeping.Dispose();
            log.Warning($"the progress file {Path} cannot be opened a second time for the store's thread ({fault.Message}); each write goes to the file at once, and it is folded at exit only");
        }
    }

    /// <summary>
    /// Opens the journal, and moves into the file the writes it kept from a run that ended before it could move them.
    /// Without the store thread's connection nothing could move the game's writes in later: the journal then only
    /// gives back what it held, and each write goes to the file at once.
    /// </summary>
    private void OpenJournal(SqliteConnection candidate)
    {
        var journalPath = Path + JournalSuffix;
        if (keeperConnection is null && !File.Exists(journalPath))
        {
            return;
        }

        try
        {
            journal = WriteJournal.Open(journalPath);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            log.Warning($"the write journal {journalPath} cannot be made ({fault.Message}); each write goes to the file at once");
            return;
        }

        var pending = journal.ReadPending();
        foreach (var (key, value) in pending)
        {
            values[key] = value;
        }

        if (pending.Count > 0)
        {
            var code = CommitAll(candidate, pending);
            if (code != Ok)
            {
                // They stay in the journal until the store's thread has them in the file; the game's writes wait behind them.
                foreach (var (key, value) in pending)
                {
                    unsaved[key] = value;
                }

                log.Error($"{pending.Count} writes of the last run are still to go into {Path} ({raw.sqlite3_errstr(code).utf8_to_string()}); the game tries again every second");
                return;
            }

            log.Info($"{pending.Count} writes of the last run, which it had not moved into {Path}, went in now");
        }

        EmptyJournal();
    }

    // Under the gate, or before the store's thread runs.
    private void EmptyJournal()
    {
        journal!.Empty(0);
        journal.Empty(1);
        movingHalf = -1;
        if (keeperConnection is null)
        {
            journal.Dispose();
            journal = null;
            TryDelete(Path + JournalSuffix);
            return;
        }

        journalReady = true;
    }

    /// <summary>The store's thread: the pages the game's next writes go to stay ready for them.</summary>
    private void KeepJournalWritable()
    {
        WriteJournal? ready;
        lock (gate)
        {
            ready = journalReady ? journal : null;
        }

        // Outside the gate: a touch may wait for the system, and the game's writes must not wait behind it. A journal
        // in use stays open while this thread runs (the store closes it only once this thread has stopped).
        ready?.KeepWritable();
    }

    /// <summary>The store's thread: moves the half of the journal the game filled into the file, while it goes on in the other.</summary>
    private void MoveJournal()
    {
        WriteJournal filled;
        int half;
        lock (gate)
        {
            if (!journalReady || keeperConnection is null)
            {
                return;
            }

            filled = journal!;
            if (movingHalf < 0)
            {
                if (!filled.ActiveHasRecords)
                {
                    return;
                }

                movingHalf = filled.Swap();
                toldFilling = false;
            }

            half = movingHalf;
        }

        moving.Clear();
        filled.ReadHalf(half, moving);
        var code = CommitAll(keeperConnection, moving);
        if (code != Ok)
        {
            // The half stays as it is, safe from a kill, and goes in at the next try.
            TellNotSaved(code);
            return;
        }

        // Made writable first, so that no wait of the system's falls inside the gate, where a game write would wait too.
        filled.PrepareToEmpty(half);
        lock (gate)
        {
            filled.Empty(half);
            movingHalf = -1;
        }

        TellSavedAgain(moving.Count);
    }

    // Under the gate, with the store's thread stopped: the half it was moving, then the one the game was filling.
    private bool MoveJournalAtClose()
    {
        for (var round = 0; round < 2; round++)
        {
            if (movingHalf < 0)
            {
                if (!journal!.ActiveHasRecords)
                {
                    return true;
                }

                movingHalf = journal.Swap();
            }

            moving.Clear();
            journal!.ReadHalf(movingHalf, moving);
            if (CommitAll(connection!, moving) != Ok)
            {
                log.Error($"{moving.Count} progress writes could not go into {Path} before the game closed; they are kept beside it and go in at the next start");
                return false;
            }

            journal.Empty(movingHalf);
            movingHalf = -1;
        }

        return true;
    }

    /// <summary>Writes in one transaction, in order, on <paramref name="on"/>; the SQLite result code.</summary>
    private static int CommitAll(SqliteConnection on, List<(string Key, int Value)> writes)
    {
        try
        {
            using var transaction = on.BeginTransaction(deferred: false);
            using var command = on.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = UpsertSql;
            var key = command.Parameters.Add("$key", SqliteType.Text);
            var value = command.Parameters.Add("$value", SqliteType.Integer);
            foreach (var write in writes)
            {
                key.Value = write.Key;
                value.Value = write.Value;
                command.ExecuteNonQuery();
            }

            transaction.Commit();
            return Ok;
        }
        catch (SqliteException fault)
        {
            return fault.SqliteErrorCode;
        }
    }

    private void StartKeeper()
    {
        keeper = new Thread(Keep) { IsBackground = true, Name = "progress store" };
        keeper.Start();
    }

    /// <summary>The store's thread: tries again what could not be written, and folds the log into the file now and then.</summary>
    private void Keep()
    {
        while (!closing)
        {
            wake.WaitOne(WaitingInMemory() ? RetryEvery : quietBeforeCheckpoint / 2);
            if (closing)
            {
                break;
            }

            MoveJournal();
            KeepJournalWritable();
            TryAgain();
            if (keeperConnection is { } checkpoints && CheckpointDue() && Checkpoint(checkpoints, raw.SQLITE_CHECKPOINT_PASSIVE))
            {
                StartLogAgain(checkpoints);

                // A game write that met this one's lock waits in memory: it goes in now.
                TryAgain();
            }
        }
    }

    // Under the gate. When the half the game fills is full and the other one is free, the full one goes to the store's
    // thread to be moved in and the game goes on in the other.
    private bool Journal(string key, int value) =>
        journal!.Append(key, value) || (HandOverFullHalf() && journal.Append(key, value));

    // Under the gate.
    private bool JournalTogether(ReadOnlySpan<(string Key, int Value)> writes) =>
        journal!.AppendTogether(writes) || (HandOverFullHalf() && journal.AppendTogether(writes));

    // Under the gate.
    private bool HandOverFullHalf()
    {
        if (movingHalf >= 0)
        {
            return false;
        }

        movingHalf = journal!.Swap();
        toldFilling = false;
        wake.Set();
        return true;
    }

    // Under the gate.
    private void Written()
    {
        writtenSinceCheckpoint++;
        lastWriteTicks = Stopwatch.GetTimestamp();
        if (journalReady && journal!.ActiveFilling && !toldFilling)
        {
            // Once per half: a burst of writes gets the store's thread moving before the half is full.
            toldFilling = true;
            wake.Set();
        }
    }

    private bool WaitingInMemory()
    {
        lock (gate)
        {
            return unsaved.Count > 0;
        }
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

            // The journal's writes go in first: a fold with some of them still out would be folded again soon.
            if (journalReady && journal!.PendingCount > 0)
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
            if (code == Ok && journal is not null && !journalReady)
            {
                // What the journal held from the last run went in with the rest: from now on it takes the writes.
                EmptyJournal();
            }
        }

        if (code == Ok)
        {
            TellSavedAgain(count);
        }
        else
        {
            TellNotSaved(code);
        }
    }

    // The store's thread.
    private void TellSavedAgain(int count)
    {
        if (toldUnsaved)
        {
            log.Info($"progress is saved to {Path} again ({count} values that waited)");
            toldUnsaved = false;
        }
    }

    // The store's thread. A write that lost a moment's race has had its second chance; only a lasting fault is news.
    private void TellNotSaved(int code)
    {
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
            foreach (var suffix in new[] { "-wal", "-shm", JournalSuffix })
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

    private void CloseFile(bool closeJournal = true)
    {
        FinalizeStatements();
        connection?.Dispose();
        connection = null;
        keeperConnection?.Dispose();
        keeperConnection = null;
        if (closeJournal)
        {
            journal?.Dispose();
        }

        journal = null;
        journalReady = false;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            // It is read at the next start and found empty.
        }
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
