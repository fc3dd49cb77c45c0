using Voltrun.Platform.Gui;

namespace Voltrun.Game.Level;

/// <summary>
/// Where the story of a run is told, on the game-over card and on the completed level's picture alike, in bands from
/// the top of its area: the stars against the quota beside the diamonds held; the seconds alive beside the metres run;
/// the level's best; a line for the goals a run moves on (<see cref="Goals"/>, kept free for them); and the WATCH
/// button that will replay the last seconds (<see cref="Watch"/>, kept free for it, centred).
/// </summary>
/// <remarks>
/// On the game-over card the area spans the card's inner width (W/5 to W*4/5) from under its sad robot, H*0.496, to
/// H*0.708, above the continue button and its diamond icon (from H*5/7) and RETRY below them. On the completed level's
/// picture it is the cream card the picture leaves for it, W*0.16 to W*0.84 from H*0.455 to H*0.69.
/// </remarks>
public readonly struct RunStoryLayout
{
    // Each band's top and height, in shares of the area's height.
    private const float FiguresTop = 0f;
    private const float MoreFiguresTop = 0.2f;
    private const float FiguresHeight = 0.17f;
    private const float BestTop = 0.4f;
    private const float GoalsTop = 0.59f;
    private const float LineHeight = 0.16f;
    private const float WatchTop = 0.79f;
    private const float WatchHeight = 0.21f;

    public RunStoryLayout(Rect area)
    {
        Area = area;
        var left = area.X;
        var width = area.Width;
        Stars = new Rect(left, Band(FiguresTop), width * 0.6f, area.Height * FiguresHeight);
        Diamonds = new Rect(left + width * 0.6f, Band(FiguresTop), width * 0.4f, area.Height * FiguresHeight);
        Time = new Rect(left, Band(MoreFiguresTop), width * 0.5f, area.Height * FiguresHeight);
        Distance = new Rect(left + width * 0.5f, Band(MoreFiguresTop), width * 0.5f, area.Height * FiguresHeight);
        Best = new Rect(left, Band(BestTop), width, area.Height * LineHeight);
        Goals = new Rect(left, Band(GoalsTop), width, area.Height * LineHeight);
        Watch = new Rect(left + width / 4, Band(WatchTop), width / 2, area.Height * WatchHeight);

        float Band(float top) => area.Y + area.Height * top;
    }

    public Rect Area { get; }

    /// <summary>The run's stars against the level's quota.</summary>
    public Rect Stars { get; }

    /// <summary>The diamonds held, what a continue is paid with.</summary>
    public Rect Diamonds { get; }

    /// <summary>Seconds the runner was alive.</summary>
    public Rect Time { get; }

    /// <summary>Metres run.</summary>
    public Rect Distance { get; }

    /// <summary>The level's best, or "NEW BEST" when this run beat it.</summary>
    public Rect Best { get; }

    /// <summary>Kept free: the line of the goals this run moved on.</summary>
    public Rect Goals { get; }

    /// <summary>Kept free: the WATCH button, a replay of the run's last seconds.</summary>
    public Rect Watch { get; }

    /// <summary>The game-over card's story, between its sad robot and the continue button.</summary>
    public static RunStoryLayout GameOverCard(int W, int H) => new(new Rect(W / 5f, H * 0.496f, W * 3 / 5f, H * 0.212f));

    /// <summary>The completed level's story, on the card its picture leaves free.</summary>
    public static RunStoryLayout LevelComplete(int W, int H) => new(new Rect(W * 0.16f, H * 0.455f, W * 0.68f, H * 0.235f));
}
