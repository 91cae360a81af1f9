/*
 * Assembles a stand-alone vehicle for tests of the Ambulance script: the body, doors, cameras,
 * stretchers, goals and stop colliders are plain or hidden scene objects, wired to the script by
 * hand. A test calls Start, which builds everything inside the stage's setup callback, lets the
 * test adjust it, runs one frame and returns the harness together with the rig. The rig's fields
 * then let the test reach the same objects the script holds.
 */
using Lifeline.Engine.Animation;
using Lifeline.Engine.Core;
using Lifeline.Engine.Interface;
using Lifeline.Engine.Navigation;
using Lifeline.Engine.Physics;
using Lifeline.Game.Level;
using Lifeline.Game.Rescue;

namespace Lifeline.Game.Tests.Rescue;

/// <summary>A vehicle with its <see cref="Ambulance"/> script and every object the script refers to.</summary>
internal sealed class VehicleRig
{
    /// <summary>
    /// Null until Build has run; Start fills the rig before it hands it out, so a test that goes
    /// through Start can use these fields without a null check.
    /// </summary>
    public Ambulance Amb = null!;
    public SceneObject Vehicle = null!;
    public Rigidbody Body = null!;
    public BoxCollider Collider = null!;
    public SceneObject[] Children = new SceneObject[5];
    public ClipPlayer LeftDoor = null!;
    public ClipPlayer RightDoor = null!;
    public SceneObject[] Parkings = new SceneObject[3];
    public SceneObject[] Cams = new SceneObject[10];
    public SceneObject Helper = null!;
    public SceneObject Level3Helper = null!;
    public SceneObject FollowCam = null!;
    public SceneObject Inside = null!;
    public SceneObject Timeup = null!;
    public SceneObject CompleteText = null!;
    public SceneObject Steacher = null!;
    public SceneObject PatientSteacher = null!;
    public SceneObject PoliceSteacher = null!;
    public SceneObject CloseCut = null!;
    public SceneObject CloseCam = null!;
    public SceneObject[] Goals = new SceneObject[2];
    public SceneObject[] Stop6 = new SceneObject[3];
    public SceneObject[] Stop8 = new SceneObject[2];
    public SceneObject[] Stop10 = new SceneObject[3];
    public Image Health = null!;

    /// <summary>Builds the rig and starts the scene; <paramref name="tweak"/> may unwire fields before start.</summary>
    public static GameHarness Start(out VehicleRig rig, Action<VehicleRig>? tweak = null, Action<Scene>? extra = null)
    {
        // A lambda cannot capture an out parameter, so the rig is built in a local and handed to
        // the caller afterwards.
        var built = new VehicleRig();
        var stage = TestStage.Start(scene =>
        {
            // The level controller is created before the vehicle, and both callbacks run last:
            // tweak sees a fully wired rig, and extra can add objects beside it.
            TestStage.LevelController(scene);
            built.Build(scene);
            // Build has already copied the references to Amb, so a tweak that unwires something
            // must clear the member on Amb; setting the rig's own field to null leaves the
            // script's reference in place.
            tweak?.Invoke(built);
            extra?.Invoke(scene);
        });
        rig = built;
        stage.Frames(1);
        return stage;
    }

    /// <summary>
    /// The clip name must match the one the door is played by, and two keyframes are enough to give
    /// the clip a beginning and an end.
    /// </summary>
    public static ClipPlayer Door(SceneObject o, string clip)
    {
        var player = o.Add<ClipPlayer>();
        player.AddClip(new AnimationClip(clip, [new Keyframe(0f), new Keyframe(1f)]));
        return player;
    }

    public bool Shown(SceneObject o) => o.IsShown;

    private void Build(Scene scene)
    {
        Vehicle = scene.Create("vehicle");
        Vehicle.Tag = "traffic";
        Body = Vehicle.Add<Rigidbody>();
        Collider = Vehicle.Add<BoxCollider>();
        // These five are made before the doors, which are children of the vehicle too, so that the
        // doors do not come ahead of them in the child order.
        for (int i = 0; i < Children.Length; i++)
        {
            Children[i] = TestStage.Hidden(scene, "child " + i, Vehicle);
        }
        Amb = Vehicle.Add<Ambulance>();
        LeftDoor = Door(scene.Create("left door", Vehicle), "BackLeftDoorAnim");
        RightDoor = Door(scene.Create("right door", Vehicle), "DoorCloseAnim");
        for (int i = 0; i < Parkings.Length; i++)
        {
            Parkings[i] = TestStage.Hidden(scene, "parking " + i);
        }
        for (int i = 0; i < Cams.Length; i++)
        {
            Cams[i] = TestStage.Hidden(scene, "loading cam " + i);
        }
        Helper = TestStage.Hidden(scene, "helper");
        // Only this helper gets a navigation agent; the level 3 helper below is a bare hidden
        // object.
        Helper.Add<NavAgent>();
        Level3Helper = TestStage.Hidden(scene, "level 3 helper");
        FollowCam = scene.Create("follow camera");
        Inside = scene.Create("inside helper sample");
        Timeup = TestStage.Hidden(scene, "time up");
        CompleteText = TestStage.Hidden(scene, "complete text");
        Steacher = scene.Create("stretcher");
        PatientSteacher = TestStage.Hidden(scene, "patient stretcher");
        PoliceSteacher = TestStage.Hidden(scene, "police stretcher");
        CloseCut = TestStage.Hidden(scene, "closing cut");
        CloseCam = TestStage.Hidden(scene, "closing cam");
        for (int i = 0; i < Goals.Length; i++)
        {
            Goals[i] = scene.Create("goal " + i);
            // The goals get distinct places, (10, 0, 20) and (11, 0, 21), so a test can tell from
            // a position which goal was used.
            Goals[i].Transform.Position = new System.Numerics.Vector3(10 + i, 0, 20 + i);
        }
        // One loop fills both arrays, which works only while Stop6 and Stop10 have the same
        // length, three here; a longer Stop10 would keep null entries and a shorter one would be
        // overrun.
        for (int i = 0; i < Stop6.Length; i++)
        {
            Stop6[i] = scene.Create("stop6 " + i);
            Stop10[i] = scene.Create("stop10 " + i);
        }
        for (int i = 0; i < Stop8.Length; i++)
        {
            Stop8[i] = scene.Create("stop8 " + i);
        }
        Health = scene.Create("health bar").Add<Image>();

        // The script takes the door objects, not their players, so the object is read back from
        // each player.
        Amb.leftDoor = LeftDoor.Object;
        Amb.rightDoor = RightDoor.Object;
        Amb.hospitalParkings = Parkings;
        Amb.Pateint_View_Cam = Cams;
        Amb.helper = Helper;
        Amb.Level3_Helper = Level3Helper;
        Amb.Follow_Cam = FollowCam;
        Amb.Inside_Helper_Sample = Inside;
        Amb.Timeup = Timeup;
        Amb.complete_text = CompleteText;
        Amb.Steacher = Steacher;
        Amb.Patient_Steacher = PatientSteacher;
        Amb.Police_Patient_Steacher = PoliceSteacher;
        Amb.steacherPatientCam_cutscene = CloseCut;
        Amb.steacherPatientCam = CloseCam;
        Amb.Level_goal = Goals;
        Amb.Level6_Stop_Collider = Stop6;
        Amb.Level8_Stop_collider = Stop8;
        Amb.Level10_Stop_Collider = Stop10;
        Amb.HealthBar = Health;
    }
}
