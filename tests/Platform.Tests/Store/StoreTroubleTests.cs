/*
 * Puts the progress store next to a second SQLite connection, a failing trigger, a stray log or
 * another copy of the game, and checks that progress is neither lost nor half written. Writes
 * return at once and reach the file later from the store's own thread, so the tests poll with
 * WaitFor until UnsavedCount or a notice shows the expected state. They then read the file through
 * a separate connection, because the store itself would also answer with values not yet saved. The
 * helpers at the end open connections, run SQL and look into a copied database.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Voltrun.Platform.Services;
using Voltrun.Platform.Store;

namespace Voltrun.Platform.Tests.Store;

/// <summary>What another program, a fault between two writes or a player's backup can do to the store on its file.</summary>
public sealed class StoreTroubleTests : IDisposable
{
    /// <summary>
    /// The longest a test waits for the store's thread. It costs time only when something fails, as
    /// WaitFor returns as soon as its condition holds.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly string directory = Path.Combine(Path.GetTempPath(), "voltrun-trouble-" + Guid.NewGuid().ToString("N"));

    private string FilePath => Path.Combine(directory, SqliteProgressStore.FileName);

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        if (Directory.Exists(directory))
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    [Fact]
    public void AFileLockedByAnotherProgramDoesNotHoldTheGameUpAndItsWritesLandOnceTheLockGoes()
    {
        var log = new Log(null, LogLevel.Error, keepInMemory: true);
        using var store = SqliteProgressStore.Open(directory, log);
        store.Write("zvezda", 1);
        // The first value must be in the file before the lock is taken. Otherwise it would be
        // counted among the unsaved writes checked later.
        Assert.True(WaitFor(() => store.UnsavedCount == 0), "the first write never went into the file");
        using var other = Connect(FilePath);
        // A serializable transaction takes SQLite's write lock as it begins, so the store's thread
        // cannot write until it ends. Readers are not what is tested here.
        using var hold = other.BeginTransaction(System.Data.IsolationLevel.Serializable);
        Execute(other, "INSERT INTO progress VALUES ('other', 1) ON CONFLICT(key) DO NOTHING;", hold);

        // The old store waited half a minute here for the lock, then gave up on the file for the rest of the run.
        var clock = Stopwatch.StartNew();
        store.Write("zvezda", 2);
        store.WriteTogether(("plen", 40), ("0brz", 1));
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(1), $"the writes waited {clock.Elapsed} for the lock");

        Assert.Equal((2, 40, 1), (store.Read("zvezda"), store.Read("plen"), store.Read("0brz")));
        // TakeNotice hands over a notice and removes it, so the poll that succeeds has used it up.
        // The null after it shows that the player is told once, not at each failed try.
        Assert.True(WaitFor(() => store.TakeNotice() is { Kind: ProgressNoticeKind.NotSavedYet }), "the player was not told");
        Assert.Null(store.TakeNotice());
        // One single write and a group of two are waiting: 1 + 2 = 3.
        Assert.Equal(3, store.UnsavedCount);

        // Ends the lock and also drops the row inserted under it. No new write follows, so the
        // store must try the waiting ones again by itself.
        hold.Rollback();
        Assert.True(WaitFor(() => store.UnsavedCount == 0), "the waiting writes did not land after the lock went");
        Assert.Equal((2L, 40L, 1L), (Value(other, "zvezda"), Value(other, "plen"), Value(other, "0brz")));
        Assert.Contains(log.Lines, l => l.Contains("saved to") && l.Contains("again"));
    }

    [Fact]
    public void WritesThatBelongTogetherNeverLandHalfEvenWhenTheSecondFails()
    {
        using var store = SqliteProgressStore.Open(directory, Log.Silent);
        store.Write("plen", 100);
        // The table must exist before a trigger can be put on it, and the 100 must be in the file
        // to serve as the value to fall back to.
        Assert.True(WaitFor(() => store.UnsavedCount == 0), "the first write never went into the file");
        using var other = Connect(FilePath);

        // Something goes wrong at the second write of a purchase, as a kill or a full disk would have it.
        Execute(other, "CREATE TRIGGER fail BEFORE INSERT ON progress WHEN NEW.key = '0brz' BEGIN SELECT RAISE(ABORT, 'injected'); END;");
        store.WriteTogether(("plen", 40), ("0brz", 1));
        Assert.True(WaitFor(() => store.TakeNotice() is { Kind: ProgressNoticeKind.NotSavedYet }), "the failed write was not told");

        // The file must still say 100. A 40 here would mean that the price was paid without the
        // purchase.
        Assert.Equal(100L, Value(other, "plen"));
        Assert.Null(Value(other, "0brz"));

        Execute(other, "DROP TRIGGER fail;");
        Assert.True(WaitFor(() => store.UnsavedCount == 0), "the purchase did not land once it could");
        Assert.Equal((40L, 1L), (Value(other, "plen"), Value(other, "0brz")));
    }

    [Fact]
    public void TheFileAloneHoldsTheProgressWhileTheGameRunsAndAfterItCloses()
    {
        // The short quiet time makes the store move its write-ahead log into the main file soon
        // after the last write, while it is still open.
        using (var store = SqliteProgressStore.Open(directory, Log.Silent, quietBeforeCheckpoint: TimeSpan.FromMilliseconds(50)))
        {
            store.Write("nivo", 7);
            store.WriteTogether(("skul", 3), ("2orao", 1));

            // The one file a player copies as a backup, without the write-ahead log beside it.
            Assert.True(WaitFor(() => BackupHolds("nivo", 7L)), "a copy of progress.db alone does not have the progress");
            Assert.Equal(1L, Backup("2orao"));
        }

        // Passes when the log is gone or is left with no bytes, as either way the main file holds
        // everything.
        Assert.False(File.Exists(FilePath + "-wal") && new FileInfo(FilePath + "-wal").Length > 0, "a write-ahead log is left after a clean close");
        // Text in place of a log must neither stop the store from opening nor hide the values in
        // the main file.
        File.WriteAllText(FilePath + "-wal", "a log from somewhere else");
        using var reopened = SqliteProgressStore.Open(directory, Log.Silent);
        Assert.Equal((7, 3), (reopened.Read("nivo"), reopened.Read("skul")));
    }

    [Fact]
    public void OneCopyOfTheGameAtATimeHoldsTheFolder()
    {
        // The store has no name because it is only there to hold the folder. Leaving the block
        // lets go of it, and the next Open must then succeed.
        using (SqliteProgressStore.Open(directory, Log.Silent))
        {
            var fault = Assert.Throws<ProgressFolderInUseException>(() => SqliteProgressStore.Open(directory, Log.Silent));
            Assert.Contains(directory, fault.Message);
        }

        using var later = SqliteProgressStore.Open(directory, Log.Silent);
        Assert.True(later.IsPersistent);
    }

    /// <summary>
    /// The cases differ from the store's file in one way each: another table, another application
    /// id, or an extra table beside a fitting one. So a table that looks right is not proof enough.
    /// </summary>
    [Theory]
    [InlineData("CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('x', 5);")]
    [InlineData("PRAGMA application_id = 1234; CREATE TABLE progress (key TEXT PRIMARY KEY, value INTEGER);")]
    [InlineData("CREATE TABLE progress (key TEXT PRIMARY KEY, value INTEGER); CREATE TABLE settings (name TEXT);")]
    public void AnotherProgramsDatabaseIsKeptAsideUntouched(string schema)
    {
        Directory.CreateDirectory(directory);
        using (var foreign = Connect(FilePath))
        {
            Execute(foreign, schema);
        }

        SqliteConnection.ClearAllPools();
        // Taken after the other program's connection has closed, so these are its final bytes.
        // Comparing all of them shows that the store wrote nothing before it set the file aside.
        var before = File.ReadAllBytes(FilePath);
        using var store = SqliteProgressStore.Open(directory, Log.Silent);

        Assert.NotNull(store.DamagedFileKeptAt);
        Assert.Equal(before, File.ReadAllBytes(store.DamagedFileKeptAt!));
        // The notice carries the path of the kept file, so the player can be told where it went,
        // and it too is handed out once.
        Assert.Equal(new ProgressNotice(ProgressNoticeKind.StartedAfresh, store.DamagedFileKeptAt!), store.TakeNotice());
        Assert.Null(store.TakeNotice());
    }

    private bool BackupHolds(string key, long value)
    {
        try
        {
            return Backup(key) == value;
        }
        catch (SqliteException)
        {
            return false;
        }
    }

    private long? Backup(string key)
    {
        // The copy has a name of its own, so SQLite finds no write-ahead log beside it and sees
        // what the main file alone holds.
        var copy = Path.Combine(Path.GetTempPath(), "voltrun-backup-" + Guid.NewGuid().ToString("N") + ".db");
        File.Copy(FilePath, copy);
        try
        {
            using var connection = Connect(copy);
            return Value(connection, key);
        }
        finally
        {
            // The connection was closed on leaving the try block; emptying the pools as well
            // leaves no handle that could block the delete.
            SqliteConnection.ClearAllPools();
            File.Delete(copy);
        }
    }

    private static SqliteConnection Connect(string path)
    {
        var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        return connection;
    }

    private static long? Value(SqliteConnection connection, string key)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM progress WHERE key = $key;";
        command.Parameters.AddWithValue("$key", key);
        // SQLite integers arrive as long, which is why the tests compare with 100L and the like. A
        // missing row gives null, so "not written" can be told from a stored 0.
        return command.ExecuteScalar() as long?;
    }

    private static void Execute(SqliteConnection connection, string sql, SqliteTransaction? transaction = null)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        // A command on a connection with an open transaction must carry that transaction, so the
        // locking test passes its own. The other callers have none and leave it null.
        command.Transaction = transaction;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Tries the condition at least once and then every 20 ms, and gives false once Patience has
    /// run out. The condition may have side effects, as TakeNotice does: it is not called again
    /// after it has been true.
    /// </summary>
    private static bool WaitFor(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow + Patience;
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
