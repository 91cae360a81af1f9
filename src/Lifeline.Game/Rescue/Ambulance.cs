using Lifeline.Engine.Core;

namespace Lifeline.Game.Rescue;

/// <summary>The player vehicle's rescue script.</summary>
public partial class Ambulance : Script
{
    /// <summary>Guard of the one-shot zone actions.</summary>
    public static bool obj = true;
}
