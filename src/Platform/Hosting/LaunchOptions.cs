/*
 * Turns command-line arguments into one immutable LaunchOptions record, or throws a
 * LaunchOptionsException worded for the user. Parse walks the arguments once: each flag yields a
 * changed copy of the record, and a flag with a value reads it through TakeValue, which moves the
 * shared index forward. Values of repeatable flags gather in lists that enter the record after the
 * loop. The rules between flags are checked only then, so the order of flags does not matter to
 * them. File, folder and scene names are kept as text and not looked up here.
 */
using System.Globalization;

namespace Voltrun.Platform.Hosting;

/// <summary>The command line, checked: every malformed flag is a <see cref="LaunchOptionsException"/> with a clear reason.</summary>
public sealed record LaunchOptions
{
    /// <summary>
    /// The limits and defaults in this text are typed by hand, so a change to MinFps, to the limits
    /// in Parse or to the defaults below must be repeated here.
    /// </summary>
    public const string Usage = """
        usage: voltrun [options]
          --headless            run without a window (needs --frames)
          --frames N            stop after N frames (headless: required; window: optional)
          --fps N               fixed frame rate of headless runs, 3 to 1000 (default 60)
          --display WxH         the phone display to imitate (default 1080x2340)
          --data-dir DIR        where progress and the log are kept (default $XDG_DATA_HOME/voltrun)
          --settings FILE       settings that override the shipped ones (links, ad units, ads)
          --seed N              seed of the game's random source
          --set KEY=VALUE       write a progress key before the first scene starts (repeatable)
          --scene NAME          start in this scene instead of the start-up scene
          --input FILE          a script of timed taps, presses, moves and releases
          --dump FILE           write the state as JSON after the last frame
          --screenshot FILE@F   save a PNG of the window at frame F (window only; repeatable)
          --replay FILE         play a run's replay (in a window, or --headless to check it; --dump at its end)
          --art-sheet FILE      write every picture of the game into one PNG and exit
          --debug               debug log lines and the debug overlay
          --version             print the version and the build (commit, native or jit) and exit
          --help                this text
        """;

    /// <summary>A frame of game time is at most 1/3 s, so a slower fixed rate would not be the rate asked for.</summary>
    public const int MinFps = 3;

    /// <summary>The largest display side: the game's render target has the display's size and must fit the graphics memory.</summary>
    public const int MaxDisplaySide = 8192;

    public bool Headless { get; init; }

    public long? Frames { get; init; }

    public int Fps { get; init; } = 60;

    public int DisplayWidth { get; init; } = 1080;

    public int DisplayHeight { get; init; } = 2340;

    public string? DataDirectory { get; init; }

    public string? SettingsFile { get; init; }

    /// <summary>
    /// Null when not given; Launcher.Start then takes Environment.TickCount, so such runs differ
    /// from launch to launch.
    /// </summary>
    public int? Seed { get; init; }

    /// <summary>
    /// Kept in the order given, with repeated keys left in; Launcher.Start writes them to the store
    /// in this order.
    /// </summary>
    public IReadOnlyList<KeyValuePair<string, int>> StoreValues { get; init; } = Array.Empty<KeyValuePair<string, int>>();

    /// <summary>
    /// Launcher.Start refuses a name that is not registered, and the start-up scene's own name too.
    /// </summary>
    public string? Scene { get; init; }

    public string? InputFile { get; init; }

    public string? DumpFile { get; init; }

    /// <summary>A run's replay to play instead of the game: on a copy of its progress, with nothing written.</summary>
    public string? ReplayFile { get; init; }

    public IReadOnlyList<(string File, long Frame)> Screenshots { get; init; } = Array.Empty<(string, long)>();

    public string? ArtSheetFile { get; init; }

    public bool Debug { get; init; }

    public bool Help { get; init; }

    public bool PrintVersion { get; init; }

    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        var store = new List<KeyValuePair<string, int>>();
        var shots = new List<(string, long)>();
        // The flags as typed. The record alone cannot tell "--fps 60" from the default of 60, so
        // both the check for repeats and ReplayConflict read this set.
        var given = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            // Add comes first in the condition so that a repeatable flag is recorded too;
            // ReplayConflict has to find "--set" here.
            if (!given.Add(flag) && flag is not ("--set" or "--screenshot"))
            {
                throw new LaunchOptionsException($"{flag} is given twice (it takes one value)");
            }

            // A function and not a value, so only the arms that call it use up an argument. For
            // "--fps 30" it moves i onto "30", and the loop's own step then reaches the next flag.
            string Value() => TakeValue(args, ref i);

            // The casts to int lose nothing, because Number has already held the value within
            // int's range.
            options = flag switch
            {
                "--headless" => options with { Headless = true },
                "--frames" => options with { Frames = Number(flag, Value(), 1) },
                "--fps" => options with { Fps = (int)Number(flag, Value(), MinFps, 1000) },
                "--display" => WithDisplay(options, flag, Value()),
                "--data-dir" => options with { DataDirectory = Value() },
                "--settings" => options with { SettingsFile = Value() },
                "--seed" => options with { Seed = (int)Number(flag, Value(), int.MinValue, int.MaxValue) },
                "--set" => Add(options, store, flag, Value()),
                "--scene" => options with { Scene = Value() },
                "--input" => options with { InputFile = Value() },
                "--dump" => options with { DumpFile = Value() },
                "--replay" => options with { ReplayFile = Value() },
                "--screenshot" => AddShot(options, shots, flag, Value()),
                "--art-sheet" => options with { ArtSheetFile = Value() },
                "--debug" => options with { Debug = true },
                "--help" or "-h" => options with { Help = true },
                "--version" => options with { PrintVersion = true },
                _ => throw new LaunchOptionsException($"unknown option \"{flag}\" (see --help)"),
            };
        }

        // Add and AddShot only fill these lists, so without this step the record would keep its
        // empty defaults.
        options = options with { StoreValues = store, Screenshots = shots };
        if (options.ReplayFile is not null && ReplayConflict(given) is { } conflict)
        {
            throw new LaunchOptionsException($"--replay plays the run as it was recorded: it takes no {conflict}");
        }

        // HeadlessBackend never reports a quit, so a headless game needs a frame count to end it.
        // The flags excepted here ask for something other than playing the game on.
        if (options.Headless && options.Frames is null && options.ArtSheetFile is null && options.ReplayFile is null &&
            !options.Help && !options.PrintVersion)
        {
            throw new LaunchOptionsException("--headless needs --frames N");
        }

        if (options.Headless && shots.Count > 0)
        {
            throw new LaunchOptionsException("--screenshot needs a window (leave out --headless)");
        }

        return options;
    }

    /// <summary>
    /// The value after the flag at <paramref name="i"/>, stepping past it: every flag that takes a value (here and in
    /// the executable's own) reads it this way, so a missing or empty one is a clear line, never a failure later on.
    /// </summary>
    public static string TakeValue(IReadOnlyList<string> args, ref int i)
    {
        // Read before i moves, so that both messages name the flag and not its value.
        var flag = args[i];
        // A following argument that starts with "--" counts as the next flag, so "--dump --debug"
        // is a missing value and not a file called "--debug". A single dash passes, which "--seed
        // -5" relies on.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            throw new LaunchOptionsException($"{flag} needs a value");
        }

        var value = args[++i];
        if (string.IsNullOrWhiteSpace(value))
        {
            throw new LaunchOptionsException($"{flag} needs a value, not an empty one");
        }

        return value;
    }

    /// <summary>The first flag given that would change what a replay plays (its recording fixed all of them).</summary>
    private static string? ReplayConflict(HashSet<string> given)
    {
        // This list's order decides which flag is named, not the command line's: with "--seed 3
        // --scene a" the answer is "--scene".
        foreach (var flag in (ReadOnlySpan<string>)["--scene", "--set", "--input", "--seed", "--display", "--fps", "--data-dir", "--settings"])
        {
            if (given.Contains(flag))
            {
                return flag;
            }
        }

        return null;
    }

    /// <summary>
    /// Both bounds are inclusive. Leaving out max means no upper limit, and the message then names
    /// only the minimum.
    /// </summary>
    private static long Number(string flag, string text, long min, long max = long.MaxValue)
    {
        // Only digits with an optional leading sign parse, so "1.5", "1,000" and a number beyond
        // long's range end in the same message as one out of bounds.
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ||
            value < min || value > max)
        {
            throw new LaunchOptionsException(max == long.MaxValue
                ? $"{flag} needs a whole number of at least {min}, not \"{text}\""
                : $"{flag} needs a whole number from {min} to {max}, not \"{text}\"");
        }

        return value;
    }

    private static LaunchOptions WithDisplay(LaunchOptions options, string flag, string text)
    {
        var parts = text.Split('x', 'X');
        // The order matters: the length check guards parts[1], and the range is tested only once
        // both numbers have parsed. "1080x" fails on its empty second part, while 64 and 8192
        // themselves are accepted.
        if (parts.Length != 2 ||
            !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) ||
            !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) ||
            w is < 64 or > MaxDisplaySide || h is < 64 or > MaxDisplaySide)
        {
            throw new LaunchOptionsException($"{flag} needs WIDTHxHEIGHT in pixels (64 to {MaxDisplaySide}), such as 1080x2340, not \"{text}\"");
        }

        return options with { DisplayWidth = w, DisplayHeight = h };
    }

    /// <summary>
    /// Returns the options unchanged only to fit the switch in Parse; the result is the entry added
    /// to the list.
    /// </summary>
    private static LaunchOptions Add(LaunchOptions options, List<KeyValuePair<string, int>> store, string flag, string text)
    {
        var equals = text.IndexOf('=');
        // Splits at the first '=', so "a=b=3" is refused because "b=3" is no number. Position 0
        // means an empty key, as in "=5", and is refused like a missing '='.
        if (equals <= 0 ||
            !int.TryParse(text[(equals + 1)..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            throw new LaunchOptionsException($"{flag} needs KEY=VALUE with a whole number from {int.MinValue} to {int.MaxValue}, not \"{text}\"");
        }

        store.Add(new KeyValuePair<string, int>(text[..equals], value));
        return options;
    }

    private static LaunchOptions AddShot(LaunchOptions options, List<(string, long)> shots, string flag, string text)
    {
        var at = text.LastIndexOf('@');
        if (at <= 0 || !long.TryParse(text[(at + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
        {
            throw new LaunchOptionsException($"{flag} needs FILE@FRAME, such as shot.png@120, not \"{text}\"");
        }

        shots.Add((text[..at], frame));
        return options;
    }
}

/// <summary>
/// Each message names the flag at fault, so it can be shown as it stands.
/// </summary>
public sealed class LaunchOptionsException(string message) : Exception(message);
