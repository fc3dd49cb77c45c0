using Voltrun.Platform.Gui;
using Voltrun.Platform.Input;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Run;

/// <summary>
/// A caption over the first-level hint for players who have not touched the screen or the mouse: the hint's picture
/// shows a finger, so it says which keys (or which stick) do what the finger does.
/// </summary>
public sealed class KeyHintCaption : Component
{
    public const string KeyboardCaption = "Left/Right to steer";
    public const string GamepadCaption = "Stick or d-pad to steer";

    public FirstLevelHint? Hint { get; set; }

    public GuiSkin? Skin { get; set; }

    /// <summary>The caption this frame, or none while the hint is away or the player uses a pointer.</summary>
    public string? Caption
    {
        get
        {
            var input = Engine.Input;
            if (Hint!.State != HintState.Showing || input.PointerUsed)
            {
                return null;
            }

            return input.LastDevice == InputDevice.Gamepad ? GamepadCaption : KeyboardCaption;
        }
    }

    protected override void OnGui()
    {
        if (Caption is not { } caption)
        {
            return;
        }

        var gui = Engine.Gui;
        var W = gui.ScreenWidth;
        var H = gui.ScreenHeight;
        var skin = Skin!;
        gui.Skin = skin;
        skin.Label.FontSize = H / 26;
        gui.Label(new Rect(W / 12, H * 3 / 4, W * 5 / 6, H / 12), caption);
    }
}
