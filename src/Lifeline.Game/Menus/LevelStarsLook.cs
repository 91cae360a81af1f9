using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Engine.Rendering;
using Lifeline.Game.Records;
using Lifeline.Game.State;

namespace Lifeline.Game.Menus;

/// <summary>
/// Shows the stars of the record with the chosen vehicle under each open level's number: gold for
/// those earned, dim for the rest, nothing on a level without a record. The vehicle can change in
/// the same scene, so the stars follow it.
/// </summary>
public sealed class LevelStarsLook : Script
{
    public static readonly Rgba Earned = Rgba.Hex("#ffd54f");
    public static readonly Rgba Unearned = Rgba.Hex("#ffffff40");

    /// <summary>The grid; child i is level i's button, whose child <see cref="StarsChild"/> holds its three stars.</summary>
    public SceneObject Grid = null!;

    public const int StarsChild = 2;

    private int _vehicle = int.MinValue;

    protected override void Update()
    {
        int vehicle = SavedValues.Vehicle(Prefs);
        if (vehicle == _vehicle)
        {
            return;
        }
        _vehicle = vehicle;
        var records = Engine.Records;
        for (int level = 0; level < Grid.ChildCount; level++)
        {
            var tile = Grid.GetChild(level);
            var row = tile.GetChild(StarsChild);
            int stars = records.Stars(level, vehicle);
            row.SetShown(stars > 0);
            for (int i = 0; i < row.ChildCount; i++)
            {
                row.GetChild(i).Get<Image>()!.Color = i < stars ? Earned : Unearned;
            }
        }
    }
}
