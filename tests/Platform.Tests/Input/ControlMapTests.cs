/*
 * Checks ControlMap, which ties each game action to one or more keys and one pad button. Bind
 * reports what it did as a BindOutcome and hands back the other action involved, if there is one.
 * The tests start from a fresh map, bind, and compare the whole result as text. The last test
 * binds at random and checks after each round that nothing is shared, reserved or left without a
 * control.
 */
using Voltrun.Platform.Input;

namespace Voltrun.Platform.Tests.Input;

public sealed class ControlMapTests
{
    /// <summary>
    /// Lists the actions in enum order with their keys in the order the map holds them, so
    /// comparing two strings also compares key order.
    /// </summary>
    private static string Keys(ControlMap map) => string.Join(
        "; ", Enum.GetValues<GameAction>().Select(a => $"{a} {string.Join('/', map.KeysOf(a).ToArray())} {map.ButtonOf(a)}"));

    [Fact]
    public void AtFirstTheArrowsOrADSteerSpaceHopsAndPPausesAndThePadsDpadAAndStartDoTheSame()
    {
        var map = new ControlMap();
        Assert.Equal(
            "SteerLeft Left/A DpadLeft; SteerRight Right/D DpadRight; Hop Space A; Pause P Start",
            Keys(map));
        Assert.All(Enum.GetValues<GameAction>(), a => Assert.True(map.HasOwnKeys(a) && map.HasOwnButton(a)));
    }

    /// <summary>
    /// A new key replaces all the keys the action had: Hop bound to J loses Space, and SteerLeft
    /// bound to Right ends with Right alone. The outcome is Swapped only when the other action
    /// would be left with no key, as when Pause takes Space and Hop gets P. Refused and Unchanged
    /// leave the map as it was.
    /// </summary>
    [Theory]
    // A key no action has: the action has it alone.
    [InlineData(GameAction.Hop, GameKey.J, BindOutcome.Bound, null, "SteerLeft Left/A DpadLeft; SteerRight Right/D DpadRight; Hop J A; Pause P Start")]
    // One of steering's two: steering keeps the other.
    [InlineData(GameAction.Hop, GameKey.A, BindOutcome.Bound, GameAction.SteerLeft, "SteerLeft Left DpadLeft; SteerRight Right/D DpadRight; Hop A A; Pause P Start")]
    // Another action's only key: the two swap.
    [InlineData(GameAction.Pause, GameKey.Space, BindOutcome.Swapped, GameAction.Hop, "SteerLeft Left/A DpadLeft; SteerRight Right/D DpadRight; Hop P A; Pause Space Start")]
    // The action's own second key: it is left with that one.
    [InlineData(GameAction.SteerLeft, GameKey.A, BindOutcome.Bound, null, "SteerLeft A DpadLeft; SteerRight Right/D DpadRight; Hop Space A; Pause P Start")]
    // Steering's keys for the other side: the swap gives that side steering's first key.
    [InlineData(GameAction.SteerLeft, GameKey.Right, BindOutcome.Bound, GameAction.SteerRight, "SteerLeft Right DpadLeft; SteerRight D DpadRight; Hop Space A; Pause P Start")]
    [InlineData(GameAction.Pause, GameKey.P, BindOutcome.Unchanged, null, "SteerLeft Left/A DpadLeft; SteerRight Right/D DpadRight; Hop Space A; Pause P Start")]
    [InlineData(GameAction.Pause, GameKey.Escape, BindOutcome.Refused, null, "SteerLeft Left/A DpadLeft; SteerRight Right/D DpadRight; Hop Space A; Pause P Start")]
    [InlineData(GameAction.Hop, GameKey.Enter, BindOutcome.Refused, null, "SteerLeft Left/A DpadLeft; SteerRight Right/D DpadRight; Hop Space A; Pause P Start")]
    [InlineData(GameAction.Hop, GameKey.Tab, BindOutcome.Refused, null, "SteerLeft Left/A DpadLeft; SteerRight Right/D DpadRight; Hop Space A; Pause P Start")]
    [InlineData(GameAction.Hop, GameKey.F11, BindOutcome.Refused, null, "SteerLeft Left/A DpadLeft; SteerRight Right/D DpadRight; Hop Space A; Pause P Start")]
    public void BindingAKeyTakesItFromTheActionThatHadItAndNeverLeavesAnActionWithoutOne(
        GameAction action, GameKey key, BindOutcome outcome, GameAction? from, string after)
    {
        var map = new ControlMap();
        Assert.Equal(outcome, map.Bind(action, key, out var other));
        // The other action is reported for a plain Bound as well, when it lost one of two keys:
        // Hop taking A names SteerLeft.
        Assert.Equal(from, other);
        Assert.Equal(after, Keys(map));
    }

    /// <summary>
    /// An action has a single button, so taking Start for Hop must give Pause the A that Hop had. B
    /// and Back are refused even though neither action here holds them.
    /// </summary>
    [Theory]
    [InlineData(GameAction.Hop, PadButton.X, BindOutcome.Bound, null, "Hop X; Pause Start")]
    [InlineData(GameAction.Hop, PadButton.Start, BindOutcome.Swapped, GameAction.Pause, "Hop Start; Pause A")]
    [InlineData(GameAction.Pause, PadButton.RightShoulder, BindOutcome.Bound, null, "Hop A; Pause RightShoulder")]
    [InlineData(GameAction.Pause, PadButton.B, BindOutcome.Refused, null, "Hop A; Pause Start")]
    [InlineData(GameAction.Hop, PadButton.Back, BindOutcome.Refused, null, "Hop A; Pause Start")]
    public void BindingAPadButtonSwapsWithTheActionThatHadIt(GameAction action, PadButton button, BindOutcome outcome, GameAction? from, string after)
    {
        var map = new ControlMap();
        Assert.Equal(outcome, map.Bind(action, button, out var other));
        Assert.Equal(from, other);
        Assert.Equal(after, $"Hop {map.ButtonOf(GameAction.Hop)}; Pause {map.ButtonOf(GameAction.Pause)}");
    }

    [Fact]
    public void HoweverTheyAreBoundNoKeyOrButtonMakesTwoActionsAndEveryActionKeepsOneAndResetPutsThemBack()
    {
        var map = new ControlMap();
        // The fixed seed repeats the same sequence of choices on a given runtime, so a failure can
        // be replayed.
        var random = new Random(7);
        var keys = Enum.GetValues<GameKey>();
        var buttons = Enum.GetValues<PadButton>();
        var actions = Enum.GetValues<GameAction>();
        for (var i = 0; i < 2000; i++)
        {
            var action = actions[random.Next(actions.Length)];
            // The draw covers every named key, reserved ones and those already bound included, so
            // refusals and swaps are mixed in with plain bindings.
            map.Bind(action, keys[random.Next(keys.Length)], out _);
            map.Bind(action, buttons[random.Next(buttons.Length)], out _);

            // Puts the keys of all actions in one list; a key held by two actions would make the
            // distinct count smaller than the full one.
            var bound = actions.SelectMany(a => map.KeysOf(a).ToArray()).ToList();
            Assert.Equal(bound.Count, bound.Distinct().Count());
            Assert.DoesNotContain(bound, ControlMap.IsReserved);
            Assert.All(actions, a => Assert.True(map.KeysOf(a).Length >= 1));
            var pads = actions.Select(map.ButtonOf).ToList();
            Assert.Equal(pads.Count, pads.Distinct().Count());
            Assert.DoesNotContain(pads, ControlMap.IsReserved);
        }

        // Reset has to undo 2000 rounds of changes and match a new map in keys, key order and
        // buttons.
        map.Reset();
        Assert.Equal(Keys(new ControlMap()), Keys(map));
    }
}
