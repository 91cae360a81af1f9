/*
 * Follows a helper from touching a patient or hide zone to the moment the static isPick flag says
 * loading is done, for both Helper_Person_Script and Helper_Person_ScriptLevel3. Build wires
 * either script to the same set of props and steps one frame; a test then sends a trigger contact
 * and moves the clock along. Counted from the contact, the patients are swapped under the fade at
 * 1 s, the fade goes at 2 s and the flag rises at 4 s. The tests check a frame on either side of
 * such moments, so a changed delay in the scripts shows up here.
 */
using Lifeline.Engine.Animation;
using Lifeline.Engine.Core;
using Lifeline.Engine.Navigation;
using Lifeline.Engine.Physics;
using Lifeline.Game.Menus;
using Lifeline.Game.Rescue;

namespace Lifeline.Game.Tests.Rescue;

[Collection(GameStatics.Collection)]
public sealed class HelperTests : GameStaticsTest
{
    private const double Frame = TestStage.FrameTime;

    /// <summary>
    /// xUnit creates a new instance for each test case, so this runs before every one. The flags
    /// start true so that a later false proves the script cleared it on starting.
    /// </summary>
    public HelperTests()
    {
        Helper_Person_Script.isPick = true;
        Helper_Person_ScriptLevel3.isPick = true;
        LevelSelectionScript.Level_No = 0;
    }

    /// <summary>
    /// Holds the props a test inspects after the build. Patients start hidden and are the ones to
    /// be shown, while Lying start visible and are the ones to be hidden.
    /// </summary>
    private sealed class Rig
    {
        public SceneObject Figure = null!;
        public BoxCollider Body = null!;
        public Animator Animator = null!;
        public SceneObject Fade = null!;
        public ClipPlayer FadeClips = null!;
        public SceneObject Stretcher = null!;
        public SceneObject[] Patients = new SceneObject[3];
        public SceneObject[] Lying = [];
    }

    /// <summary>
    /// The default of 9 lying patients covers index 8, the highest one a patient contact hides; a
    /// smaller number makes that step fail partway.
    /// </summary>
    private static GameHarness Build<T>(out Rig rig, out T script, int lying = 9)
        where T : Script, new()
    {
        // Locals stand in for the out parameters, which the build lambda may not capture.
        var r = new Rig();
        T? built = null;
        var stage = TestStage.Start(scene =>
        {
            r.Figure = scene.Create("helper");
            r.Body = r.Figure.Add<BoxCollider>();
            r.Figure.Add<Rigidbody>();
            r.Animator = r.Figure.Add<Animator>();
            r.Figure.Add<NavAgent>();
            built = r.Figure.Add<T>();
            r.Fade = TestStage.Hidden(scene, "fade");
            r.FadeClips = r.Fade.Add<ClipPlayer>();
            r.FadeClips.AddClip(new AnimationClip("Fadeout", [new Keyframe(0f), new Keyframe(1f)]));
            // Starts disabled so that the tests can see the script switch the player on at the
            // swap.
            r.FadeClips.Enabled = false;
            r.Stretcher = TestStage.Hidden(scene, "stretcher");
            for (int i = 0; i < r.Patients.Length; i++)
            {
                r.Patients[i] = TestStage.Hidden(scene, "patient " + i);
            }
            r.Lying = new SceneObject[lying];
            for (int i = 0; i < lying; i++)
            {
                r.Lying[i] = scene.Create("lying " + i);
            }
            // T is known only to be a Script, so the props must be assigned through each concrete
            // type. A further helper script needs its own case here, or its fields stay unset.
            switch (built)
            {
                case Helper_Person_Script h:
                    h.Patients = r.Patients;
                    h.Patients_diables = r.Lying;
                    h.strecher = r.Stretcher;
                    h.fadeout = r.Fade;
                    break;
                case Helper_Person_ScriptLevel3 h3:
                    h3.Patients = r.Patients;
                    h3.Patients_diables = r.Lying;
                    h3.strecher = r.Stretcher;
                    h3.fadeout = r.Fade;
                    break;
            }
        });
        // One frame lets the script start, which clears isPick and sets Walk before the test sends
        // a contact.
        stage.Frames(1);
        rig = r;
        script = built!;
        return stage;
    }

    [Fact]
    public void Patient_contact_gives_first_aid_swaps_under_the_fade_and_raises_the_flag_at_four_seconds()
    {
        var stage = Build<Helper_Person_Script>(out var rig, out var helper);
        Assert.False(Helper_Person_Script.isPick);
        Assert.True(rig.Animator.GetBool("Walk"));
        Assert.True(helper.isCollide);
        var patient = TestStage.Zone(stage.Scene, "Patient");
        double touched = stage.Now;

        stage.Physics.SendTriggerEnter(patient, rig.Body);

        Assert.False(rig.Animator.GetBool("Walk"));
        Assert.True(rig.Animator.GetBool("1stAid"));
        Assert.True(rig.Fade.IsShown);
        Assert.Equal(1, stage.LogCount("walk stop;"));

        // The swap is pinned to within a frame of 1 s: nothing is shown just before it, and the
        // stretcher and first patient are out just after.
        stage.RunToTime(touched + 1 - Frame);
        Assert.False(rig.Stretcher.IsShown);
        stage.RunToTime(touched + 1 + Frame);
        Assert.True(rig.Stretcher.IsShown);
        Assert.True(rig.Patients[0].IsShown);
        Assert.False(rig.Lying[0].IsShown);
        Assert.False(rig.Lying[7].IsShown);
        Assert.False(rig.Lying[8].IsShown);
        // Index 1 stays visible, so the contact hides chosen entries (0, 7 and 8 here) and not the
        // whole array.
        Assert.True(rig.Lying[1].IsShown);
        Assert.True(rig.FadeClips.Enabled);
        Assert.True(rig.FadeClips.IsPlaying);

        stage.RunToTime(touched + 2 - Frame);
        Assert.True(rig.Fade.IsShown);
        stage.RunToTime(touched + 2 + Frame);
        Assert.False(rig.Fade.IsShown);

        stage.RunToTime(touched + 4 - Frame);
        Assert.False(Helper_Person_Script.isPick);
        stage.RunToTime(touched + 4 + Frame);
        Assert.True(Helper_Person_Script.isPick);
    }

    /// <summary>
    /// The first contact locks out later ones, of either patient tag. Running 5 s goes past the
    /// whole 4 s sequence, so a second one would have left its own invoke times or log line.
    /// </summary>
    [Fact]
    public void A_second_patient_is_ignored()
    {
        var stage = Build<Helper_Person_Script>(out var rig, out _);
        stage.Physics.SendTriggerEnter(TestStage.Zone(stage.Scene, "Patient"), rig.Body);
        stage.Physics.SendTriggerEnter(TestStage.Zone(stage.Scene, "Patient"), rig.Body);
        stage.Physics.SendTriggerEnter(TestStage.Zone(stage.Scene, "L2_Patient"), rig.Body);
        stage.Run(5);

        Assert.Single(stage.InvokeTimes("Helper_Person_Script.Pickup"));
        Assert.Empty(stage.InvokeTimes("Helper_Person_Script.Pickup2"));
        Assert.Single(stage.InvokeTimes("Helper_Person_Script.wait_bool"));
        Assert.Equal(0, stage.LogCount("complete"));
    }

    /// <summary>
    /// Levels 4, 5 and 6 each hide one further lying patient and pick which loaded patient appears;
    /// other levels hide none extra and show patient 0. The -1 matches no index, so it means no
    /// extra one.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 0)]
    [InlineData(4, 3, 0)]
    [InlineData(5, 4, 1)]
    [InlineData(6, 5, 2)]
    [InlineData(9, -1, 0)]
    public void Second_patient_kind_picks_by_level(int level, int alsoHidden, int shown)
    {
        LevelSelectionScript.Level_No = level;
        var stage = Build<Helper_Person_Script>(out var rig, out _);
        double touched = stage.Now;
        stage.Physics.SendTriggerEnter(TestStage.Zone(stage.Scene, "L2_Patient"), rig.Body);
        Assert.Equal(1, stage.LogCount("complete"));
        Assert.True(rig.Animator.GetBool("1stAid"));

        stage.RunToTime(touched + 1 + Frame);
        // These are hidden whatever the level. For level 5, index 4 joins them, which leaves 0, 3,
        // 5 and 8 visible and shows patient 1.
        int[] hidden = [1, 2, 6, 7];
        for (int i = 0; i < rig.Lying.Length; i++)
        {
            bool gone = Array.IndexOf(hidden, i) >= 0 || i == alsoHidden;
            Assert.Equal(!gone, rig.Lying[i].IsShown);
        }
        for (int i = 0; i < rig.Patients.Length; i++)
        {
            Assert.Equal(i == shown, rig.Patients[i].IsShown);
        }
        Assert.True(rig.Stretcher.IsShown);

        stage.RunToTime(touched + 4 + Frame);
        Assert.True(Helper_Person_Script.isPick);
    }

    /// <summary>
    /// With 8 entries the step hides index 7 and then fails on index 8. What follows in that step
    /// is lost, so the flag is still down after 6 s, well past the usual 4.
    /// </summary>
    [Fact]
    public void Too_few_lying_patients_never_raise_the_flag()
    {
        var stage = Build<Helper_Person_Script>(out var rig, out _, lying: 8);
        stage.Physics.SendTriggerEnter(TestStage.Zone(stage.Scene, "Patient"), rig.Body);
        stage.Run(6);

        Assert.True(rig.Stretcher.IsShown);
        Assert.False(rig.Lying[7].IsShown);
        Assert.False(Helper_Person_Script.isPick);
    }

    [Fact]
    public void Level3_helper_loads_at_the_hide_zone_without_animation_flags()
    {
        // Lowered by hand, since the constructor raised it and this script does not clear it.
        // Finding it still false at the end proves that the level 3 helper raises only its own
        // flag.
        Helper_Person_Script.isPick = false;
        var stage = Build<Helper_Person_ScriptLevel3>(out var rig, out var helper);
        Assert.False(Helper_Person_ScriptLevel3.isPick);
        Assert.True(helper.isCollide);

        // A patient zone must not start this helper; its sequence waits for the Hide_helper zone,
        // so the clock is read only after this contact.
        stage.Physics.SendTriggerEnter(TestStage.Zone(stage.Scene, "Patient"), rig.Body);
        Assert.False(rig.Fade.IsShown);

        double touched = stage.Now;
        stage.Physics.SendTriggerEnter(TestStage.Zone(stage.Scene, "Hide_helper"), rig.Body);
        Assert.True(rig.Fade.IsShown);
        Assert.False(rig.Animator.GetBool("1stAid"));

        stage.RunToTime(touched + 1 + Frame);
        Assert.True(rig.Stretcher.IsShown);
        Assert.True(rig.Patients[0].IsShown);
        Assert.False(rig.Lying[0].IsShown);
        // Unlike the other helper's patient contact, this swap leaves index 7 visible.
        Assert.True(rig.Lying[7].IsShown);
        stage.RunToTime(touched + 2 + Frame);
        Assert.False(rig.Fade.IsShown);
        stage.RunToTime(touched + 4 - Frame);
        Assert.False(Helper_Person_ScriptLevel3.isPick);
        stage.RunToTime(touched + 4 + Frame);
        Assert.True(Helper_Person_ScriptLevel3.isPick);
        Assert.False(Helper_Person_Script.isPick);
    }

    [Fact]
    public void Pick_up_waits_while_the_game_is_paused()
    {
        var stage = Build<Helper_Person_Script>(out var rig, out _);
        stage.Physics.SendTriggerEnter(TestStage.Zone(stage.Scene, "Patient"), rig.Body);
        stage.Run(0.5);
        // The delays run on game time, so ten seconds at scale 0 bring the swap no closer.
        stage.Engine.Time.TimeScale = 0;
        stage.Run(10);
        Assert.False(rig.Stretcher.IsShown);
        stage.Engine.Time.TimeScale = 1;
        // Together with the 0.5 s before the pause this makes 4.1 s of game time, just past the 4
        // s at which the flag rises.
        stage.Run(3.6);
        Assert.True(Helper_Person_Script.isPick);
    }
}
