using Voltrun.Game.State;
using Voltrun.Platform;
using Voltrun.Platform.Input;

namespace Voltrun.Game.Menus;

/// <summary>
/// The keys and pad buttons the player bound to steering, hopping and pausing: kept in the store, one number per
/// action and device (0 while the action keeps its own), and handed to the input, which turns them into the actions.
/// </summary>
public static class PlayerControls
{
    private static readonly GameAction[] Actions = Enum.GetValues<GameAction>();
    private static readonly int KeyCount = Enum.GetValues<GameKey>().Length;
    private static readonly int ButtonCount = Enum.GetValues<PadButton>().Length;

    /// <summary>
    /// Hands the stored bindings to the input (at start, and as the controls page and a run are built). A stored number
    /// that names no key, or a key that cannot be bound, leaves the action its own; two actions stored with one key
    /// leave it to the later.
    /// </summary>
    public static void Apply(Engine engine)
    {
        var store = engine.Store;
        var controls = engine.Input.Controls;
        controls.Reset();
        foreach (var action in Actions)
        {
            var key = store.Read(Keys.KeyBindings[(int)action]) - 1;
            if (key >= 0 && key < KeyCount)
            {
                controls.Bind(action, (GameKey)key, out _);
            }

            var button = store.Read(Keys.PadBindings[(int)action]) - 1;
            if (button >= 0 && button < ButtonCount)
            {
                controls.Bind(action, (PadButton)button, out _);
            }
        }
    }

    /// <summary>Binds a key, and keeps what came of it (every action's keys, in one write).</summary>
    public static BindOutcome Bind(Engine engine, GameAction action, GameKey key, out GameAction? other)
    {
        var outcome = engine.Input.Controls.Bind(action, key, out other);
        Keep(engine, outcome);
        return outcome;
    }

    public static BindOutcome Bind(Engine engine, GameAction action, PadButton button, out GameAction? other)
    {
        var outcome = engine.Input.Controls.Bind(action, button, out other);
        Keep(engine, outcome);
        return outcome;
    }

    /// <summary>Every action back to its own keys and button, in the store too.</summary>
    public static void Reset(Engine engine)
    {
        engine.Input.Controls.Reset();
        Keep(engine, BindOutcome.Bound);
    }

    private static void Keep(Engine engine, BindOutcome outcome)
    {
        if (outcome is BindOutcome.Refused or BindOutcome.Unchanged)
        {
            return;
        }

        var controls = engine.Input.Controls;
        Span<(string Key, int Value)> writes = new (string, int)[Actions.Length * 2];
        foreach (var action in Actions)
        {
            var i = (int)action;
            writes[i * 2] = (Keys.KeyBindings[i], controls.HasOwnKeys(action) ? 0 : (int)controls.KeysOf(action)[0] + 1);
            writes[i * 2 + 1] = (Keys.PadBindings[i], controls.HasOwnButton(action) ? 0 : (int)controls.ButtonOf(action) + 1);
        }

        engine.Store.WriteTogether(writes);
    }
}
