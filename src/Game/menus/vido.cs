using Voltrun.Game.state;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.menus;

/// <summary>
/// The video prompt of the level-select screen: on about half of the visits a full-screen picture with a YES that
/// puts it away. It draws after the screen's own controls so it lies on top of them.
/// </summary>
[FrameOrder(10)]
public sealed class VideoPrompt : Component
{
    public Picture? Picture { get; set; }
    public GuiSkin? Skin { get; set; }
    public int Roll { get; set; }
    public int Dismissed { get; set; }
    public int LevelIndex { get; set; }

    protected override void OnStart()
    {
        Roll = Engine.Random.Range(0, 100);
        LevelIndex = Engine.Store.Read(Keys.LevelIndex);
    }

    protected override void OnGui()
    {
        var gui = Engine.Gui;
        var W = gui.ScreenWidth;
        var H = gui.ScreenHeight;
        var skin = this.Skin!;

        gui.Skin = skin;
        skin.Button.FontSize = H / 26;
        skin.Label.FontSize = H / 15;
        if (Roll > 50 && Dismissed == 0)
        {
            gui.DrawTexture(new Rect(0, 0, W, H), Picture);
            if (gui.Button(new Rect(W / 2 + W / 19, H * 5.7f / 8f, W / 5, H / 14), "YES"))
            {
                Dismissed = 1;
            }
        }
    }
}
