/*
 * Checks the log's file side: a disk that fills up, a file that outgrows its cap, and line breaks
 * inside a message. Each test opens a log in a temporary folder of its own, and the tests that
 * read the file back close the log first.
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
        if (!File.Exists("/dev/full"))
        {
            return;
        }

        // Every write to /dev/full fails as a full disk does.
        File.CreateSymbolicLink(Path.Combine(directory, Log.FileName), "/dev/full");
        // The link must exist before OpenFile, so that the log opens it in place of a new file.
        // Lines kept in memory show what happened, since nothing can be read back from the device.
        using var log = new Log(null, LogLevel.Info, keepInMemory: true);
        log.OpenFile(directory);

        log.Info("first");
        log.Info("second");

        Assert.Single(log.Lines, l => l.Contains("cannot be written any more"));
        Assert.Contains(log.Lines, l => l.EndsWith("second", StringComparison.Ordinal));
    }

    [Fact]
    public void ALogPastItsCapStartsAgainAndKeepsTheLastPartAside()
    {
        using (var log = new Log(null, LogLevel.Error))
        {
            log.OpenFile(directory);
            var line = new string('x', 1000);
            // 4500 lines of 1000 characters come to at least 4.5 million bytes, past the 4 << 20 =
            // 4,194,304 expected in the ".1" file. The few hundred lines left over stay below 1 MB
            // in the new file.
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
            // The message holds a real line break. The file must show it as a backslash and an
            // "n", which keeps the record on one line.
            log.Warning("refused to open \"https://x.example/\n2099-01-01T00:00:00Z error forged\"");
        }

        var lines = File.ReadAllLines(Path.Combine(directory, Log.FileName));
        Assert.Single(lines);
        Assert.Contains("x.example/\\n2099", lines[0]);
    }
}
