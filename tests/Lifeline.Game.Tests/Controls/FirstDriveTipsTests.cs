/*
 * Drives the opening of a gameplay scene to the point where the player has control, then checks
 * the keys hint and the tips that take its place. Driving clicks through the call and vehicle
 * panels and returns once the driving interface shows. From there the tests press a key through
 * the engine's input and follow the tips by game time.
 */
using Lifeline.Engine.Input;
using Lifeline.Engine.Interface;
using Lifeline.Game.Controls;
using Lifeline.Game.Menus;
using Lifeline.Game.Scenes.Gameplay;
using Lifeline.Game.State;

namespace Lifeline.Game.Tests.Controls;

/// <summary>The first drive: the keys hint, then the tips typed one after another in its place.</summary>
[Collection(GameStatics.Collection)]
public sealed class FirstDriveTipsTests : GameStaticsTest
{
    private static GameHarness Driving(int level, bool hintSeen)
    {
        var game = GameHarness.Game(SceneNames.Gameplay, new HarnessOptions
        {
            ResetStatics = true,
            Setup = engine =>
            {
                LevelSelectionScript.Level_No = level;
                if (hintSeen)
                {
                    // Setting the key beforehand makes the scene treat the player as one who has
                    // already seen the hint.
                    engine.Prefs.SetInt(DrivingHint.ShownKey, 1);
                }
            },
        });
        game.ClickWhenShown("callPanel", 15);
        game.Frame();
        game.Click("superheroPanel");
        game.RunUntil(() => game.Object("Canvas").IsShown, "the driving interface", 20);
        return game;
    }

    [Fact]
    public void After_the_keys_hint_the_first_level_types_its_tips_one_by_one_and_then_clears_them()
    {
        var game = Driving(0, hintSeen: false);
        var hint = game.Object("DrivingHint");
        var tips = game.Object("FirstDriveTips");
        game.Frame();
        Assert.True(hint.IsShown);
        Assert.False(tips.IsShown);

        // The first press of a driving control puts the tips where the hint was.
        game.Engine.Input.SetKey(Key.W, true);
        game.RunUntil(() => tips.IsShown, "the first tip", 0.5);
        double shown = game.Now;
        Assert.False(hint.IsShown);
        game.Engine.Input.SetKey(Key.W, false);
        var label = game.Object("FirstDriveTipText").Get<Text>()!;
        var texts = GameplayHud.FirstDriveTipTexts;
        for (int i = 0; i < texts.Length; i++)
        {
            // Each tip has a slot of 12 s and is read 11 s into it, when its typing must be
            // complete: the first at 11.1 s after the tips appear, the second at 23.1 s.
            game.RunToTime(shown + 0.1 + (12 * i) + 11);
            Assert.Equal(texts[i], label.Value);
        }
        // Half a second after the last slot ends the tips must be gone.
        game.RunToTime(shown + 0.1 + (12 * texts.Length) + 0.5);
        Assert.False(tips.IsShown);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(3, false)]
    public void A_player_who_knows_the_keys_or_plays_a_later_level_gets_no_tips(int level, bool hintSeen)
    {
        var game = Driving(level, hintSeen);
        game.Engine.Input.SetKey(Key.W, true);
        game.Run(10);
        // The object may not exist at all in these cases, and a missing one counts as hidden.
        Assert.False(game.Scene.FindObject("FirstDriveTips")?.IsShown ?? false);
    }
}
