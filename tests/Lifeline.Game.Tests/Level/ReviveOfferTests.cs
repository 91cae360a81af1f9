/*
 * Checks the offers that let a player go on after running out of time, health or fuel.
 * RewardedVideoDialogueShow opens the dialog for a reason, stops the countdown and freezes the
 * game. The matching After...WatchVideo handler closes it, refills what ran out and starts both
 * again, while declining or waiting too long fails the level through LevelField. WithCountdown
 * sets up the scene, since an offer needs a countdown to stop; the vehicle and the fuel gauge are
 * added only where a test uses them.
 */
using Lifeline.Game.Hud;
using Lifeline.Game.Level;
using Timer = Lifeline.Game.Hud.Timer;

namespace Lifeline.Game.Tests.Level;

[Collection(GameStatics.Collection)]
public class ReviveOfferTests : GameStaticsTest
{
    /// <summary>
    /// The default of 40 s is long enough that the countdown does not open a time offer of its own
    /// in tests about something else. The fuel gauge starts half full for the same reason.
    /// </summary>
    private static LevelFixture WithCountdown(int level, float minutes = 0, float seconds = 40, bool vehicle = false, bool fuel = false)
    {
        var fixture = LevelFixture.Start(level, configure: (_, scene) =>
        {
            LevelFixture.AddCountdown(scene, minutes, seconds);
            if (vehicle)
            {
                LevelFixture.AddVehicleScript(scene);
            }
            if (fuel)
            {
                LevelFixture.AddFuelGauge(scene, 0.5f);
            }
        });
        fixture.Game.Frames(1);
        return fixture;
    }

    private static Timer Countdown(LevelFixture fixture) => fixture.Obj("Countdown").Get<Timer>()!;

    /// <summary>
    /// The reason is matched exactly, case included: "time" opens no dialog. The last three rows
    /// show that an unknown reason still stops the countdown and freezes the game.
    /// </summary>
    [Theory]
    [InlineData("Time", "RewardedTimerVideoDialogue")]
    [InlineData("Health", "RewardedHealthVideoDialogue")]
    [InlineData("Petrol", "RewardedFuelVideoDialogue")]
    [InlineData("time", "")]
    [InlineData("health", "")]
    [InlineData("", "")]
    public void An_offer_opens_only_its_own_dialog_and_freezes_the_game(string check, string dialog)
    {
        var fixture = WithCountdown(10, vehicle: true);

        fixture.Lm.RewardedVideoDialogueShow(check);

        foreach (var name in new[] { "RewardedTimerVideoDialogue", "RewardedHealthVideoDialogue", "RewardedFuelVideoDialogue" })
        {
            Assert.Equal(name == dialog, fixture.Shown(name));
        }
        Assert.False(Countdown(fixture).Enabled);
        Assert.Equal(0f, fixture.Engine.Time.TimeScale);
        Assert.Same(fixture.Obj("VehicleScript"), fixture.Lm.Car);
        Assert.Same(fixture.Obj("Countdown"), fixture.Lm.Levelss);
    }

    /// <summary>
    /// Levels 0 and 1 get 1:30, levels 2 and 3 get 2:00, and from level 4 on each level gets 30 s
    /// more than the one before, from 2:30 up to 5:00 at level 9.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 30, "1:29")]
    [InlineData(1, 1, 30, "1:29")]
    [InlineData(2, 2, 0, "1:59")]
    [InlineData(3, 2, 0, "1:59")]
    [InlineData(4, 2, 30, "2:29")]
    [InlineData(5, 3, 0, "2:59")]
    [InlineData(6, 3, 30, "3:29")]
    [InlineData(7, 4, 0, "3:59")]
    [InlineData(8, 4, 30, "4:29")]
    [InlineData(9, 5, 0, "4:59")]
    public void The_time_offer_grants_the_level_time_and_the_count_goes_on(int level, float minutes, float seconds, string aSecondLater)
    {
        // A countdown of one second runs out by itself before 1.1 s, so here the timer opens the
        // offer and not the test.
        var fixture = WithCountdown(level, 0, 1);
        fixture.Game.RunToTime(1.1);
        Assert.True(fixture.Shown("RewardedTimerVideoDialogue"));
        Assert.Equal(0f, fixture.Engine.Time.TimeScale);
        fixture.Game.Run(1);

        fixture.Lm.AfterTimerWatchVideo();

        var timer = Countdown(fixture);
        Assert.Equal(minutes, timer.Minutes);
        Assert.Equal(seconds, timer.Seconds);
        Assert.True(timer.Enabled);
        Assert.Equal(1f, fixture.Engine.Time.TimeScale);
        Assert.False(fixture.Shown("RewardedTimerVideoDialogue"));
        Assert.Equal(1f, fixture.Lm.TimerReviveHealthBar.FillAmount);
        Assert.Same(timer, fixture.Lm.tc);
        // This line is logged for level 0 only, although level 1 is granted the same time.
        Assert.Equal(level == 0 ? 1 : 0, fixture.Count("350----vbosdho"));

        // Two extra frames make sure the first whole second has been counted, so 2:00 reads 1:59.
        fixture.Game.RunToTime(fixture.Now + 1 + (2 * LevelFixture.FrameTime));
        Assert.Equal(aSecondLater, timer.TimerText.Value);
    }

    [Fact]
    public void Outside_the_ten_levels_the_time_offer_restarts_the_count_from_what_it_holds()
    {
        // Level 10 lies past the levels 0 to 9 that have a grant, so the handler only restarts the
        // countdown.
        var fixture = WithCountdown(10, 0, 1);
        fixture.Game.RunToTime(1.1);
        var timer = Countdown(fixture);
        // The count has run out by now. Five seconds are put in by hand so the test can see them
        // survive the handler and then drop to 4.
        timer.Seconds = 5;

        fixture.Lm.AfterTimerWatchVideo();

        Assert.Equal(0f, timer.Minutes);
        Assert.Equal(5f, timer.Seconds);
        fixture.Game.RunToTime(fixture.Now + 1.05);
        Assert.Equal(4f, timer.Seconds);
    }

    [Fact]
    public void The_health_offer_refills_the_vehicle_and_leaves_the_time()
    {
        var fixture = WithCountdown(3, 1, 20, vehicle: true);
        var health = fixture.Obj("VehicleScript").Get<Lifeline.Game.Rescue.Ambulance>()!.HealthBar;
        health.FillAmount = 0.1f;
        fixture.Lm.RewardedVideoDialogueShow(LevelManage.HealthOffer);
        var timer = Countdown(fixture);
        // Read after the offer has stopped the countdown, so any later difference could only come
        // from the health handler.
        float minutes = timer.Minutes, seconds = timer.Seconds;

        fixture.Lm.AfterHealthWatchVideo();

        Assert.Equal(1f, health.FillAmount);
        Assert.Equal(1f, fixture.Lm.HealthReviveBar.FillAmount);
        Assert.False(fixture.Shown("RewardedHealthVideoDialogue"));
        Assert.True(timer.Enabled);
        Assert.Equal(1f, fixture.Engine.Time.TimeScale);
        Assert.Equal(minutes, timer.Minutes);
        Assert.Equal(seconds, timer.Seconds);
    }

    [Fact]
    public void The_fuel_offer_refills_the_gauge_and_lets_it_drain_again()
    {
        var fixture = WithCountdown(3, 1, 20, fuel: true);
        var gauge = fixture.Obj("FuelGauge").Get<Image_Timer>()!;
        // Nearly empty, so three frames of normal draining finish it and the gauge opens the offer
        // itself.
        gauge.Fuel_Filler.FillAmount = 0.0003f;
        fixture.Game.Frames(3);
        Assert.True(gauge.timebar);
        Assert.True(fixture.Shown("RewardedFuelVideoDialogue"));
        Assert.Equal(0f, fixture.Engine.Time.TimeScale);
        Assert.False(Countdown(fixture).Enabled);

        fixture.Lm.AfterFuelWatchVideo();

        Assert.False(fixture.Shown("RewardedFuelVideoDialogue"));
        Assert.Equal(1f, fixture.Lm.FuelReviveBar.FillAmount);
        Assert.Equal(1f, gauge.Fuel_Filler.FillAmount);
        Assert.False(gauge.timebar);
        Assert.True(Countdown(fixture).Enabled);
        Assert.Equal(1f, fixture.Engine.Time.TimeScale);
        fixture.Game.Frames(1);
        // One frame is enough: any value below full shows that the gauge drains again.
        Assert.True(gauge.Fuel_Filler.FillAmount < 1f);
    }

    [Fact]
    public void Letting_the_fuel_offer_run_out_fails_the_level()
    {
        var fixture = WithCountdown(3, 1, 20, fuel: true);
        var bar = fixture.Lm.FuelReviveBar;
        var countdown = bar.Object.Add<FuelOfferCountdown>();
        countdown.Dialogue = fixture.Lm.RewardedFuelVideoDialogue;
        // Two seconds keeps the wait short; the checks below look after 1 s and after 2.1 s.
        countdown.Seconds = 2;
        bar.FillAmount = 1;
        // The bar lives inside its dialog, so it runs only while the offer is open.
        bar.Object.SetParent(fixture.Lm.RewardedFuelVideoDialogue);
        // Half a second with the dialog closed must leave the bar full, or the offer would open
        // with part of its time gone.
        fixture.Game.Frames(30);
        Assert.Equal(1f, bar.FillAmount);
        fixture.Obj("FuelGauge").Get<Image_Timer>()!.Fuel_Filler.FillAmount = 0.0001f;
        fixture.Game.Frames(2);
        Assert.True(fixture.Shown("RewardedFuelVideoDialogue"));

        // The open fuel offer holds the game frozen, so this countdown has to advance without game
        // time. After 1 s of its 2 s the level has not failed yet.
        fixture.Game.Run(1);
        Assert.Equal(0, fixture.Count("LevelField"));
        fixture.Game.Run(1.1);

        Assert.Equal(1, fixture.Count("LevelField"));
        Assert.False(fixture.Shown("RewardedFuelVideoDialogue"));
        Assert.True(fixture.Shown("Level_Field"));
        // The failure dialog freezes the game 1.5 s after it opens, which can only happen if
        // failing the level first set game time running again.
        fixture.Game.Run(1.6);
        Assert.Equal(0f, fixture.Engine.Time.TimeScale);
        Assert.True(fixture.Shown("UI_Hide"));
        // The count is checked again to show that an expired offer fails the level once, not on
        // each later frame.
        Assert.Equal(1, fixture.Count("LevelField"));
    }

    [Fact]
    public void Confirming_no_offer_closes_every_offer_and_fails_at_once()
    {
        var fixture = WithCountdown(3);
        // All four dialogs are opened at once, since the button must close them without knowing
        // which offer led to it.
        foreach (var name in new[] { "NoVideoAvailableDialogue", "RewardedTimerVideoDialogue", "RewardedHealthVideoDialogue", "RewardedFuelVideoDialogue" })
        {
            fixture.Obj(name).SetShown(true);
        }
        fixture.Engine.Time.TimeScale = 0;

        fixture.Lm.OkButtonNoVideoAvailable();

        foreach (var name in new[] { "NoVideoAvailableDialogue", "RewardedTimerVideoDialogue", "RewardedHealthVideoDialogue", "RewardedFuelVideoDialogue" })
        {
            Assert.False(fixture.Shown(name));
        }
        Assert.Equal(1, fixture.Count("LevelField"));
        Assert.True(fixture.Shown("Level_Field"));
        // The time scale is back at 1 so that the failure's own freeze can come due 1.5 s later.
        Assert.Equal(1f, fixture.Engine.Time.TimeScale);
        fixture.Game.RunToTime(fixture.Now + 1.55);
        Assert.Equal(0f, fixture.Engine.Time.TimeScale);
    }

    [Fact]
    public void Without_a_countdown_the_offer_ends_before_the_freeze()
    {
        var fixture = LevelFixture.Start(10);
        fixture.Game.Frames(1);
        var button = fixture.Scene.Create("offer").Add<Lifeline.Engine.Interface.Button>();
        // Bound to a button so that the missing countdown is counted as a fault and the test can
        // go on to inspect the state.
        button.Bind(fixture.Lm, nameof(LevelManage.RewardedVideoDialogueShow), "Time");

        button.Click();

        // The dialog opens before the countdown is looked up, so it is visible although the call
        // broke off ahead of the freeze.
        Assert.True(fixture.Shown("RewardedTimerVideoDialogue"));
        Assert.Null(fixture.Lm.Levelss);
        Assert.Equal(1f, fixture.Engine.Time.TimeScale);
        Assert.Equal(1, fixture.Faults());
    }
}
