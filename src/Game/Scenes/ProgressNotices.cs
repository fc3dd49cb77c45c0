/*
 * Hangs the saved-progress banner on a new object in the given scene, gives it its panel picture
 * and a skin that sets only the label style, and returns it for the caller to wire further.
 */
using SkiaSharp;
using Voltrun.Game.Art;
using Voltrun.Game.Menus;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Scenes;

/// <summary>The banner that tells the player about their saved progress, as the menus carry it.</summary>
public static class ProgressNotices
{
    public static ProgressNoticeBanner AddTo(Scene scene)
    {
        var banner = scene.CreateObject("progress notice").AddComponent<ProgressNoticeBanner>();
        banner.Panel = GameArt.Picture("panel");
        // Built anew on each call, so restyling one banner's label leaves another's alone.
        banner.Skin = new GuiSkin("notice")
        {
            Label = new GuiStyle
            {
                Alignment = TextAnchor.MiddleCenter,
                WordWrap = true,
                TextColor = SKColors.White.ToColor(),
                OutlineWidth = 3f,
                OutlineColor = Palette.Ink.ToColor(),
                Padding = 28f,
            },
        };
        return banner;
    }
}
