/*
 * Turns the text of a script into a time-ordered list of commands and a list of problem texts.
 * Parse walks the lines and ParseLine checks each one, handing gamepad commands to ParsePad; both
 * answer null for success or the reason for a refusal. Commands keep key, axis and button names as
 * text, checked here but not converted, so ScriptPlayer calls the same TryParse methods again when
 * a command comes due. Those methods hold no state, which is why a name accepted here is accepted
 * again there.
 */
using System.Globalization;
using Tessel.Engine.Input;

namespace Tessel.Engine.Hosting;

/// <summary>
/// An input script: one command a line, "#" starts a comment, the first word is the time in unscaled seconds since start.
/// Lines that cannot be read are kept as problems (line number and reason) and left out; the rest still plays.
/// </summary>
public sealed class InputScript
{
    /// <summary>A script is a page of commands; reading stops here, so an endless file cannot stall the start.</summary>
    public const int MaxFileBytes = 1 << 20;

    private InputScript(List<ScriptCommand> commands, List<string> problems)
    {
        Commands = commands;
        Problems = problems;
    }

    /// <summary>The commands in time order (lines with equal times keep their order).</summary>
    public IReadOnlyList<ScriptCommand> Commands { get; }

    /// <summary>One text per unreadable line, such as "line 3: unknown command 'jump'".</summary>
    public IReadOnlyList<string> Problems { get; }

    /// <summary>
    /// Never stops at a bad line: each non-blank line ends up either as a command or as a problem,
    /// so one typing error costs only its own line.
    /// </summary>
    public static InputScript Parse(string text)
    {
        var commands = new List<ScriptCommand>();
        var problems = new List<string>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            // The first "#" cuts the line wherever it stands, so a target name or typed text
            // cannot contain one.
            var comment = line.IndexOf('#');
            if (comment >= 0)
            {
                line = line[..comment];
            }

            // Trimming also drops the "\r" that splitting on "\n" leaves behind in files with
            // Windows line endings.
            line = line.Trim();
            if (line.Length == 0)
            {
                continue;
            }

            // Line numbers count from 1 and include blank and comment lines, so they match what an
            // editor shows. The problem decides the outcome, not the command, because ParseLine
            // may set a command and still refuse the line.
            var problem = ParseLine(line, i + 1, out var command);
            if (problem is not null)
            {
                problems.Add($"line {i + 1}: {problem}");
            }
            else
            {
                commands.Add(command!);
            }
        }

        // A stable sort: the order of the file decides between equal times.
        var ordered = commands.OrderBy(c => c.Time).ToList();
        return new InputScript(ordered, problems);
    }

    /// <summary>Reads a key name as scripts write it: "space", "escape", "a", "7", "f11", "left"...</summary>
    public static bool TryParseKey(string name, out Key key)
    {
        key = Key.None;
        if (name.Length == 1 && char.IsAsciiDigit(name[0]))
        {
            // Relies on the digit keys having consecutive values from Key.Zero: "7" gives Key.Zero
            // + 7.
            key = Key.Zero + (name[0] - '0');
            return true;
        }

        if (string.Equals(name, "esc", StringComparison.OrdinalIgnoreCase))
        {
            key = Key.Escape;
            return true;
        }

        if (string.Equals(name, "return", StringComparison.OrdinalIgnoreCase))
        {
            key = Key.Enter;
            return true;
        }

        // Enum parsing also accepts numbers and comma lists; scripts name keys only.
        if (!char.IsAsciiLetter(name[0]) || name.Contains(','))
        {
            return false;
        }

        // A refused name can leave a value other than None in key, so callers have to go by the
        // result.
        return Enum.TryParse(name, ignoreCase: true, out key) && key != Key.None && Enum.IsDefined(key);
    }

    /// <summary>Reads a gamepad button as scripts write it: "south", "start", "dpadup" or just "up"...</summary>
    public static bool TryParsePadButton(string name, out GamepadButton button)
    {
        button = GamepadButton.None;
        if (name.Length == 0 || !char.IsAsciiLetter(name[0]) || name.Contains(','))
        {
            return false;
        }

        // The short directions get the prefix before the enum lookup: "up" becomes "Dpadup", which
        // matches DpadUp because case is ignored.
        if (name.ToLowerInvariant() is "up" or "down" or "left" or "right")
        {
            name = "Dpad" + name;
        }

        return Enum.TryParse(name, ignoreCase: true, out button) && button != GamepadButton.None && Enum.IsDefined(button);
    }

    /// <summary>Reads a gamepad axis: "leftx", "lefty", "rightx", "righty", "lefttrigger" ("lt"), "righttrigger" ("rt").</summary>
    public static bool TryParsePadAxis(string name, out GamepadAxis axis)
    {
        // The out value is LeftX even for an unknown name, so only the result tells a real "leftx"
        // from a failure.
        axis = GamepadAxis.LeftX;
        switch (name.ToLowerInvariant())
        {
            case "lt":
                axis = GamepadAxis.LeftTrigger;
                return true;
            case "rt":
                axis = GamepadAxis.RightTrigger;
                return true;
            default:
                return name.Length > 0 && char.IsAsciiLetter(name[0]) && !name.Contains(',')
                    && Enum.TryParse(name, ignoreCase: true, out axis) && Enum.IsDefined(axis);
        }
    }

    /// <summary>
    /// Reads what follows "pad". The when guards count the words, so a known word with too few or
    /// too many after it, such as "connect now", falls to the default case and gets the usage text.
    /// </summary>
    private static string? ParsePad(double time, string rest, int number, out ScriptCommand? command)
    {
        command = null;
        var words = rest.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        var what = words.Length > 0 ? words[0].ToLowerInvariant() : "";
        switch (what)
        {
            case "connect" or "disconnect" when words.Length == 1:
                command = new ScriptCommand(time, what == "connect" ? ScriptVerb.PadConnect : ScriptVerb.PadDisconnect, "", "", number);
                return null;
            case "axis" when words.Length is 2 or 3:
                // With two words the name was left out: "axis 0.5" means LeftX at 0.5, while "axis
                // righty 0.5" names its axis. The value is the last word in both forms.
                var axisName = words.Length == 3 ? words[1] : nameof(GamepadAxis.LeftX);
                var valueText = words[^1];
                if (!TryParsePadAxis(axisName, out _))
                {
                    return $"unknown gamepad axis '{axisName}'";
                }

                // Invariant culture keeps "0.5" readable on systems that write a decimal comma.
                // NaN would pass both range comparisons, so IsFinite has to refuse it.
                if (!float.TryParse(valueText, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value) || value < -1f || value > 1f)
                {
                    return $"'{valueText}' is not an axis value from -1 to 1";
                }

                // The value stays text; ScriptPlayer parses it again without a check and depends
                // on the test above.
                command = new ScriptCommand(time, ScriptVerb.PadAxis, axisName, valueText, number);
                return null;
            case "button" when words.Length == 3:
                if (!TryParsePadButton(words[1], out _))
                {
                    return $"unknown gamepad button '{words[1]}'";
                }

                var state = words[2].ToLowerInvariant();
                if (state is not ("down" or "up"))
                {
                    return "pad button NAME takes down or up";
                }

                command = new ScriptCommand(time, state == "down" ? ScriptVerb.PadButtonDown : ScriptVerb.PadButtonUp, words[1], "", number);
                return null;
            default:
                return "pad takes axis [NAME] VALUE, button NAME down|up, connect or disconnect";
        }
    }

    /// <summary>
    /// Expects a trimmed, non-empty line, as Parse provides, so words[0] exists.
    /// </summary>
    private static string? ParseLine(string line, int number, out ScriptCommand? command)
    {
        command = null;
        // At most three parts, so the third keeps its inner spaces: "2 type name hello there"
        // gives "2", "type" and "name hello there".
        var words = line.Split((char[]?)null, 3, StringSplitOptions.RemoveEmptyEntries);
        // Infinity and NaN are refused because a command with such a time would never come due,
        // and a negative time would lie before the start.
        if (!double.TryParse(words[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var time) || !double.IsFinite(time) || time < 0)
        {
            return $"'{words[0]}' is not a time in seconds";
        }

        if (words.Length < 2)
        {
            return "a time without a command";
        }

        var verb = words[1].ToLowerInvariant();
        var rest = words.Length > 2 ? words[2].Trim() : "";
        switch (verb)
        {
            case "quit":
                command = new ScriptCommand(time, ScriptVerb.Quit, "", "", number);
                // The command is already set here, but a non-empty rest returns a problem and
                // Parse then leaves the line out.
                return rest.Length == 0 ? null : "quit takes nothing after it";
            case "click":
            case "screenshot":
                if (rest.Length == 0)
                {
                    return $"{verb} needs a {(verb == "click" ? "name" : "file")}";
                }

                // The whole rest is the target, so object names and file paths may contain spaces.
                command = new ScriptCommand(time, verb == "click" ? ScriptVerb.Click : ScriptVerb.Screenshot, rest, "", number);
                return null;
            case "hold":
            case "release":
                // Compared with case, unlike the verb: "HOLD right" is read, "hold Right" is
                // refused. ScriptPlayer compares the target with exactly "right".
                if (rest is not ("right" or "left"))
                {
                    return $"{verb} takes right or left";
                }

                command = new ScriptCommand(time, verb == "hold" ? ScriptVerb.Hold : ScriptVerb.Release, rest, "", number);
                return null;
            case "key":
            case "keydown":
            case "keyup":
                if (!TryParseKey(rest, out _))
                {
                    return rest.Length == 0 ? $"{verb} needs a key name" : $"unknown key '{rest}'";
                }

                var keyVerb = verb switch { "key" => ScriptVerb.Key, "keydown" => ScriptVerb.KeyDown, _ => ScriptVerb.KeyUp };
                command = new ScriptCommand(time, keyVerb, rest, "", number);
                return null;
            case "pad":
                return ParsePad(time, rest, number, out command);
            case "type":
                // Splits once more into two parts: the field name ends at the first whitespace and
                // the text keeps its inner spaces. A field whose name contains a space therefore
                // cannot be addressed by "type".
                var parts = rest.Split((char[]?)null, 2, StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length < 2)
                {
                    return "type needs a name and the text";
                }

                command = new ScriptCommand(time, ScriptVerb.Type, parts[0], parts[1], number);
                return null;
            default:
                return $"unknown command '{words[1]}'";
        }
    }
}
