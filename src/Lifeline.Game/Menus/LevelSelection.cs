using Lifeline.Engine.Core;

namespace Lifeline.Game.Menus;

/// <summary>The level selection of the alternate menu chain.</summary>
public partial class LevelSelection : Script
{
    /// <summary>The loading bar is running.</summary>
    public static bool obj2;
}
