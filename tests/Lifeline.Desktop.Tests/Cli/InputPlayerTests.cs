/*
 * Tests how InputPlayer turns script lines into clicks and keys, frame by frame. Most tests use a
 * small harness game: scene A has a "go" button that loads scene B, whose "check" button writes to
 * a Diary. Before each frame the player's BeforeFrame supplies input, then the frame reads it, and
 * the diary shows what arrived and when. The nested class sends clicks through the menus of the
 * real game.
 */
using System.Numerics;
using Lifeline.Desktop.Cli;
using Lifeline.Desktop.Headless;
using Lifeline.Engine.Core;
using Lifeline.Engine.Input;
using Lifeline.Engine.Interface;

namespace Lifeline.Desktop.Tests.Cli;

/// <summary>An input file's clicks take a player's road: a tap of the pointer read by the frame's interface pass.</summary>
public sealed class InputPlayerTests
{
    /// <summary>Writes down, in order, what a scene's scripts and buttons saw.</summary>
    private sealed class Diary : Script
    {
        public List<string> Lines { get; } = [];

        /// <summary>
        /// Lets Check record whether the scene's start step came before the click.
        /// </summary>
        public bool StartRan { get; private set; }

        public SceneObject? Cover { get; set; }

        protected override void Start() => StartRan = true;

        protected override void Update()
        {
            if (Engine.Input.GetKeyDown(Key.Space))
            {
                Lines.Add($"space down in frame {Scene.FramesRun}");
            }
        }

        public void Go() => Engine.LoadScene("B");

        public void Check() => Lines.Add($"check in frame {Scene.FramesRun}, started {StartRan}");

        /// <summary>
        /// Bound to the covering button, so clicking the cover removes it; without a cover this
        /// does nothing.
        /// </summary>
        public void Lift() => Cover?.Hide();
    }

    /// <summary>
    /// Builds the game and starts it in scene A. The diary comes back as a function because each
    /// scene load makes a new one: after "go" the call gives B's diary, where a plain value would
    /// still be A's.
    /// </summary>
    private static (GameHarness Game, Func<Diary> Diary) TwoScenes(Action<Scene, Diary, SceneObject>? more = null)
    {
        Diary diary = null!;
        void Build(Scene scene, string button, string method)
        {
            diary = scene.Create("diary").Add<Diary>();
            var canvas = scene.Create("canvas");
            canvas.Add<Canvas>();
            var b = scene.Create(button, canvas).Add<Button>();
            b.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 80));
            b.Bind(diary, method);
            // Runs last, so that what a test adds to the canvas comes after the scene's own button
            // and can cover it.
            more?.Invoke(scene, diary, canvas);
        }
        var game = GameHarness.Start(
            scenes =>
            {
                scenes.Register("A", 0, scene => Build(scene, "go", nameof(Diary.Go)));
                scenes.Register("B", 1, scene => Build(scene, "check", nameof(Diary.Check)));
            },
            "A");
        return (game, () => diary);
    }

    /// <summary>
    /// Runs the given time at 60 frames a second, so 1 s is 60 frames, and stops early only on a
    /// failure. Finishing the script does not end the loop.
    /// </summary>
    private static InputPlayer Play(GameHarness game, double seconds, params string[] lines)
    {
        var player = new InputPlayer(InputScript.Parse(lines));
        for (int frame = 0; frame < seconds * 60 && player.Failure == null; frame++)
        {
            // Must come before the frame, which reads the input set here.
            player.BeforeFrame(game.Engine);
            game.Frame();
        }
        return player;
    }

    [Fact]
    public void A_click_already_due_waits_for_the_new_scene_to_draw_and_lands_after_its_start_step()
    {
        var (game, diary) = TwoScenes();

        // Both clicks are due at once, but "check" exists only in B, so the second has to wait for
        // the load that the first one causes.
        var player = Play(game, 1, "0 click go", "0 click check");

        Assert.Null(player.Failure);
        Assert.True(player.Finished);
        Assert.Equal("B", game.SceneName);
        // Frame 1 drew the scene; the tap before frame 2 is clicked in frame 2's interface pass.
        Assert.Equal(["check in frame 1, started True"], diary().Lines);
    }

    [Fact]
    public void A_waiting_click_holds_back_the_lines_after_it_and_keys_then_act_in_the_next_frame()
    {
        var (game, diary) = TwoScenes();
        var canvas = game.Scene.FindObject("canvas")!;
        canvas.Hide();
        var player = new InputPlayer(InputScript.Parse(["0 click go", "0 key Space down"]));
        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                player.BeforeFrame(game.Engine);
                game.Frame();
            }
        }

        // Half a second passes with both lines due. The hidden button holds back the click, and
        // the click holds back the key, although the key needs no button.
        Frames(30);
        Assert.False(game.Engine.Input.GetKey(Key.Space));
        Assert.Equal("A", game.SceneName);

        canvas.Show();
        Frames(3);
        Assert.True(player.Finished);
        Assert.Equal("B", game.SceneName);
        // This is B's diary, so the key went down in the new scene's first frame and not in A.
        Assert.Equal(["space down in frame 0"], diary().Lines);
    }

    [Fact]
    public void A_covered_button_waits_until_it_is_on_top_and_a_cover_that_stays_fails_the_run_naming_it()
    {
        Button? over = null;
        var (game, _) = TwoScenes((scene, d, canvas) =>
        {
            // Only A gets the cover. At 400 by 200 around the same centre it hides the whole 200
            // by 80 button.
            if (scene.Name == "A")
            {
                over = scene.Create("dialog", canvas).Add<Button>();
                over.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 200));
                over.Bind(d, nameof(Diary.Lift));
                d.Cover = over.Object;
            }
        });

        var stuck = new InputPlayer(InputScript.Parse(["0.5 click go"]));
        // Allows 1920 frames, or 32 s. The click is due at 0.5 s, so it has about 31.5 s in which
        // to give up.
        for (int i = 0; i < 60 * 32 && stuck.Failure == null; i++)
        {
            stuck.BeforeFrame(game.Engine);
            game.Frame();
        }
        Assert.Contains("input line 1", stuck.Failure, StringComparison.Ordinal);
        Assert.Contains("'dialog' lies on top of it", stuck.Failure, StringComparison.Ordinal);
        Assert.Equal("A", game.SceneName);

        // The same game goes on with a new player: clicking the dialog hides it, and "go" is then
        // free to be clicked.
        var player = Play(game, 1, "0 click dialog", "0 click go");
        Assert.Null(player.Failure);
        Assert.Equal("B", game.SceneName);
    }

    [Fact]
    public void Seconds_count_the_run_s_real_time_through_freezes_and_scene_loads()
    {
        var (game, diary) = TwoScenes();
        // At scale 0 the game's clock stands still, so the clicks at 1 s and 2.5 s can only come
        // if the player counts real time.
        game.Engine.Time.TimeScale = 0;

        var player = Play(game, 3, "1 click go", "2.5 click check");

        Assert.True(player.Finished);
        Assert.Equal(0, game.Now);
        // The single line is from "check", read from B's diary.
        Assert.Single(diary().Lines);
        var clicks = game.Trace.FindAll(t => t.Kind == "click");
        Assert.Equal(["go", "check"], clicks.ConvertAll(t => t.Text));
    }

    /// <summary>
    /// Needs the collection because it boots the real game with its static state; the tests outside
    /// this class use only the harness.
    /// </summary>
    [Collection(GameStatics.Collection)]
    public sealed class OnTheGame : GameStaticsTest
    {
        [Fact]
        public void Every_menu_click_listed_at_once_reaches_the_gameplay_scene()
        {
            // All six clicks are due at 0, so the order of the lines and the wait for each button
            // must carry the run through the menus.
            var options = new RunOptions
            {
                Headless = true,
                Seconds = 60,
                Trace = true,
                Input = InputScript.Parse([
                    "0 click Accept", "0 click OnclickPlay", "0 click SelectedCar", "0 click OnClickMode1", "0 click onClickLevel", "0 click OnClickLetsStartG",
                ]),
            };
            var trace = new StringWriter();
            var errors = new StringWriter();
            var engine = GameBoot.Create(options, Directory.CreateTempSubdirectory("lifeline-road").FullName, trace);

            int code = HeadlessRunner.Run(engine, options, new InputPlayer(options.Input), errors);

            // Passes the run's error text as the message, so a failure names the click that got
            // stuck.
            Assert.True(code == 0, errors.ToString());
            Assert.Contains("   0.000 scene Gameplay", trace.ToString(), StringComparison.Ordinal);
        }
    }
}
