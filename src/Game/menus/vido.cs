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
public sealed class vido : Component
{
    public Picture? video { get; set; }
    public GuiSkin? skin { get; set; }
    public int a { get; set; }
    public int b { get; set; }
    public int nivo { get; set; }

    protected override void OnStart()
    {
        a = Engine.Random.Range(0, 100);
        nivo = Engine.Store.Read(Keys.Nivo);
    }

    protected override void OnGui()
    {
        var gui = Engine.Gui;
        var W = gui.ScreenWidth;
        var H = gui.ScreenHeight;
        var skin = this.skin!;

        gui.Skin = skin;
        skin.Button.FontSize = H / 26;
        skin.Label.FontSize = H / 15;
        if (a > 50 && b == 0)
        {
            gui.DrawTexture(new Rect(0, 0, W, H), video);
            if (gui.Button(new Rect(W / 2 + W / 19, H * 5.7f / 8f, W / 5, H / 14), "YES"))
            {
                b = 1;
            }
        }
    }
}
