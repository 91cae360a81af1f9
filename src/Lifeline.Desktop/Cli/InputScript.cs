using System.Globalization;
using System.Numerics;
using Lifeline.Engine.Input;
using Lifeline.Kits.Vehicles;

namespace Lifeline.Desktop.Cli;

public enum InputActionKind
{
    Click,
    Key,
    Autopilot,
    Pad,
    Axis,
    Pointer,
    Window,
    Focus,
}

/// <summary>What a pointer line does besides moving the pointer.</summary>
public enum PointerChange
{
    Move,
    Down,
    Up,
}

/// <summary>
/// One timed action of an input file. <see cref="Point"/> is a pointer's position in the window
/// the run was recorded in (or a window's size); <see cref="Value"/> an axis's value, or the
/// axis's number in <see cref="Index"/>.
/// </summary>
public readonly record struct InputAction(int Line, double Seconds, InputActionKind Kind, string Target, Key Key, bool On)
{
    public PadButton Button { get; init; }

    public int Index { get; init; }

    public float Value { get; init; }

    public Vector2 Point { get; init; }

    public PointerChange Change { get; init; }
}

/// <summary>
/// What a recorded run says about itself before its actions: the game's version, the seed, the
/// scene, level and vehicle it began with, the autopilot's switch, and the window's size. A
/// hand-written file may give any of them or none.
/// </summary>
public sealed record InputHeader
{
    public string? Version { get; init; }

    public int? Seed { get; init; }

    public string? Scene { get; init; }

    public int? Level { get; init; }

    public int? Vehicle { get; init; }

    public bool? Autopilot { get; init; }

    public Vector2? Window { get; init; }

    /// <summary>The controls the run's keys drove with; a file without them was played with the defaults.</summary>
    public DriveBindings? Controls { get; init; }
}

/// <summary>
/// Timed actions read from a file: `&lt;seconds&gt; click &lt;name&gt;`, `&lt;seconds&gt; key &lt;KEY&gt; down|up`,
/// `&lt;seconds&gt; autopilot on|off`, and the lines a recording adds: `&lt;seconds&gt; pad &lt;BUTTON&gt;
/// down|up`, `&lt;seconds&gt; axis &lt;0..3&gt; &lt;value&gt;`, `&lt;seconds&gt; pointer &lt;x&gt; &lt;y&gt; [down|up]`,
/// `&lt;seconds&gt; window &lt;W&gt;x&lt;H&gt;`, `&lt;seconds&gt; focus on|off`. Before the first action may stand the
/// header (`version`, `seed`, `scene`, `level`, `vehicle`, `autopilot`, `window`, `controls`, each once); anywhere, `frames`
/// lines give the lengths of the run's frames in seconds, `LENGTH*COUNT` for a run of equal ones.
/// Blank lines and # comments are ignored.
/// </summary>
public sealed class InputScript
{
    /// <summary>The longest frame a recording can hold: the window caps its frames at a tenth of a second.</summary>
    public const double MaxFrameLength = 1.0;

    private const string Expected = "expected '<seconds> click <name>', '<seconds> key <KEY> down|up', '<seconds> autopilot on|off', a header line or a frames line";

    private InputScript(IReadOnlyList<InputAction> actions, InputHeader header, FrameLengths frames)
    {
        Actions = actions;
        Header = header;
        FrameLengths = frames;
    }

    public IReadOnlyList<InputAction> Actions { get; }

    public InputHeader Header { get; }

    /// <summary>The recorded length of each frame, in order; none for a file that gives none.</summary>
    public FrameLengths FrameLengths { get; }

    /// <summary>Parses the lines; a bad line throws a <see cref="FormatException"/> naming its number.</summary>
    public static InputScript Parse(IEnumerable<string> lines)
    {
        var actions = new List<InputAction>();
        var frames = new FrameLengths();
        var header = new InputHeader();
        var given = new HashSet<string>(StringComparer.Ordinal);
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
            if (words[0] == "frames")
            {
                ReadFrames(words, frames, number, raw);
                continue;
            }
            if (!double.TryParse(words[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds))
            {
                if (actions.Count > 0 && HeaderWords.Contains(words[0]))
                {
                    throw Bad(number, raw, "the header comes before the first action");
                }
                if (!given.Add(words[0]) && HeaderWords.Contains(words[0]))
                {
                    throw Bad(number, raw, $"'{words[0]}' is given twice");
                }
                header = ReadHeader(header, words, number, raw);
                continue;
            }
            if (words.Length < 3 || !double.IsFinite(seconds) || seconds < 0)
            {
                throw Bad(number, raw, Expected);
            }
            actions.Add(ReadAction(words, seconds, number, raw));
        }
        return new InputScript(actions, header, frames);
    }

    private static readonly HashSet<string> HeaderWords = new(StringComparer.Ordinal) { "version", "seed", "scene", "level", "vehicle", "autopilot", "window", "controls" };

    private static InputAction ReadAction(string[] words, double seconds, int number, string raw)
    {
        switch (words[1])
        {
            case "click" when words.Length == 3:
                return new InputAction(number, seconds, InputActionKind.Click, words[2], Key.None, true);
            case "key" when words.Length == 4:
                if (Named<Key>(words[2], Key.None) is not { } key)
                {
                    throw Bad(number, raw, $"unknown key '{Printable.Escape(words[2], Printable.MaxEcho)}'; keys are {string.Join(", ", Enum.GetNames<Key>()[1..])}");
                }
                return new InputAction(number, seconds, InputActionKind.Key, words[2], key, OnOff(words[3], "down", "up", number, raw));
            case "autopilot" when words.Length == 3:
                return new InputAction(number, seconds, InputActionKind.Autopilot, "", Key.None, OnOff(words[2], "on", "off", number, raw));
            case "pad" when words.Length == 4:
                if (Named<PadButton>(words[2], null) is not { } button)
                {
                    throw Bad(number, raw, $"unknown pad button '{Printable.Escape(words[2], Printable.MaxEcho)}'; buttons are {string.Join(", ", Enum.GetNames<PadButton>())}");
                }
                return new InputAction(number, seconds, InputActionKind.Pad, words[2], Key.None, OnOff(words[3], "down", "up", number, raw)) { Button = button };
            case "axis" when words.Length == 4:
                if (!int.TryParse(words[2], NumberStyles.None, CultureInfo.InvariantCulture, out int axis) || axis > 3
                    || !float.TryParse(words[3], NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value) || MathF.Abs(value) > 1f)
                {
                    throw Bad(number, raw, "expected '<seconds> axis <0..3> <-1..1>'");
                }
                return new InputAction(number, seconds, InputActionKind.Axis, "", Key.None, true) { Index = axis, Value = value };
            case "pointer" when words.Length is 4 or 5:
                if (!Coordinate(words[2], out float x) || !Coordinate(words[3], out float y))
                {
                    throw Bad(number, raw, "expected '<seconds> pointer <x> <y> [down|up]' in window pixels");
                }
                var change = words.Length == 4 ? PointerChange.Move : OnOff(words[4], "down", "up", number, raw) ? PointerChange.Down : PointerChange.Up;
                return new InputAction(number, seconds, InputActionKind.Pointer, "", Key.None, change == PointerChange.Down) { Point = new Vector2(x, y), Change = change };
            case "focus" when words.Length == 3:
                return new InputAction(number, seconds, InputActionKind.Focus, "", Key.None, OnOff(words[2], "on", "off", number, raw));
            case "window" when words.Length == 3:
                return new InputAction(number, seconds, InputActionKind.Window, "", Key.None, true) { Point = WindowSize(words[2], number, raw) };
            default:
                throw Bad(number, raw, $"unknown action '{Printable.Escape(words[1], Printable.MaxEcho)}' or wrong number of words");
        }
    }

    private static InputHeader ReadHeader(InputHeader header, string[] words, int number, string raw)
    {
        if (words.Length != 2)
        {
            throw Bad(number, raw, HeaderWords.Contains(words[0]) ? $"'{words[0]}' takes one value" : Expected);
        }
        string value = words[1];
        return words[0] switch
        {
            "version" => header with { Version = value },
            "seed" => header with { Seed = Whole(value, int.MinValue, int.MaxValue, number, raw, "a seed") },
            "scene" => header with { Scene = value },
            "level" => header with { Level = Whole(value, 0, 9, number, raw, "a level (0..9)") },
            "vehicle" => header with { Vehicle = Whole(value, 0, 3, number, raw, "a vehicle (0..3)") },
            "autopilot" => header with { Autopilot = OnOff(value, "on", "off", number, raw) },
            "window" => header with { Window = WindowSize(value, number, raw) },
            "controls" => header with { Controls = DriveBindings.FromText(value, out string? problem) ?? throw Bad(number, raw, $"these are not the controls of a recording: {problem}") },
            _ => throw Bad(number, raw, Expected),
        };
    }

    private static void ReadFrames(string[] words, FrameLengths frames, int number, string raw)
    {
        for (int i = 1; i < words.Length; i++)
        {
            string word = words[i];
            int star = word.IndexOf('*', StringComparison.Ordinal);
            string length = star < 0 ? word : word[..star];
            int count = 1;
            if (!double.TryParse(length, NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds)
                || !double.IsFinite(seconds) || seconds < 0 || seconds > MaxFrameLength
                || (star >= 0 && (!int.TryParse(word[(star + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out count) || count < 1)))
            {
                throw Bad(number, raw, $"'{Printable.Escape(word, Printable.MaxEcho)}' is not a frame length; give seconds (0..1), or LENGTH*COUNT for COUNT frames of that length");
            }
            if (frames.Count + (long)count > CommandLine.MaxRunFrames)
            {
                throw Bad(number, raw, "more frames than a run can hold (30 days of them)");
            }
            frames.Add(seconds, count);
        }
    }

    private static int Whole(string word, int min, int max, int number, string raw, string what)
    {
        if (!int.TryParse(word, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) || value < min || value > max)
        {
            throw Bad(number, raw, $"'{Printable.Escape(word, Printable.MaxEcho)}' is not {what}");
        }
        return value;
    }

    private static bool Coordinate(string word, out float value) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value) && MathF.Abs(value) <= 100_000f;

    private static Vector2 WindowSize(string word, int number, string raw)
    {
        try
        {
            var (w, h) = CommandLine.ParseSize(word);
            return new Vector2(w, h);
        }
        catch (Exception e) when (e is not FormatException)
        {
            throw Bad(number, raw, $"'{Printable.Escape(word, Printable.MaxEcho)}' is not a window size like 1280x720");
        }
    }

    // Only a name of its own: Enum.TryParse would also take a number ("3" is Space) or a list ("W,A").
    private static T? Named<T>(string word, T? skip)
        where T : struct, Enum
    {
        foreach (var value in Enum.GetValues<T>())
        {
            if (!EqualityComparer<T?>.Default.Equals(value, skip) && string.Equals(value.ToString(), word, StringComparison.OrdinalIgnoreCase))
            {
                return value;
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
