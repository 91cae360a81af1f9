namespace Lifeline.Game.State;

/// <summary>Tags that the builders give and the scripts look for; compared exactly, case included.</summary>
public static class Tags
{
    /// <summary>The player's vehicle.</summary>
    public const string PlayerVehicle = "traffic";
}
