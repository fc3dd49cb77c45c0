using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Voltrun.Game.Art;
using Voltrun.Game.Scenes;
using Voltrun.Game.State;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Replays;
using Voltrun.Platform.Services;
using Voltrun.Platform.Store;

namespace Voltrun.Desktop;

public static class Program
{
    private const string NoDisplay = "no display: set DISPLAY or run with --headless";

    public static int Main(string[] args)
    {
        LaunchOptions options;
        DesktopFlags flags;
        try
        {
            (flags, var rest) = DesktopFlags.Take(args);
            options = LaunchOptions.Parse(rest);
            if (flags.Conflict(options) is { } conflict)
            {
                throw new LaunchOptionsException(conflict);
            }
        }
        catch (LaunchOptionsException fault)
        {
            Console.Error.WriteLine($"voltrun: {Log.Escape(fault.Message)}");
            return 2;
        }

        if (options.Help)
        {
            Console.WriteLine(LaunchOptions.Usage.TrimEnd() + Environment.NewLine + DesktopFlags.Usage.TrimEnd());
            return 0;
        }

        if (options.PrintVersion)
        {
            Console.WriteLine(BuildInfo.Describe());
            return 0;
        }

        using var log = new Log(Console.Error, options.Debug ? LogLevel.Debug : LogLevel.Info);
        if (options.ArtSheetFile is not null)
        {
            return WriteArtSheet(options.ArtSheetFile, log);
        }

        if (flags.IconFile is not null)
        {
            return WriteIcon(flags.IconFile, flags.IconSize ?? GameIcon.Size, log);
        }

        var game = new VoltrunGame();
        try
        {
            if (options.ReplayFile is not null && options.Headless)
            {
                return PlayReplayHeadless(options, game, log);
            }

            if (options.Headless)
            {
                return RunHeadless(options, game, log);
            }

            if (!GameWindow.DisplayAvailable())
            {
                Console.Error.WriteLine($"voltrun: {NoDisplay}");
                return 1;
            }

            RaylibLog.RouteTo(log);
            if (options.ReplayFile is not null)
            {
                return PlayReplayInWindow(options, game, log);
            }

            return flags.BenchRenderObjects is { } count
                ? RenderBenchmark.Run(count, options, log)
                : RunWindow(options, game, log, flags.BenchLaunch);
        }
        catch (LaunchException fault)
        {
            log.Error(fault.Message);
            return fault.ExitCode;
        }
        catch (DllNotFoundException fault)
        {
            log.Error($"the window library could not be loaded: {fault.Message}");
            return 1;
        }
    }

    private static int RunHeadless(LaunchOptions options, VoltrunGame game, Log log)
    {
        using var stop = new StopSignals();
        using var backend = new HeadlessBackend(HeadlessFontMetrics(log));
        var host = Launcher.Create(options, game, backend, log);
        using var store = host.Engine.Store;
        using var replays = host.Engine.Recorder;
        var frameSeconds = 1.0 / options.Fps;
        try
        {
            for (var frame = 0L; frame < options.Frames && !host.Engine.QuitRequested && !stop.Requested; frame++)
            {
                host.Step(frameSeconds);
            }
        }
        catch (Exception)
        {
            // A run the game fails in keeps its replay, the frame that failed included.
            replays?.Finish(host.Engine, ReplayEnding.Crash);
            throw;
        }

        replays?.Finish(host.Engine, ReplayEnding.Quit);
        return WriteDump(options, host, log) ? 0 : 1;
    }

    private static int PlayReplayHeadless(LaunchOptions options, VoltrunGame game, Log log)
    {
        using var stop = new StopSignals();
        var replay = Launcher.ReadReplay(options, log);
        using var backend = new HeadlessBackend(HeadlessFontMetrics(log));
        var simulation = Launcher.StartReplay(replay, game, backend, log);
        while (!simulation.Finished && !stop.Requested && !simulation.Engine.QuitRequested &&
               (options.Frames is not { } frames || simulation.Playback.FramesPlayed < frames))
        {
            simulation.StepFrame();
        }

        var verdict = ReportReplay(options, simulation.Playback, log);
        return WriteDump(options, simulation.Host, log) ? verdict : 1;
    }

    /// <summary>
    /// The window's font measured without a window, so a headless run lays its text out as the window would, and a
    /// run recorded in the window plays back headless to the same dump.
    /// </summary>
    private static IFontMetrics HeadlessFontMetrics(Log log)
    {
        try
        {
            RaylibLog.RouteTo(log);
            return FontFileMetrics.Open(FontFiles.BoldSans, log);
        }
        catch (DllNotFoundException fault)
        {
            log.Warning($"the window library could not be loaded ({fault.Message}); text is measured at a fixed 0.6 of its size a character");
            return new FixedFontMetrics();
        }
    }

    private static int PlayReplayInWindow(LaunchOptions options, VoltrunGame game, Log log)
    {
        var replay = Launcher.ReadReplay(options, log);
        var icon = new WindowIcon();

        // The window keeps no place of its own for a replay: nothing is written beside the player's progress.
        using var backend = RaylibBackend.Open(replay.Start.DisplayWidth, replay.Start.DisplayHeight, options.Debug, vsync: true, log);
        if (backend is null)
        {
            Console.Error.WriteLine($"voltrun: {NoDisplay}");
            return 1;
        }

        using var stop = new StopSignals();
        var simulation = Launcher.StartReplay(replay, game, backend, log);
        var host = simulation.Host;
        host.Engine.Scenes.Loaded += scene => SceneArt.Prepare(scene.Name);
        SceneArt.Prepare(host.Scene.Name);
        while (!simulation.Finished && !backend.QuitRequested && !stop.Requested && !host.Engine.QuitRequested &&
               (options.Frames is not { } frames || simulation.Playback.FramesPlayed < frames))
        {
            // The frame's seconds are the recording's; the window only paces the showing. Frames count from the replay's first.
            simulation.StepFrame();
            if (backend.Show(options.Screenshots, simulation.Playback.FramesPlayed - 1))
            {
                icon.GiveTo(backend, log);
            }
        }

        var verdict = ReportReplay(options, simulation.Playback, log);
        return WriteDump(options, host, log) ? verdict : 1;
    }

    /// <summary>Says how the replay played; the exit code: 0 as recorded (or stopped early), <see cref="ReplayMismatch.ExitCode"/> when it went another way.</summary>
    private static int ReportReplay(LaunchOptions options, ReplayPlayback playback, Log log)
    {
        var replay = playback.Replay;
        var file = options.ReplayFile;
        if (playback.FirstMismatch is { } mismatch)
        {
            log.Error($"replay {file}: {mismatch}");
            return ReplayMismatch.ExitCode;
        }

        var checks = playback.CheckpointsMatched;
        log.Info(playback.Finished
            ? $"replay {file}: {replay.FrameCount} frames played as recorded ({checks} checkpoints matched{(replay.Final is null ? string.Empty : ", the end among them")})"
            : $"replay {file}: {playback.FramesPlayed} of its {replay.FrameCount} frames played as recorded ({checks} checkpoints matched)");
        return 0;
    }

    private static int RunWindow(LaunchOptions options, VoltrunGame game, Log log, bool benchLaunch)
    {
        // What needs no window is made on other threads while it opens: the settings and the progress store, the
        // first screen's pictures and sounds, the icon.
        var preparing = Task.Run(() => Launcher.Prepare(options, game, log));
        var firstArt = Task.Run(() => SceneArt.Prepare(options.Scene ?? SceneNames.MainMenu));
        var icon = new WindowIcon();
        var placement = StoreLocation.Resolve(options.DataDirectory, Environment.GetEnvironmentVariable);
        using var backend = RaylibBackend.Open(options.DisplayWidth, options.DisplayHeight, options.Debug, vsync: true, log, placement);
        if (backend is null)
        {
            Console.Error.WriteLine($"voltrun: {NoDisplay}");
            try
            {
                // The store is let go properly, so the next start finds the folder free.
                preparing.GetAwaiter().GetResult().Store.Dispose();
            }
            catch (LaunchException)
            {
                // It did not open; there is nothing to let go.
            }

            return 1;
        }

        var pacer = new FramePacer();
        pacer.Update();

        using var stop = new StopSignals();

        // A failed preparation throws here what it threw there (a bad settings file, the folder in use).
        var host = Launcher.Start(options, game, preparing.GetAwaiter().GetResult(), backend, log);
        using var store = host.Engine.Store;
        using var replays = host.Engine.Recorder;

        // A window paints each scene's pictures in parallel as the scene loads, not one by one in its first frame.
        host.Engine.Scenes.Loaded += scene =>
        {
            firstArt.Wait();
            SceneArt.Prepare(scene.Name);
        };
        SceneArt.Prepare(host.Scene.Name);

        // What a player would feel as a hitch are the collections of a running scene; a scene's load collects on purpose.
        var running = default(GarbageCollections);
        var atLoads = default(GarbageCollections);
        var clock = Stopwatch.StartNew();
        var last = -1.0 / 60;
        try
        {
            while (!backend.QuitRequested && !host.Engine.QuitRequested && !stop.Requested &&
                   (options.Frames is not { } frames || host.Frame < frames))
            {
                var collections = GarbageCollections.Now();
                var now = clock.Elapsed.TotalSeconds;
                var shown = host.Scene;
                host.Step(now - last);
                last = now;
                pacer.Update();
                if (backend.Show(options.Screenshots, host.Frame - 1))
                {
                    icon.GiveTo(backend, log);
                }

                if (benchLaunch && shown.Name == SceneNames.MainMenu)
                {
                    // The launch benchmark reads this against the monotonic clock at which it started the process.
                    var at = Stopwatch.GetTimestamp();
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"presented {at} {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}"));
                    break;
                }

                if (host.LoadedSceneThisFrame)
                {
                    // Building the next scene is not game time: its first frame counts as an ordinary one.
                    last = clock.Elapsed.TotalSeconds - 1.0 / 60;
                    atLoads += GarbageCollections.Now() - collections;
                }
                else
                {
                    running += GarbageCollections.Now() - collections;
                }
            }
        }
        catch (Exception)
        {
            // A run the game fails in keeps its replay, the frame that failed included.
            replays?.Finish(host.Engine, ReplayEnding.Crash);
            throw;
        }

        replays?.Finish(host.Engine, ReplayEnding.Quit);
        log.Info(atLoads.Gen0 == 0
            ? $"garbage collections: {running}"
            : $"garbage collections: {running} (and {atLoads.Gen0} in frames that loaded a scene)");

        foreach (var (file, frame) in options.Screenshots)
        {
            if (frame >= host.Frame)
            {
                log.Warning($"no screenshot {file}: the run ended before frame {frame}");
            }
        }

        return WriteDump(options, host, log) ? 0 : 1;
    }

    /// <summary>False, with the reason logged, when a dump was asked for and could not be written.</summary>
    internal static bool WriteDump(LaunchOptions options, GameHost host, Log log)
    {
        if (options.DumpFile is null)
        {
            return true;
        }

        try
        {
            File.WriteAllText(options.DumpFile, Dump.ToJson(host));
            return true;
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"the dump could not be written to {options.DumpFile}: {fault.Message}");
            return false;
        }
    }

    private static int WriteIcon(string file, int size, Log log)
    {
        try
        {
            if (Path.GetDirectoryName(Path.GetFullPath(file)) is { Length: > 0 } directory)
            {
                Directory.CreateDirectory(directory);
            }

            GameIcon.WritePng(file, size);
            log.Info($"icon {file}: {size} x {size}");
            return 0;
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException or ArgumentException)
        {
            log.Error($"the icon could not be written to {file}: {fault.Message}");
            return 1;
        }
    }

    private static int WriteArtSheet(string file, Log log)
    {
        try
        {
            var pictures = Voltrun.Game.Art.ArtSheet.Write(file);
            log.Info($"art sheet {file}: {pictures} pictures");
            return 0;
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException or ArgumentException)
        {
            log.Error($"the art sheet could not be written to {file}: {fault.Message}");
            return 1;
        }
    }
}
