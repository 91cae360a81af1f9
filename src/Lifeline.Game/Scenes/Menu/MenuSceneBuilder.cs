using Lifeline.Engine.Core;
using Lifeline.Game.State;

namespace Lifeline.Game.Scenes.Menu;

/// <summary>The menu scene: main menu, vehicle selection, level selection, free coins.</summary>
public static class MenuSceneBuilder
{
    public static void Build(Scene scene) => GameScenes.BuildPlaceholder(scene, SceneNames.Gameplay);
}
