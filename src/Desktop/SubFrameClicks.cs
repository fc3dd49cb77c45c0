namespace Voltrun.Desktop;

/// <summary>
/// Finds the clicks the window library's polled button state never shows: it keeps one state per button, so a press
/// and a release that arrive between two of its polls (a fast click, a touchpad's tap) leave no trace there. The
/// window system's own stream of button events is read beside it; a press seen there that the polled state has not
/// shown by the frame after is handed back as a click to make now.
/// </summary>
public sealed class SubFrameClicks
{
    /// <summary>Frames a press may stay unreleased and unmatched before it is forgotten (the stream and the poll disagree).</summary>
    private const int StaleFrames = 60;

    /// <summary>Long enough before any frame that a press of the stream never counts as one the poll has shown.</summary>
    private const long NoPress = -1000;

    private readonly long[] seenAt = new long[16];
    private readonly bool[] released = new bool[16];
    private int oldest;
    private int count;
    private long frame;

    /// <summary>The frame of a polled press that no press of the stream matched yet (the stream may be a moment late).</summary>
    private long unmatchedPolledPressAt = NoPress;

    /// <summary>Releases of the stream that end presses the polled state had shown first.</summary>
    private int releasesOfPolledPresses;

    /// <summary>A press of the button in the event stream, in the order the stream gives them.</summary>
    public void Pressed()
    {
        if (frame - unmatchedPolledPressAt <= 2)
        {
            // The polled state showed this one already.
            unmatchedPolledPressAt = NoPress;
            releasesOfPolledPresses++;
            return;
        }

        if (count == seenAt.Length)
        {
            Drop();
        }

        var slot = (oldest + count) % seenAt.Length;
        seenAt[slot] = frame;
        released[slot] = false;
        count++;
    }

    /// <summary>A release of the button in the event stream; it ends the oldest press not yet released.</summary>
    public void Released()
    {
        if (releasesOfPolledPresses > 0)
        {
            releasesOfPolledPresses--;
            return;
        }

        for (var i = 0; i < count; i++)
        {
            var slot = (oldest + i) % seenAt.Length;
            if (!released[slot])
            {
                released[slot] = true;
                return;
            }
        }
    }

    /// <summary>
    /// Ends a frame's reading: <paramref name="polledPress"/> is true when the polled state went down this frame,
    /// <paramref name="polledHeld"/> while it is down. Returns how many clicks the polled state missed, to make now.
    /// </summary>
    public int EndFrame(bool polledPress, bool polledHeld)
    {
        if (polledPress && count > 0)
        {
            Drop();
        }
        else if (polledPress)
        {
            unmatchedPolledPressAt = frame;
        }

        var missed = 0;
        while (count > 0 && seenAt[oldest] < frame)
        {
            if (released[oldest])
            {
                // The poll after the stream showed it has come and gone without it: a click between two polls. While a
                // new press is held it cannot be made without cutting that one short, so it is let go.
                missed += polledHeld ? 0 : 1;
                Drop();
            }
            else if (frame - seenAt[oldest] > StaleFrames)
            {
                Drop();
            }
            else
            {
                break;
            }
        }

        frame++;
        return missed;
    }

    private void Drop()
    {
        oldest = (oldest + 1) % seenAt.Length;
        count--;
    }
}
