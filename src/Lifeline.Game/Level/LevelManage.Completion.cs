using System.Globalization;
using Lifeline.Game.State;

namespace Lifeline.Game.Level;

// The end of a level, won or lost. The unlock and the reward are stored before any dialog is
// touched, so a broken dialog never costs the player the completion.
public partial class LevelManage
{
    private const int CompletionReward = 2000;
    private const int LastProgress = 10;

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
        LevelCompleteDialouge.SetShown(true);
        Invoke(nameof(CompleteTimescaledelay), 2);
        Engine.Audio.Paused = true;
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
