using System.Globalization;

namespace Voltrun.Platform.Store;

/// <summary>
/// A progress file that cannot be read as the game's is moved aside, never overwritten: it may be the player's only copy
/// of their progress, or another program's database.
/// </summary>
public static class DamagedFiles
{
    /// <summary>The files that go with a database and move with it.</summary>
    private static readonly string[] Companions = ["-wal", "-shm", PendingFile.Suffix];

    /// <summary>Moves <paramref name="path"/> (and the files beside it that belong to it) to path.damaged-TIME; the new name.</summary>
    public static string KeepAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.damaged-{stamp}";
        for (var n = 2; File.Exists(aside); n++)
        {
            aside = $"{path}.damaged-{stamp}-{n}";
        }

        // A rename moves a link itself, never what it points at.
        File.Move(path, aside);
        foreach (var suffix in Companions)
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, aside + suffix);
            }
        }

        return aside;
    }
}
