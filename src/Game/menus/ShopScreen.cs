/*
 * Reads the skull and loot counts from the store in every GUI pass, so the screen keeps no copy of
 * them and writes nothing back. OnStart derives a second skin from Skin, which must be set by
 * then, and OnGui switches between the two as it draws from the background up. Leaving is handled
 * in two places: OnFrame watches the back key, and OnGui handles the button.
 */
using Voltrun.Game.state;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.menus;

/// <summary>
/// The shop: the skulls and loot the player holds and a plain word that nothing is on sale yet; the back button or
/// Esc return to the main menu.
/// </summary>
public sealed class ShopScreen : Component
{
    public const string Message = "Nothing is for sale yet. Come back soon!";

    public GuiSkin? Skin { get; set; }

    public Picture? Background { get; set; }

    public Picture? Panel { get; set; }

    public Picture? Skull { get; set; }

    public Picture? Loot { get; set; }

    private GuiSkin? centred;

    protected override void OnStart()
    {
        var skin = Skin!;
        // Only the label style is cloned, because the alignment set next must not centre the
        // counts drawn with the plain skin. The button and window styles stay shared, so a button
        // font size set through one skin shows in both.
        centred = new GuiSkin(skin.Name + ".centred") { Button = skin.Button, Label = skin.Label.Clone(), Window = skin.Window };
        centred.Label.Alignment = TextAnchor.MiddleCenter;
    }

    protected override void OnFrame()
    {
        if (Engine.Input.BackPressed)
        {
            Engine.Scenes.LoadScene(SceneNames.Pocetak);
        }
    }

    protected override void OnGui()
    {
        var gui = Engine.Gui;
        var store = Engine.Store;
        var W = gui.ScreenWidth;
        var H = gui.ScreenHeight;
        var skin = Skin!;
        var centred = this.centred!;

        gui.DrawTexture(new Rect(0, 0, W, H), Background);
        gui.DrawTexture(new Rect(W / 12, H / 10, W * 5 / 6, H * 4 / 5), Panel);

        gui.Skin = centred;
        centred.Label.FontSize = H / 16;
        gui.Label(new Rect(W / 8, H / 8, W * 3 / 4, H / 12), "SHOP");

        // Whole-number division: at a height of 1280 the icon is 106 units square and the loot row
        // starts 142 below the skull row.
        var icon = H / 12;
        gui.Skin = skin;
        skin.Label.FontSize = H / 22;
        gui.DrawTexture(new Rect(W / 5, H / 4, icon, icon), Skull);
        gui.Label(new Rect(W / 5 + icon + W / 30, H / 4 + H / 60, W / 2, icon), GuiText.Of(store.Read(Keys.Skul)));
        gui.DrawTexture(new Rect(W / 5, H / 4 + H / 9, icon, icon), Loot);
        gui.Label(new Rect(W / 5 + icon + W / 30, H / 4 + H / 9 + H / 60, W / 2, icon), GuiText.Of(store.Read(Keys.Plen)));

        gui.Skin = centred;
        centred.Label.FontSize = H / 28;
        gui.Label(new Rect(W / 8, H * 9 / 20, W * 3 / 4, H / 5), Message);

        gui.Skin = skin;
        skin.Button.FontSize = H / 30;
        if (gui.Button(new Rect(W / 4, H * 4 / 5, W / 2, H / 12), "BACK"))
        {
            Engine.Scenes.LoadScene(SceneNames.Pocetak);
        }
    }
}
