using Lifeline.Engine.Core;

namespace Lifeline.Game.Menus;

/// <summary>The controller of the menu scene.</summary>
public partial class MainMenuControlerScript : Script
{
    /// <summary>The menu controller of the last menu scene that was created.</summary>
    public static MainMenuControlerScript? instance;

    /// <summary>Current state of the music switch (true = sound on).</summary>
    public static bool IsMusic = true;
}
