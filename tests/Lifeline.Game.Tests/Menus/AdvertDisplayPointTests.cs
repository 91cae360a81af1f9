/*
 * Checks that a panel carrying loadingads or panelAds switches adverts whenever it is shown or
 * hidden. Start puts the script on a panel in a menu scene, and the harness records the advert
 * calls in order. Tests then toggle the panel and compare that record, or swap in a service
 * without adverts.
 */
using Lifeline.Engine.Core;
using Lifeline.Game.Menus;
using Lifeline.Game.State;
using Lifeline.Kits.Services;

namespace Lifeline.Game.Tests.Menus;

[Collection(GameStatics.Collection)]
public class AdvertDisplayPointTests : GameStaticsTest
{
    /// <summary>
    /// A panel hidden from the start makes no calls until it is shown; one shown from the start
    /// makes them as the scene starts.
    /// </summary>
    private static (GameHarness Game, SceneObject Panel) Start<T>(bool shownAtStart)
        where T : Script, new()
    {
        SceneObject panel = null!;
        var game = MenuGame.Start(SceneNames.Menu, scene =>
        {
            panel = scene.Create("Panel");
            panel.Add<T>();
            panel.SetShown(shownAtStart);
        });
        return (game, panel);
    }

    /// <summary>
    /// The order within each list counts, because the recorded calls are compared as sequences.
    /// Both scripts swap banners alike; loadingads also requests an interstitial on show.
    /// </summary>
    public static TheoryData<string, string[], string[]> Points => new()
    {
        {
            nameof(loadingads),
            ["show interstitial", "show rectangle", "hide standard"],
            ["hide rectangle", "show standard"]
        },
        {
            nameof(panelAds),
            ["show rectangle", "hide standard"],
            ["hide rectangle", "show standard"]
        },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void A_display_point_switches_the_adverts_on_every_show_and_hide(string point, string[] onShow, string[] onHide)
    {
        var (game, panel) = point == nameof(loadingads) ? Start<loadingads>(false) : Start<panelAds>(false);
        Assert.Empty(game.Adverts().Calls);

        // The second round shows that the calls repeat on later toggles and are not made just
        // once.
        for (int round = 0; round < 2; round++)
        {
            game.Adverts().Calls.Clear();
            panel.Show();
            Assert.Equal(onShow, game.Adverts().Calls);
            game.Adverts().Calls.Clear();
            panel.Hide();
            Assert.Equal(onHide, game.Adverts().Calls);
        }
    }

    [Fact]
    public void A_display_point_shown_with_its_scene_makes_its_calls_at_scene_start()
    {
        var (game, _) = Start<panelAds>(true);

        Assert.Equal(["show rectangle", "hide standard"], game.Adverts().Calls);
    }

    [Fact]
    public void With_no_adverts_loaded_a_display_point_changes_nothing_and_the_game_goes_on()
    {
        var (game, panel) = Start<loadingads>(false);
        // Swapped in before the panel is first shown, so both the show and the hide meet the empty
        // service.
        game.Engine.Adverts = new NoAdverts();

        panel.Show();
        game.Frames(3);
        panel.Hide();
        game.Frames(3);

        Assert.DoesNotContain(game.Engine.Log.Recent(), e => e.Level == LogLevel.Error);
    }
}
