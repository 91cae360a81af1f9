using Lifeline.Engine.Input;
using Lifeline.Engine.Interface;
using Lifeline.Game.State;

namespace Lifeline.Game.Tests.Level;

/// <summary>The real gameplay scene and the real menu: leaving a level for the menu always gets there, and the menu runs.</summary>
[Collection(GameStatics.Collection)]
public sealed class LeavingTheLevelTests : GameStaticsTest
{
    // The loading screen shows for 3 s before the menu loads; a pause freezes 1.5 s after it is
    // asked for. Asked for early, the freeze would fall before the load and hold the loading screen
    // for good; asked for 1.5 s in, it would fall in the level's last frame and hold the menu.
    [Theory]
    [InlineData(false, 0.2)]
    [InlineData(false, 1.5)]
    [InlineData(true, 0.2)]
    [InlineData(true, 1.5)]
    public void A_pause_asked_for_on_the_loading_screen_neither_strands_it_nor_freezes_the_menu(bool escapeKey, double after)
    {
        var game = GameHarness.Game(SceneNames.Gameplay, new HarnessOptions { FirstFrames = 1 });
        game.ClickWhenShown("callPanel");
        game.ClickWhenShown("superheroPanel");
        game.ClickWhenShown("Pause");
        game.ClickWhenShown("MainMenu");
        game.Run(after);

        if (escapeKey)
        {
            game.Tap(Key.Escape);
        }
        else
        {
            // The loading screen covers the pause button: a tap there presses nothing.
            var ui = game.Scene.GetSystem<InterfaceSystem>();
            var aim = ui.Aim(game.FindButton("Pause")!);
            Assert.Equal(TapMiss.Covered, aim.Miss);
            game.Engine.Input.Tap(aim.Point);
            game.Frame();
        }

        game.RunUntil(() => game.SceneName == SceneNames.Menu, "the menu", 6);
        game.Run(2);
        Assert.Equal(1f, game.Engine.Time.TimeScale);
        Assert.True(game.Now > 1.9, $"the menu stands still at {game.Now:0.000} s");
    }

    [Fact]
    public void A_freeze_left_over_from_the_level_does_not_hold_the_menu()
    {
        var game = GameHarness.Game(SceneNames.Menu, new HarnessOptions { Setup = engine => engine.Time.TimeScale = 0 });

        game.Run(2);

        Assert.Equal(1f, game.Engine.Time.TimeScale);
        Assert.True(game.Now > 1.9, $"the menu stands still at {game.Now:0.000} s");
    }
}
