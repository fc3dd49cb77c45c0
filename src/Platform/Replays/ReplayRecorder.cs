using Voltrun.Platform.Input;
using Voltrun.Platform.Scenes;
using Voltrun.Platform.Services;

namespace Voltrun.Platform.Replays;

/// <summary>
/// Records each run: the host hands it what the run's load started from, then each frame's seconds, screen and input,
/// and it takes a checkpoint every <see cref="Replay.CheckpointFrames"/> frames. A frame of a run costs a few stores
/// into preallocated room. When the run ends (the next load, or the game closing or failing) its replay is written
/// into the <see cref="ReplayFolder"/> on a thread of its own, off the frames, and its room is used again by a later
/// run. Without a folder (no progress kept) runs are still recorded, for the game to look back on, but not kept.
/// </summary>
public sealed class ReplayRecorder(IReplayPolicy policy, ReplayFolder? folder, Log log) : IDisposable
{
    /// <summary>How long closing the game waits for the last replays to be written.</summary>
    public static readonly TimeSpan WriteWait = TimeSpan.FromSeconds(10);

    private readonly Lock spareLock = new();
    private readonly Stack<Replay> spare = new();
    private Task writing = Task.CompletedTask;
    private long faultsAtStart;
    private int screenWidth;
    private int screenHeight;

    public string RunScene => policy.RunScene;

    public ReplayFolder? Folder => folder;

    /// <summary>The run being recorded, frames so far included; null between runs.</summary>
    public Replay? Current { get; private set; }

    /// <summary>Where the current run's replay will be kept; null between runs or when no progress is kept.</summary>
    public string? CurrentFile { get; private set; }

    /// <summary>The input sink of the frame being read, while a run is recorded and its replay has room.</summary>
    internal IInputEventSink? Sink => Current is { IsFull: false } replay ? replay : null;

    internal void BeginRun(ReplayStart start, Engine engine)
    {
        var now = DateTime.UtcNow;
        Replay? replay;
        lock (spareLock)
        {
            spare.TryPop(out replay);
        }

        if (replay is null)
        {
            replay = Replay.StartRecording(ReplayBuild.Running, now, start);
        }
        else
        {
            replay.Reuse(ReplayBuild.Running, now, start);
        }

        Current = replay;
        faultsAtStart = engine.FaultCount;
        screenWidth = start.ScreenWidth;
        screenHeight = start.ScreenHeight;
        CurrentFile = folder?.NameRun(now);
        if (CurrentFile is not null)
        {
            log.InfoToFile($"this run's replay: {CurrentFile}");
        }
    }

    /// <summary>A frame of the run begins; the screen it has is noted when it changed.</summary>
    internal void BeginFrame(double realSeconds, Display display)
    {
        var replay = Current;
        if (replay is null || !replay.BeginFrame(realSeconds))
        {
            return;
        }

        if (display.Width != screenWidth || display.Height != screenHeight)
        {
            screenWidth = display.Width;
            screenHeight = display.Height;
            replay.Add(new InputEvent(InputEventKind.ScreenSize, screenWidth, 0, screenHeight));
        }
    }

    /// <summary>The frame has ended; <paramref name="runEnds"/> when a load replaces the run at this frame's end.</summary>
    internal void EndFrame(Engine engine, Scene scene, bool runEnds)
    {
        var replay = Current;
        if (replay is null)
        {
            return;
        }

        replay.EndFrame();
        if (!replay.IsFull && replay.FrameCount % Replay.CheckpointFrames == 0)
        {
            replay.AddCheckpoint(StateHash.Take(replay.FrameCount, engine, scene));
        }

        if (runEnds)
        {
            End(engine, scene, ReplayEnding.SceneLoad);
        }
    }

    /// <summary>
    /// Ends the run being recorded as the game closes (<see cref="ReplayEnding.Quit"/>) or fails
    /// (<see cref="ReplayEnding.Crash"/>: the frame that failed is kept, and the replay is written before this returns).
    /// </summary>
    public void Finish(Engine engine, ReplayEnding ending)
    {
        if (Current is not null)
        {
            End(engine, engine.Scenes.Current, ending);
        }
    }

    /// <summary>Waits, up to <see cref="WriteWait"/>, for the replays still being written.</summary>
    public void Dispose()
    {
        if (!writing.Wait(WriteWait))
        {
            log.Warning("the last run's replay was still being written as the game closed");
        }
    }

    private void End(Engine engine, Scene? scene, ReplayEnding ending)
    {
        var replay = Current!;
        var file = CurrentFile;
        Current = null;
        CurrentFile = null;
        if (ending == ReplayEnding.Crash)
        {
            replay.EndFrame();
        }

        replay.Ending = replay.IsFull ? ReplayEnding.CutShort : ending;
        replay.Faulted = engine.FaultCount > faultsAtStart;
        if (scene is not null && scene.Name == policy.RunScene)
        {
            if (replay.Ending is ReplayEnding.SceneLoad or ReplayEnding.Quit)
            {
                replay.Final = StateHash.Take(replay.FrameCount, engine, scene);
            }

            replay.Outcome = Judge(scene, engine.Clock.TimeExact - replay.Start.Clock.Time);
        }

        if (file is null || replay.FrameCount == 0)
        {
            Recycle(replay);
            return;
        }

        if (ending == ReplayEnding.Crash)
        {
            // The game is going down: the replay that shows how is written now, on this thread.
            writing.Wait(WriteWait);
            Write(replay, file);
            return;
        }

        writing = writing.ContinueWith(_ => Write(replay, file), TaskScheduler.Default);
    }

    private ReplayOutcome Judge(Scene scene, double seconds)
    {
        try
        {
            return policy.Judge(scene, seconds);
        }
        catch (Exception fault) when (fault is not OutOfMemoryException)
        {
            // A run that failed may not be one the game can judge; its replay is kept all the same.
            log.Warning($"the run could not be judged for its replay: {fault.Message}");
            return new ReplayOutcome(-1, 0, seconds);
        }
    }

    private void Write(Replay replay, string file)
    {
        try
        {
            foreach (var gone in folder!.Keep(replay, file))
            {
                log.Debug($"replay let go: {gone}");
            }

            log.Debug($"replay kept: {file} ({replay.FrameCount} frames, {replay.Ending})");
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // A replay that cannot be kept never stops the game: it says so and plays on.
            log.Warning($"the run's replay could not be kept in {folder!.Path}: {fault.Message}");
        }

        Recycle(replay);
    }

    private void Recycle(Replay replay)
    {
        lock (spareLock)
        {
            // Two are enough: one being written while the next run fills the other.
            if (spare.Count < 2)
            {
                spare.Push(replay);
            }
        }
    }
}
