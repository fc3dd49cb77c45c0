using Voltrun.Game.State;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;
using Voltrun.Platform.Store;

namespace Voltrun.Game.Menus;

/// <summary>
/// Tells the player, once, what happened to their saved progress: a file that could not be read and was kept
/// aside, a folder that cannot hold progress at all, or changes that wait for a full disk or a lock to clear. It lies
/// over its screen, drawn after everything the screen draws, for a few seconds.
/// </summary>
[FrameOrder(50)]
public sealed class ProgressNoticeBanner : Component
{
    public const float ShowSeconds = 9f;

    private double shownAt;

    public GuiSkin? Skin { get; set; }

    /// <summary>The panel behind the words.</summary>
    public Picture? Panel { get; set; }

    /// <summary>What the banner says now; null while it shows nothing.</summary>
    public string? Message { get; private set; }

    /// <summary>Where the banner lies on a W x H screen: across the top, under the counters and over the background.</summary>
    public static Rect Place(int W, int H) => new(W / 20, H / 9, W * 9 / 10, H / 8);

    public static string Describe(ProgressNotice notice) => notice.Kind switch
    {
        ProgressNoticeKind.StartedAfresh =>
            "Your saved progress could not be read, so a new game has begun. The old file is kept beside the new one.",
        ProgressNoticeKind.NotKept =>
            "Progress cannot be saved on this computer now, so this game will not be kept (voltrun.log says why).",
        ProgressNoticeKind.SavedAgain => "Progress is saved again.",
        _ => $"Progress cannot be saved right now: {notice.Detail}. The game keeps it and tries again.",
    };

    protected override void OnFrame()
    {
        var now = Engine.Clock.RealTime;
        if (Message is not null && now > shownAt + ShowSeconds)
        {
            Message = null;
        }

        if (Message is null && Engine.Store.TakeNotice() is { } notice)
        {
            Message = Describe(notice);
            shownAt = now;
        }
    }

    protected override void OnGui()
    {
        if (Message is null)
        {
            return;
        }

        var gui = Engine.Gui;
        var skin = Skin!;
        var box = Place(gui.ScreenWidth, gui.ScreenHeight);
        gui.Skin = skin;
        skin.Label.FontSize = gui.FittingFontSize(Message, box, TextScale.Size(Engine.Store, gui.ScreenHeight / 50), skin.Label);
        gui.DrawTexture(box, Panel);
        gui.Label(box, Message);
    }
}
