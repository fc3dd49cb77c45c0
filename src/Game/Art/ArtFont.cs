using SkiaSharp;
using Voltrun.Platform.Services;

namespace Voltrun.Game.Art;

/// <summary>
/// The bold sans face every picture writes with, the same file the GUI's text uses. It is loaded from that file,
/// because Skia's own family look-up comes back empty on this build and would draw invisible text.
/// </summary>
public static class ArtFont
{
    private static readonly Lazy<SKTypeface?> Face = new(Load);

    /// <summary>Why there is no face, when there is none (pictures then carry no text); null when all is well.</summary>
    public static string? Problem { get; private set; }

    public static SKTypeface? Typeface => Face.Value;

    private static SKTypeface? Load()
    {
        var path = FontFiles.BoldSans;
        if (path is null)
        {
            Problem = "no bold sans font was found: pictures are drawn without text";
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
}
