/*
 * Runs SqliteProgressStore on a real file while something else interferes: a second connection's
 * lock, a failing trigger, read-only files, symbolic links or a foreign database. The usual path
 * is to open the store, disturb the file, write through the store, and then read the values back
 * over a separate connection, so that the file is checked and not only the store's memory. Saving
 * can finish after a write has returned, so tests poll UnsavedCount or TakeNotice through WaitFor.
 * The helpers that need the progress table, such as HoldWriteLock, work only after a store has
 * created it.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Voltrun.Platform.Services;
using Voltrun.Platform.Store;
using static Voltrun.Platform.Tests.Store.StoreFiles;

namespace Voltrun.Platform.Tests.Store;

/// <summary>What another program, the system, a planted link or a player's backup can do to the store on its file.</summary>
public sealed class StoreTroubleTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the Guid gives each its own folder. Only
    /// the path is made here; a test that plants something before opening the store creates the
    /// folder itself.
    /// </summary>
    private readonly string directory = Path.Combine(Path.GetTempPath(), "voltrun-trouble-" + Guid.NewGuid().ToString("N"));

    private string FilePath => Path.Combine(directory, SqliteProgressStore.FileName);

    public void Dispose()
    {
        // Pooled connections keep the file open after they are disposed, which can make the delete
        // below fail.
        SqliteConnection.ClearAllPools();
        // The folder can be gone already: the test that makes it a link removes it itself.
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
        using var other = Connect(FilePath);
        // The lock can be taken only now, since it inserts into the progress table that opening
        // the store created.
        var hold = HoldWriteLock(other);

        var clock = Stopwatch.StartNew();
        store.Write("zvezda", 2);
        store.WriteTogether(("plen", 40), ("0brz", 1));
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(1), $"the writes waited {clock.Elapsed} for the lock");

        // The file is still locked, so these values can only come from the store's memory.
        Assert.Equal((2, 40, 1), (store.Read("zvezda"), store.Read("plen"), store.Read("0brz")));
        // TakeNotice hands a notice out once, so the poll that succeeds also consumes it. The null
        // that follows shows that the blocked writes raised one notice, not one each.
        Assert.True(WaitFor(() => store.TakeNotice() is { Kind: ProgressNoticeKind.NotSavedYet }), "the player was not told");
        Assert.Null(store.TakeNotice());
        // One for each waiting key: zvezda, plen and 0brz.
        Assert.Equal(3, store.UnsavedCount);

        hold.Rollback();
        Assert.True(WaitFor(() => store.UnsavedCount == 0), "the waiting writes did not land after the lock went");
        Assert.Equal((2L, 40L, 1L), (Value(other, "zvezda"), Value(other, "plen"), Value(other, "0brz")));
        Assert.Equal(ProgressNoticeKind.SavedAgain, store.TakeNotice()?.Kind);
        Assert.Contains(log.Lines, l => l.Contains("saved to") && l.Contains("again"));
    }

    [Fact]
    public void ABurstWhileAnotherProgramHoldsTheFileLandsAsTheGameLastSawIt()
    {
        using var store = SqliteProgressStore.Open(directory, Log.Silent);
        using var other = Connect(FilePath);
        // The transaction is never committed, so leaving the block rolls it back and frees the
        // lock with the whole burst already written.
        using (HoldWriteLock(other))
        {
            // The last round, i = 9996, writes dijamant 4 and plen 199920, and as 9996 divides by
            // 7 it writes zvezda 9996 too. Those must be the final values in the file.
            for (var i = 0; i < 9_997; i++)
            {
                // A shop trade: one diamond for twenty loot, with a star now and then.
                store.WriteTogether(("dijamant", 10_000 - i), ("plen", 20 * i));
                if (i % 7 == 0)
                {
                    store.Write("zvezda", i);
                }
            }
        }

        Assert.True(WaitFor(() => store.UnsavedCount == 0), "the burst did not land after the lock went");
        // An older value landing after a newer one would show here as a difference between memory
        // and file.
        foreach (var (key, value) in store.Snapshot())
        {
            Assert.Equal((key, (long?)value), (key, Value(other, key)));
        }
    }

    [Fact]
    public void WritesThatBelongTogetherNeverLandHalfEvenWhenTheSecondFails()
    {
        using var store = SqliteProgressStore.Open(directory, Log.Silent);
        store.Write("plen", 100);
        using var other = Connect(FilePath);

        // Something goes wrong at the second write of a purchase, as a full disk would have it.
        Execute(other, "CREATE TRIGGER fail BEFORE INSERT ON progress WHEN NEW.key = '0brz' BEGIN SELECT RAISE(ABORT, 'injected'); END;");
        store.WriteTogether(("plen", 40), ("0brz", 1));
        Assert.True(WaitFor(() => store.TakeNotice() is { Kind: ProgressNoticeKind.NotSavedYet }), "the failed write was not told");

        // RAISE(ABORT) undoes only the failing statement and leaves its transaction open, so plen
        // still at 100 shows that the group was undone as a whole.
        Assert.Equal(100L, Value(other, "plen"));
        Assert.Null(Value(other, "0brz"));

        Execute(other, "DROP TRIGGER fail;");
        // Nothing is written after the trigger goes, so the store has to try the waiting group
        // again by itself.
        Assert.True(WaitFor(() => store.UnsavedCount == 0), "the purchase did not land once it could");
        Assert.Equal((40L, 1L), (Value(other, "plen"), Value(other, "0brz")));
    }

    [Fact]
    public void TheFileAloneHoldsTheProgressAfterASceneLoadAndAfterTheGameCloses()
    {
        using (var store = SqliteProgressStore.Open(directory, Log.Silent))
        {
            store.Write("nivo", 7);
            store.WriteTogether(("skul", 3), ("2orao", 1));
            // No WaitFor follows: when this call returns, the values must already be in the main
            // file, because Backup copies nothing else.
            store.OnSceneLoaded();

            // The one file a player copies as a backup, without the write-ahead log beside it.
            Assert.Equal((7L, 1L), (Backup("nivo"), Backup("2orao")));
        }

        // A log that is missing and one that is empty both pass.
        Assert.False(File.Exists(FilePath + "-wal") && new FileInfo(FilePath + "-wal").Length > 0, "a write-ahead log is left after a clean close");
        // A stray log beside the file must not keep the saved values from being read at the next
        // start.
        File.WriteAllText(FilePath + "-wal", "a log from somewhere else");
        using var reopened = SqliteProgressStore.Open(directory, Log.Silent);
        Assert.Equal((7, 3), (reopened.Read("nivo"), reopened.Read("skul")));
    }

    [Fact]
    public void OneCopyOfTheGameAtATimeHoldsTheFolder()
    {
        using (SqliteProgressStore.Open(directory, Log.Silent))
        {
            // The lock counts within one process too: the first store is still open here and is
            // released only at the end of the block.
            var fault = Assert.Throws<ProgressFolderInUseException>(() => SqliteProgressStore.Open(directory, Log.Silent));
            Assert.Contains(directory, fault.Message);
        }

        using var later = SqliteProgressStore.Open(directory, Log.Silent);
        Assert.True(later.IsPersistent);
    }

    [Fact]
    public void ALockFileThatIsAFolderStopsTheGameAndSaysWhy()
    {
        Directory.CreateDirectory(Path.Combine(directory, FolderLock.FileName));

        var fault = Assert.Throws<ProgressLockException>(() => SqliteProgressStore.Open(directory, Log.Silent));

        Assert.Contains("it is a folder", fault.Message);
    }

    [Fact]
    public void ALockFileThatCannotBeWrittenStopsTheGameAndSaysWhy()
    {
        // Opening and closing once leaves a lock file behind to be made read-only.
        using (SqliteProgressStore.Open(directory, Log.Silent))
        {
        }

        using var readOnly = FileTrouble.ReadOnly(Path.Combine(directory, FolderLock.FileName));
        // On null the test ends here without asserting anything; the other read-only tests do the
        // same.
        if (readOnly is null)
        {
            return;
        }

        var fault = Assert.Throws<ProgressLockException>(() => SqliteProgressStore.Open(directory, Log.Silent));
        Assert.Contains("is denied", fault.Message);
    }

    [Fact]
    public void AReadOnlyFolderRunsWithoutSavingAndSaysSo()
    {
        Directory.CreateDirectory(directory);
        using var readOnly = FileTrouble.ReadOnly(directory);
        if (readOnly is null)
        {
            return;
        }

        // Declared after readOnly and so disposed before it: the store also closes while the
        // folder is still read-only.
        using var store = SqliteProgressStore.Open(directory, Log.Silent);
        store.Write("nivo", 3);

        Assert.False(store.IsPersistent);
        Assert.Equal(3, store.Read("nivo"));
        Assert.Equal(ProgressNoticeKind.NotKept, store.TakeNotice()?.Kind);
    }

    [Fact]
    public void AReadOnlyFileIsReadAndItsWritesGoInOnceItCanBeWritten()
    {
        using (var first = SqliteProgressStore.Open(directory, Log.Silent))
        {
            first.Write("nivo", 4);
        }

        // Not a using declaration, because the file must become writable again midway, with the
        // store still open.
        var readOnly = FileTrouble.ReadOnly(FilePath);
        if (readOnly is null)
        {
            return;
        }

        using var store = SqliteProgressStore.Open(directory, Log.Silent);
        try
        {
            // Unlike a read-only folder, a read-only file leaves the store persistent, with its
            // writes waiting.
            Assert.True(store.IsPersistent);
            Assert.Equal(4, store.Read("nivo"));
            store.Write("nivo", 5);
            Assert.True(WaitFor(() => store.TakeNotice() is { Kind: ProgressNoticeKind.NotSavedYet }), "the player was not told");
        }
        finally
        {
            readOnly.Dispose();
        }

        Assert.True(WaitFor(() => store.UnsavedCount == 0), "the write did not go in once the file could be written");
        Assert.Equal(5L, Value(FilePath, "nivo"));
    }

    /// <summary>
    /// The store's patience at opening lies between the two cases: a lock of 2 seconds is
    /// outlasted, one of 5 is not.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(5, false)]
    public async Task AFileHeldByAnotherProgramAtStartIsWaitedForAShortWhileAndOtherwiseLeftAlone(int heldSeconds, bool opens)
    {
        using (var first = SqliteProgressStore.Open(directory, Log.Silent))
        {
            first.Write("nivo", 6);
        }

        var before = File.ReadAllBytes(FilePath);
        using var other = Connect(FilePath);
        // Under write-ahead logging BEGIN EXCLUSIVE alone still lets others read; the locking
        // mode, set before the first access, shuts them out as well.
        Execute(other, "PRAGMA locking_mode=EXCLUSIVE; BEGIN EXCLUSIVE; SELECT count(*) FROM progress;");
        // Scheduled before the store is opened, since Open blocks this thread while it waits.
        // Closing the connection ends its transaction and frees the lock.
        var release = Task.Delay(TimeSpan.FromSeconds(heldSeconds)).ContinueWith(_ => other.Close());

        using (var store = SqliteProgressStore.Open(directory, Log.Silent))
        {
            Assert.Equal(opens, store.IsPersistent);
            store.Write("nivo", 9);
            if (!opens)
            {
                Assert.Equal(ProgressNoticeKind.NotKept, store.TakeNotice()?.Kind);
            }
        }

        // The other connection must be closed before the file is read below.
        await release;
        if (opens)
        {
            Assert.Equal(9L, Value(FilePath, "nivo"));
        }
        else
        {
            // The 9 was kept in memory only, so the file is the same byte for byte.
            Assert.Equal(before, File.ReadAllBytes(FilePath));
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("-wal")]
    [InlineData("-shm")]
    public void ALinkPlantedForTheFileOrItsCompanionsIsRefusedAndWhatItPointsAtIsLeftAlone(string suffix)
    {
        Directory.CreateDirectory(directory);
        // Beside the test's folder, not in it, so Dispose does not remove it and the finally block
        // must.
        var outside = directory + "-precious";
        File.WriteAllText(outside, "the player's own");
        try
        {
            File.CreateSymbolicLink(FilePath + suffix, outside);
            var log = new Log(null, LogLevel.Error, keepInMemory: true);

            using (var store = SqliteProgressStore.Open(directory, log))
            {
                store.Write("nivo", 1);
                // A link in place of the data makes the store run without saving, whereas one in
                // place of the lock makes Open throw.
                Assert.False(store.IsPersistent);
            }

            Assert.Contains(log.Lines, l => l.Contains("is a symbolic link"));
            Assert.Equal("the player's own", File.ReadAllText(outside));
        }
        finally
        {
            File.Delete(outside);
        }
    }

    [Fact]
    public void ALinkPlantedForTheLockIsRefused()
    {
        Directory.CreateDirectory(directory);
        File.CreateSymbolicLink(Path.Combine(directory, FolderLock.FileName), "/etc/passwd");

        var fault = Assert.Throws<ProgressLockException>(() => SqliteProgressStore.Open(directory, Log.Silent));

        Assert.Contains("symbolic link", fault.Message);
    }

    [Fact]
    public void TheFolderItselfMayBeALink()
    {
        var real = directory + "-real";
        Directory.CreateDirectory(real);
        Directory.CreateSymbolicLink(directory, real);
        try
        {
            using (var store = SqliteProgressStore.Open(directory, Log.Silent))
            {
                Assert.True(store.IsPersistent);
                store.Write("nivo", 2);
            }

            Assert.Equal(2L, Value(Path.Combine(real, SqliteProgressStore.FileName), "nivo"));
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            // Without the recursive flag this removes just the link; the real folder goes next, as
            // Dispose knows only the link's path.
            Directory.Delete(directory);
            Directory.Delete(real, recursive: true);
        }
    }

    /// <summary>
    /// The first has no progress table, the second has one under another application id, and the
    /// third has one beside a foreign table with no id set.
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

        var before = File.ReadAllBytes(FilePath);
        using var store = SqliteProgressStore.Open(directory, Log.Silent);

        Assert.NotNull(store.DamagedFileKeptAt);
        Assert.Equal(before, File.ReadAllBytes(store.DamagedFileKeptAt!));
        // The notice carries the path of the kept file, so the player can be told where it went.
        Assert.Equal(new ProgressNotice(ProgressNoticeKind.StartedAfresh, store.DamagedFileKeptAt!), store.TakeNotice());
        Assert.Null(store.TakeNotice());
    }

    /// <summary>
    /// Reads a key from a copy of the main file alone, so a value still only in the write-ahead log
    /// comes back missing or old.
    /// </summary>
    private long? Backup(string key)
    {
        var copy = Path.Combine(Path.GetTempPath(), "voltrun-backup-" + Guid.NewGuid().ToString("N") + ".db");
        File.Copy(FilePath, copy);
        try
        {
            return Value(copy, key);
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            File.Delete(copy);
        }
    }
}
