using System.Globalization;
using Voltrun.Platform.Hosting;

namespace Voltrun.Desktop;

/// <summary>
/// The flags only this executable knows: the benchmarks that need the window, and the icon the release is packed
/// with. They are taken off the command line before the options every host shares are read.
/// </summary>
public sealed record DesktopFlags
{
    public const string BenchRenderFlag = "--bench-render";
    public const string BenchLaunchFlag = "--bench-launch";
    public const string IconFlag = "--icon";
    public const string IconSizeFlag = "--icon-size";

    /// <summary>The icon sizes desktops ask for lie between these (16 for lists, 512 and more for software centres).</summary>
    public const int MinIconSize = 16;
    public const int MaxIconSize = 1024;

    public const string Usage = """
          --bench-render N      draw N course-like objects through the game's renderer and a bare raylib loop, print both
          --bench-launch        print "presented T WxH" (monotonic clock, window size) once the main menu's first frame is shown, then quit
          --icon FILE           write the game's icon (a 256-pixel PNG) and exit
          --icon-size N         with --icon: the icon's width and height in pixels, 16 to 1024
        """;

    public int? BenchRenderObjects { get; init; }

    public bool BenchLaunch { get; init; }

    public string? IconFile { get; init; }

    /// <summary>The icon's side in pixels; null when <see cref="IconSizeFlag"/> is not given.</summary>
    public int? IconSize { get; init; }

    /// <summary>The executable's flags, and the arguments left for the shared options.</summary>
    public static (DesktopFlags Flags, List<string> Others) Take(IReadOnlyList<string> args)
    {
        var flags = new DesktopFlags();
        var rest = new List<string>(args.Count);
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case BenchLaunchFlag:
                    flags = flags with { BenchLaunch = true };
                    break;
                case BenchRenderFlag:
                    if (!int.TryParse(LaunchOptions.TakeValue(args, ref i), NumberStyles.None, CultureInfo.InvariantCulture, out var count) ||
                        count is < 1 or > 100000)
                    {
                        throw new LaunchOptionsException($"{BenchRenderFlag} needs a number of objects from 1 to 100000");
                    }

                    flags = flags with { BenchRenderObjects = count };
                    break;
                case IconFlag:
                    flags = flags with { IconFile = LaunchOptions.TakeValue(args, ref i) };
                    break;
                case IconSizeFlag:
                    if (!int.TryParse(LaunchOptions.TakeValue(args, ref i), NumberStyles.None, CultureInfo.InvariantCulture, out var size) ||
                        size is < MinIconSize or > MaxIconSize)
                    {
                        throw new LaunchOptionsException($"{IconSizeFlag} needs a size in pixels from {MinIconSize} to {MaxIconSize}");
                    }

                    flags = flags with { IconSize = size };
                    break;
                default:
                    rest.Add(args[i]);
                    break;
            }
        }

        if (flags.BenchRenderObjects is not null && flags.BenchLaunch)
        {
            throw new LaunchOptionsException($"{BenchRenderFlag} and {BenchLaunchFlag} are separate benchmarks; give one");
        }

        if (flags.IconSize is not null && flags.IconFile is null)
        {
            throw new LaunchOptionsException($"{IconSizeFlag} goes with {IconFlag} FILE");
        }

        return (flags, rest);
    }

    /// <summary>Why these flags cannot go with the shared options given, or null when they can.</summary>
    public string? Conflict(LaunchOptions options) => options.Headless switch
    {
        true when BenchLaunch => $"{BenchLaunchFlag} needs a window (leave out --headless)",
        true when BenchRenderObjects is not null => $"{BenchRenderFlag} needs a window (leave out --headless)",
        _ => null,
    };
}
