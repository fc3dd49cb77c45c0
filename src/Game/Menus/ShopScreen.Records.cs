using Voltrun.Game.Goals;
using Voltrun.Game.State;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Rendering;

namespace Voltrun.Game.Menus;

/// <summary>
/// The shop's RECORDS page: the longest run, the totals of all runs and the goals done, then the bests of the last
/// three levels unlocked: the most stars of one run and the fastest completion.
/// </summary>
public sealed partial class ShopScreen
{
    public const string LongestRun = "Longest run";
    public const string DistanceRun = "Distance run";
    public const string ObstaclesSmashed = "Obstacles smashed";
    public const string BatteriesTaken = "Batteries taken";
    public const string RevivesUsed = "Revives used";
    public const string GoalsDone = "Goals done";
    public const string LevelBests = "LEVEL BESTS";
    public const string LevelColumn = "LEVEL";
    public const string StarsColumn = "MOST STARS";
    public const string TimeColumn = "FASTEST";
    public const string Seconds = " s";
    public const string Metres = " m";
    public const string Never = "-";

    /// <summary>Levels whose bests are listed, from the highest unlocked down.</summary>
    public const int LevelsListed = 3;

    private RecordBook? records;

    public Picture? TimeIcon { get; set; }

    public Picture? DistanceIcon { get; set; }

    public Picture? CrateIcon { get; set; }

    public Picture? BatteryIcon { get; set; }

    public Picture? HeartIcon { get; set; }

    private void StartRecordsPage() => records = new RecordBook(Engine.Store);

    private void RecordsPage(int W, int H)
    {
        var gui = Engine.Gui;
        var look = GoalLook!;
        var book = records!;
        var centred = Heading;

        gui.Skin = centred;
        centred.Label.FontSize = H / 40;
        gui.Label(new Rect(W / 8, H * 0.33f, W * 3 / 4, H / 28), RecordsTab);

        // The names at one size, the one the longest fits at.
        var pitch = H * 0.04f;
        var top = H * 0.37f;
        var size = NameSize(W, H, (int)(H / 40f * textScale));
        Record(W, H, top, size, TimeIcon, LongestRun, GuiText.Of((book.LongestAlive + 500) / 1000), Seconds);
        Record(W, H, top + pitch, size, DistanceIcon, DistanceRun, GuiText.Of(book.Total(Tally.Distance)), Metres);
        Record(W, H, top + pitch * 2, size, CrateIcon, ObstaclesSmashed, GuiText.Of(book.Total(Tally.CratesSmashed)), null);
        Record(W, H, top + pitch * 3, size, BatteryIcon, BatteriesTaken, GuiText.Of(book.Total(Tally.BatteriesTaken)), null);
        Record(W, H, top + pitch * 4, size, HeartIcon, RevivesUsed, GuiText.Of(book.Total(Tally.RevivesUsed)), null);
        Record(W, H, top + pitch * 5, size, look.Goal, GoalsDone, GuiText.Of(goals!.Done), null);

        gui.Skin = centred;
        centred.Label.FontSize = H / 40;
        gui.Label(new Rect(W / 8, H * 0.612f, W * 3 / 4, H / 28), LevelBests);

        // The columns: the level as the level select numbers it, then its two bests.
        var row = H * 0.033f;
        var columnSize = LineParts.Fit((int)(H / 52f * textScale), LineParts.Width(gui, StarsColumn, (int)(H / 52f * textScale)), W / 4f);
        var header = new Rect(W / 8, H * 0.652f, W * 3 / 4, row);
        Columns(W, header, columnSize, look.Note!, LevelColumn, null, StarsColumn, null, TimeColumn, null);
        var highest = Math.Max(0, Engine.Store.Read(Keys.HighestLevel));
        var rowSize = (int)(row * 0.7f);
        for (var i = 0; i < LevelsListed && highest - i >= 0; i++)
        {
            var level = highest - i;
            var stars = book.MostStars(level);
            var fastest = book.FastestCompletion(level);
            var line = new Rect(W / 8, header.Bottom + i * row, W * 3 / 4, row);
            Columns(
                W, line, rowSize, look.Text!, GuiText.Of(StoredValue.Add(level, 1)), null,
                stars > 0 ? GuiText.Of(stars) : Never, null,
                fastest > 0 ? GuiText.Of((fastest + 500) / 1000) : Never, fastest > 0 ? Seconds : null);
        }
    }

    private static Rect RecordLine(int W, int H, float top) => new(W / 8 + W / 30, top, W * 3 / 4 - W / 15, H * 0.036f);

    /// <summary>The names' size: within their line's height, and small enough for the longest to take three fifths of it.</summary>
    private int NameSize(int W, int H, int size)
    {
        var line = RecordLine(W, H, 0);
        size = Math.Min(size, (int)(line.Height * 0.7f));
        return LineParts.Fit(size, LineParts.Width(Engine.Gui, ObstaclesSmashed, size), line.Width * 0.6f);
    }

    /// <summary>One record: its icon and name on the left, its value and unit on the right.</summary>
    private void Record(int W, int H, float top, int size, Picture? icon, string name, string value, string? unit)
    {
        var gui = Engine.Gui;
        var look = GoalLook!;
        var line = RecordLine(W, H, top);
        gui.DrawTexture(new Rect(W / 8, top, W * 3 / 4, line.Height), Row);
        var x = LineParts.Icon(gui, line, line.X, icon, line.Height * 0.8f) + line.Height * 0.3f;
        gui.Skin = look.Text!;
        LineParts.Text(gui, line, x, name, size);
        var figure = (int)(line.Height * 0.7f);
        var right = line.Right - LineParts.Width(gui, value, figure) - LineParts.Width(gui, unit, figure);
        gui.Skin = look.Highlight!;
        right = LineParts.Text(gui, line, right, value, figure);
        gui.Skin = look.Text!;
        LineParts.Text(gui, line, right, unit, figure);
    }

    /// <summary>A line of the level table: three columns, each text centred in its third.</summary>
    private void Columns(int W, Rect line, int size, GuiSkin skin, string first, string? firstUnit, string second, string? secondUnit, string third, string? thirdUnit)
    {
        var gui = Engine.Gui;
        gui.Skin = skin;
        var third3 = line.Width / 3;
        Centred(new Rect(line.X, line.Y, third3, line.Height), first, firstUnit);
        Centred(new Rect(line.X + third3, line.Y, third3, line.Height), second, secondUnit);
        Centred(new Rect(line.X + third3 * 2, line.Y, third3, line.Height), third, thirdUnit);

        void Centred(Rect place, string text, string? unit)
        {
            var x = place.X + (place.Width - LineParts.Width(gui, text, size) - LineParts.Width(gui, unit, size)) / 2;
            x = LineParts.Text(gui, place, x, text, size);
            LineParts.Text(gui, place, x, unit, size);
        }
    }
}
