/*
 * Fills the scene catalogue with six entries, each pairing a name and an index from SceneNames
 * with the method that builds the scene. The build methods are passed as delegates and not called
 * here, so a new scene needs its own constants, builder and line.
 */
using Lifeline.Engine.Core;
using Lifeline.Game.State;

namespace Lifeline.Game.Scenes;

/// <summary>The scenes of the build, in build order.</summary>
public static class GameScenes
{
    public static void Register(SceneCatalogue catalogue)
    {
        catalogue.Register(SceneNames.Splash, SceneNames.SplashIndex, Splash.SplashScene.Build);
        catalogue.Register(SceneNames.Menu, SceneNames.MenuIndex, Menu.MenuSceneBuilder.Build);
        catalogue.Register(SceneNames.Gameplay, SceneNames.GameplayIndex, Gameplay.GameplayScene.Build);
        catalogue.Register(SceneNames.AltMainMenu, SceneNames.AltMainMenuIndex, Alternate.AlternateScenes.BuildMainMenu);
        catalogue.Register(SceneNames.ColorSelection, SceneNames.ColorSelectionIndex, Alternate.AlternateScenes.BuildColorSelection);
        catalogue.Register(SceneNames.AltLevelSelection, SceneNames.AltLevelSelectionIndex, Alternate.AlternateScenes.BuildLevelSelection);
    }
}
