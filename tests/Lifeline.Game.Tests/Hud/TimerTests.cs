/*
 * Checks the level countdown: its label, its ticks once a second, the time offer at zero and what
 * it does around a frozen game. Countdown starts a level with a given time and runs one frame, and
 * After runs on until a given number of ticks has come and been drawn. Ticks and label are
 * separate steps: a tick changes Minutes and Seconds, and the following frame writes them to the
 * label. That is why the tests leave spare frames before they read the text.
 */
using Lifeline.Game.Tests.Level;
using Timer = Lifeline.Game.Hud.Timer;

namespace Lifeline.Game.Tests.Hud;

[Collection(GameStatics.Collection)]
public class TimerTests : GameStaticsTest
{
    private const double Frame = LevelFixture.FrameTime;

    private static (LevelFixture Fixture, Timer Timer) Countdown(float minutes, float seconds)
    {
        Timer? timer = null;
        var fixture = LevelFixture.Start(10, configure: (_, scene) => timer = LevelFixture.AddCountdown(scene, minutes, seconds));
        fixture.Game.Frames(1);
        return (fixture, timer!);
    }

    // The first tick comes a second after the first frame; the label shows it on the next frame.
    private static void After(LevelFixture fixture, double seconds) => fixture.Game.RunToTime(Frame + seconds + (2 * Frame));

    /// <summary>
    /// Seconds are padded to two digits, so 9 reads "09", while minutes are printed as they are:
    /// 1.5 stays "1.5".
    /// </summary>
    [Theory]
    [InlineData(2, 9, "2:09")]
    [InlineData(2, 10, "2:10")]
    [InlineData(1, 5, "1:05")]
    [InlineData(2, 30, "2:30")]
    [InlineData(0, 0, "0:00")]
    [InlineData(1.5f, 3, "1.5:03")]
    public void The_label_shows_minutes_and_two_digit_seconds(float minutes, float seconds, string text)
    {
        var (_, timer) = Countdown(minutes, seconds);
        Assert.Equal(text, timer.TimerText.Value);
    }

    /// <summary>
    /// A tick at zero seconds borrows a minute, so 1:00 becomes 0:59. From 2:10, ten ticks reach
    /// 2:00 and the eleventh gives 1:59. Reaching 0:00 opens the offer, which freezes the game.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1, "0:00", true)]
    [InlineData(1, 0, 1, "0:59", false)]
    [InlineData(1, 0, 60, "0:00", true)]
    [InlineData(2, 0, 1, "1:59", false)]
    [InlineData(2, 10, 1, "2:09", false)]
    [InlineData(2, 10, 11, "1:59", false)]
    public void Each_second_ticks_once_and_zero_opens_the_time_offer(float minutes, float seconds, int after, string text, bool offer)
    {
        var (fixture, timer) = Countdown(minutes, seconds);
        After(fixture, after);
        fixture.Game.Frames(1);
        Assert.Equal(text, timer.TimerText.Value);
        Assert.Equal(offer, fixture.Shown("RewardedTimerVideoDialogue"));
        Assert.Equal(offer ? 0f : 1f, fixture.Engine.Time.TimeScale);
    }

    [Fact]
    public void At_zero_the_count_stands_still()
    {
        var (fixture, timer) = Countdown(0, 1);
        After(fixture, 1);
        Assert.Equal(0f, fixture.Engine.Time.TimeScale);
        // Even with the game running again, no tick is left to move it.
        fixture.Engine.Time.TimeScale = 1;
        fixture.Game.RunToTime(fixture.Now + 5);
        Assert.Equal(0f, timer.Minutes);
        Assert.Equal(0f, timer.Seconds);
        Assert.Equal("0:00", timer.TimerText.Value);
    }

    [Fact]
    public void Starting_at_zero_reads_minus_one_sixty_and_never_offers()
    {
        // The first tick finds zero seconds and borrows from zero minutes, giving -1 and 60. The
        // count then stays there: the values are the same after eight seconds, and no offer has
        // opened.
        var (fixture, timer) = Countdown(0, 0);
        After(fixture, 1);
        Assert.Equal("-1:60", timer.TimerText.Value);
        After(fixture, 8);
        Assert.Equal(-1f, timer.Minutes);
        Assert.Equal(60f, timer.Seconds);
        Assert.False(fixture.Shown("RewardedTimerVideoDialogue"));
    }

    [Fact]
    public void A_frozen_game_holds_the_count()
    {
        var (fixture, timer) = Countdown(1, 0);
        fixture.Engine.Time.TimeScale = 0;
        fixture.Game.Run(5);
        Assert.Equal("1:00", timer.TimerText.Value);
    }

    [Fact]
    public void Switching_the_countdown_on_resumes_the_game()
    {
        var (fixture, timer) = Countdown(1, 0);
        // No frame runs between switching the countdown on and the check, so enabling it resumes
        // the game by itself. It also finds the level's controller at that moment.
        timer.Enabled = false;
        fixture.Engine.Time.TimeScale = 0;
        timer.Enabled = true;
        Assert.Equal(1f, fixture.Engine.Time.TimeScale);
        Assert.Same(fixture.Lm, timer.lm);
    }

    [Fact]
    public void The_spare_controls_change_the_time()
    {
        var (_, timer) = Countdown(2, 20);
        // The two controls work apart: 2:20 loses a minute and then a second, leaving 1:19.
        timer.MinusMinute();
        timer.MinusSeconds();
        Assert.Equal(1f, timer.Minutes);
        Assert.Equal(19f, timer.Seconds);
        timer.StopTimer();
        Assert.Equal(0f, timer.Minutes);
        Assert.Equal(0f, timer.Seconds);
    }

    [Fact]
    public void A_missing_label_ends_the_frame_step_and_the_count_goes_on()
    {
        var (fixture, timer) = Countdown(1, 0);
        // Without a label the frame step fails, but the ticks don't depend on it: two of them take
        // 1:00 to 58 seconds. Only one fault is counted although many frames run.
        timer.TimerText = null!;
        After(fixture, 2);
        Assert.Equal(58f, timer.Seconds);
        Assert.Equal(1, fixture.Faults());
    }
}
