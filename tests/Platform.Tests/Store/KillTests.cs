using System.Diagnostics;
using System.Runtime.InteropServices;
using Microsoft.Data.Sqlite;
using Voltrun.Platform.Services;
using Voltrun.Platform.Store;

namespace Voltrun.Platform.Tests.Store;

/// <summary>
/// A write is safe from a kill once it returns: a child process writes single values and groups and prints each one
/// after its write returned, and is killed at a random moment, over and over. Each time the file must hold at least
/// what it printed last (nothing lost), and every group whole (nothing torn).
/// </summary>
public sealed class KillTests : IDisposable
{
    private const int Workers = 10;
    private const int KillsEach = 21;
    private const int SigKill = 9;

    private readonly string directory = Path.Combine(Path.GetTempPath(), "voltrun-kills-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        if (Directory.Exists(directory))
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    [Fact]
    public void WritesKilledAtRandomLoseNothingAndNoGroupIsTorn()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var results = new Outcome[Workers];
        Parallel.For(0, Workers, new ParallelOptions { MaxDegreeOfParallelism = Workers }, worker =>
        {
            var folder = Path.Combine(directory, worker.ToString(System.Globalization.CultureInfo.InvariantCulture));
            var random = new Random(worker);
            var outcome = new Outcome();
            for (var kill = 0; kill < KillsEach; kill++)
            {
                var (lastSingle, lastGroup) = WriteUntilKilled(folder, random.Next(20, 250));
                using var store = SqliteProgressStore.Open(folder, Log.Silent);
                var (n, a, b, c) = (store.Read("n"), store.Read("a"), store.Read("b"), store.Read("c"));
                outcome.Kills++;
                outcome.Lost += (n < lastSingle ? 1 : 0) + (a < lastGroup ? 1 : 0);
                outcome.Torn += b == -a && c == 2 * a ? 0 : 1;
                outcome.Written = Math.Max(outcome.Written, Math.Max(n, a));
            }

            results[worker] = outcome;
        });

        var kills = results.Sum(r => r.Kills);
        Assert.True(kills >= 200, $"only {kills} kills");
        Assert.True(results.All(r => r.Written > 0), "a child never wrote anything");
        Assert.Equal((0, 0), (results.Sum(r => r.Lost), results.Sum(r => r.Torn)));
    }

    /// <summary>Starts the writer, kills it <paramref name="milliseconds"/> after its first line; the last single and group value it printed.</summary>
    private static (int Single, int Group) WriteUntilKilled(string folder, int milliseconds)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(Writer);
        start.ArgumentList.Add(folder);
        using var child = Process.Start(start)!;
        var single = 0;
        var group = 0;
        var clock = (Stopwatch?)null;
        string? line;
        while ((line = child.StandardOutput.ReadLine()) is not null)
        {
            clock ??= Stopwatch.StartNew();
            var value = int.Parse(line.AsSpan(2), System.Globalization.CultureInfo.InvariantCulture);
            if (line[0] == 'g')
            {
                group = value;
            }
            else
            {
                single = value;
            }

            if (clock.ElapsedMilliseconds >= milliseconds)
            {
                Assert.Equal(0, kill(child.Id, SigKill));
                break;
            }
        }

        // Lines already printed before the kill landed are as good as the ones read.
        while ((line = child.StandardOutput.ReadLine()) is not null)
        {
            if (line.Length > 2 && int.TryParse(line.AsSpan(2), System.Globalization.CultureInfo.InvariantCulture, out var value))
            {
                (line[0] == 'g' ? ref group : ref single) = value;
            }
        }

        child.WaitForExit();
        return (single, group);
    }

    private static string Writer
    {
        get
        {
            // The writer's build sits beside this test project's: tests/StoreWriter/bin/<configuration>/<framework>/.
            var here = new DirectoryInfo(AppContext.BaseDirectory);
            var tests = here.Parent!.Parent!.Parent!.Parent!.FullName;
            return Path.Combine(tests, "StoreWriter", "bin", here.Parent.Name, here.Name, "StoreWriter.dll");
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    private sealed class Outcome
    {
        public int Kills { get; set; }

        public int Lost { get; set; }

        public int Torn { get; set; }

        public int Written { get; set; }
    }
}
