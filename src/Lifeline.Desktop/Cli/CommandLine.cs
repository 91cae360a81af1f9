using System.CommandLine;
using System.Globalization;
using Lifeline.Engine.Core;
using Lifeline.Game.Scenes;

namespace Lifeline.Desktop.Cli;

/// <summary>The result of reading the command line: options to run with, or an exit code.</summary>
public sealed record ParsedCommandLine(RunOptions? Options, int ExitCode, string? Error);

/// <summary>Reads the game's command line. Bad input ends with one clear line and exit code 2.</summary>
public static class CommandLine
{
    public const int BadUsage = 2;

    public static ParsedCommandLine Parse(string[] args, TextWriter output)
    {
        var sceneNames = SceneNames();
        var scene = new Option<string?>("--scene") { Description = "Start in this scene (" + string.Join(", ", sceneNames) + ").", HelpName = "NAME" };
        var level = new Option<int?>("--level") { Description = "The level to play, 0-based (0..9).", HelpName = "N" };
        var vehicle = new Option<int?>("--vehicle") { Description = "The vehicle to drive (0..3).", HelpName = "N" };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for saved progress (default: the user's data folder).", HelpName = "DIR" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in full screen (F11 toggles)." };
        var size = new Option<string?>("--size") { Description = "Window size, e.g. 1600x900.", HelpName = "WxH" };
        var mute = new Option<bool>("--mute") { Description = "No sound." };
        var seed = new Option<int?>("--seed") { Description = "Seed of the random numbers.", HelpName = "N" };
        var headless = new Option<bool>("--headless") { Description = "No window: frames of 1/60 s as fast as possible." };
        var seconds = new Option<double?>("--seconds") { Description = "Stop after this many seconds of frames.", HelpName = "S" };
        var frames = new Option<long?>("--frames") { Description = "Stop after this many frames.", HelpName = "N" };
        var input = new Option<string?>("--input") { Description = "Timed actions to play (click, key, autopilot).", HelpName = "FILE" };
        var autopilot = new Option<bool>("--autopilot") { Description = "Drive the player's vehicle to the next zone." };
        var trace = new Option<bool>("--trace") { Description = "Print one line per event on standard output." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Write a PNG of the last frame (window runs).", HelpName = "FILE" };

        var root = new RootCommand("Lifeline: drive the ambulance, save the patient, beat the clock.")
        {
            scene, level, vehicle, dataDir, fullscreen, size, mute, seed, headless, seconds, frames, input, autopilot, trace, screenshot,
        };
        RunOptions? parsed = null;
        string? error = null;
        root.SetAction(result =>
        {
            try
            {
                parsed = Build(result, sceneNames, scene, level, vehicle, dataDir, fullscreen, size, mute, seed, headless, seconds, frames, input, autopilot, trace, screenshot);
            }
            catch (UsageException e)
            {
                error = e.Message;
            }
        });

        var parseResult = root.Parse(args);
        if (parseResult.Errors.Count > 0 && !AsksForHelpOrVersion(args))
        {
            return Fail(parseResult.Errors[0].Message);
        }
        int code = parseResult.Invoke(new InvocationConfiguration { Output = output, Error = output });
        if (error != null)
        {
            return Fail(error);
        }
        return parsed == null ? new ParsedCommandLine(null, code, null) : new ParsedCommandLine(parsed, 0, null);
    }

    /// <summary>The game's scenes in build order, as its registry lists them.</summary>
    private static IReadOnlyList<string> SceneNames()
    {
        var catalogue = new SceneCatalogue();
        GameScenes.Register(catalogue);
        return catalogue.Names;
    }

    private static bool AsksForHelpOrVersion(string[] args) =>
        Array.Exists(args, a => a is "--help" or "-h" or "-?" or "--version");

    private static ParsedCommandLine Fail(string message) => new(null, BadUsage, "lifeline: " + message.TrimEnd('.') + " (see --help)");

    private static RunOptions Build(
        ParseResult r,
        IReadOnlyList<string> sceneNames,
        Option<string?> scene,
        Option<int?> level,
        Option<int?> vehicle,
        Option<string?> dataDir,
        Option<bool> fullscreen,
        Option<string?> size,
        Option<bool> mute,
        Option<int?> seed,
        Option<bool> headless,
        Option<double?> seconds,
        Option<long?> frames,
        Option<string?> input,
        Option<bool> autopilot,
        Option<bool> trace,
        Option<string?> screenshot)
    {
        string? sceneName = r.GetValue(scene);
        if (sceneName != null && !sceneNames.Contains(sceneName))
        {
            throw new UsageException($"--scene: no scene named '{sceneName}'; the scenes are {string.Join(", ", sceneNames)}");
        }
        int? levelIndex = r.GetValue(level);
        if (levelIndex is < 0 or > 9)
        {
            throw new UsageException($"--level: {levelIndex} is not a level; give 0..9");
        }
        int? vehicleIndex = r.GetValue(vehicle);
        if (vehicleIndex is < 0 or > 3)
        {
            throw new UsageException($"--vehicle: {vehicleIndex} is not a vehicle; give 0..3");
        }
        double? secondsValue = r.GetValue(seconds);
        if (secondsValue is { } s && (!double.IsFinite(s) || s <= 0))
        {
            throw new UsageException("--seconds: give a positive number of seconds");
        }
        long? framesValue = r.GetValue(frames);
        if (framesValue is <= 0)
        {
            throw new UsageException("--frames: give a positive number of frames");
        }
        var (width, height) = ParseSize(r.GetValue(size));
        string? inputPath = r.GetValue(input);
        InputScript? script = null;
        if (inputPath != null)
        {
            if (!File.Exists(inputPath))
            {
                throw new UsageException($"--input: no such file: {inputPath}");
            }
            try
            {
                script = InputScript.Parse(File.ReadAllLines(inputPath));
            }
            catch (FormatException e)
            {
                throw new UsageException($"--input: {inputPath}: {e.Message}");
            }
            catch (IOException e)
            {
                throw new UsageException($"--input: cannot read {inputPath}: {e.Message}");
            }
        }
        string? dir = r.GetValue(dataDir);
        if (dir != null && string.IsNullOrWhiteSpace(dir))
        {
            throw new UsageException("--data-dir: give a folder");
        }
        return new RunOptions
        {
            Scene = sceneName,
            Level = levelIndex,
            Vehicle = vehicleIndex,
            DataDir = dir,
            Fullscreen = r.GetValue(fullscreen),
            Width = width,
            Height = height,
            Mute = r.GetValue(mute),
            Seed = r.GetValue(seed) ?? 1,
            Headless = r.GetValue(headless),
            Seconds = secondsValue,
            Frames = framesValue,
            Input = script,
            Autopilot = r.GetValue(autopilot),
            Trace = r.GetValue(trace),
            Screenshot = r.GetValue(screenshot),
        };
    }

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

    private sealed class UsageException(string message) : Exception(message);
}
