using System.Diagnostics;

namespace Voltrun.Platform.Services;

/// <summary>
/// Opens links in the system browser, only absolute http or https ones without spaces or control characters, and
/// always in their normalised absolute form, never through a shell. Every link asked for is recorded; headless runs
/// record without opening.
/// </summary>
public sealed class Links(Log log, bool open)
{
    private readonly List<string> opened = new();

    public IReadOnlyList<string> Opened => opened;

    public static bool IsAllowed(string? url) => Normalise(url) is not null;

    /// <summary>The links a replayed run found already asked for, without opening them.</summary>
    internal void RestoreOpened(IEnumerable<string> links)
    {
        opened.Clear();
        opened.AddRange(links);
    }

    /// <summary>The link as it is handed on (its absolute form), or null when it is not one the game opens.</summary>
    public static string? Normalise(string? url)
    {
        if (url is null)
        {
            return null;
        }

        foreach (var c in url)
        {
            // A link with a space or a line break in it is not one link: it is refused, not cut or guessed at.
            if (char.IsWhiteSpace(c) || char.IsControl(c))
            {
                return null;
            }
        }

        return Uri.TryCreate(url, UriKind.Absolute, out var uri) &&
               (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) &&
               !string.IsNullOrEmpty(uri.Host)
            ? uri.AbsoluteUri
            : null;
    }

    /// <summary>Returns false, and logs why, when the link is refused or the browser cannot be started.</summary>
    public bool Open(string? asked)
    {
        if (Normalise(asked) is not { } url)
        {
            log.Warning($"refused to open \"{asked}\": only http and https links without spaces are opened");
            return false;
        }

        opened.Add(url);
        if (!open)
        {
            log.Info($"link recorded: {url}");
            return true;
        }

        try
        {
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(url);
            using var process = Process.Start(start);
            log.Info($"link opened: {url}");
            return process is not null;
        }
        catch (Exception fault) when (fault is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warning($"the browser could not be started for {url}: {fault.Message}");
            return false;
        }
    }
}
