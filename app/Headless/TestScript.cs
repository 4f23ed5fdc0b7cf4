/*
 * Turns the text of a test script into a list of checked steps. Load reads the file and hands its
 * lines to Parse, which splits each line into words, looks the first one up in the verb table,
 * compares the argument count with the table and then has Check look at the values. The first bad
 * line throws a ScriptFormatException with the file and line number, so a TestScript exists only
 * when all its lines have passed. Nothing is executed here; the steps are only data.
 */
using System.Globalization;
using Roadcrew.Engine.Input;
using Roadcrew.Engine.Rendering;

namespace Roadcrew.App.Headless;

/// <summary>
/// A test script: one step per line, '#' starts a comment. Parsing checks every line up front,
/// so a malformed script fails before anything runs.
/// </summary>
public sealed class TestScript
{
    // Verb → (least, most) arguments; −1 = any number (the rest of the line is one text).
    private static readonly Dictionary<string, (int Min, int Max)> Verbs = new(StringComparer.Ordinal)
    {
        ["frames"] = (1, 1),
        ["wait"] = (1, 1),
        ["wait-until-active"] = (2, 2),
        ["click"] = (1, -1),
        ["click-covered"] = (1, -1),
        ["press"] = (1, 2),
        ["hold"] = (2, 3),
        ["down"] = (1, 2),
        ["up"] = (1, 2),
        ["pointer"] = (2, 2),
        ["pointer-down"] = (0, 0),
        ["pointer-up"] = (0, 0),
        ["set-store"] = (2, 2),
        ["expect-store"] = (2, 2),
        ["set-record"] = (2, 2),
        ["expect-record"] = (2, 2),
        ["expect-log"] = (1, -1),
        ["expect-no-log"] = (1, -1),
        ["expect-log-count"] = (2, -1),
        ["open-scene"] = (1, 1),
        ["expect-scene"] = (1, 1),
        ["expect-active"] = (1, -1),
        ["expect-inactive"] = (1, -1),
        ["expect-text"] = (2, -1),
        ["expect-text-color"] = (2, 2),
        ["expect-volume"] = (1, 1),
        ["expect-timescale"] = (1, 1),
        ["expect-quit"] = (0, 0),
        ["screenshot"] = (1, 2),
        ["expect-clickable"] = (1, -1),
        ["expect-locked"] = (1, -1),
        ["fail-on-content-error"] = (0, 0),
        ["expect-focus"] = (1, -1),
        ["axis"] = (2, 2),
    };

    /// <summary>The gamepad's analogue inputs by the names scripts write.</summary>
    public static readonly IReadOnlyDictionary<string, Axis> AxisNames = new Dictionary<string, Axis>(StringComparer.Ordinal)
    {
        ["left-x"] = Axis.PadLeftX,
        ["left-y"] = Axis.PadLeftY,
        ["left-trigger"] = Axis.PadLeftTrigger,
        ["right-trigger"] = Axis.PadRightTrigger,
    };

    /// <summary>
    /// Private, so that Parse, which checks each step first, is the one way to get an instance.
    /// </summary>
    private TestScript(string file, IReadOnlyList<ScriptStep> steps)
    {
        File = file;
        Steps = steps;
    }

    public string File { get; }
    public IReadOnlyList<ScriptStep> Steps { get; }

    public static TestScript Load(string path) => Parse(path, System.IO.File.ReadAllLines(path));

    /// <summary>
    /// The file name only labels error messages and the result; nothing is opened here, so lines
    /// may come from memory. No lines at all give a script with no steps.
    /// </summary>
    public static TestScript Parse(string file, IEnumerable<string> lines)
    {
        var steps = new List<ScriptStep>();
        var number = 0;
        foreach (var raw in lines)
        {
            number++;
            var line = raw.Trim();
            // A '#' makes a comment only at the start of a line; later on it belongs to an
            // argument, as in a colour or a scene's build index.
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var words = Split(file, number, line);
            var verb = words[0];
            if (!Verbs.TryGetValue(verb, out var arity))
                throw new ScriptFormatException(file, number, $"unknown step '{verb}'");
            var args = words.Skip(1).ToList();
            // Without the test for Max >= 0, the −1 of an open-ended verb would make every count
            // too large.
            if (args.Count < arity.Min || (arity.Max >= 0 && args.Count > arity.Max))
                throw new ScriptFormatException(file, number, $"'{verb}' takes {Describe(arity)}, not {args.Count}");
            var step = new ScriptStep(number, verb, args);
            // Must follow the count check, because Check reads arguments by index without testing
            // that they exist.
            Check(file, step);
            steps.Add(step);
        }
        return new TestScript(file, steps);
    }

    /// <summary>Splits on blanks; "double quotes" keep a text with blanks together.</summary>
    private static List<string> Split(string file, int number, string line)
    {
        var words = new List<string>();
        var i = 0;
        while (i < line.Length)
        {
            if (char.IsWhiteSpace(line[i])) { i++; continue; }
            // A quote counts only where a word begins: say "a b" gives say and a b, while x"y
            // stays one word with its quote. There is no escape for a quote inside a quoted text,
            // and "" gives an empty argument.
            if (line[i] == '"')
            {
                var end = line.IndexOf('"', i + 1);
                if (end < 0) throw new ScriptFormatException(file, number, "a quoted text is not closed");
                words.Add(line.Substring(i + 1, end - i - 1));
                i = end + 1;
                continue;
            }
            var start = i;
            while (i < line.Length && !char.IsWhiteSpace(line[i])) i++;
            words.Add(line[start..i]);
        }
        return words;
    }

    /// <summary>
    /// Checks the values of verbs whose arguments have a set form; a verb without a case here
    /// passes on its argument count alone. Fail always throws, so no case goes on after a problem.
    /// </summary>
    private static void Check(string file, ScriptStep step)
    {
        void Fail(string problem) => throw new ScriptFormatException(file, step.Line, problem);

        switch (step.Verb)
        {
            case "frames":
                // NumberStyles.None takes digits only, so a sign, a blank or a decimal point is
                // refused, as is a number too large for an int; 0 is accepted.
                if (!int.TryParse(step.Arg(0), NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 0)
                    Fail($"'{step.Arg(0)}' is not a number of frames");
                break;
            case "wait-until-active":
                if (!TryNumber(step.Arg(1), out var limit) || limit < 0) Fail($"'{step.Arg(1)}' is not a number of seconds");
                break;
            case "wait":
            case "expect-volume":
            case "expect-timescale":
                if (!TryNumber(step.Arg(0), out var v) || v < 0) Fail($"'{step.Arg(0)}' is not a number of 0 or more");
                break;
            case "hold":
                // The seconds come last because a key name may be two words: with three arguments,
                // the first two are joined with a blank to form the key and the third is the time.
                if (!TryNumber(step.Args[^1], out var s) || s < 0) Fail($"'{step.Args[^1]}' is not a number of seconds");
                if (!KeyNames.TryParse(string.Join(' ', step.Args.Take(step.Args.Count - 1)), out _)) Fail($"unknown key '{string.Join(' ', step.Args.Take(step.Args.Count - 1))}'");
                break;
            case "press":
            case "down":
            case "up":
                if (!KeyNames.TryParse(step.Rest, out _)) Fail($"unknown key '{step.Rest}'");
                break;
            case "pointer":
                if (!TryNumber(step.Arg(0), out _) || !TryNumber(step.Arg(1), out _)) Fail("pointer takes X and Y in window pixels");
                break;
            case "expect-log-count":
                if (!int.TryParse(step.Arg(0), NumberStyles.None, CultureInfo.InvariantCulture, out _))
                    Fail($"'{step.Arg(0)}' is not a number of lines");
                break;
            case "expect-text-color":
                if (!Color.TryParse(step.Arg(1), out _)) Fail($"'{step.Arg(1)}' is not a colour (#RRGGBB or #RRGGBBAA)");
                break;
            case "axis":
                if (!AxisNames.ContainsKey(step.Arg(0))) Fail($"unknown axis '{step.Arg(0)}' (one of {string.Join(", ", AxisNames.Keys)})");
                if (!TryNumber(step.Arg(1), out var a) || Math.Abs(a) > 1) Fail($"'{step.Arg(1)}' is not a value from -1 to 1");
                break;
            case "set-store":
            case "expect-store":
            case "set-record":
            case "expect-record":
                if (!int.TryParse(step.Arg(1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _))
                    Fail($"'{step.Arg(1)}' is not a whole number");
                break;
            case "screenshot":
                if (!step.Arg(0).EndsWith(".png", StringComparison.OrdinalIgnoreCase)) Fail("a screenshot is a .png file");
                // The multiplier is optional, so it is read only when a second argument is there.
                if (step.Args.Count > 1 && (!int.TryParse(step.Arg(1), NumberStyles.None, CultureInfo.InvariantCulture, out var m) || m < 1 || m > 8))
                    Fail($"'{step.Arg(1)}' is not a size multiplier from 1 to 8");
                break;
            case "expect-scene":
                // Only the '#' form is checked, so #3 passes and #x fails; any other text is
                // accepted as it stands.
                if (step.Arg(0).StartsWith('#') && !int.TryParse(step.Arg(0)[1..], NumberStyles.None, CultureInfo.InvariantCulture, out _))
                    Fail($"'{step.Arg(0)}' is not a build index");
                break;
        }
    }

    /// <summary>
    /// The invariant culture makes 0.5 read the same on every machine. The finite test matters to
    /// the callers: NaN would slip through checks such as v &lt; 0, and 1e999 can parse as
    /// infinity.
    /// </summary>
    internal static bool TryNumber(string text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);

    /// <summary>
    /// Words the expected count for the error: (2, −1) gives "at least 2 argument(s)", (1, 1) "1
    /// argument(s)" and (1, 2) "1 to 2 arguments".
    /// </summary>
    private static string Describe((int Min, int Max) a) =>
        a.Max < 0 ? $"at least {a.Min} argument(s)" : a.Min == a.Max ? $"{a.Min} argument(s)" : $"{a.Min} to {a.Max} arguments";
}
