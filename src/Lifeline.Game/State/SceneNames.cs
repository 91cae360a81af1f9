/*
 * Pairs each scene's name with its position as separate compile-time constants; nothing here
 * checks one against the other, so keep both in step.
 */
namespace Lifeline.Game.State;

/// <summary>The scenes of the build, by name and build position.</summary>
public static class SceneNames
{
    public const string Splash = "Saplash";
    public const string Menu = "MenuScene";
    public const string Gameplay = "Gameplay";
    public const string AltMainMenu = "Main_Menu";
    public const string ColorSelection = "Color_Selection";
    public const string AltLevelSelection = "LevelSelection_sir";

    /// <summary>
    /// Positions run from 0 to 5 in the order of the names above; a scene inserted midway shifts
    /// each later number.
    /// </summary>
    public const int SplashIndex = 0;
    public const int MenuIndex = 1;
    public const int GameplayIndex = 2;
    public const int AltMainMenuIndex = 3;
    public const int ColorSelectionIndex = 4;
    public const int AltLevelSelectionIndex = 5;
}
