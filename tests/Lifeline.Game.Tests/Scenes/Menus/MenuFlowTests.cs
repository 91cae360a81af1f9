/*
 * Plays the built menu scenes the way a player would: each test starts a scene through
 * BuiltGame.Start, sends clicks, keys and stretches of game time through the harness, and then
 * reads panels, labels, saved preferences and the log. Starting resets the statics and runs one
 * frame, so a test begins with no level chosen, and preferences seeded in the callback are stored
 * before the scripts start. The order of clicks and waits matters, since a button may open only
 * after a timed wait or after an earlier panel. The waits are chosen to fall just before or just
 * after such a moment.
 */
using Lifeline.Engine.Input;
using Lifeline.Engine.Interface;
using Lifeline.Game.Menus;
using Lifeline.Game.State;

namespace Lifeline.Game.Tests.Scenes.Menus;

/// <summary>The built menu scenes, played with clicks and keys as a player would.</summary>
[Collection(GameStatics.Collection)]
public sealed class MenuFlowTests : GameStaticsTest
{
    /// <summary>
    /// The name check after the ten seconds also proves that no scene moves on by itself: the
    /// splash, for one, must still be waiting for its Accept button.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.Splash)]
    [InlineData(SceneNames.Menu)]
    [InlineData(SceneNames.Gameplay)]
    [InlineData(SceneNames.AltMainMenu)]
    [InlineData(SceneNames.ColorSelection)]
    [InlineData(SceneNames.AltLevelSelection)]
    public void Every_scene_builds_and_runs_ten_seconds_without_a_fault(string scene)
    {
        var game = BuiltGame.Start(scene);

        game.Run(10);

        Assert.Equal(scene, game.SceneName);
        Assert.Empty(game.FaultMentions());
    }

    [Fact]
    public void Mouse_alone_leads_from_the_splash_to_the_first_level()
    {
        var game = BuiltGame.Start(SceneNames.Splash);

        // Accept cannot be clicked on the first frame and must be clickable 3.1 seconds later, so
        // the wait between is part of what is tested.
        Assert.False(game.CanClick("Accept"));
        game.Run(3.1);
        game.Click("Accept");
        // Brackets the load that follows Accept: the splash still stands after 2.8 seconds, and
        // the menu has replaced it by 3.3.
        game.Run(2.8);
        Assert.Equal(SceneNames.Splash, game.SceneName);
        game.Run(0.5);
        Assert.Equal(SceneNames.Menu, game.SceneName);

        game.Click("Play");
        Assert.True(game.Menu().StorePanel.IsShownInHierarchy);
        game.Click("Select");
        Assert.True(game.Menu().LevelSelectionPanel.IsShownInHierarchy);
        Assert.False(game.CanClick("Level2"));
        game.Click("Mode1Button");
        game.Click("Level1");
        Assert.True(game.Menu().LoadingPanel.IsShownInHierarchy);
        // The loading panel appears at once, but its start button only opens during the 3.1
        // seconds that follow, so clicking it earlier would fail.
        Assert.False(game.CanClick("LestsStartB"));
        game.Run(3.1);
        game.Click("LestsStartB");
        game.Run(0.5);

        Assert.Equal(SceneNames.Gameplay, game.SceneName);
        // Level numbers count from zero here: the button Level1 stores 0, which replaces the -1
        // that BuiltGame.Start put there for "none chosen".
        Assert.Equal(0, LevelSelectionScript.Level_No);
        Assert.Equal(0, game.Pref(PrefKeys.Dino));
        Assert.Empty(game.FaultMentions());
    }

    [Fact]
    public void Back_key_stays_on_the_level_selection_and_the_back_buttons_lead_to_the_main_menu()
    {
        var game = BuiltGame.Start(SceneNames.Menu);
        game.Click("Play");
        game.Click("Select");

        // The menu's back key only acts on the main menu and its dialogs.
        game.Tap(Key.Escape);
        game.Frame();
        Assert.True(game.Menu().LevelSelectionPanel.IsShownInHierarchy);
        // On the main menu Escape brings up this same loading panel before the quit dialog, so
        // finding it hidden shows that the key started nothing here.
        Assert.False(game.Menu().LoadingPanel.IsShown);

        game.Click("LevelSelectionBack");
        Assert.True(game.Menu().StorePanel.IsShownInHierarchy);
        game.Click("StoreBack");
        Assert.True(game.Menu().MenuPanel.IsShownInHierarchy);
        Assert.False(game.Menu().LevelSelectionPanel.IsShown);
        Assert.Empty(game.FaultMentions());
    }

    [Fact]
    public void Back_key_on_the_main_menu_brings_the_quit_dialog_and_stay_returns()
    {
        // The balance is stored before the scripts start, so the exit dialog can be checked for
        // the same 2000 further down.
        var game = BuiltGame.Start(SceneNames.Menu, engine => engine.Prefs.SetInt(PrefKeys.TotalCash, 2000));
        game.Run(0.1);

        game.Tap(Key.Escape);
        game.Frame();
        Assert.True(game.Menu().LoadingPanel.IsShown);
        // The overlay holds the quit dialog back for four seconds; the extra 0.1 carries the test
        // past the moment of change.
        game.Run(4.1);
        Assert.True(game.Menu().QuitPanel.IsShownInHierarchy);
        Assert.Equal("2000", game.Find<Text>("CoinsTextInExit").Value);
        game.Click("QuitNo");

        Assert.True(game.Menu().MenuPanel.IsShownInHierarchy);
        Assert.False(game.Menu().QuitPanel.IsShown);
        // Opening the dialog and choosing to stay must not leave a quit request behind, or the
        // game would close under the player.
        Assert.False(game.Engine.QuitRequested);
    }

    // The quit button's wait is the menu's advert break: it keeps its four seconds, and the
    // overlay says what it waits for, and what it does after "Quit", rather than "Loading...".
    [Fact]
    public void The_overlay_before_the_quit_dialog_says_what_it_waits_for_and_keeps_its_four_seconds()
    {
        var game = BuiltGame.Start(SceneNames.Menu);
        // The label, tip and bar are looked up once and kept, so the later checks read the same
        // objects while the menu changes their contents.
        var status = game.Find<Text>("Loading Label");
        var tip = game.Find<Text>("Tip");
        var bar = game.Object("Loading Bar").GetChild(0).Get<Image>()!;

        game.Click("Quit");
        // The later waits run to absolute times counted from this moment, so frame rounding in one
        // wait does not add to the next.
        double asked = game.Now;
        Assert.Equal(LoadingWords.QuitBreak, status.Value);
        Assert.Equal(LoadingWords.QuitBreakTip, tip.Value);
        game.RunToTime(asked + 2);
        // Two of the four seconds have passed, so the bar should be half full (2 / 4 = 0.5); the
        // 0.05 either way allows for 0.2 seconds of drift.
        Assert.InRange(bar.FillAmount, 0.45f, 0.55f);
        // Closed at 3.95 seconds and open at 4.05: together the two checks pin the wait to four
        // seconds within a twentieth.
        game.RunToTime(asked + 3.95);
        Assert.False(game.Menu().QuitPanel.IsShownInHierarchy);
        game.RunToTime(asked + 4.05);
        Assert.True(game.Menu().QuitPanel.IsShownInHierarchy);
        Assert.False(game.Menu().LoadingPanel.IsShown);

        game.Click("QuitYes");
        // The same label now carries the closing words, and the quit request has to follow within
        // the next 3.1 seconds.
        Assert.Equal(LoadingWords.Closing, status.Value);
        game.Run(3.1);
        Assert.True(game.Engine.QuitRequested);
    }

    [Fact]
    public void After_a_quit_left_undone_the_overlay_says_loading_again_for_a_level()
    {
        var game = BuiltGame.Start(SceneNames.Menu);
        game.Click("Quit");
        game.Run(4.1);
        game.Click("QuitNo");
        game.Click("Play");
        game.Click("Select");
        game.Click("Mode1Button");
        game.Click("Level1");

        // The quit wait wrote its own words into this same label and tip. Loading a level has to
        // write the usual ones again, or the player would still read about quitting.
        Assert.Equal(LoadingWords.Loading, game.Find<Text>("Loading Label").Value);
        Assert.Equal(LoadingWords.LoadingTip, game.Find<Text>("Tip").Value);
    }

    /// <summary>
    /// The price is 3000: 5000 leaves 2000, exactly 3000 is enough and leaves 0, and 2999 is one
    /// coin short, so the purchase fails and the balance stays untouched.
    /// </summary>
    [Theory]
    [InlineData(5000, true, 2000)]
    [InlineData(3000, true, 0)]
    [InlineData(2999, false, 2999)]
    public void Buying_vehicle_1_needs_its_price_in_coins(int balance, bool bought, int left)
    {
        var game = BuiltGame.Start(SceneNames.Menu, engine => engine.Prefs.SetInt(PrefKeys.TotalCash, balance));
        game.Click("Play");
        game.Click("Bike2");
        Assert.Equal("3000", game.Find<Text>("CarPrice").Value);
        // A vehicle not yet owned cannot be selected, so whether Select is clickable after Buy
        // shows if the purchase went through.
        Assert.False(game.CanClick("Select"));

        game.Click("Buy");

        Assert.Equal(bought ? 1 : 0, game.Pref(PrefKeys.PurchasedCar(1)));
        Assert.Equal(left, game.Pref(PrefKeys.TotalCash));
        Assert.Equal(bought, game.CanClick("Select"));
        // The notice is the reverse of a purchase: it shows when the coins fall short and stays
        // hidden when they suffice.
        Assert.Equal(!bought, game.Menu().Engine.ActiveScene!.FindObject("notEnoughCash")!.IsShown);
        Assert.Equal(bought ? "Ready" : "3000", game.Find<Text>("CarPrice").Value);
        Assert.Empty(game.FaultMentions());
    }

    /// <summary>
    /// One level more than the saved progress is open, up to ten: progress 0 opens level 1,
    /// progress 3 opens levels 1 to 4, and progress 10 opens all ten rather than an eleventh.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 4)]
    [InlineData(10, 10)]
    public void Level_buttons_open_with_progress_and_locked_ones_show_the_padlock(int progress, int open)
    {
        var game = BuiltGame.Start(SceneNames.Menu, engine => engine.Prefs.SetInt(PrefKeys.Level, progress));
        game.Click("Play");
        game.Click("Select");
        game.Click("Mode1Button");

        for (int level = 1; level <= 10; level++)
        {
            var button = game.Engine.ActiveScene!.FindObject("Level" + level)!;
            bool expected = level <= open;
            // The button's second child is the padlock, which must show exactly when the button is
            // locked. With progress 3, level 4 is clickable without a padlock and level 5 is
            // locked with one.
            Assert.Equal(expected, button.Get<Button>()!.Interactable);
            Assert.Equal(!expected, button.GetChild(1).IsShown);
        }
        // The second mode opens at progress 10; the cases with 0 and 3 must find it closed.
        Assert.Equal(progress == 10, game.Find<Button>("Mode2B").Interactable);
    }

    [Fact]
    public void Music_button_switches_its_picture_and_the_sound()
    {
        var game = BuiltGame.Start(SceneNames.Menu);
        // The picture is a separate object from the button "Music" that is clicked, so the test
        // follows both the icon and the engine's paused state through a full toggle.
        var picture = game.Find<Image>("Musicdbtn");
        Assert.Equal("icon_music", picture.Sprite);

        game.Click("Music");
        Assert.Equal("icon_mute", picture.Sprite);
        Assert.True(game.Engine.Audio.Paused);

        game.Click("Music");
        Assert.Equal("icon_music", picture.Sprite);
        Assert.False(game.Engine.Audio.Paused);
    }

    [Fact]
    public void Free_coins_pay_once_and_show_on_the_main_menu()
    {
        var game = BuiltGame.Start(SceneNames.Menu);
        game.Click("FreeCoins");
        game.Click("Facebook");
        game.Click("Facebook");
        game.Click("Share");
        game.Click("FreeCoinsBack");

        // Facebook is clicked twice but may pay only once, so 1500 is one Facebook payment plus
        // one for Share; a repeated payment would raise the total.
        Assert.Equal(1500, game.Pref(PrefKeys.TotalCash));
        Assert.Equal("1500", game.Find<Text>("CoinsText").Value);
        Assert.Empty(game.FaultMentions());
    }

    [Fact]
    public void Alternate_chain_paints_the_doors_and_reaches_the_game()
    {
        var game = BuiltGame.Start(SceneNames.AltMainMenu);
        game.Click("Agree");
        game.Click("Play");
        game.Run(2);
        Assert.Equal(SceneNames.ColorSelection, game.SceneName);

        game.Click("Colour2");
        // Colours are stored counting from zero, so the button Colour2 saves 1.
        Assert.Equal(1, game.Pref(PrefKeys.Color));
        game.Click("Next");
        game.Run(0.1);
        Assert.Equal(SceneNames.AltLevelSelection, game.SceneName);

        game.Click("Level1");
        game.Click("Next");
        game.Run(4);

        Assert.Equal(SceneNames.Gameplay, game.SceneName);
        // This chain saves 1 for the button Level1, in a preference, whereas the main menu's
        // Level1 puts 0 into the static Level_No. The two numberings must not be mixed.
        Assert.Equal(1, game.Pref(PrefKeys.LevelNo));
        Assert.Empty(game.FaultMentions());
    }
}
