/*
 * Starts the built game as a child process on a temporary folder, stops or obstructs it, and
 * judges the outcome from the exit code, standard error, the log and the store file. Tests hand
 * the game values with --set and look for them with BackupValue, which copies progress.db without
 * the files beside it, so a value is found only once it has reached the main file. Games meant to
 * stay up get a huge frame count and are ended by a signal, or by a kill in a finally block. Open
 * files must be let go before Dispose deletes the folder.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Voltrun.Game.Tests.State;

/// <summary>
/// The game as a player's system treats it: stopped politely, started twice, closed and backed up, run on a full
/// disk or with a store it cannot use. Each runs the built game as a child process.
/// </summary>
public sealed class ProgressProcessTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives each case a folder of its
    /// own. Only the path is made here; a test that plants something first creates the folder
    /// itself.
    /// </summary>
    private readonly string directory = Path.Combine(Path.GetTempPath(), "voltrun-progress-" + Guid.NewGuid().ToString("N"));

    private string StoreFile => Path.Combine(directory, "progress.db");

    public void Dispose()
    {
        // Pooled SQLite connections can keep a file open after they are disposed, so the pools are
        // emptied before the folder is deleted.
        SqliteConnection.ClearAllPools();
        if (Directory.Exists(directory))
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    [Theory]
    [InlineData(GameProcess.Terminate)]
    [InlineData(GameProcess.Interrupt)]
    public void APoliteStopClosesTheStoreAndExitsWithZero(int signal)
    {
        // The frame count is far too high to be reached here, so an exit within the time limit of
        // Finish comes from the signal.
        using var game = GameProcess.Start($"--headless --frames 100000000 --data-dir {directory} --set nivo=9");
        Exit exit;
        try
        {
            GameProcess.WaitForMainMenu(game);
            GameProcess.Signal(game, signal);
            exit = Finish(game);
        }
        finally
        {
            // Does nothing once the game has exited; it matters when the wait for the menu or
            // Finish throws, which would otherwise leave the child running.
            game.Kill(entireProcessTree: true);
        }

        Assert.True(exit.Code == 0, $"exit code {exit.Code}: {exit.Error}");
        Assert.False(File.Exists(StoreFile + "-wal"), "the write-ahead log was not folded into the file");
        Assert.Equal(9L, BackupValue("nivo"));
    }

    [Fact]
    public void AfterANormalExitTheStoreFileAloneHoldsTheProgress()
    {
        var run = GameProcess.Run($"--headless --frames 5 --data-dir {directory} --set skul=12 --set 3orao=1");

        Assert.Equal(0, run.Code);
        Assert.False(File.Exists(StoreFile + "-wal"));
        Assert.Equal(12L, BackupValue("skul"));
        Assert.Equal(1L, BackupValue("3orao"));
    }

    [Fact]
    public void WhileTheGameRunsTheStoreFileAloneCatchesUpWithinSeconds()
    {
        using var game = GameProcess.Start($"--headless --frames 100000000 --fps 60 --data-dir {directory} --set nivo=6");
        try
        {
            GameProcess.WaitForMainMenu(game);
            var deadline = DateTime.UtcNow.AddSeconds(10);
            // The game is still running, so its latest commits may sit only in the write-ahead
            // log. Each round takes a fresh copy, and null counts as not yet.
            while (SafeBackupValue("nivo") != 6L)
            {
                Assert.True(DateTime.UtcNow < deadline, "a copy of progress.db alone never got the progress");
                Thread.Sleep(100);
            }
        }
        finally
        {
            game.Kill(entireProcessTree: true);
            // Kill can return before the process is gone; the wait keeps Dispose from deleting the
            // folder under a live game.
            game.WaitForExit();
        }
    }

    [Fact]
    public void ASecondCopyOnTheSameFolderSaysSoAndLeavesTheFirstAlone()
    {
        using var first = GameProcess.Start($"--headless --frames 100000000 --data-dir {directory} --set nivo=3");
        try
        {
            GameProcess.WaitForMainMenu(first);

            // The second copy brings a different value, 8, so reading 3 at the end shows that it
            // changed nothing in the shared store.
            var second = GameProcess.Run($"--headless --frames 5 --data-dir {directory} --set nivo=8");

            Assert.Equal(3, second.Code);
            Assert.Equal(
                $"voltrun: error another copy of the game is using the progress in {directory}; close it first, or give this one another --data-dir",
                second.Error.Trim());
            Assert.False(first.HasExited);
            GameProcess.Signal(first, GameProcess.Terminate);
            Assert.Equal(0, Finish(first).Code);
        }
        finally
        {
            first.Kill(entireProcessTree: true);
        }

        Assert.Equal(3L, BackupValue("nivo"));
    }

    [Fact]
    public void ALockFileThatCannotBeUsedIsNotASecondCopyAndSaysWhyWithExitCodeFour()
    {
        // A folder at the lock file's path makes the lock impossible to open although no other
        // game holds it.
        Directory.CreateDirectory(Path.Combine(directory, "progress.lock"));

        var run = GameProcess.Run($"--headless --frames 5 --data-dir {directory} --set nivo=8");

        Assert.Equal(4, run.Code);
        Assert.Contains($"the lock file {directory}/progress.lock cannot be used (it is a folder, not a file)", run.Error);
        Assert.DoesNotContain("another copy", run.Error);
        // The refusal comes before a store is created, so not even an empty file is left.
        Assert.False(File.Exists(StoreFile));
    }

    [Fact]
    public void WhatOpeningTheStoreFoundIsInTheLogBesideIt()
    {
        Directory.CreateDirectory(directory);
        // Question marks lack the header every SQLite database starts with, so the file counts as
        // damaged, not as new.
        File.WriteAllText(StoreFile, new string('?', 4096));
        Assert.Equal(0, GameProcess.Run($"--headless --frames 2 --data-dir {directory}").Code);

        var log = File.ReadAllText(Path.Combine(directory, "voltrun.log"));
        Assert.Contains("is damaged", log);
        Assert.Contains("it was kept as " + StoreFile + ".damaged-", log);
    }

    [Fact]
    public void AStoreThatCannotBeUsedStillGetsItsLog()
    {
        // A folder where the file should be: nothing can open it, nothing is damaged.
        Directory.CreateDirectory(StoreFile);

        var run = GameProcess.Run($"--headless --frames 2 --data-dir {directory}");

        Assert.Equal(0, run.Code);
        Assert.Contains("progress will not be kept", File.ReadAllText(Path.Combine(directory, "voltrun.log")));
    }

    [Fact]
    public void AFullDiskNeitherStopsTheGameNorPrintsAStackTrace()
    {
        Directory.CreateDirectory(directory);
        // Without a mount there is no disk to fill, and the test passes with nothing checked.
        if (!Mount(directory))
        {
            return;
        }

        try
        {
            // Must run before Fill: it creates the store with nivo=2 while there is room, and that
            // value has to outlast the later run with nivo=5.
            Assert.Equal(0, GameProcess.Run($"--headless --frames 2 --data-dir {directory} --set nivo=2").Code);
            Fill(directory);

            var run = GameProcess.Run($"--headless --frames 120 --debug --data-dir {directory} --set nivo=5");

            // With no room even for the file's index the store cannot be read: the game runs without saving, and says so.
            Assert.True(run.Code == 0, $"exit code {run.Code}: {run.Error}");
            // A frame of a .NET stack trace starts with three spaces and "at".
            Assert.DoesNotContain("   at ", run.Error);
            Assert.Contains("progress will not be kept", run.Error);
            Assert.Equal(2L, BackupValue("nivo"));
        }
        finally
        {
            // A handle still open on the mounted folder would keep it busy and make umount fail.
            SqliteConnection.ClearAllPools();
            Process.Start("umount", directory)!.WaitForExit();
        }
    }

    /// <summary>A copy of progress.db alone (what a player backs up), read without the files beside it.</summary>
    private long? BackupValue(string key)
    {
        // The copy goes outside the tested folder, so it can be made even when that folder is a
        // full disk.
        var copy = Path.Combine(Path.GetTempPath(), "voltrun-backup-" + Guid.NewGuid().ToString("N") + ".db");
        File.Copy(StoreFile, copy);
        try
        {
            using var connection = new SqliteConnection($"Data Source={copy};Pooling=False");
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT value FROM progress WHERE key = $key;";
            command.Parameters.AddWithValue("$key", key);
            // Gives null when no row has the key; SQLite integers arrive as long, and the cast
            // turns another type into null.
            return command.ExecuteScalar() as long?;
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            File.Delete(copy);
        }
    }

    /// <summary>
    /// A copy taken during a write, or before the table exists, can fail to read; that means no
    /// value yet. Only SQLite errors are swallowed.
    /// </summary>
    private long? SafeBackupValue(string key)
    {
        try
        {
            return BackupValue(key);
        }
        catch (SqliteException)
        {
            return null;
        }
    }

    private static Exit Finish(Process game)
    {
        // Both pipes are read while waiting, because a child that fills an unread pipe blocks and
        // never exits.
        var output = game.StandardOutput.ReadToEndAsync();
        var error = game.StandardError.ReadToEndAsync();
        Assert.True(game.WaitForExit(30_000), "the game did not stop");
        return new Exit(game.ExitCode, output.Result, error.Result);
    }

    /// <summary>A 1 MB file system of its own on the folder; false where mounting is not allowed (not root).</summary>
    private static bool Mount(string folder)
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root")
        {
            return false;
        }

        using var mount = Process.Start(new ProcessStartInfo("mount", ["-t", "tmpfs", "-o", "size=1m", "tmpfs", folder]) { RedirectStandardError = true })!;
        mount.WaitForExit();
        return mount.ExitCode == 0;
    }

    private static void Fill(string folder)
    {
        try
        {
            using var filler = File.Create(Path.Combine(folder, "filler"));
            var block = new byte[4096];
            // Only the IOException of a failed write ends the loop. Closing the stream leaves the
            // file in place, so the space stays taken.
            while (true)
            {
                filler.Write(block);
                filler.Flush();
            }
        }
        catch (IOException)
        {
            // Full.
        }
    }

    private readonly record struct Exit(int Code, string Output, string Error);
}
