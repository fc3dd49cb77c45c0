using Voltrun.Platform.Gui;

namespace Voltrun.Game.Goals;

/// <summary>
/// Draws goals on rows: the icon of what each counts, its text, then at the right how far it has come against its
/// target and its reward. The numbers keep their size (a little under the text's); the text takes the room left, set smaller where it would not
/// fit, down to a minimum, then on two lines, and only on a screen too narrow for that below the minimum. Rows shown
/// together take the size the tightest of them needs (<see cref="TextSize"/>), so they read as one list. How each
/// row's text fits is kept until its goal or its room changes, so a pass repeats no measuring.
/// </summary>
public sealed class GoalRowPainter(IFontMetrics metrics, int rows)
{
    private readonly GuiTextLayout layout = new(metrics);
    private readonly Fitting[] fitted = new Fitting[rows];

    /// <summary>
    /// The largest size, from <paramref name="size"/> down, at which the text of <paramref name="goal"/> fits its row:
    /// on one line down to <paramref name="minimum"/>, then on two, then on one below the minimum.
    /// </summary>
    /// <param name="row">Which of the painter's rows this is, for what it keeps of the fitting.</param>
    /// <param name="done">The goal is done: its row shows its reward alone, no progress.</param>
    public int TextSize(ImmediateGui gui, GoalLook look, int row, Rect place, Goal goal, bool done, int size, int minimum)
    {
        var room = TextRoom(gui, look, place, goal, done, size);
        var kept = fitted[row];
        if (ReferenceEquals(kept.Goal, goal) && kept.Room == room && kept.Height == place.Height && kept.Start == size && kept.Minimum == minimum)
        {
            return kept.Size;
        }

        var fit = FitOneLine(goal.Text, room, size, minimum);
        if (fit == 0)
        {
            fit = FitTwoLines(goal.Text, room, Math.Min(size, (int)(place.Height * 0.5f)), minimum);
        }

        if (fit == 0)
        {
            fit = FitOneLine(goal.Text, room, minimum, 1);
        }

        fitted[row] = new Fitting(goal, room, place.Height, size, minimum, fit);
        return fit;
    }

    /// <summary>
    /// The numbers' and the texts' sizes for rows shown together (the painter's rows from <paramref name="first"/> on):
    /// from <paramref name="largerSize"/>, the size larger text asks for, where that sets the text larger, else from
    /// <paramref name="plainSize"/>, so larger text never comes out smaller for want of room.
    /// </summary>
    public (int Size, int TextSize) Sizes(
        ImmediateGui gui, GoalLook look, int first, Rect[] places, Goal[] goals, int count, bool done, int plainSize, int largerSize, int minimum)
    {
        var plain = CommonTextSize(gui, look, first, places, goals, count, done, plainSize, minimum);
        if (largerSize <= plainSize)
        {
            return (plainSize, plain);
        }

        // The larger text's fittings are kept in the rows after these, so neither undoes the other's.
        var larger = CommonTextSize(gui, look, first + count, places, goals, count, done, largerSize, minimum);
        return larger > plain ? (largerSize, larger) : (plainSize, plain);
    }

    private int CommonTextSize(ImmediateGui gui, GoalLook look, int first, Rect[] places, Goal[] goals, int count, bool done, int size, int minimum)
    {
        var common = size;
        for (var i = 0; i < count; i++)
        {
            common = Math.Min(common, TextSize(gui, look, first + i, places[i], goals[i], done, size, minimum));
        }

        return common;
    }

    /// <summary>Whether the text of a row drawn at <paramref name="textSize"/> goes on two lines.</summary>
    public bool Wraps(ImmediateGui gui, GoalLook look, Rect place, Goal goal, bool done, int size, int textSize) =>
        layout.Metrics.Measure(goal.Text, textSize).X > TextRoom(gui, look, place, goal, done, size);

    /// <param name="progress">How far the goal has come; below 0 for a goal done, which shows its reward alone.</param>
    /// <param name="size">The numbers' font size.</param>
    /// <param name="textSize">The text's, from <see cref="TextSize"/> (the smallest of the rows shown together).</param>
    public void Draw(ImmediateGui gui, GoalLook look, Rect place, Goal goal, int progress, int size, int textSize, bool highlight)
    {
        if (look.Row is not null)
        {
            gui.DrawTexture(place, look.Row);
        }

        var done = progress < 0;
        var parts = new RowParts(gui, place, goal, done, size, look.Text!.Label.Padding);
        var line = parts.Line;
        LineParts.Icon(gui, line, line.X, done ? look.Done : look.IconOf(goal.Kind), parts.IconSide);

        var text = Wraps(gui, look, place, goal, done, size, textSize) ? look.WrappedText! : look.Text!;
        gui.Skin = text;
        text.Label.FontSize = textSize;
        gui.Label(new Rect(parts.TextX - text.Label.Padding, place.Y, parts.Room + text.Label.Padding * 2, place.Height), goal.Text);

        var x = line.Right - parts.Figures;
        if (!done)
        {
            gui.Skin = highlight ? look.Highlight! : look.Text!;
            x = LineParts.Text(gui, line, x, GuiText.Of(progress), parts.FigureSize);
            gui.Skin = look.Text!;
            x = LineParts.Text(gui, line, x, goal.TargetText, parts.FigureSize);
        }

        x = LineParts.Icon(gui, line, x + parts.FigureSize * 0.4f, look.RewardIcon(goal), parts.FigureSize * 1.1f);
        gui.Skin = look.Highlight!;
        LineParts.Text(gui, line, x, goal.RewardText, parts.FigureSize);
    }

    private static float TextRoom(ImmediateGui gui, GoalLook look, Rect place, Goal goal, bool done, int size) =>
        new RowParts(gui, place, goal, done, size, look.Text!.Label.Padding).Room;

    /// <summary>The largest size from <paramref name="size"/> down to <paramref name="minimum"/> that holds the text on one line; 0 for none.</summary>
    private int FitOneLine(string text, float room, int size, int minimum)
    {
        var fit = Math.Min(size, LineParts.Fit(size, layout.Metrics.Measure(text, size).X, room));
        while (fit >= minimum && fit > 1 && layout.Metrics.Measure(text, fit).X > room)
        {
            fit--;
        }

        return fit >= minimum ? fit : 0;
    }

    private int FitTwoLines(string text, float room, int size, int minimum)
    {
        for (var fit = size; fit >= minimum && fit > 0; fit--)
        {
            if (layout.Layout(text, new Rect(0, 0, room, fit * 2), fit, TextAnchor.MiddleLeft, true, 0) <= 2 && !CutsAWord(text))
            {
                return fit;
            }
        }

        return 0;
    }

    // A word wider than the line is cut between letters: that does not read, so it does not count as fitting.
    private bool CutsAWord(string text)
    {
        var lines = layout.Lines;
        for (var i = 0; i < lines.Length; i++)
        {
            var end = lines[i].Start + lines[i].Length;
            if (end < text.Length && text[end] != ' ' && text[end] != '\n')
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Where a row's parts go: the icon at the left, the figures at the right (a little smaller than the text and
    /// within two fifths of the row), the text between.
    /// </summary>
    private readonly struct RowParts
    {
        public RowParts(ImmediateGui gui, Rect place, Goal goal, bool done, int size, float padding)
        {
            // The labels' padding lies outside their text: the inset keeps it inside the row.
            var inset = MathF.Max(place.Height * 0.16f, padding);
            Line = new Rect(place.X + inset, place.Y, place.Width - inset * 2, place.Height);
            IconSide = place.Height * 0.8f;
            // The numbers a little smaller than the text they follow, and within two fifths of the row.
            var figures = (int)(size * 0.85f);
            FigureSize = LineParts.Fit(figures, FiguresWidth(gui, goal, done, figures), Line.Width * 0.4f);
            Figures = FiguresWidth(gui, goal, done, FigureSize);
            while (Figures > Line.Width * 0.4f && FigureSize > 1)
            {
                FigureSize--;
                Figures = FiguresWidth(gui, goal, done, FigureSize);
            }

            TextX = Line.X + IconSide + inset;
            Room = Line.Right - Figures - inset - TextX;
        }

        public Rect Line { get; }

        public float IconSide { get; }

        public int FigureSize { get; }

        /// <summary>The figures' width: room for the progress at its widest (as many digits as the target), so the rows line up.</summary>
        public float Figures { get; }

        public float TextX { get; }

        public float Room { get; }

        private static float FiguresWidth(ImmediateGui gui, Goal goal, bool done, int size) =>
            (done ? 0f : LineParts.Width(gui, GuiText.Of(goal.Target), size) * 2 + LineParts.Width(gui, "/", size)) +
            size * 1.5f + LineParts.Width(gui, goal.RewardText, size);
    }

    private readonly record struct Fitting(Goal? Goal, float Room, float Height, int Start, int Minimum, int Size);
}
