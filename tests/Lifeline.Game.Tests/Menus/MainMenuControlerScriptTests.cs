/*
 * Checks the main menu controller: first-run defaults, the music switch, start flags, the back
 * key, the delayed quit and loading sequences, coin labels and panel buttons. Tests build a
 * MenuSceneFixture, seed the preferences if needed, run one frame to start the script, then press
 * handlers or keys and let time pass. Results are mostly read from ShownPanels, a short string of
 * the visible panels. IsMusic and instance are static, so the tests belong to the GameStatics
 * collection and do not run beside others that use such state.
 */
using Lifeline.Engine.Input;
using Lifeline.Engine.Interface;
using Lifeline.Game.Menus;
using Lifeline.Game.State;

namespace Lifeline.Game.Tests.Menus;

[Collection(GameStatics.Collection)]
public class MainMenuControlerScriptTests : GameStaticsTest
{
    [Fact]
    public void A_fresh_store_opens_the_main_menu_with_no_coins_the_first_level_vehicle_0_and_sound_on()
    {
        var menu = new MenuSceneFixture(levels: true, vehicles: true, rewards: true);
        menu.Game.Frame();

        // ShownPanels has one place per panel, with "-" for a hidden one: M main menu, L level
        // selection, S settings, Q quit dialog, W loading overlay, V store. The privacy and
        // free-coins panels have no letter and need their own checks.
        Assert.Equal("M-----", menu.ShownPanels);
        Assert.Equal("0", menu.Menu.CoinsText.Value);
        Assert.Equal("0", menu.Menu.CoinsTextInExit.Value);
        var created = menu.Game.Engine.Prefs.Snapshot();
        foreach (var key in new[] { PrefKeys.Music, PrefKeys.IsLevelSelection, PrefKeys.Level, PrefKeys.Facebook, PrefKeys.Twitter, PrefKeys.Share, PrefKeys.Dino })
        {
            Assert.Equal(0, created[key]);
        }
        // Vehicle 0 is marked as owned from the first start, which lets it be the selected one.
        Assert.Equal(1, created[PrefKeys.PurchasedCar(0)]);
        Assert.Equal(0, menu.Game.Pref(PrefKeys.SelectedCar));
        Assert.True(menu.Levels!.LevelsButton1.GetChild(0).Get<Button>()!.Interactable);
        Assert.False(menu.Levels.LevelsButton1.GetChild(1).Get<Button>()!.Interactable);
        Assert.False(menu.Levels.Mode2B.Interactable);
        Assert.False(menu.Game.Engine.Audio.Paused);
        Assert.True(MainMenuControlerScript.IsMusic);
        Assert.Equal("music_on", menu.Menu.Musicdbtn.Sprite);
        Assert.Same(menu.Menu, MainMenuControlerScript.instance);
    }

    /// <summary>
    /// The stored switch is inverted: 0 means sound on and 1 means off. Another value, such as 7,
    /// leaves the sound running and the button without a sprite, and is not corrected in the store.
    /// </summary>
    [Theory]
    [InlineData(0, false, "music_on", true)]
    [InlineData(1, true, "music_off", false)]
    [InlineData(7, false, null, true)]
    public void The_stored_music_switch_sets_the_sound_at_start(int stored, bool paused, string? sprite, bool isMusic)
    {
        var menu = new MenuSceneFixture(store: s => s.SetInt(PrefKeys.Music, stored));
        menu.Game.Frame();

        Assert.Equal(paused, menu.Game.Engine.Audio.Paused);
        Assert.Equal(sprite, menu.Menu.Musicdbtn.Sprite);
        Assert.Equal(isMusic, MainMenuControlerScript.IsMusic);
        Assert.Equal(stored, menu.Game.Pref(PrefKeys.Music));
    }

    [Fact]
    public void The_music_switch_flips_sound_store_and_button_from_a_silent_start()
    {
        var menu = new MenuSceneFixture(store: s => s.SetInt(PrefKeys.Music, 1));
        menu.Game.Frame();

        menu.Menu.OnClicMusic();
        Assert.False(menu.Game.Engine.Audio.Paused);
        Assert.Equal(0, menu.Game.Pref(PrefKeys.Music));
        Assert.Equal("music_on", menu.Menu.Musicdbtn.Sprite);
        Assert.True(MainMenuControlerScript.IsMusic);

        menu.Menu.OnClicMusic();
        Assert.True(menu.Game.Engine.Audio.Paused);
        Assert.Equal(1, menu.Game.Pref(PrefKeys.Music));
        Assert.Equal("music_off", menu.Menu.Musicdbtn.Sprite);
        Assert.False(MainMenuControlerScript.IsMusic);
        // The ordinal filter keeps lines that begin with lower-case "music", one for each press
        // and in press order.
        Assert.Equal(["music On", "music Off"], menu.Game.Engine.InfoLines().FindAll(l => l.StartsWith("music", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Either flag is enough, and it goes back to 0 once it has been used.
    /// </summary>
    [Theory]
    [InlineData(PrefKeys.NextButton)]
    [InlineData(PrefKeys.IsComplete)]
    public void A_hand_over_flag_opens_the_level_selection_once(string flag)
    {
        var menu = new MenuSceneFixture(store: s => s.SetInt(flag, 1));
        menu.Game.Frame();

        Assert.True(menu.LevelPanel.IsShown);
        Assert.False(menu.MenuPanel.IsShown);
        Assert.Equal(0, menu.Game.Pref(flag));

        // Back on the menu, three more frames show that the used flag does not open the level
        // selection again.
        menu.Menu.ShowMenu();
        menu.Game.Frames(3);
        Assert.Equal("M-----", menu.ShownPanels);
    }

    [Fact]
    public void The_level_selection_start_flag_opens_the_level_selection_once()
    {
        var menu = new MenuSceneFixture(store: s => s.SetInt(PrefKeys.IsLevelSelection, 1));
        menu.Game.Frame();

        Assert.Equal("-L----", menu.ShownPanels);
        Assert.Equal(0, menu.Game.Pref(PrefKeys.IsLevelSelection));
    }

    /// <summary>
    /// Each first value must match a case in the switch of the test below, except "menu", which
    /// needs no set-up; a misspelt one would quietly test the plain main menu. The rows for store,
    /// levels, freecoins and loading expect the key to change nothing.
    /// </summary>
    public static TheoryData<string, string, bool> BackKeyCases => new()
    {
        // Panel set-up, the panels shown after the back key, and whether it sets time scale 1.
        { "menu", "M---W-", false },
        { "quit", "M-----", true },
        // Settings open over the main menu, so the back key starts the quit sequence there.
        { "setting", "M-S-W-", false },
        { "setting alone", "M-----", true },
        { "privacy", "M-----", true },
        { "store", "-----V", false },
        { "levels", "-L----", false },
        { "freecoins", "------", false },
        { "loading", "----W-", false },
    };

    [Theory]
    [MemberData(nameof(BackKeyCases))]
    public void The_back_key_acts_by_the_panel_on_show(string setup, string shownAfter, bool resumesTime)
    {
        var menu = new MenuSceneFixture();
        menu.Game.Frame();
        switch (setup)
        {
            case "quit":
                menu.Menu.ShowQuit();
                // The quit dialog appears 4 s after ShowQuit, so a shorter run would press the key
                // while the loading overlay is still up.
                menu.Game.Run(4.1);
                break;
            case "setting":
                menu.Menu.OnClickSetting();
                break;
            case "setting alone":
                menu.MenuPanel.Hide();
                menu.Menu.OnClickSetting();
                break;
            case "privacy":
                // The main menu stays shown underneath, yet the key must close the privacy panel
                // and not start the quit sequence, so no W is expected.
                menu.PrivacyPanel.Show();
                break;
            case "store":
                menu.Menu.OnclickPlay();
                break;
            case "levels":
                menu.Menu.ShowLevelSelection();
                break;
            case "freecoins":
                menu.Menu.OnClickGetFreeCoins();
                break;
            case "loading":
                menu.Menu.LoadGamePlay();
                break;
        }
        // Stopped only after the set-up, so that a time scale of 1 at the end can come from
        // nothing but the back key.
        menu.Game.Engine.Time.TimeScale = 0f;

        menu.Game.Tap(Key.Escape);

        Assert.Equal(shownAfter, menu.ShownPanels);
        Assert.False(menu.PrivacyPanel.IsShown);
        Assert.Equal(resumesTime ? 1f : 0f, menu.Game.Engine.Time.TimeScale);
    }

    /// <summary>
    /// Counterpart to the "privacy" row above: there the visible panel takes the key, here a hidden
    /// parent keeps it off the screen and the quit sequence starts. The loading overlay is the sign
    /// of that, as the quit dialog itself follows only 4 s later.
    /// </summary>
    [Fact]
    public void The_back_key_quits_only_when_the_privacy_panel_is_not_visible_over_the_menu()
    {
        var menu = new MenuSceneFixture();
        menu.Game.Frame();
        var holder = menu.Game.Engine.ActiveScene!.Create("PrivacyHolder");
        holder.Hide();
        menu.PrivacyPanel.SetParent(holder);
        menu.PrivacyPanel.Show();

        // Shown by its own flag, but its parent is hidden: the menu is what the player sees.
        menu.Game.Tap(Key.Escape);

        Assert.True(menu.LoadingPanel.IsShown);
        Assert.False(menu.QuitPanel.IsShown);
    }

    /// <summary>
    /// The second key comes about 1 s in. The dialog is still absent at about 3.8 s and present at
    /// about 4.1 s, so that key neither shortens the wait nor restarts it, which would move the
    /// dialog to about 5 s.
    /// </summary>
    [Fact]
    public void The_quit_dialog_comes_4_s_after_the_back_key_and_a_second_key_adds_nothing()
    {
        var menu = new MenuSceneFixture();
        menu.Game.Frame();

        menu.Game.Tap(Key.Escape);
        Assert.Equal("M---W-", menu.ShownPanels);
        menu.Game.Run(1);
        menu.Game.Tap(Key.Escape);
        menu.Game.Run(2.8);
        Assert.False(menu.QuitPanel.IsShown);

        menu.Game.Run(0.3);
        Assert.Equal("---Q--", menu.ShownPanels);

        // Runs past the 5 s mark, where a second sequence started by the second key would have
        // ended and could have changed the panels.
        menu.Game.Run(1.5);
        Assert.Equal("---Q--", menu.ShownPanels);
    }

    [Fact]
    public void Yes_on_the_quit_dialog_ends_the_application_3_s_later_under_the_loading_overlay()
    {
        var menu = new MenuSceneFixture();
        menu.Game.Frame();
        menu.Menu.ShowQuit();
        menu.Game.Run(4.1);

        menu.Menu.Press(nameof(MainMenuControlerScript.OnClickYES));
        // At 2.9 s the overlay still covers the menu and no quit is requested; by 3.1 s both have
        // changed.
        menu.Game.Run(2.9);
        Assert.True(menu.LoadingPanel.IsShown);
        Assert.False(menu.Game.Engine.QuitRequested);

        menu.Game.Run(0.2);
        Assert.False(menu.LoadingPanel.IsShown);
        Assert.True(menu.Game.Engine.QuitRequested);
    }

    [Fact]
    public void No_on_the_quit_dialog_returns_to_the_main_menu_at_time_scale_1()
    {
        var menu = new MenuSceneFixture();
        menu.Game.Frame();
        menu.Menu.ShowQuit();
        menu.Game.Run(4.1);
        // Set to 0 after the dialog has come up, so that the 1 checked below must be the work of
        // OnClickNO.
        menu.Game.Engine.Time.TimeScale = 0f;

        menu.Menu.Press(nameof(MainMenuControlerScript.OnClickNO));

        Assert.Equal("M-----", menu.ShownPanels);
        Assert.Equal(1f, menu.Game.Engine.Time.TimeScale);
    }

    [Fact]
    public void Loading_the_game_shows_the_overlay_and_loads_build_position_2_after_4_s()
    {
        var menu = new MenuSceneFixture();
        menu.Game.Frame();

        menu.Menu.Press(nameof(MainMenuControlerScript.LoadGamePlay));
        Assert.Equal("----W-", menu.ShownPanels);
        menu.Game.Run(3.9);
        Assert.Equal(SceneNames.Menu, menu.Game.SceneName);

        menu.Game.Run(0.2);
        // The load operation exists once the 4 s are over, but the scene itself changes within the
        // next two frames, so the name is checked after them.
        Assert.NotNull(menu.Menu.asyncLoader);
        menu.Game.Frames(2);
        Assert.Equal(SceneNames.Gameplay, menu.Game.SceneName);
    }

    /// <summary>
    /// The balance passes through a float and is shown with seven significant digits. 1234567 just
    /// fits, while 16777217, which is 2^24 + 1, has no exact float, becomes 16777216 and reads
    /// 1.677722E+07. The stored integer is not affected, only the label and TotalCoins.
    /// </summary>
    [Theory]
    [InlineData(2000, "2000")]
    [InlineData(1234567, "1234567")]
    [InlineData(16777217, "1.677722E+07")]
    [InlineData(int.MaxValue, "2.147484E+09")]
    public void The_coin_labels_follow_the_stored_balance_in_the_next_frame(int balance, string label)
    {
        var menu = new MenuSceneFixture();
        menu.Game.Frame();

        menu.Game.Engine.Prefs.SetInt(PrefKeys.TotalCash, balance);
        menu.Game.Frame();

        Assert.Equal(label, menu.Menu.CoinsText.Value);
        Assert.Equal(label, menu.Menu.CoinsTextInExit.Value);
        Assert.Equal((float)balance, menu.Menu.TotalCoins);
    }

    /// <summary>
    /// OnclickPlay replaces the menu with the store, whereas OnclickStore opens the store over it.
    /// Free coins yields "------" because its panel has no letter, and StartLoading leaves the
    /// panels as they were.
    /// </summary>
    [Theory]
    [InlineData(nameof(MainMenuControlerScript.OnclickPlay), "-----V")]
    [InlineData(nameof(MainMenuControlerScript.OnclickStore), "M----V")]
    [InlineData(nameof(MainMenuControlerScript.ShowLevelSelection), "-L----")]
    [InlineData(nameof(MainMenuControlerScript.StartLoading), "M-----")]
    [InlineData(nameof(MainMenuControlerScript.OnClickSetting), "M-S---")]
    [InlineData(nameof(MainMenuControlerScript.OnClickGetFreeCoins), "------")]
    public void The_panel_buttons_switch_to_their_panels(string handler, string shownAfter)
    {
        var menu = new MenuSceneFixture();
        menu.Game.Frame();

        menu.Menu.Press(handler);

        Assert.Equal(shownAfter, menu.ShownPanels);
    }

    [Fact]
    public void The_closing_buttons_bring_the_main_menu_back()
    {
        var menu = new MenuSceneFixture();
        menu.Game.Frame();

        menu.Menu.OnClickGetFreeCoins();
        Assert.True(menu.Menu.freeCoinsPanel.IsShown);
        menu.Menu.Press(nameof(MainMenuControlerScript.GetfreeCoinsback));
        Assert.False(menu.Menu.freeCoinsPanel.IsShown);
        Assert.True(menu.MenuPanel.IsShown);

        // The previous step brought the menu back, so it is hidden by hand; otherwise the check
        // after cross would pass even if cross did not show it.
        menu.MenuPanel.Hide();
        menu.PrivacyPanel.Show();
        menu.Menu.Press(nameof(MainMenuControlerScript.cross));
        Assert.False(menu.PrivacyPanel.IsShown);
        Assert.True(menu.MenuPanel.IsShown);

        menu.PrivacyPanel.Show();
        menu.Menu.Press(nameof(MainMenuControlerScript.OnprivacyAccept));
        Assert.False(menu.PrivacyPanel.IsShown);

        menu.Menu.OnClickSetting();
        menu.Menu.Press(nameof(MainMenuControlerScript.OnClickSettingCross));
        Assert.False(menu.SettingPanel.IsShown);
    }

    [Fact]
    public void The_web_buttons_open_four_different_https_pages()
    {
        var menu = new MenuSceneFixture();
        menu.Game.Frame();

        menu.Menu.Press(nameof(MainMenuControlerScript.OnClickMoreGames));
        menu.Menu.Press(nameof(MainMenuControlerScript.OnClickRateUs));
        menu.Menu.Press(nameof(MainMenuControlerScript.OnClickPP));
        menu.Menu.Press(nameof(MainMenuControlerScript.OnClickPrivecyB));

        var opened = menu.Game.OpenedPages();
        Assert.Equal(
            [WebAddresses.DeveloperStore, WebAddresses.GameStore, WebAddresses.PrivacyPolicy, WebAddresses.PrivacyPanel],
            opened.Select(u => u.OriginalString));
        Assert.All(opened, u => Assert.Equal(Uri.UriSchemeHttps, u.Scheme));
        // Guards the address constants themselves: two equal ones would still satisfy the list
        // comparison above.
        Assert.Equal(4, opened.Distinct().Count());
    }

    [Fact]
    public void A_missing_panel_ends_the_frame_step_at_that_point_and_the_menu_goes_on()
    {
        var menu = new MenuSceneFixture();
        menu.Game.Frame();
        // The back-key check reaches this panel before the coin labels are written. The frame with
        // the key press therefore stops early and leaves "0", while the next frame, without the
        // key, does not touch the panel and writes "500".
        menu.Menu.PrivecyPanel = null!;

        menu.Game.Engine.Prefs.SetInt(PrefKeys.TotalCash, 500);
        menu.Game.Tap(Key.Escape);
        Assert.Equal("0", menu.Menu.CoinsText.Value);

        menu.Game.Frame();
        Assert.Equal("500", menu.Menu.CoinsText.Value);
    }
}
