using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Voltrun.Game.Art;
using Voltrun.Game.Scenes;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Services;
using Voltrun.Platform.Store;

namespace Voltrun.Desktop;

public static class Program
{
    private const string NoDisplay = "no display: set DISPLAY or run with --headless";
    private const string BenchRenderFlag = "--bench-render";
    private const string BenchRenderUsage = "  --bench-render N      draw N course-like objects through the game's renderer and a bare raylib loop, print both";

    public static int Main(string[] args)
    {
        LaunchOptions options;
        int? benchObjects;
        try
        {
            // The render benchmark needs the window, so this executable takes its flag before the shared options.
            (benchObjects, var rest) = TakeBenchRender(args);
            options = LaunchOptions.Parse(rest);
            if (benchObjects is not null && options.Headless)
            {
                throw new LaunchOptionsException($"{BenchRenderFlag} needs a window (leave out --headless)");
            }
        }
        catch (LaunchOptionsException fault)
        {
            Console.Error.WriteLine($"voltrun: {fault.Message}");
            return 2;
        }

        if (options.Help)
        {
            Console.WriteLine(LaunchOptions.Usage.TrimEnd() + Environment.NewLine + BenchRenderUsage);
            return 0;
        }

        using var log = new Log(Console.Error, options.Debug ? LogLevel.Debug : LogLevel.Info);
        if (options.ArtSheetFile is not null)
        {
            return WriteArtSheet(options.ArtSheetFile, log);
        }

        var game = new VoltrunGame();
        try
        {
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
            return benchObjects is { } count ? RenderBenchmark.Run(count, options, log) : RunWindow(options, game, log);
        }
        catch (LaunchException fault)
        {
            log.Error(fault.Message);
            return 2;
        }
        catch (DllNotFoundException fault)
        {
            log.Error($"the window library could not be loaded: {fault.Message}");
            return 1;
        }
    }

    private static int RunHeadless(LaunchOptions options, VoltrunGame game, Log log)
    {
        using var backend = new HeadlessBackend();
        var host = Launcher.Create(options, game, backend, log);
        var frameSeconds = 1.0 / options.Fps;
        for (var frame = 0L; frame < options.Frames && !host.Engine.QuitRequested; frame++)
        {
            host.Step(frameSeconds);
        }

        WriteDump(options, host, log);
        return 0;
    }

    private static int RunWindow(LaunchOptions options, VoltrunGame game, Log log)
    {
        var placement = StoreLocation.Resolve(options.DataDirectory, Environment.GetEnvironmentVariable);
        using var backend = RaylibBackend.Open(options.DisplayWidth, options.DisplayHeight, options.Debug, vsync: true, log, placement);
        if (backend is null)
        {
            Console.Error.WriteLine($"voltrun: {NoDisplay}");
            return 1;
        }

        // Vsync paces the loop on a real display; this cap does where swaps are not paced (a virtual X server).
        var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        Raylib.SetTargetFPS(refresh is >= 30 and <= 360 ? refresh : 60);

        var host = Launcher.Create(options, game, backend, log);

        // A window paints each scene's pictures in parallel as the scene loads, not one by one in its first frame.
        host.Engine.Scenes.Loaded += scene => SceneArt.Prepare(scene.Name);
        SceneArt.Prepare(host.Scene.Name);
        var clock = Stopwatch.StartNew();
        var last = -1.0 / 60;
        while (!backend.QuitRequested && !host.Engine.QuitRequested && (options.Frames is not { } frames || host.Frame < frames))
        {
            var now = clock.Elapsed.TotalSeconds;
            host.Step(now - last);
            last = now;
            backend.Show(options.Screenshots, host.Frame - 1);
            if (host.LoadedSceneThisFrame)
            {
                // Building the next scene is not game time: its first frame counts as an ordinary one.
                last = clock.Elapsed.TotalSeconds - 1.0 / 60;
            }
        }

        foreach (var (file, frame) in options.Screenshots)
        {
            if (frame >= host.Frame)
            {
                log.Warning($"no screenshot {file}: the run ended before frame {frame}");
            }
        }

        WriteDump(options, host, log);
        return 0;
    }

    internal static void WriteDump(LaunchOptions options, GameHost host, Log log)
    {
        if (options.DumpFile is null)
        {
            return;
        }

        try
        {
            File.WriteAllText(options.DumpFile, Dump.ToJson(host));
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            log.Error($"the dump could not be written to {options.DumpFile}: {fault.Message}");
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

    private static (int? Objects, List<string> Others) TakeBenchRender(string[] args)
    {
        var rest = new List<string>(args.Length);
        int? objects = null;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] != BenchRenderFlag)
            {
                rest.Add(args[i]);
                continue;
            }

            if (i + 1 >= args.Length ||
                !int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var count) ||
                count is < 1 or > 100000)
            {
                throw new LaunchOptionsException($"{BenchRenderFlag} needs a number of objects from 1 to 100000");
            }

            objects = count;
            i++;
        }

        return (objects, rest);
    }
}
