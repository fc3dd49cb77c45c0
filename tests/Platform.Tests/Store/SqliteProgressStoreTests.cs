/*
 * Checks the progress store on real SQLite files: values survive a reopen and a kill, grouped
 * writes are kept or lost as one, and a damaged or foreign file is set aside for a fresh store.
 * Most tests open a store in a folder unique to the test, write, and then read through the same
 * store or a second one. Kill tests copy the live files to a sibling folder and open that copy,
 * since the first store still holds its own folder. Dispose removes both folders.
 */
using Microsoft.Data.Sqlite;
using Voltrun.Platform.Services;
using Voltrun.Platform.Store;

namespace Voltrun.Platform.Tests.Store;

public sealed class SqliteProgressStoreTests : IDisposable
{
    /// <summary>
    /// Only the name is made here. Open creates the folder, which the test of its permissions
    /// relies on.
    /// </summary>
    private readonly string directory = Path.Combine(Path.GetTempPath(), "voltrun-store-" + Guid.NewGuid().ToString("N"));

    /// <summary>A copy of the store's files as they are this moment, as a kill would leave them.</summary>
    private string KilledCopy()
    {
        var copy = directory + "-killed";
        Directory.CreateDirectory(copy);
        // The database, its write-ahead log and the store's own journal together make up the saved
        // state. Either of the side files may be absent, so a missing one is skipped. File.Copy
        // does not overwrite, so a test can take one such copy at most.
        foreach (var suffix in new[] { string.Empty, "-wal", SqliteProgressStore.JournalSuffix })
        {
            var file = Path.Combine(directory, SqliteProgressStore.FileName + suffix);
            if (File.Exists(file))
            {
                File.Copy(file, Path.Combine(copy, SqliteProgressStore.FileName + suffix));
            }
        }

        return copy;
    }

    public void Dispose()
    {
        // Pooled connections can keep the database file open, and Windows will not delete an open
        // file, so the pools are emptied before the folders go.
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
            // Differs from "nivo" only in case and must stay a separate key. The later write of 8
            // to "nivo" replaces the 7 and leaves this -3 alone.
            store.Write("Nivo", -3);
            store.Write("10orao", int.MaxValue);
            store.Write("nivo", 8);
        }

        using var reopened = SqliteProgressStore.Open(directory, Log.Silent);
        Assert.Equal(8, reopened.Read("nivo"));
        Assert.Equal(-3, reopened.Read("Nivo"));
        Assert.Equal(int.MaxValue, reopened.Read("10orao"));
        Assert.Equal(0, reopened.Read("never"));
    }

    [Fact]
    public void WritesThatBelongTogetherLandTogetherAndAreReadBackAtOnce()
    {
        using (var store = SqliteProgressStore.Open(directory, Log.Silent))
        {
            store.Write("plen", 100);
            store.WriteTogether(("plen", 40), ("0brz", 1));
            // Read before the store closes, so a group must be visible to the game at once, and
            // not only after a reopen.
            Assert.Equal((40, 1), (store.Read("plen"), store.Read("0brz")));
        }

        using var reopened = SqliteProgressStore.Open(directory, Log.Silent);
        Assert.Equal((40, 1), (reopened.Read("plen"), reopened.Read("0brz")));
    }

    [Fact]
    public void AWriteIsSafeFromAKillTheMomentItReturns()
    {
        // The store's thread is told to wait long, so that the writes are still in the journal when the kill comes.
        using var store = SqliteProgressStore.Open(directory, Log.Silent, quietBeforeCheckpoint: TimeSpan.FromMinutes(1));
        store.Write("nivo", 7);
        store.WriteTogether(("plen", 40), ("0brz", 1));

        // What a kill leaves on the disk is what the files hold now, page cache and all.
        var left = KilledCopy();

        using var reopened = SqliteProgressStore.Open(left, Log.Silent);
        Assert.Equal((7, 40, 1), (reopened.Read("nivo"), reopened.Read("plen"), reopened.Read("0brz")));
    }

    [Fact]
    public void AGroupOfWritesCutOffByAKillIsNotReadButWhatCameBeforeIs()
    {
        // The store's thread is told to wait long, so that the writes are still in the journal when the kill comes.
        using var store = SqliteProgressStore.Open(directory, Log.Silent, quietBeforeCheckpoint: TimeSpan.FromMinutes(1));
        store.Write("nivo", 7);
        store.WriteTogether(("plen", 40), ("0brz", 1));
        var left = KilledCopy();

        // The kill fell while the group's last write was being copied: its last bytes never came.
        var journal = Path.Combine(left, SqliteProgressStore.FileName + SqliteProgressStore.JournalSuffix);
        var bytes = File.ReadAllBytes(journal);
        // Searches backwards through the first half of the journal for its last byte that is not
        // zero. With 8192 bytes it starts at index 4095 and looks at 4096 bytes, down to index 0.
        // That byte must belong to the group, the last thing written.
        var last = Array.FindLastIndex(bytes, bytes.Length / 2 - 1, bytes.Length / 2, b => b != 0);
        // XOR with 0xFF flips all eight bits, so the byte is sure to differ from what was written.
        bytes[last] ^= 0xFF;
        File.WriteAllBytes(journal, bytes);

        using var reopened = SqliteProgressStore.Open(left, Log.Silent);
        // Damage to the end of the group must also drop "plen", whose own write came earlier in
        // it. "nivo" was written before the group and keeps its 7.
        Assert.Equal((7, 0, 0), (reopened.Read("nivo"), reopened.Read("plen"), reopened.Read("0brz")));
    }

    [Fact]
    public void TheFolderIsPrivateToTheUser()
    {
        using var store = SqliteProgressStore.Open(directory, Log.Silent);
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var mode = File.GetUnixFileMode(directory);
        // The mask keeps the read and write bits of group and others. A folder with mode 0755
        // would leave 0044 and fail, while 0700 leaves nothing.
        Assert.Equal(UnixFileMode.None, mode & (UnixFileMode.GroupRead | UnixFileMode.OtherRead | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite));
    }

    [Theory]
    [InlineData("not a database at all, just text that someone saved here")]
    [InlineData("SQLite format 3\0 but truncated")]
    public void ADamagedFileIsKeptAsideReportedAndAFreshStoreStarts(string content)
    {
        Directory.CreateDirectory(directory);
        var path = Path.Combine(directory, SqliteProgressStore.FileName);
        // The second case begins with the header text of a real SQLite file, so looking at that
        // text alone would not show the damage. The padding takes the file past SQLite's 100-byte
        // header.
        File.WriteAllText(path, content + new string('x', 200));
        var log = new Log(null, LogLevel.Error, keepInMemory: true);

        using var store = SqliteProgressStore.Open(directory, log);

        Assert.True(store.IsPersistent);
        Assert.NotNull(store.DamagedFileKeptAt);
        // The first ten characters show that the file set aside is the old one and not the new
        // database.
        Assert.StartsWith(content[..10], File.ReadAllText(store.DamagedFileKeptAt!));
        Assert.Contains(log.Lines, l => l.Contains("damaged") && l.Contains(store.DamagedFileKeptAt!));
        // The fresh store must be usable straight away, in the same run that found the damage.
        store.Write("nivo", 2);
        Assert.Equal(2, store.Read("nivo"));
    }

    [Fact]
    public void ADatabaseOfAnotherShapeIsKeptAsideNotChanged()
    {
        Directory.CreateDirectory(directory);
        var path = Path.Combine(directory, SqliteProgressStore.FileName);
        // Without pooling, leaving this block really closes the file, so no handle is left on it
        // when the store opens the folder.
        using (var other = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            other.Open();
            using var command = other.CreateCommand();
            // The table has the store's own table name but other columns, so finding a table
            // called "progress" is not enough to accept the file.
            command.CommandText = "CREATE TABLE progress (name TEXT, score REAL); INSERT INTO progress VALUES ('x', 1.5);";
            command.ExecuteNonQuery();
        }

        using var store = SqliteProgressStore.Open(directory, Log.Silent);

        Assert.NotNull(store.DamagedFileKeptAt);
        Assert.Equal(0, store.Read("x"));
    }

    [Fact]
    public void AFolderThatCannotBeMadeFallsBackToMemoryAndSaysSo()
    {
        File.WriteAllText(Path.Combine(Path.GetTempPath(), "voltrun-not-a-folder-" + Path.GetFileName(directory)), "file");
        // The parent of this path is an ordinary file, so the folder cannot be created, whatever
        // rights the user has.
        var blocked = Path.Combine(Path.GetTempPath(), "voltrun-not-a-folder-" + Path.GetFileName(directory), "voltrun");
        var log = new Log(null, LogLevel.Error, keepInMemory: true);

        using var store = SqliteProgressStore.Open(blocked, log);
        store.Write("nivo", 4);

        // The store still takes writes and reads them back, so the game can run on; IsPersistent
        // and the log tell that nothing is kept.
        Assert.False(store.IsPersistent);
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
        // Variables come through a function, so the cases do not depend on the real environment. A
        // flag is used as it stands, while "voltrun" is added below the other two. A relative
        // XDG_DATA_HOME is passed over, and HOME is used with .local/share.
        var resolved = StoreLocation.Resolve(flag, name => name switch
        {
            "XDG_DATA_HOME" => xdg,
            "HOME" => home,
            _ => null,
        });

        Assert.Equal(expected, resolved);
    }
}
