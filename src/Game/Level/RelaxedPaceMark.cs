using Voltrun.Game.State;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Level;

/// <summary>
/// A small mark in the HUD's top row while the run goes at the relaxed pace, so that a run's slower course never
/// looks like a fault: between the diamond count and the pause button, while the HUD shows.
/// </summary>
/// <remarks>Drawn after the HUD.</remarks>
[FrameOrder(50)]
public sealed class RelaxedPaceMark : Component
{
    public const string Caption = "RELAXED";

    public Hud? Hud { get; set; }

    public GuiSkin? Skin { get; set; }

    /// <summary>The inset the caption sits on.</summary>
    public Picture? Backing { get; set; }

    /// <summary>Where the mark lies on a W x H screen: half as tall as the HUD's top row, in its middle.</summary>
    public static Rect Place(int W, int H) => new(W / 2, W / 15 + H / 80 + W / 36, W * 3 / 10, W / 18);

    protected override void OnGui()
    {
        var hud = Hud!;
        if (!hud.SceneObject.ActiveInHierarchy || hud.Completion != LevelCompletion.Playing)
        {
            return;
        }

        var gui = Engine.Gui;
        var place = Place(gui.ScreenWidth, gui.ScreenHeight);
        var skin = Skin!;
        gui.DrawTexture(place, Backing);
        gui.Skin = skin;

        // As large as the inset lets it be, never wider than its middle four fifths.
        var size = (int)Math.Min(TextScale.Size(Engine.Store, (int)(place.Height * 0.6f)), place.Height * 0.9f);
        var width = gui.Metrics.Measure(Caption, size).X;
        if (width > place.Width * 0.8f)
        {
            size = (int)(size * place.Width * 0.8f / width);
        }

        skin.Label.FontSize = size;
        gui.Label(place, Caption);
    }
}
