using Voltrun.Platform.Gui;

namespace Voltrun.Game.Menus;

/// <summary>
/// Where the controls page puts its parts on a W x H screen, under the title and inside the panel: the table of the
/// actions with the key and the pad button bound to each, the switches and the steering's slider, a note, and RESET
/// KEYS beside BACK. With larger text each action's name stands on a line of its own above its two buttons, so that
/// the buttons take the table's whole width and their captions can grow; the note then gives way to a single line.
/// </summary>
public readonly struct ControlsLayout(int W, int H, bool larger)
{
    public const int Options = 4;

    // Inside the panel's rim, in hundredths of the screen's width; the switches as wide as the settings' rows.
    private const int Left = 15;
    private const int Width = 70;
    private const int SwitchLeft = 100 / 6;
    private const int SwitchWidth = 200 / 3;

    // Heights and steps in thousandths of the screen's height.
    private const int HeadingTop = 210;
    private const int TableTop = 235;
    private const int RowHeight = 42;
    private const int RowStep = 50;
    private const int NameHeight = 28;
    private const int LargerRowStep = 75;

    public bool Larger => larger;

    /// <summary>The headings over the key and the pad columns.</summary>
    public Rect KeyHeading => Heading(KeyColumn);

    public Rect PadHeading => Heading(PadColumn);

    /// <summary>An action's name: left of its buttons, or with larger text on its own line above them.</summary>
    public Rect Name(int action) => larger
        ? new Rect(W * Left / 100, Top(action), W * Width / 100, H * NameHeight / 1000)
        : new Rect(W * Left / 100, Top(action), W * 16 / 100, H * RowHeight / 1000);

    public Rect Key(int action) => Cell(KeyColumn, action);

    public Rect Pad(int action) => Cell(PadColumn, action);

    /// <summary>A switch's row, from the top: relaxed pace, larger text, sound cues, then the steering's row.</summary>
    public Rect Option(int row) =>
        new(W * SwitchLeft / 100, OptionsTop + row * H * RowStep / 1000, W * SwitchWidth / 100, H * RowHeight / 1000);

    /// <summary>The steering's name and percent, left in its row.</summary>
    public Rect SteeringName => Option(Options - 1) with { X = W * Left / 100, Width = W * 32 / 100 };

    public Rect SteeringSlider
    {
        get
        {
            var row = Option(Options - 1);
            return new Rect(W * 48 / 100, row.Y, W * 37 / 100, row.Height);
        }
    }

    /// <summary>What the page says: the last binding's outcome, what to press, and the controls no one binds.</summary>
    public Rect Note
    {
        get
        {
            var top = OptionsTop + Options * H * RowStep / 1000;
            return new Rect(W * Left / 100, top, W * Width / 100, H * 795 / 1000 - top);
        }
    }

    public Rect Reset => new(W * Left / 100, H * 4 / 5, W * 34 / 100, H / 12);

    public Rect Back => new(W * 51 / 100, H * 4 / 5, W * 34 / 100, H / 12);

    private int KeyColumn => larger ? 0 : 1;

    private int PadColumn => larger ? 1 : 2;

    private int OptionsTop => H * TableTop / 1000 + 4 * H * (larger ? LargerRowStep : RowStep) / 1000 + H / 100;

    private float Top(int action) => H * TableTop / 1000 + action * H * (larger ? LargerRowStep : RowStep) / 1000;

    private Rect Heading(int column)
    {
        var cell = Cell(column, 0);
        return new Rect(cell.X, H * HeadingTop / 1000, cell.Width, H * (TableTop - HeadingTop) / 1000);
    }

    /// <summary>A button of the table: two columns of 34 hundredths with larger text, else a key and a pad column right of the names.</summary>
    private Rect Cell(int column, int action)
    {
        var top = Top(action) + (larger ? H * (NameHeight + 2) / 1000 : 0);
        var height = H * RowHeight / 1000;
        return larger
            ? new Rect(W * (Left + column * 36) / 100, top, W * 34 / 100, height)
            : new Rect(W * (column == 1 ? 32 : 59) / 100, top, W * (column == 1 ? 25 : 26) / 100, height);
    }
}
