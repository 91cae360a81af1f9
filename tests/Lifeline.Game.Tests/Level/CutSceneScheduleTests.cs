/*
 * Checks the cut scene that opens a level: what it shows and hides, when its delayed calls run,
 * and that it ends with the incoming call on screen. The tests build a scene through
 * LevelFixture.Start with a zero-based level index, advance scene time with RunToTime, then read
 * back visibility, the trace of delayed calls and the count of faults. The main theory packs a
 * level's schedule into strings that Names and Split take apart. The other tests cover sounds,
 * logging, level indexes out of range and arrays too short for a step.
 */
using Lifeline.Engine.Animation;
using Lifeline.Engine.Audio;

namespace Lifeline.Game.Tests.Level;

[Collection(GameStatics.Collection)]
public class CutSceneScheduleTests : GameStaticsTest
{
    private const double Frame = LevelFixture.FrameTime;

    // One row per level: what creation shows, the chain of delayed calls up to the call step (the
    // last entry), whose crash sound is enabled, and what the chain has shown and hidden by the end.
    [Theory]
    [InlineData(0, "CompleteCutScene_On_Off[0] L1_cutscene_Cam",
        "L1_Cut_scene_crashSound@3 L1_cutscene_Fire_Delay@4.5 wait_caller@9.5", "L1_cutscene_Cam",
        "cutscene_Fire[0] cutscene_Fire[1] cutscene_Fire[2] cutscene_Fire[3] L1_Crash", "L1_cutscene_Cam")]
    [InlineData(1, "CompleteCutScene_On_Off[1] L2_cutscene_Cam",
        "L2_Cut_scene_crashSound@3 L2_cutscene_Fire_Delay@11", "L2_cutscene_Cam",
        "L2_cutscene_Cam", "L3_cutscene_Cam")]
    [InlineData(2, "policeCar_cutscene CompleteCutScene_On_Off[2] L3_cutscene_Cam",
        "L3_Cut_scene_crashSound@3 L3_cutscene_Fire_Delay@5 wait_caller2@13", "L3_cutscene_Cam",
        "L3_PoliceBreakCar L3_cutscene_Fire[0] L3_cutscene_Fire[1] L3_cutscene_Cam", "policeCar_cutscene L7_cutscene_Cam")]
    [InlineData(3, "CompleteCutScene_On_Off[3] L4_cutscene_Cam",
        "L4_Cut_scene_crashSound@2 L4_cutscene_Fire_Delay@2.8 wait_caller4@7.8", "L4_cutscene_Cam",
        "L4_cutscene_Cam", "L2_cutscene_Cam")]
    [InlineData(4, "CompleteCutScene_On_Off[4] L5_cutscene_Cam",
        "L5_cutscene_Fire_Delay@9 wait_caller5@14", "",
        "", "L5_cutscene_Cam")]
    [InlineData(5, "CompleteCutScene_On_Off[5] L6_cutscene_Cam",
        "L6_Cut_scene_crashSound@5 L6_cutscene_Fire_Delay@5 wait_caller6@10", "L6_cutscene_Cam",
        "", "L6_cutscene_Cam")]
    [InlineData(6, "CompleteCutScene_On_Off[6] L7_PlaneCam",
        "PlanCamOff@2 L7_cutscene_Fire_Delay@5 L7_Cut_scene_crashSound@10 wait_caller7@10", "",
        "L7_cutscene_Cam L7_cutscene_Fire[0] L7_cutscene_Fire[1] L7_cutscene_Fire[2]", "L7_PlaneCam L8_cutscene_Cam")]
    [InlineData(7, "CompleteCutScene_On_Off[7] L8_cutscene_Cam",
        "L8_cutscene_Fire_Delay@8 wait_caller8@13", "",
        "L8_cutscene_Cam", "L9_cutscene_Cam")]
    [InlineData(8, "CompleteCutScene_On_Off[8] L9_cutscene_Cam",
        "L9_cutscene_Fire_Delay@8 wait_caller9@13", "",
        "L9_cutscene_Cam", "L10_cutscene_Cam")]
    [InlineData(9, "CompleteCutScene_On_Off[9] L10_cutscene_Cam",
        "L10_Cut_scene_crashSound@2 L10_cutscene_Fire_Delay@4 wait_caller10@9", "L10_cutscene_Cam",
        "L10_AccidentCrash L10_cutscene_Cam", "L6_cutscene_Cam")]
    public void Each_level_runs_its_cut_scene_chain_to_the_call(
        int level, string shownAtCreation, string chain, string crashCamera, string shownByChain, string hiddenByChain)
    {
        var created = Names(shownAtCreation);
        // Whatever the chain hides starts shown, so that hiding it can be seen.
        var fixture = LevelFixture.Start(level, configure: (_, scene) =>
        {
            foreach (var name in Names(hiddenByChain))
            {
                // An object that creation itself must show is left hidden here; pre-showing it
                // would let the creation check below pass without the controller doing anything.
                if (!created.Contains(name))
                {
                    scene.FindObject(name)!.SetShown(true);
                }
            }
        });

        foreach (var name in created)
        {
            Assert.True(fixture.Shown(name), name + " shown at creation");
        }
        for (int other = 0; other < 10; other++)
        {
            // The controller must show its own level's cut scene root and leave the other nine
            // hidden.
            Assert.Equal(other == level, fixture.Shown($"CompleteCutScene_On_Off[{other}]"));
        }

        var steps = Names(chain);
        var (callStep, callAt) = Split(steps[^1]);
        // Stopping two frames short of the call and again two frames after it brackets the moment
        // the call appears. For level index 0 the call step is due at 9.5 s, so caller and panel
        // must be hidden just before that and shown just after.
        fixture.Game.RunToTime(callAt - (2 * Frame));
        Assert.False(fixture.Shown($"callers[{level}]"));
        Assert.False(fixture.Shown("callersPanels[0]"));
        fixture.Game.RunToTime(callAt + (2 * Frame));

        // Equal counts mean that no delayed call ran beyond those listed in the row; the loop then
        // checks that the listed ones did run.
        Assert.Equal(steps.Length, fixture.Invokes.Count);
        foreach (var step in steps)
        {
            var (method, at) = Split(step);
            var ran = fixture.InvokedAt(method);
            Assert.True(ran.HasValue, method + " ran");
            // Delayed calls run on frame boundaries and a chain can add up rounding, so the time
            // may be off by one and a half frames either way.
            Assert.InRange(ran!.Value, at - (1.5 * Frame), at + (1.5 * Frame));
        }
        // A lifted comparison with null is false, so this also fails if the call step did not run.
        Assert.True(fixture.InvokedAt(callStep) >= fixture.Invokes[0].Time);

        Assert.True(fixture.Shown($"callers[{level}]"));
        Assert.True(fixture.Shown("callersPanels[0]"));
        Assert.True(fixture.Shown("fadeout"));
        var fade = fixture.Obj("fadeout").Get<ClipPlayer>()!;
        // The name must match the clip that LevelFixture.Build adds to the fadeout object.
        Assert.Equal("Fadeout", fade.Current?.Name);
        foreach (var name in Names(shownByChain))
        {
            Assert.True(fixture.Shown(name), name + " shown by the chain");
        }
        foreach (var name in Names(hiddenByChain))
        {
            Assert.False(fixture.Shown(name), name + " hidden by the chain");
        }
        if (crashCamera.Length > 0)
        {
            // The fixture creates these sources disabled, so finding one enabled proves that the
            // crash sound step switched it on.
            Assert.True(fixture.Obj(crashCamera).Get<AudioSource>()!.Enabled);
        }
        Assert.Equal(0, fixture.Faults());

        // The level then waits for the answer: nothing more is scheduled.
        fixture.Game.RunToTime(callAt + 20);
        Assert.Equal(steps.Length, fixture.Invokes.Count);
    }

    [Fact]
    public void Level_seven_plays_the_plane_from_creation_and_its_crash_with_the_call()
    {
        // Index 6 is level seven. The fixture gives L7_PlaneCam a generic crash clip, so finding
        // PlaneClip there shows that the controller swapped it in.
        var fixture = LevelFixture.Start(6);
        var plane = fixture.Obj("L7_PlaneCam").Get<AudioSource>()!;
        Assert.Same(LevelFixture.PlaneClip, plane.Clip);
        Assert.True(plane.IsPlaying);

        // The crash sound step of this level is due at 10 s, so 10.1 s is just past it.
        fixture.Game.RunToTime(10.1);
        Assert.Same(LevelFixture.PlaneCrashClip, fixture.Obj("L7_cutscene_Cam").Get<AudioSource>()!.Clip);
    }

    [Fact]
    public void Level_one_logs_its_start()
    {
        var fixture = LevelFixture.Start(0);
        Assert.Equal(1, fixture.Count("level 1"));
    }

    [Theory]
    [InlineData(10)]
    [InlineData(-1)]
    public void A_level_index_outside_the_ten_shows_and_schedules_nothing(int level)
    {
        var fixture = LevelFixture.Start(level);
        // No call may be pending straight after the start, and the run to 20 s below confirms that
        // none turns up later. That is longer than the latest call step in the table above, at 14
        // s.
        Assert.Equal(0, fixture.Scene.Calls.Count);
        for (int i = 0; i < 10; i++)
        {
            Assert.False(fixture.Shown($"CompleteCutScene_On_Off[{i}]"));
        }
        fixture.Game.RunToTime(20);
        Assert.Empty(fixture.Invokes);
        Assert.True(fixture.Shown("earthquickBuildings"));
        Assert.Equal(0, fixture.Faults());
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(3, true)]
    public void Only_level_five_hides_the_earthquake_buildings_at_start(int level, bool shown)
    {
        var fixture = LevelFixture.Start(level);
        // The fixture creates the buildings shown, so the hidden result for index 4 must come from
        // the controller within the start and this one frame.
        fixture.Game.Frames(1);
        Assert.Equal(shown, fixture.Shown("earthquickBuildings"));
        Assert.True(Lifeline.Game.Level.LevelManage.isHeroactive);
    }

    [Fact]
    public void A_short_fire_array_ends_the_fire_step_there_and_the_chain_with_it()
    {
        // The fire step of this level lights four fires, indexes 0 to 3. With two in the array it
        // faults at index 2, before it shows L1_Crash or schedules wait_caller, which would
        // otherwise run at 9.5 s, well inside the 12 s run.
        var fixture = LevelFixture.Start(0, configure: (lm, scene) =>
            lm.cutscene_Fire = [scene.Create("fire a"), scene.Create("fire b")]);
        fixture.Game.RunToTime(12);

        Assert.NotNull(fixture.InvokedAt("L1_cutscene_Fire_Delay"));
        Assert.Null(fixture.InvokedAt("wait_caller"));
        Assert.False(fixture.Shown("L1_Crash"));
        Assert.Equal(1, fixture.Faults());
        // The crash sound before it stayed done, and the scene runs on.
        Assert.True(fixture.Obj("L1_cutscene_Cam").Get<AudioSource>()!.Enabled);
        Assert.True(fixture.Now > 11.9);
    }

    [Fact]
    public void A_missing_caller_ends_the_call_step_before_the_call_panel()
    {
        // With no callers, index 3 is out of range as soon as the call step looks up its caller.
        // The step still appears in the trace, because it was invoked, but it faults before it
        // reaches the panel and the fade.
        var fixture = LevelFixture.Start(3, configure: (lm, _) => lm.callers = []);
        fixture.Game.RunToTime(8);
        Assert.NotNull(fixture.InvokedAt("wait_caller4"));
        Assert.False(fixture.Shown("callersPanels[0]"));
        Assert.False(fixture.Shown("fadeout"));
        Assert.Equal(1, fixture.Faults());
    }

    /// <summary>
    /// Dropping empty entries makes a blank list yield no names, so a loop over it checks nothing
    /// instead of looking up an object with a blank name.
    /// </summary>
    private static string[] Names(string list) => list.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    private static (string Method, double At) Split(string step)
    {
        int at = step.IndexOf('@', StringComparison.Ordinal);
        return (step[..at], double.Parse(step[(at + 1)..], System.Globalization.CultureInfo.InvariantCulture));
    }
}
