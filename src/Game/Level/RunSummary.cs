using System.Globalization;
using Voltrun.Game.State;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Level;

/// <summary>
/// A line on the game-over card between the sad robot and the buttons: the stars of this run against the level's
/// quota, and the diamonds held for a continue.
/// </summary>
/// <remarks>Drawn after the end screen, over its panel.</remarks>
[FrameOrder(110)]
public sealed class RunSummary : Component
{
    private string quotaText = string.Empty;
    private int shownQuota = -1;

    public EndScreen? End { get; set; }

    /// <summary>The quota is the HUD's: the one the level is really won by.</summary>
    public Hud? Hud { get; set; }

    public GuiSkin? Skin { get; set; }

    public Picture? StarIcon { get; set; }

    public Picture? DiamondIcon { get; set; }

    protected override void OnGui()
    {
        // The quota's part of the line is built while the runner still runs, so a death's frame allocates no text; the
        // stars' count is a counter's text, which is never allocated in a frame.
        var quota = Hud!.StarsNeeded;
        if (quota != shownQuota)
        {
            shownQuota = quota;
            quotaText = string.Create(CultureInfo.InvariantCulture, $" / {quota}");
        }

        var end = End!;
        if (end.State != RunState.Dead)
        {
            return;
        }

        var gui = Engine.Gui;
        var W = gui.ScreenWidth;
        var H = gui.ScreenHeight;
        var skin = Skin!;
        var starsText = GuiText.Of(end.RunStars);

        // The card's panel spans W/6 to W*5/6; its sad robot ends near H*0.62 and the continue button starts at H*5/7.
        var top = H * 16 / 25;
        var icon = H / 24;
        gui.Skin = skin;
        skin.Label.FontSize = H / 30;
        gui.DrawTexture(new Rect(W / 5, top, icon, icon), StarIcon);
        var line = new Rect(W / 5 + icon, top, W * 2 / 5 - icon, icon);
        gui.Label(line, starsText);
        var starsWidth = gui.Metrics.Measure(starsText, skin.Label.FontSize).X;
        gui.Label(new Rect(line.X + starsWidth, line.Y, line.Width - starsWidth, line.Height), quotaText);
        gui.DrawTexture(new Rect(W * 3 / 5, top, icon, icon), DiamondIcon);
        gui.Label(new Rect(W * 3 / 5 + icon, top, W * 7 / 30 - icon, icon), GuiText.Of(Engine.Store.Read(Keys.Diamonds)));
    }
}
