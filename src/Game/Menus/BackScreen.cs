using Voltrun.Game.State;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Menus;

/// <summary>
/// A screen of our own off the main menu (shop, settings): the menu's backdrop and panel, a heading, and the way back
/// to the main menu by the BACK button or Esc.
/// </summary>
public abstract class BackScreen : Component
{
    private GuiSkin? heading;

    public GuiSkin? Skin { get; set; }

    public Picture? Background { get; set; }

    public Picture? Panel { get; set; }

    /// <summary>A centred copy of the skin's label style for headings and notes; the buttons keep the skin as it is.</summary>
    protected GuiSkin Heading => heading!;

    protected override void OnStart()
    {
        var skin = Skin!;
        heading = new GuiSkin(skin.Name + ".heading") { Button = skin.Button, Label = skin.Label.Clone(), Window = skin.Window };
        heading.Label.Alignment = TextAnchor.MiddleCenter;
        heading.Label.WordWrap = true;
    }

    protected override void OnFrame()
    {
        if (Engine.Input.BackPressed)
        {
            Engine.Scenes.LoadScene(SceneNames.MainMenu);
        }
    }

    /// <summary>Backdrop, panel and the screen's title; leaves the screen's own skin current.</summary>
    protected void DrawBackdrop(string title)
    {
        var gui = Engine.Gui;
        var W = gui.ScreenWidth;
        var H = gui.ScreenHeight;
        gui.DrawTexture(new Rect(0, 0, W, H), Background);
        gui.DrawTexture(new Rect(W / 12, H / 10, W * 5 / 6, H * 4 / 5), Panel);
        gui.Skin = Heading;
        Heading.Label.FontSize = TitleSize(gui, title, W, H, TextScale.Of(Engine.Store));
        gui.Label(new Rect(W / 8, H / 8, W * 3 / 4, H / 12), title);
        gui.Skin = Skin!;
    }

    /// <summary>
    /// A title's font: H/16 (times <paramref name="scale"/> for larger text, within the title's H/12), or less for a
    /// title too wide to keep the margin to the panel's edges that "SETTINGS" has at that size (it spans five eighths
    /// of a phone's width).
    /// </summary>
    public static int TitleSize(ImmediateGui gui, string title, int W, int H, float scale = 1f)
    {
        var size = Math.Min((int)(H / 16 * scale), H / 12);
        var room = W * 5 / 8f;
        var width = gui.Metrics.Measure(title, size).X;
        return width <= room ? size : (int)(size * room / width);
    }

    /// <summary>The BACK button in the skin's current button size.</summary>
    protected void DrawBack()
    {
        var gui = Engine.Gui;
        if (gui.Button(new Rect(gui.ScreenWidth / 4, gui.ScreenHeight * 4 / 5, gui.ScreenWidth / 2, gui.ScreenHeight / 12), "BACK"))
        {
            Engine.Scenes.LoadScene(SceneNames.MainMenu);
        }
    }
}
