/*
 * Checks the file side of Log: a full disk, a link in place of the file, the size cap and line
 * breaks in a message. Each test works in its own temporary folder, opens the file with OpenFile,
 * and reads either the lines kept in memory or the file once the log is disposed.
 */
using Voltrun.Platform.Services;

namespace Voltrun.Platform.Tests.Services;

public sealed class LogTests : IDisposable
{
    private readonly string directory = Directory.CreateTempSubdirectory("voltrun-log-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [Fact]
    public void AFullDiskEndsTheFileLogWithOneWarningAndTheGameGoesOn()
    {
        var folder = Path.Combine(directory, "disk");
        Directory.CreateDirectory(folder);
        using var full = FileTrouble.FullDisk(folder);
        // Where a full disk cannot be staged, the test ends without checking anything.
        if (full is null)
        {
            return;
        }

        using var log = new Log(null, LogLevel.Info, keepInMemory: true);
        log.OpenFile(folder);

        log.Info("first");
        log.Info(new string('x', 8192));
        log.Info("second");

        // Logging goes on after the failure, but the warning must appear once and not once per
        // lost line. The last message still reaches memory.
        Assert.Single(log.Lines, l => l.Contains("cannot be written any more"));
        Assert.Contains(log.Lines, l => l.EndsWith("second", StringComparison.Ordinal));
    }

    [Fact]
    public void ALinkInPlaceOfTheLogIsRefusedAndWhatItPointsAtIsLeftAlone()
    {
        var outside = Path.Combine(directory, "precious.txt");
        File.WriteAllText(outside, "the player's own");
        var folder = Path.Combine(directory, "data");
        Directory.CreateDirectory(folder);
        File.CreateSymbolicLink(Path.Combine(folder, Log.FileName), outside);
        using (var log = new Log(null, LogLevel.Info, keepInMemory: true))
        {
            log.OpenFile(folder);
            log.Info("a line");
            Assert.Contains(log.Lines, l => l.Contains("is a symbolic link"));
        }

        Assert.Equal("the player's own", File.ReadAllText(outside));
    }

    [Fact]
    public void ALogPastItsCapStartsAgainAndKeepsTheLastPartAside()
    {
        using (var log = new Log(null, LogLevel.Error))
        {
            log.OpenFile(directory);
            var line = new string('x', 1000);
            // 4500 lines of 1000 characters come to over 4,500,000 bytes, past 4 << 20 =
            // 4,194,304. One rollover follows, leaving over 4 MB in the ".1" file and under 1 MB
            // in the new one. The Info lines reach the file although the log was made with
            // LogLevel.Error.
            for (var i = 0; i < 4500; i++)
            {
                log.Info(line);
            }

            log.Info("after the cap");
        }

        var path = Path.Combine(directory, Log.FileName);
        Assert.True(new FileInfo(path).Length < 1 << 20);
        Assert.True(new FileInfo(path + ".1").Length > 4 << 20);
        Assert.EndsWith("after the cap", File.ReadAllLines(path)[^1]);
    }

    [Fact]
    public void ALineBreakInAValueCannotStartAnotherRecord()
    {
        using (var log = new Log(null, LogLevel.Error))
        {
            log.OpenFile(directory);
            // The text after the break imitates a full record. It must be written as a backslash
            // and an n, keeping everything on one line.
            log.Warning("refused to open \"https://x.example/\n2099-01-01T00:00:00Z error forged\"");
        }

        var lines = File.ReadAllLines(Path.Combine(directory, Log.FileName));
        Assert.Single(lines);
        Assert.Contains("x.example/\\n2099", lines[0]);
    }
}
