namespace Lifeline.Game.Menus;

/// <summary>One vehicle as the showroom presents it: price, a picture sprite and its ratings out of 5.</summary>
public sealed record ShowVehicle(string Name, int Price, string Picture, string Role, int Speed, int Handling, int Care, int Toughness);

/// <summary>
/// The four vehicles of the vehicle selection, in the order of the vehicle index stored under "dino".
/// The ambulance is free and owned from the start; the others are bought with coins from play,
/// priced so that the first is within reach after two levels and the last after five.
/// </summary>
public static class MenuVehicles
{
    public static readonly ShowVehicle[] All =
    [
        new("Ambulance", 0, "icon_heart", "Fast first response", 3, 4, 4, 2),
        new("Rescue Van", 3000, "icon_siren", "Roomy and steady", 3, 3, 5, 3),
        new("Fire Rescue", 6000, "icon_fuel", "Heavy duty, never stops", 2, 2, 4, 5),
        new("Paramedic SUV", 10000, "icon_star", "Quickest on every road", 5, 5, 3, 4),
    ];

    /// <summary>Ratings run from 1 to this.</summary>
    public const int MaxRating = 5;
}
