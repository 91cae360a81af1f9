using Lifeline.Engine.Core;
using Lifeline.Game.State;

namespace Lifeline.Game.Scenes.Gameplay;

/// <summary>The gameplay scene: the city, the ten levels, the vehicles, the interface.</summary>
public static class GameplayScene
{
    public static void Build(Scene scene) => GameScenes.BuildPlaceholder(scene, SceneNames.Menu);
}
