/*
 * Checks the level manager's frame step that reacts to a loaded patient, plus the two objective
 * buttons. A test raises one or both static isPick flags by hand and runs a frame; the step opens
 * the objective panel, switches cameras, frees the chosen vehicle and lowers the flags, and a
 * delayed call closes the panel later. The flags outlive a scene, so the tests share the
 * GameStatics collection and do not run side by side.
 */
using Lifeline.Engine.Physics;
using Lifeline.Game.Rescue;

namespace Lifeline.Game.Tests.Level;

[Collection(GameStatics.Collection)]
public class PickUpTests : GameStaticsTest
{
    /// <summary>
    /// The last column follows the first: "complete update" is logged once when the helper flag is
    /// up and not at all for the level three flag alone. A vehicle number of 7 lies past the four
    /// vehicles.
    /// </summary>
    [Theory]
    [InlineData(true, false, 2, 1)]
    [InlineData(false, true, 2, 0)]
    [InlineData(true, true, 0, 1)]
    [InlineData(true, true, 3, 1)]
    [InlineData(true, false, 7, 1)]
    public void A_loaded_patient_opens_the_objective_and_releases_the_vehicle(bool helper, bool levelThree, int dino, int completeLogs)
    {
        var fixture = LevelFixture.Start(4, dino);
        fixture.Game.Frames(1);
        Helper_Person_Script.isPick = helper;
        Helper_Person_ScriptLevel3.isPick = levelThree;

        fixture.Game.Frames(1);

        Assert.False(Helper_Person_Script.isPick);
        Assert.False(Helper_Person_ScriptLevel3.isPick);
        Assert.True(fixture.Shown("ObjectivePanel"));
        Assert.True(fixture.Shown("Followcam"));
        // The level index picks the camera: at level 4 the one at index 4 goes off while its
        // neighbour at index 3 stays on.
        Assert.False(fixture.Shown("Parking_Cams[4]"));
        Assert.True(fixture.Shown("Parking_Cams[3]"));
        for (int v = 0; v < 4; v++)
        {
            // Only the chosen vehicle becomes movable. With 2, vehicles 0, 1 and 3 stay kinematic;
            // with 7, no index matches and all four do.
            Assert.Equal(v != dino, fixture.Obj($"Ambulances[{v}]").Get<Rigidbody>()!.IsKinematic);
        }
        Assert.Equal(completeLogs, fixture.Count("complete update"));

        double seen = fixture.Now;
        fixture.Game.RunToTime(seen + 2.6);
        Assert.False(fixture.Shown("ObjectivePanel"));
        Assert.False(fixture.Shown("super_docter"));
        Assert.False(fixture.Shown("super_docter2"));
        // Both flags in one frame open the panel twice, so its close runs twice.
        int closes = fixture.Invokes.FindAll(i => i.Call == "LevelManage.objective_Panel_close").Count;
        Assert.Equal(helper && levelThree ? 2 : 1, closes);
    }

    [Fact]
    public void Without_a_flag_the_frame_step_changes_nothing()
    {
        var fixture = LevelFixture.Start(4, 0);
        fixture.Game.Frames(30);
        Assert.False(fixture.Shown("ObjectivePanel"));
        Assert.True(fixture.Obj("Ambulances[0]").Get<Rigidbody>()!.IsKinematic);
    }

    [Fact]
    public void Level_one_logs_its_objective()
    {
        var fixture = LevelFixture.Start(0, 0);
        fixture.Game.Frames(1);
        // Starting the level may already have logged this text, so the test compares against a
        // count taken just before the flag goes up.
        int before = fixture.Count("level 1");
        Helper_Person_Script.isPick = true;
        fixture.Game.Frames(1);
        Assert.Equal(before + 1, fixture.Count("level 1"));
    }

    [Fact]
    public void A_short_camera_array_ends_the_step_each_frame_and_the_scene_goes_on()
    {
        // With an empty array the step fails when it reaches the camera, after opening the panel
        // but before lowering the flag or freeing the vehicle.
        var fixture = LevelFixture.Start(4, 0, configure: (lm, _) => lm.Parking_Cams = []);
        fixture.Game.Frames(1);
        Helper_Person_Script.isPick = true;

        fixture.Game.Frames(3);

        // The panel opened before the fault, the rest of the step never ran.
        Assert.True(fixture.Shown("ObjectivePanel"));
        // The flag is still up, so the step runs into the same failure in each of the three
        // frames, yet the fault count stays at 1.
        Assert.True(Helper_Person_Script.isPick);
        Assert.True(fixture.Obj("Ambulances[0]").Get<Rigidbody>()!.IsKinematic);
        Assert.False(fixture.Shown("Followcam"));
        Assert.Equal(1, fixture.Faults());
        // Delayed calls keep running: the cut scene reaches its call.
        fixture.Game.RunToTime(14.1);
        Assert.NotNull(fixture.InvokedAt("wait_caller5"));
    }

    [Fact]
    public void The_objective_buttons_change_nothing_visible()
    {
        var fixture = LevelFixture.Start(10, 0);
        fixture.Game.Frames(1);
        fixture.Lm.Objective_Show();
        fixture.Lm.Objective_Hide();
        // Both buttons only schedule a call. By 3 s both calls have run, and neither has opened
        // the panel.
        fixture.Game.RunToTime(3);
        Assert.NotNull(fixture.InvokedAt("Objective_Change"));
        Assert.NotNull(fixture.InvokedAt("ObjectiveHide_Change"));
        Assert.False(fixture.Shown("ObjectivePanel"));
    }
}
