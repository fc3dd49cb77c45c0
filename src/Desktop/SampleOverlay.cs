using Voltrun.Platform.Gui;
using Voltrun.Platform.Rendering;
using Voltrun.Platform.Scenes;

namespace Voltrun.Desktop;

/// <summary>
/// The course sample's GUI and effects, so a screenshot shows every kind of thing the window draws: a picture, an
/// outlined label, a button, a window with wrapped text, and a particle burst with a chime that starts again as each one ends.
/// </summary>
public sealed class SampleOverlay : Component
{
    private const string Caption = "Voltrun 123 čćšž ★";
    private const string Body = "Drag sideways to steer, tap to hop. Batteries boost you for eight seconds.";

    private readonly GuiSkin skin = GuiSkin.CreateDefault();
    private readonly Picture badge = Picture.Solid("sample.badge", new Color(1f, 0.8f, 0.2f, 0.85f));
    private Action<int>? windowRoutine;

    public ParticleEffect? Burst { get; set; }

    public Voltrun.Platform.Audio.SoundSource? Chime { get; set; }

    protected override void OnStart()
    {
        windowRoutine = DrawWindow;
        skin.Label.OutlineWidth = 2;
        skin.Label.TextColor = Color.Yellow;
        skin.Label.Alignment = TextAnchor.UpperCenter;
    }

    protected override void OnFrame()
    {
        if (Burst is { IsPlaying: false } burst)
        {
            burst.Play();
            Chime?.Play();
        }
    }

    protected override void OnGui()
    {
        var gui = Engine.Gui;
        var w = gui.ScreenWidth;
        var h = gui.ScreenHeight;
        gui.Skin = skin;
        skin.Label.FontSize = w / 12;
        skin.Button.FontSize = w / 16;
        gui.DrawTexture(new Rect(w / 20, h / 40, w / 8, w / 8), badge);
        gui.Label(new Rect(0, h / 40, w, h / 12), Caption);
        gui.Button(new Rect(w / 4, h * 5 / 6, w / 2, h / 14), "PLAY");
        gui.Window(1, new Rect(w / 10, h / 8, w * 4 / 5, h / 7), windowRoutine!, "Hint");
    }

    private void DrawWindow(int id)
    {
        var gui = Engine.Gui;
        var w = gui.ScreenWidth;
        var label = skin.Label;
        var size = label.FontSize;
        label.FontSize = w / 24;
        label.Alignment = TextAnchor.UpperLeft;
        gui.Label(new Rect(w / 40, w / 14, w * 4 / 5 - w / 20, w / 4), Body);
        label.FontSize = size;
        label.Alignment = TextAnchor.UpperCenter;
    }
}
