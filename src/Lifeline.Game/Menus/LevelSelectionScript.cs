using Lifeline.Engine.Core;

namespace Lifeline.Game.Menus;

/// <summary>The level selection of the menu scene.</summary>
public partial class LevelSelectionScript : Script
{
    /// <summary>The chosen level, 0-based; carried from the menu scene into the gameplay scene.</summary>
    public static int Level_No;
}
