using Lifeline.Engine.Core;
using Lifeline.Game.Menus;

namespace Lifeline.Game.Tests.Scenes.Menus;

/// <summary>The real scenes of the build, started after the statics a fresh run has.</summary>
internal static class BuiltGame
{
    /// <summary>
    /// Starts <paramref name="firstScene"/> with no level chosen yet and runs its first frame: the
    /// scripts start before it, as a player's first tap comes after it.
    /// </summary>
    public static GameHarness Start(string firstScene, Action<GameEngine>? store = null) =>
        GameHarness.Game(firstScene, new HarnessOptions
        {
            ResetStatics = true,
            FirstFrames = 1,
            Setup = engine =>
            {
                LevelSelectionScript.Level_No = -1;
                store?.Invoke(engine);
            },
        });

    public static MainMenuControlerScript Menu(this GameHarness game) => game.Scene.FindScript<MainMenuControlerScript>()!;

    /// <summary>Every log line that mentions a fault.</summary>
    public static List<string> FaultMentions(this GameHarness game) => game.Log.FindAll(static l => l.Contains("fault", StringComparison.Ordinal));
}
