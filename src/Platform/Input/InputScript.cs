/*
 * Turns a text of timed input into calls on InputState, so that a script can stand in for a
 * keyboard, pointer or pad. Parse reads the whole text first, line by line through ParseLine and
 * its helpers, and builds a list of ScriptEvent sorted by frame; a bad line stops it with an
 * InputScriptException. Apply is then called with rising frame numbers and makes the calls due in
 * that frame. The only state that changes after parsing is the position in the list, so an
 * instance plays through once.
 */
using System.Globalization;
using System.Numerics;

namespace Voltrun.Platform.Input;

/// <summary>
/// Timed input, one event per line ('#' starts a comment):
/// <c>F down X Y [FINGER]</c>, <c>F move X Y [FINGER]</c>, <c>F up [FINGER]</c>, <c>F tap X Y</c> (down at F, up at F+1);
/// <c>F key down NAME</c>, <c>F key up NAME</c>, <c>F key tap NAME</c> (down at F, up at F+1), where <c>shift+tab</c>
/// is Tab with Shift held; <c>F pad down BUTTON</c>, <c>F pad up BUTTON</c>, <c>F pad tap BUTTON</c>,
/// <c>F pad axis left-x VALUE</c>, <c>F pad axis left-y VALUE</c> (-1 to 1), <c>F pad connect</c>,
/// <c>F pad disconnect</c>; <c>F focus lost</c> (the window loses the focus).
/// F is the frame number (0 first); X and Y are screen pixels from the top left, or a percentage of W or H ("50%").
/// </summary>
public sealed class InputScript
{
    /// <summary>Far more than any recorded session needs; a wrong file (a device, a video) is refused, not read to the end.</summary>
    public const int MaxFileBytes = 4 << 20;

    /// <summary>
    /// Sorted by frame, and by place in the text within a frame; Apply stops at the first event
    /// that is not due, so it relies on this order.
    /// </summary>
    private readonly List<ScriptEvent> events;
    /// <summary>
    /// Index of the first event not yet applied or skipped. It only moves forward.
    /// </summary>
    private int next;

    /// <summary>
    /// Takes the list as it is, without sorting or checking it; Parse has done both.
    /// </summary>
    private InputScript(List<ScriptEvent> events) => this.events = events;

    /// <summary>
    /// Counts events, not lines: a tap makes two, and a tap of shift+tab makes four.
    /// </summary>
    public int Count => events.Count;

    /// <summary>
    /// Builds the script or throws at the first bad line; no partly read script is returned. Empty
    /// text, or text with comments alone, gives a script with no events.
    /// </summary>
    public static InputScript Parse(string text)
    {
        var events = new List<ScriptEvent>();
        // Splitting on the line feed alone also serves Windows line ends: the carriage return left
        // behind is white space, which the split into words drops.
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            // The comment is cut off before the words are counted, so it may also follow an event
            // on the same line.
            var hash = line.IndexOf('#');
            if (hash >= 0)
            {
                line = line[..hash];
            }

            // A null separator means any white space, and empty entries are removed, so tabs,
            // indents and repeated spaces don't shift the word positions.
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0)
            {
                continue;
            }

            try
            {
                ParseLine(words, events);
            }
            catch (FormatException fault)
            {
                // The helpers know only the words, so the line number is added here, counted from
                // 1 as editors do.
                throw new InputScriptException(i + 1, fault.Message);
            }
        }

        // Stable by frame, so events of one frame keep their order.
        var ordered = events.Select((e, index) => (e, index)).OrderBy(p => p.e.Frame).ThenBy(p => p.index).Select(p => p.e).ToList();
        // Lines need not come in frame order, and a tap puts its release one frame ahead of what
        // follows. "5 tap 10 10" and then "5 key down p" are read as frames 5, 6, 5 and sorted to
        // 5, 5, 6; unsorted, the key would be skipped.
        return new InputScript(ordered);
    }

    /// <summary>Reports the events of <paramref name="frame"/> into the input.</summary>
    public void Apply(long frame, InputState input, int width, int height)
    {
        // Events of frames already past are dropped, not made late: if the first call is for frame
        // 10, those of frames 0 to 9 never happen.
        while (next < events.Count && events[next].Frame < frame)
        {
            next++;
        }

        // Each event is stepped over as it is applied, so a second call for the same frame adds
        // nothing.
        while (next < events.Count && events[next].Frame == frame)
        {
            var e = events[next++];
            // Percentages are worked out here because the size is known only now, and it may
            // differ from frame to frame. Events without a position get a value that their case
            // doesn't read.
            var position = new Vector2(e.X.Resolve(width), e.Y.Resolve(height));
            switch (e.Action)
            {
                case ScriptAction.Press:
                    input.Press(e.Finger, position);
                    break;
                case ScriptAction.Move:
                    input.Move(e.Finger, position);
                    break;
                case ScriptAction.Release:
                    input.Release(e.Finger);
                    break;
                case ScriptAction.KeyDown:
                    input.PressKey(e.Key);
                    break;
                case ScriptAction.KeyUp:
                    input.ReleaseKey(e.Key);
                    break;
                case ScriptAction.FocusLost:
                    input.LoseFocus();
                    break;
                case ScriptAction.PadDown:
                    input.PressPadButton(e.Button);
                    break;
                case ScriptAction.PadUp:
                    input.ReleasePadButton(e.Button);
                    break;
                case ScriptAction.PadAxis:
                    // The axis value is taken raw, since it is a stick position from -1 to 1 and
                    // not a place on the screen.
                    input.SetPadAxis(e.Axis, e.X.Value);
                    break;
                case ScriptAction.PadConnect:
                    input.ConnectPad();
                    break;
                case ScriptAction.PadDisconnect:
                    input.DisconnectPad();
                    break;
            }
        }
    }

    /// <summary>
    /// Adds one or more events for a line that has at least one word. Faults are thrown as
    /// FormatException, which Parse turns into the script's own exception.
    /// </summary>
    private static void ParseLine(string[] words, List<ScriptEvent> events)
    {
        if (words.Length < 2)
        {
            throw new FormatException("expected a frame number and an action (down, move, up, tap, key, pad or focus)");
        }

        // NumberStyles.None allows digits alone, so "-1", "+1" and "1.0" are all refused.
        if (!long.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
        {
            throw new FormatException($"\"{words[0]}\" is not a frame number (0 or more)");
        }

        switch (words[1])
        {
            case "down":
            case "move":
                // The limits count the frame and the action too: four words without a finger, five
                // with one.
                Expect(words, 4, 5, "X Y [FINGER]");
                events.Add(ScriptEvent.Pointer(
                    frame, words[1] == "down" ? ScriptAction.Press : ScriptAction.Move,
                    Coordinate.Parse(words[2]), Coordinate.Parse(words[3]), Finger(words, 4)));
                break;
            case "up":
                Expect(words, 2, 3, "[FINGER]");
                // A release needs no position, so the coordinates stay at their defaults.
                events.Add(ScriptEvent.Pointer(frame, ScriptAction.Release, default, default, Finger(words, 2)));
                break;
            case "tap":
                Expect(words, 4, 4, "X Y");
                var x = Coordinate.Parse(words[2]);
                var y = Coordinate.Parse(words[3]);
                events.Add(ScriptEvent.Pointer(frame, ScriptAction.Press, x, y, 0));
                // The release waits for the next frame, so that frame F itself runs with the
                // finger down.
                events.Add(ScriptEvent.Pointer(frame + 1, ScriptAction.Release, x, y, 0));
                break;
            case "key":
                ParseKey(frame, words, events);
                break;
            case "focus":
                Expect(words, 3, 3, "lost");
                if (words[2] != "lost")
                {
                    throw new FormatException($"\"focus\" takes lost, not \"{words[2]}\"");
                }

                events.Add(ScriptEvent.Focus(frame));
                break;
            case "pad":
                ParsePad(frame, words, events);
                break;
            default:
                throw new FormatException($"\"{words[1]}\" is not an action (down, move, up, tap, key, pad or focus)");
        }
    }

    private static void ParseKey(long frame, string[] words, List<ScriptEvent> events)
    {
        // Exactly four words, which lets the code below read words[2] and words[3] without
        // checking.
        Expect(words, 4, 4, "down, up or tap and a key name");
        var name = words[3];
        // This name stands for two keys, so it can't be an entry in KeyNames. Shift has no name of
        // its own there, and "shift" alone is refused.
        var shifted = name == "shift+tab";
        if (!shifted && !KeyNames.TryGetValue(name, out _))
        {
            throw new FormatException($"\"{name}\" is not a key (one of {string.Join(' ', KeyNames.Keys)} shift+tab)");
        }

        var key = shifted ? GameKey.Tab : KeyNames[name];
        switch (words[2])
        {
            case "down":
                AddKey(frame, ScriptAction.KeyDown);
                break;
            case "up":
                AddKey(frame, ScriptAction.KeyUp);
                break;
            case "tap":
                AddKey(frame, ScriptAction.KeyDown);
                // For example, "3 key tap shift+tab" gives Shift down and Tab down in frame 3,
                // then Tab up and Shift up in frame 4.
                AddKey(frame + 1, ScriptAction.KeyUp);
                break;
            default:
                throw new FormatException($"\"key\" takes down, up or tap, not \"{words[2]}\"");
        }

        void AddKey(long at, ScriptAction action)
        {
            // Shift goes down before Tab and comes up after it, as fingers do it.
            if (shifted && action == ScriptAction.KeyDown)
            {
                events.Add(ScriptEvent.OfKey(at, action, GameKey.Shift));
            }

            events.Add(ScriptEvent.OfKey(at, action, key));
            if (shifted && action == ScriptAction.KeyUp)
            {
                events.Add(ScriptEvent.OfKey(at, action, GameKey.Shift));
            }
        }
    }

    private static void ParsePad(long frame, string[] words, List<ScriptEvent> events)
    {
        // A loose check that makes words[2] readable; how many words are right depends on that
        // word, so each case below checks its own count.
        Expect(words, 3, 5, "down, up or tap and a button; axis left-x or left-y and a value; connect; or disconnect");
        switch (words[2])
        {
            case "connect" or "disconnect":
                if (words.Length != 3)
                {
                    throw new FormatException($"\"pad {words[2]}\" takes nothing more");
                }

                events.Add(ScriptEvent.OfPad(frame, words[2] == "connect" ? ScriptAction.PadConnect : ScriptAction.PadDisconnect, default));
                break;
            case "down" or "up" or "tap":
                if (words.Length != 4)
                {
                    throw new FormatException($"\"pad {words[2]}\" takes a button (one of {string.Join(' ', PadButtonNames.Keys)})");
                }

                if (!PadButtonNames.TryGetValue(words[3], out var button))
                {
                    throw new FormatException($"\"{words[3]}\" is not a pad button (one of {string.Join(' ', PadButtonNames.Keys)})");
                }

                // Down and tap both start with a press; tap adds its release below.
                events.Add(ScriptEvent.OfPad(frame, words[2] == "up" ? ScriptAction.PadUp : ScriptAction.PadDown, button));
                if (words[2] == "tap")
                {
                    events.Add(ScriptEvent.OfPad(frame + 1, ScriptAction.PadUp, button));
                }

                break;
            case "axis":
                if (words.Length != 5)
                {
                    throw new FormatException("\"pad axis\" takes left-x or left-y and a value from -1 to 1");
                }

                var axis = words[3] switch
                {
                    "left-x" => PadAxis.LeftX,
                    "left-y" => PadAxis.LeftY,
                    _ => throw new FormatException($"\"{words[3]}\" is not a stick axis (left-x or left-y)"),
                };
                // The test for a finite number is needed for NaN, which is neither below -1 nor
                // above 1 and would pass the range check. Both ends of the range are allowed.
                if (!float.TryParse(words[4], NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ||
                    !float.IsFinite(value) || value < -1 || value > 1)
                {
                    throw new FormatException($"\"{words[4]}\" is not a stick position (a number from -1 to 1)");
                }

                events.Add(ScriptEvent.OfAxis(frame, axis, value));
                break;
            default:
                throw new FormatException($"\"pad\" takes down, up, tap, axis, connect or disconnect, not \"{words[2]}\"");
        }
    }

    /// <summary>
    /// Both limits are inclusive and count all the words of the line. The caller must have made
    /// sure of two words, as the message quotes the second: "7 tap 5" fails with "tap" takes X Y.
    /// </summary>
    private static void Expect(string[] words, int min, int max, string shape)
    {
        if (words.Length < min || words.Length > max)
        {
            throw new FormatException($"\"{words[1]}\" takes {shape}");
        }
    }

    private static int Finger(string[] words, int index)
    {
        // A line that leaves the finger out means finger 0, the one a tap uses as well.
        if (words.Length <= index)
        {
            return 0;
        }

        // Signs don't parse with NumberStyles.None, so the number can't be negative and only the
        // upper limit needs a test.
        if (!int.TryParse(words[index], NumberStyles.None, CultureInfo.InvariantCulture, out var finger) || finger > 9)
        {
            throw new FormatException($"\"{words[index]}\" is not a finger number (0 to 9)");
        }

        return finger;
    }

    /// <summary>
    /// A place along one side of the screen, kept as written until Resolve is given the size of
    /// that side.
    /// </summary>
    private readonly record struct Coordinate(float Value, bool Percent)
    {
        public static Coordinate Parse(string word)
        {
            var percent = word.EndsWith('%');
            var number = percent ? word[..^1] : word;
            // "50%" is read as 50 with Percent set; a lone "%" leaves nothing to parse and is
            // refused. There is no upper limit, so a position may lie beyond the screen's edge.
            if (!float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ||
                !float.IsFinite(value) || value < 0)
            {
                throw new FormatException($"\"{word}\" is not a position (pixels, or a percentage such as 50%)");
            }

            return new Coordinate(value, percent);
        }

        /// <summary>
        /// 50% of a width of 1280 is 50 / 100 * 1280 = 640; a pixel value ignores the size.
        /// </summary>
        public float Resolve(int size) => Percent ? Value / 100f * size : Value;
    }

    private static readonly Dictionary<string, GameKey> KeyNames = NameKeys();

    /// <summary>
    /// Names match by exact case, so "A" is refused. The error messages list these keys, so a new
    /// entry shows up there too.
    /// </summary>
    private static readonly Dictionary<string, PadButton> PadButtonNames = new(StringComparer.Ordinal)
    {
        ["a"] = PadButton.A,
        ["b"] = PadButton.B,
        ["x"] = PadButton.X,
        ["y"] = PadButton.Y,
        ["start"] = PadButton.Start,
        ["back"] = PadButton.Back,
        ["dpad-left"] = PadButton.DpadLeft,
        ["dpad-right"] = PadButton.DpadRight,
        ["dpad-up"] = PadButton.DpadUp,
        ["dpad-down"] = PadButton.DpadDown,
        ["lb"] = PadButton.LeftShoulder,
        ["rb"] = PadButton.RightShoulder,
        ["lt"] = PadButton.LeftTrigger,
        ["rt"] = PadButton.RightTrigger,
    };

    /// <summary>The keys by their names in scripts: the named keys, every letter by itself and every digit.</summary>
    private static Dictionary<string, GameKey> NameKeys()
    {
        // Keys with longer names must be listed by hand; a new GameKey of that sort can't be used
        // in scripts until it is added here.
        var names = new Dictionary<string, GameKey>(StringComparer.Ordinal)
        {
            ["left"] = GameKey.Left,
            ["right"] = GameKey.Right,
            ["up"] = GameKey.Up,
            ["down"] = GameKey.Down,
            ["enter"] = GameKey.Enter,
            ["space"] = GameKey.Space,
            ["escape"] = GameKey.Escape,
            ["tab"] = GameKey.Tab,
            ["backspace"] = GameKey.Backspace,
            ["f11"] = GameKey.F11,
        };
        // Picks up one-letter members without listing them: P, A and D become "p", "a" and "d".
        foreach (var key in Enum.GetValues<GameKey>())
        {
            var name = key.ToString();
            if (name.Length == 1)
            {
                names[name.ToLowerInvariant()] = key;
            }
            else if (name.StartsWith("Digit", StringComparison.Ordinal))
            {
                // What follows the prefix is the name, so a member Digit7 would be written "7".
                names[name["Digit".Length..]] = key;
            }
        }

        return names;
    }

    /// <summary>
    /// Each value needs its case in the switch of Apply, which has no default: an event with a
    /// value missing there would pass without effect.
    /// </summary>
    private enum ScriptAction
    {
        Press,
        Move,
        Release,
        KeyDown,
        KeyUp,
        FocusLost,
        PadDown,
        PadUp,
        PadAxis,
        PadConnect,
        PadDisconnect,
    }

    /// <summary>
    /// One shape for all events, in which only the fields its action uses mean anything. The rest
    /// hold defaults that look like real values, GameKey.Left for instance, so read Key only for
    /// key events and Button only for pad button events.
    /// </summary>
    private readonly record struct ScriptEvent(
        long Frame, ScriptAction Action, Coordinate X, Coordinate Y, int Finger, GameKey Key, PadButton Button = default, PadAxis Axis = default)
    {
        public static ScriptEvent Pointer(long frame, ScriptAction action, Coordinate x, Coordinate y, int finger) =>
            new(frame, action, x, y, finger, default);

        public static ScriptEvent OfKey(long frame, ScriptAction action, GameKey key) => new(frame, action, default, default, 0, key);

        public static ScriptEvent Focus(long frame) => new(frame, ScriptAction.FocusLost, default, default, 0, default);

        public static ScriptEvent OfPad(long frame, ScriptAction action, PadButton button) =>
            new(frame, action, default, default, 0, default, button);

        /// <summary>The stick's value rides in X, which for pointer lines holds the x position.</summary>
        public static ScriptEvent OfAxis(long frame, PadAxis axis, float value) =>
            new(frame, ScriptAction.PadAxis, new Coordinate(value, false), default, 0, default, default, axis);
    }
}

public sealed class InputScriptException(int line, string reason) : Exception($"line {line}: {reason}")
{
    /// <summary>
    /// Counted from 1 over all lines of the text, blank and comment lines included.
    /// </summary>
    public int Line { get; } = line;

    /// <summary>
    /// The fault alone, without the line number that Message puts before it.
    /// </summary>
    public string Reason { get; } = reason;
}
