/*
 * Turns a text of timed pointer events into a list ordered by frame and plays it into an
 * InputState as frames go by. Parse cuts the text into lines and words, ParseLine checks one line
 * and adds its events, and a FormatException from it becomes an InputScriptException that carries
 * the line number. Apply then walks the list with a cursor that only moves forward, so one
 * instance plays once and needs frames in rising order. Positions stay in pixels or percent until
 * Apply, which is given the screen's size.
 */
using System.Globalization;
using System.Numerics;
using Voltrun.Platform.Input;

namespace Voltrun.Platform.Hosting;

/// <summary>
/// Timed input, one event per line ('#' starts a comment):
/// <c>F down X Y [FINGER]</c>, <c>F move X Y [FINGER]</c>, <c>F up [FINGER]</c>, <c>F tap X Y</c> (down at F, up at F+1).
/// F is the frame number (0 first); X and Y are screen pixels from the top left, or a percentage of W or H ("50%").
/// </summary>
public sealed class InputScript
{
    /// <summary>Far more than any recorded session needs; a wrong file (a device, a video) is refused, not read to the end.</summary>
    public const int MaxFileBytes = 4 << 20;

    private readonly List<ScriptEvent> events;
    private int next;

    /// <summary>
    /// Expects the list sorted by frame, because Apply stops at the first event of a later frame.
    /// </summary>
    private InputScript(List<ScriptEvent> events) => this.events = events;

    /// <summary>
    /// Counts events, not lines: a tap makes two and a comment line none. Playing the script does
    /// not lower it.
    /// </summary>
    public int Count => events.Count;

    public static InputScript Parse(string text)
    {
        var events = new List<ScriptEvent>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var hash = line.IndexOf('#');
            if (hash >= 0)
            {
                line = line[..hash];
            }

            // A null separator splits at any white space, so tabs, repeated blanks and the '\r' of
            // a Windows line end fall away.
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
                throw new InputScriptException(i + 1, fault.Message);
            }
        }

        // Stable by frame, so events of one frame keep their order.
        var ordered = events.Select((e, index) => (e, index)).OrderBy(p => p.e.Frame).ThenBy(p => p.index).Select(p => p.e).ToList();
        return new InputScript(ordered);
    }

    /// <summary>Reports the events of <paramref name="frame"/> into the input.</summary>
    public void Apply(long frame, InputState input, int width, int height)
    {
        // Events of frames that were jumped over are dropped, not reported late: going from frame
        // 4 to 6 loses those of frame 5.
        while (next < events.Count && events[next].Frame < frame)
        {
            next++;
        }

        while (next < events.Count && events[next].Frame == frame)
        {
            var e = events[next++];
            var position = new Vector2(e.X.Resolve(width), e.Y.Resolve(height));
            switch (e.Kind)
            {
                case PointerEventKind.Press:
                    input.Press(e.Finger, position);
                    break;
                case PointerEventKind.Move:
                    input.Move(e.Finger, position);
                    break;
                // Release is the only other kind that ParseLine produces; its position is not
                // used.
                default:
                    input.Release(e.Finger);
                    break;
            }
        }
    }

    private static void ParseLine(string[] words, List<ScriptEvent> events)
    {
        if (words.Length < 2)
        {
            throw new FormatException("expected a frame number and an action (down, move, up or tap)");
        }

        // NumberStyles.None takes digits alone, so "-1", "+5" and "1.5" are refused, as is a
        // number too large for a long.
        if (!long.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
        {
            throw new FormatException($"\"{words[0]}\" is not a frame number (0 or more)");
        }

        switch (words[1])
        {
            case "down":
            case "move":
                // The counts include the frame and the action: four words without a finger, five
                // with one.
                Expect(words, 4, 5, "X Y [FINGER]");
                events.Add(new ScriptEvent(
                    frame, words[1] == "down" ? PointerEventKind.Press : PointerEventKind.Move,
                    Coordinate.Parse(words[2]), Coordinate.Parse(words[3]), Finger(words, 4)));
                break;
            case "up":
                Expect(words, 2, 3, "[FINGER]");
                events.Add(new ScriptEvent(frame, PointerEventKind.Release, default, default, Finger(words, 2)));
                break;
            case "tap":
                Expect(words, 4, 4, "X Y");
                var x = Coordinate.Parse(words[2]);
                var y = Coordinate.Parse(words[3]);
                events.Add(new ScriptEvent(frame, PointerEventKind.Press, x, y, 0));
                // The sort in Parse puts this release behind later lines of the same frame: "10
                // tap 5 5" and then "10 move 6 6" play as press, move, release.
                events.Add(new ScriptEvent(frame + 1, PointerEventKind.Release, x, y, 0));
                break;
            default:
                throw new FormatException($"\"{words[1]}\" is not an action (down, move, up or tap)");
        }
    }

    private static void Expect(string[] words, int min, int max, string shape)
    {
        if (words.Length < min || words.Length > max)
        {
            throw new FormatException($"\"{words[1]}\" takes {shape}");
        }
    }

    private static int Finger(string[] words, int index)
    {
        if (words.Length <= index)
        {
            return 0;
        }

        // Signs do not parse here, so only the upper bound needs a check.
        if (!int.TryParse(words[index], NumberStyles.None, CultureInfo.InvariantCulture, out var finger) || finger > 9)
        {
            throw new FormatException($"\"{words[index]}\" is not a finger number (0 to 9)");
        }

        return finger;
    }

    private readonly record struct Coordinate(float Value, bool Percent)
    {
        public static Coordinate Parse(string word)
        {
            var percent = word.EndsWith('%');
            var number = percent ? word[..^1] : word;
            // NumberStyles.Float takes fractions and exponents ("1e3" is 1000) but also "NaN" and
            // "Infinity", hence the finite check. There is no upper limit, so 150% lies beyond the
            // screen.
            if (!float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ||
                !float.IsFinite(value) || value < 0)
            {
                throw new FormatException($"\"{word}\" is not a position (pixels, or a percentage such as 50%)");
            }

            return new Coordinate(value, percent);
        }

        /// <summary>
        /// "50%" of a width of 1080 gives 540; a plain 50 stays 50 whatever the size.
        /// </summary>
        public float Resolve(int size) => Percent ? Value / 100f * size : Value;
    }

    private readonly record struct ScriptEvent(long Frame, PointerEventKind Kind, Coordinate X, Coordinate Y, int Finger);
}

/// <summary>
/// The message starts with the line number, so a caller can put the file's name before it; Reason
/// keeps the bare text.
/// </summary>
public sealed class InputScriptException(int line, string reason) : Exception($"line {line}: {reason}")
{
    public int Line { get; } = line;

    public string Reason { get; } = reason;
}
