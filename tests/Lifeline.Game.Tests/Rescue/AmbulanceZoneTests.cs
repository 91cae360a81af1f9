/*
 * Checks what happens to the ambulance when it enters or stays in a tagged zone, or hits a deadly
 * obstacle. VehicleRig.Start sets up a stage with the vehicle, and the tests send trigger and
 * collision events straight to the physics, so no driving is needed. Entering freezes the vehicle
 * and prepares the stop; the first stay plays the doors and schedules the loading step, guarded by
 * the static one-shot flag Ambulance.obj. Delayed steps are checked through the invoke times that
 * the stage records.
 */
using System.Numerics;
using Lifeline.Engine.Physics;
using Lifeline.Game.Menus;
using Lifeline.Game.Rescue;

namespace Lifeline.Game.Tests.Rescue;

[Collection(GameStatics.Collection)]
public sealed class AmbulanceZoneTests : GameStaticsTest
{
    private const double Frame = TestStage.FrameTime;

    /// <summary>
    /// xUnit creates a new instance for each test, so this puts both statics back to known values
    /// before every one of them.
    /// </summary>
    public AmbulanceZoneTests()
    {
        Ambulance.obj = true;
        LevelSelectionScript.Level_No = 0;
    }

    /// <summary>
    /// Level 1 and the hospital schedule their follow-up on entry, as do the drops; the other
    /// first-aid zones have a null call because theirs comes from the first stay, listed in
    /// StayRows.
    /// </summary>
    public static TheoryData<string, bool, bool, int, double, string?, double> EntryRows => new()
    {
        // tag, hides the sample, shows child 4, parking marker, zone removed after (s; -1 never), call, after
        { "Level1_1st_Aid", true, false, 0, 1, "Camera_Change", 7 },
        { "Level2_1st_Aid", true, true, 1, 1, null, 0 },
        { "Level3_1st_Aid", true, true, 1, 1, null, 0 },
        { "Level4_1st_Aid", true, true, 1, 1, null, 0 },
        { "Level5_1st_Aid", true, true, 1, 1, null, 0 },
        { "Level6_1st_Aid", true, false, 2, 1, null, 0 },
        { "Level6_Drop", false, false, -1, -1, "CompleteDelay", 3 },
        { "Level7_1st_Aid", true, true, 2, 1, null, 0 },
        { "Level8_1st_Aid", true, true, 2, 1, null, 0 },
        { "Level8_Drop", false, false, -1, -1, "CompleteDelay", 3 },
        { "Level9_1st_Aid", true, true, 2, 1, null, 0 },
        { "Level10_1st_Aid", true, true, 2, 1, null, 0 },
        { "Level10_Drop", false, false, -1, -1, "CompleteDelay", 3 },
        { "Hospital", false, false, -1, 0, "CompleteDelay", 2 },
    };

    /// <summary>
    /// Sends an entry only, with no stay, so whatever is seen here comes from the entry handler
    /// alone.
    /// </summary>
    [Theory]
    [MemberData(nameof(EntryRows))]
    public void Zone_entry_freezes_and_prepares_the_stop(string tag, bool hidesSample, bool child4, int parking, double removedAfter, string? call, double callAfter)
    {
        var stage = VehicleRig.Start(out var rig);
        var zone = TestStage.Zone(stage.Scene, tag);
        double entered = stage.Now;

        stage.Physics.SendTriggerEnter(zone, rig.Collider);

        Assert.True(rig.Body.IsKinematic);
        Assert.Equal(!hidesSample, rig.Inside.IsShown);
        Assert.Equal(child4, rig.Children[4].IsShown);
        for (int i = 0; i < rig.Parkings.Length; i++)
        {
            // A parking value of -1 equals no index, so such rows require all markers to stay
            // hidden.
            Assert.Equal(i == parking, rig.Parkings[i].IsShown);
        }
        Assert.Equal(tag == "Hospital", rig.CompleteText.IsShown);

        if (removedAfter < 0)
        {
            // A negative time means the zone is never removed; 5 s is well past the 1 s at which
            // the first-aid zones go.
            stage.Run(5);
            Assert.False(zone.Object.IsDestroyed);
        }
        else
        {
            // Stops two frames short of the due time, where the zone must still stand, then allows
            // three frames, so removal may come up to a frame late. For the hospital, with 0 s,
            // the target lies before the entry itself.
            stage.RunToTime(entered + removedAfter - (2 * Frame));
            Assert.False(zone.Object.IsDestroyed);
            stage.Frames(3);
            Assert.True(zone.Object.IsDestroyed);
        }

        // Later than the longest delay in the table, 7 s, so a step that was wrongly scheduled
        // would have run by now.
        stage.RunToTime(entered + 8);
        // Both steps are looked up in each row, so calling the wrong one fails as surely as
        // calling none.
        foreach (string step in new[] { "Camera_Change", "CompleteDelay" })
        {
            var times = stage.InvokeTimes("Ambulance." + step);
            if (step == call)
            {
                double at = Assert.Single(times);
                // A delayed call runs on the first frame at or after its due time, so it may be up
                // to one frame late; 1e-9 absorbs rounding in the summed times.
                Assert.InRange(at, entered + callAfter - 1e-9, entered + callAfter + Frame + 1e-9);
            }
            else
            {
                Assert.Empty(times);
            }
        }
    }

    /// <summary>
    /// The doors column assumes an armed one-shot. Only the level 8 and level 10 drops leave the
    /// doors alone even then.
    /// </summary>
    public static TheoryData<string, bool, bool, string?, double> StayRows => new()
    {
        // tag, doors, child 4, call, after
        { "Level1_1st_Aid", true, true, null, 0 },
        { "Level2_1st_Aid", true, false, "L2_Camera_Change", 7 },
        { "Level3_1st_Aid", true, false, "L3_Camera_Change", 4 },
        { "Level4_1st_Aid", true, false, "L4_Camera_Change", 5 },
        { "Level5_1st_Aid", true, false, "L5_Camera_Change", 5 },
        { "Level6_1st_Aid", true, true, "L6_Camera_ChangeNew", 5 },
        { "Level6_Drop", true, false, null, 0 },
        { "Level7_1st_Aid", true, false, "L7_Camera_Change", 4 },
        { "Level8_1st_Aid", true, false, "L8_Camera_ChangeNew", 6 },
        { "Level8_Drop", false, false, null, 0 },
        { "Level9_1st_Aid", true, false, "L9_Camera_Change", 5 },
        { "Level10_1st_Aid", true, false, "L10_Camera_ChangeNew", 5 },
        { "Level10_Drop", false, false, null, 0 },
    };

    /// <summary>
    /// Sends stays without an entry, to separate what each handler does. The first stay spends the
    /// guard even in rows where no doors play, and the two later stays must do nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(StayRows))]
    public void First_stay_plays_the_doors_and_schedules_the_loading_step_once(string tag, bool doors, bool child4, string? call, double callAfter)
    {
        var stage = VehicleRig.Start(out var rig);
        var zone = TestStage.Zone(stage.Scene, tag);
        double stayed = stage.Now;

        stage.Physics.SendTriggerStay(zone, rig.Collider);

        Assert.False(Ambulance.obj);
        Assert.Equal(doors, rig.LeftDoor.IsPlaying && rig.LeftDoor.Current!.Name == "BackLeftDoorAnim");
        Assert.Equal(doors, rig.RightDoor.IsPlaying && rig.RightDoor.Current!.Name == "DoorCloseAnim");
        Assert.Equal(child4, rig.Children[4].IsShown);
        // Freezing belongs to the entry, so a stay on its own leaves the body free.
        Assert.False(rig.Body.IsKinematic);

        // Stopped by hand so that a second playback would be visible; doors still playing from the
        // first stay would hide it.
        rig.LeftDoor.Stop();
        rig.RightDoor.Stop();
        stage.Physics.SendTriggerStay(zone, rig.Collider);
        stage.Physics.SendTriggerStay(zone, rig.Collider);
        Assert.False(rig.LeftDoor.IsPlaying);
        Assert.False(rig.RightDoor.IsPlaying);

        stage.RunToTime(stayed + 8);
        if (call != null)
        {
            double at = Assert.Single(stage.InvokeTimes("Ambulance." + call));
            Assert.InRange(at, stayed + callAfter - 1e-9, stayed + callAfter + Frame + 1e-9);
        }
        // With a null call the excluded text is just "Ambulance.", which is no step's full name,
        // so the row then demands that no step ran at all.
        Assert.DoesNotContain(stage.Trace, e => e.Kind == "invoke" && e.Text.StartsWith("Ambulance.", StringComparison.Ordinal) && e.Text != "Ambulance." + call);
    }

    /// <summary>
    /// Combines both handlers: the entry schedules the camera at 7 s, and the stay must neither
    /// repeat nor delay it. The extra two frames leave room for a call that lands a frame late.
    /// </summary>
    [Fact]
    public void Level1_stop_runs_its_camera_seven_seconds_after_entry_whatever_the_stays()
    {
        var stage = VehicleRig.Start(out var rig);
        var zone = TestStage.Zone(stage.Scene, "Level1_1st_Aid");
        double entered = stage.Now;

        stage.Physics.SendTriggerEnter(zone, rig.Collider);
        stage.Physics.SendTriggerStay(zone, rig.Collider);
        stage.RunToTime(entered + 7 + (2 * Frame));

        Assert.True(rig.Children[4].IsShown);
        Assert.True(rig.LeftDoor.Current is { Name: "BackLeftDoorAnim" });
        Assert.Single(stage.InvokeTimes("Ambulance.Camera_Change"));
        Assert.True(rig.Cams[0].IsShown);
        Assert.False(rig.FollowCam.IsShown);
    }

    [Fact]
    public void Drop_after_first_aid_completes_without_the_doors()
    {
        // Counts from zero, so 5 is level 6. It is set before the rig starts, replacing the 0 from
        // the constructor.
        LevelSelectionScript.Level_No = 5;
        var stage = VehicleRig.Start(out var rig);
        var firstAid = TestStage.Zone(stage.Scene, "Level6_1st_Aid");
        var drop = TestStage.Zone(stage.Scene, "Level6_Drop");

        stage.Physics.SendTriggerEnter(firstAid, rig.Collider);
        stage.Physics.SendTriggerStay(firstAid, rig.Collider);
        // Clears what the first stop left behind, so frozen wheels or moving doors seen after the
        // drop can only come from the drop.
        rig.LeftDoor.Stop();
        rig.RightDoor.Stop();
        rig.Body.IsKinematic = false;
        // Lets the first-aid stop's own step, due 5 s after the stay, pass before the drop begins.
        stage.Run(10);

        double dropped = stage.Now;
        stage.Physics.SendTriggerEnter(drop, rig.Collider);
        stage.Physics.SendTriggerStay(drop, rig.Collider);

        Assert.True(rig.Body.IsKinematic);
        // Level6_Drop does play the doors when the guard is armed, as StayRows lists; here the
        // first-aid stay has already spent it.
        Assert.False(rig.LeftDoor.IsPlaying);
        Assert.False(rig.RightDoor.IsPlaying);
        stage.RunToTime(dropped + 3.5);
        double at = Assert.Single(stage.InvokeTimes("Ambulance.CompleteDelay"));
        Assert.InRange(at, dropped + 3 - 1e-9, dropped + 3 + Frame + 1e-9);
    }

    /// <summary>
    /// The same two zones in the reverse order: now the drop's stay takes the one-shot.
    /// </summary>
    [Fact]
    public void Drop_before_first_aid_plays_the_doors_and_spends_the_one_shot()
    {
        var stage = VehicleRig.Start(out var rig);
        var drop = TestStage.Zone(stage.Scene, "Level6_Drop");
        var firstAid = TestStage.Zone(stage.Scene, "Level6_1st_Aid");
        double dropped = stage.Now;

        stage.Physics.SendTriggerEnter(drop, rig.Collider);
        stage.Physics.SendTriggerStay(drop, rig.Collider);
        Assert.True(rig.Body.IsKinematic);
        Assert.True(rig.LeftDoor.IsPlaying);
        Assert.False(Ambulance.obj);

        // The guard is already spent, so this stay schedules nothing. L6_Camera_ChangeNew would
        // otherwise be due at 5 s, inside the 6 s run, while CompleteDelay at 3 s still comes
        // once.
        stage.Physics.SendTriggerEnter(firstAid, rig.Collider);
        stage.Physics.SendTriggerStay(firstAid, rig.Collider);
        stage.RunToTime(dropped + 6);

        Assert.Single(stage.InvokeTimes("Ambulance.CompleteDelay"));
        Assert.Empty(stage.InvokeTimes("Ambulance.L6_Camera_ChangeNew"));
    }

    /// <summary>
    /// The delay counts game time, not frames. One second passes, the 5 s at time scale 0 add
    /// nothing, and 1.1 s more make 2.1 s, just past the 2 s wait.
    /// </summary>
    [Fact]
    public void Hospital_completion_waits_while_the_game_is_frozen()
    {
        var stage = VehicleRig.Start(out var rig);
        var hospital = TestStage.Zone(stage.Scene, "Hospital");

        stage.Physics.SendTriggerEnter(hospital, rig.Collider);
        stage.Run(1);
        stage.Engine.Time.TimeScale = 0;
        stage.Run(5);
        Assert.Empty(stage.InvokeTimes("Ambulance.CompleteDelay"));

        stage.Engine.Time.TimeScale = 1;
        stage.Run(1.1);
        Assert.Single(stage.InvokeTimes("Ambulance.CompleteDelay"));
        Assert.True(hospital.Object.IsDestroyed);
    }

    /// <summary>
    /// The flag is static and outlives a vehicle, so a new one has to arm it again or its first
    /// stop would play no doors.
    /// </summary>
    [Fact]
    public void Start_rearms_the_one_shot_guard()
    {
        Ambulance.obj = false;
        VehicleRig.Start(out _);
        Assert.True(Ambulance.obj);
    }

    /// <summary>
    /// With no parking markers, the entry handler faults at the marker and the steps after it are
    /// lost. What was done before stands: child 4 is shown in both rows, but the zone's removal was
    /// scheduled only for level 2.
    /// </summary>
    [Theory]
    [InlineData("Level2_1st_Aid", true)]
    [InlineData("Level5_1st_Aid", false)]
    public void A_missing_marker_ends_the_row_where_it_stands(string tag, bool zoneRemoved)
    {
        // Levels 2 to 4 remove the zone before the marker, level 5 after it.
        var stage = VehicleRig.Start(out var rig, r => r.Amb.hospitalParkings = []);
        var zone = TestStage.Zone(stage.Scene, tag);

        stage.Physics.SendTriggerEnter(zone, rig.Collider);
        stage.Run(1.5);

        Assert.True(rig.Children[4].IsShown);
        Assert.Equal(zoneRemoved, zone.Object.IsDestroyed);
        // The fault is recorded while the stage keeps running, which is how the removal can still
        // be observed 1.5 s later.
        Assert.True(stage.HasFault());
    }

    /// <summary>
    /// The tag differs from "Hospital" only in its first letter, so this also shows that tags are
    /// matched by case. Even the one-shot stays armed after the stay.
    /// </summary>
    [Fact]
    public void Unknown_zone_changes_nothing()
    {
        var stage = VehicleRig.Start(out var rig);
        var zone = TestStage.Zone(stage.Scene, "hospital");

        stage.Physics.SendTriggerEnter(zone, rig.Collider);
        stage.Physics.SendTriggerStay(zone, rig.Collider);
        stage.Run(4);

        Assert.False(rig.Body.IsKinematic);
        Assert.True(Ambulance.obj);
        Assert.False(zone.Object.IsDestroyed);
        Assert.False(rig.CompleteText.IsShown);
    }

    /// <summary>
    /// Each hit schedules a halt of its own, 2 s later. Hits at 0 s and 1 s therefore halt at 2 s
    /// and 3 s, and setting the time scale back to 1 between them doesn't cancel the second.
    /// </summary>
    [Fact]
    public void Sucide_hit_shows_time_up_and_halts_two_seconds_later()
    {
        var stage = VehicleRig.Start(out var rig);
        var wall = stage.Scene.Create("cliff");
        wall.Tag = "sucide";
        var solid = wall.Add<BoxCollider>();
        var other = stage.Scene.Create("car").Add<BoxCollider>();

        // The other object has no "sucide" tag, so this collision must leave the time-up display
        // hidden.
        stage.Physics.SendCollision(rig.Collider, other, Vector3.UnitZ, Vector3.Zero, Vector3.UnitZ);
        Assert.False(rig.Timeup.IsShown);

        stage.Physics.SendCollision(rig.Collider, solid, Vector3.UnitZ, Vector3.Zero, Vector3.UnitZ);
        stage.Run(1);
        stage.Physics.SendCollision(rig.Collider, solid, Vector3.UnitZ, Vector3.Zero, Vector3.UnitZ);
        Assert.True(rig.Timeup.IsShown);
        Assert.Equal(1f, stage.Engine.Time.TimeScale);

        // Brings the total to 2.1 s, past the first halt but short of the second.
        stage.Run(1.1);
        Assert.Equal(0f, stage.Engine.Time.TimeScale);
        stage.Engine.Time.TimeScale = 1;
        // Game time stood still from the first halt, so the second one still needs its remaining
        // second after the restart.
        stage.Run(1.1);
        Assert.Equal(0f, stage.Engine.Time.TimeScale);
        Assert.Equal(2, stage.InvokeTimes("Ambulance.timescaleDelay").Count);
    }
}
