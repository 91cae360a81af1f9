/*
 * Checks the alternate level selection screen: which levels are open, picking one, and leaving for
 * the game or for the colour selection. Fixture builds the scene in code with ten levels and runs
 * the first frame, and Locks sums up the lock state as ten characters. The unlocked count is kept
 * in the preferences and outlives a visit, which Reload imitates. The loading bar's running state
 * is the static LevelSelection.obj2, so it can outlive a scene too.
 */
using Lifeline.Engine.Audio;
using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Engine.Rendering;
using Lifeline.Game.Menus;
using Lifeline.Game.State;

namespace Lifeline.Game.Tests.Menus;

[Collection(GameStatics.Collection)]
public class AlternateLevelSelectionTests : GameStaticsTest
{
    private sealed class Fixture
    {
        public Fixture(int? unlocked = null, bool staleBar = false)
        {
            Game = MenuGame.Start(SceneNames.AltLevelSelection, Build, s =>
            {
                // Null leaves the key unset, which is a different case from a stored 0.
                if (unlocked is int stored)
                {
                    s.SetInt(PrefKeys.UnlockLevels, stored);
                }
            });
            // The static flag is written on each construction, which also clears what an earlier
            // test left. It must happen before the first frame, because the script has to deal
            // with a stale value when it starts.
            LevelSelection.obj2 = staleBar;
            Game.Frame();
        }

        public GameHarness Game { get; }

        public LevelSelection Script { get; private set; } = null!;

        /// <summary>Per level: 'o' open, 'm' locked with the marker showing, 'x' locked.</summary>
        public string Locks
        {
            get
            {
                var marks = new char[10];
                for (int i = 0; i < 10; i++)
                {
                    // Child 2 is the lock overlay because Build adds Number, Stars and Lock in
                    // that order. Another child added before Lock would break this lookup.
                    var overlay = Script.Level[i].GetChild(2);
                    marks[i] = !overlay.IsShown ? 'o' : overlay.GetChild(0).IsShownInHierarchy ? 'm' : 'x';
                }
                return new string(marks);
            }
        }

        /// <summary>
        /// Levels are numbered from 1 and the array from 0, so level 4 is entry 3.
        /// </summary>
        public Rgba ColourOf(int level) => Script.Level[level - 1].Get<Image>()!.Color;

        /// <summary>Builds the scene again, as a later visit would.</summary>
        public void Reload()
        {
            Game.Engine.LoadScene(SceneNames.AltLevelSelection);
            // The load is carried out at the end of a frame, so a second frame is needed for the
            // new scene to take its first step. Build runs again and points Script at the new
            // objects.
            Game.Frames(2);
        }

        private void Build(Scene scene)
        {
            var camera = scene.Create("Main Camera");
            camera.Add<Camera>();
            camera.Add<AudioSource>();
            var root = scene.Create("LevelSelection");
            root.Add<AudioSource>();
            Script = root.Add<LevelSelection>();
            Script.butsound = new AudioClip("button", 0.2);
            Script.levelunlockButton = scene.Create("Unlock").Add<Button>();
            Script.Level = new SceneObject[10];
            for (int i = 0; i < 10; i++)
            {
                var level = scene.Create("Level" + (i + 1));
                // Red is neither the picked nor the unpicked colour, so an untouched level can be
                // told from one the script has painted.
                level.Add<Image>().Color = Rgba.Red;
                scene.Create("Number", level);
                scene.Create("Stars", level);
                var overlay = scene.Create("Lock", level);
                scene.Create("Marker", overlay).Hide();
                Script.Level[i] = level;
            }
            Script.Loading = scene.Create("Loading");
            Script.Loading.Hide();
            Script.LoadingLine = scene.Create("LoadingLine", Script.Loading).Add<Image>();
            Script.LoadingLine.FillAmount = 0f;
            Script.Next = scene.Create("Next");
            Script.Next.Hide();
            Script.HandAnim = [scene.Create("Hand1"), scene.Create("Hand2")];
            Script.HandAnim[0].Hide();
            Script.HandAnim[1].Hide();
            Script.NoVideoDialouges = scene.Create("NoVideo");
        }
    }

    /// <summary>
    /// An unset count and a stored 0 both become 1, which is written back. The marker sits on the
    /// first locked level, so with all ten open there is no marker and no unlock button.
    /// </summary>
    [Theory]
    [InlineData(null, 1, "omxxxxxxxx", true)]
    [InlineData(0, 1, "omxxxxxxxx", true)]
    [InlineData(4, 4, "oooomxxxxx", true)]
    [InlineData(9, 9, "ooooooooom", true)]
    [InlineData(10, 10, "oooooooooo", false)]
    public void Start_opens_the_unlocked_levels_and_marks_the_first_locked_one(int? stored, int unlocked, string locks, bool unlockButton)
    {
        var fixture = new Fixture(stored);

        Assert.Equal(unlocked, fixture.Game.Pref(PrefKeys.UnlockLevels));
        Assert.Equal(locks, fixture.Locks);
        Assert.Equal(unlockButton, fixture.Script.levelunlockButton.Object.IsShown);
        Assert.Equal(0, fixture.Script.lastno);
    }

    [Fact]
    public void The_unlock_button_opens_one_level_at_a_time_up_to_ten_and_is_gone_from_the_next_visit()
    {
        var fixture = new Fixture();

        fixture.Script.Press(nameof(LevelSelection.unLockNectLevel));
        Assert.Equal("oomxxxxxxx", fixture.Locks);
        Assert.Equal(2, fixture.Game.Pref(PrefKeys.UnlockLevels));
        // The count is at 2, so ten more presses would reach 12 without the limit; it stops at 10.
        for (int i = 0; i < 10; i++)
        {
            fixture.Script.unLockNectLevel();
        }
        Assert.Equal("oooooooooo", fixture.Locks);
        Assert.Equal(10, fixture.Game.Pref(PrefKeys.UnlockLevels));
        // The button stays visible after the tenth level opens, since it is hidden only when the
        // screen starts, as the reload below shows.
        Assert.True(fixture.Script.levelunlockButton.Object.IsShown);

        fixture.Reload();
        Assert.False(fixture.Script.levelunlockButton.Object.IsShown);
        Assert.Equal("oooooooooo", fixture.Locks);
    }

    [Fact]
    public void The_open_levels_button_hides_the_locks_of_the_unlocked_levels()
    {
        var fixture = new Fixture(3);
        // Level 2 is already unlocked, so its lock is put back by hand to give the button
        // something to hide.
        fixture.Script.Level[1].GetChild(2).Show();

        fixture.Script.Press(nameof(LevelSelection.UnlockLevels));

        Assert.Equal("ooomxxxxxx", fixture.Locks);
    }

    [Fact]
    public void A_locked_level_ignores_the_press()
    {
        var fixture = new Fixture();

        // With one level unlocked, level 3 is refused without a trace: no pick, no Next button, no
        // sound and no change of colour.
        fixture.Script.Press(nameof(LevelSelection.OnLevelSelect), 3);

        Assert.Equal(0, fixture.Script.lastno);
        Assert.False(fixture.Script.Next.IsShown);
        Assert.Empty(fixture.Game.Sounds().Started);
        Assert.Equal(Rgba.Red, fixture.ColourOf(3));
    }

    [Fact]
    public void A_pick_greys_its_level_and_whitens_the_one_picked_before()
    {
        var fixture = new Fixture(7);

        fixture.Script.Press(nameof(LevelSelection.OnLevelSelect), 4);
        // Nothing was picked yet and lastno is 0, and in that state the first pick whitens level
        // 1.
        Assert.Equal(Rgba.White, fixture.ColourOf(1));
        Assert.Equal(Rgba.Grey, fixture.ColourOf(4));
        Assert.True(fixture.Script.Next.IsShown);
        Assert.Equal(4, fixture.Script.lastno);

        fixture.Script.OnLevelSelect(7);
        Assert.Equal(Rgba.White, fixture.ColourOf(4));
        Assert.Equal(Rgba.Grey, fixture.ColourOf(7));
        Assert.Equal(7, fixture.Script.lastno);
        Assert.Equal(["button", "button"], fixture.Game.Sounds().Started);
    }

    [Fact]
    public void Next_without_a_pick_does_nothing()
    {
        var fixture = new Fixture();

        fixture.Script.Press(nameof(LevelSelection.onnext));
        // Longer than the loading bar needs, so a load started by mistake would show up as a
        // change of scene.
        fixture.Game.Frames(300);

        Assert.False(fixture.Script.Loading.IsShown);
        Assert.False(fixture.Game.Engine.Prefs.HasKey(PrefKeys.LevelNo));
        Assert.Equal(SceneNames.AltLevelSelection, fixture.Game.SceneName);
    }

    [Fact]
    public void Next_after_a_pick_stores_it_and_fills_the_bar_in_3_3_seconds_then_loads_the_game()
    {
        var fixture = new Fixture(3);
        // Set to a wrong value first, so the check below proves that Next overwrites it.
        LevelSelectionScript.Level_No = 7;
        fixture.Script.OnLevelSelect(2);

        fixture.Script.Press(nameof(LevelSelection.onnext));
        Assert.True(fixture.Script.Loading.IsShown);
        Assert.Equal(2, fixture.Game.Pref(PrefKeys.LevelNo));
        // The preference keeps the number the player sees, 2, while Level_No counts from 0 and
        // becomes 1.
        Assert.Equal(1, LevelSelectionScript.Level_No);
        // A hundred frames fill about half the bar; the 105 that follow cover the other half and
        // the scene load.
        fixture.Game.Frames(100);
        Assert.InRange(fixture.Script.LoadingLine.FillAmount, 0.49f, 0.51f);
        Assert.Equal(SceneNames.AltLevelSelection, fixture.Game.SceneName);

        fixture.Game.Frames(105);
        // The running state is cleared once the bar is full, so it is not carried into the next
        // visit.
        Assert.False(LevelSelection.obj2);
        Assert.Equal(SceneNames.Gameplay, fixture.Game.SceneName);
    }

    [Fact]
    public void A_bar_left_running_by_an_earlier_visit_does_not_start_by_itself()
    {
        var fixture = new Fixture(staleBar: true);

        // More than the roughly 200 frames a full bar takes, so an empty bar here means the stale
        // flag was dropped at the start.
        fixture.Game.Frames(250);

        Assert.Equal(0f, fixture.Script.LoadingLine.FillAmount);
        Assert.Equal(SceneNames.AltLevelSelection, fixture.Game.SceneName);
    }

    [Fact]
    public void Back_loads_the_colour_selection_a_second_later()
    {
        var fixture = new Fixture();

        fixture.Script.Press(nameof(LevelSelection.onBack));
        // The load is due after 1 s: 0.9 s is too early, and 0.2 s more passes it.
        fixture.Game.Run(0.9);
        Assert.Equal(SceneNames.AltLevelSelection, fixture.Game.SceneName);
        fixture.Game.Run(0.2);

        Assert.Equal(SceneNames.ColorSelection, fixture.Game.SceneName);
    }

    [Fact]
    public void The_hints_appear_after_1_s_for_5_s_and_ok_closes_the_dialog()
    {
        var fixture = new Fixture();
        var hands = fixture.Script.HandAnim;

        fixture.Game.Run(1.1);
        Assert.True(hands[0].IsShown && hands[1].IsShown);
        // The clock now stands at about 6.1 s, just past the end of hints that appeared at 1 s and
        // last for 5 s.
        fixture.Game.Run(5.0);
        Assert.False(hands[0].IsShown || hands[1].IsShown);

        fixture.Script.Press(nameof(LevelSelection.ok));
        Assert.False(fixture.Script.NoVideoDialouges.IsShown);
        fixture.Script.Press(nameof(LevelSelection.sounds));
        // One sound after two presses: it comes from sounds, while ok closes the dialog silently.
        Assert.Equal(["button"], fixture.Game.Sounds().Started);
    }
}
