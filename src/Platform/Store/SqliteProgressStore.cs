using Microsoft.Data.Sqlite;
using Voltrun.Platform.Services;

namespace Voltrun.Platform.Store;

/// <summary>
/// The progress store on an SQLite file: every value is held in memory for reads, and each write is committed to the
/// file before <see cref="Write"/> returns. A file that is not a valid store is kept aside, never overwritten.
/// If the file cannot be used at all, the store goes on in memory and says that progress will not be kept.
/// </summary>
public sealed class SqliteProgressStore : IProgressStore, IDisposable
{
    public const string FileName = "progress.db";

    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly Log log;
    private SqliteConnection? connection;
    private SqliteCommand? upsert;
    private SqliteParameter? keyParameter;
    private SqliteParameter? valueParameter;

    private SqliteProgressStore(string path, Log log)
    {
        Path = path;
        this.log = log;
    }

    public string Path { get; }

    public bool IsPersistent => connection is not null;

    /// <summary>Where a damaged file was moved, when one was found at open.</summary>
    public string? DamagedFileKeptAt { get; private set; }

    public static SqliteProgressStore Open(string directory, Log log)
    {
        var store = new SqliteProgressStore(System.IO.Path.Combine(directory, FileName), log);
        store.OpenFile(directory);
        return store;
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
        if (upsert is null)
        {
            return;
        }

        try
        {
            keyParameter!.Value = key;
            valueParameter!.Value = value;
            upsert.ExecuteNonQuery();
        }
        catch (SqliteException fault)
        {
            log.Error($"progress could not be written to {Path} ({fault.Message}); from now on it is kept in memory only and will not be kept");
            Close();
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

        if (upsert is null)
        {
            return;
        }

        try
        {
            using var transaction = connection!.BeginTransaction();
            upsert.Transaction = transaction;
            foreach (var (key, value) in writes)
            {
                keyParameter!.Value = key;
                valueParameter!.Value = value;
                upsert.ExecuteNonQuery();
            }

            transaction.Commit();
            upsert.Transaction = null;
        }
        catch (SqliteException fault)
        {
            log.Error($"progress could not be written to {Path} ({fault.Message}); from now on it is kept in memory only and will not be kept");
            Close();
        }
    }

    public IReadOnlyList<KeyValuePair<string, int>> Snapshot() =>
        values.OrderBy(p => p.Key, StringComparer.Ordinal).ToList();

    public void Dispose() => Close();

    private void OpenFile(string directory)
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
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            log.Error($"the progress folder {directory} cannot be made ({fault.Message}); progress will not be kept");
            return;
        }

        if (TryLoad(out var problem, out var damaged))
        {
            return;
        }

        if (damaged && File.Exists(Path))
        {
            KeepAside(problem!);
            if (TryLoad(out problem, out _))
            {
                return;
            }
        }

        log.Error($"the progress file {Path} cannot be used ({problem}); progress will not be kept");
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
            }.ToString());
            candidate.Open();
            Execute(candidate, "PRAGMA journal_mode=WAL;");
            // In WAL mode NORMAL commits survive the process being killed; only an OS crash can lose the last commits.
            Execute(candidate, "PRAGMA synchronous=NORMAL;");
            Execute(candidate, "CREATE TABLE IF NOT EXISTS progress (key TEXT PRIMARY KEY NOT NULL, value INTEGER NOT NULL) WITHOUT ROWID;");
            using (var schema = candidate.CreateCommand())
            {
                schema.CommandText = "SELECT COUNT(*) FROM pragma_table_info('progress') WHERE name IN ('key', 'value');";
                if (Convert.ToInt64(schema.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) != 2)
                {
                    throw new InvalidDataException("its progress table has other columns");
                }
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

            var command = candidate.CreateCommand();
            command.CommandText = "INSERT INTO progress (key, value) VALUES ($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value;";
            keyParameter = command.Parameters.Add("$key", SqliteType.Text);
            valueParameter = command.Parameters.Add("$value", SqliteType.Integer);
            command.Prepare();
            upsert = command;
            connection = candidate;
            return true;
        }
        catch (Exception fault) when (fault is SqliteException or InvalidDataException or InvalidOperationException)
        {
            problem = fault.Message;
            // Not a database, a corrupt one, or one of another shape: damaged. Anything else (rights, locks): unusable.
            damaged = fault is InvalidDataException || (fault is SqliteException { SqliteErrorCode: 26 or 11 });
            candidate?.Dispose();
            values.Clear();
            return false;
        }
    }

    private void KeepAside(string problem)
    {
        SqliteConnection.ClearAllPools();
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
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
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            log.Error($"the progress file {Path} is damaged ({problem}) and could not be moved aside ({fault.Message})");
        }
    }

    private void Close()
    {
        upsert?.Dispose();
        upsert = null;
        connection?.Dispose();
        connection = null;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
