/*
 * Turns the argument array into a ParsedCommandLine holding either RunOptions or an exit code,
 * with one line of error when the input is bad. Parse first tries PlainWords, a cheap reading of
 * simple lines, and falls back on ParseThroughLibrary, which also answers help and version. Both
 * paths end in Build, which fetches its values through two lookup functions and so applies the
 * same checks whichever path read the line. A check refuses a value by throwing UsageException,
 * which both paths catch and hand to Fail.
 */
using System.CommandLine;
using System.Globalization;
using Lifeline.Engine.Core;
using Lifeline.Engine.Preferences;
using Lifeline.Game.Scenes;

namespace Lifeline.Desktop.Cli;

/// <summary>The result of reading the command line: options to run with, or an exit code.</summary>
public sealed record ParsedCommandLine(RunOptions? Options, int ExitCode, string? Error);

/// <summary>Reads the game's command line. Bad input ends with one clear line and exit code 2.</summary>
public static class CommandLine
{
    public const int BadUsage = 2;

    /// <summary>The longest run there is: 30 days of game time.</summary>
    public const double MaxRunSeconds = 30 * 24 * 3600;

    /// <summary>30 days of frames of 1/60 s.</summary>
    public const long MaxRunFrames = (long)(MaxRunSeconds * 60);

    // The options, as the library is told them and as the plain reading below knows them.
    private static readonly string[] ValuedNames = ["--scene", "--level", "--vehicle", "--data-dir", "--size", "--seed", "--seconds", "--frames", "--input", "--screenshot", "--record"];
    /// <summary>
    /// A name must stand in the right one of these two lists: a valued option listed as a switch
    /// would leave its value behind as an unknown word. An option in neither list still works, but
    /// each line using it goes through the library.
    /// </summary>
    private static readonly string[] SwitchNames = ["--fullscreen", "--mute", "--headless", "--autopilot", "--trace", "--until-complete"];

    /// <summary>
    /// Gives options with exit code 0, no options and no error once help or version has been
    /// answered, or no options with an error line and BadUsage. The output writer is used by the
    /// library path alone.
    /// </summary>
    public static ParsedCommandLine Parse(string[] args, TextWriter output)
    {
        var sceneNames = SceneNames();
        // A line of known options each given once, in the plain "--name value" form, is read here;
        // anything else (help, version, a mistake the library names) goes through the library,
        // whose first use costs a start some 15 ms.
        if (PlainWords(args) is { } words)
        {
            try
            {
                // A valued option that was not given looks up as null, and a switch counts as
                // given when its key is present, its stored value being null. An empty line gives
                // an empty dictionary, not null, so it is built here with the defaults.
                return new ParsedCommandLine(Build(name => words.GetValueOrDefault(name), words.ContainsKey, sceneNames), 0, null);
            }
            catch (UsageException e)
            {
                return Fail(e.Message);
            }
        }
        return ParseThroughLibrary(args, output, sceneNames);
    }

    /// <summary>Reads the command line with the library alone, as a line the plain reading does not take is read.</summary>
    internal static ParsedCommandLine ParseThroughLibrary(string[] args, TextWriter output) => ParseThroughLibrary(args, output, SceneNames());

    /// <summary>
    /// Declares the options to the library, lets it parse, and runs Build inside the root command's
    /// action. The action can't return the options, so it leaves them, or the error, in two
    /// captured locals that are read after Invoke.
    /// </summary>
    private static ParsedCommandLine ParseThroughLibrary(string[] args, TextWriter output, IReadOnlyList<string> sceneNames)
    {
        // Numbers arrive as text and are read here, so a bad one is told in the game's words
        // rather than the parser's, which name .NET types; switches take no value at all.
        var scene = Valued("--scene", "Start in this scene (" + string.Join(", ", sceneNames) + ").", "NAME");
        var level = Valued("--level", "The level to play, 0-based (0..9).", "N");
        var vehicle = Valued("--vehicle", "The vehicle to drive (0..3).", "N");
        var dataDir = Valued("--data-dir", "Folder for saved progress (default: the user's data folder).", "DIR");
        var fullscreen = Switch("--fullscreen", "Start in full screen (F11 toggles).");
        var size = Valued("--size", "Window size, e.g. 1600x900.", "WxH");
        var mute = Switch("--mute", "No sound.");
        var seed = Valued("--seed", "Seed of the random numbers.", "N");
        var headless = Switch("--headless", "No window: frames of 1/60 s as fast as possible.");
        var seconds = Valued("--seconds", "Stop after this many seconds of frames (at most 30 days).", "S");
        var frames = Valued("--frames", "Stop after this many frames (at most 30 days of them).", "N");
        var input = Valued("--input", "Timed actions to play (click, key, autopilot).", "FILE");
        var autopilot = Switch("--autopilot", "Drive the player's vehicle to the next zone.");
        var trace = Switch("--trace", "Print one line per event on standard output.");
        var screenshot = Valued("--screenshot", "Write a PNG of the last frame (window runs).", "FILE");
        var record = Valued("--record", "Write what the player did as an input file that plays the run again.", "FILE");
        var untilComplete = Switch("--until-complete", "With --headless: stop once the level is complete and its dialog has frozen the game.");

        var root = new RootCommand("Lifeline: drive the ambulance, save the patient, beat the clock.")
        {
            scene, level, vehicle, dataDir, fullscreen, size, mute, seed, headless, seconds, frames, input, autopilot, trace, screenshot, record, untilComplete,
        };
        // Build asks for options by their full names, dashes included, so a valued option it reads
        // must be in this table and a switch in the next. A missing entry would throw
        // KeyNotFoundException, which is not reported as a usage error.
        var valued = new Dictionary<string, Option<string?>>(StringComparer.Ordinal)
        {
            [scene.Name] = scene,
            [level.Name] = level,
            [vehicle.Name] = vehicle,
            [dataDir.Name] = dataDir,
            [size.Name] = size,
            [seed.Name] = seed,
            [seconds.Name] = seconds,
            [frames.Name] = frames,
            [input.Name] = input,
            [screenshot.Name] = screenshot,
            [record.Name] = record,
        };
        var switches = new Dictionary<string, Option<bool>>(StringComparer.Ordinal)
        {
            [fullscreen.Name] = fullscreen,
            [mute.Name] = mute,
            [headless.Name] = headless,
            [autopilot.Name] = autopilot,
            [trace.Name] = trace,
            [untilComplete.Name] = untilComplete,
        };
        // Both stay null when the action doesn't run, as when the library answers help or version
        // instead; that is how the last line tells such a run from a game start.
        RunOptions? parsed = null;
        string? error = null;
        root.SetAction(result =>
        {
            // Caught within the action, so that a bad value leaves through the error local and
            // gets the game's own wording and exit code instead of the library's handling of
            // exceptions.
            try
            {
                parsed = Build(name => result.GetValue(valued[name]), name => result.GetValue(switches[name]), sceneNames);
            }
            catch (UsageException e)
            {
                error = e.Message;
            }
        });

        var parseResult = root.Parse(args);
        // Only the first mistake is reported. A line that also asks for help or version goes on to
        // Invoke despite its mistakes, so "--level --help" is not refused here.
        if (parseResult.Errors.Count > 0 && !AsksForHelpOrVersion(args))
        {
            return Fail(parseResult.Errors[0].Message);
        }
        int code = parseResult.Invoke(new InvocationConfiguration { Output = output, Error = output });
        if (error != null)
        {
            return Fail(error);
        }
        // With no options built and no error, the library has already written its answer to
        // output, and its exit code is passed on.
        return parsed == null ? new ParsedCommandLine(null, code, null) : new ParsedCommandLine(parsed, 0, null);
    }

    /// <summary>
    /// The options of a line that names only known options, each once, every value a plain word
    /// (not empty, not beginning with '-', '@' or '['); null for any other line.
    /// </summary>
    private static Dictionary<string, string?>? PlainWords(string[] args)
    {
        // Each pass takes a switch, or a valued option together with the word after it. A repeated
        // name, an unknown word, the "--name=value" form, or a valued option with nothing plain
        // after it gives up the whole line, so that the library judges it from the start.
        var words = new Dictionary<string, string?>(StringComparer.Ordinal);
        for (int i = 0; i < args.Length; i++)
        {
            string word = args[i];
            if (Array.IndexOf(SwitchNames, word) >= 0)
            {
                if (!words.TryAdd(word, null))
                {
                    return null;
                }
            }
            else if (Array.IndexOf(ValuedNames, word) >= 0 && i + 1 < args.Length && IsPlainValue(args[i + 1]))
            {
                // The increment steps over the value, so the loop goes on at the next option name.
                // For "--level 3 --mute" the value is taken at index 1 and the next pass reads
                // index 2.
                if (!words.TryAdd(word, args[++i]))
                {
                    return null;
                }
            }
            else
            {
                return null;
            }
        }
        return words;
    }

    /// <summary>
    /// These first characters can mean something to the library: '-' may begin an option, '@' names
    /// a response file and '[' opens a directive. A negative seed such as "--seed -5" therefore
    /// takes the library path.
    /// </summary>
    private static bool IsPlainValue(string value) => value.Length > 0 && value[0] is not ('-' or '@' or '[');

    /// <summary>The game's scenes in build order, as its registry lists them.</summary>
    private static IReadOnlyList<string> SceneNames()
    {
        // The names come from the same registration the game uses, so the help text and the scene
        // check follow it without a second list to maintain.
        var catalogue = new SceneCatalogue();
        GameScenes.Register(catalogue);
        return catalogue.Names;
    }

    /// <summary>
    /// Looks for the exact words anywhere in the line, without regard to what stands before them.
    /// </summary>
    private static bool AsksForHelpOrVersion(string[] args) =>
        Array.Exists(args, a => a is "--help" or "-h" or "-?" or "--version");

    // Whatever the message echoes of the player's input stays on one line of plain text.
    private static ParsedCommandLine Fail(string message) =>
        new(null, BadUsage, "lifeline: " + Printable.Escape(message.TrimEnd('.'), 400) + " (see --help)");

    /// <summary>
    /// The value stays text, null when the option is absent, so that Build can tell a missing
    /// option from a given one and word the refusal itself.
    /// </summary>
    private static Option<string?> Valued(string name, string description, string helpName) =>
        new(name) { Description = description, HelpName = helpName };

    /// <summary>
    /// Zero arity keeps a switch from taking the next word as its value: in "--mute true" the
    /// second word is left over and becomes a mistake.
    /// </summary>
    private static Option<bool> Switch(string name, string description) =>
        new(name) { Description = description, Arity = ArgumentArity.Zero };

    /// <summary>
    /// Checks the values and gathers them into RunOptions, throwing UsageException at the first bad
    /// one; the order of the checks therefore decides which of several mistakes the player is told
    /// about.
    /// </summary>
    private static RunOptions Build(Func<string, string?> value, Func<string, bool> given, IReadOnlyList<string> sceneNames)
    {
        string? sceneName = value("--scene");
        if (sceneName != null && !sceneNames.Contains(sceneName))
        {
            throw new UsageException($"--scene: no scene named '{sceneName}'; the scenes are {string.Join(", ", sceneNames)}");
        }
        int? levelIndex = Whole(value("--level"), "--level", 0, 9, "is not a level; give 0..9");
        int? vehicleIndex = Whole(value("--vehicle"), "--vehicle", 0, 3, "is not a vehicle; give 0..3");
        int? seedValue = Whole(value("--seed"), "--seed", int.MinValue, int.MaxValue, "is not a seed");
        double? secondsValue = Seconds(value("--seconds"));
        long? framesValue = Frames(value("--frames"));
        var (width, height) = ParseSize(value("--size"));
        bool headlessRun = given("--headless");
        string? inputPath = value("--input");
        InputScript? script = null;
        if (inputPath != null)
        {
            // The script is read now, before the run begins, both to refuse a malformed file early
            // and because its header supplies defaults for the options below.
            try
            {
                script = InputFile.Read(inputPath);
            }
            catch (FormatException e)
            {
                throw new UsageException("--input: " + e.Message);
            }
            // A recording says how its run began; what the command line gives still goes first.
            var header = script.Header;
            if (header.Scene != null && !sceneNames.Contains(header.Scene))
            {
                throw new UsageException($"--input: {inputPath}: no scene named '{Printable.Escape(header.Scene, Printable.MaxEcho)}'; the scenes are {string.Join(", ", sceneNames)}");
            }
            // Fills only what is still null. With "--level 2" and a header naming level 5, level 2
            // stays, while a vehicle or seed given only in the header is taken from it.
            sceneName ??= header.Scene;
            levelIndex ??= header.Level;
            vehicleIndex ??= header.Vehicle;
            seedValue ??= header.Seed;
        }
        string? dir = value("--data-dir");
        if (dir != null)
        {
            CheckDataFolder(dir);
        }
        string? shot = value("--screenshot");
        if (shot != null)
        {
            CheckScreenshot(shot, headlessRun);
        }
        // SizeGiven keeps an explicit "--size 1280x720" apart from the default of the same size.
        // The seed falls back to 1 when neither the line nor the header has one, so the run still
        // gets a fixed seed. Autopilot is on if either source asks for it.
        return new RunOptions
        {
            Scene = sceneName,
            Level = levelIndex,
            Vehicle = vehicleIndex,
            DataDir = dir,
            Fullscreen = given("--fullscreen"),
            Width = width,
            Height = height,
            SizeGiven = value("--size") != null,
            Mute = given("--mute"),
            Seed = seedValue ?? 1,
            Headless = headlessRun,
            Seconds = secondsValue,
            Frames = framesValue,
            Input = script,
            Autopilot = given("--autopilot") || script?.Header.Autopilot == true,
            Trace = given("--trace"),
            Screenshot = shot,
            InputPath = inputPath,
        } with
        { Record = RecordFile(value("--record"), inputPath), UntilComplete = UntilComplete(given("--until-complete"), headlessRun) };
    }

    /// <summary>
    /// Null passes through as "not given". The range is tested on the long before the cast, so the
    /// cast can't overflow as long as min and max are themselves int values. "--level 10" reads as
    /// 10, lies above 9, and is refused with the option's own wording.
    /// </summary>
    private static int? Whole(string? text, string option, int min, int max, string outside)
    {
        if (text == null)
        {
            return null;
        }
        long value = WholeNumber(text, option);
        if (value < min || value > max)
        {
            throw new UsageException($"{option}: {text} {outside}");
        }
        return (int)value;
    }

    /// <summary>A whole number; one with too many digits to hold reads as the largest, which every range refuses.</summary>
    private static long WholeNumber(string text, string option)
    {
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value))
        {
            return value;
        }
        // Reached when the text is not a number or doesn't fit a long. Digits alone, after an
        // optional sign, mean overflow: twenty nines become long.MaxValue, and with a minus
        // long.MinValue, so the caller reports the range. "12a", "1.5" and a lone "-" are refused
        // as no whole number.
        string digits = text.StartsWith('-') || text.StartsWith('+') ? text[1..] : text;
        if (digits.Length > 0 && digits.AsSpan().IndexOfAnyExceptInRange('0', '9') < 0)
        {
            return text.StartsWith('-') ? long.MinValue : long.MaxValue;
        }
        throw new UsageException($"{option}: '{text}' is not a whole number");
    }

    private static double? Seconds(string? text)
    {
        if (text == null)
        {
            return null;
        }
        // Float style accepts fractions and exponents, so "1e3" is 1000 seconds. The finite test
        // is needed beside the sign test because "NaN" parses and is not caught by s <= 0.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) || !double.IsFinite(s) || s <= 0)
        {
            throw new UsageException("--seconds: give a positive number of seconds");
        }
        if (s > MaxRunSeconds)
        {
            throw new UsageException($"--seconds: {text} is beyond what a run can reach; give at most {MaxRunSeconds:0} (30 days)");
        }
        return s;
    }

    private static long? Frames(string? text)
    {
        if (text == null)
        {
            return null;
        }
        // A number too long to hold comes back as an extreme of long, so it meets the right
        // refusal below: a huge one is beyond the limit of 155520000, a hugely negative one is not
        // positive.
        long n = WholeNumber(text, "--frames");
        if (n <= 0)
        {
            throw new UsageException("--frames: give a positive number of frames");
        }
        if (n > MaxRunFrames)
        {
            throw new UsageException($"--frames: {text} is beyond what a run can reach; give at most {MaxRunFrames} (30 days)");
        }
        return n;
    }

    // The folder is made when the game first saves; what stands in its way is refused now.
    private static void CheckDataFolder(string dir)
    {
        if (string.IsNullOrWhiteSpace(dir))
        {
            throw new UsageException("--data-dir: give a folder");
        }
        string full = Path.GetFullPath(dir);
        // Climbs from the folder towards the root until something exists, and that decides. For
        // /a/b/c with only /a present, c and b are skipped and /a is accepted if it is a folder;
        // if it is a file, the message names it as what stands in the way.
        for (string? path = full; path != null; path = Path.GetDirectoryName(path))
        {
            var kind = PathKinds.Of(path);
            if (kind == PreferenceFileKind.Missing)
            {
                continue;
            }
            if (kind != PreferenceFileKind.Folder)
            {
                throw new UsageException(path == full
                    ? $"--data-dir: {dir} {PathKinds.Describe(kind)}, not a folder"
                    : $"--data-dir: {dir} cannot be made: {path} {PathKinds.Describe(kind)}, not a folder");
            }
            return;
        }
    }

    // The file is written when the run ends; what would stop that is refused now.
    private static string? RecordFile(string? path, string? input)
    {
        if (path == null)
        {
            return null;
        }
        if (string.IsNullOrWhiteSpace(path))
        {
            throw new UsageException("--record: give a file name");
        }
        string full = Path.GetFullPath(path);
        // Full paths are compared, so "run.txt" and "./run.txt" count as the same file.
        if (input != null && Path.GetFullPath(input) == full)
        {
            throw new UsageException($"--record: {path} is the --input file; a run does not write over the file it plays");
        }
        // An existing file is accepted as well as a missing one; a folder or another kind of entry
        // under that name is refused.
        var self = PathKinds.Of(full);
        if (self is not (PreferenceFileKind.Missing or PreferenceFileKind.File))
        {
            throw new UsageException($"--record: {path} {PathKinds.Describe(self)}, not a file");
        }
        // Unlike the data folder, the parent must already exist. The path is returned as the
        // player gave it; the full form serves the checks only.
        string folder = Path.GetDirectoryName(full) ?? full;
        var kind = PathKinds.Of(folder);
        if (kind != PreferenceFileKind.Folder)
        {
            throw new UsageException(kind == PreferenceFileKind.Missing
                ? $"--record: the folder {folder} does not exist"
                : $"--record: {folder} {PathKinds.Describe(kind)}, not a folder");
        }
        return path;
    }

    // A window has a player to close it; only a run that draws nothing needs telling when to stop.
    private static bool UntilComplete(bool asked, bool headless) => asked && !headless
        ? throw new UsageException("--until-complete: only a headless run stops by itself at the level's end; add --headless")
        : asked;

    private static void CheckScreenshot(string shot, bool headless)
    {
        // Tested first, since without a window no file name could make the option valid.
        if (headless)
        {
            throw new UsageException("--screenshot: a headless run draws nothing; leave out --headless to take a picture");
        }
        // The extension is matched without regard to case, so "shot.PNG" passes.
        if (string.IsNullOrWhiteSpace(shot) || !shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            throw new UsageException($"--screenshot: '{shot}' is not a .png file name");
        }
        string full = Path.GetFullPath(shot);
        var self = PathKinds.Of(full);
        if (self is not (PreferenceFileKind.Missing or PreferenceFileKind.File))
        {
            throw new UsageException($"--screenshot: {shot} {PathKinds.Describe(self)}, not a file");
        }
        string folder = Path.GetDirectoryName(full) ?? full;
        var kind = PathKinds.Of(folder);
        if (kind != PreferenceFileKind.Folder)
        {
            throw new UsageException(kind == PreferenceFileKind.Missing
                ? $"--screenshot: the folder {folder} does not exist"
                : $"--screenshot: {folder} {PathKinds.Describe(kind)}, not a folder");
        }
    }

    /// <summary>
    /// Gives 1280x720 when no size was asked for. Otherwise it needs exactly two parts around an x
    /// of either case, with both limits included. NumberStyles.None allows digits only, so
    /// "1280x-720" and "1280 x 720" fail, as does a number too large for an int.
    /// </summary>
    internal static (int Width, int Height) ParseSize(string? text)
    {
        if (text == null)
        {
            return (1280, 720);
        }
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= 320 and <= 7680 && h is >= 240 and <= 4320)
        {
            return (w, h);
        }
        throw new UsageException($"--size: '{text}' is not a window size like 1280x720 (320x240 to 7680x4320)");
    }

    /// <summary>
    /// Private to this class, so it has to be caught around Build, as both reading paths do; its
    /// message becomes the text of the error line.
    /// </summary>
    private sealed class UsageException(string message) : Exception(message);
}
