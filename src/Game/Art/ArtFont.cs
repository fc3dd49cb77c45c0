using System.Diagnostics;
using SkiaSharp;

namespace Voltrun.Game.Art;

/// <summary>
/// The bold sans face every picture writes with. It is found by the file fontconfig names, because Skia's own family
/// look-up comes back empty on this build and would draw invisible text.
/// </summary>
public static class ArtFont
{
    private static readonly Lazy<SKTypeface?> Face = new(Load);

    /// <summary>Why there is no face, when there is none (pictures then carry no text); null when all is well.</summary>
    public static string? Problem { get; private set; }

    public static SKTypeface? Typeface => Face.Value;

    private static SKTypeface? Load()
    {
        var path = AskFontconfig();
        if (path is null || !File.Exists(path))
        {
            Problem = path is null
                ? "no bold sans font was found (fc-match gave nothing): pictures are drawn without text"
                : $"the font {path} named by fc-match does not exist: pictures are drawn without text";
            return null;
        }

        var face = SKTypeface.FromFile(path);
        if (face is null || face.GlyphCount == 0)
        {
            Problem = $"the font {path} could not be read: pictures are drawn without text";
            return null;
        }

        return face;
    }

    private static string? AskFontconfig()
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("--format=%{file}");
            start.ArgumentList.Add("sans:bold");
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(5000);
            return output.Length == 0 ? null : output;
        }
        catch (Exception fault) when (fault is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null;
        }
    }
}
