using System.ComponentModel;
using System.Diagnostics;

namespace Voltrun.Platform.Services;

/// <summary>
/// Where the game's bold sans-serif face lives. The usual install places are looked at first, so the game looks the
/// same whatever a desktop's font preferences say and starts without running fontconfig; only where none of them
/// holds a face is fontconfig asked. Looked up once, from any thread.
/// </summary>
public static class FontFiles
{
    private static readonly string[] UsualBoldSans =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/local/share/fonts/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
    ];

    private static readonly Lazy<string?> BoldSansFile = new(FindBoldSans);

    /// <summary>The bold sans-serif font file, or null when the machine has none.</summary>
    public static string? BoldSans => BoldSansFile.Value;

    private static string? FindBoldSans()
    {
        if (OperatingSystem.IsWindows())
        {
            var fonts = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            foreach (var name in (string[])["arialbd.ttf", "segoeuib.ttf", "verdanab.ttf"])
            {
                var path = Path.Combine(fonts, name);
                if (File.Exists(path))
                {
                    return path;
                }
            }

            return null;
        }

        foreach (var path in UsualBoldSans)
        {
            if (File.Exists(path))
            {
                return path;
            }
        }

        return AskFontconfig();
    }

    private static string? AskFontconfig()
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", ["--format=%{file}", "sans:bold"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process is null)
            {
                return null;
            }

            var file = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(5000);
            return file.Length > 0 && File.Exists(file) ? file : null;
        }
        catch (Exception fault) when (fault is Win32Exception or IOException or InvalidOperationException)
        {
            return null;
        }
    }
}
