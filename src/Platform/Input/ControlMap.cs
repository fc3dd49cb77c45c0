namespace Voltrun.Platform.Input;

/// <summary>
/// Which keys and which pad button make each of the game's actions. At first the arrows or A and D steer, Space hops
/// and P pauses; on the pad the d-pad steers, A hops and Start pauses (the stick steers whatever is bound). A key or
/// button makes one action at most: bound to another action, it leaves the one that had it, which keeps its other key
/// if it has one and otherwise takes the bound action's old key in exchange. Esc, Enter, Tab and F11, and the pad's
/// B and Back, keep their own meaning and are never bound.
/// </summary>
public sealed class ControlMap
{
    private static readonly GameKey[][] OwnKeys = [[GameKey.Left, GameKey.A], [GameKey.Right, GameKey.D], [GameKey.Space], [GameKey.P]];
    private static readonly PadButton[] OwnButtons = [PadButton.DpadLeft, PadButton.DpadRight, PadButton.A, PadButton.Start];

    private readonly GameKey[][] keys = new GameKey[OwnKeys.Length][];
    private readonly PadButton[] buttons = new PadButton[OwnButtons.Length];

    public ControlMap() => Reset();

    public static bool IsReserved(GameKey key) => key is GameKey.Escape or GameKey.Enter or GameKey.Tab or GameKey.F11;

    public static bool IsReserved(PadButton button) => button is PadButton.B or PadButton.Back;

    /// <summary>The keys that make the action now: one, or two while the steering keeps its own.</summary>
    public ReadOnlySpan<GameKey> KeysOf(GameAction action) => keys[(int)action];

    public PadButton ButtonOf(GameAction action) => buttons[(int)action];

    /// <summary>True while the action has the keys it has at first.</summary>
    public bool HasOwnKeys(GameAction action) => KeysOf(action).SequenceEqual(OwnKeys[(int)action]);

    public bool HasOwnButton(GameAction action) => buttons[(int)action] == OwnButtons[(int)action];

    /// <summary>The action a key makes, if any.</summary>
    public GameAction? ActionOf(GameKey key)
    {
        for (var action = 0; action < keys.Length; action++)
        {
            if (Array.IndexOf(keys[action], key) >= 0)
            {
                return (GameAction)action;
            }
        }

        return null;
    }

    public GameAction? ActionOf(PadButton button)
    {
        var action = Array.IndexOf(buttons, button);
        return action < 0 ? null : (GameAction)action;
    }

    /// <summary>Makes <paramref name="key"/> the action's one key; <paramref name="other"/> is the action that had it.</summary>
    public BindOutcome Bind(GameAction action, GameKey key, out GameAction? other)
    {
        other = null;
        var own = keys[(int)action];
        if (IsReserved(key))
        {
            return BindOutcome.Refused;
        }

        if (own.Length == 1 && own[0] == key)
        {
            return BindOutcome.Unchanged;
        }

        var outcome = BindOutcome.Bound;
        if (ActionOf(key) is { } holder && holder != action)
        {
            other = holder;
            var kept = Array.FindAll(keys[(int)holder], k => k != key);
            keys[(int)holder] = kept.Length > 0 ? kept : [own[0]];
            outcome = kept.Length > 0 ? BindOutcome.Bound : BindOutcome.Swapped;
        }

        keys[(int)action] = [key];
        return outcome;
    }

    /// <summary>Makes <paramref name="button"/> the action's button; <paramref name="other"/> is the action that had it.</summary>
    public BindOutcome Bind(GameAction action, PadButton button, out GameAction? other)
    {
        other = null;
        if (IsReserved(button))
        {
            return BindOutcome.Refused;
        }

        var own = buttons[(int)action];
        if (own == button)
        {
            return BindOutcome.Unchanged;
        }

        var outcome = BindOutcome.Bound;
        if (ActionOf(button) is { } holder)
        {
            other = holder;
            buttons[(int)holder] = own;
            outcome = BindOutcome.Swapped;
        }

        buttons[(int)action] = button;
        return outcome;
    }

    /// <summary>Every action back to its own keys and button.</summary>
    public void Reset()
    {
        for (var action = 0; action < keys.Length; action++)
        {
            keys[action] = (GameKey[])OwnKeys[action].Clone();
            buttons[action] = OwnButtons[action];
        }
    }
}
