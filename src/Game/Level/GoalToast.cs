using Voltrun.Game.Goals;
using Voltrun.Game.State;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Level;

/// <summary>
/// "GOAL DONE +20" over the run for a moment when a goal is done, with the goal's text under it: below the HUD's row
/// of hearts, above where "SAVED!" pops up. Goals done together show one after another. Not over the game-over card
/// or the completed level's picture, which list the goals themselves.
/// </summary>
/// <remarks>Drawn after the HUD, and under the pause menu.</remarks>
[FrameOrder(107)]
public sealed class GoalToast : Component
{
    public const string Heading = "GOAL DONE ";

    private const float PopSeconds = 0.15f;

    private int showing = -1;
    private float shownSince;
    private float textScale = 1f;

    public RunGoals? Goals { get; set; }

    public Hud? Hud { get; set; }

    public EndScreen? End { get; set; }

    public GoalLook? Look { get; set; }

    public Picture? Panel { get; set; }

    /// <summary>How long each goal's toast shows, in seconds of game clock.</summary>
    public float ShowSeconds { get; set; } = 2.4f;

    /// <summary>The goal being shown; null between toasts.</summary>
    public Goal? Shown => showing >= 0 && Engine.Clock.Time - shownSince < ShowSeconds ? Goals!.Done(showing) : null;

    /// <summary>Where the toast shows at its full size: under the hearts' row, a little taller with larger text.</summary>
    public static Rect Place(int W, int H, float textScale)
    {
        var top = FreeRevives.HeartPlace(W, H, 0).Bottom + H / 100f;
        return new Rect(W * 0.1f, top, W * 0.8f, H * 0.07f * textScale);
    }

    protected override void OnStart() => textScale = TextScale.Of(Engine.Store);

    protected override void OnFrame()
    {
        var goals = Goals!;
        var time = Engine.Clock.Time;
        var last = Math.Min(goals.DoneCount, RunGoals.MostDoneInARun) - 1;
        if (showing < last && (showing < 0 || time - shownSince >= ShowSeconds))
        {
            showing++;
            shownSince = time;
        }
    }

    protected override void OnGui()
    {
        var goal = Shown;
        var runner = End!.Runner;
        if (goal is null || runner is null || !runner.ActiveInHierarchy || Hud!.Completion != LevelCompletion.Playing)
        {
            return;
        }

        var gui = Engine.Gui;
        var W = gui.ScreenWidth;
        var H = gui.ScreenHeight;
        var look = Look!;
        var full = Place(W, H, textScale);
        var pop = 0.7f + 0.3f * MathF.Min(1f, (Engine.Clock.Time - shownSince) / PopSeconds);
        var place = new Rect(full.X + full.Width * (1 - pop) / 2, full.Y + full.Height * (1 - pop) / 2, full.Width * pop, full.Height * pop);
        gui.DrawTexture(place, Panel);

        var inner = new Rect(place.X + place.Width * 0.06f, place.Y, place.Width * 0.88f, place.Height);
        var top = new Rect(inner.X, place.Y + place.Height * 0.1f, inner.Width, place.Height * 0.48f);
        var size = (int)(top.Height * 0.86f);
        var icon = size * 1.1f;
        var width = LineParts.Width(gui, Heading, size) + icon + LineParts.Width(gui, goal.RewardText, size);
        size = LineParts.Fit(size, width, top.Width);
        icon = size * 1.1f;
        width = LineParts.Width(gui, Heading, size) + icon + LineParts.Width(gui, goal.RewardText, size);
        var x = top.X + (top.Width - width) / 2;
        gui.Skin = look.Highlight!;
        x = LineParts.Text(gui, top, x, Heading, size);
        x = LineParts.Icon(gui, top, x, look.RewardIcon(goal), icon);
        gui.Skin = look.Text!;
        LineParts.Text(gui, top, x, goal.RewardText, size);

        var bottom = new Rect(inner.X, place.Y + place.Height * 0.56f, inner.Width, place.Height * 0.34f);
        var textSize = LineParts.Fit((int)(bottom.Height * 0.9f), LineParts.Width(gui, goal.Text, (int)(bottom.Height * 0.9f)), bottom.Width);
        gui.Skin = look.Note!;
        LineParts.Text(gui, bottom, bottom.X + (bottom.Width - LineParts.Width(gui, goal.Text, textSize)) / 2, goal.Text, textSize);
    }
}
