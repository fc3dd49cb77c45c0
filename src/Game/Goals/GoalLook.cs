using Voltrun.Platform.Gui;
using Voltrun.Platform.Rendering;

namespace Voltrun.Game.Goals;

/// <summary>How the goals look wherever they show: an icon for what each counts, the rewards' currencies, and the skins.</summary>
public sealed class GoalLook
{
    /// <summary>One icon per <see cref="GoalKind"/>, by its number.</summary>
    public Picture?[] KindIcons { get; init; } = new Picture?[Enum.GetValues<GoalKind>().Length];

    public Picture? Loot { get; init; }

    public Picture? Skull { get; init; }

    /// <summary>A goal: the heading's sign, and the game-over card's.</summary>
    public Picture? Goal { get; init; }

    /// <summary>A goal done.</summary>
    public Picture? Done { get; init; }

    /// <summary>The inset a goal's row sits on.</summary>
    public Picture? Row { get; init; }

    /// <summary>Text, left-aligned on one line.</summary>
    public GuiSkin? Text { get; init; }

    /// <summary>The same, wrapped where a line runs out of room.</summary>
    public GuiSkin? WrappedText { get; init; }

    /// <summary>What moved or was done, in gold.</summary>
    public GuiSkin? Highlight { get; init; }

    /// <summary>Headings and notes, in a softer colour.</summary>
    public GuiSkin? Note { get; init; }

    public Picture? IconOf(GoalKind kind) => KindIcons[(int)kind];

    public Picture? RewardIcon(Goal goal) => goal.PaysSkulls ? Skull : Loot;
}
