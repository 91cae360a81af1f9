using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Game.Records;
using Lifeline.Game.State;

namespace Lifeline.Game.Menus;

/// <summary>
/// The chosen level's card on the loading overlay: its number, the stars and the best completion
/// with the chosen vehicle, and "watch best run" when that run is kept. It comes up with the level
/// click and goes with the overlay; the quit break, which shows the same overlay, never raises it.
/// </summary>
public sealed class LevelRecordCard : Script
{
    /// <summary>The level grid whose buttons raise the card; child i is level i.</summary>
    public SceneObject Grid = null!;

    /// <summary>Other grids of the same ten levels (the second mode's).</summary>
    public SceneObject[] ExtraGrids = [];

    public SceneObject Card = null!;
    public Text Title = null!;
    public Text Best = null!;
    public Image[] Stars = [];
    public Button Watch = null!;

    private int _level = -1;
    private int _vehicle = -1;

    protected override void Start()
    {
        Listen(Grid);
        foreach (var grid in ExtraGrids)
        {
            Listen(grid);
        }
    }

    private void Listen(SceneObject grid)
    {
        for (int i = 0; i < grid.ChildCount; i++)
        {
            int level = i;
            grid.GetChild(i).Get<Button>()!.Clicked += _ => Choose(level);
        }
    }

    /// <summary>Fills the card for <paramref name="level"/> with the chosen vehicle and shows it.</summary>
    public void Choose(int level)
    {
        _level = level;
        _vehicle = SavedValues.Vehicle(Prefs);
        var best = Engine.Records.Best(level, _vehicle);
        int stars = Engine.Records.Stars(level, _vehicle);
        Title.Value = "LEVEL " + (level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Best.Value = best is { } run ? "Best: " + run.Describe() : "No record yet: set one!";
        for (int i = 0; i < Stars.Length; i++)
        {
            Stars[i].Color = i < stars ? LevelStarsLook.Earned : LevelStarsLook.Unearned;
        }
        Watch.Object.SetShown(best != null && Engine.BestRuns.Has(level, _vehicle));
        Card.Show();
    }

    public void OnClickWatchBestRun()
    {
        if (_level >= 0)
        {
            Engine.BestRuns.Watch(_level, _vehicle);
        }
    }
}
