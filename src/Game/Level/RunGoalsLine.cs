using Voltrun.Game.Goals;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Level;

/// <summary>
/// The goals' line of the run's story, on the game-over card and the completed level's picture, in the place the story
/// keeps for it: after the goal sign, each slot as this run left it, a goal done there as a tick and its reward, the
/// others as their icon and progress against the target, in gold where this run moved them on.
/// </summary>
/// <remarks>Drawn after the end screen, the HUD and the rest of the story.</remarks>
[FrameOrder(111)]
public sealed class RunGoalsLine : Component
{
    public RunGoals? Goals { get; set; }

    public Hud? Hud { get; set; }

    public EndScreen? End { get; set; }

    public GoalLook? Look { get; set; }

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

    protected override void OnGui()
    {
        var gui = Engine.Gui;
        if (Place(gui.ScreenWidth, gui.ScreenHeight) is not { } place)
        {
            return;
        }

        var goals = Goals!;
        var look = Look!;
        var icon = place.Height;
        LineParts.Icon(gui, place, place.X, look.Goal, icon);

        // One size for the three chips: the largest at which the widest fits its third.
        var chipWidth = (place.Width - icon * 1.2f) / GoalBook.Slots;
        var size = (int)(place.Height * 0.8f);
        for (var slot = 0; slot < GoalBook.Slots; slot++)
        {
            size = Math.Min(size, LineParts.Fit(size, ChipWidth(gui, slot, size), chipWidth * 0.94f));
        }

        for (var slot = 0; slot < GoalBook.Slots; slot++)
        {
            var chip = new Rect(place.X + icon * 1.2f + chipWidth * slot, place.Y, chipWidth, place.Height);
            var x = chip.X + (chip.Width - ChipWidth(gui, slot, size)) / 2;
            var side = size * 1.1f;
            if (goals.DoneIn(slot) > 0)
            {
                var goal = goals.LastDoneIn(slot);
                x = LineParts.Icon(gui, chip, x, look.Done, side);
                gui.Skin = look.Highlight!;
                x = LineParts.Text(gui, chip, x, goal.RewardText, size);
                LineParts.Icon(gui, chip, x, look.RewardIcon(goal), side);
            }
            else
            {
                var goal = goals.GoalIn(slot);
                x = LineParts.Icon(gui, chip, x, look.IconOf(goal.Kind), side);
                gui.Skin = goals.Moved(slot) ? look.Highlight! : look.Text!;
                x = LineParts.Text(gui, chip, x, GuiText.Of(goals.Progress(slot)), size);
                gui.Skin = look.Text!;
                LineParts.Text(gui, chip, x, goal.TargetText, size);
            }
        }
    }

    private float ChipWidth(ImmediateGui gui, int slot, int size)
    {
        var goals = Goals!;
        var side = size * 1.1f;
        if (goals.DoneIn(slot) > 0)
        {
            return side * 2 + LineParts.Width(gui, goals.LastDoneIn(slot).RewardText, size);
        }

        return side + LineParts.Width(gui, GuiText.Of(goals.Progress(slot)), size) + LineParts.Width(gui, goals.GoalIn(slot).TargetText, size);
    }
}
