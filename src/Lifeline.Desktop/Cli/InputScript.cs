using System.Globalization;
using Lifeline.Engine.Input;

namespace Lifeline.Desktop.Cli;

public enum InputActionKind
{
    Click,
    Key,
    Autopilot,
}

/// <summary>One timed action of an input file.</summary>
public readonly record struct InputAction(int Line, double Seconds, InputActionKind Kind, string Target, Key Key, bool On);

/// <summary>
/// Timed actions read from a file: `&lt;seconds&gt; click &lt;name&gt;`, `&lt;seconds&gt; key &lt;KEY&gt; down|up`,
/// `&lt;seconds&gt; autopilot on|off`. Blank lines and # comments are ignored.
/// </summary>
public sealed class InputScript
{
    private InputScript(IReadOnlyList<InputAction> actions) => Actions = actions;

    public IReadOnlyList<InputAction> Actions { get; }

    /// <summary>Parses the lines; a bad line throws a <see cref="FormatException"/> naming its number.</summary>
    public static InputScript Parse(IEnumerable<string> lines)
    {
        var actions = new List<InputAction>();
        int number = 0;
        foreach (string raw in lines)
        {
            number++;
            string line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }
            if (Printable.HasControl(line))
            {
                throw Bad(number, raw, "control characters have no place in an action");
            }
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length < 3
                || !double.TryParse(words[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds)
                || !double.IsFinite(seconds) || seconds < 0)
            {
                throw Bad(number, raw, "expected '<seconds> click <name>', '<seconds> key <KEY> down|up' or '<seconds> autopilot on|off'");
            }
            switch (words[1])
            {
                case "click" when words.Length == 3:
                    actions.Add(new InputAction(number, seconds, InputActionKind.Click, words[2], Key.None, true));
                    break;
                case "key" when words.Length == 4:
                    if (KeyNamed(words[2]) is not { } key)
                    {
                        throw Bad(number, raw, $"unknown key '{Printable.Escape(words[2], Printable.MaxEcho)}'; keys are {string.Join(", ", Enum.GetNames<Key>()[1..])}");
                    }
                    actions.Add(new InputAction(number, seconds, InputActionKind.Key, words[2], key, OnOff(words[3], "down", "up", number, raw)));
                    break;
                case "autopilot" when words.Length == 3:
                    actions.Add(new InputAction(number, seconds, InputActionKind.Autopilot, "", Key.None, OnOff(words[2], "on", "off", number, raw)));
                    break;
                default:
                    throw Bad(number, raw, $"unknown action '{Printable.Escape(words[1], Printable.MaxEcho)}' or wrong number of words");
            }
        }
        return new InputScript(actions);
    }

    // Only a key's own name: Enum.TryParse would also take a number ("3" is Space) or a list ("W,A").
    private static Key? KeyNamed(string word)
    {
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key != Key.None && string.Equals(key.ToString(), word, StringComparison.OrdinalIgnoreCase))
            {
                return key;
            }
        }
        return null;
    }

    private static bool OnOff(string word, string on, string off, int number, string raw)
    {
        if (word == on)
        {
            return true;
        }
        if (word == off)
        {
            return false;
        }
        throw Bad(number, raw, $"expected '{on}' or '{off}', not '{Printable.Escape(word, Printable.MaxEcho)}'");
    }

    private static FormatException Bad(int number, string raw, string why) =>
        new($"line {number.ToString(CultureInfo.InvariantCulture)}: {why}: {Printable.Escape(raw.Trim(), Printable.MaxEcho)}");
}
