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
        Line.Value = LineFor(last!);
        Line.Color = last!.NewRecord ? LevelStarsLook.Earned : Rgba.White;
    }

    // The line is made in one piece from the numbers, with no pieces of its own on the way.
    private static string LineFor(RecordResult last)
    {
        Span<char> line = stackalloc char[160];
        int written;
        bool fits;
        if (last.NewRecord)
        {
            const string Head = "New record! ";
            Head.CopyTo(line);
            fits = last.Run.TryWriteDescription(line[Head.Length..], out written);
            written += Head.Length;
        }
        else if (last.Previous is { } best)
        {
            const string Between = "; the record: ";
            written = 0;
            fits = last.Run.TryWriteClock(line, out int run) && Between.TryCopyTo(line[run..]);
            if (fits)
            {
                fits = best.TryWriteClock(line[(run + Between.Length)..], out int record);
                written = run + Between.Length + record;
            }
        }
        else
        {
            fits = last.Run.TryWriteDescription(line, out written);
        }
        if (fits)
        {
            return new string(line[..written]);
        }
        return last.NewRecord
            ? "New record! " + last.Run.Describe()
            : last.Previous is { } previous ? last.Run.ClockText() + "; the record: " + previous.ClockText() : last.Run.Describe();
    }
}
