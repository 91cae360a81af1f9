using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;

namespace Lifeline.Game.Menus;

/// <summary>
/// Fills the vehicle card of the vehicle selection (name, role, rating bars) for the vehicle on
/// display. The selection script only sets the picture and the price, so the card follows its index.
/// </summary>
public sealed class VehicleShowcase : Script
{
    public PlayerSelectionScript Selection = null!;
    public Text VehicleName = null!;
    public Text Role = null!;

    /// <summary>Speed, handling, care and toughness, in that order.</summary>
    public Image[] Ratings = [];

    private int _shown = -1;

    protected override void Update()
    {
        int index = Selection.SeclectedCarIndex;
        if (index == _shown || index < 0 || index >= MenuVehicles.All.Length)
        {
            return;
        }
        _shown = index;
        var vehicle = MenuVehicles.All[index];
        VehicleName.Value = vehicle.Name;
        Role.Value = vehicle.Role;
        Rate(0, vehicle.Speed);
        Rate(1, vehicle.Handling);
        Rate(2, vehicle.Care);
        Rate(3, vehicle.Toughness);
    }

    private void Rate(int bar, int value)
    {
        if (bar < Ratings.Length)
        {
            Ratings[bar].FillAmount = value / (float)MenuVehicles.MaxRating;
        }
    }
}
