/*
 * Checks how a level ends: what onComplete stores, when the complete dialog appears and freezes
 * the game, and how LevelField and Later behave. Tests start a LevelFixture at a level number,
 * with stored preferences or extra scene objects where needed, call the controller directly or
 * through a button, and run the clock to just before and just after a due moment. The reward and
 * the unlock are stored at once, while the dialog may wait for the arrival text and the freeze
 * follows the dialog.
 */
using Lifeline.Engine.Interface;
using Lifeline.Game.Hud;
using Lifeline.Game.Rescue;
using Lifeline.Game.State;

namespace Lifeline.Game.Tests.Level;

[Collection(GameStatics.Collection)]
public class CompletionTests : GameStaticsTest
{
    /// <summary>
    /// Marks a preference that is not written at all, so that a new player's missing key can be
    /// told apart from a stored 0.
    /// </summary>
    private const int Missing = int.MinValue;

    // Progress moves only when the newest unlocked level is completed; every completion pays.
    [Theory]
    [InlineData(4, 4, 0, 5, 2000)]
    [InlineData(2, 5, 2000, 5, 4000)]
    [InlineData(0, Missing, Missing, 1, 2000)]
    [InlineData(9, 9, 0, 10, 2000)]
    [InlineData(9, 10, 0, 10, 2000)]
    [InlineData(10, 10, 0, 10, 2000)]
    [InlineData(0, -1, 0, -1, 2000)]
    [InlineData(9, 11, 0, 11, 2000)]
    [InlineData(3, 3, int.MaxValue - 1000, 4, int.MaxValue)]
    [InlineData(3, 0, int.MaxValue, 0, int.MaxValue)]
    public void Completion_stores_progress_and_coins(int levelNo, int stored, int cash, int expectedLevel, int expectedCash)
    {
        // Completing level 4 with 4 stored moves progress to 5, while replaying level 2 with 5
        // stored leaves it. Progress stops at 10, and stored values of -1 and 11 are left alone.
        // Coins stop at the largest int: 1000 below it, a reward of 2000 must not wrap round to a
        // negative sum.
        var fixture = LevelFixture.Start(levelNo, prefs: p =>
        {
            if (stored != Missing)
            {
                p.SetInt(PrefKeys.Level, stored);
            }
            if (cash != Missing)
            {
                p.SetInt(PrefKeys.TotalCash, cash);
            }
        });
        fixture.Game.Frames(1);

        fixture.Lm.onComplete();

        var prefs = fixture.Engine.Prefs;
        Assert.Equal(expectedLevel, prefs.GetInt(PrefKeys.Level));
        Assert.Equal(expectedCash, prefs.GetInt(PrefKeys.TotalCash));
        // A missing level reads as 0 in the log text. The first line is logged for any completion,
        // the second only when progress has moved.
        int before = stored == Missing ? 0 : stored;
        Assert.Equal(1, fixture.Count("Before level 1completed" + before));
        Assert.Equal(expectedLevel != before ? 1 : 0, fixture.Count("level 1completed" + expectedLevel));
    }

    [Fact]
    public void The_complete_dialog_freezes_the_game_two_seconds_later_with_the_siren_off()
    {
        var fixture = LevelFixture.Start(10);
        fixture.Game.Frames(1);
        var siren = fixture.Obj("AmbulanceSoundon").Get<PoliceLights>()!;

        fixture.Lm.onComplete();
        double done = fixture.Now;

        // This level has no arrival text to wait for, so the dialog opens and the audio pauses
        // within the call. The freeze and the siren wait two seconds, checked at 1.9 and 2.05 s.
        Assert.True(fixture.Shown("LevelCompleteDialouge"));
        Assert.True(fixture.Engine.Audio.Paused);
        fixture.Game.RunToTime(done + 1.9);
        Assert.Equal(1f, fixture.Engine.Time.TimeScale);
        Assert.True(siren.activeLight);
        fixture.Game.RunToTime(done + 2.05);
        Assert.Equal(0f, fixture.Engine.Time.TimeScale);
        Assert.False(siren.activeLight);
    }

    // The arrival text is typed as the vehicle stops at the hospital; the dialog must not cover it
    // mid-word, however long the text, while the reward is stored at once.
    [Theory]
    [InlineData(30, 0.5)]
    [InlineData(80, 0.5)]
    [InlineData(30, 3)]
    public void The_complete_dialog_waits_until_the_arrival_text_is_typed_and_read(int letters, double completeAfter)
    {
        string words = new('w', letters);
        Text label = null!;
        var fixture = LevelFixture.Start(0, configure: (_, scene) =>
        {
            var panel = scene.Create("complete_text");
            label = scene.Create("CompleteLabel", panel).Add<Text>();
            var typer = label.Object.Add<Guideness_completeText>();
            typer.text = label;
            // Level 0 uses the first entry; the array is filled up to ten so that it has an entry
            // for levels 0 to 9.
            typer.mainString = [words, "", "", "", "", "", "", "", "", ""];
        });
        double arrived = fixture.Now;
        fixture.Game.RunToTime(arrived + completeAfter);

        fixture.Lm.onComplete();
        double completed = fixture.Now;
        // The coins are there straight after the call, whether or not the dialog is still waiting.
        Assert.Equal(2000, fixture.Engine.Prefs.GetInt(PrefKeys.TotalCash));

        // Typing starts 0.1 s after the text shows, the last letter (n - 1) x 0.05 s later; a text
        // too long for its 2.5 s hold loses its panel first, and then there is nothing to cover.
        double lastLetter = arrived + 0.1 + ((letters - 1) * 0.05);
        // The dialog comes 0.75 s after the last letter, or when the panel goes, but not before
        // completion. With 30 letters the last comes at 1.55 s, so it is due at 2.3 s; with 80 the
        // panel goes first, at 2.6 s; completed at 3 s, it is due at once. These times count from
        // arrival.
        double due = Math.Max(completed, Math.Min(lastLetter + 0.75, arrived + 0.1 + 2.5));
        fixture.Game.RunUntil(() => fixture.Shown("LevelCompleteDialouge"), "the complete dialog");
        Assert.InRange(fixture.Now, due - 0.02, due + 0.04);
        Assert.True(label.Value.Length == letters || !label.Object.Parent!.IsShown, $"the dialog came over \"{label.Value}\"");
        Assert.True(fixture.Engine.Audio.Paused);
        // The two seconds before the freeze count from the moment the dialog shows, not from
        // completion.
        double shown = fixture.Now;
        fixture.Game.RunToTime(shown + 1.9);
        Assert.Equal(1f, fixture.Engine.Time.TimeScale);
        fixture.Game.RunToTime(shown + 2.05);
        Assert.Equal(0f, fixture.Engine.Time.TimeScale);
    }

    [Fact]
    public void A_missing_complete_dialog_keeps_the_reward_and_the_unlock()
    {
        var fixture = LevelFixture.Start(0, configure: (lm, _) => lm.LevelCompleteDialouge = null!);
        fixture.Game.Frames(1);
        // The call goes through a button, as in the game, so the failure is counted as a fault
        // instead of ending the test. Coins and progress are stored before the missing dialog is
        // reached, and the audio pause comes after it, so the sound keeps playing.
        var button = fixture.Scene.Create("done").Add<Lifeline.Engine.Interface.Button>();
        button.Bind(fixture.Lm, nameof(fixture.Lm.onComplete));
        button.Click();

        Assert.Equal(1, fixture.Engine.Prefs.GetInt(PrefKeys.Level));
        Assert.Equal(2000, fixture.Engine.Prefs.GetInt(PrefKeys.TotalCash));
        Assert.False(fixture.Engine.Audio.Paused);
        Assert.Equal(1, fixture.Faults());
    }

    [Fact]
    public void Failing_the_level_shows_its_dialog_and_freezes_after_a_second_and_a_half()
    {
        var fixture = LevelFixture.Start(10);
        fixture.Game.Frames(1);
        fixture.Lm.LevelField();
        double failed = fixture.Now;

        Assert.Equal(1, fixture.Count("LevelField"));
        Assert.True(fixture.Shown("Level_Field"));
        Assert.True(fixture.Engine.Audio.Paused);
        // The dialog and the audio pause come at once, but UI_Hide appears only with the freeze,
        // 1.5 s later. Failing pays nothing, so the coins still read 0.
        Assert.False(fixture.Shown("UI_Hide"));
        fixture.Game.RunToTime(failed + 1.55);
        Assert.True(fixture.Shown("UI_Hide"));
        Assert.Equal(0f, fixture.Engine.Time.TimeScale);
        Assert.Equal(0, fixture.Engine.Prefs.GetInt(PrefKeys.TotalCash));
    }

    [Fact]
    public void Later_reopens_the_complete_dialog_and_its_freeze()
    {
        var fixture = LevelFixture.Start(10);
        fixture.Game.Frames(1);
        // The starting point is a frozen game with the rating dialog open. Later has to undo both
        // before it shows the complete dialog, and the game then freezes again after the same two
        // seconds as a completion.
        fixture.Obj("Rate_us_Dialouge").SetShown(true);
        fixture.Engine.Time.TimeScale = 0;

        fixture.Lm.Later();

        Assert.Equal(1f, fixture.Engine.Time.TimeScale);
        Assert.False(fixture.Shown("Rate_us_Dialouge"));
        Assert.True(fixture.Shown("LevelCompleteDialouge"));
        fixture.Game.RunToTime(fixture.Now + 2.05);
        Assert.Equal(0f, fixture.Engine.Time.TimeScale);
    }
}
