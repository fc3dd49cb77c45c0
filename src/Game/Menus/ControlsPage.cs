using System.Globalization;
using Voltrun.Game.State;
using Voltrun.Platform.Gui;
using Voltrun.Platform.Input;
using Voltrun.Platform.Scenes;

namespace Voltrun.Game.Menus;

/// <summary>
/// The settings' page of controls: the key and the pad button bound to steering left and right, hopping and pausing,
/// each rebound by pressing its button and then the key or pad button wanted (Esc, or the pad's B, lets it be); the
/// relaxed pace, larger text and the sound cues; the steering's sensitivity; and RESET KEYS. Every change is stored and
/// counts at once (the relaxed pace from the next run). BACK, Esc or B go back to the settings.
/// </summary>
/// <remarks>
/// It runs after the settings screen, which leaves Esc to it while the page shows. After a binding, the buttons take
/// no clicks until every key and pad button is up again: the key just bound may also hold the pointer or press the
/// focused button.
/// </remarks>
[FrameOrder(1)]
public sealed class ControlsPage : BackScreen
{
    public const string Title = "CONTROLS";
    public const string PressKey = "PRESS A KEY";
    public const string PressButton = "PRESS A BUTTON";
    public const string ResetCaption = "RESET KEYS";

    /// <summary>What the page says of the controls no one binds.</summary>
    public const string FixedControls =
        "The mouse drags to steer and holds to hop; the pad's stick always steers. Esc or the pad's B goes back. " +
        "Arrows, Tab and Enter, or the d-pad and A, use the buttons.";

    public const string ShortFixedControls = "Esc or the pad's B goes back.";

    /// <summary>A caption keeps to this share of its button's width, clear of the face's rounded ends.</summary>
    private const float ButtonShare = 0.8f;

    private static readonly GameAction[] Actions = Enum.GetValues<GameAction>();
    private static readonly GameKey[] AllKeys = Enum.GetValues<GameKey>();
    private static readonly PadButton[] AllButtons = Enum.GetValues<PadButton>();

    private readonly string[] keyCaptions = new string[Actions.Length];
    private readonly string[] buttonCaptions = new string[Actions.Length];
    private GuiSkin? nameSkin;
    private GuiSkin? noteSkin;
    private string steeringCaption = string.Empty;
    private int shownPercent = -1;
    private bool settling;
    private bool clicksIgnored;

    /// <summary>The binding the focus stays on while it waits and until its key is up again.</summary>
    private (GameAction Action, bool ForButton)? focusKept;

    public SettingsScreen? Settings { get; set; }

    /// <summary>The binding waiting for its key or pad button; none while nothing is being bound.</summary>
    public GameAction? Listening { get; private set; }

    /// <summary>True while the binding waits for a pad button, false for a key.</summary>
    public bool ListeningForButton { get; private set; }

    /// <summary>What came of the last binding, or what to press while a binding waits; empty for nothing.</summary>
    public string Message { get; private set; } = string.Empty;

    public string KeyCaption(GameAction action) => keyCaptions[(int)action];

    public string ButtonCaption(GameAction action) => buttonCaptions[(int)action];

    protected override void OnStart()
    {
        base.OnStart();
        var skin = Skin!;
        nameSkin = new GuiSkin(skin.Name + ".names") { Button = skin.Button, Label = skin.Label.Clone(), Window = skin.Window };
        nameSkin.Label.Alignment = TextAnchor.MiddleLeft;
        nameSkin.Label.WordWrap = false;
        noteSkin = new GuiSkin(skin.Name + ".note") { Button = skin.Button, Label = skin.Label.Clone(), Window = skin.Window };
        noteSkin.Label.Alignment = TextAnchor.MiddleCenter;
        noteSkin.Label.WordWrap = true;
        PlayerControls.Apply(Engine);
        Caption();
    }

    protected override void OnFrame()
    {
        clicksIgnored = false;
        var settings = Settings!;
        if (!settings.ShowingControls)
        {
            Listening = null;
            focusKept = null;
            return;
        }

        var input = Engine.Input;
        if (settling)
        {
            if (AnythingHeld(input))
            {
                return;
            }

            // Released in this frame: its release may still click where the pointer was held.
            settling = false;
            clicksIgnored = true;
            focusKept = null;
        }

        if (Listening is { } action)
        {
            Listen(input, action);
            return;
        }

        if (input.BackPressed)
        {
            settings.ShowingControls = false;
        }
    }

    protected override void OnGui()
    {
        if (!Settings!.ShowingControls)
        {
            return;
        }

        var gui = Engine.Gui;
        var store = Engine.Store;
        var W = gui.ScreenWidth;
        var H = gui.ScreenHeight;
        var layout = new ControlsLayout(W, H, TextScale.IsLarger(store));
        var skin = Skin!;
        var takesClicks = Listening is null && !settling && !clicksIgnored;

        DrawBackdrop(Title);
        gui.Skin = Heading;
        Heading.Label.FontSize = gui.FittingFontSize("KEY", layout.KeyHeading, TextScale.Size(store, H / 48), Heading.Label);
        gui.Label(layout.KeyHeading, "KEY");
        gui.Label(layout.PadHeading, "PAD");

        var names = nameSkin!;
        var nameSize = TextScale.Size(store, H / 44);
        var keySize = TextScale.Size(store, H / 44);
        var buttonSize = keySize;
        for (var i = 0; i < Actions.Length; i++)
        {
            nameSize = gui.FittingFontSize(ControlNames.Of(Actions[i]), layout.Name(i), nameSize, names.Label);
            keySize = gui.FittingFontSize(keyCaptions[i], layout.Key(i), keySize, skin.Button, ButtonShare);
            buttonSize = gui.FittingFontSize(buttonCaptions[i], layout.Pad(i), buttonSize, skin.Button, ButtonShare);
        }

        for (var i = 0; i < Actions.Length; i++)
        {
            var action = Actions[i];
            gui.Skin = names;
            names.Label.FontSize = nameSize;
            gui.Label(layout.Name(i), ControlNames.Of(action));

            // Each column in one size that fits its bindings; what to press, in its own.
            gui.Skin = skin;
            skin.Button.FontSize = FitPrompt(layout.Key(i), Shown(i, false), keySize);
            if (gui.Button(layout.Key(i), Shown(i, false)) && takesClicks)
            {
                StartListening(action, forButton: false);
            }

            skin.Button.FontSize = FitPrompt(layout.Pad(i), Shown(i, true), buttonSize);
            if (gui.Button(layout.Pad(i), Shown(i, true)) && takesClicks)
            {
                StartListening(action, forButton: true);
            }

            if (focusKept is { } kept && kept.Action == action)
            {
                // The arrows pressed to be bound would walk the ring away from what waits for them.
                gui.HoldFocus(kept.ForButton ? layout.Pad(i) : layout.Key(i));
            }
        }

        gui.Skin = skin;
        var relaxed = store.Read(Keys.RelaxedPace) == 1;
        var largerText = layout.Larger;
        var cues = store.Read(Keys.SoundCues) == 1;
        var optionSize = TextScale.Size(store, H / 42);
        optionSize = gui.FittingFontSize("RELAXED PACE: OFF", layout.Option(0), optionSize, skin.Button, ButtonShare);
        skin.Button.FontSize = optionSize;
        if (gui.Button(layout.Option(0), relaxed ? "RELAXED PACE: ON" : "RELAXED PACE: OFF") && takesClicks)
        {
            store.Write(Keys.RelaxedPace, relaxed ? 0 : 1);
        }

        if (gui.Button(layout.Option(1), largerText ? "LARGER TEXT: ON" : "LARGER TEXT: OFF") && takesClicks)
        {
            store.Write(Keys.LargerText, largerText ? 0 : 1);
        }

        if (gui.Button(layout.Option(2), cues ? "SOUND CUES: ON" : "SOUND CUES: OFF") && takesClicks)
        {
            store.Write(Keys.SoundCues, cues ? 0 : 1);
        }

        SteeringRow(layout, takesClicks);
        DrawNote(layout);

        gui.Skin = skin;
        skin.Button.FontSize = gui.FittingFontSize(ResetCaption, layout.Reset, TextScale.Size(store, H / 40), skin.Button, ButtonShare);
        if (gui.Button(layout.Reset, ResetCaption) && takesClicks)
        {
            PlayerControls.Reset(Engine);
            Caption();
            Message = "Every key and button is back as at first.";
        }

        if (gui.Button(layout.Back, "BACK") && takesClicks)
        {
            Settings.ShowingControls = false;
        }
    }

    /// <summary>The steering's percent and its slider: 50 to 150 in steps of ten.</summary>
    private void SteeringRow(in ControlsLayout layout, bool takesClicks)
    {
        var gui = Engine.Gui;
        var store = Engine.Store;
        var percent = SteeringSensitivity.Percent(store);
        if (percent != shownPercent)
        {
            shownPercent = percent;
            steeringCaption = string.Create(CultureInfo.InvariantCulture, $"STEERING {percent}%");
        }

        var names = nameSkin!;
        gui.Skin = names;
        names.Label.FontSize = gui.FittingFontSize("STEERING 150%", layout.SteeringName, TextScale.Size(store, gui.ScreenHeight / 42), names.Label);
        gui.Label(layout.SteeringName, steeringCaption);
        gui.Skin = Skin!;
        var span = SteeringSensitivity.HighestPercent - SteeringSensitivity.LowestPercent;
        var value = (percent - SteeringSensitivity.LowestPercent) / (float)span;
        var changed = gui.Slider(layout.SteeringSlider, value);
        var wanted = SteeringSensitivity.LowestPercent + (int)MathF.Round(changed * span / 10f) * 10;
        if (wanted != percent && takesClicks && MathF.Abs(changed - value) > 1e-4f)
        {
            SteeringSensitivity.Set(store, wanted);
        }
    }

    private void DrawNote(in ControlsLayout layout)
    {
        var gui = Engine.Gui;
        var note = noteSkin!;
        var text = Message.Length > 0 ? Message : layout.Larger ? ShortFixedControls : FixedControls;
        gui.Skin = note;
        note.Label.FontSize = gui.FittingFontSize(text, layout.Note, TextScale.Size(Engine.Store, gui.ScreenHeight / 54), note.Label);
        gui.Label(layout.Note, text);
    }

    private void StartListening(GameAction action, bool forButton)
    {
        Listening = action;
        ListeningForButton = forButton;
        focusKept = (action, forButton);
        Message = (forButton ? "Press the pad button for " : "Press the key for ") + Lower(action) + ", or Esc to let it be.";
    }

    private void Listen(InputState input, GameAction action)
    {
        if (input.BackPressed)
        {
            Listening = null;
            Message = string.Empty;
            settling = true;
            return;
        }

        if (ListeningForButton)
        {
            foreach (var button in AllButtons)
            {
                if (input.WasPadButtonPressed(button))
                {
                    Tell(action, ControlNames.Of(button), PlayerControls.Bind(Engine, action, button, out var other), other, "B and Back");
                    return;
                }
            }

            return;
        }

        foreach (var key in AllKeys)
        {
            if (input.WasKeyPressed(key))
            {
                Tell(action, ControlNames.Of(key), PlayerControls.Bind(Engine, action, key, out var other), other, "Esc, Enter, Tab and F11");
                return;
            }
        }
    }

    /// <summary>Says what came of a binding; a refused key leaves the binding waiting for another.</summary>
    private void Tell(GameAction action, string name, BindOutcome outcome, GameAction? other, string reserved)
    {
        if (outcome == BindOutcome.Refused)
        {
            Message = reserved + " keep their own jobs: press another.";
            return;
        }

        Listening = null;
        settling = true;
        Caption();
        Message = outcome switch
        {
            BindOutcome.Swapped => $"{name} {Does(action)} now, and {Lower(other!.Value)} takes {Lower(action)}'s old one.",
            BindOutcome.Bound when other is { } from => $"{name} {Does(action)} now, no longer {Lower(from)}.",
            _ => $"{name} {Does(action)} now.",
        };
    }

    private static string Lower(GameAction action) => action switch
    {
        GameAction.SteerLeft => "steering left",
        GameAction.SteerRight => "steering right",
        GameAction.Hop => "hopping",
        _ => "pausing",
    };

    private static string Does(GameAction action) => action switch
    {
        GameAction.SteerLeft => "steers left",
        GameAction.SteerRight => "steers right",
        GameAction.Hop => "hops",
        _ => "pauses",
    };

    /// <summary>The column's size for a binding, or the largest that fits for what to press.</summary>
    private int FitPrompt(Rect place, string caption, int columnSize) =>
        caption is PressKey or PressButton
            ? Engine.Gui.FittingFontSize(caption, place, TextScale.Size(Engine.Store, Engine.Gui.ScreenHeight / 44), Skin!.Button, ButtonShare)
            : columnSize;

    /// <summary>A binding's caption: what is bound, or what to press while it waits.</summary>
    private string Shown(int action, bool button) =>
        Listening == Actions[action] && ListeningForButton == button ? (button ? PressButton : PressKey)
        : button ? buttonCaptions[action] : keyCaptions[action];

    /// <summary>The captions of the bindings in force, made again after every change (never in a pass).</summary>
    private void Caption()
    {
        var controls = Engine.Input.Controls;
        foreach (var action in Actions)
        {
            keyCaptions[(int)action] = ControlNames.Of(controls.KeysOf(action));
            buttonCaptions[(int)action] = ControlNames.Of(controls.ButtonOf(action));
        }
    }

    private static bool AnythingHeld(InputState input)
    {
        foreach (var key in AllKeys)
        {
            if (input.IsKeyDown(key))
            {
                return true;
            }
        }

        foreach (var button in AllButtons)
        {
            if (input.IsPadButtonDown(button))
            {
                return true;
            }
        }

        return false;
    }
}
