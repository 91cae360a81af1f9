namespace Lifeline.Game.State;

/// <summary>Tags that the builders give and the scripts look for; compared exactly, case included.</summary>
public static class Tags
{
    /// <summary>The player's vehicle.</summary>
    public const string PlayerVehicle = "traffic";

    /// <summary>A body the player's vehicle is wrecked on: the harbour's water, the gorge's floor.</summary>
    public const string Deadly = "sucide";
}
