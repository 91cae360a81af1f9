using Lifeline.Desktop.Cli;
using Lifeline.Engine.Core;
using Lifeline.Engine.Preferences;
using Lifeline.Game.Menus;
using Lifeline.Game.Scenes;
using Lifeline.Game.State;

namespace Lifeline.Desktop;

/// <summary>Builds the engine for a run: preferences in the data folder, the game's scenes, the first scene.</summary>
public static class GameBoot
{
    public static GameEngine Create(RunOptions options, string dataFolder, TextWriter? trace)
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
        GameScenes.Register(engine.Scenes);
        if (options.Level is { } level)
        {
            LevelSelectionScript.Level_No = level;
        }
        if (options.Vehicle is { } vehicle)
        {
            engine.Prefs.SetInt(PrefKeys.Dino, vehicle);
        }
        engine.Autopilot = options.Autopilot;
        engine.StartScene(options.Scene ?? (options.Level != null ? SceneNames.Gameplay : SceneNames.Splash));
        return engine;
    }
}
