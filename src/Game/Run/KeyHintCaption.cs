using Voltrun.Game.State;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Input;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Run;

/// <summary>
/// Captions over the first-level hint for players who have not touched the screen or the mouse: the hint's picture
/// shows a finger, so they say which keys (or which stick and button) do what the finger does, each under the panel
/// it goes with.
/// </summary>
public sealed class KeyHintCaption : Component
{
    public const string KeyboardCaption = "Left/Right to steer";
    public const string KeyboardJumpCaption = "Space to hop";
    public const string GamepadCaption = "Stick or d-pad to steer";
    public const string GamepadJumpCaption = "A to hop";

    public FirstLevelHint? Hint { get; set; }

    public GuiSkin? Skin { get; set; }

    /// <summary>The steering caption this frame, or none while the hint is away or the player uses a pointer.</summary>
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

        // Under the hint's steering panel at the top and under its jumping panel at the foot, in one size that fits both.
        var steer = new Rect(W / 12, H * 29 / 100, W * 5 / 6, H / 18);
        var hop = new Rect(W / 12, H * 88 / 100, W * 5 / 6, H / 18);
        var jump = ReferenceEquals(caption, GamepadCaption) ? GamepadJumpCaption : KeyboardJumpCaption;
        var size = gui.FittingFontSize(caption, steer, TextScale.Size(Engine.Store, H / 30), skin.Label);
        skin.Label.FontSize = gui.FittingFontSize(jump, hop, size, skin.Label);
        gui.Label(steer, caption);
        gui.Label(hop, jump);
    }
}
