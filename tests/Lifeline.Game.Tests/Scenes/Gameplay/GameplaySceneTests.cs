/*
 * Runs the real gameplay scene through GameHarness, with no window, and checks its story, cameras,
 * badge and controls. Start picks the level and the vehicle before the scene is built; a test then
 * moves time on with Frame, Frames, Run or RunUntil and reads the scene through LevelManage. Tests
 * of the drive first have to get through the cut scene: answer callPanel, run a frame, click
 * superheroPanel, then wait for the drive. Others skip it and set objects, bodies or static flags
 * by hand. The chosen level and the helper's pick-up flag are statics, so the harness resets them
 * for each start.
 */
using System.Numerics;
using Lifeline.Engine.Animation;
using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Engine.Navigation;
using Lifeline.Engine.Physics;
using Lifeline.Game.Actors;
using Lifeline.Game.Hud;
using Lifeline.Game.Level;
using Lifeline.Game.Menus;
using Lifeline.Game.Rescue;
using Lifeline.Game.Scenes.Gameplay;
using Lifeline.Game.State;
using Lifeline.Kits.Vehicles;

namespace Lifeline.Game.Tests.Scenes.Gameplay;

/// <summary>The real gameplay scene, built headless, runs each level's cut scene into the drive.</summary>
[Collection(GameStatics.Collection)]
public sealed class GameplaySceneTests : GameStaticsTest
{
    // Latest call step of all levels is 14 s (level 5); the call panel must be up by then.
    private const double CallBy = 15;

    /// <summary>
    /// Gives 13 cases instead of all 40 pairs: every level with vehicle 0, then level 0 with
    /// vehicles 1 to 3. A fault that needs both a later level and another vehicle is not covered
    /// here.
    /// </summary>
    public static TheoryData<int, int> LevelsAndVehicles()
    {
        var data = new TheoryData<int, int>();
        for (int level = 0; level < 10; level++)
        {
            data.Add(level, 0);
        }
        // Starts at 1 because the loop above has already added level 0 with vehicle 0.
        for (int dino = 1; dino < 4; dino++)
        {
            data.Add(0, dino);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelsAndVehicles))]
    public void Cut_scene_reaches_the_call_and_the_answer_places_the_vehicle_without_a_fault(int level, int dino)
    {
        var game = Start(level, dino);
        var lm = game.Scene.FindScript<LevelManage>()!;

        // Waits for the call panel for at most CallBy seconds, so a level whose call comes later
        // than that fails here and not in the checks below.
        game.ClickWhenShown("callPanel", CallBy);
        game.Frame();
        game.Click("superheroPanel");
        // 540 frames, nine seconds at sixty frames a second, leave time for the rest of the cut
        // scene to play and the vehicle to be placed.
        game.Frames(60 * 9);

        var vehicle = lm.Ambulances[dino];
        var start = lm.Level_Start_Point[level].Transform.Position;
        Assert.True(vehicle.IsShown);
        // Height is left out of the distance, so a vehicle that rests higher or lower than its
        // start point still passes; only a sideways error of 1.5 or more fails.
        Assert.True(Vector3.Distance(Flat(vehicle.Transform.Position), Flat(start)) < 1.5f, $"vehicle at {vehicle.Transform.Position}, start {start}");
        Assert.True(lm.Followcam.IsShown);
        Assert.True(lm.Canvas.IsShown);
        Assert.Equal(LevelTable.Rows[level].Message, lm.messageText.Value);
        Assert.Empty(game.Faults);
    }

    /// <summary>
    /// Walks the public fields of LevelManage by reflection, so a field added later is checked
    /// without touching this test. One that may rightly be null has to join the list of exceptions
    /// below.
    /// </summary>
    [Fact]
    public void Every_reference_of_the_controller_and_the_vehicles_is_wired()
    {
        var game = Start(0, 0);
        var lm = game.Scene.FindScript<LevelManage>()!;
        foreach (var field in typeof(LevelManage).GetFields())
        {
            if (field.IsStatic || field.Name is nameof(LevelManage.sm) or nameof(LevelManage.Car) or nameof(LevelManage.Levelss)
                or nameof(LevelManage.tc) or nameof(LevelManage.vc) or nameof(LevelManage.async) or nameof(LevelManage.gamObject))
            {
                continue;
            }
            var value = field.GetValue(lm);
            // Only references can fail here: a number or a bool is boxed by GetValue and so is not
            // null.
            Assert.True(value != null, field.Name + " is not wired");
            if (value is SceneObject[] objects && field.Name is not nameof(LevelManage.callersPanels) and not nameof(LevelManage.SuperHeroPanels))
            {
                // The shortest length allowed hangs on the field's name: 4 for Ambulances, 2 for a
                // name with Fire in it, otherwise 10, one per level. L7_cutscene_Fire may have any
                // length, but its entries are still checked for null.
                Assert.True(objects.Length >= (field.Name == nameof(LevelManage.Ambulances) ? 4 : field.Name.Contains("Fire") ? 2 : 10) || field.Name == nameof(LevelManage.L7_cutscene_Fire), field.Name);
                Assert.DoesNotContain(null, objects);
            }
        }
        foreach (var vehicle in lm.Ambulances)
        {
            Assert.Equal("traffic", vehicle.Tag);
            var amb = vehicle.Get<Ambulance>()!;
            Assert.Equal(10, amb.Pateint_View_Cam.Length);
            // The kit is fetched elsewhere as GetChild(4), so a vehicle needs at least five
            // children.
            Assert.True(vehicle.ChildCount >= 5);
        }
    }

    /// <summary>
    /// One frame is run and no helper is sent walking, so a grid found here can only have come from
    /// starting the scene.
    /// </summary>
    [Fact]
    public void The_walkable_grid_is_baked_with_the_scene_not_when_a_helper_first_walks()
    {
        var game = Start(0, 0);
        game.Frame();
        var navigation = game.Scene.GetSystem<NavigationSystem>();

        Assert.True(navigation.BakedCellSize > 0);
        Assert.False(navigation.BakedBounds.IsEmpty);
    }

    [Fact]
    public void At_a_stop_the_doors_stay_open_and_the_kit_out_until_the_vehicle_drives_off()
    {
        var game = Start(0, 0);
        game.Frame();
        var lm = game.Scene.FindScript<LevelManage>()!;
        var vehicle = lm.Ambulances[0];
        var amb = vehicle.Get<Ambulance>()!;
        var body = vehicle.Get<Rigidbody>()!;
        var kit = vehicle.GetChild(4);
        // A kinematic body stands for a vehicle held at a stop; the test sets it directly instead
        // of driving to a zone.
        body.IsKinematic = true;
        amb.leftDoor.Get<ClipPlayer>()!.Play("BackLeftDoorAnim");
        // The clip's name is no guide to the result: the check below expects this door to stand
        // open once it has played.
        amb.rightDoor.Get<ClipPlayer>()!.Play("DoorCloseAnim");
        kit.SetShown(true);
        // Two seconds let both clips play out and give anything that would shut the doors too
        // early the time to do so.
        game.Run(2);

        Assert.True(Yaw(amb.leftDoor) > 90 && Yaw(amb.rightDoor) > 90, "both doors open at the stop");
        Assert.True(kit.IsShown);

        // The stop ends in two steps: the body is let go and a moment passes, and only then does
        // it get a forward speed. The doors have to shut and the kit has to go within the 1.5
        // seconds that follow.
        body.IsKinematic = false;
        game.Run(0.1);
        body.Velocity = vehicle.Transform.Forward * 6f;
        game.Run(1.5);

        Assert.True(Yaw(amb.leftDoor) < 1 && Yaw(amb.rightDoor) < 1, "doors shut on driving off");
        Assert.False(kit.IsShown);
    }

    [Fact]
    public void The_loading_camera_frames_the_rear_doors_and_the_patient_together()
    {
        var game = Start(0, 0);
        game.Frame();
        var lm = game.Scene.FindScript<LevelManage>()!;
        var camera = lm.Parking_Cams[0];
        var patient = camera.Get<RearViewCamera>()!.Subject!;
        var vehicle = lm.Ambulances[0].Transform;
        // Stopped with the patient off to its right, a little ahead: from behind the doors the
        // two are far apart.
        vehicle.Rotation = Quaternion.Identity;
        // Seen from the vehicle the patient is now at (6, 0, -2). Forward is -Z, so that is six to
        // the right and two ahead.
        vehicle.Position = patient.Transform.Position + new Vector3(-6, 0, 2);
        // No frame is run between showing the camera and measuring it, so it must have taken up
        // its view by the time SetShown returns.
        camera.SetShown(true);

        // The doors are at +Z, the rear, and 1.1 up. On an unscaled vehicle that puts them about
        // 7.4 from the patient, which both must share one view.
        var rearDoors = vehicle.TransformPoint(new Vector3(0, 1.1f, 2.2f));
        foreach (var point in new[] { rearDoors, patient.Transform.Position })
        {
            var towards = Vector3.Normalize(point - camera.Transform.Position);
            // Rounding can push the dot product of two unit vectors just past 1, where Acos gives
            // NaN and the check would fail for no reason; the clamp prevents that.
            float degrees = MathF.Acos(Math.Clamp(Vector3.Dot(towards, camera.Transform.Forward), -1f, 1f)) * 180f / MathF.PI;
            Assert.True(degrees < 25f, $"{point} is {degrees:0} degrees off the camera's axis");
        }
    }

    // The vehicle stands in the first-aid zone, and the zone goes, well before the patient is
    // loaded; the badge turns only when the helper has the patient aboard.
    [Theory]
    [InlineData(0, ObjectiveTitle.ToHospital, "hospital")]
    [InlineData(5, ObjectiveTitle.ToDrop, "drop point")]
    [InlineData(7, ObjectiveTitle.ToDrop, "drop point")]
    [InlineData(9, ObjectiveTitle.ToDrop, "drop point")]
    public void The_objective_badge_names_the_way_on_only_once_the_patient_is_aboard(int level, string onward, string place)
    {
        var game = Start(level, 0);
        game.Frame();
        var scene = game.Scene;
        var lm = scene.FindScript<LevelManage>()!;
        var title = scene.FindObject("BadgeTitle")!.Get<Text>()!;
        // The badge may come up before the level's own objects do.
        for (var o = title.Object; o != null; o = o.Parent)
        {
            o.SetShown(true);
        }
        game.Run(0.3);
        Assert.Equal(ObjectiveTitle.ToAccident, title.Value);
        lm.Levels[level].SetShown(true);
        game.Run(0.3);
        Assert.Equal(ObjectiveTitle.ToAccident, title.Value);
        // At the scene: the first aid, never the way on, until the patient is aboard.
        scene.FindWithTag($"Level{level + 1}_1st_Aid")!.SetShown(false);
        game.Run(0.3);
        Assert.Equal(ObjectiveTitle.AtScene, title.Value);

        // The static flag stands in for the helper's whole walk with the patient; nothing else
        // about the scene changes between the two titles.
        Helper_Person_Script.isPick = true;
        game.Run(0.3);

        Assert.Equal(onward, title.Value);
        Assert.True(lm.ObjectivePanel.IsShown);
        var said = scene.FindObject("ObjectiveText")!.Get<Text>()!.Value;
        Assert.Contains(place, said, StringComparison.Ordinal);
        // The text must also not name the other destination: a hospital level may not say drop,
        // and a drop level may not say hospital.
        Assert.DoesNotContain(place == "hospital" ? "drop" : "hospital", said, StringComparison.Ordinal);
    }

    [Fact]
    public void The_on_screen_wheel_steers_while_dragged_and_springs_back_when_let_go()
    {
        var game = Start(0, 0);
        game.Frame();
        var scene = game.Scene;
        var buttons = scene.FindObject("DrivingKit")!.Get<DrivingButtons>()!;
        var wheel = scene.FindObject("SteeringWheel")!;
        // Shows the wheel and all its parents, since a shown object under a hidden parent is still
        // not on the screen.
        for (var o = wheel; o != null; o = o.Parent)
        {
            o.SetShown(true);
        }
        game.Frame();
        var rect = wheel.Get<Image>()!.ComputeRect(scene.GetSystem<InterfaceSystem>().CanvasSize);

        // The wheel has to be grabbed first by a press on it; the drag is then measured from
        // there. A quarter of the width is half the radius, so it reads 0.5.
        game.Engine.Input.SetPointer(rect.Centre, true);
        game.Frame();
        game.Engine.Input.SetPointer(rect.Centre + new Vector2(rect.Width / 4, 0), true);
        game.Frame();
        Assert.Equal(0.5f, buttons.WheelValue, 2);

        // A whole width to the left is twice the radius, and the value stops at -1 instead of
        // reaching -2.
        game.Engine.Input.SetPointer(rect.Centre - new Vector2(rect.Width, 0), true);
        game.Frame();
        Assert.Equal(-1f, buttons.WheelValue, 2);

        game.Engine.Input.SetPointer(rect.Centre, false);
        game.Run(0.5);
        // Compared without a tolerance: the spring has to end at exactly zero, not creep towards
        // it.
        Assert.Equal(0f, buttons.WheelValue);

        // A press that starts off the wheel does not grab it.
        game.Engine.Input.SetPointer(rect.Centre + new Vector2(rect.Width * 2, 0), true);
        game.Frame();
        Assert.Equal(0f, buttons.WheelValue);
    }

    /// <summary>
    /// Three clicks go once round: buttons to tilt, tilt to wheel, wheel back to buttons. Each step
    /// checks both the mode and the element that shows it.
    /// </summary>
    [Fact]
    public void The_control_button_cycles_buttons_tilt_and_wheel_once_the_drive_begins()
    {
        var game = Start(0, 0);
        var scene = game.Scene;
        game.ClickWhenShown("callPanel", CallBy);
        game.Frame();
        game.Click("superheroPanel");
        game.Run(9);
        var kit = scene.FindObject("DrivingKit")!.Get<DrivingButtons>()!;

        game.Click("ChangeControl");
        game.Frame();
        Assert.True(kit.TiltSteering);
        Assert.True(scene.FindObject("TiltBadge")!.IsShownInHierarchy);

        game.Click("ChangeControl");
        game.Frame();
        Assert.True(kit.SteeringWheel);
        Assert.True(scene.FindObject("SteeringWheel")!.IsShownInHierarchy);

        game.Click("ChangeControl");
        game.Frame();
        Assert.False(kit.TiltSteering || kit.SteeringWheel);
        Assert.True(scene.FindObject("SteerLeft")!.IsShownInHierarchy);
    }

    [Fact]
    public void Under_the_pause_dialog_the_driving_buttons_cannot_be_pressed()
    {
        var game = Start(0, 0);
        game.ClickWhenShown("callPanel", CallBy);
        game.Frame();
        game.Click("superheroPanel");
        game.Run(9);
        var pause = game.FindButton("Pause")!;
        var ui = game.Scene.GetSystem<InterfaceSystem>();
        Assert.True(ui.Aim(pause).Hits);

        game.Click(pause);
        // The dialog is waited for until Resume can really be clicked, so the aims below are taken
        // with it in place.
        game.RunUntil(() => game.CanClick("Resume"), "the pause dialog");

        // Covered is the reason that matters: the button is still there, but something lies over
        // it. A button that had merely been hidden would not meet this check.
        Assert.Equal(TapMiss.Covered, ui.Aim(pause).Miss);
        Assert.Equal(TapMiss.Covered, ui.Aim(game.FindButton("ChangeControl")!).Miss);
        game.Click("Resume");
        game.Frame();
        Assert.True(ui.Aim(pause).Hits);
    }

    // The chase view sees the road over the vehicle, the fire truck's tall body too: a point on
    // the road a few lengths ahead of the nose is in view and no part of the body is in the way.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_chase_camera_sees_the_road_ahead_over_every_vehicle(int dino)
    {
        var game = Start(0, dino);
        var lm = game.Scene.FindScript<LevelManage>()!;
        game.ClickWhenShown("callPanel", CallBy);
        game.Frame();
        game.Click("superheroPanel");
        game.RunUntil(() => lm.Followcam.IsShown, "the chase view");
        // One more second after the chase view appears lets the camera settle behind the vehicle.
        game.Run(1);

        var vehicle = lm.Ambulances[dino].Transform;
        var body = lm.Ambulances[dino].Get<BoxCollider>()!;
        var camera = lm.Followcam.Transform;
        float halfView = lm.Followcam.Get<Camera>()!.FieldOfView / 2f;
        // Distance from the vehicle's origin to the front of its box, with forward being -Z. A box
        // 6 long centred at Z 0.5 reaches from -2.5 to 3.5, so the nose is 2.5 ahead.
        float nose = (body.Size.Z / 2) - body.Center.Z;
        foreach (float ahead in new[] { 12f, 25f, 60f })
        {
            // The point is lifted 0.05 off the vehicle's own height, and the heading is flattened
            // so that a pitched body does not aim it into the ground or the sky.
            var road = vehicle.Position + (Flat(vehicle.Forward) * (nose + ahead)) + new Vector3(0, 0.05f, 0);
            var towards = Vector3.Normalize(road - camera.Position);
            float off = MathF.Acos(Math.Clamp(Vector3.Dot(towards, camera.Forward), -1f, 1f)) * 180f / MathF.PI;
            Assert.True(off < halfView, $"the road {ahead} m ahead is {off:0} degrees off the view's middle");
            Assert.False(Crosses(vehicle, body, camera.Position, road), $"the body hides the road {ahead} m ahead");
        }
    }

    // Does the sight line cross the box of the body? A slab test in the body's own frame.
    private static bool Crosses(Transform vehicle, BoxCollider body, Vector3 from, Vector3 to)
    {
        var a = vehicle.InverseTransformPoint(from) - body.Center;
        var b = vehicle.InverseTransformPoint(to) - body.Center;
        var half = body.Size / 2;
        // enter and leave are shares of the way from one end to the other; starting at 0 and 1
        // keeps hits beyond either end from counting. From -3 to 3 through a half-width of 1, the
        // line is inside from 1/3 to 2/3.
        float enter = 0, leave = 1;
        for (int axis = 0; axis < 3; axis++)
        {
            float start = a[axis], delta = b[axis] - a[axis], extent = half[axis];
            // A line level with this pair of faces never crosses them, and dividing by delta would
            // blow up. It misses the box if it runs outside them; otherwise this axis sets no
            // limit.
            if (MathF.Abs(delta) < 1e-6f)
            {
                if (MathF.Abs(start) > extent)
                {
                    return false;
                }
                continue;
            }
            float t1 = (-extent - start) / delta, t2 = (extent - start) / delta;
            enter = MathF.Max(enter, MathF.Min(t1, t2));
            leave = MathF.Min(leave, MathF.Max(t1, t2));
        }
        // The line is in the box only while it is inside on all three axes at once. Just touching
        // an edge counts as crossing.
        return enter <= leave;
    }

    /// <summary>
    /// Turns the door's angle into its distance from shut, 0 to 180, whichever way it swings. 270
    /// gives 90, and both 350 and -10 give 10. Adding 540 keeps the second remainder positive, as
    /// the first can be negative.
    /// </summary>
    private static float Yaw(SceneObject door) =>
        MathF.Abs((((door.Transform.LocalEulerAngles.Y % 360f) + 540f) % 360f) - 180f);

    /// <summary>
    /// The level travels in a static and the vehicle in a preference. Both are set in Setup because
    /// the scene is already built when the harness comes back.
    /// </summary>
    private static GameHarness Start(int level, int dino) =>
        GameHarness.Game(SceneNames.Gameplay, new HarnessOptions
        {
            ResetStatics = true,
            Setup = engine =>
            {
                LevelSelectionScript.Level_No = level;
                engine.Prefs.SetInt(PrefKeys.Dino, dino);
            },
        });

    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };
}
