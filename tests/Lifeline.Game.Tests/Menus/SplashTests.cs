/*
 * Checks the splash scene's path from start to menu: a delayed consent panel, acceptance, then a
 * delayed scene load. Start builds the scene with its panel hidden and runs one frame; the tests
 * then advance game time around each 3 s limit and watch the panel and the running scene's name.
 */
using Lifeline.Game.Menus;
using Lifeline.Game.State;

namespace Lifeline.Game.Tests.Menus;

[Collection(GameStatics.Collection)]
public class SplashTests : GameStaticsTest
{
    /// <summary>
    /// The script is created inside the build callback, so the local is captured there and handed
    /// back once the game has run its first frame.
    /// </summary>
    private static (GameHarness Game, LoadMainMenu Splash) Start()
    {
        LoadMainMenu splash = null!;
        var game = MenuGame.Start(SceneNames.Splash, scene =>
        {
            splash = scene.Create("Splash").Add<LoadMainMenu>();
            splash.PPP = scene.Create("PPP");
            splash.PPP.Hide();
        });
        game.Frame();
        return (game, splash);
    }

    [Fact]
    public void The_consent_panel_comes_3_s_after_start_and_the_menu_loads_3_s_after_accepting()
    {
        var (game, splash) = Start();
        // 2.9 s and then 0.2 s more bracket the 3 s limit; the same pair is used after accepting.
        game.Run(2.9);
        Assert.False(splash.PPP.IsShown);
        game.Run(0.2);
        Assert.True(splash.PPP.IsShown);

        splash.Press(nameof(LoadMainMenu.Accept));
        Assert.False(splash.PPP.IsShown);
        game.Run(2.9);
        Assert.Equal(SceneNames.Splash, game.SceneName);
        game.Run(0.2);
        // At this point the load has only begun; the two frames below let the scene change
        // complete.
        Assert.NotNull(splash.async);
        game.Frames(2);
        Assert.Equal(SceneNames.Menu, game.SceneName);
    }

    [Fact]
    public void Without_consent_the_game_stays_on_the_splash()
    {
        var (game, splash) = Start();

        // Far beyond both delays, so neither could still be pending if the load didn't depend on
        // acceptance.
        game.Run(30);

        Assert.Equal(SceneNames.Splash, game.SceneName);
        Assert.True(splash.PPP.IsShown);
    }

    [Fact]
    public void The_policy_link_opens_the_privacy_page()
    {
        var (game, splash) = Start();

        splash.Press(nameof(LoadMainMenu.OnClickPP));

        Assert.Equal(new Uri(WebAddresses.SplashPrivacyPolicy), Assert.Single(game.OpenedPages()));
    }
}
