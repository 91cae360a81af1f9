using Lifeline.Engine.Core;

namespace Lifeline.Game.Menus;

/// <summary>The main menu of the alternate menu chain.</summary>
public partial class MainMenuScript : Script
{
    /// <summary>The loading bar is running.</summary>
    public static bool obj;
}
