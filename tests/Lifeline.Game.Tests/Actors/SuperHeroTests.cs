/*
 * Exercises SuperHeroScript from its start, through its flight to a target, to the contact with
 * the vehicle that ends the run. Build makes a scene with all the objects the script refers to,
 * runs one frame and returns the harness with a Rig for inspection. The script also reads the
 * "dino" preference and static fields of LevelManage and LevelSelectionScript, so tests set those
 * before Build. Contacts are sent by hand, and the delayed steps after them are checked a frame
 * before and a frame after they fall due.
 */
using System.Numerics;
using Lifeline.Engine.Animation;
using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;
using Lifeline.Engine.Rendering;
using Lifeline.Game.Actors;
using Lifeline.Game.Level;
using Lifeline.Game.Menus;
using Lifeline.Game.Tests.Rescue;
using Lifeline.Kits.Cameras;

namespace Lifeline.Game.Tests.Actors;

[Collection(GameStatics.Collection)]
public sealed class SuperHeroTests : GameStaticsTest
{
    private const double Frame = TestStage.FrameTime;

    public SuperHeroTests()
    {
        // Starting from false means that a true value after Build must come from the script. The
        // flag is true during the flight and turns false when the idle pose is taken, the reverse
        // of what its name suggests.
        SuperHeroScript.isIdle = false;
        LevelManage.isHeroactive = false;
        LevelSelectionScript.Level_No = 0;
    }

    private sealed class Rig
    {
        public SceneObject Hero = null!;
        public SuperHeroScript Script = null!;
        public BoxCollider HeroBox = null!;
        public SceneObject Vehicle = null!;
        public BoxCollider VehicleBox = null!;
        public SceneObject Cam = null!;
        public SmoothFollow Follow = null!;
        public SceneObject Fade = null!;
        public SceneObject[] Targets = new SceneObject[4];
        public SceneObject[] StandPoints = new SceneObject[10];
        public MeshRenderer Skin = null!;
        public Animator Animator = null!;
    }

    private static GameHarness Build(int dino, out Rig rig)
    {
        var r = new Rig();
        var stage = TestStage.Start(scene =>
        {
            // Written before the script is added, so the choice of vehicle is in place when the
            // script starts.
            scene.Engine.Prefs.SetInt("dino", dino);
            r.Vehicle = scene.Create("vehicle");
            // The vehicle is never handed to the script, which has to find it in the scene by
            // itself; the tag is also what marks its collider as the one that ends the run.
            r.Vehicle.Tag = "traffic";
            r.VehicleBox = r.Vehicle.Add<BoxCollider>();
            r.Hero = scene.Create("superhero");
            r.Hero.Tag = "superhero";
            r.HeroBox = r.Hero.Add<BoxCollider>();
            r.HeroBox.IsTrigger = true;
            r.Animator = r.Hero.Add<Animator>();
            r.Skin = r.Hero.Add<MeshRenderer>();
            // A marker texture: if it is still there after the start, no skin was put on.
            r.Skin.Material.MainTexture = "plain";
            r.Cam = TestStage.Hidden(scene, "hero camera");
            r.Follow = r.Cam.Add<SmoothFollow>();
            // Off at first, so that the flight test can tell that the script switched it on.
            r.Follow.Enabled = false;
            r.Fade = TestStage.Hidden(scene, "fade");
            r.Fade.Add<ClipPlayer>().AddClip(new AnimationClip("Fadeout", [new Keyframe(0f), new Keyframe(1f)]));
            for (int i = 0; i < r.Targets.Length; i++)
            {
                r.Targets[i] = scene.Create("target " + i);
                // The targets stand at 10, 20, 30 and 40 along Z; the flight test reaches the
                // first.
                r.Targets[i].Transform.Position = new Vector3(0, 0, 10 * (i + 1));
            }
            for (int i = 0; i < r.StandPoints.Length; i++)
            {
                r.StandPoints[i] = scene.Create("stand point " + i);
            }
            r.Script = r.Hero.Add<SuperHeroScript>();
            r.Script.player = r.Targets;
            r.Script.Cam = r.Cam;
            r.Script.fadeout = r.Fade;
            r.Script.SuperHeroStandPoints = r.StandPoints;
            r.Script.rend = r.Skin;
            // Four skins make 0 to 3 the known values of "dino".
            r.Script.skin = ["skin0", "skin1", "skin2", "skin3"];
        });
        stage.Frames(1);
        rig = r;
        return stage;
    }

    [Fact]
    public void Start_dresses_the_figure_for_the_vehicle_and_shows_its_camera()
    {
        // Holds the figure in place, which shows that the camera, the vehicle lookup and the skin
        // do not wait for the flight to begin.
        LevelManage.isHeroactive = true;
        Build(2, out var rig);

        Assert.True(SuperHeroScript.isIdle);
        Assert.True(rig.Cam.IsShown);
        Assert.Same(rig.Vehicle, rig.Script.Ambulance);
        Assert.Equal("skin2", rig.Skin.Material.MainTexture);
    }

    [Fact]
    public void Figure_flies_at_its_target_at_five_metres_a_second_without_overshooting()
    {
        var stage = Build(0, out var rig);
        var start = rig.Hero.Transform.Position;
        var startRotation = rig.Hero.Transform.Rotation;
        stage.Frames(60);

        Assert.Equal(5f, Vector3.Distance(start, rig.Hero.Transform.Position), 0.05f);
        Assert.True(rig.Follow.Enabled);
        // 50 degrees a second about its own X axis.
        float turned = Transform.AngleBetween(startRotation, rig.Hero.Transform.Rotation);
        Assert.Equal(50f, turned, 0.5f);

        // Three seconds at 5 units a second would carry the figure 15 units, but the target is 10
        // away, so the exact match shows that it stops there.
        stage.Run(2);
        Assert.Equal(rig.Targets[0].Transform.Position, rig.Hero.Transform.Position);
    }

    /// <summary>
    /// 7 and -1 lie outside the four known vehicles; 1 is a known one, so there only the
    /// isHeroactive flag keeps the figure still.
    /// </summary>
    [Theory]
    [InlineData(7, false)]
    [InlineData(-1, false)]
    [InlineData(1, true)]
    public void Figure_stands_still_while_the_dispatch_holds_it_or_the_vehicle_is_unknown(int dino, bool heroActive)
    {
        LevelManage.isHeroactive = heroActive;
        var stage = Build(dino, out var rig);
        stage.Run(1);

        Assert.Equal(Vector3.Zero, rig.Hero.Transform.Position);
        Assert.Equal(Quaternion.Identity, rig.Hero.Transform.Rotation);
        Assert.False(rig.Follow.Enabled);
        // The held case has a valid vehicle, so the untouched texture is expected only for the
        // unknown ones.
        if (dino is < 0 or > 3)
        {
            Assert.Equal("plain", rig.Skin.Material.MainTexture);
        }
    }

    /// <summary>
    /// Level 3 hides stand point 3. Level 12 is past the ten stand points, and its -1 matches no
    /// index, so the loop below expects all ten to stay shown.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(12, -1)]
    public void Vehicle_contact_ends_the_run_with_idle_and_fade(int level, int standPoint)
    {
        LevelSelectionScript.Level_No = level;
        var stage = Build(0, out var rig);
        double touched = stage.Now;

        stage.Physics.SendTriggerEnter(rig.HeroBox, rig.VehicleBox);

        // Checked before another frame runs: the colliders and the stand point change within the
        // trigger call, and only the pose, fade and camera are delayed.
        Assert.False(rig.HeroBox.Enabled);
        Assert.False(rig.VehicleBox.Enabled);
        for (int i = 0; i < rig.StandPoints.Length; i++)
        {
            Assert.Equal(i != standPoint, rig.StandPoints[i].IsShown);
        }

        stage.RunToTime(touched + 1.2 - Frame);
        Assert.True(SuperHeroScript.isIdle);
        stage.RunToTime(touched + 1.2 + Frame);
        Assert.False(SuperHeroScript.isIdle);
        Assert.Equal("idle", rig.Animator.State);
        Assert.True(rig.Fade.IsShown);
        Assert.True(rig.Fade.Get<ClipPlayer>()!.IsPlaying);
        // Taken when the idle pose sets in, and compared a second later to show that the flight
        // has ended.
        var stopped = rig.Hero.Transform.Position;

        // The camera and the fade go together, one second after the fade began at 1.2 seconds.
        stage.RunToTime(touched + 2.2 - Frame);
        Assert.True(rig.Cam.IsShown);
        stage.RunToTime(touched + 2.2 + Frame);
        Assert.False(rig.Cam.IsShown);
        Assert.False(rig.Fade.IsShown);
        Assert.Equal(stopped, rig.Hero.Transform.Position);
    }

    [Fact]
    public void Other_bodies_do_not_stop_the_figure()
    {
        var stage = Build(0, out var rig);
        var bystander = stage.Scene.Create("bystander");
        // It differs from the vehicle's tag only in its capital, so the comparison has to be
        // case-sensitive. The two-second run then outlasts the 1.2-second delay of a real contact.
        bystander.Tag = "Traffic";
        stage.Physics.SendTriggerEnter(rig.HeroBox, bystander.Add<BoxCollider>());
        stage.Run(2);

        Assert.True(rig.HeroBox.Enabled);
        Assert.True(rig.VehicleBox.Enabled);
        Assert.True(SuperHeroScript.isIdle);
        Assert.True(rig.StandPoints[0].IsShown);
    }

    [Fact]
    public void Idle_pose_waits_while_the_game_is_paused()
    {
        var stage = Build(0, out var rig);
        stage.Physics.SendTriggerEnter(rig.HeroBox, rig.VehicleBox);
        stage.Engine.Time.TimeScale = 0;
        // Five seconds of frames at time scale 0 must not use up any of the 1.2-second delay; the
        // 1.3 seconds that follow then do.
        stage.Run(5);
        Assert.True(SuperHeroScript.isIdle);
        stage.Engine.Time.TimeScale = 1;
        stage.Run(1.3);
        Assert.False(SuperHeroScript.isIdle);
    }
}
