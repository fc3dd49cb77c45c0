using System.Diagnostics;
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Scenes;
using Voltrun.Platform.Services;

namespace Voltrun.Platform.Replays;

/// <summary>
/// The run so far, watched again while the run waits (a look back at a death): a copy of its recording played in a
/// second engine with a store in memory from the run's snapshot, headless, silent and opening nothing. A thread of its
/// own builds the run's scene and plays it up to the moment the watch begins; from then on the game's frames step it to
/// later moments. The run's own engine is read once, as the watch begins, and never changed: its scene, clock, time
/// scale, cameras and recording go on exactly as they were.
/// </summary>
public sealed class ReplayWatch : IDisposable
{
    private readonly Task<ReplaySimulation> preparing;
    private volatile bool stopped;
    private ReplaySimulation? simulation;

    private ReplayWatch(Replay copy, IGameDefinition game, double from)
    {
        Frames = copy.FrameCount;
        From = from;

        // A thread of its own, so the game's frames go on while the run is played up to where the watch begins.
        preparing = Task.Factory.StartNew(
            () => Prepare(copy, game, from), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>The run's frames the watch plays (the run so far when it began).</summary>
    public int Frames { get; }

    /// <summary>The moment of the run's game clock the watch begins at.</summary>
    public double From { get; }

    /// <summary>True once the watched run stands at <see cref="From"/> (or later) and the game's frames may step it.</summary>
    public bool Ready
    {
        get
        {
            if (simulation is null && !stopped && preparing.IsCompletedSuccessfully)
            {
                simulation = preparing.Result;
            }

            return simulation is not null && !stopped;
        }
    }

    /// <summary>The watch could not be prepared (<see cref="Failure"/> says why); it shows nothing.</summary>
    public bool Failed => preparing.IsFaulted;

    public string? Failure => preparing.Exception?.InnerException?.Message;

    /// <summary>How long building the run's scene and playing it up to <see cref="From"/> took, once it is ready.</summary>
    public TimeSpan PreparedIn { get; private set; }

    /// <summary>The frames of the run played to reach <see cref="From"/>, once it is ready.</summary>
    public int FramesToStart { get; private set; }

    /// <summary>The watched run's scene, while the watch is ready.</summary>
    public Scene? Scene => Ready ? simulation!.Host.Scene : null;

    /// <summary>The watched run's game clock, while the watch is ready.</summary>
    public double Time => Ready ? simulation!.Engine.Clock.TimeExact : From;

    /// <summary>The first checkpoint at which the watched run went another way than the run did, if any.</summary>
    public ReplayMismatch? Mismatch => simulation?.Playback.FirstMismatch;

    /// <summary>Faults of the watched run's components (logged nowhere: the watch is only a look back).</summary>
    public long Faults => simulation?.Engine.FaultCount ?? 0;

    /// <summary>True when <paramref name="run"/> records a run, or plays one, whose frames so far can be watched again.</summary>
    public static bool CanWatch(Engine run) =>
        run.Recorder?.Current is { IsFull: false, FrameCount: > 0 } || run.Playback is { FramesPlayed: > 0 };

    /// <summary>
    /// Starts a watch of the run that <paramref name="run"/> records or plays, from the moment <paramref name="from"/>
    /// of its game clock. Null when there are no frames of a run to watch (none is recorded, or its recording is past
    /// its room).
    /// </summary>
    public static ReplayWatch? Begin(Engine run, IGameDefinition game, double from)
    {
        Replay? source;
        int frames;
        if (run.Recorder?.Current is { } recording)
        {
            source = recording.IsFull ? null : recording;
            frames = recording.FrameCount;
        }
        else if (run.Playback is { } playback)
        {
            source = playback.Replay;
            frames = Math.Min(playback.FramesPlayed, playback.Replay.FrameCount);
        }
        else
        {
            return null;
        }

        // A copy: the run goes on recording into its replay, and the next run reuses its room.
        return source is null || frames == 0 ? null : new ReplayWatch(source.CopyOfFirst(frames), game, from);
    }

    /// <summary>
    /// Steps the watched run until its game clock reaches <paramref name="time"/>, at most <paramref name="maxFrames"/>
    /// frames in this call (a long pause in the run is many frames of little time); false once the copy has no more frames.
    /// </summary>
    public bool AdvanceTo(double time, int maxFrames)
    {
        if (!Ready)
        {
            return true;
        }

        var watched = simulation!;
        for (var i = 0; i < maxFrames && watched.Engine.Clock.TimeExact < time; i++)
        {
            if (!watched.StepFrame())
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Ends the watch: a thread still preparing stops at its next frame, and the watched scene is let go.</summary>
    public void Dispose()
    {
        if (stopped)
        {
            return;
        }

        stopped = true;
        if (preparing.IsCompleted)
        {
            Close(preparing);
        }
        else
        {
            preparing.ContinueWith(Close, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    private ReplaySimulation Prepare(Replay copy, IGameDefinition game, double from)
    {
        var clock = Stopwatch.StartNew();

        // The second engine leaves the run's region without collections alone; what it allocates counts against it.
        var watched = ReplaySimulation.Start(copy, game, new HeadlessBackend(), Log.Silent, holdCollections: false);
        while (!stopped && watched.Engine.Clock.TimeExact < from && watched.StepFrame())
        {
        }

        // Read by the game's thread only once the task has completed, which publishes them.
        PreparedIn = clock.Elapsed;
        FramesToStart = watched.Playback.FramesPlayed;
        return watched;
    }

    private static void Close(Task<ReplaySimulation> prepared)
    {
        if (prepared.IsCompletedSuccessfully)
        {
            prepared.Result.Close();
        }
    }
}
