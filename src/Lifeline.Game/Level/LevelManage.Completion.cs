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

    public void onComplete()
    {
        // Read as stored: a value outside 0..10 never equals a level index, so completions leave it be.
        int stored = Prefs.GetInt(PrefKeys.Level);
        Log("Before level 1completed" + stored.ToString(CultureInfo.InvariantCulture));
        // Only the newest unlocked level moves progress; replays pay but unlock nothing.
        if (CurrentLevel.Index == stored && stored != LastProgress)
        {
            Prefs.SetInt(PrefKeys.Level, stored + 1);
            Log("level 1completed" + (stored + 1).ToString(CultureInfo.InvariantCulture));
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
