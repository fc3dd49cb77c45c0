using Voltrun.Game.scenes;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Services;

namespace Voltrun.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        LaunchOptions options;
        try
        {
            options = LaunchOptions.Parse(args);
        }
        catch (LaunchOptionsException fault)
        {
            Console.Error.WriteLine($"voltrun: {fault.Message}");
            return 2;
        }

        if (options.Help)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }

        using var log = new Log(Console.Error, options.Debug ? LogLevel.Debug : LogLevel.Info);
        var game = new VoltrunGame();
        try
        {
            return options.Headless ? RunHeadless(options, game, log) : RunWindow(options, game, log);
        }
        catch (LaunchException fault)
        {
            log.Error(fault.Message);
            return 2;
        }
    }

    private static int RunHeadless(LaunchOptions options, VoltrunGame game, Log log)
    {
        using var backend = new HeadlessBackend();
        var host = Launcher.Create(options, game, backend, log);
        var frameSeconds = 1.0 / options.Fps;
        for (var frame = 0L; frame < options.Frames; frame++)
        {
            host.Step(frameSeconds);
        }

        WriteDump(options, host, log);
        return 0;
    }

    private static int RunWindow(LaunchOptions options, VoltrunGame game, Log log)
    {
        log.Error("the game window is not built yet: run with --headless");
        return 1;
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
}
