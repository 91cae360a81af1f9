using Lifeline.Desktop.Cli;
using Lifeline.Engine.Core;
using Lifeline.Engine.Preferences;
using Lifeline.Game;
using Lifeline.Game.Content;
using Lifeline.Game.Menus;
using Lifeline.Game.Settings;
using Lifeline.Game.State;

namespace Lifeline.Desktop;

/// <summary>Builds the engine for a run: preferences in the data folder, the game's content, the first scene.</summary>
public static class GameBoot
{
    /// <summary>The exit code of a run whose last save failed.</summary>
    public const int ProgressNotSaved = 3;

    /// <summary>The scene a run opens with: the one asked for, the gameplay scene for a level, or the splash.</summary>
    public static void StartFirstScene(GameEngine engine, RunOptions options) =>
        engine.StartScene(options.Scene ?? (options.Level != null ? SceneNames.Gameplay : SceneNames.Splash));

    /// <param name="errors">Standard error: warnings, faults and what the player is told; the console's when null.</param>
    public static GameEngine Create(RunOptions options, string dataFolder, TextWriter? trace, TextWriter? errors = null, bool startScene = true)
    {
        var log = new EngineLog();
        var prefs = OpenStore(dataFolder, log, out var early);
        var engine = new GameEngine(new EngineOptions { Seed = options.Seed, Prefs = prefs, Log = log });
        Listen(engine, early, trace, errors ?? Console.Error);
        // The player's own settings: read once, beside the progress and never in it.
        SettingsFile.Open(dataFolder, engine.Settings, engine.Log, engine.Prefs.Notify);
        engine.TextScale = engine.Settings.InterfaceScale / 100f;
        // An input file's keys mean what they meant where it was made: a recording's own controls,
        // or the defaults for a file written by hand. The player's own stay as they are.
        if (options.Input is { } script)
        {
            engine.Controls = script.Header.Controls ?? new Kits.Vehicles.DriveBindings();
        }
        GameContent.Install(engine);
        if (options.Level is { } level)
        {
            LevelSelectionScript.Level_No = level;
        }
        if (options.Vehicle is { } vehicle)
        {
            engine.Prefs.SetInt(PrefKeys.Dino, vehicle);
        }
        engine.Autopilot = options.Autopilot;
        if (startScene)
        {
            StartFirstScene(engine, options);
        }
        return engine;
    }

    /// <summary>The last save of a run, on the main thread; when it fails, <paramref name="error"/> is told what was not saved.</summary>
    public static bool SaveAtExit(GameEngine engine, TextWriter error)
    {
        engine.Prefs.Save();
        if (engine.Prefs.DescribeUnsaved() is not { } lost)
        {
            return true;
        }
        error.WriteLine("lifeline: " + lost);
        return false;
    }

    /// <summary>
    /// The store speaks while it loads, before there is an engine to carry its words to the
    /// trace; what it says then is kept for <see cref="Listen"/>.
    /// </summary>
    private static PreferenceStore OpenStore(string folder, EngineLog log, out List<LogEntry> early)
    {
        early = [];
        Action<LogEntry> keep = early.Add;
        log.Written += keep;
        var prefs = new PreferenceStore(folder, log);
        log.Written -= keep;
        return prefs;
    }

    /// <summary>
    /// With a trace, every log line goes to it and standard error still gets what the player is
    /// told; without one, standard error gets the warnings and faults.
    /// </summary>
    private static void Listen(GameEngine engine, List<LogEntry> early, TextWriter? trace, TextWriter errors)
    {
        if (trace == null)
        {
            void ToErrors(LogEntry entry)
            {
                if (entry.Level != LogLevel.Info)
                {
                    errors.WriteLine($"lifeline: {entry.Message}");
                }
            }
            early.ForEach(ToErrors);
            engine.Log.Written += ToErrors;
            return;
        }
        engine.Traced += (time, kind, text) => trace.WriteLine(TraceWriter.Format(time, kind, text));
        foreach (var entry in early)
        {
            engine.Trace("log", entry.Message);
        }
        if (engine.Prefs.LoadNotice is { } loadNotice)
        {
            errors.WriteLine($"lifeline: {loadNotice}");
        }
        engine.Prefs.Noticed += notice => errors.WriteLine($"lifeline: {notice}");
    }
}
