using Voltrun.Platform.Input;
using Voltrun.Platform.Scenes;
using Voltrun.Platform.Services;

namespace Voltrun.Platform.Replays;

/// <summary>
/// A replay being played by a host: each frame gets the recorded seconds, screen and input, and each checkpoint of the
/// recording is compared with the state as played. The first that differs is kept; the play goes on.
/// </summary>
public sealed class ReplayPlayback(Replay replay)
{
    private int nextCheckpoint;
    private long matchedFrames;

    public Replay Replay { get; } = replay;

    /// <summary>Frames of the run played so far; the next one to play has this number.</summary>
    public int FramesPlayed { get; private set; }

    /// <summary>True once every recorded frame has been played (the game runs on, without input, if stepped further).</summary>
    public bool Finished => FramesPlayed >= Replay.FrameCount;

    /// <summary>The real seconds of the next frame as recorded.</summary>
    public double NextFrameSeconds => Replay.FrameSeconds(FramesPlayed);

    public int CheckpointsMatched { get; private set; }

    /// <summary>The first checkpoint that differed, or null while all matched.</summary>
    public ReplayMismatch? FirstMismatch { get; private set; }

    /// <summary>True when the state after the last frame was compared (a run that ended between frames) and matched.</summary>
    public bool FinalMatched { get; private set; }

    internal void ApplyScreen(Display display)
    {
        if (Finished)
        {
            return;
        }

        var events = Replay.EventsOf(FramesPlayed);
        if (events.Length > 0 && events[0].Kind == InputEventKind.ScreenSize)
        {
            display.SetScreenSize(events[0].Code, (int)events[0].Y);
        }
    }

    internal void ApplyInput(Engine engine)
    {
        if (Finished)
        {
            return;
        }

        foreach (var e in Replay.EventsOf(FramesPlayed))
        {
            switch (e.Kind)
            {
                case InputEventKind.ScreenSize:
                    break;
                case InputEventKind.WindowFullScreen:
                    engine.Display.WindowFullScreen = e.Code != 0;
                    break;
                default:
                    e.ApplyTo(engine.Input);
                    break;
            }
        }
    }

    internal void EndFrame(Engine engine, Scene scene, long hostFrame)
    {
        if (Finished)
        {
            return;
        }

        FramesPlayed++;
        var checkpoints = Replay.Checkpoints;
        while (nextCheckpoint < checkpoints.Count && checkpoints[nextCheckpoint].Frames < FramesPlayed)
        {
            nextCheckpoint++;
        }

        if (nextCheckpoint < checkpoints.Count && checkpoints[nextCheckpoint].Frames == FramesPlayed)
        {
            Compare(checkpoints[nextCheckpoint++], engine, scene, hostFrame);
        }

        if (Finished && Replay.Final is { } final)
        {
            FinalMatched = Compare(final, engine, scene, hostFrame);
        }
    }

    private bool Compare(ReplayCheckpoint recorded, Engine engine, Scene scene, long hostFrame)
    {
        var played = StateHash.Take(recorded.Frames, engine, scene);
        if (played.DifferenceFrom(recorded) is { } what)
        {
            FirstMismatch ??= new ReplayMismatch(matchedFrames, recorded.Frames, hostFrame, what);
            return false;
        }

        if (FirstMismatch is null)
        {
            matchedFrames = recorded.Frames;
        }

        CheckpointsMatched++;
        return true;
    }
}
