/*
 * Draws a menu of fixed shape from the screen's size, to give the GUI benchmark a steady load.
 * OnGui draws the plain elements and hands the two windows to DrawPrompt and DrawLink, while a
 * button that reports a click changes the fields that later draws read. Pictures, skins and window
 * delegates are made once and kept, so that drawing a pass does not make them again.
 */
using Voltrun.Platform.Gui;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Bench;

/// <summary>
/// A menu shaped like the main menu: about forty plain elements (pictures, labels, stacked buy buttons, a switch,
/// counters that change) and two overlapping windows, drawn in every pass the way the game's menus draw.
/// </summary>
public sealed class GuiBenchMenu : Component
{
    private static readonly Picture Background = Picture.Solid("bench.background", Color.Black);
    private static readonly Picture Icon = Picture.Solid("bench.icon", Color.White);

    private readonly GuiSkin skin = GuiSkin.CreateDefault();
    private readonly GuiSkin rowSkin = GuiSkin.CreateDefault();
    private readonly int[] levels = new int[3];
    private readonly Action<int> promptWindow;
    private readonly Action<int> linkWindow;
    private int selected;
    private int loot = 100000;
    private int frames;
    private bool muted;

    public GuiBenchMenu()
    {
        // Kept in fields because passing the method itself to gui.Window would make a new delegate
        // in every pass.
        promptWindow = DrawPrompt;
        linkWindow = DrawLink;
    }

    /// <summary>Where the left arrow is, for the benchmark's clicks.</summary>
    public static Rect LeftArrow(int w, int h) => new(w / 2 - w / 4, h / 2.08f, w / 9, w / 9);

    /// <summary>
    /// Counts once per frame, however many passes OnGui makes, so the counter label changes from
    /// frame to frame.
    /// </summary>
    protected override void OnFrame() => frames++;

    protected override void OnGui()
    {
        var gui = Engine.Gui;
        var w = gui.ScreenWidth;
        var h = gui.ScreenHeight;
        gui.Skin = skin;
        // Set again in each pass, because the window methods write their own label sizes into this
        // same skin.
        skin.Button.FontSize = h / 20;
        skin.Label.FontSize = h / 20;

        gui.DrawTexture(new Rect(0, 0, w, h), Background);
        gui.Label(new Rect(w / 3, h / 2.4f, w / 3, h / 7), selected == 0 ? "first robot" : "second robot");
        if (gui.Button(LeftArrow(w, h), string.Empty))
        {
            // Flips between 0 and 1, which changes the robot's label and the prices below.
            selected = 1 - selected;
        }

        gui.DrawTexture(LeftArrow(w, h), Icon);
        if (gui.Button(new Rect(w / 4 + w / 2 - w / 6, h / 2.08f, w / 9, w / 9), string.Empty))
        {
            selected = 1 - selected;
        }

        gui.DrawTexture(new Rect(w / 4 + w / 2 - w / 6, h / 2.08f, w / 9, w / 9), Icon);
        // At 1080 by 2340 both windows cover x 270 to 810 from y 780 down, so the left arrow lies
        // within their area.
        gui.Window(1, new Rect(w / 4, h / 3, w / 2, h / 2.7f), promptWindow, string.Empty);
        gui.Window(2, new Rect(w / 4, h / 3.0f, w / 2, h * 0.5f), linkWindow, string.Empty);
        gui.DrawTexture(new Rect(w * 4 / 5, h / 2.8f, w / 8, w / 8), Icon);
        gui.Button(new Rect(w * 4 / 5, h / 2.8f, w / 8, w / 8), string.Empty);

        // The rows have a skin of their own, so their small text leaves the main skin's sizes
        // alone.
        gui.Skin = rowSkin;
        rowSkin.Button.FontSize = h / 40;
        rowSkin.Label.FontSize = h / 40;
        for (var row = 0; row < 3; row++)
        {
            var y = h / 1.6f + row * (w / 7);
            gui.Label(new Rect(w / 5, y - h / 37, w / 3, w / 11), row == 0 ? "speed" : row == 1 ? "health" : "grab");
            for (var slot = 0; slot < 3; slot++)
            {
                gui.DrawTexture(new Rect(w / 17, y, w / 11, w / 11), Icon);
                // Bought slots get the icon first, then every slot gets the background picture
                // over it.
                if (slot < levels[row])
                {
                    gui.DrawTexture(new Rect(w / 5 + w * slot / 10, y, w / 11, w / 11), Icon);
                }

                gui.DrawTexture(new Rect(w / 5 + w * slot / 10, y, w / 11, w / 11), Background);
                // With the second robot selected and a row at level 2 the price is (2 * 1 + 1) *
                // (2 + 1) * 10 = 90.
                var price = (2 * selected + 1) * (levels[row] + 1) * 10;
                // Each slot not yet bought calls a button at the same place, so a row at level 0
                // stacks three and a row at level 2 draws one.
                if (levels[row] <= slot && gui.Button(new Rect(w * 3 / 4, y, w / 5, w / 11), GuiText.Of(price)))
                {
                    loot -= price;
                    // Wraps from 2 back to 0, so a row never runs out of buttons however long the
                    // benchmark goes on.
                    levels[row] = (levels[row] + 1) % 3;
                }
            }
        }

        gui.Skin = skin;
        gui.DrawTexture(new Rect(w / 30, h / 70, h / 12, h / 12), Icon);
        gui.Label(new Rect(w / 30 + h / 12, h / 70, w / 2.3f, h / 3.5f), GuiText.Of(frames % 1000));
        gui.DrawTexture(new Rect(w / 2, h / 70, h / 12, h / 18), Icon);
        gui.Label(new Rect(w / 2 + h / 11, h / 70, w / 2.3f, h / 3.5f), GuiText.Of(loot));
        if (!muted && gui.Button(new Rect(w * 2 / 9, h * 11 / 12, w / 7, w / 7), string.Empty))
        {
            muted = true;
        }

        // A click on the button above has already set muted, so in that pass this button is called
        // too; otherwise just one of the two is.
        if (muted && gui.Button(new Rect(w * 2 / 9, h * 11 / 12, w / 7, w / 7), string.Empty))
        {
            muted = false;
        }

        gui.DrawTexture(new Rect(w * 2 / 9, h * 11 / 12, w / 9, w / 9), Icon);
        gui.Button(new Rect(w * 2.2f / 3, h * 8 / 9, w / 4, h / 11), string.Empty);
        gui.DrawTexture(new Rect(w * 2.2f / 3, h * 8 / 9, w / 4, h / 11), Icon);
    }

    /// <summary>
    /// Draws from the window's own corner. The width and height repeat the size OnGui gives window
    /// 1, so change them together.
    /// </summary>
    private void DrawPrompt(int id)
    {
        var gui = Engine.Gui;
        var w = gui.ScreenWidth / 2f;
        var h = gui.ScreenHeight / 2.7f;
        skin.Label.FontSize = gui.ScreenHeight / 32;
        gui.DrawTexture(new Rect(0, 0, w, h), Background);
        gui.Button(new Rect(w * 5 / 6, h / 80, w / 5, w / 5), "X");
        gui.Label(new Rect(w / 10, h / 6, w * 8 / 10, h), " If you like the game, please rate it and get 5 skulls");
    }

    private void DrawLink(int id)
    {
        var gui = Engine.Gui;
        var w = gui.ScreenWidth / 2f;
        var h = gui.ScreenHeight * 0.5f;
        // The label style is shared with DrawPrompt, so each window sets its size before drawing;
        // this longer text gets the smaller one.
        skin.Label.FontSize = gui.ScreenHeight / 42;
        gui.DrawTexture(new Rect(0, 0, w, h), Background);
        gui.Button(new Rect(w * 5 / 6, h / 80, w / 5, w / 5), "X");
        gui.Label(new Rect(w / 10, h / 6, w * 8 / 10, h), "Every robot has a page of its own: open it with the button on the right");
    }
}
