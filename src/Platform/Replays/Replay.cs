using Voltrun.Platform.Input;

namespace Voltrun.Platform.Replays;

/// <summary>
/// One run, recorded: the build that played it, what its load started from, each frame's real seconds as the host
/// was given them with the input events of the frame in the order they came, and a checkpoint of the state every
/// <see cref="CheckpointFrames"/> frames and at the end. While a run is recorded, it fills preallocated room, so a
/// frame allocates nothing; a run that outlasts the room doubles it, up to <see cref="MaxFrames"/>.
/// </summary>
public sealed class Replay : IInputEventSink
{
    public const int CheckpointFrames = 60;

    /// <summary>Room made at a run's load: half an hour at 60 frames a second.</summary>
    public const int RecordingRoom = 30 * 60 * 60;

    /// <summary>The longest run kept, four hours at 60 frames a second; a longer one keeps its beginning.</summary>
    public const int MaxFrames = 4 * 60 * 60 * 60;

    /// <summary>Far more input than a player makes in <see cref="MaxFrames"/> (a mouse that moves every frame is one a frame).</summary>
    public const int MaxEvents = 4 * MaxFrames;

    private double[] frameSeconds;
    private int[] eventEnds;
    private InputEvent[] events;
    private readonly List<ReplayCheckpoint> checkpoints;
    private int frameCount;
    private int eventCount;
    private bool full;
    private bool frameOpen;

    private Replay(
        ReplayBuild build, DateTime recordedAt, ReplayStart start, double[] frameSeconds, int[] eventEnds, InputEvent[] events,
        List<ReplayCheckpoint> checkpoints, int frameCount)
    {
        Build = build;
        RecordedAt = recordedAt;
        Start = start;
        this.frameSeconds = frameSeconds;
        this.eventEnds = eventEnds;
        this.events = events;
        this.checkpoints = checkpoints;
        this.frameCount = frameCount;
        eventCount = frameCount == 0 ? 0 : eventEnds[frameCount - 1];
    }

    public ReplayBuild Build { get; private set; }

    /// <summary>When the run began (UTC).</summary>
    public DateTime RecordedAt { get; private set; }

    public ReplayStart Start { get; private set; }

    public int FrameCount => frameCount;

    /// <summary>The input events of all whole frames.</summary>
    public int EventCount => frameCount == 0 ? 0 : eventEnds[frameCount - 1];

    public IReadOnlyList<ReplayCheckpoint> Checkpoints => checkpoints;

    /// <summary>The state after the last frame, when the run ended between frames (not when it failed in one, or was cut short).</summary>
    public ReplayCheckpoint? Final { get; internal set; }

    public ReplayEnding Ending { get; internal set; }

    /// <summary>True when a component of the run failed in one of its routines (the game went on; the log says which).</summary>
    public bool Faulted { get; internal set; }

    public ReplayOutcome Outcome { get; internal set; }

    /// <summary>True once the run went past <see cref="MaxFrames"/>: later frames are not kept.</summary>
    public bool IsFull => full;

    /// <summary>An empty recording of a run that starts now.</summary>
    internal static Replay StartRecording(ReplayBuild build, DateTime recordedAt, ReplayStart start) =>
        new(build, recordedAt, start, new double[RecordingRoom], new int[RecordingRoom], new InputEvent[RecordingRoom],
            new List<ReplayCheckpoint>(RecordingRoom / CheckpointFrames + 1), 0);

    /// <summary>A replay read back from a file (see <see cref="ReplayFile"/>); <paramref name="eventEnds"/> ends each frame's events.</summary>
    internal static Replay FromFile(
        ReplayBuild build, DateTime recordedAt, ReplayStart start, double[] frameSeconds, int[] eventEnds, InputEvent[] events,
        List<ReplayCheckpoint> checkpoints) =>
        new(build, recordedAt, start, frameSeconds, eventEnds, events, checkpoints, frameSeconds.Length);

    /// <summary>Empties a replay whose file has been written, for the next run to fill (its room is kept).</summary>
    internal void Reuse(ReplayBuild build, DateTime recordedAt, ReplayStart start)
    {
        Build = build;
        RecordedAt = recordedAt;
        Start = start;
        frameCount = 0;
        eventCount = 0;
        full = false;
        frameOpen = false;
        checkpoints.Clear();
        Final = null;
        Ending = default;
        Faulted = false;
        Outcome = default;
    }

    /// <summary>
    /// The first <paramref name="frames"/> frames as a replay of their own, with the checkpoints among them: what a
    /// look back at the run plays while the run goes on filling this one (and the next run reuses its room).
    /// </summary>
    internal Replay CopyOfFirst(int frames)
    {
        frames = Math.Clamp(frames, 0, frameCount);
        var kept = new List<ReplayCheckpoint>(frames / CheckpointFrames + 1);
        foreach (var checkpoint in checkpoints)
        {
            if (checkpoint.Frames <= frames)
            {
                kept.Add(checkpoint);
            }
        }

        var eventTotal = frames == 0 ? 0 : eventEnds[frames - 1];
        return new Replay(Build, RecordedAt, Start, frameSeconds[..frames], eventEnds[..frames], events[..eventTotal], kept, frames);
    }

    public double FrameSeconds(int frame) => frameSeconds[frame];

    /// <summary>The input events of a frame, in the order they came.</summary>
    public ReadOnlySpan<InputEvent> EventsOf(int frame)
    {
        var from = frame == 0 ? 0 : eventEnds[frame - 1];
        return events.AsSpan(from, eventEnds[frame] - from);
    }

    /// <summary>A new frame that the host is given <paramref name="realSeconds"/> for; false once the replay is full.</summary>
    internal bool BeginFrame(double realSeconds)
    {
        if (full || frameCount == MaxFrames)
        {
            full = true;
            return false;
        }

        if (frameCount == frameSeconds.Length)
        {
            var room = (int)Math.Min(frameSeconds.Length * 2L, MaxFrames);
            Array.Resize(ref frameSeconds, room);
            Array.Resize(ref eventEnds, room);
        }

        frameSeconds[frameCount] = realSeconds;
        eventEnds[frameCount] = eventCount;
        frameOpen = true;
        return true;
    }

    /// <summary>One input event of the frame begun last.</summary>
    public void Add(in InputEvent input)
    {
        if (full)
        {
            return;
        }

        if (eventCount == events.Length)
        {
            if (eventCount == MaxEvents)
            {
                // The run goes on; its replay ends before the frame whose input no longer fits.
                full = true;
                return;
            }

            Array.Resize(ref events, (int)Math.Min(events.Length * 2L, MaxEvents));
        }

        events[eventCount++] = input;
    }

    /// <summary>Ends the frame begun last (once: a frame already ended is left as it is).</summary>
    internal void EndFrame()
    {
        if (full || !frameOpen)
        {
            return;
        }

        frameOpen = false;
        eventEnds[frameCount] = eventCount;
        frameCount++;
    }

    internal void AddCheckpoint(ReplayCheckpoint checkpoint) => checkpoints.Add(checkpoint);
}
