/*
 * Drives the level manager's pause, resume, restart, menu, next and siren handlers and checks what
 * each does to the time scale, the sound, the dialogs, the preferences and the active scene.
 * Nearly every test starts from Playing, calls a handler on fixture.Lm, then runs the harness
 * clock until the delayed effect is due. Two delays shape the checks: a dialog freezes the game
 * 1.5 s after it opens, and leaving loads a scene after 3 s. Where both are pending, leaving has
 * to defuse the freeze.
 */
using Lifeline.Game.Rescue;
using Lifeline.Game.State;

namespace Lifeline.Game.Tests.Level;

[Collection(GameStatics.Collection)]
public class PauseAndNavigationTests : GameStaticsTest
{
    /// <summary>
    /// One frame runs before the fixture is handed over, so a handler meets a scene that has
    /// already stepped. Clock readings near 3 s in the tests therefore lie one frame after the
    /// start, not exactly on it.
    /// </summary>
    private static LevelFixture Playing()
    {
        var fixture = LevelFixture.Start(10);
        fixture.Game.Frames(1);
        return fixture;
    }

    [Fact]
    public void Pause_silences_at_once_and_freezes_a_second_and_a_half_later()
    {
        var fixture = Playing();
        fixture.Lm.Pause();
        double paused = fixture.Now;

        Assert.True(fixture.Shown("Pause_Dialouge_Box"));
        Assert.True(fixture.Engine.Audio.Paused);
        // The freeze is due 1.5 s after the pause. Looking 0.05 s before and after it leaves room
        // for frame rounding and still pins the delay.
        fixture.Game.RunToTime(paused + 1.45);
        Assert.Equal(1f, fixture.Engine.Time.TimeScale);
        fixture.Game.RunToTime(paused + 1.55);
        Assert.Equal(0f, fixture.Engine.Time.TimeScale);
    }

    /// <summary>
    /// The freeze comes at 1.5 s, so 2.0 resumes a game that already stands still and 0.5 resumes
    /// one whose freeze is still pending.
    /// </summary>
    [Theory]
    [InlineData(2.0)]
    [InlineData(0.5)]
    public void Resume_closes_the_pause_and_the_game_keeps_running(double after)
    {
        var fixture = Playing();
        var siren = fixture.Obj("AmbulanceSoundon").Get<PoliceLights>()!;
        // Switched off first, so the check after Resume proves that Resume lit the siren rather
        // than found it lit.
        siren.activeLight = false;
        fixture.Lm.Pause();
        fixture.Game.Run(after);

        fixture.Lm.Resume();

        Assert.Equal(1f, fixture.Engine.Time.TimeScale);
        Assert.False(fixture.Shown("Pause_Dialouge_Box"));
        Assert.False(fixture.Engine.Audio.Paused);
        Assert.True(siren.activeLight);
        // A resume before the freeze fell due must not let it freeze the game later.
        fixture.Game.Run(3);
        Assert.Equal(1f, fixture.Engine.Time.TimeScale);
    }

    [Fact]
    public void Restart_from_a_frozen_dialog_reloads_the_same_level_three_seconds_later()
    {
        var fixture = Playing();
        var first = fixture.Scene;
        // All three dialogs are shown together, which proves that one Restart closes each of them
        // whichever one the player left from.
        fixture.Obj("Level_Field").SetShown(true);
        fixture.Obj("LevelCompleteDialouge").SetShown(true);
        fixture.Obj("Pause_Dialouge_Box").SetShown(true);
        fixture.Engine.Time.TimeScale = 0;
        fixture.Engine.Audio.Paused = true;

        fixture.Lm.Restart();

        Assert.Equal(1f, fixture.Engine.Time.TimeScale);
        Assert.False(fixture.Shown("Level_Field"));
        Assert.False(fixture.Shown("LevelCompleteDialouge"));
        Assert.False(fixture.Shown("Pause_Dialouge_Box"));
        Assert.True(fixture.Shown("LoadingImg"));
        // Restart leaves the sound paused while the loading image shows; MainMenu, in contrast,
        // unpauses it straight away.
        Assert.True(fixture.Engine.Audio.Paused);
        // The restart came one frame into the scene, so its load falls due just after 3 s. The
        // clock stops at 2.9, before the load, and 0.2 s later stands at 3.1, after it.
        fixture.Game.RunToTime(2.9);
        Assert.Same(first, fixture.Scene);

        fixture.Game.Run(0.2);
        // A reload brings back a scene of the same name, so only comparing the object shows that a
        // new one was built.
        Assert.NotSame(first, fixture.Scene);
        Assert.Equal(SceneNames.Gameplay, fixture.Scene.Name);
        fixture.Game.Frames(1);
        // The reloaded scene switches the sound back on.
        Assert.False(fixture.Engine.Audio.Paused);
    }

    [Fact]
    public void Main_menu_unpauses_the_sound_and_loads_the_menu_three_seconds_later()
    {
        var fixture = Playing();
        fixture.Engine.Time.TimeScale = 0;
        fixture.Engine.Audio.Paused = true;
        fixture.Obj("Pause_Dialouge_Box").SetShown(true);

        fixture.Lm.MainMenu();

        Assert.False(fixture.Engine.Audio.Paused);
        Assert.Equal(1f, fixture.Engine.Time.TimeScale);
        Assert.True(fixture.Shown("LoadingImg"));
        Assert.False(fixture.Shown("Pause_Dialouge_Box"));
        fixture.Game.Run(3.1);
        Assert.Equal(SceneNames.Menu, fixture.Engine.ActiveScene!.Name);
        // The flag must stay 0 on this path. Next is the handler that stores 1, which marks the
        // visit as one for the level selection.
        Assert.Equal(0, fixture.Engine.Prefs.GetInt(PrefKeys.NextButton));
    }

    [Fact]
    public void Next_flags_the_level_selection_and_loads_the_menu()
    {
        var fixture = Playing();
        fixture.Obj("LevelCompleteDialouge").SetShown(true);
        fixture.Engine.Time.TimeScale = 0;
        fixture.Engine.Audio.Paused = true;

        fixture.Lm.Next();

        Assert.Equal(1, fixture.Engine.Prefs.GetInt(PrefKeys.NextButton));
        Assert.False(fixture.Shown("LevelCompleteDialouge"));
        Assert.True(fixture.Shown("LoadingImg"));
        Assert.Equal(1f, fixture.Engine.Time.TimeScale);
        // Like Restart, Next keeps the sound paused during the loading time.
        Assert.True(fixture.Engine.Audio.Paused);
        fixture.Game.Run(3.1);
        Assert.Equal(SceneNames.Menu, fixture.Engine.ActiveScene!.Name);
        // The number still reads 10, the level Playing started, so Next does not advance it on the
        // way to the menu.
        Assert.Equal(10, Lifeline.Game.Menus.LevelSelectionScript.Level_No);
    }

    // Every dialog that offers a way out freezes a little after it opens; leaving before the
    // freeze must still reach the scene load.
    [Theory]
    [InlineData("Pause", "Restart", "Gameplay")]
    [InlineData("Pause", "MainMenu", "MenuScene")]
    [InlineData("onComplete", "Next", "MenuScene")]
    [InlineData("onComplete", "Restart", "Gameplay")]
    [InlineData("LevelField", "MainMenu", "MenuScene")]
    [InlineData("LevelField", "Restart", "Gameplay")]
    public void Leaving_a_dialog_before_its_freeze_still_loads_the_scene(string open, string leave, string scene)
    {
        var fixture = Playing();
        var first = fixture.Scene;
        // The handlers are found by name, so a renamed one compiles here and fails only when the
        // test runs, with a null reference.
        typeof(Lifeline.Game.Level.LevelManage).GetMethod(open)!.Invoke(fixture.Lm, null);
        // Leaving at 0.5 s puts the old freeze 1 s ahead and the load 3 s ahead. If the freeze
        // still struck, game time would stop before the load was due.
        fixture.Game.Run(0.5);
        typeof(Lifeline.Game.Level.LevelManage).GetMethod(leave)!.Invoke(fixture.Lm, null);

        fixture.Game.Run(3.2);

        Assert.NotSame(first, fixture.Engine.ActiveScene);
        Assert.Equal(scene, fixture.Engine.ActiveScene!.Name);
        Assert.Equal(1f, fixture.Engine.Time.TimeScale);
    }

    [Fact]
    public void Next_calling_loads_the_menu_at_the_end_of_the_frame()
    {
        var fixture = Playing();
        // This handler skips the 3 s wait. Both log lines are written during the call itself,
        // before any further frame runs.
        fixture.Lm.NextCalling();
        Assert.Equal(1, fixture.Count("level Next 1"));
        Assert.Equal(1, fixture.Count("level Next 11"));
        fixture.Game.Frames(1);
        Assert.Equal(SceneNames.Menu, fixture.Engine.ActiveScene!.Name);
    }

    [Fact]
    public void The_siren_button_toggles_and_resume_turns_the_siren_on_without_touching_it()
    {
        var fixture = Playing();
        var lm = fixture.Lm;
        var siren = fixture.Obj("AmbulanceSoundon").Get<PoliceLights>()!;

        // The button decides by lm.value, not by the lamp state: at 0 it switches the siren off
        // and stores 1, at 1 it switches it on and stores 0.
        lm.AmbSoundOn();
        Assert.False(siren.activeLight);
        Assert.Equal(1, lm.value);
        lm.AmbSoundOn();
        Assert.True(siren.activeLight);
        Assert.Equal(0, lm.value);
        lm.AmbSoundOn();
        Assert.False(siren.activeLight);

        lm.Resume();
        Assert.True(siren.activeLight);
        Assert.Equal(1, lm.value);
        // Resume lit the siren but left value at 1, so this press takes the switch-on branch: the
        // siren stays lit and only value changes.
        lm.AmbSoundOn();
        Assert.True(siren.activeLight);
        Assert.Equal(0, lm.value);
    }

    [Fact]
    public void The_empty_buttons_change_nothing()
    {
        var fixture = Playing();
        // Counting the scene's calls before and after shows that neither button schedules
        // anything.
        int calls = fixture.Scene.Calls.Count;
        fixture.Lm.Message_ok();
        fixture.Lm.rate_us();
        Assert.Equal(calls, fixture.Scene.Calls.Count);
        Assert.Equal(1f, fixture.Engine.Time.TimeScale);
        Assert.False(fixture.Engine.Audio.Paused);
    }

    [Fact]
    public void A_missing_siren_ends_resume_after_the_button_sound()
    {
        var fixture = LevelFixture.Start(10, configure: (lm, _) => lm.AmbulanceSoundon = null!);
        fixture.Game.Frames(1);
        fixture.Lm.Pause();
        fixture.Game.Run(2);
        // Resume is clicked through a bound button so that its failure is counted as an engine
        // fault instead of being thrown into the test.
        var button = fixture.Scene.Create("resume").Add<Lifeline.Engine.Interface.Button>();
        button.Bind(fixture.Lm, nameof(fixture.Lm.Resume));
        button.Click();

        // Resume broke off at the missing siren, ahead of the steps that restore the time scale
        // and hide the dialog, so the game is still frozen behind it.
        Assert.Equal(0f, fixture.Engine.Time.TimeScale);
        Assert.True(fixture.Shown("Pause_Dialouge_Box"));
        Assert.Equal(1, fixture.Faults());
    }
}
