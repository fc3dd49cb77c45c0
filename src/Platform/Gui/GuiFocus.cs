using System.Numerics;

namespace Voltrun.Platform.Gui;

/// <summary>
/// The keyboard and gamepad focus of the immediate-mode GUI. A control is known, as a pressed one is, by its layer and
/// its rectangle: nothing is kept per control but which one has the focus. In each frame's layout pass the GUI tells
/// it every control; the ones it may focus are those that a pointer click at their centre would reach (the first of
/// their layer there, with no window above), so a focus press is exactly such a click, and that the player can see: an
/// opaque picture drawn after a control over the whole of it (a loading cover) hides it from the focus, though a
/// pointer click still reaches it. Focus order is reading order: top to bottom, and left to right within a row.
/// </summary>
internal sealed class GuiFocus
{
    private static readonly Comparison<FocusTarget> ByCentreY = static (a, b) => a.Centre.Y.CompareTo(b.Centre.Y);

    // Capacity for the controls of the busiest screen, so that a screen with more of them than any before does not make
    // the lists grow in its frame.
    private const int ControlCapacity = 256;

    private readonly List<FocusTarget> controls = new(ControlCapacity);
    private readonly List<FocusTarget> candidates = new(ControlCapacity);
    private readonly List<Cover> covers = new(ControlCapacity);
    private FocusTarget? requested;
    private bool showRequested;
    private bool moveTaken;

    /// <summary>The control that has the focus, if any.</summary>
    public FocusTarget? Focused { get; private set; }

    /// <summary>True once a navigation key showed the focus; a pointer press hides it again.</summary>
    public bool Shown { get; set; }

    public FocusInput Input { get; private set; }

    /// <summary>The controls the focus can reach in this frame, in reading order.</summary>
    public IReadOnlyList<FocusTarget> Candidates => candidates;

    public void BeginLayout(FocusInput input)
    {
        Input = input;
        controls.Clear();
        covers.Clear();
        requested = null;
        showRequested = false;
        moveTaken = false;
    }

    public void Register(int scope, Rect rect) => controls.Add(new FocusTarget(scope, rect));

    /// <summary>An opaque picture drawn now: the controls drawn before it that it covers whole are out of sight.</summary>
    public void Cover(Rect rect) => covers.Add(new Cover(controls.Count, rect));

    /// <summary>True for the focused control while the focus shows.</summary>
    public bool IsFocused(int scope, Rect rect) =>
        Shown && Input.Enabled && Focused is { } focused && focused.Scope == scope && focused.Rect == rect;

    /// <summary>
    /// A control asks for the focus (a window that opens points at its safe answer); <paramref name="show"/> shows the
    /// ring at once, for a window the player opened from the keys or the pad.
    /// </summary>
    public void Request(int scope, Rect rect, bool show)
    {
        requested = new FocusTarget(scope, rect);
        showRequested = show;
    }

    /// <summary>
    /// Holds the focus on a control against this frame's move: the key that moves is wanted for something else (a key
    /// being bound to an action).
    /// </summary>
    public void Hold(int scope, Rect rect)
    {
        Request(scope, rect, show: false);
        moveTaken = true;
    }

    /// <summary>
    /// The focused control takes Left or Right for itself (a slider steps its value), so the focus does not move:
    /// -1, 1, or 0 when neither was pressed.
    /// </summary>
    public int TakeSideways()
    {
        if (moveTaken)
        {
            return 0;
        }

        var side = Input.Move switch
        {
            FocusMove.Left => -1,
            FocusMove.Right => 1,
            _ => 0,
        };
        moveTaken = side != 0;
        return side;
    }

    public void Forget() => Focused = null;

    /// <summary>
    /// After the layout pass: finds the reachable controls, keeps the focus on one of them, follows this frame's
    /// navigation, and returns the point a focus press clicks, if one was asked for.
    /// </summary>
    /// <param name="topLayerAt">The layer that takes a click at a point (the GUI's own rule).</param>
    public Vector2? Resolve(ImmediateGui topLayerAt)
    {
        candidates.Clear();
        for (var i = 0; i < controls.Count; i++)
        {
            var control = controls[i];
            if (topLayerAt.LayerTakingClickAt(control.Centre) == control.Scope && IsFirstUnder(i) && !IsCovered(i))
            {
                candidates.Add(control);
            }
        }

        SortReadingOrder();
        if (requested is { } wanted && Contains(wanted))
        {
            Focused = wanted;
            Shown |= showRequested;
        }

        if (Focused is { } old && !Contains(old) && candidates.Count > 0)
        {
            Focused = Shown ? Nearest(old.Centre) : null;
        }

        if (!Input.Enabled)
        {
            return null;
        }

        if (candidates.Count == 0)
        {
            // A key pressed while a cover hides every control: the ring shows as soon as the controls do.
            Shown |= Input.Acts;
            return null;
        }

        if (Shown && Focused is null)
        {
            // A new screen, or buttons where there were none: a player on the keys sees the focus at once.
            Focused = Largest();
        }

        if (!Input.Acts)
        {
            return null;
        }

        if (!Shown)
        {
            // The first key only shows where the focus is: nothing moves or is pressed that the player did not see.
            Shown = true;
            Focused ??= Largest();
            return null;
        }

        if (!moveTaken)
        {
            Move(Input.Move);
        }

        return Input.Press ? Focused!.Value.Centre : null;
    }

    private bool IsFirstUnder(int index)
    {
        var control = controls[index];
        for (var j = 0; j < index; j++)
        {
            if (controls[j].Scope == control.Scope && controls[j].Rect.Contains(control.Centre))
            {
                return false;
            }
        }

        return true;
    }

    private bool IsCovered(int index)
    {
        var rect = controls[index].Rect;
        for (var i = 0; i < covers.Count; i++)
        {
            var cover = covers[i];
            if (cover.ControlsBefore > index && cover.Rect.Contains(rect))
            {
                return true;
            }
        }

        return false;
    }

    private bool Contains(FocusTarget target)
    {
        for (var i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] == target)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Rows first: controls whose centres lie within the height of a row's first control share it.</summary>
    private void SortReadingOrder()
    {
        candidates.Sort(ByCentreY);
        var start = 0;
        while (start < candidates.Count)
        {
            var rowBottom = candidates[start].Rect.Bottom;
            var end = start + 1;
            while (end < candidates.Count && candidates[end].Centre.Y < rowBottom)
            {
                end++;
            }

            SortLeftToRight(start, end);
            start = end;
        }
    }

    /// <summary>
    /// A row is a handful of controls: sorted in place by insertion (the framework's sort of a range with a comparer
    /// allocates a delegate each time, and the GUI allocates nothing per frame).
    /// </summary>
    private void SortLeftToRight(int start, int end)
    {
        for (var i = start + 1; i < end; i++)
        {
            var control = candidates[i];
            var j = i - 1;
            while (j >= start && candidates[j].Rect.X > control.Rect.X)
            {
                candidates[j + 1] = candidates[j];
                j--;
            }

            candidates[j + 1] = control;
        }
    }

    private void Move(FocusMove move)
    {
        var index = IndexOf(Focused!.Value);
        var count = candidates.Count;
        switch (move)
        {
            case FocusMove.Next:
                Focused = candidates[(index + 1) % count];
                break;
            case FocusMove.Previous:
                Focused = candidates[(index - 1 + count) % count];
                break;
            case FocusMove.Up or FocusMove.Down or FocusMove.Left or FocusMove.Right:
                Focused = Toward(move) ?? Focused;
                break;
        }
    }

    /// <summary>
    /// The nearest control that lies that way (its centre within about 60 degrees of the direction, or level with the
    /// focused control), counting a step sideways as twice a step ahead, so the focus keeps to its row or column
    /// where it can; none when nothing lies that way.
    /// </summary>
    private FocusTarget? Toward(FocusMove move)
    {
        var focused = Focused!.Value;
        var from = focused.Centre;
        var vertical = move is FocusMove.Up or FocusMove.Down;
        FocusTarget? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < candidates.Count; i++)
        {
            var candidate = candidates[i];
            var offset = candidate.Centre - from;
            var (ahead, aside) = move switch
            {
                FocusMove.Up => (-offset.Y, offset.X),
                FocusMove.Down => (offset.Y, offset.X),
                FocusMove.Left => (-offset.X, offset.Y),
                _ => (offset.X, offset.Y),
            };
            var level = vertical
                ? candidate.Rect.X < focused.Rect.Right && focused.Rect.X < candidate.Rect.Right
                : candidate.Rect.Y < focused.Rect.Bottom && focused.Rect.Y < candidate.Rect.Bottom;
            if (ahead < 1f || (Math.Abs(aside) > 2f * ahead && !level))
            {
                continue;
            }

            var score = ahead + 2f * Math.Abs(aside);
            if (score < bestScore)
            {
                bestScore = score;
                best = candidates[i];
            }
        }

        return best;
    }

    private FocusTarget Nearest(Vector2 point)
    {
        var best = candidates[0];
        var bestDistance = float.MaxValue;
        for (var i = 0; i < candidates.Count; i++)
        {
            var distance = Vector2.DistanceSquared(candidates[i].Centre, point);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = candidates[i];
            }
        }

        return best;
    }

    /// <summary>A screen's first focus: its largest control, which on every screen is the main thing to do there.</summary>
    private FocusTarget Largest()
    {
        var best = candidates[0];
        for (var i = 1; i < candidates.Count; i++)
        {
            if (candidates[i].Rect.Width * candidates[i].Rect.Height > best.Rect.Width * best.Rect.Height)
            {
                best = candidates[i];
            }
        }

        return best;
    }

    private int IndexOf(FocusTarget target)
    {
        for (var i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] == target)
            {
                return i;
            }
        }

        return 0;
    }
}

/// <summary>An opaque picture, drawn after the first <paramref name="ControlsBefore"/> controls of the frame.</summary>
internal readonly record struct Cover(int ControlsBefore, Rect Rect);

/// <summary>A control as the focus knows it: its layer (the plain layer, a window's id, the overlay) and its rectangle.</summary>
internal readonly record struct FocusTarget(int Scope, Rect Rect)
{
    public Vector2 Centre => new(Rect.X + Rect.Width / 2, Rect.Y + Rect.Height / 2);
}
