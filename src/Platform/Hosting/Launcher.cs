using Voltrun.Platform.Input;
using Voltrun.Platform.Replays;
using Voltrun.Platform.Scenes;
using Voltrun.Platform.Services;
using Voltrun.Platform.Store;

namespace Voltrun.Platform.Hosting;

/// <summary>What a game gives the launcher: its scenes, its shipped settings, and a check of those settings.</summary>
public interface IGameDefinition
{
    string DefaultSettingsJson { get; }

    /// <summary>Problems with settings the game needs (a missing link, say); empty when all is well.</summary>
    IReadOnlyList<string> CheckSettings(GameSettings settings);

    void RegisterScenes(SceneDirector scenes);

    /// <summary>Called once the engine exists, before the first scene (house advertisement picture and the like).</summary>
    void Prepare(Engine engine);

    /// <summary>How the game's runs are recorded and which are kept; null for a game without runs to record.</summary>
    IReplayPolicy? Replays => null;
}

/// <summary>What a launch reads and opens before there is a back end: the settings, the input script, the store.</summary>
public sealed record LaunchPreparation(GameSettings Settings, InputScript? Script, IProgressStore Store);

/// <summary>
/// Turns launch options into a running host: log, progress store, settings, engine, scenes, the --set values and the
/// input script. Failures that are the user's (a bad settings file or script) raise <see cref="LaunchException"/>.
/// </summary>
public static class Launcher
{
    public static GameHost Create(LaunchOptions options, IGameDefinition game, IBackend backend, Log log) =>
        Start(options, game, Prepare(options, game, log), backend, log);

    /// <summary>
    /// The part of a launch that needs no back end and may run on any thread (a window opens meanwhile): settings
    /// read and checked, the input script read, the progress store opened.
    /// </summary>
    public static LaunchPreparation Prepare(LaunchOptions options, IGameDefinition game, Log log)
    {
        GameSettings settings;
        try
        {
            settings = GameSettings.Load(game.DefaultSettingsJson, options.SettingsFile);
        }
        catch (SettingsException fault)
        {
            throw new LaunchException(fault.Message);
        }

        var problems = game.CheckSettings(settings);
        if (problems.Count > 0)
        {
            throw new LaunchException(string.Join("; ", problems));
        }

        InputScript? script = null;
        if (options.InputFile is not null)
        {
            try
            {
                script = InputScript.Parse(BoundedFile.ReadAllText(options.InputFile, InputScript.MaxFileBytes));
            }
            catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
            {
                throw new LaunchException($"input script {options.InputFile}: cannot be read ({fault.Message})");
            }
            catch (InputScriptException fault)
            {
                throw new LaunchException($"input script {options.InputFile}, {fault.Message}");
            }
        }

        if (options.Debug)
        {
            log.FileLevel = LogLevel.Debug;
        }

        return new LaunchPreparation(settings, script, OpenStore(options, log));
    }

    /// <summary>The rest of a launch, on the thread that steps the game: engine, scenes, --set values, the first scene.</summary>
    public static GameHost Start(LaunchOptions options, IGameDefinition game, LaunchPreparation prepared, IBackend backend, Log log)
    {
        var (settings, script, store) = prepared;
        var display = new Display(options.DisplayWidth, options.DisplayHeight);
        var seed = options.Seed ?? Environment.TickCount;
        var engine = new Engine(store, display, settings, log, seed, backend.FontMetrics, openLinks: !options.Headless);
        game.RegisterScenes(engine.Scenes);
        if (options.Scene is not null && (!engine.Scenes.Has(options.Scene) || options.Scene == engine.Scenes.StartupSceneName))
        {
            throw new LaunchException(
                $"--scene: there is no scene \"{options.Scene}\" (there are: {string.Join(", ", engine.Scenes.Names.Where(n => n != engine.Scenes.StartupSceneName).Order())})");
        }

        foreach (var (key, value) in options.StoreValues)
        {
            store.Write(key, value);
        }

        game.Prepare(engine);
        if (game.Replays is { } policy)
        {
            // Replays are kept beside progress that is kept; without it, runs are recorded for the game alone.
            var folder = store is SqliteProgressStore { IsPersistent: true } file && Path.GetDirectoryName(file.Path) is { } directory
                ? new ReplayFolder(directory, policy)
                : null;
            engine.Recorder = new ReplayRecorder(policy, folder, log);
        }

        var host = new GameHost(engine, backend) { Script = script };
        host.Start(options.Scene);
        return host;
    }

    /// <summary>
    /// Reads the replay that <paramref name="options"/> name and checks that this build plays it;
    /// <see cref="LaunchException"/> with the reason when the file cannot be read or is another release's.
    /// </summary>
    public static Replay ReadReplay(LaunchOptions options, Log log)
    {
        var file = options.ReplayFile ?? throw new ArgumentException("no replay was asked for", nameof(options));
        Replay replay;
        try
        {
            replay = ReplayFile.Read(file);
        }
        catch (ReplayFileException fault)
        {
            throw new LaunchException(fault.Message);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            throw new LaunchException($"replay {file}: cannot be read ({fault.Message})");
        }

        if (ReplayBuild.Running.RefusalToPlay(replay.Build) is { } refusal)
        {
            throw new LaunchException($"replay {file}: {refusal}");
        }

        if (ReplayBuild.Running.Difference(replay.Build) is { } difference)
        {
            log.Warning(difference);
        }

        if (options.Debug)
        {
            log.FileLevel = LogLevel.Debug;
        }

        return replay;
    }

    /// <summary>The replay's run, built on <paramref name="backend"/> in an engine of its own; nothing of the player's is opened.</summary>
    public static ReplaySimulation StartReplay(Replay replay, IGameDefinition game, IBackend backend, Log log)
    {
        try
        {
            return ReplaySimulation.Start(replay, game, backend, log);
        }
        catch (ReplayFileException fault)
        {
            throw new LaunchException(fault.Message);
        }
    }

    private static IProgressStore OpenStore(LaunchOptions options, Log log)
    {
        var directory = StoreLocation.Resolve(options.DataDirectory, Environment.GetEnvironmentVariable);
        if (directory is null)
        {
            log.Error("no home folder was found for the progress store (set HOME or use --data-dir); progress will not be kept");
            return new MemoryProgressStore(new ProgressNotice(ProgressNoticeKind.NotKept, "no home folder was found"));
        }

        SqliteProgressStore store;
        try
        {
            store = SqliteProgressStore.Open(directory, log);
        }
        catch (ProgressFolderInUseException fault)
        {
            // Two copies on one folder would overwrite each other's progress; the second one does not start.
            throw new LaunchException(fault.Message, LaunchException.FolderInUse);
        }
        catch (ProgressLockException fault)
        {
            // Without the lock this copy cannot know it is the only one, so it does not start either.
            throw new LaunchException(fault.Message, LaunchException.LockUnusable);
        }

        // The log sits beside the store, also when the store cannot be used, and receives what opening it found.
        if (Directory.Exists(directory))
        {
            log.OpenFile(directory);
        }

        if (store.IsPersistent)
        {
            return store;
        }

        var notice = store.TakeNotice();
        store.Dispose();
        return new MemoryProgressStore(notice);
    }
}

/// <summary>A launch that cannot go on, with the exit code it ends with (2: the user's input was wrong).</summary>
public sealed class LaunchException(string message, int exitCode = LaunchException.BadInput) : Exception(message)
{
    public const int BadInput = 2;

    /// <summary>Another copy of the game holds the progress folder.</summary>
    public const int FolderInUse = 3;

    /// <summary>The progress folder's lock file cannot be opened or locked for another reason (a folder, its rights, the disk).</summary>
    public const int LockUnusable = 4;

    public int ExitCode { get; } = exitCode;
}
