/*
 * Covers four scripts that shape what the player sees, hears and steers with: a camera that keeps
 * its pose, a switch between steering schemes, a sound switch and an object rolled by the
 * joystick. The tests have little in common beyond TestStage: each builds its scene in a lambda,
 * runs a frame so the scripts start, acts on them and reads the objects back. FixedCamera and
 * ControlSwitch hold the set-up for the two scripts that have more than one test.
 */
using System.Numerics;
using Lifeline.Engine.Audio;
using Lifeline.Engine.Core;
using Lifeline.Game.Hud;
using Lifeline.Game.Tests.Rescue;
using Lifeline.Kits.Vehicles;

namespace Lifeline.Game.Tests.Hud;

/// <summary>
/// This class is outside the GameStatics collection and gets no reset, so a test that depends on
/// the game's statics belongs in a class derived from GameStaticsTest.
/// </summary>
public sealed class PresentationTests
{
    /// <summary>
    /// The three coordinates differ and none is zero, so a camera reset to the origin or with
    /// swapped axes can't pass.
    /// </summary>
    private static readonly Vector3 StoredPosition = new(1, 2, 3);
    private static readonly Quaternion StoredRotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0.1f, 0f);

    private static GameHarness FixedCamera(out SceneObject camera)
    {
        SceneObject c = null!;
        var stage = TestStage.Start(scene =>
        {
            c = scene.Create("fixed camera");
            c.Add<Camera>();
            // The pose is set before the script is added, so the script finds this pose whenever
            // it reads it.
            c.Transform.Position = StoredPosition;
            c.Transform.Rotation = StoredRotation;
            c.Add<MyCameraScript>();
        });
        stage.Frames(1);
        camera = c;
        return stage;
    }

    [Fact]
    public void Camera_returns_to_its_stored_pose_when_nothing_shakes()
    {
        var stage = FixedCamera(out var camera);
        // The camera is moved away by hand, and a single frame has to bring it back.
        camera.Transform.Position = new Vector3(50, 0, 0);
        camera.Transform.Rotation = Quaternion.Identity;
        stage.Frames(1);

        Assert.Equal(StoredPosition, camera.Transform.Position);
        // The dot product of two unit quaternions is 1 for equal rotations, so this allows for
        // rounding, while the position has to match exactly.
        Assert.True(Quaternion.Dot(StoredRotation, camera.Transform.Rotation) > 0.99999f);
    }

    [Fact]
    public void Camera_shakes_about_its_stored_pose_and_settles_back_exactly()
    {
        var stage = FixedCamera(out var camera);
        // Without fades the shake has full strength from the start. Five frames in, it is still
        // inside its half second; the later run of one second takes it past the end.
        stage.Engine.Shaker.Start(magnitude: 2f, roughness: 10f, fadeIn: 0f, hold: 0.5f, fadeOut: 0f);
        stage.Frames(5);

        Assert.NotEqual(StoredPosition, camera.Transform.Position);
        Assert.InRange(Vector3.Distance(StoredPosition, camera.Transform.Position), 0f, 1f);

        stage.Run(1);
        Assert.Equal(0, stage.Engine.Shaker.ActiveCount);
        Assert.Equal(StoredPosition, camera.Transform.Position);
        Assert.True(Quaternion.Dot(StoredRotation, camera.Transform.Rotation) > 0.99999f);
    }

    /// <summary>
    /// Buttons stays null when the stage is built without driving buttons; the other members are
    /// filled by ControlSwitch.
    /// </summary>
    private sealed class Switch
    {
        public SceneObject Steering = null!, LeftRight = null!, Tilt = null!, Left = null!, Right = null!;
        public Controll_Change Script = null!;
        public DrivingButtons? Buttons;
    }

    private static GameHarness ControlSwitch(bool withButtons, out Switch s)
    {
        var built = new Switch();
        var stage = TestStage.Start(scene =>
        {
            if (withButtons)
            {
                built.Buttons = scene.Create("driving buttons").Add<DrivingButtons>();
            }
            built.Steering = scene.Create("steering button");
            built.LeftRight = scene.Create("left right button");
            built.Tilt = scene.Create("tilt button");
            // The two arrows start hidden, so finding them shown later proves that the script
            // showed them.
            built.Left = TestStage.Hidden(scene, "left");
            built.Right = TestStage.Hidden(scene, "right");
            built.Script = scene.Create("control switch").Add<Controll_Change>();
            built.Script.SteeringButton = built.Steering;
            built.Script.LeftRightButton = built.LeftRight;
            built.Script.MobileTiltButton = built.Tilt;
            built.Script.LeftMove = built.Left;
            built.Script.RightMove = built.Right;
        });
        stage.Frames(1);
        s = built;
        return stage;
    }

    [Fact]
    public void Switch_cycles_tilt_wheel_buttons_and_logs_the_return_once()
    {
        var stage = ControlSwitch(true, out var s);
        Assert.Equal(0, s.Script.Scheme);
        Assert.True(s.Steering.IsShown && s.LeftRight.IsShown && s.Tilt.IsShown);

        // The scheme runs 0, 1, 2 and back to 0. After a press, the one scheme button left on
        // screen is that of the next scheme: steering wheel after tilt, left and right after the
        // wheel, tilt after left and right.
        s.Script.ChangeControl();
        Assert.Equal(1, s.Script.Scheme);
        Assert.True(s.Buttons!.TiltSteering);
        Assert.False(s.Buttons.SteeringWheel);
        Assert.True(s.Steering.IsShown);
        Assert.False(s.LeftRight.IsShown);
        Assert.False(s.Tilt.IsShown);

        s.Script.ChangeControl();
        Assert.Equal(2, s.Script.Scheme);
        Assert.False(s.Buttons.TiltSteering);
        Assert.True(s.Buttons.SteeringWheel);
        Assert.False(s.Steering.IsShown);
        Assert.True(s.LeftRight.IsShown);
        Assert.False(s.Tilt.IsShown);
        // The log line "0" belongs to the return to scheme 0, so there is none after two presses
        // and one after the third.
        Assert.Equal(0, stage.LogCount("0"));

        s.Script.ChangeControl();
        Assert.Equal(0, s.Script.Scheme);
        Assert.False(s.Buttons.TiltSteering);
        Assert.False(s.Buttons.SteeringWheel);
        Assert.True(s.Left.IsShown);
        Assert.True(s.Right.IsShown);
        Assert.False(s.LeftRight.IsShown);
        Assert.True(s.Tilt.IsShown);
        Assert.Equal(1, stage.LogCount("0"));
    }

    [Fact]
    public void Switch_without_driving_buttons_does_nothing()
    {
        var stage = ControlSwitch(false, out var s);
        // Three presses would bring a working switch back to scheme 0 as well, so the scheme alone
        // proves nothing. The untouched buttons, the hidden arrow and the empty log show that no
        // press had an effect.
        s.Script.ChangeControl();
        s.Script.ChangeControl();
        s.Script.ChangeControl();

        Assert.Equal(0, s.Script.Scheme);
        Assert.True(s.Steering.IsShown && s.LeftRight.IsShown && s.Tilt.IsShown);
        Assert.False(s.Left.IsShown);
        Assert.Empty(stage.Log);
    }

    [Fact]
    public void Sound_switch_turns_the_follow_camera_sound_off_and_on()
    {
        AudioSource source = null!;
        SoundManager sound = null!;
        TestStage.Start(scene =>
        {
            var camera = scene.Create("follow camera");
            source = camera.Add<AudioSource>();
            sound = scene.Create("sound manager").Add<SoundManager>();
            sound.FollowCam = camera;
            sound.Horn = scene.Create("horn");
            sound.Horn.Add<AudioSource>();
        }).Frames(1);

        // Both calls are made twice to show that repeating one does not toggle the sound back. The
        // horn call at the end has no check of its own; it only has to run without throwing.
        sound.soundoff();
        sound.soundoff();
        Assert.False(source.Enabled);
        sound.soundon();
        sound.soundon();
        Assert.True(source.Enabled);
        sound.hornsounds();
    }

    [Theory]
    [InlineData(1f, 1f, -5f)]
    [InlineData(-1f, 1f, 5f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f)]
    public void Joystick_rolls_the_object_five_degrees_a_second(float h, float timeScale, float degrees)
    {
        SceneObject wheel = null!;
        var stage = TestStage.Start(scene =>
        {
            wheel = scene.Create("wheel");
            wheel.Add<RRR>();
        });
        stage.Engine.Joystick.Set(new Vector2(h, 0));
        stage.Engine.Time.TimeScale = timeScale;
        // Sixty frames make one second, so the full deflection of 1 turns the object by five
        // degrees. Pushing right gives a negative angle about Z, and a frozen game gives none.
        stage.Frames(60);

        float roll = stage.Engine.Time.TimeScale == 0 ? 0f : degrees;
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll * MathF.PI / 180f);
        // The limit allows an error of about half a degree. An object that had not turned would
        // give cos 2.5° = 0.99905 and fail.
        Assert.True(Quaternion.Dot(expected, wheel.Transform.LocalRotation) > 0.99999f);
    }
}
