/*
 * Checks the one-time coin rewards and the page buttons of the free-coins script on the menu
 * scene. Each reward has a flag in the preference store: the first press pays and sets it, and a
 * set flag blocks further payment but not the page. Tests seed the balance or a flag, run one
 * frame, press the buttons, then read the store and the web opener's recorded pages.
 */
using Lifeline.Game.Menus;
using Lifeline.Game.State;

namespace Lifeline.Game.Tests.Menus;

[Collection(GameStatics.Collection)]
public class RewardsTests : GameStaticsTest
{
    /// <summary>
    /// Seeds the balance during setup, then runs one frame before the test touches the script.
    /// </summary>
    private static MenuSceneFixture Start(int balance = 0)
    {
        var menu = new MenuSceneFixture(rewards: true, store: s => s.SetInt(PrefKeys.TotalCash, balance));
        menu.Game.Frame();
        return menu;
    }

    /// <summary>
    /// The start balance of 300 shows that coins are added rather than set: 1300 or 800 after the
    /// first press, and the same after the second.
    /// </summary>
    [Theory]
    [InlineData(nameof(InnAppUser.OnClickFaceBook), PrefKeys.Facebook, 1000, WebAddresses.Facebook)]
    [InlineData(nameof(InnAppUser.OnClickTwitter), PrefKeys.Twitter, 1000, WebAddresses.Twitter)]
    [InlineData(nameof(InnAppUser.OnClickShareApp), PrefKeys.Share, 500, null)]
    public void A_reward_pays_on_the_first_press_only_and_its_page_opens_on_every_press(string button, string flag, int coins, string? page)
    {
        var menu = Start(balance: 300);
        Assert.Equal(0, menu.Game.Pref(flag));

        menu.Rewards!.Press(button);
        Assert.Equal(300 + coins, menu.Game.Pref(PrefKeys.TotalCash));
        Assert.Equal(1, menu.Game.Pref(flag));

        menu.Rewards!.Press(button);
        Assert.Equal(300 + coins, menu.Game.Pref(PrefKeys.TotalCash));
        // A null page marks the share button, which opens nothing; the others open their page on
        // both presses.
        Assert.Equal(page == null ? 0 : 2, menu.Game.OpenedPages().Count);
        // Passes on an empty list, so the share row relies on the count above.
        Assert.All(menu.Game.OpenedPages(), u => Assert.Equal(page, u.OriginalString));
    }

    [Fact]
    public void The_three_rewards_are_independent_and_pay_2500_once_and_show_on_the_menu_next_frame()
    {
        var menu = Start();
        var rewards = menu.Rewards!;

        // The second round must add nothing: 1000 + 500 + 1000 is 2500, where paying twice would
        // give 5000.
        for (int round = 0; round < 2; round++)
        {
            rewards.OnClickTwitter();
            rewards.OnClickShareApp();
            rewards.OnClickFaceBook();
        }
        Assert.Equal(2500, menu.Game.Pref(PrefKeys.TotalCash));

        menu.Game.Frame();
        Assert.Equal("2500", menu.Menu.CoinsText.Value);
    }

    [Fact]
    public void A_reward_already_paid_in_an_earlier_run_is_not_paid_again()
    {
        // Builds the fixture directly because the flag has to be in the store from the start, as a
        // previous run would have left it.
        var menu = new MenuSceneFixture(rewards: true, store: s => s.SetInt(PrefKeys.Facebook, 1));
        menu.Game.Frame();

        menu.Rewards!.OnClickFaceBook();

        Assert.Equal(1, menu.Game.Pref(PrefKeys.Facebook));
        Assert.Equal(0, menu.Game.Pref(PrefKeys.TotalCash));
        Assert.Same(menu.Rewards, InnAppUser.instance);
    }

    [Fact]
    public void A_reward_stops_at_the_largest_balance()
    {
        // A reward of 500 would pass the largest int by 490, so the balance has to stop there
        // instead of wrapping.
        var menu = Start(balance: int.MaxValue - 10);

        menu.Rewards!.OnClickShareApp();

        Assert.Equal(int.MaxValue, menu.Game.Pref(PrefKeys.TotalCash));
    }

    [Fact]
    public void The_other_games_buttons_open_seven_store_pages_and_the_video_button_does_nothing()
    {
        var menu = Start();
        var rewards = menu.Rewards!;

        for (int i = 1; i <= 7; i++)
        {
            // The method name is put together at run time, so renaming one of these methods breaks
            // the test only when it runs.
            rewards.Press("OnClickOtherGame" + i);
        }
        rewards.Press(nameof(InnAppUser.watchVideoToGet1000Coins));

        var opened = menu.Game.OpenedPages().Select(u => u.OriginalString).ToList();
        // Compares order as well as content: button 1 must open the first address of the list, and
        // the video button must add none.
        Assert.Equal(WebAddresses.OtherGames, opened);
        Assert.Equal(7, opened.Distinct().Count());
        Assert.Contains(WebAddresses.GameStore, opened);
        Assert.Equal(0, menu.Game.Pref(PrefKeys.TotalCash));
    }
}
