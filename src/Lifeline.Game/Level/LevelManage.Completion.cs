using System.Globalization;
using Lifeline.Engine.Core;
using Lifeline.Game.Hud;
using Lifeline.Game.State;

namespace Lifeline.Game.Level;

// The end of a level, won or lost. The unlock and the reward are stored before any dialog is
// touched, so a broken dialog never costs the player the completion.
public partial class LevelManage
{
    private const int CompletionReward = 2000;
    private const int LastProgress = 10;

    /// <summary>Seconds the arrival text stays readable, whole, before the complete dialog covers it.</summary>
    private const double ReadingPause = 0.75;

    // The log's lines about progress, for every value progress can hold, made once.
    private static readonly string[] BeforeLines = ProgressLines("Before level 1completed");
    private static readonly string[] AfterLines = ProgressLines("level 1completed");

    private static string[] ProgressLines(string head)
    {
        var lines = new string[LastProgress + 2];
        for (int i = 0; i < lines.Length; i++)
        {
            lines[i] = head + i.ToString(CultureInfo.InvariantCulture);
        }
        return lines;
    }

    private static string ProgressLine(string[] made, string head, int value) =>
        value >= 0 && value < made.Length ? made[value] : head + value.ToString(CultureInfo.InvariantCulture);

    public void onComplete()
    {
        // Read as stored: a value outside 0..10 never equals a level index, so completions leave it be.
        int stored = Prefs.GetInt(PrefKeys.Level);
        Log(ProgressLine(BeforeLines, "Before level 1completed", stored));
        // Only the newest unlocked level moves progress; replays pay but unlock nothing.
        if (CurrentLevel.Index == stored && stored != LastProgress)
        {
            Prefs.SetInt(PrefKeys.Level, stored + 1);
            Log(ProgressLine(AfterLines, "level 1completed", stored + 1));
        }
        Prefs.SetInt(PrefKeys.TotalCash, CoinMath.Add(SavedValues.Coins(Prefs), CompletionReward));
        KeepRecord();
        // The dialog would cover the arrival text mid-word; it waits until the text is whole and read.
        var arrival = FindScript<Guideness_completeText>();
        if (arrival != null && Unread(arrival))
        {
            StartSequence(CompleteAfterArrivalText(arrival));
            return;
        }
        ShowComplete();
    }

    private void ShowComplete()
    {
        LevelCompleteDialouge.SetShown(true);
        Invoke(nameof(CompleteTimescaledelay), 2);
        Engine.Audio.Paused = true;
    }

    // Shown but not yet started counts as unread too: the text picks its words a moment after it shows.
    private bool Unread(Guideness_completeText arrival) =>
        arrival.Object.IsShownInHierarchy
        && (double.IsNaN(arrival.LastLetterAt) || arrival.IsTyping || Scene.Time + 1e-9 < arrival.LastLetterAt + ReadingPause);

    private IEnumerator<Wait> CompleteAfterArrivalText(Guideness_completeText arrival)
    {
        while (Unread(arrival))
        {
            yield return Wait.NextFrame;
        }
        ShowComplete();
    }

    private void CompleteTimescaledelay()
    {
        SetSiren(false);
        Time.TimeScale = 0;
    }

    public void LevelField()
    {
        Log("LevelField");
        Level_Field.SetShown(true);
        Invoke(nameof(FieldDelay), 1.5);
        Engine.Audio.Paused = true;
    }

    private void FieldDelay()
    {
        UI_Hide.SetShown(true);
        Time.TimeScale = 0;
    }
}
