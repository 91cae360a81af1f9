using Lifeline.Engine.Core;

namespace Lifeline.Game.Rescue;

/// <summary>The helper of level 3.</summary>
public partial class Helper_Person_ScriptLevel3 : Script
{
    /// <summary>The patient was picked up (level 3).</summary>
    public static bool isPick;
}
