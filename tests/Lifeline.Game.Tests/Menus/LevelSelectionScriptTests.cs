/*
 * Checks the level selection: which level buttons and modes stored progress opens, how a click
 * leads to gameplay, how the panels change and how coin labels follow the balance. Start creates a
 * MenuSceneFixture with the level part, stores progress if given, and runs one frame so that the
 * buttons are set. The chosen level travels to the gameplay scene in the static
 * LevelSelectionScript.Level_No, which is why these tests share the GameStatics collection.
 */
using Lifeline.Engine.Interface;
using Lifeline.Game.Menus;
using Lifeline.Game.State;

namespace Lifeline.Game.Tests.Menus;

[Collection(GameStatics.Collection)]
public class LevelSelectionScriptTests : GameStaticsTest
{
    private static MenuSceneFixture Start(int? level = null)
    {
        var menu = new MenuSceneFixture(levels: true, store: s =>
        {
            if (level is int stored)
            {
                s.SetInt(PrefKeys.Level, stored);
            }
        });
        menu.Game.Frame();
        return menu;
    }

    /// <summary>
    /// Turns the ten level buttons into a string, 'x' for one that can be pressed and '.' for a
    /// locked one. Position 0 is the first level, so "xxxx......" means that levels 0 to 3 are
    /// open.
    /// </summary>
    private static string Playable(LevelSelectionScript levels)
    {
        var marks = new char[10];
        for (int i = 0; i < 10; i++)
        {
            marks[i] = levels.LevelsButton1.GetChild(i).Get<Button>()!.Interactable ? 'x' : '.';
        }
        return new string(marks);
    }

    /// <summary>
    /// Progress n from 0 to 9 opens buttons 0 to n, so 3 opens four. 10 keeps all ten and adds the
    /// second mode. Values outside that range, such as 42 and -1, open just the first button, and
    /// the stored number is left as it was.
    /// </summary>
    [Theory]
    [InlineData(0, "x.........", false)]
    [InlineData(3, "xxxx......", false)]
    [InlineData(9, "xxxxxxxxxx", false)]
    [InlineData(10, "xxxxxxxxxx", true)]
    [InlineData(42, "x.........", false)]
    [InlineData(-1, "x.........", false)]
    public void Progress_opens_the_level_buttons_and_the_second_mode(int level, string playable, bool secondMode)
    {
        var menu = Start(level);

        Assert.Equal(playable, Playable(menu.Levels!));
        Assert.Equal(secondMode, menu.Levels!.Mode2B.Interactable);
        Assert.Equal(level, menu.Game.Pref(PrefKeys.Level));
    }

    [Fact]
    public void A_level_click_hands_the_level_over_and_offers_the_start_button_3_s_later()
    {
        var menu = Start(5);
        // NextButton is one of the flags that make the menu open the level selection, and the
        // frame after it lets the flag be read before the first mode is chosen.
        menu.Game.Engine.Prefs.SetInt(PrefKeys.NextButton, 1);
        menu.Game.Frame();
        menu.Levels!.OnClickMode1();

        // Child 4 is the fifth button, open with progress 5. Level_No takes the zero-based child
        // index, so 4 is expected below.
        Assert.True(menu.Levels.LevelsButton1.GetChild(4).Get<Button>()!.Click());

        Assert.Equal(4, LevelSelectionScript.Level_No);
        Assert.True(menu.LoadingPanel.IsShown);
        Assert.False(menu.LevelPanel.IsShown);
        menu.Game.Run(2.9);
        Assert.False(menu.Levels.LestsStartB.IsShown);
        menu.Game.Run(0.2);
        // Tests the whole parent chain, since a shown button under a hidden panel could not be
        // seen.
        Assert.True(menu.Levels.LestsStartB.IsShownInHierarchy);

        menu.Levels.Press(nameof(LevelSelectionScript.OnClickLetsStartG));
        Assert.False(menu.Levels.LestsStartB.IsShown);
        Assert.NotNull(menu.Levels.async);
        Assert.True(menu.LoadingPanel.IsShown);
        menu.Game.Frames(2);
        Assert.Equal(SceneNames.Gameplay, menu.Game.SceneName);
        // The static value must survive the scene change, as the hand-over depends on it.
        Assert.Equal(4, LevelSelectionScript.Level_No);
    }

    [Fact]
    public void A_locked_level_button_does_not_react()
    {
        var menu = Start(0);
        menu.Levels!.OnClickMode1();

        Assert.False(menu.Levels.LevelsButton1.GetChild(1).Get<Button>()!.Click());
        // A click that went through would have set 1, the index of this button.
        Assert.Equal(0, LevelSelectionScript.Level_No);
        Assert.False(menu.LoadingPanel.IsShown);
    }

    [Fact]
    public void The_mode_and_back_buttons_move_between_the_panels()
    {
        var menu = Start();
        var levels = menu.Levels!;
        menu.Menu.ShowLevelSelection();

        levels.Press(nameof(LevelSelectionScript.OnClickMode2));
        Assert.True(levels.Mode2.IsShown);
        Assert.False(levels.Modespanle.IsShown);
        levels.Press(nameof(LevelSelectionScript.OnClickLevelsBack));
        Assert.False(levels.Mode1.IsShown);
        Assert.False(levels.Mode2.IsShown);
        Assert.True(levels.Modespanle.IsShown);
        levels.Press(nameof(LevelSelectionScript.OnClickMode1));
        Assert.True(levels.Mode1.IsShown);
        Assert.False(levels.Modespanle.IsShown);

        // Unlike OnClickLevelsBack, which returns from a mode to the mode choice, onClickBack
        // leaves the level selection for the store panel, not for the main menu.
        levels.Press(nameof(LevelSelectionScript.onClickBack));
        Assert.False(menu.LevelPanel.IsShown);
        Assert.True(menu.StorePanel.IsShown);
    }

    [Fact]
    public void The_three_coin_labels_follow_the_stored_balance_in_the_next_frame()
    {
        var menu = Start();
        var levels = menu.Levels!;
        Assert.Equal("0", levels.CoinsTextinM1.Value);

        menu.Game.Engine.Prefs.SetInt(PrefKeys.TotalCash, 2000);
        menu.Game.Frame();

        Assert.Equal("2000", levels.CoinstextInModeselection.Value);
        Assert.Equal("2000", levels.CoinsTextinM1.Value);
        Assert.Equal("2000", levels.CoinsTextinM2.Value);
        Assert.Equal(2000f, levels.TotalCoinsInLevels);
    }
}
