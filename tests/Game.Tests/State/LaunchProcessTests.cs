/*
 * Starts the game as a separate process and judges it from outside, by its exit code, its error
 * output and the files it leaves. A good run exits with 0, refused input with 2 and a dump that
 * cannot be written with 1. Each test works in a data directory of its own, which Dispose removes;
 * the kill test also opens the progress store itself to see what reached the disk.
 */
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Voltrun.Platform.Services;
using Voltrun.Platform.Store;

namespace Voltrun.Game.Tests.State;

/// <summary>The executable as a player or a script starts it: exit codes, dumps, and progress that survives a kill.</summary>
public sealed class LaunchProcessTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance for each test, so the fresh GUID keeps their
    /// progress apart. This just names the directory; tests that put files in it first have to
    /// create it.
    /// </summary>
    private readonly string directory = Path.Combine(Path.GetTempPath(), "voltrun-launch-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Pooled SQLite connections can hold the database file open after their store is disposed,
        // and on Windows an open file blocks the delete.
        SqliteConnection.ClearAllPools();
        if (Directory.Exists(directory))
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    [Fact]
    public void AHeadlessRunDumpsTheMainMenuAndASecondRunSeesTheFirstRunsKeys()
    {
        var dump = Path.Combine(directory, "out.json");
        var first = Run($"--headless --frames 120 --seed 3 --data-dir {directory} --set nivo=4 --set skul=12 --dump {dump}");
        Assert.Equal(0, first.Code);
        using (var json = JsonDocument.Parse(File.ReadAllText(dump)))
        {
            Assert.Equal("pocetak", json.RootElement.GetProperty("scene").GetString());
            Assert.Equal(756, json.RootElement.GetProperty("screen").GetProperty("w").GetInt32());
            Assert.Equal(1638, json.RootElement.GetProperty("screen").GetProperty("h").GetInt32());
        }

        // No --set this time, so the 4 and the 12 below can come just from the progress the first
        // run stored. The dump overwrites the first one.
        var second = Run($"--headless --frames 2 --data-dir {directory} --dump {dump}");

        Assert.Equal(0, second.Code);
        using var again = JsonDocument.Parse(File.ReadAllText(dump));
        Assert.Equal(4, again.RootElement.GetProperty("store").GetProperty("nivo").GetInt32());
        Assert.Equal(12, again.RootElement.GetProperty("store").GetProperty("skul").GetInt32());
    }

    /// <summary>
    /// The device /dev/zero never ends, so its case passes just if the size limit applies while
    /// reading; a reader waiting for the end would not return. The messages are fragments, looked
    /// for anywhere in the error output.
    /// </summary>
    [Theory]
    [InlineData("--frames x --headless", "--frames needs a whole number")]
    [InlineData("--headless --frames 1 --scene nowhere", "no scene \"nowhere\"")]
    [InlineData("--headless --frames 1 --input /nonexistent/script.txt", "cannot be read")]
    [InlineData("--headless --frames 1 --input /dev/zero", "cannot be read (it is larger than 4 MB)")]
    [InlineData("--headless --frames 1 --frames 2", "--frames is given twice")]
    public void BadInputExitsWithCodeTwoAndAClearLineNoStackTrace(string args, string message)
    {
        var result = Run(args + $" --data-dir {directory}");

        Assert.Equal(2, result.Code);
        Assert.Contains(message, result.Error);
        // Lines of a .NET stack trace start with these spaces and "at".
        Assert.DoesNotContain("   at ", result.Error);
    }

    [Fact]
    public void ASettingsFileWithANameGivenTwiceIsRefusedWithExitCodeTwo()
    {
        Directory.CreateDirectory(directory);
        var settings = Path.Combine(directory, "settings.json");
        // Many JSON readers accept a repeated name and let the last value win, which here would
        // turn the ads off without a word.
        File.WriteAllText(settings, "{\"ads\":{\"enabled\":true,\"enabled\":false}}");

        var result = Run($"--headless --frames 1 --data-dir {directory} --settings {settings}");

        Assert.Equal(2, result.Code);
        // Compared as a whole, so the error output may hold nothing besides this one line and the
        // white space around it.
        Assert.Equal($"voltrun: error settings file {settings}: ads.enabled is given twice", result.Error.Trim());
    }

    [Fact]
    public void ADumpThatCannotBeWrittenFailsTheRun()
    {
        // The folders under the data directory do not exist, so the dump fails after the arguments
        // were accepted; hence code 1 and not 2.
        var result = Run($"--headless --frames 1 --data-dir {directory} --dump {directory}/no/such/folder/out.json");

        Assert.Equal(1, result.Code);
        Assert.Contains("the dump could not be written", result.Error);
    }

    [Fact]
    public void ADamagedStoreIsKeptAsideAndTheRunStillSucceeds()
    {
        Directory.CreateDirectory(directory);
        // The file is not empty and lacks the header an SQLite database starts with. An empty file
        // would not do, as SQLite takes it for a new database.
        File.WriteAllText(Path.Combine(directory, "progress.db"), new string('?', 4096));

        var result = Run($"--headless --frames 5 --data-dir {directory}");

        Assert.Equal(0, result.Code);
        Assert.Contains("damaged", result.Error);
        // The star stands for a suffix the test does not know. Exactly one file has to match, so
        // the damaged store was kept and kept once.
        Assert.Single(Directory.GetFiles(directory, "progress.db.damaged-*"));
    }

    [Fact]
    public void AWriteSurvivesTheProcessBeingKilled()
    {
        // The frame count is far more than the test waits for, so the process is still running
        // when it is killed.
        var start = GameProcess.Start($"--headless --frames 100000000 --data-dir {directory} --set nivo=9 --set rate=1");
        try
        {
            // The writes are done before the first scene opens; the log says when it has.
            GameProcess.WaitForMainMenu(start);
        }
        finally
        {
            // In the finally block, so a failed wait does not leave the process running. Kill does
            // not wait for the end, and the store below may be opened once the process has let go
            // of its files.
            start.Kill(entireProcessTree: true);
            start.WaitForExit();
        }

        // The next start finds it, wherever the kill left it (a commit survives the kill: it is in the file's write-ahead log).
        using var store = SqliteProgressStore.Open(directory, Log.Silent);
        Assert.Equal(9, store.Read("nivo"));
    }

    private static (int Code, string Output, string Error) Run(string args) => GameProcess.Run(args);
}
