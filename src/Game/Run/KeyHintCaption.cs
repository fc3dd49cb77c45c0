using Voltrun.Game.State;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Input;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Run;

/// <summary>
/// Captions over the first-level hint for players who have not touched the screen or the mouse: the hint's picture
/// shows a finger, so they say which keys (or which stick and button) do what the finger does, each under the panel
/// it goes with: the keys the player bound, as the run found them when it started.
/// </summary>
public sealed class KeyHintCaption : Component
{
    public const string KeyboardCaption = "Left/Right to steer";
    public const string KeyboardJumpCaption = "Space to hop";
    public const string GamepadCaption = "Stick or d-pad to steer";
    public const string GamepadJumpCaption = "A to hop";

    private string keyboardSteer = KeyboardCaption;
    private string keyboardHop = KeyboardJumpCaption;
    private string gamepadSteer = GamepadCaption;
    private string gamepadHop = GamepadJumpCaption;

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

            return input.LastDevice == InputDevice.Gamepad ? gamepadSteer : keyboardSteer;
        }
    }

    /// <summary>The hop's caption that goes with the steering's this frame.</summary>
    public string? HopCaption => Caption is null ? null : Engine.Input.LastDevice == InputDevice.Gamepad ? gamepadHop : keyboardHop;

    protected override void OnStart()
    {
        // Bound elsewhere than at first: the captions name the keys and buttons the player chose.
        var controls = Engine.Input.Controls;
        var left = GameAction.SteerLeft;
        var right = GameAction.SteerRight;
        if (!controls.HasOwnKeys(left) || !controls.HasOwnKeys(right))
        {
            keyboardSteer = $"{ControlNames.Of(controls.KeysOf(left)[0])}/{ControlNames.Of(controls.KeysOf(right)[0])} to steer";
        }

        if (!controls.HasOwnKeys(GameAction.Hop))
        {
            keyboardHop = $"{ControlNames.Of(controls.KeysOf(GameAction.Hop)[0])} to hop";
        }

        if (!controls.HasOwnButton(left) || !controls.HasOwnButton(right))
        {
            gamepadSteer = $"Stick or {ControlNames.Of(controls.ButtonOf(left))}/{ControlNames.Of(controls.ButtonOf(right))} to steer";
        }

        if (!controls.HasOwnButton(GameAction.Hop))
        {
            gamepadHop = $"{ControlNames.Of(controls.ButtonOf(GameAction.Hop))} to hop";
        }
    }

    protected override void OnGui()
    {
        if (Caption is not { } caption || HopCaption is not { } jump)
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
        var size = gui.FittingFontSize(caption, steer, TextScale.Size(Engine.Store, H / 30), skin.Label);
        skin.Label.FontSize = gui.FittingFontSize(jump, hop, size, skin.Label);
        gui.Label(steer, caption);
        gui.Label(hop, jump);
    }
}
