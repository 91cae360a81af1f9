/*
 * Checks the alternate main menu: the consent dialog, the loading bar, the exit dialog and the web
 * links. Tests call Start, which builds a small scene round MainMenuScript, stores a consent value
 * if asked, and runs one frame so that the script has begun. They then press handlers by name, let
 * frames or seconds pass, and look at objects, sounds and the current scene. The loading flag
 * MainMenuScript.obj is static and outlives a scene, so the class sits in the GameStatics
 * collection, whose tests xUnit runs one after another.
 */
using Lifeline.Engine.Audio;
using Lifeline.Engine.Input;
using Lifeline.Engine.Interface;
using Lifeline.Game.Menus;
using Lifeline.Game.State;

namespace Lifeline.Game.Tests.Menus;

[Collection(GameStatics.Collection)]
public class AlternateMainMenuTests : GameStaticsTest
{
    /// <summary>
    /// With privacy null the consent key stays unset instead of being stored as 0, so the two cases
    /// can be told apart. dialogShown fixes the dialog's state before the script runs, which
    /// matters for a stored value that leaves the dialog alone.
    /// </summary>
    private static (GameHarness Game, MainMenuScript Menu) Start(int? privacy = null, bool dialogShown = false, bool staleBar = false)
    {
        MainMenuScript menu = null!;
        var game = MenuGame.Start(SceneNames.AltMainMenu, scene =>
        {
            var root = scene.Create("MainMenu");
            root.Add<AudioSource>();
            menu = root.Add<MainMenuScript>();
            menu.buttonsound = new AudioClip("button", 0.2);
            menu.Rate_us = scene.Create("Rate_us");
            menu.Rate_us.Hide();
            menu.PrivacyDialogue = scene.Create("PrivacyDialogue");
            menu.PrivacyDialogue.SetShown(dialogShown);
            menu.Load_Image = scene.Create("Load_Image");
            menu.Load_Image.Hide();
            menu.LoadingLine = scene.Create("LoadingLine", menu.Load_Image).Add<Image>();
            menu.LoadingLine.FillAmount = 0f;
        }, store: s =>
        {
            if (privacy is int stored)
            {
                s.SetInt(PrefKeys.PrivacyCheck, stored);
            }
        });
        // Must come after the scene is set up and before the first frame, so that the script's
        // first frame already meets the flag as an earlier visit would have left it.
        MainMenuScript.obj = staleBar;
        game.Frame();
        return (game, menu);
    }

    /// <summary>
    /// An unset key counts as 0 and opens the dialog, and 1 closes it even if the scene shows it.
    /// With 2 the dialog keeps its scene state, hence two rows for that value.
    /// </summary>
    [Theory]
    [InlineData(null, false, true)]
    [InlineData(0, false, true)]
    [InlineData(1, true, false)]
    [InlineData(2, true, true)]
    [InlineData(2, false, false)]
    public void The_stored_consent_decides_the_consent_dialog(int? stored, bool shownInScene, bool shownAfter)
    {
        var (game, menu) = Start(stored, shownInScene);

        Assert.Equal(shownAfter, menu.PrivacyDialogue.IsShown);
        Assert.Contains("PrivacyDialogueCheck " + (stored ?? 0), game.Engine.InfoLines());
    }

    [Fact]
    public void Agreeing_stores_the_consent_and_closes_the_dialog_for_good()
    {
        var (game, menu) = Start();

        menu.Press(nameof(MainMenuScript.AgreeButton));

        Assert.Equal(1, game.Pref(PrefKeys.PrivacyCheck));
        Assert.False(menu.PrivacyDialogue.IsShown);
        Assert.Empty(game.Sounds().Started);
    }

    [Fact]
    public void Play_fills_the_loading_bar_in_1_7_seconds_then_loads_the_colour_selection()
    {
        var (game, menu) = Start(privacy: 1);

        menu.Press(nameof(MainMenuScript.onPlay));
        Assert.True(menu.Load_Image.IsShown);
        Assert.Equal(["button"], game.Sounds().Started);
        // About 0.5 after 50 frames means roughly 0.01 a frame, so the bar is full near frame 100;
        // the 55 frames below pass that point and leave a few for the scene change.
        game.Frames(50);
        Assert.InRange(menu.LoadingLine.FillAmount, 0.49f, 0.51f);
        Assert.Equal(SceneNames.AltMainMenu, game.SceneName);

        game.Frames(55);
        Assert.False(MainMenuScript.obj);
        Assert.Equal(SceneNames.ColorSelection, game.SceneName);
    }

    [Fact]
    public void A_bar_left_running_by_an_earlier_visit_does_not_start_by_itself()
    {
        var (game, menu) = Start(privacy: 1, staleBar: true);

        // 150 frames are more than the 105 in which a pressed Play reaches the next scene, so a
        // bar set off by the stale flag would show here.
        game.Frames(150);

        Assert.Equal(0f, menu.LoadingLine.FillAmount);
        Assert.Equal(SceneNames.AltMainMenu, game.SceneName);
    }

    [Fact]
    public void Holding_the_back_key_shows_the_exit_dialog_and_no_closes_it_a_second_later()
    {
        var (game, menu) = Start(privacy: 1);
        game.Engine.Input.SetKey(Key.Escape, true);
        game.Frames(3);
        game.Engine.Input.SetKey(Key.Escape, false);
        Assert.True(menu.Rate_us.IsShown);

        menu.Press(nameof(MainMenuScript.No));
        // 0.9 s and then 1.1 s in total bracket the one-second delay without depending on the
        // exact frame in which it ends.
        game.Run(0.9);
        Assert.True(menu.Rate_us.IsShown);
        game.Run(0.2);
        Assert.False(menu.Rate_us.IsShown);
    }

    [Fact]
    public void Yes_ends_the_application_a_second_later()
    {
        var (game, menu) = Start(privacy: 1);
        menu.Press(nameof(MainMenuScript.onExit));
        Assert.True(menu.Rate_us.IsShown);

        menu.Press(nameof(MainMenuScript.Yes));
        game.Run(0.9);
        Assert.False(game.Engine.QuitRequested);
        game.Run(0.2);
        Assert.True(game.Engine.QuitRequested);
    }

    [Fact]
    public void The_link_buttons_open_the_alternate_pages_with_a_click_sound_except_the_policy()
    {
        var (game, menu) = Start();

        menu.Press(nameof(MainMenuScript.PolicyButton));
        menu.Press(nameof(MainMenuScript.onRateus));
        menu.Press(nameof(MainMenuScript.onMoreApp));

        Assert.Equal(
            [WebAddresses.AltPrivacyPolicy, WebAddresses.AltGameStore, WebAddresses.AltDeveloperStore],
            game.OpenedPages().Select(u => u.OriginalString));
        // Three presses but two sounds: the policy button is the silent one.
        Assert.Equal(2, game.Sounds().Started.Count);
        // Fails if the alternate store address is ever made equal to the regular one, which the
        // list comparison above would let through.
        Assert.DoesNotContain(WebAddresses.GameStore, game.OpenedPages().Select(u => u.OriginalString));
    }
}
