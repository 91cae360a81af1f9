using Lifeline.Game.Hud;
using Lifeline.Game.State;
using Timer = Lifeline.Game.Hud.Timer;

namespace Lifeline.Game.Level;

// The second chances: extra time when the countdown ends, fuel when the gauge runs dry, and
// health. Each offer freezes the game at once; its own bar running out fails the level.
public partial class LevelManage
{
    public const string TimeOffer = "Time";
    public const string HealthOffer = "Health";
    public const string FuelOffer = "Petrol";

    private void FindCarAndCountdown()
    {
        Car = FindWithTag("traffic");
        Levelss = FindWithTag("LevelL");
    }

    private void SetCountdownEnabled(bool enabled) => Levelss!.Get<Timer>()!.Enabled = enabled;

    public void RewardedVideoDialogueShow(string check)
    {
        FindCarAndCountdown();
        if (check == HealthOffer)
        {
            RewardedHealthVideoDialogue.SetShown(true);
        }
        if (check == TimeOffer)
        {
            RewardedTimerVideoDialogue.SetShown(true);
        }
        // A frozen game with nothing on screen looks hung: the empty gauge gets its offer too.
        if (check == FuelOffer)
        {
            RewardedFuelVideoDialogue.SetShown(true);
        }
        SetCountdownEnabled(false);
        Time.TimeScale = 0;
    }

    public void AfterTimerWatchVideo()
    {
        tc = FindScript<Timer>();
        Time.TimeScale = 1;
        FindCarAndCountdown();
        TimerReviveHealthBar.FillAmount = 1;
        RewardedTimerVideoDialogue.SetShown(false);
        SetCountdownEnabled(true);
        tc!.revive();
        if (LevelTable.Current is not { } row)
        {
            return;
        }
        if (row.Diagnostics)
        {
            Log("350----vbosdho");
        }
        // Set after revive started the tick: the first tick, a second later, counts from these.
        CountGrant(row);
        tc.Minutes = row.GrantedMinutes;
        tc.Seconds = row.GrantedSeconds;
        Time.TimeScale = 1;
        SetCountdownEnabled(true);
    }

    public void AfterHealthWatchVideo()
    {
        Time.TimeScale = 1;
        HealthReviveBar.FillAmount = 1;
        FindCarAndCountdown();
        RewardedHealthVideoDialogue.SetShown(false);
        SetCountdownEnabled(true);
        vc!.HealthBar.FillAmount = 1;
        Time.TimeScale = 1;
    }

    /// <summary>Accepting the fuel offer: a full gauge, the drain running again, the game on.</summary>
    public void AfterFuelWatchVideo()
    {
        Time.TimeScale = 1;
        FuelReviveBar.FillAmount = 1;
        FindCarAndCountdown();
        RewardedFuelVideoDialogue.SetShown(false);
        var gauge = FindScript<Image_Timer>()!;
        gauge.Fuel_Filler.FillAmount = 1;
        gauge.timebar = false;
        SetCountdownEnabled(true);
        Time.TimeScale = 1;
    }

    public void OkButtonNoVideoAvailable()
    {
        Time.TimeScale = 1;
        NoVideoAvailableDialogue.SetShown(false);
        RewardedTimerVideoDialogue.SetShown(false);
        RewardedHealthVideoDialogue.SetShown(false);
        // A scene may have no fuel offer; its absence must not stop the failure.
        RewardedFuelVideoDialogue?.SetShown(false);
        LevelField();
    }
}
