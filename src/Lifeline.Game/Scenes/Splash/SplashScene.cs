using Lifeline.Engine.Core;
using Lifeline.Game.State;

namespace Lifeline.Game.Scenes.Splash;

/// <summary>The splash scene "Saplash": the title and the privacy consent.</summary>
public static class SplashScene
{
    public static void Build(Scene scene) => GameScenes.BuildPlaceholder(scene, SceneNames.Menu);
}
