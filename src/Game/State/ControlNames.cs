/*
 * Turns input enum values into display text by using each value's number as an index into a table.
 * The tables are filled once, on type initialisation, so a single lookup builds no string, while
 * the list overload joins a new one per call.
 */
using Voltrun.Platform.Input;

namespace Voltrun.Game.State;

/// <summary>The names the controls page shows for the actions, the keys and the pad buttons, made once.</summary>
public static class ControlNames
{
    /// <summary>
    /// The order must follow the numeric values of GameAction; a mismatch compiles but shows wrong
    /// names.
    /// </summary>
    private static readonly string[] ActionNames = ["LEFT", "RIGHT", "HOP", "PAUSE"];

    private static readonly string[] KeyNames = NameKeys();

    private static readonly string[] ButtonNames =
        ["A", "B", "X", "Y", "START", "BACK", "D-LEFT", "D-RIGHT", "D-UP", "D-DOWN", "LB", "RB", "LT", "RT"];

    public static string Of(GameAction action) => ActionNames[(int)action];

    public static string Of(GameKey key) => KeyNames[(int)key];

    public static string Of(PadButton button) => ButtonNames[(int)button];

    /// <summary>An action's keys as the page lists them: "LEFT / A".</summary>
    public static string Of(ReadOnlySpan<GameKey> keys)
    {
        // An empty span gives an empty string, and a single key its name without a separator.
        var names = new string[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            names[i] = Of(keys[i]);
        }

        return string.Join(" / ", names);
    }

    private static string[] NameKeys()
    {
        var keys = Enum.GetValues<GameKey>();
        var names = new string[keys.Length];
        foreach (var key in keys)
        {
            // Sized by count but indexed by value, so the enum must run from 0 without gaps.
            // "Digit7" loses its first five characters and becomes "7"; invariant casing keeps
            // names the same in every culture.
            names[(int)key] = key switch
            {
                GameKey.Escape => "ESC",
                GameKey.Digit0 or GameKey.Digit1 or GameKey.Digit2 or GameKey.Digit3 or GameKey.Digit4 or GameKey.Digit5 or
                    GameKey.Digit6 or GameKey.Digit7 or GameKey.Digit8 or GameKey.Digit9 => key.ToString()["Digit".Length..],
                _ => key.ToString().ToUpperInvariant(),
            };
        }

        return names;
    }
}
