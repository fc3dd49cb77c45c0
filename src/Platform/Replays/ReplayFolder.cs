using System.Globalization;
using Voltrun.Platform.Services;

namespace Voltrun.Platform.Replays;

/// <summary>
/// The replays beside the progress, in its folder "replays": one file per run, named by the time it began, so that the
/// names sort as the runs came. It keeps the newest <see cref="KeptRuns"/> runs, the best run of each level index (as
/// the game's <see cref="IReplayPolicy.IsBetter"/> judges), and the newest <see cref="KeptFaulted"/> runs in which the
/// game failed, and lets the rest go. It writes, reads and deletes plain files of its own naming only: a link, in place
/// of the folder or of a file, is refused, and what it points at is left alone.
/// </summary>
public sealed class ReplayFolder(string progressFolder, IReplayPolicy policy)
{
    public const string FolderName = "replays";
    public const int KeptRuns = 20;
    public const int KeptFaulted = 20;

    private const string Prefix = "run-";
    private const string TimeFormat = "yyyyMMdd-HHmmss-fff";

    private DateTime lastNamed = DateTime.MinValue;

    public string Path { get; } = System.IO.Path.Combine(progressFolder, FolderName);

    /// <summary>The file for a run that begins at <paramref name="utc"/>: later than every name given before, so never one in use.</summary>
    public string NameRun(DateTime utc)
    {
        var at = utc <= lastNamed ? lastNamed.AddMilliseconds(1) : utc;
        string file;
        while (File.Exists(file = Named(at)))
        {
            // A clock set back since an earlier run: the earlier run keeps its file.
            at = at.AddMilliseconds(1);
        }

        lastNamed = at;
        return file;
    }

    private string Named(DateTime at) =>
        System.IO.Path.Combine(Path, Prefix + at.ToString(TimeFormat, CultureInfo.InvariantCulture) + ReplayFile.Extension);

    /// <summary>Writes the run's replay into <paramref name="file"/>, then lets go of the runs no longer kept; returns those.</summary>
    public IReadOnlyList<string> Keep(Replay replay, string file)
    {
        MakeFolder();
        ReplayFile.Write(file, replay);
        return Prune();
    }

    /// <summary>Deletes the runs that are neither among the newest, nor the best of their level, nor a failed one; returns them.</summary>
    public IReadOnlyList<string> Prune()
    {
        var deleted = new List<string>();
        if (!Directory.Exists(Path) || new DirectoryInfo(Path).LinkTarget is not null)
        {
            return deleted;
        }

        var runs = new List<string>();
        foreach (var file in Directory.EnumerateFiles(Path))
        {
            var name = System.IO.Path.GetFileName(file);
            if (new FileInfo(file).LinkTarget is not null)
            {
                continue;
            }

            if (IsOurs(name))
            {
                runs.Add(file);
            }
            else if (name.EndsWith(ReplayFile.Extension + ".tmp", StringComparison.Ordinal) && IsOurs(name[..^4]))
            {
                // A write cut off (the game was killed as it wrote): never a whole replay.
                Delete(file, deleted);
            }
        }

        runs.Sort(StringComparer.Ordinal);
        var kept = new HashSet<string>(StringComparer.Ordinal);
        for (var i = Math.Max(0, runs.Count - KeptRuns); i < runs.Count; i++)
        {
            kept.Add(runs[i]);
        }

        var best = new Dictionary<int, (string File, ReplayOutcome Outcome)>();
        var faulted = new List<string>();
        foreach (var file in runs)
        {
            ReplaySummary summary;
            try
            {
                summary = ReplayFile.ReadSummary(file);
            }
            catch (Exception fault) when (fault is ReplayFileException or IOException or UnauthorizedAccessException)
            {
                // A damaged run counts among the newest by its name, and goes when it is no longer one of them.
                continue;
            }

            var level = summary.Outcome.LevelIndex;
            if (!best.TryGetValue(level, out var champion) || policy.IsBetter(summary.Outcome, champion.Outcome))
            {
                best[level] = (file, summary.Outcome);
            }

            if (summary.Faulted || summary.Ending == ReplayEnding.Crash)
            {
                faulted.Add(file);
            }
        }

        foreach (var (file, _) in best.Values)
        {
            kept.Add(file);
        }

        for (var i = Math.Max(0, faulted.Count - KeptFaulted); i < faulted.Count; i++)
        {
            kept.Add(faulted[i]);
        }

        foreach (var file in runs)
        {
            if (!kept.Contains(file))
            {
                Delete(file, deleted);
            }
        }

        return deleted;
    }

    private static bool IsOurs(string name) =>
        name.StartsWith(Prefix, StringComparison.Ordinal) && name.EndsWith(ReplayFile.Extension, StringComparison.Ordinal) &&
        DateTime.TryParseExact(
            name[Prefix.Length..^ReplayFile.Extension.Length], TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out _);

    private static void Delete(string file, List<string> deleted)
    {
        File.Delete(file);
        deleted.Add(file);
    }

    private void MakeFolder()
    {
        SymbolicLinks.Refuse(Path);
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(Path);
        }
        else
        {
            Directory.CreateDirectory(Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }
}
