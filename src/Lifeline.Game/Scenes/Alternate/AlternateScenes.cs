using Lifeline.Engine.Core;
using Lifeline.Game.State;

namespace Lifeline.Game.Scenes.Alternate;

/// <summary>The alternate menu chain: main menu, colour selection, level selection.</summary>
public static class AlternateScenes
{
    public static void BuildMainMenu(Scene scene) => GameScenes.BuildPlaceholder(scene, SceneNames.ColorSelection);

    public static void BuildColorSelection(Scene scene) => GameScenes.BuildPlaceholder(scene, SceneNames.AltLevelSelection);

    public static void BuildLevelSelection(Scene scene) => GameScenes.BuildPlaceholder(scene, SceneNames.Gameplay);
}
