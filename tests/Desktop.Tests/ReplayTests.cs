using System.Diagnostics;
using System.IO.Compression;
using System.Text;
using System.Text.Json;
using Voltrun.Platform.Hosting;

namespace Voltrun.Desktop.Tests;

/// <summary>Runs recorded by the executable and played back by it, as a player or a bug report would.</summary>
public sealed class ReplayTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("voltrun-replay-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// A window's frames are as long as they happen to be; its replay holds them, so a headless host plays the same run,
    /// and measures its text as the window did: the dumps' GUI rectangles and font sizes are the window's too. One run
    /// steers with keys, a finger and a pad; the other crashes on level 101 (seed 1, about 8 s in) with the goal to run
    /// 2000 m done 10 m in, and ends on the game-over card, whose story and goals line are laid out by measuring text.
    /// </summary>
    [WindowTheory]
    [InlineData(5, true, new string[0], 400, 7, null)]
    [InlineData(100, false, new[] { "--seed", "1", "--set", "goals.progress.2=1990" }, 600, 11, "LEVEL BEST ")]
    public void ARunRecordedInTheWindowPlaysBackHeadlessToTheSameDump(
        int level, bool steer, string[] more, int frames, int checkpoints, string? shown)
    {
        var script = Path.Combine(folder, "steer.txt");
        File.WriteAllLines(script, steer
            ? [
                "30 key down left", "80 key up left", "100 down 50% 70%", "110 move 60% 70%", "120 move 70% 71%", "160 up",
                "200 key tap space", "250 key down right", "300 key up right", "320 pad axis left-x -0.8", "360 pad axis left-x 0",
            ]
            : []);
        var data = Path.Combine(folder, "data");
        var windowDump = Path.Combine(folder, "window.json");
        var headlessDump = Path.Combine(folder, "headless.json");

        var (exit, _, errors) = Voltrun.Run(true,
        [
            "--data-dir", data, "--scene", "iii", "--set", $"nivo={level}", "--set", $"nivo1={level}", .. more,
            "--frames", $"{frames}", "--input", script, "--dump", windowDump,
        ]);
        Assert.True(exit == 0, errors);
        var replay = Assert.Single(Directory.GetFiles(Path.Combine(data, "replays")));
        (exit, _, errors) = Voltrun.Run(false, ["--replay", replay, "--headless", "--dump", headlessDump]);

        Assert.True(exit == 0, errors);
        Assert.Contains($"{frames} frames played as recorded ({checkpoints} checkpoints matched, the end among them)", errors);
        var window = File.ReadAllText(windowDump);
        if (shown is not null)
        {
            Assert.Contains(Texts(window), text => text == shown);
        }

        Assert.Equal(window, File.ReadAllText(headlessDump));
    }

    [Fact]
    public void AReplayOfAnotherReleaseIsRefusedInOneLine()
    {
        var replay = Record(Path.Combine(folder, "data"));
        var other = new string('9', BuildInfo.Version.Length);
        Rewrite(replay, Encoding.UTF8.GetBytes(BuildInfo.Version), Encoding.UTF8.GetBytes(other));

        var (exit, output, errors) = Voltrun.Run(false, ["--replay", replay, "--headless"]);

        Assert.Equal(2, exit);
        var line = Assert.Single(errors.Trim().Split('\n'));
        Assert.StartsWith($"voltrun: error replay {replay}: this replay was recorded by voltrun {other} (build ", line);
        Assert.EndsWith($"this is voltrun {BuildInfo.Version}, which would not play it the same", line);
        Assert.Equal(string.Empty, output);
    }

    [Fact]
    public void AReplayWhoseStartWasChangedSaysWhereItWentAnotherWayWithExitCodeFive()
    {
        var replay = Record(Path.Combine(folder, "data"));

        // The stored level the run started from: 5 becomes 6.
        Rewrite(replay, [.. "\u0004nivo"u8, 5, 0, 0, 0], [.. "\u0004nivo"u8, 6, 0, 0, 0]);
        var (exit, _, errors) = Voltrun.Run(false, ["--replay", replay, "--headless"]);

        Assert.Equal(5, exit);
        Assert.Contains("the replay went another way than its run between frames 0 and 60 of the run", errors);
        Assert.Contains("the progress store", errors);
    }

    [Fact]
    public void APlaybackWritesNothingBesideTheProgressAndTakesNoLock()
    {
        var home = Path.Combine(folder, "home");
        var data = Path.Combine(home, "voltrun");
        var replay = Record(data, home);
        var before = Listing(data);

        var (exit, _, errors) = Voltrun.Run(false, ["--replay", replay, "--headless"], start => start.Environment["XDG_DATA_HOME"] = home);
        Assert.True(exit == 0, errors);
        Assert.Equal(before, Listing(data));

        // A game holding the folder does not keep a replay of it from playing.
        using var holder = Start(["--headless", "--frames", "100000000", "--scene", "pocetak"], home);
        WaitFor(() => File.Exists(Path.Combine(data, "voltrun.log")) && File.ReadAllText(Path.Combine(data, "voltrun.log")).Contains("\"pocetak\" loaded"));
        (exit, _, errors) = Voltrun.Run(false, ["--replay", replay, "--headless"], start => start.Environment["XDG_DATA_HOME"] = home);
        holder.Kill(entireProcessTree: true);

        Assert.True(exit == 0, errors);
        Assert.Contains("played as recorded", errors);
    }

    [Fact]
    public void DebugRunsNameEachRunsReplayOnTheConsoleAndEveryRunNamesItInTheLog()
    {
        var data = Path.Combine(folder, "data");

        var (exit, _, errors) = Voltrun.Run(false, ["--headless", "--frames", "30", "--scene", "iii", "--data-dir", data, "--debug"]);

        Assert.True(exit == 0, errors);
        var replay = Assert.Single(Directory.GetFiles(Path.Combine(data, "replays")));
        Assert.Contains($"voltrun: this run's replay: {replay}", errors);
        Assert.Contains($"info this run's replay: {replay}", File.ReadAllText(Path.Combine(data, "voltrun.log")));
    }

    /// <summary>The texts of the dump's GUI elements.</summary>
    private static List<string?> Texts(string dump)
    {
        using var json = JsonDocument.Parse(dump);
        return json.RootElement.GetProperty("gui").EnumerateArray().Select(element => element.GetProperty("text").GetString()).ToList();
    }

    /// <summary>A headless run of level index 5 for 120 frames; the path of its replay.</summary>
    private static string Record(string data, string? home = null)
    {
        var (exit, _, errors) = Voltrun.Run(false,
            ["--headless", "--frames", "120", "--scene", "iii", "--set", "nivo=5", .. home is null ? (string[])["--data-dir", data] : []],
            start =>
            {
                if (home is not null)
                {
                    start.Environment["XDG_DATA_HOME"] = home;
                }
            });
        Assert.True(exit == 0, errors);
        return Assert.Single(Directory.GetFiles(Path.Combine(data, "replays")));
    }

    private static Process Start(IReadOnlyList<string> args, string home)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(Voltrun.ExecutablePath);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["XDG_DATA_HOME"] = home;
        return Process.Start(start) ?? throw new InvalidOperationException("voltrun did not start");
    }

    private static void WaitFor(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), "the other game did not start");
            Thread.Sleep(50);
        }
    }

    /// <summary>Every file under the folder with its size, time and bytes' hash.</summary>
    private static List<string> Listing(string directory) => Directory
        .EnumerateFiles(directory, "*", SearchOption.AllDirectories)
        .Order(StringComparer.Ordinal)
        .Select(f => $"{f} {new FileInfo(f).Length} {File.GetLastWriteTimeUtc(f):O} {Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f)))}")
        .ToList();

    /// <summary>Changes bytes inside the replay's gzip; they must be there once.</summary>
    private static void Rewrite(string file, byte[] from, byte[] to)
    {
        byte[] plain;
        using (var gzip = new GZipStream(File.OpenRead(file), CompressionMode.Decompress))
        using (var bytes = new MemoryStream())
        {
            gzip.CopyTo(bytes);
            plain = bytes.ToArray();
        }

        var at = plain.AsSpan().IndexOf(from);
        Assert.True(at >= 0 && plain.AsSpan(at + 1).IndexOf(from) < 0, "the bytes to change are not there once");
        to.CopyTo(plain, at);
        using var output = new GZipStream(File.Create(file), CompressionLevel.Fastest);
        output.Write(plain);
    }
}
