using Voltrun.Platform.Gui;

namespace Voltrun.Game.Menus;

/// <summary>
/// Where one upgrade row of the main menu draws: its name, its icon, its level slots and its buy button. The rows
/// differ only by how far down they sit.
/// </summary>
public readonly struct UpgradeRowLayout
{
    private readonly int screenWidth;
    private readonly float top;

    /// <param name="offset">How far below the speed row this row sits, in whole pixels.</param>
    public UpgradeRowLayout(int W, int H, float rowsDivisor, int offset)
    {
        screenWidth = W;
        top = H / rowsDivisor + offset;

        // The name's own sum, not top - H / 37: real sums taken in another order round differently.
        Caption = new Rect(W / 5, H / rowsDivisor - H / 37 + offset, W / 3, W / 11);
        Icon = new Rect(W / 17, top, W / 11, W / 11);
        Buy = new Rect(W * 3 / 4, top, W / 5, W / 11);
    }

    public Rect Caption { get; }

    public Rect Icon { get; }

    public Rect Buy { get; }

    /// <summary>The frame of level slot <paramref name="slot"/>, and the pip of a bought level under it.</summary>
    public Rect Slot(int slot)
    {
        var W = screenWidth;
        return new Rect(W / 5 + W * slot / 10, top, W / 11, W / 11);
    }
}
