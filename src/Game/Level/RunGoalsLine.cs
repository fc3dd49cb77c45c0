using Voltrun.Game.Goals;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Level;

/// <summary>
/// The goals' line of the run's story, on the game-over card and the completed level's picture, in the place the story
/// keeps for it: after the goal sign, each slot as this run left it. A goal done there shows as a tick and its reward;
/// the others as their icon and a bar of how far they are, the part earlier runs made in blue and this run's in gold.
/// </summary>
/// <remarks>Drawn after the end screen, the HUD and the rest of the story.</remarks>
[FrameOrder(111)]
public sealed class RunGoalsLine : Component
{
    public RunGoals? Goals { get; set; }

    public Hud? Hud { get; set; }

    public EndScreen? End { get; set; }

    public GoalLook? Look { get; set; }

    public Picture? BarFrame { get; set; }

    /// <summary>This run's part of a bar.</summary>
    public Picture? BarFill { get; set; }

    /// <summary>Earlier runs' part of a bar.</summary>
    public Picture? KeptFill { get; set; }

    /// <summary>Where the line goes now: on the card or the picture while one shows, else nowhere.</summary>
    public Rect? Place(int W, int H)
    {
        var hud = Hud!;
        if (End!.State == RunState.Dead)
        {
            return RunStoryLayout.GameOverCard(W, H).Goals;
        }

        return hud.SceneObject.ActiveInHierarchy && hud.RunStars >= hud.StarsNeeded ? RunStoryLayout.LevelComplete(W, H).Goals : null;
    }

    /// <summary>Slot <paramref name="slot"/>'s third of the line, after the goal sign.</summary>
    public static Rect Chip(Rect place, int slot)
    {
        var sign = place.Height * 1.1f;
        var width = (place.Width - sign) / GoalBook.Slots;
        return new Rect(place.X + sign + width * slot, place.Y, width, place.Height);
    }

    protected override void OnGui()
    {
        var gui = Engine.Gui;
        if (Place(gui.ScreenWidth, gui.ScreenHeight) is not { } place)
        {
            return;
        }

        var goals = Goals!;
        var look = Look!;
        LineParts.Icon(gui, place, place.X, look.Goal, place.Height);
        for (var slot = 0; slot < GoalBook.Slots; slot++)
        {
            var chip = Chip(place, slot);
            var inner = new Rect(chip.X + chip.Width * 0.06f, chip.Y, chip.Width * 0.88f, chip.Height);
            var side = chip.Height * 0.9f;
            if (goals.DoneIn(slot) > 0)
            {
                var goal = goals.LastDoneIn(slot);
                var size = (int)(chip.Height * 0.75f);
                size = LineParts.Fit(size, side * 2 + LineParts.Width(gui, goal.RewardText, size), inner.Width);
                var width = side * 2 + LineParts.Width(gui, goal.RewardText, size);
                var x = LineParts.Icon(gui, inner, inner.X + (inner.Width - width) / 2, look.Done, side);
                gui.Skin = look.Highlight!;
                x = LineParts.Text(gui, inner, x, goal.RewardText, size);
                LineParts.Icon(gui, inner, x, look.RewardIcon(goal), side);
            }
            else
            {
                var goal = goals.GoalIn(slot);
                var x = LineParts.Icon(gui, inner, inner.X, look.IconOf(goal.Kind), side) + side * 0.15f;
                var bar = new Rect(x, inner.Y + inner.Height * 0.28f, inner.Right - x, inner.Height * 0.44f);
                var now = Math.Clamp(goals.Progress(slot) / (float)goal.Target, 0f, 1f);
                var before = Math.Clamp(goals.Before(slot) / (float)goal.Target, 0f, now);

                // This run's part shows however small it is: at least as wide as the bar is tall.
                var filled = bar.Width * now;
                var kept = bar.Width * before;
                if (filled > kept)
                {
                    filled = MathF.Min(bar.Width, MathF.Max(filled, kept + bar.Height));
                    kept = MathF.Min(kept, filled - bar.Height);
                }

                gui.DrawTexture(new Rect(bar.X, bar.Y, filled, bar.Height), BarFill);
                gui.DrawTexture(new Rect(bar.X, bar.Y, MathF.Max(kept, 0f), bar.Height), KeptFill);
                gui.DrawTexture(bar, BarFrame);
            }
        }
    }
}
