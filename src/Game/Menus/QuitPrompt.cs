using Voltrun.Game.State;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Menus;

/// <summary>
/// Esc or the pad's B on the main menu and on level select: "Quit?" in a window of its own over the whole screen, above
/// everything the screen draws, with YES (the game closes; progress is already saved) and NO. Esc again or NO closes
/// it. While it is open the screen under it takes no clicks.
/// </summary>
public sealed class QuitPrompt : Component
{
    /// <summary>Far above the ids the screens' own windows use, and opened last, so it lies on top.</summary>
    public const int WindowId = 100;

    public const string Question = "Quit?";

    private readonly Action<int> drawWindow;
    private GuiSkin? heading;
    private bool pointAtNo;

    public QuitPrompt() => drawWindow = DrawWindow;

    public bool IsOpen { get; set; }

    /// <summary>The skin of NO, the calm answer; the question takes a centred copy of its label style.</summary>
    public GuiSkin? Skin { get; set; }

    /// <summary>The skin of YES, which ends the game: a warning colour.</summary>
    public GuiSkin? WarningSkin { get; set; }

    /// <summary>Dims the screen under the window.</summary>
    public Picture? Shade { get; set; }

    public Picture? Panel { get; set; }

    public Rect YesButton(int W, int H) => new(W / 8 + W / 24, H * 13 / 25, W * 5 / 16, H / 13);

    public Rect NoButton(int W, int H) => new(W / 2 + W / 48, H * 13 / 25, W * 5 / 16, H / 13);

    protected override void OnStart()
    {
        var skin = Skin!;
        heading = new GuiSkin(skin.Name + ".quit") { Button = skin.Button, Label = skin.Label.Clone(), Window = skin.Window };
        heading.Label.Alignment = TextAnchor.MiddleCenter;
    }

    protected override void OnFrame()
    {
        if (Engine.Input.BackPressed)
        {
            IsOpen = !IsOpen;
            pointAtNo = IsOpen;
        }
    }

    protected override void OnGui()
    {
        if (IsOpen)
        {
            var gui = Engine.Gui;
            gui.Window(WindowId, new Rect(0, 0, gui.ScreenWidth, gui.ScreenHeight), drawWindow, string.Empty);
        }
    }

    private void DrawWindow(int windowId)
    {
        var gui = Engine.Gui;
        var W = gui.ScreenWidth;
        var H = gui.ScreenHeight;
        gui.DrawTexture(new Rect(0, 0, W, H), Shade);
        gui.DrawTexture(new Rect(W / 8, H * 9 / 25, W * 3 / 4, H * 7 / 25), Panel);
        gui.Skin = heading!;
        heading!.Label.FontSize = TextScale.Size(Engine.Store, H / 16);
        gui.Label(new Rect(W / 8, H * 10 / 25, W * 3 / 4, H / 10), Question);

        var no = NoButton(W, H);
        if (pointAtNo && gui.Pass == GuiPassKind.Layout)
        {
            // Opened from the keys or the pad: the safe answer has the focus, and the ring shows where it is.
            gui.RequestFocus(no, show: true);
            pointAtNo = false;
        }

        var warning = WarningSkin!;
        gui.Skin = warning;
        warning.Button.FontSize = TextScale.Size(Engine.Store, H / 30);
        if (gui.Button(YesButton(W, H), "YES"))
        {
            Engine.Quit();
        }

        var skin = Skin!;
        gui.Skin = skin;
        skin.Button.FontSize = TextScale.Size(Engine.Store, H / 30);
        if (gui.Button(no, "NO"))
        {
            IsOpen = false;
        }
    }
}
