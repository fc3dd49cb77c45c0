using Voltrun.Game.State;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Menus;

/// <summary>
/// The diamonds held, in the main menu's row of their own: at the foot of the panel, between the stat rows and the
/// bottom buttons (the shop that trades them is right below), with a line saying what they are for. Drawn after the
/// menu, and only once its cover is gone, so the cover stays the last thing drawn while it is up.
/// </summary>
public sealed class MenuDiamonds : Component
{
    public const string Use = "a continue in a run,\ntrades in the shop";

    public MainMenu? Menu { get; set; }

    /// <summary>The count's skin; <see cref="NoteSkin"/> is the line's.</summary>
    public GuiSkin? Skin { get; set; }

    public GuiSkin? NoteSkin { get; set; }

    public Picture? Diamond { get; set; }

    /// <summary>The inset the row sits on.</summary>
    public Picture? Row { get; set; }

    /// <summary>
    /// The row on a W x H screen: centred in the gap between the grab row and the highest bottom button, as tall as a
    /// counter pill (times <paramref name="textScale"/> for larger text) or as that gap allows.
    /// </summary>
    public static Rect Place(in MainMenuLayout layout, int W, int H, float textScale = 1f)
    {
        var above = layout.GrabRow.Icon.Bottom;
        var below = MathF.Min(layout.Play.Y, MathF.Min(layout.MuteSwitch.Y, layout.ShopButton.Y));
        var height = MathF.Min(H / 22f * textScale, (below - above) * 0.8f);
        return new Rect(W / 20, (above + below - height) / 2, W * 9 / 10, height);
    }

    protected override void OnGui()
    {
        var menu = Menu!;
        if (!menu.AdDelayOver)
        {
            return;
        }

        var gui = Engine.Gui;
        var W = gui.ScreenWidth;
        var H = gui.ScreenHeight;
        var row = Place(new MainMenuLayout(W, H, menu.RowsDivisor, menu.PanelDivisor), W, H, TextScale.Of(Engine.Store));
        var icon = row.Height * 0.8f;
        var inset = (row.Height - icon) / 2;
        var skin = Skin!;
        var text = GuiText.Of(Engine.Store.Read(Keys.Diamonds));
        skin.Label.FontSize = (int)(row.Height * 0.72f);
        var width = gui.Metrics.Measure(text, skin.Label.FontSize).X + skin.Label.Padding * 2 + inset * 2;
        var count = new Rect(row.X + inset * 2 + icon, row.Y, width, row.Height);

        gui.DrawTexture(row, Row);
        gui.DrawTexture(new Rect(row.X + inset * 2, row.Y + inset, icon, icon), Diamond);
        gui.Skin = skin;
        gui.Label(count, text);
        var note = NoteSkin!;
        gui.Skin = note;
        var line = new Rect(count.Right, row.Y, row.Right - count.Right - inset * 2, row.Height);
        note.Label.FontSize = gui.FittingFontSize(Use, line, (int)(row.Height * 0.4f), note.Label);
        gui.Label(line, Use);
    }
}
