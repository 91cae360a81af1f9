/*
 * Tests the test harness itself: clicks, direct presses, waits on game time, and the guard on
 * resetting statics. Stage builds a scene with a Panel that records its calls and a canvas for the
 * buttons a test adds. Most tests then act through the harness and compare panel.Calls, or catch
 * the XunitException that a failed action raises and check that its message names the cause. An
 * empty call list after a failure shows that the click did not slip through.
 */
using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Engine.Tests.Interface;
using Xunit.Sdk;

namespace Lifeline.Engine.Tests.Harness;

/// <summary>The harness's hands and waits, which every game test leans on.</summary>
public sealed class GameHarnessTests
{
    // One frame first: a player taps only what a frame has drawn.
    private static (GameHarness Game, Panel Panel) Stage(Action<Scene, Panel, SceneObject> content, int firstFrames = 1)
    {
        // Assigned inside the scene builder, which has run by the time Stage returns the panel.
        Panel panel = null!;
        var game = GameHarness.Stage(
            scene =>
            {
                panel = scene.Create("panel").Add<Panel>();
                var canvas = scene.Create("canvas");
                canvas.Add<Canvas>();
                content(scene, panel, canvas);
            },
            new HarnessOptions { FirstFrames = firstFrames });
        return (game, panel);
    }

    private static Button Button(Scene scene, SceneObject canvas, Panel panel, string name, Vector2 at)
    {
        var button = scene.Create(name, canvas).Add<Button>();
        // Anchored at the canvas centre, so at is an offset from the middle and Vector2.Zero puts
        // the button in the centre.
        button.Place(new Vector2(0.5f, 0.5f), at, new Vector2(200, 80));
        button.Bind(panel, nameof(Panel.Open), name);
        return button;
    }

    [Fact]
    public void A_click_by_name_or_bound_method_reaches_the_method_through_the_pointer_in_one_frame()
    {
        var (game, panel) = Stage((scene, panel, canvas) =>
        {
            Button(scene, canvas, panel, "left", new Vector2(-300, 0));
            // Its object name differs from its bound method, so the later click on "Plain" can
            // only find it through the binding.
            var plain = scene.Create("plain button", canvas).Add<Button>();
            plain.Place(new Vector2(0.5f, 0.5f), new Vector2(300, 0), new Vector2(200, 80));
            plain.Bind(panel, nameof(Panel.Plain));
        });
        long frame = game.Engine.Time.FrameCount;

        game.Click("left");
        game.Click(nameof(Panel.Plain));

        Assert.Equal(["open left", "plain"], panel.Calls);
        // Each click takes exactly one frame, so two clicks move the count on by two.
        Assert.Equal(frame + 2, game.Engine.Time.FrameCount);
        Assert.Equal(2, game.Trace.Count(t => t.Kind == "click"));
    }

    [Fact]
    public void A_click_on_a_covered_button_fails_naming_what_lies_on_top()
    {
        var (game, panel) = Stage((scene, panel, canvas) =>
        {
            Button(scene, canvas, panel, "under", Vector2.Zero);
            // Placed over the first button at the same size; being created later on the same
            // canvas, it lies on top and would take the click.
            Button(scene, canvas, panel, "over", Vector2.Zero);
        });

        var error = Assert.Throws<XunitException>(() => game.Click("under"));

        Assert.Contains("'over' lies on top of it", error.Message, StringComparison.Ordinal);
        Assert.Empty(panel.Calls);
    }

    /// <summary>
    /// The first row is hidden but unlocked, the second shown but locked, so each cause is tested
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_click_on_a_hidden_or_locked_button_fails_naming_it(bool shown, bool interactable)
    {
        var (game, panel) = Stage((scene, panel, canvas) =>
        {
            var button = Button(scene, canvas, panel, "locked", Vector2.Zero);
            button.Object.SetShown(shown);
            button.Interactable = interactable;
        });

        var error = Assert.Throws<XunitException>(() => game.Click("locked"));

        Assert.Contains("'locked'", error.Message, StringComparison.Ordinal);
        Assert.Empty(panel.Calls);
    }

    [Fact]
    public void A_click_before_the_scene_has_drawn_its_first_frame_fails_and_reaches_nothing()
    {
        // Zero first frames leave the scene built but not yet drawn, unlike the default of one
        // used by the other tests.
        var (game, panel) = Stage((scene, panel, canvas) => Button(scene, canvas, panel, "early", Vector2.Zero), firstFrames: 0);

        var error = Assert.Throws<XunitException>(() => game.Click("early"));

        Assert.Contains("has not drawn its first frame", error.Message, StringComparison.Ordinal);
        Assert.Empty(panel.Calls);
        // After a single frame the same click succeeds, so the refusal came from the missing frame
        // and not from the button.
        game.Frame();
        game.Click("early");
        Assert.Equal(["open early"], panel.Calls);
    }

    [Fact]
    public void A_click_on_a_button_off_the_screen_fails_as_no_player_could_reach_it()
    {
        // An offset of 2000 from the centre lies far beyond the screen's half width of 640.
        var (game, panel) = Stage((scene, panel, canvas) => Button(scene, canvas, panel, "away", new Vector2(2000, 0)));

        var error = Assert.Throws<XunitException>(() => game.Click("away"));

        Assert.Contains("off the 1280x720 screen", error.Message, StringComparison.Ordinal);
        Assert.Empty(panel.Calls);
    }

    [Fact]
    public void A_press_calls_the_method_and_leaves_nothing_pressable_behind()
    {
        var (game, panel) = Stage((scene, panel, canvas) => Button(scene, canvas, panel, "centre", Vector2.Zero));

        panel.Press(nameof(Panel.Level), 4);
        game.Frame();
        // This button sits in the centre of the canvas, so anything left there by the press would
        // cover it and make the click fail.
        game.Click("centre");

        Assert.Equal(["level 4", "open centre"], panel.Calls);
        Assert.Null(game.Scene.FindObject("press " + nameof(Panel.Level)));
    }

    [Fact]
    public void Waiting_for_what_never_happens_fails_naming_it_after_the_time_out()
    {
        var (game, _) = Stage((_, _, _) => { });

        var error = Assert.Throws<XunitException>(() => game.RunUntil(() => false, "the ambulance to arrive", 2));

        Assert.Contains("the ambulance to arrive", error.Message, StringComparison.Ordinal);
        // The wait gives up after 2 s of game time; the comparison is to one decimal place, which
        // leaves room for a frame or so.
        Assert.Equal(2.0, game.Now, 1);
        // The Try form reports a time-out as null instead of failing, and returns the time waited
        // otherwise: 0.0 when the condition holds from the start.
        Assert.Null(game.TryRunUntil(() => false, 0.5));
        Assert.Equal(0.0, game.TryRunUntil(() => true, 0.5));
    }

    [Fact]
    public void Running_to_a_time_stops_short_when_the_game_stays_frozen()
    {
        var (game, _) = Stage((_, _, _) => { });

        Assert.True(game.RunToTime(1));
        Assert.Equal(1.0, game.Now, 3);
        game.Engine.Time.TimeScale = 0;
        // With the clock frozen, second 2 can never come, so the harness must give up and return
        // false instead of running forever.
        Assert.False(game.RunToTime(2));
        Assert.Equal(1.0, game.Now, 3);
    }

    [Fact]
    public void Resetting_the_game_statics_outside_their_collection_is_refused()
    {
        // This class does not belong to the collection that Reset requires, so the call throws,
        // and the message names the collection to join.
        var error = Assert.Throws<InvalidOperationException>(GameStatics.Reset);

        Assert.Contains(GameStatics.Collection, error.Message, StringComparison.Ordinal);
    }
}
