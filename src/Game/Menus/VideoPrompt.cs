using Voltrun.Game.State;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Menus;

/// <summary>
/// The video prompt of the level-select screen: on about half of the visits a full-screen picture with a YES that
/// puts it away. It draws after the screen's own controls so it lies on top of them.
/// </summary>
[FrameOrder(10)]
public sealed class VideoPrompt : Component
{
    public Picture? Picture { get; set; }

    public GuiSkin? Skin { get; set; }

    /// <summary>A roll from 0 to 99 at start: the prompt shows when it is above 50.</summary>
    public int Roll { get; set; }

    /// <summary>YES was clicked: the prompt is gone for this visit.</summary>
    public bool Dismissed { get; set; }

    /// <summary>The stored level index, read at start; nothing else uses it.</summary>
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
        var skin = Skin!;

        gui.Skin = skin;
        skin.Button.FontSize = H / 26;
        skin.Label.FontSize = H / 15;
        if (Roll > 50 && !Dismissed)
        {
            gui.DrawTexture(new Rect(0, 0, W, H), Picture);
            if (gui.Button(new Rect(W / 2 + W / 19, H * 5.7f / 8f, W / 5, H / 14), "YES"))
            {
                Dismissed = true;
            }
        }
    }
}
