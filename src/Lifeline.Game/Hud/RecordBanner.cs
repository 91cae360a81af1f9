using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Engine.Rendering;
using Lifeline.Game.Menus;
using Lifeline.Game.Records;
using Lifeline.Game.State;

namespace Lifeline.Game.Hud;

/// <summary>
/// The complete dialog's line about the run: its stars, and either "New record!" with what it
/// beat, or the record that still stands. Filled each time the dialog shows, from the completion
/// the record book was just offered.
/// </summary>
public sealed class RecordBanner : Script
{
    public Text Line = null!;
    public Image[] Stars = [];

    protected override void OnEnable()
    {
        var last = Engine.Records.Last;
        bool ours = last != null && last.Level == CurrentLevel.Index;
        Line.Object.SetShown(ours);
        foreach (var star in Stars)
        {
            star.Object.SetShown(ours);
        }
        if (!ours)
        {
            return;
        }
        for (int i = 0; i < Stars.Length; i++)
        {
            Stars[i].Color = i < last!.Stars ? LevelStarsLook.Earned : LevelStarsLook.Unearned;
        }
        Line.Value = last!.NewRecord
            ? "New record! " + last.Run.Describe()
            : last.Previous is { } best ? last.Run.ClockText() + "; the record: " + best.ClockText() : last.Run.Describe();
        Line.Color = last.NewRecord ? LevelStarsLook.Earned : Rgba.White;
    }
}
