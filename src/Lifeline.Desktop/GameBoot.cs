using Lifeline.Desktop.Cli;
using Lifeline.Engine.Core;
using Lifeline.Engine.Preferences;
using Lifeline.Game;
using Lifeline.Game.Content;
using Lifeline.Game.Menus;
using Lifeline.Game.State;

namespace Lifeline.Desktop;

/// <summary>Builds the engine for a run: preferences in the data folder, the game's content, the first scene.</summary>
public static class GameBoot
{
    /// <summary>The scene a run opens with: the one asked for, the gameplay scene for a level, or the splash.</summary>
    public static void StartFirstScene(GameEngine engine, RunOptions options) =>
        engine.StartScene(options.Scene ?? (options.Level != null ? SceneNames.Gameplay : SceneNames.Splash));

    public static GameEngine Create(RunOptions options, string dataFolder, TextWriter? trace, bool startScene = true)
    {
        var log = new EngineLog();
        var prefs = new PreferenceStore(dataFolder, log);
        var engine = new GameEngine(new EngineOptions { Seed = options.Seed, Prefs = prefs, Log = log });
        if (trace != null)
        {
            engine.Traced += (time, kind, text) => trace.WriteLine(TraceWriter.Format(time, kind, text));
        }
        else
        {
            // Without a trace the player still hears about warnings and faults on the console.
            log.Written += entry =>
            {
                if (entry.Level != LogLevel.Info)
                {
                    Console.Error.WriteLine($"lifeline: {entry.Message}");
                }
            };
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
}
