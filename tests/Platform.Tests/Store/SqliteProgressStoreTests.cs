/*
 * Checks that game progress survives closing, kills, locks held by other programs and damaged
 * files. Most tests open a SqliteProgressStore in a folder of their own, write, dispose it, and
 * then reopen it or look into the database through a separate connection. That second view matters
 * because the store answers reads with values that may not be in the database yet. Writes that
 * cannot go in before closing are kept in a pending file beside the database and applied at the
 * next open.
 */
using Microsoft.Data.Sqlite;
using Voltrun.Platform.Services;
using Voltrun.Platform.Store;

namespace Voltrun.Platform.Tests.Store;

public sealed class SqliteProgressStoreTests : IDisposable
{
    private readonly string directory = Path.Combine(Path.GetTempPath(), "voltrun-store-" + Guid.NewGuid().ToString("N"));

    private string FilePath => Path.Combine(directory, SqliteProgressStore.FileName);

    /// <summary>A copy of the store's files as they are this moment, as a kill would leave them.</summary>
    private string KilledCopy()
    {
        // A sibling of the test folder, which Dispose removes as well.
        var copy = directory + "-killed";
        Directory.CreateDirectory(copy);
        // SQLite may hold committed writes only in the "-wal" file, so copying the main file alone
        // could miss the newest ones. The shared-memory file is not needed, as SQLite rebuilds it
        // from the log.
        foreach (var suffix in new[] { string.Empty, "-wal" })
        {
            var file = FilePath + suffix;
            if (File.Exists(file))
            {
                File.Copy(file, Path.Combine(copy, SqliteProgressStore.FileName + suffix));
            }
        }

        return copy;
    }

    public void Dispose()
    {
        // Pooled connections keep their file handles open after being disposed, which on Windows
        // would make the delete fail.
        SqliteConnection.ClearAllPools();
        foreach (var folder in new[] { directory, directory + "-killed" })
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    [Fact]
    public void UnknownKeysReadZeroAndValuesSurviveReopeningCaseSensitively()
    {
        using (var store = SqliteProgressStore.Open(directory, Log.Silent))
        {
            Assert.True(store.IsPersistent);
            Assert.Equal(0, store.Read("nivo"));
            store.Write("nivo", 7);
            // Differs from the first key only in case and must stay a separate entry.
            store.Write("Nivo", -3);
            store.Write("10orao", int.MaxValue);
            store.Write(new string('k', 1000), int.MinValue);
            // Overwrites the 7, so the reopened store must give 8.
            store.Write("nivo", 8);
        }

        using var reopened = SqliteProgressStore.Open(directory, Log.Silent);
        Assert.Equal(8, reopened.Read("nivo"));
        Assert.Equal(-3, reopened.Read("Nivo"));
        Assert.Equal(int.MaxValue, reopened.Read("10orao"));
        Assert.Equal(int.MinValue, reopened.Read(new string('k', 1000)));
        Assert.Equal(0, reopened.Read("never"));
    }

    [Fact]
    public void WritesThatBelongTogetherLandTogetherAndAreReadBackAtOnce()
    {
        using (var store = SqliteProgressStore.Open(directory, Log.Silent))
        {
            store.Write("plen", 100);
            store.WriteTogether(("plen", 40), ("0brz", 1));
            // Read before closing, so the group is visible at once; the reopened store below shows
            // that it also reached the disk.
            Assert.Equal((40, 1), (store.Read("plen"), store.Read("0brz")));
        }

        using var reopened = SqliteProgressStore.Open(directory, Log.Silent);
        Assert.Equal((40, 1), (reopened.Read("plen"), reopened.Read("0brz")));
    }

    [Fact]
    public void AWriteIsSafeFromAKillTheMomentItReturns()
    {
        using var store = SqliteProgressStore.Open(directory, Log.Silent);
        store.Write("nivo", 7);
        store.WriteTogether(("plen", 40), ("0brz", 1));

        // What a kill leaves on the disk is what the files hold now, page cache and all.
        var left = KilledCopy();

        // The first store is still open here, so nothing it might do on closing can have helped
        // the copy.
        using var reopened = SqliteProgressStore.Open(left, Log.Silent);
        Assert.Equal((7, 40, 1), (reopened.Read("nivo"), reopened.Read("plen"), reopened.Read("0brz")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TwentyThousandWritesOfOneKeyLeaveTheLastOneInTheFile(bool lockedByAnotherProgram)
    {
        using (var store = SqliteProgressStore.Open(directory, Log.Silent))
        {
            // Puts a row in place before the lock is taken, so there is an older value that must
            // be replaced.
            store.Write("zvezda", -1);
            using (var other = StoreFiles.Connect(FilePath))
            {
                // A using declaration accepts null, so the unlocked case runs the same code
                // without a lock.
                using var hold = lockedByAnotherProgram ? StoreFiles.HoldWriteLock(other) : null;
                for (var i = 0; i < 20_000; i++)
                {
                    store.Write("zvezda", i);
                    // Reads must return the newest value even while another connection holds the
                    // write lock and the value cannot have reached the database.
                    Assert.Equal(i, store.Read("zvezda"));
                }
            }
        }

        // The lock and its connection are released before the store is disposed, so closing can
        // still write the last value, 19,999. It is compared as a long because SQLite integers are
        // read back as 64 bits.
        Assert.Equal(19_999L, StoreFiles.Value(FilePath, "zvezda"));
    }

    [Fact]
    public void WhatCannotGoInBeforeTheGameClosesIsKeptBesideTheFileAndGoesInAtTheNextStart()
    {
        var log = new Log(null, LogLevel.Info, keepInMemory: true);
        // Limits how long closing waits for the lock to 300 milliseconds, after which the values
        // go to the pending file.
        using (var store = SqliteProgressStore.Open(directory, log, exitWait: TimeSpan.FromMilliseconds(300)))
        {
            store.Write("nivo", 1);
            using var other = StoreFiles.Connect(FilePath);
            using var hold = StoreFiles.HoldWriteLock(other);
            for (var i = 0; i < 5_000; i++)
            {
                // The two values of a group add up to 100,000, so a mixed pair would be noticed.
                // The last round has i = 4,999 and leaves 95,001 and 4,999.
                store.WriteTogether(("plen", 100_000 - i), ("0brz", i));
            }

            store.Write("nivo", 2);

            // The game closes while the other program still holds the file.
            store.Dispose();
            // Read through the connection that holds the lock: the database still has the old 1,
            // so the 2 exists only in the pending file. The using statement disposes the store a
            // second time, which must do no harm.
            Assert.Equal(1L, StoreFiles.Value(other, "nivo"));
        }

        Assert.Contains(log.Lines, l => l.Contains("kept in " + FilePath + PendingFile.Suffix));
        using (var reopened = SqliteProgressStore.Open(directory, Log.Silent))
        {
            // The newest values come back, not the 1 that was left in the database.
            Assert.Equal((2, 95_001, 4_999), (reopened.Read("nivo"), reopened.Read("plen"), reopened.Read("0brz")));
        }

        // The pending file must be gone once applied, or an old value could overwrite newer
        // progress at a later start.
        Assert.False(File.Exists(FilePath + PendingFile.Suffix));
        Assert.Equal(95_001L, StoreFiles.Value(FilePath, "plen"));
    }

    [Fact]
    public void APendingFileFromAnotherFolderIsNotApplied()
    {
        // Reuses the name of the killed copy's folder so that Dispose cleans it up.
        var elsewhere = directory + "-killed";
        // With no waiting time, closing under the lock goes straight to writing a pending file.
        using (var store = SqliteProgressStore.Open(elsewhere, Log.Silent, exitWait: TimeSpan.Zero))
        {
            using var other = StoreFiles.Connect(Path.Combine(elsewhere, SqliteProgressStore.FileName));
            using var hold = StoreFiles.HoldWriteLock(other);
            store.Write("skul", 999);
            store.Dispose();
        }

        using (var store = SqliteProgressStore.Open(directory, Log.Silent))
        {
            store.Write("skul", 3);
        }

        // Puts a well-formed pending file beside a database it was not written for. Its 999 must
        // not replace the 3 stored here.
        File.Copy(Path.Combine(elsewhere, SqliteProgressStore.FileName + PendingFile.Suffix), FilePath + PendingFile.Suffix);
        using var reopened = SqliteProgressStore.Open(directory, Log.Silent);

        Assert.Equal(3, reopened.Read("skul"));
        Assert.False(File.Exists(FilePath + PendingFile.Suffix));
        // The rejected file is renamed and not deleted, so its contents can still be looked at.
        Assert.Single(Directory.GetFiles(directory, SqliteProgressStore.FileName + PendingFile.Suffix + ".damaged-*"));
    }

    [Theory]
    [InlineData("NULL", "a value of NULL")]
    [InlineData("2147483648", "a value past the largest integer")]
    [InlineData("-2147483649", "a value below the smallest integer")]
    [InlineData("1.5", "a real value")]
    [InlineData("'many'", "a text value")]
    [InlineData("x'00'", "a blob value")]
    public void ARowThatIsNotProgressIsSetAsideAndTheOthersAreKept(string value, string what)
    {
        // SQLite accepts such values whatever the column is meant for, including integers of 64
        // bits. 2147483648 is int.MaxValue + 1 and would not fit the int that Read returns.
        StoreFiles.Make(FilePath, $"INSERT INTO progress VALUES ('nivo', 4), ('skul', 9), ('bad', {value});");
        var log = new Log(null, LogLevel.Error, keepInMemory: true);

        using (var store = SqliteProgressStore.Open(directory, log))
        {
            Assert.True(store.IsPersistent, what);
            // One bad row must not condemn the whole file: nothing is moved aside and the good
            // rows still load.
            Assert.Null(store.DamagedFileKeptAt);
            // The bad key reads as 0, just like a key that was never written.
            Assert.Equal((4, 9, 0), (store.Read("nivo"), store.Read("skul"), store.Read("bad")));
            store.Write("nivo", 5);
        }

        Assert.Single(log.Lines, l => l.Contains("progress_set_aside"));
        using var file = StoreFiles.Connect(FilePath);
        Assert.Equal(5L, StoreFiles.Value(file, "nivo"));
        // The row is moved, not copied: it is gone from progress and can be found in
        // progress_set_aside.
        Assert.Null(StoreFiles.Value(file, "bad"));
        Assert.Equal(1L, StoreFiles.Scalar(file, "SELECT count(*) FROM progress_set_aside WHERE key = 'bad';"));
    }

    [Fact]
    public void ARowWithAKeyThatIsNotTextIsSetAsideToo()
    {
        StoreFiles.Make(FilePath, "INSERT INTO progress VALUES ('nivo', 4), (x'6E69766F', 7), (NULL, 1);");

        using var store = SqliteProgressStore.Open(directory, Log.Silent);

        Assert.Equal(4, store.Read("nivo"));
        using var file = StoreFiles.Connect(FilePath);
        // Both the blob key and the NULL key are moved, leaving the one row with a text key.
        Assert.Equal(2L, StoreFiles.Scalar(file, "SELECT count(*) FROM progress_set_aside;"));
    }

    [Fact]
    public void ABadRowInAFileThatCannotBeWrittenStaysWhereItIsAndIsIgnored()
    {
        StoreFiles.Make(FilePath, "INSERT INTO progress VALUES ('nivo', 4), ('bad', NULL);");
        var log = new Log(null, LogLevel.Error, keepInMemory: true);
        using (var readOnly = FileTrouble.ReadOnly(FilePath))
        {
            // Where the file cannot be made read-only for this process, there is nothing to check.
            if (readOnly is null)
            {
                return;
            }

            using var store = SqliteProgressStore.Open(directory, log);
            // Being unable to move the bad row does not push the store into memory-only mode.
            Assert.True(store.IsPersistent);
            Assert.Equal(4, store.Read("nivo"));
        }

        Assert.Contains(log.Lines, l => l.Contains("stay where they are"));
        using var file = StoreFiles.Connect(FilePath);
        // Both rows are still in the table, so the bad one was skipped on loading and not removed.
        Assert.Equal(2L, StoreFiles.Scalar(file, "SELECT count(*) FROM progress;"));
    }

    [Fact]
    public void TheFolderIsPrivateToTheUser()
    {
        using var store = SqliteProgressStore.Open(directory, Log.Silent);
        // Windows has no Unix file modes, and asking for one there throws.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var mode = File.GetUnixFileMode(directory);
        // Masks out the read and write bits of group and others, and none may be set. Execute bits
        // are not looked at.
        Assert.Equal(UnixFileMode.None, mode & (UnixFileMode.GroupRead | UnixFileMode.OtherRead | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite));
    }

    [Theory]
    [InlineData("not a database at all, just text that someone saved here")]
    [InlineData("SQLite format 3\0 but truncated")]
    public void ADamagedFileIsKeptAsideReportedAndAFreshStoreStarts(string content)
    {
        Directory.CreateDirectory(directory);
        // The second case starts with the genuine SQLite header text, so looking at the header
        // alone would not reveal the damage.
        File.WriteAllText(FilePath, content + new string('x', 200));
        var log = new Log(null, LogLevel.Error, keepInMemory: true);

        using var store = SqliteProgressStore.Open(directory, log);

        Assert.True(store.IsPersistent);
        Assert.NotNull(store.DamagedFileKeptAt);
        // The kept file must begin with the old content, which shows it was moved aside before the
        // fresh database was made.
        Assert.StartsWith(content[..10], File.ReadAllText(store.DamagedFileKeptAt!));
        Assert.Contains(log.Lines, l => l.Contains("damaged") && l.Contains(store.DamagedFileKeptAt!));
        store.Write("nivo", 2);
        Assert.Equal(2, store.Read("nivo"));
    }

    [Fact]
    public void ADatabaseOfAnotherShapeIsKeptAsideNotChanged()
    {
        Directory.CreateDirectory(directory);
        using (var other = StoreFiles.Connect(FilePath))
        {
            // A valid database with a table of the expected name but other columns. Opening it
            // succeeds as far as SQLite is concerned, so the store has to compare the table's
            // shape.
            StoreFiles.Execute(other, "CREATE TABLE progress (name TEXT, score REAL); INSERT INTO progress VALUES ('x', 1.5);");
        }

        using var store = SqliteProgressStore.Open(directory, Log.Silent);

        Assert.NotNull(store.DamagedFileKeptAt);
        Assert.Equal(0, store.Read("x"));
    }

    [Fact]
    public void AFolderThatCannotBeMadeFallsBackToMemoryAndSaysSo()
    {
        // An ordinary file stands where a parent folder would be needed, so creating the folder
        // below it fails whatever rights the user has.
        File.WriteAllText(Path.Combine(Path.GetTempPath(), "voltrun-not-a-folder-" + Path.GetFileName(directory)), "file");
        var blocked = Path.Combine(Path.GetTempPath(), "voltrun-not-a-folder-" + Path.GetFileName(directory), "voltrun");
        var log = new Log(null, LogLevel.Error, keepInMemory: true);

        using var store = SqliteProgressStore.Open(blocked, log);
        store.Write("nivo", 4);

        Assert.False(store.IsPersistent);
        // The value lasts as long as this store is open, so the game can go on although nothing is
        // saved.
        Assert.Equal(4, store.Read("nivo"));
        Assert.Contains(log.Lines, l => l.Contains("will not be kept"));
    }

    [Theory]
    [InlineData(null, "/x/data", "/home/p", "/x/data/voltrun")]
    [InlineData(null, null, "/home/p", "/home/p/.local/share/voltrun")]
    [InlineData(null, "relative/path", "/home/p", "/home/p/.local/share/voltrun")]
    [InlineData("/given", "/x/data", "/home/p", "/given")]
    public void TheLocationFollowsTheFlagThenXdgThenHome(string? flag, string? xdg, string? home, string expected)
    {
        // The lookup delegate stands in for the environment, so the test does not depend on the
        // machine's own variables. A flag is used as given, while "voltrun" is appended to the
        // other bases. A relative XDG path is passed over in favour of the home folder.
        var resolved = StoreLocation.Resolve(flag, name => name switch
        {
            "XDG_DATA_HOME" => xdg,
            "HOME" => home,
            _ => null,
        });

        Assert.Equal(expected, resolved);
    }
}
