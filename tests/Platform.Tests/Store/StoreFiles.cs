using Microsoft.Data.Sqlite;

namespace Voltrun.Platform.Tests.Store;

/// <summary>progress.db as another program sees it: opened beside the game, read, locked, or made by hand.</summary>
public static class StoreFiles
{
    public static SqliteConnection Connect(string path)
    {
        var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        return connection;
    }

    /// <summary>Holds the file's write lock until disposed, as another program in the middle of a write does.</summary>
    public static SqliteTransaction HoldWriteLock(SqliteConnection connection)
    {
        var hold = connection.BeginTransaction(deferred: false);
        using var command = connection.CreateCommand();
        command.Transaction = hold;
        command.CommandText = "INSERT INTO progress VALUES ('other', 1) ON CONFLICT(key) DO NOTHING;";
        command.ExecuteNonQuery();
        return hold;
    }

    /// <summary>A store file of the game's made by hand, its table without the checks the game's has, so that any row fits.</summary>
    public static void Make(string path, string rows)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var connection = Connect(path);
        Execute(connection, "PRAGMA application_id = 1450142836; CREATE TABLE progress (key TEXT PRIMARY KEY, value INTEGER); " + rows);
    }

    public static long? Value(string path, string key)
    {
        using var connection = Connect(path);
        return Value(connection, key);
    }

    public static long? Value(SqliteConnection connection, string key)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM progress WHERE key = $key;";
        command.Parameters.AddWithValue("$key", key);
        return command.ExecuteScalar() as long?;
    }

    public static long Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return (long)command.ExecuteScalar()!;
    }

    public static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public static bool WaitFor(Func<bool> condition, double seconds = 10)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
            {
                return false;
            }

            Thread.Sleep(20);
        }

        return true;
    }
}
