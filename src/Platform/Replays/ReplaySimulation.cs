using Voltrun.Platform.Hosting;
using Voltrun.Platform.Services;
using Voltrun.Platform.Store;

namespace Voltrun.Platform.Replays;

/// <summary>
/// A replay played again in an engine of its own: a store in memory made from the replay's snapshot (no folder, no
/// lock, nothing written anywhere), no links opened, and whatever back end the caller gives (headless for a check, a
/// window to watch). It can run to the end, to a frame, or be stepped one frame at a time by something that shows it.
/// </summary>
public sealed class ReplaySimulation
{
    private ReplaySimulation(GameHost host) => Host = host;

    public GameHost Host { get; }

    public Engine Engine => Host.Engine;

    public ReplayPlayback Playback => Host.Playback!;

    public Replay Replay => Playback.Replay;

    public bool Finished => Playback.Finished;

    /// <summary>
    /// Builds the engine and the run's scene as the run's load found them. <see cref="ReplayFileException"/> when the
    /// replay's start is not one this game can build.
    /// </summary>
    /// <param name="holdCollections">False for a simulation that runs beside the game's own engine: its loads leave the
    /// process's region without collections to the game.</param>
    public static ReplaySimulation Start(Replay replay, IGameDefinition game, IBackend backend, Log log, bool holdCollections = true)
    {
        var start = replay.Start;
        var store = new MemoryProgressStore();
        foreach (var (key, value) in start.Store)
        {
            store.Write(key, value);
        }

        var settings = GameSettings.Load(game.DefaultSettingsJson, null).WithAds(start.Ads);
        var engine = new Engine(
            store, new Display(start.DisplayWidth, start.DisplayHeight), settings, log, start.RandomSeed, backend.FontMetrics, openLinks: false);
        engine.Scenes.HoldsCollectionsAtLoads = holdCollections;
        game.RegisterScenes(engine.Scenes);
        if (!engine.Scenes.Has(start.SceneName) || start.SceneName == engine.Scenes.StartupSceneName)
        {
            throw new ReplayFileException($"the replay's run is in a scene \"{start.SceneName}\" this game does not have");
        }

        game.Prepare(engine);
        var host = new GameHost(engine, backend);
        try
        {
            host.StartReplay(replay);
        }
        catch (InvalidDataException fault)
        {
            throw new ReplayFileException($"the replay is damaged: {fault.Message}");
        }

        return new ReplaySimulation(host);
    }

    /// <summary>Plays the next recorded frame; false once there is none.</summary>
    public bool StepFrame()
    {
        if (Finished)
        {
            return false;
        }

        Host.Step(Playback.NextFrameSeconds);
        return true;
    }

    /// <summary>Plays frames until <paramref name="framesPlayed"/> of the run have been played, or the replay ends.</summary>
    public void RunTo(int framesPlayed)
    {
        while (Playback.FramesPlayed < framesPlayed && StepFrame())
        {
        }
    }

    public void RunToEnd() => RunTo(int.MaxValue);

    /// <summary>Lets go of the played scene (its physics world among it); the simulation is not stepped again.</summary>
    public void Close() => Engine.Scenes.Current?.Unload();
}
