using SQLitePCL;
using Voltrun.Platform.Services;

namespace Voltrun.Platform.Store;

/// <summary>
/// One connection to progress.db, through SQLite's own interface: it is opened refusing symbolic links (which
/// Microsoft.Data.Sqlite's connection string cannot ask for), in WAL mode with synchronous=NORMAL and no automatic
/// checkpoints, and its statements are prepared once and bound without allocating. A commit in WAL mode survives the
/// process being killed the moment it returns. Every SQL statement of the store is here, once.
/// </summary>
internal sealed class ProgressFile : IDisposable
{
    public const int Ok = raw.SQLITE_OK;

    /// <summary>Rows that are progress: a text key and a value in the range of a stored integer.</summary>
    private const string IsProgress =
        "typeof(key) = 'text' AND typeof(value) = 'integer' AND value BETWEEN -2147483648 AND 2147483647";

    private const string SetAsideTable = "progress_set_aside";

    /// <summary>Marks the file as this game's ("Volt"), so another program's database is told apart.</summary>
    private const int ApplicationId = 0x566F6C74;

    /// <summary>SQLITE_OPEN_NOFOLLOW: SQLitePCL has no name for it.</summary>
    private const int OpenNoFollow = 0x01000000;

    /// <summary>The log is cut back to this after it starts again, so a burst of writes does not keep the disk.</summary>
    private const int LogBytesKept = 1 << 20;

    private const string CreateSql = "CREATE TABLE progress (key TEXT PRIMARY KEY NOT NULL, value INTEGER NOT NULL) WITHOUT ROWID;";
    private const string UpsertSql = "INSERT INTO progress (key, value) VALUES (?1, ?2) ON CONFLICT(key) DO UPDATE SET value = excluded.value;";
    private const string ReadSql = $"SELECT key, value FROM progress WHERE {IsProgress};";
    private const string CountOthersSql = $"SELECT count(*) FROM progress WHERE NOT ({IsProgress});";
    private const string SetAsideSql =
        $"CREATE TABLE IF NOT EXISTS {SetAsideTable} (key, value); " +
        $"INSERT INTO {SetAsideTable} SELECT key, value FROM progress WHERE NOT ({IsProgress}); " +
        $"DELETE FROM progress WHERE NOT ({IsProgress});";

    private const string OtherTablesSql =
        $"SELECT count(*) FROM sqlite_schema WHERE type IN ('table', 'view') AND name NOT IN ('progress', '{SetAsideTable}') AND name NOT LIKE 'sqlite\\_%' ESCAPE '\\';";

    private const string HasProgressSql = "SELECT count(*) FROM sqlite_schema WHERE name = 'progress';";
    private const string ColumnsSql = "SELECT count(*) FROM pragma_table_info('progress') WHERE name IN ('key', 'value');";
    private const string AllColumnsSql = "SELECT count(*) FROM pragma_table_info('progress');";

    // Rewriting the file's mark changes nothing, but it writes a page.
    private static readonly string MarkSql = $"PRAGMA application_id={ApplicationId};";
    private static readonly string SetupSql = $"PRAGMA synchronous=NORMAL; PRAGMA wal_autocheckpoint=0; PRAGMA journal_size_limit={LogBytesKept};";

    private readonly sqlite3 db;
    private readonly sqlite3_stmt upsert;
    private readonly sqlite3_stmt begin;
    private readonly sqlite3_stmt commit;
    private readonly sqlite3_stmt rollback;
    private readonly sqlite3_stmt mark;

    static ProgressFile() => Batteries_V2.Init();

    private ProgressFile(sqlite3 db)
    {
        this.db = db;
        upsert = Prepare(db, UpsertSql);
        begin = Prepare(db, "BEGIN IMMEDIATE;");
        commit = Prepare(db, "COMMIT;");
        rollback = Prepare(db, "ROLLBACK;");
        mark = Prepare(db, MarkSql);
    }

    /// <summary>True when SQLite opened the file for reading only (the file is read-only): it must be opened again to write.</summary>
    public bool IsReadOnly => raw.sqlite3_db_readonly(db, "main") == 1;

    /// <summary>
    /// Opens the file, waiting up to <paramref name="wait"/> for a lock another program holds, and makes it ready for
    /// progress (a new file gets the table). <see cref="IOException"/> for a symbolic link; <see cref="ProgressFileException"/>
    /// for everything SQLite reports, or for a database that is not the game's.
    /// </summary>
    public static ProgressFile Open(string path, TimeSpan wait)
    {
        foreach (var suffix in (ReadOnlySpan<string>)["", "-wal", "-shm"])
        {
            SymbolicLinks.Refuse(path + suffix);
        }

        var code = raw.sqlite3_open_v2(path, out var db, raw.SQLITE_OPEN_READWRITE | raw.SQLITE_OPEN_CREATE | OpenNoFollow, null);
        try
        {
            Check(db, code);
            raw.sqlite3_busy_timeout(db, (int)wait.TotalMilliseconds);

            // Looked at before anything is written, so another program's database is left exactly as it was.
            var fresh = CheckOwnership(db);
            if (!string.Equals(Text(db, "PRAGMA journal_mode;"), "wal", StringComparison.OrdinalIgnoreCase))
            {
                // A file that cannot be written now is read as it is, and goes over to WAL once it is opened again to write.
                var walCode = raw.sqlite3_exec(db, "PRAGMA journal_mode=WAL;");
                Check(db, walCode == raw.SQLITE_READONLY ? Ok : walCode);
            }

            Execute(db, SetupSql);
            if (fresh)
            {
                Execute(db, CreateSql + MarkSql);
            }

            var file = new ProgressFile(db);

            // The game's writes never wait: one that meets a lock is kept and tried again off the frame.
            raw.sqlite3_busy_timeout(db, 0);
            return file;
        }
        catch
        {
            db.Dispose();
            throw;
        }
    }

    public static string Reason(int code) => raw.sqlite3_errstr(code).utf8_to_string();

    /// <summary>Reads every row that is progress into <paramref name="values"/>; the number of rows that are not.</summary>
    public long Load(Dictionary<string, int> values)
    {
        var read = Prepare(db, ReadSql);
        try
        {
            int code;
            while ((code = raw.sqlite3_step(read)) == raw.SQLITE_ROW)
            {
                values[raw.sqlite3_column_text(read, 0).utf8_to_string()] = raw.sqlite3_column_int(read, 1);
            }

            Check(db, code == raw.SQLITE_DONE ? Ok : code);
        }
        finally
        {
            read.Dispose();
        }

        return Count(db, CountOthersSql);
    }

    /// <summary>Moves the rows that are not progress into a table of their own, kept; the SQLite result code.</summary>
    public int SetAsideOtherRows()
    {
        var code = Step(begin);
        if (code != Ok)
        {
            return code;
        }

        code = raw.sqlite3_exec(db, SetAsideSql);
        return code == Ok ? Finish() : Abandon(code);
    }

    /// <summary>Commits one value; the SQLite result code.</summary>
    public int Commit(string key, int value) => Upsert(key, value);

    /// <summary>Commits the values in one transaction: all of them or none; the SQLite result code.</summary>
    public int Commit(ReadOnlySpan<(string Key, int Value)> writes)
    {
        if (writes.Length == 1)
        {
            return Upsert(writes[0].Key, writes[0].Value);
        }

        var code = Step(begin);
        foreach (var (key, value) in writes)
        {
            if (code != Ok)
            {
                break;
            }

            code = Upsert(key, value);
        }

        return code == Ok ? Finish() : Abandon(code);
    }

    /// <summary>
    /// Folds the log into the file; true when all of it went in. A passive checkpoint waits for no one; the others wait
    /// for the game's writes and for readers, so they are for the end.
    /// </summary>
    public bool Checkpoint(int mode)
    {
        var code = raw.sqlite3_wal_checkpoint_v2(db, null, mode, out var logged, out var folded);
        return code == Ok && logged == folded;
    }

    /// <summary>
    /// Starts an emptied log again with a write of its own. The first write into a fresh log waits for the disk (its
    /// header is synced); this way that wait falls here, not on a write the game makes in a frame.
    /// </summary>
    public void StartLogAgain() => Step(mark);

    /// <summary>How long SQLite waits for another program's lock before it gives up (the game's writes: not at all).</summary>
    public void WaitWhenBusy(TimeSpan wait) => raw.sqlite3_busy_timeout(db, (int)wait.TotalMilliseconds);

    public void Dispose()
    {
        upsert.Dispose();
        begin.Dispose();
        commit.Dispose();
        rollback.Dispose();
        mark.Dispose();
        db.Dispose();
    }

    private int Upsert(string key, int value)
    {
        // Bound from the key's own characters: SQLite copies them, so nothing is made for a key, new or not.
        raw.sqlite3_bind_text16(upsert, 1, key);
        raw.sqlite3_bind_int(upsert, 2, value);
        return Step(upsert);
    }

    private int Finish()
    {
        var code = Step(commit);
        return code == Ok ? Ok : Abandon(code);
    }

    private int Abandon(int code)
    {
        if (raw.sqlite3_get_autocommit(db) == 0)
        {
            Step(rollback);
        }

        return code;
    }

    private static int Step(sqlite3_stmt statement)
    {
        var code = raw.sqlite3_step(statement);
        raw.sqlite3_reset(statement);
        return code == raw.SQLITE_DONE || code == raw.SQLITE_ROW ? Ok : code;
    }

    /// <summary>
    /// True for a file with nothing in it yet; false for one of ours. A <see cref="ProgressFileException"/> that calls
    /// the file damaged for another program's database or a progress table of another shape.
    /// </summary>
    private static bool CheckOwnership(sqlite3 db)
    {
        var id = Count(db, "PRAGMA application_id;");
        if (id != 0 && id != ApplicationId)
        {
            throw new ProgressFileException("it is another program's database", damaged: true);
        }

        if (Count(db, OtherTablesSql) > 0)
        {
            throw new ProgressFileException("it holds another program's tables", damaged: true);
        }

        if (Count(db, HasProgressSql) == 0)
        {
            return true;
        }

        if (Count(db, AllColumnsSql) != 2 || Count(db, ColumnsSql) != 2)
        {
            throw new ProgressFileException("its progress table has other columns", damaged: true);
        }

        return false;
    }

    private static sqlite3_stmt Prepare(sqlite3 db, string sql)
    {
        Check(db, raw.sqlite3_prepare_v2(db, sql, out var statement));
        return statement;
    }

    private static void Execute(sqlite3 db, string sql) => Check(db, raw.sqlite3_exec(db, sql));

    private static long Count(sqlite3 db, string sql)
    {
        using var statement = Prepare(db, sql);
        var code = raw.sqlite3_step(statement);
        Check(db, code is raw.SQLITE_ROW or raw.SQLITE_DONE ? Ok : code);
        return code == raw.SQLITE_ROW ? raw.sqlite3_column_int64(statement, 0) : 0;
    }

    private static string? Text(sqlite3 db, string sql)
    {
        using var statement = Prepare(db, sql);
        var code = raw.sqlite3_step(statement);
        Check(db, code is raw.SQLITE_ROW or raw.SQLITE_DONE ? Ok : code);
        return code == raw.SQLITE_ROW ? raw.sqlite3_column_text(statement, 0).utf8_to_string() : null;
    }

    private static void Check(sqlite3 db, int code)
    {
        if (code != Ok)
        {
            throw new ProgressFileException(code, raw.sqlite3_errmsg(db).utf8_to_string());
        }
    }
}

/// <summary>progress.db cannot be used: what SQLite said, and whether the file is damaged (to be kept aside) or only unusable now.</summary>
internal sealed class ProgressFileException : Exception
{
    public ProgressFileException(int code, string message)
        : base(message)
    {
        Code = code;

        // Not a database, or a corrupt one: damaged. Anything else (rights, locks, a full disk): unusable for now.
        Damaged = code is raw.SQLITE_NOTADB or raw.SQLITE_CORRUPT;
    }

    public ProgressFileException(string message, bool damaged)
        : base(message)
    {
        Code = raw.SQLITE_NOTADB;
        Damaged = damaged;
    }

    public int Code { get; }

    public bool Damaged { get; }

    /// <summary>Another program holds the file, so that it cannot even be read.</summary>
    public bool Held => Code is raw.SQLITE_BUSY or raw.SQLITE_LOCKED;
}
