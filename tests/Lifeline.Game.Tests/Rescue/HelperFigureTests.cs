/*
 * Exercises the scripts on the figures, drop point and rear door around a rescue, by scripting
 * trigger contacts and reading back the scene. Most tests build a scene with TestStage.Start, step
 * one frame, send a contact or step again, then check transforms, visibility, log lines or
 * animator weights. Physics simulation is off on that stage, so a contact happens only when a test
 * sends it. The tests of the carrying figure share the Carrier builder, which hands back the
 * animator whose hand and gaze weights they read.
 */
using System.Numerics;
using Lifeline.Engine.Animation;
using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;
using Lifeline.Engine.Rendering;
using Lifeline.Game.Menus;
using Lifeline.Game.Rescue;

namespace Lifeline.Game.Tests.Rescue;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which matters because tests here write
/// static state such as LevelSelectionScript.Level_No.
/// </summary>
[Collection(GameStatics.Collection)]
public sealed class HelperFigureTests : GameStaticsTest
{
    /// <summary>
    /// Only the tag 1st_Left_Rotate together with level 2 gives 270; the same tag on levels 0 and
    /// 5, or another turn tag on level 2, ends at heading 0.
    /// </summary>
    [Theory]
    [InlineData("1st_Left_Rotate", 2, 270f)]
    [InlineData("1st_Left_Rotate", 0, 0f)]
    [InlineData("1st_Left_Rotate", 5, 0f)]
    [InlineData("2nd_Left_Rotate", 2, 0f)]
    [InlineData("Rotate_Right", 2, 0f)]
    public void Turn_zones_set_the_local_heading(string tag, int level, float yaw)
    {
        LevelSelectionScript.Level_No = level;
        SceneObject figure = null!;
        var stage = TestStage.Start(scene =>
        {
            // The parent is turned by 30 so that local and world headings differ: a world yaw of
            // 270 would read back as 240 locally and fail.
            var parent = scene.Create("route");
            parent.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
            figure = scene.Create("walker", parent);
            // Pitch 10 and yaw 45 match none of the expected values, so a rotation left as it was
            // cannot pass.
            figure.Transform.LocalEulerAngles = new Vector3(10, 45, 0);
            figure.Add<Ambulance_Inside_Helper>();
        });
        stage.Frames(1);

        stage.Physics.SendTriggerEnter(TestStage.Zone(stage.Scene, tag), figure.Add<BoxCollider>());

        var euler = figure.Transform.LocalEulerAngles;
        Assert.Equal(0f, euler.X, 0.01f);
        Assert.Equal(yaw, euler.Y, 0.01f);
        Assert.Equal(0f, euler.Z, 0.01f);
        Assert.True(figure.IsShown);
    }

    /// <summary>
    /// Both tags leave the rotation alone; only Change_Person hides the figure and writes its log
    /// line.
    /// </summary>
    [Theory]
    [InlineData("Change_Person", false)]
    [InlineData("Hide_helper", true)]
    public void Change_person_zone_takes_the_figure_away(string tag, bool stays)
    {
        SceneObject figure = null!;
        var stage = TestStage.Start(scene =>
        {
            figure = scene.Create("walker");
            figure.Add<Ambulance_Inside_Helper>();
        });
        stage.Frames(1);
        var rotation = figure.Transform.LocalRotation;

        stage.Physics.SendTriggerEnter(TestStage.Zone(stage.Scene, tag), figure.Add<BoxCollider>());

        Assert.Equal(stays, figure.IsShown);
        Assert.Equal(stays ? 0 : 1, stage.LogCount("change person"));
        Assert.Equal(rotation, figure.Transform.LocalRotation);
    }

    /// <summary>
    /// Steps one frame before returning, so a caller's own Frames call adds to that one. The right
    /// handle is always set; bothHands and look decide whether leftHandObj and lookObj stay null.
    /// </summary>
    private static GameHarness Carrier(out Animator animator, out SteacherWithHelper carrier, bool active, bool bothHands, bool look)
    {
        // A lambda cannot capture out parameters, so the objects go through locals and are copied
        // out once the stage is built.
        Animator a = null!;
        SteacherWithHelper c = null!;
        var stage = TestStage.Start(scene =>
        {
            var figure = scene.Create("carrier");
            a = figure.Add<Animator>();
            c = figure.Add<SteacherWithHelper>();
            c.ikActive = active;
            var right = scene.Create("right handle");
            right.Transform.Position = new Vector3(1, 1, 0);
            // A turn of one radian sets the handle apart from an unrotated one, so the rotation
            // check shows that the hand really follows it.
            right.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(1, 0, 0);
            c.rightHandObj = right;
            if (bothHands)
            {
                var left = scene.Create("left handle");
                left.Transform.Position = new Vector3(-1, 1, 0);
                c.leftHandObj = left;
            }
            if (look)
            {
                var gaze = scene.Create("gaze");
                gaze.Transform.Position = new Vector3(0, 2, 5);
                c.lookObj = gaze;
            }
        });
        stage.Frames(1);
        animator = a;
        carrier = c;
        return stage;
    }

    [Fact]
    public void Active_carrier_holds_both_handles_and_looks_at_the_marker()
    {
        var stage = Carrier(out var animator, out var carrier, active: true, bothHands: true, look: true);
        stage.Frames(1);

        var right = animator.GetIK(IKGoal.RightHand);
        var left = animator.GetIK(IKGoal.LeftHand);
        Assert.Equal(1f, right.PositionWeight);
        Assert.Equal(1f, right.RotationWeight);
        Assert.Equal(1f, left.PositionWeight);
        Assert.Equal(new Vector3(1, 1, 0), right.Position);
        Assert.Equal(carrier.rightHandObj!.Transform.Rotation, right.Rotation);
        Assert.Equal(new Vector3(-1, 1, 0), left.Position);
        Assert.Equal(1f, animator.LookAtWeight);
        Assert.Equal(new Vector3(0, 2, 5), animator.LookAtPosition);

        // Switching off must write the weights back to 0 on the next frame; merely ceasing to
        // update them would leave the 1s from the step before.
        carrier.ikActive = false;
        stage.Frames(1);
        Assert.Equal(0f, animator.GetIK(IKGoal.RightHand).PositionWeight);
        Assert.Equal(0f, animator.GetIK(IKGoal.RightHand).RotationWeight);
        Assert.Equal(0f, animator.GetIK(IKGoal.LeftHand).PositionWeight);
        Assert.Equal(0f, animator.GetIK(IKGoal.LeftHand).RotationWeight);
        Assert.Equal(0f, animator.LookAtWeight);
    }

    /// <summary>
    /// The right handle exists here, yet its weight stays 0: hands are placed only as a pair, while
    /// the gaze does not depend on them.
    /// </summary>
    [Fact]
    public void One_missing_handle_places_no_hand_but_keeps_the_gaze()
    {
        var stage = Carrier(out var animator, out _, active: true, bothHands: false, look: true);
        stage.Frames(1);
        Assert.Equal(0f, animator.GetIK(IKGoal.RightHand).PositionWeight);
        Assert.Equal(1f, animator.LookAtWeight);
        Assert.False(stage.HasFault());
    }

    [Fact]
    public void Inactive_carrier_places_nothing()
    {
        var stage = Carrier(out var animator, out _, active: false, bothHands: true, look: true);
        stage.Frames(2);
        Assert.Equal(0f, animator.GetIK(IKGoal.RightHand).PositionWeight);
        Assert.Equal(0f, animator.LookAtWeight);
        // The gaze target is still zero although a marker at (0, 2, 5) is wired, so the position
        // is not written either, not just the weight.
        Assert.Equal(Vector3.Zero, animator.LookAtPosition);
    }

    /// <summary>
    /// The tag match is case-sensitive: "Superhero" leaves the point in place just as "traffic"
    /// does.
    /// </summary>
    [Theory]
    [InlineData("superhero", true)]
    [InlineData("traffic", false)]
    [InlineData("Superhero", false)]
    public void Drop_point_goes_a_second_after_the_superhero(string tag, bool removed)
    {
        SceneObject point = null!;
        var stage = TestStage.Start(scene =>
        {
            point = scene.Create("drop point");
            point.Add<BoxCollider>().IsTrigger = true;
            point.Add<droppoint_collider>();
        });
        stage.Frames(1);
        var body = stage.Scene.Create("visitor");
        body.Tag = tag;

        stage.Physics.SendTriggerEnter(point.Get<BoxCollider>()!, body.Add<BoxCollider>());
        // The two runs bracket the one-second delay: the point must still exist at 0.95 s and be
        // gone by 1.05 s.
        stage.Run(0.95);
        Assert.False(point.IsDestroyed);
        stage.Run(0.1);

        Assert.Equal(removed, point.IsDestroyed);
        Assert.Equal(removed ? 1 : 0, stage.LogCount("drop point"));
    }

    /// <summary>
    /// The stored number indexes the textures array, so 1 gives door_blue. Numbers outside it, 5
    /// and -1 here, keep the material's own texture and raise no fault.
    /// </summary>
    [Theory]
    [InlineData(1, "door_blue")]
    [InlineData(0, "door_red")]
    [InlineData(5, "plain")]
    [InlineData(-1, "plain")]
    public void Rear_door_takes_the_chosen_colour(int color, string texture)
    {
        var shared = new Material { MainTexture = "plain" };
        MeshRenderer door = null!;
        var engine = TestStage.Start(scene =>
        {
            // Stored before the script is added, so the choice is there however early the script
            // reads it.
            scene.Engine.Prefs.SetInt("Color", color);
            var o = scene.Create("rear door");
            door = o.Add<MeshRenderer>();
            door.Material = shared;
            o.Add<BackDoor_Color_Change_Script>().textures = ["door_red", "door_blue"];
        });

        Assert.Equal(texture, door.Material.MainTexture);
        // The recolouring must land on the door's own material; writing to the shared one would
        // repaint whatever else uses it.
        Assert.Equal("plain", shared.MainTexture);
        Assert.False(engine.HasFault());
    }
}
