/*
 * Checks the timed camera and loading steps of the Ambulance script, which are started by name
 * through Invoke or by driving into a zone. A first step cuts from the follow camera to a level
 * camera and brings in a helper, who on some levels starts walking 5 s later. The stretcher steps
 * chain further: doors and stretcher first, then on some levels a close camera, and finally the
 * follow camera with the vehicle's body released. Each step schedules the next, so one that fails
 * early leaves the rest undone.
 */
using Lifeline.Engine.Navigation;
using Lifeline.Game.Menus;
using Lifeline.Game.Rescue;

namespace Lifeline.Game.Tests.Rescue;

[Collection(GameStatics.Collection)]
public sealed class LoadingSequenceTests : GameStaticsTest
{
    private const double Frame = TestStage.FrameTime;

    /// <summary>
    /// Runs before each test case, so static values left by an earlier test do not carry over.
    /// </summary>
    public LoadingSequenceTests()
    {
        Ambulance.obj = true;
        LevelSelectionScript.Level_No = 0;
    }

    /// <summary>
    /// Only the first two steps send the helper walking, each to the goal of its own index; level 3
    /// alone shows a separate helper in place of the usual one.
    /// </summary>
    public static TheoryData<string, int, bool, int> FirstSteps => new()
    {
        // step, loading camera, level 3's own helper, walk target (-1 none)
        { "Camera_Change", 0, false, 0 },
        { "L2_Camera_Change", 1, false, 1 },
        { "L3_Camera_Change", 2, true, -1 },
        { "L4_Camera_Change", 3, false, -1 },
        { "L5_Camera_Change", 4, false, -1 },
        { "L6_Camera_ChangeNew", 5, false, -1 },
        { "L7_Camera_Change", 6, false, -1 },
        { "L8_Camera_ChangeNew", 7, false, -1 },
        { "L9_Camera_Change", 8, false, -1 },
        { "L10_Camera_ChangeNew", 9, false, -1 },
    };

    [Theory]
    [MemberData(nameof(FirstSteps))]
    public void First_step_cuts_to_the_level_camera_and_brings_in_the_helper(string step, int camera, bool level3Helper, int goal)
    {
        var stage = VehicleRig.Start(out var rig);
        double started = stage.Now;
        rig.Amb.Invoke(step, 0);
        stage.Frames(1);

        // Exactly one level camera may be on, so the others are checked for being off as well.
        for (int i = 0; i < rig.Cams.Length; i++)
        {
            Assert.Equal(i == camera, rig.Cams[i].IsShown);
        }
        Assert.False(rig.FollowCam.IsShown);
        Assert.Equal(!level3Helper, rig.Helper.IsShown);
        Assert.Equal(level3Helper, rig.Level3Helper.IsShown);

        var agent = rig.Helper.Get<NavAgent>()!;
        stage.RunToTime(started + 5 - Frame);
        Assert.Null(agent.Destination);
        // Two frames of slack, because the 5 s count from when the step runs, and that is in the
        // frame after Invoke rather than at the call.
        stage.RunToTime(started + 5 + (2 * Frame));
        if (goal < 0)
        {
            Assert.Null(agent.Destination);
        }
        else
        {
            Assert.Equal(rig.Goals[goal].Transform.Position, agent.Destination);
        }
        Assert.False(stage.HasFault());
    }

    /// <summary>
    /// Covers the route from the zone itself: the camera has cut by 7 s after entry, and the 5 s
    /// walking delay then brings the goal at 12 s.
    /// </summary>
    [Fact]
    public void Level1_helper_heads_for_its_goal_twelve_seconds_after_entry()
    {
        var stage = VehicleRig.Start(out var rig);
        var zone = TestStage.Zone(stage.Scene, "Level1_1st_Aid");
        double entered = stage.Now;
        stage.Physics.SendTriggerEnter(zone, rig.Collider);

        stage.RunToTime(entered + 7 + Frame);
        Assert.True(rig.Cams[0].IsShown);
        Assert.True(rig.Helper.IsShown);
        Assert.False(rig.FollowCam.IsShown);
        Assert.Null(rig.Helper.Get<NavAgent>()!.Destination);

        stage.RunToTime(entered + 12 + Frame);
        Assert.Equal(rig.Goals[0].Transform.Position, rig.Helper.Get<NavAgent>()!.Destination);
    }

    /// <summary>
    /// Delays add up: the L8 row reaches its second step at 5 s and its third at 5 + 3 = 8 s, while
    /// the L10 row is finished after 4 s.
    /// </summary>
    public static TheoryData<string, int, int, double, double, bool> Stretchers => new()
    {
        // first step, camera, level (6, 8, 10), second step after, third step after (0 none), police stretcher
        { "L6_Camera_Change", 5, 6, 4, 3, false },
        { "L8_Camera_Change", 7, 8, 5, 3, true },
        { "L10_Camera_Change", 9, 10, 4, 0, false },
    };

    [Theory]
    [MemberData(nameof(Stretchers))]
    public void Stretcher_sequence_runs_to_a_released_vehicle(string step, int camera, int level, double second, double third, bool police)
    {
        var stage = VehicleRig.Start(out var rig);
        // Frozen by the test, so that the false at the end can only come from the sequence
        // releasing the body.
        rig.Body.IsKinematic = true;
        // The level number only selects which blockers to check; the step's name decides what the
        // vehicle does.
        var blockers = level == 6 ? rig.Stop6 : level == 8 ? rig.Stop8 : rig.Stop10;
        var loaded = police ? rig.PoliceSteacher : rig.PatientSteacher;
        double started = stage.Now;
        rig.Amb.Invoke(step, 0);
        stage.Frames(1);

        Assert.True(rig.Children[0].IsShown);
        Assert.True(rig.Cams[camera].IsShown);
        Assert.False(rig.FollowCam.IsShown);
        Assert.All(blockers, b => Assert.False(b.IsShown));
        Assert.True(rig.LeftDoor.IsPlaying);
        Assert.True(rig.RightDoor.IsPlaying);
        Assert.False(rig.Steacher.IsShown);
        Assert.True(loaded.IsShown);

        stage.RunToTime(started + second - Frame);
        Assert.True(rig.Cams[camera].IsShown);
        stage.RunToTime(started + second + (2 * Frame));
        Assert.False(rig.Children[0].IsShown);
        Assert.False(rig.Cams[camera].IsShown);

        // With a third step the close camera takes over and the body stays frozen until that step
        // ends; without one, the second step itself gives back the follow camera and releases the
        // body.
        if (third > 0)
        {
            Assert.True(rig.CloseCut.IsShown);
            Assert.True(rig.CloseCam.IsShown);
            Assert.False(rig.FollowCam.IsShown);
            Assert.True(rig.Body.IsKinematic);
            stage.RunToTime(started + second + third - Frame);
            Assert.True(rig.CloseCam.IsShown);
            stage.RunToTime(started + second + third + (2 * Frame));
            Assert.False(rig.CloseCut.IsShown);
            Assert.False(rig.CloseCam.IsShown);
        }
        else
        {
            Assert.False(rig.CloseCut.IsShown);
            Assert.False(rig.CloseCam.IsShown);
            Assert.True(rig.PatientSteacher.IsShown);
        }
        Assert.True(rig.FollowCam.IsShown);
        Assert.False(rig.Body.IsKinematic);
        Assert.False(stage.HasFault());
    }

    [Fact]
    public void Level10_shows_the_patient_stretcher_in_both_steps()
    {
        var stage = VehicleRig.Start(out var rig);
        rig.Amb.Invoke("L10_Camera_Change", 0);
        stage.Frames(1);
        // Hidden by hand after the first step, so seeing it again at 4.1 s proves that the second
        // step shows it too.
        rig.PatientSteacher.SetShown(false);
        stage.Run(4.1);
        Assert.True(rig.PatientSteacher.IsShown);
    }

    /// <summary>
    /// The empty collider array makes the step fail after its camera cut but before it schedules
    /// AgainCamChange. Nothing later switches the camera back or releases the body, so both are
    /// unchanged after 10 s.
    /// </summary>
    [Fact]
    public void A_step_that_breaks_before_scheduling_ends_the_sequence_frozen()
    {
        var stage = VehicleRig.Start(out var rig, r => r.Amb.Level6_Stop_Collider = []);
        rig.Body.IsKinematic = true;
        rig.Amb.Invoke("L6_Camera_Change", 0);
        stage.Run(10);

        Assert.True(rig.Cams[5].IsShown);
        Assert.Empty(stage.InvokeTimes("Ambulance.AgainCamChange"));
        Assert.True(rig.Body.IsKinematic);
    }
}
