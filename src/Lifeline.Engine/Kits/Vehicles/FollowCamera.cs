using Lifeline.Engine.Core;

namespace Lifeline.Engine.Kits.Vehicles;

/// <summary>
/// The vehicle kit's follow camera. It keeps a list of player vehicles and follows the entry at
/// the shared index, which it reads from the preference "dino" when it is created; writing a
/// vehicle into the list at that index makes it follow that vehicle.
/// </summary>
public sealed class FollowCamera : Script
{
    /// <summary>The player vehicles, by vehicle index; entries may be empty.</summary>
    public SceneObject?[] PlayerVehicles { get; set; } = new SceneObject?[4];

    /// <summary>The shared index of the current target, read from "dino" when created.</summary>
    public int CurrentIndex { get; set; }

    public float Distance { get; set; } = 7.5f;

    public float Height { get; set; } = 3.2f;

    /// <summary>The vehicle followed now, or null.</summary>
    public SceneObject? Target =>
        CurrentIndex >= 0 && CurrentIndex < PlayerVehicles.Length ? PlayerVehicles[CurrentIndex] : null;

    protected internal override void Awake() => CurrentIndex = Prefs.GetInt("dino");
}
