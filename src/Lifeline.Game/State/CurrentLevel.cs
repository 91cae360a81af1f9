namespace Lifeline.Game.State;

/// <summary>
/// The level being played, 0-based (level n on screen is index n - 1). It is static so that it
/// outlives the load from the menu scene into the gameplay scene; the level selections set it
/// through <c>LevelSelectionScript.Level_No</c>, the name the game's interface gives it, and the
/// rest of the game reads it here.
/// </summary>
public static class CurrentLevel
{
    public static int Index { get; set; }
}
