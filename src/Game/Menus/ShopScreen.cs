using Voltrun.Game.State;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Menus;

/// <summary>
/// The shop: the skulls and loot the player holds and a plain word that nothing is on sale yet; the back button or
/// Esc return to the main menu.
/// </summary>
public sealed class ShopScreen : BackScreen
{
    public const string Message = "Nothing is for sale yet. Come back soon!";

    public Picture? Skull { get; set; }

    public Picture? Loot { get; set; }


    protected override void OnGui()
    {
        var gui = Engine.Gui;
        var store = Engine.Store;
        var W = gui.ScreenWidth;
        var H = gui.ScreenHeight;
        var skin = Skin!;
        var centred = Heading;

        DrawBackdrop("SHOP");

        var icon = H / 12;
        gui.Skin = skin;
        skin.Label.FontSize = H / 22;
        gui.DrawTexture(new Rect(W / 5, H / 4, icon, icon), Skull);
        gui.Label(new Rect(W / 5 + icon + W / 30, H / 4 + H / 60, W / 2, icon), GuiText.Of(store.Read(Keys.Skulls)));
        gui.DrawTexture(new Rect(W / 5, H / 4 + H / 9, icon, icon), Loot);
        gui.Label(new Rect(W / 5 + icon + W / 30, H / 4 + H / 9 + H / 60, W / 2, icon), GuiText.Of(store.Read(Keys.Loot)));

        gui.Skin = centred;
        centred.Label.FontSize = H / 28;
        gui.Label(new Rect(W / 8, H * 9 / 20, W * 3 / 4, H / 5), Message);

        gui.Skin = skin;
        skin.Button.FontSize = H / 30;
        DrawBack();
    }
}
