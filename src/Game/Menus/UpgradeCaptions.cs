using Voltrun.Game.State;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Menus;

/// <summary>
/// One line beside each upgrade row's name in the main menu, saying what a level of it does in a run. Drawn after the
/// menu, on the row name's own line and right of it, only while the menu shows that name (an owned robot, the
/// advertising delay over).
/// </summary>
public sealed class UpgradeCaptions : Component
{
    public MainMenu? Menu { get; set; }

    public GuiSkin? Skin { get; set; }

    public string SpeedText { get; set; } = string.Empty;

    public string HealthText { get; set; } = string.Empty;

    public string GrabText { get; set; } = string.Empty;

    protected override void OnGui()
    {
        var menu = Menu!;
        if (!menu.AdDelayOver || menu.Owned![menu.ShownCharacter] < 1)
        {
            return;
        }

        var gui = Engine.Gui;
        var W = gui.ScreenWidth;
        var H = gui.ScreenHeight;
        var skin = Skin!;
        gui.Skin = skin;

        // The row names stand at H / RowsDivisor - H / 37 + the row's offset, W / 3 wide from W / 5.
        var top = H / menu.RowsDivisor - H / 37;
        var line = new Rect(W * 2 / 5, top, W * 9 / 20, H / 37);

        // One size for the three, the largest at which each fits its line.
        var size = TextScale.Size(Engine.Store, H / 64);
        size = gui.FittingFontSize(SpeedText, line, size, skin.Label);
        size = gui.FittingFontSize(HealthText, line, size, skin.Label);
        skin.Label.FontSize = gui.FittingFontSize(GrabText, line, size, skin.Label);
        gui.Label(line, SpeedText);
        gui.Label(line.Offset(0, W / 7), HealthText);
        gui.Label(line.Offset(0, W * 2 / 7), GrabText);
    }
}
