using Lifeline.Engine.Core;

namespace Lifeline.Game.Rescue;

/// <summary>The paramedic helper who reaches the patient.</summary>
public partial class Helper_Person_Script : Script
{
    /// <summary>The patient was picked up; the level controller acts on it and clears it.</summary>
    public static bool isPick;
}
