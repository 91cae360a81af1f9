using Lifeline.Engine.Core;

namespace Lifeline.Game.Level;

/// <summary>The controller of the gameplay scene.</summary>
public partial class LevelManage : Script
{
    /// <summary>True while the superhero figure must stand still.</summary>
    public static bool isHeroactive;
}
