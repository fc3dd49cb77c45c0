namespace Voltrun.Platform.Store;

/// <summary>Where progress lives: $XDG_DATA_HOME/voltrun, else ~/.local/share/voltrun, unless a folder is given.</summary>
public static class StoreLocation
{
    public const string AppFolder = "voltrun";

    /// <summary>The data folder, or null when no home folder can be found.</summary>
    public static string? Resolve(string? overrideDirectory, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(overrideDirectory))
        {
            return Path.GetFullPath(overrideDirectory);
        }

        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, AppFolder);
        }

        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home))
        {
            // .NET can report an empty profile folder for root or service users; there is then nowhere safe to write.
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return string.IsNullOrWhiteSpace(home) ? null : Path.Combine(home, ".local", "share", AppFolder);
    }
}
