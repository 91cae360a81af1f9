/*
 * Checks what follows the incoming call: answering it brings on the superhero, sending the
 * superhero starts the level, and a delayed disable_superhero then hands over to the chosen
 * vehicle and the follow camera. AtTheCall builds the scene and runs one frame, after which the
 * tests invoke callPanelbtn and then superheroPanelbtn in that order, without waiting for the cut
 * scene. The static LevelManage.isHeroactive and SuperHeroScript.isIdle carry the hand-over state,
 * so the tests read them alongside object visibility. Level and vehicle indexes outside their
 * ranges and a missing start point are covered too.
 */
using Lifeline.Engine.Animation;
using Lifeline.Engine.Interface;
using Lifeline.Engine.Navigation;
using Lifeline.Engine.Physics;
using Lifeline.Game.Actors;
using Lifeline.Game.Level;
using Lifeline.Kits.Vehicles;

namespace Lifeline.Game.Tests.Level;

[Collection(GameStatics.Collection)]
public class DispatchTests : GameStaticsTest
{
    private const double Frame = LevelFixture.FrameTime;

    private static LevelFixture AtTheCall(int level, int dino)
    {
        // The follow camera shares the kit's index of the chosen vehicle.
        var fixture = LevelFixture.Start(level, dino, configure: (lm, _) =>
        {
            // There are four vehicles, so an index such as 7, used to test a missing vehicle, is
            // not forced onto the camera here.
            if (dino is >= 0 and <= 3)
            {
                lm.Followcam.Get<FollowCamera>()!.CurrentIndex = dino;
            }
        });
        fixture.Game.Frames(1);
        return fixture;
    }

    [Fact]
    public void Answering_the_call_puts_the_superhero_at_the_level_start_in_its_call_pose()
    {
        var fixture = AtTheCall(2, 0);
        // The cut scene has not reached the call after one frame, so the caller and panel are
        // shown by hand; otherwise the checks that answering hides them would pass for nothing.
        fixture.Obj("callers[2]").SetShown(true);
        fixture.Obj("callersPanels[0]").SetShown(true);

        fixture.Lm.callPanelbtn();

        var hero = fixture.Obj("Superhero");
        var marker = fixture.Obj("superHeroStartPos[2]");
        Assert.True(hero.IsShown);
        Assert.True(marker.IsShown);
        // For index 2 the marker stands at (-12, 0, 7), a place no other marker shares, so a wrong
        // index would show up here.
        Assert.Equal(marker.Transform.Position, hero.Transform.Position);
        Assert.False(fixture.Shown("callersPanels[0]"));
        Assert.True(fixture.Shown("SuperHeroPanels[0]"));
        Assert.False(fixture.Shown("callers[2]"));
        Assert.Equal("call", hero.Get<Animator>()!.State);
        // In the call pose the body is kinematic and the agent off; sending the superhero reverses
        // both, as the next test checks.
        Assert.True(hero.Get<Rigidbody>()!.IsKinematic);
        Assert.False(hero.Get<NavAgent>()!.Enabled);
    }

    // Per level: the dispatch time, the accident message, and whether the interface, the stretcher
    // and the fade overlay are on after the level start.
    [Theory]
    [InlineData(0, 2.5, "A red car is Hit with a sedan car. Go and save the people.", false, false, false)]
    [InlineData(1, 3.0, "A red car is flipped at 5th Avenue. Injuries have been reported.", false, false, false)]
    [InlineData(2, 5.4, "A police car is hit with the Tree. Go and save the Police officer.", false, false, false)]
    [InlineData(3, 6.2, "A yellow cab is Hit with a sedan at Downtown.Injuries have been reported.", true, false, false)]
    [InlineData(4, 6.0, "Passenger Bus is flipped at offroad.Go and save the passenger.", true, false, false)]
    [InlineData(5, 4.0, "Multiple cars flipped at offroad.Go and save the peoples.", true, true, false)]
    [InlineData(6, 4.0, "A Plane is crashed at top hills.Go and save the passengers.", true, false, false)]
    [InlineData(7, 4.6, "A police cab is Out of Control at Mountain.Go and save the Officers.", true, true, true)]
    [InlineData(8, 4.6, "Two cars are crashed in underpass at Top Hills.Go and save the peoples.", true, false, true)]
    [InlineData(9, 5.8, "A car Hit at Highway.Multiple injuries have been reported.", true, true, true)]
    public void Sending_the_superhero_starts_the_level_and_hands_over_after_the_dispatch(
        int level, double dispatch, string message, bool canvas, bool stretcher, bool fadeStays)
    {
        var fixture = AtTheCall(level, 0);
        // Shown by hand so that a level which hides the overlay can be told from one which leaves
        // it on.
        fixture.Obj("fadeout").SetShown(true);
        fixture.Obj($"CompleteCutScene_On_Off[{level}]").SetShown(true);
        fixture.Lm.callPanelbtn();
        // The dispatch delay is measured from this moment, not from the start of the scene.
        double sent = fixture.Now;

        fixture.Lm.superheroPanelbtn();

        var lm = fixture.Lm;
        var hero = fixture.Obj("Superhero");
        // The flag goes through three states: false on sending, true when disable_superhero runs,
        // and false again a second later when the superhero is hidden.
        Assert.False(LevelManage.isHeroactive);
        Assert.False(fixture.Shown("SuperHeroPanels[0]"));
        Assert.True(fixture.Shown($"Levels[{level}]"));
        Assert.False(fixture.Shown($"CompleteCutScene_On_Off[{level}]"));
        Assert.Equal(message, lm.messageText.Value);
        Assert.Equal(message, lm.message2Text.Value);
        Assert.Equal(canvas, fixture.Shown("Canvas"));
        Assert.Equal(stretcher, fixture.Shown("Steacher"));
        Assert.Equal(fadeStays, fixture.Shown("fadeout"));
        Assert.False(hero.Get<Rigidbody>()!.IsKinematic);
        Assert.True(hero.Get<NavAgent>()!.Enabled);
        Assert.Equal("run", hero.Get<Animator>()!.State);

        var vehicle = fixture.Obj("Ambulances[0]");
        var start = fixture.Obj($"Level_Start_Point[{level}]");
        Assert.True(vehicle.IsShown);
        Assert.Equal(start.Transform.Position, vehicle.Transform.Position);
        // The dot product of two equal rotations is 1. Neighbouring start points differ by 0.1
        // radians, which gives cos(0.05), about 0.9988, so the threshold also rejects the start
        // point of the level next door.
        Assert.True(System.Numerics.Quaternion.Dot(start.Transform.Rotation, vehicle.Transform.Rotation) > 0.9999f);

        fixture.Game.RunToTime(sent + dispatch + (2 * Frame));
        Assert.InRange(fixture.InvokedAt("disable_superhero")!.Value - sent, dispatch - Frame, dispatch + Frame);
        // By now the interface is on in all ten levels, including the three where it was still off
        // right after sending.
        Assert.True(fixture.Shown("Canvas"));
        Assert.False(fixture.Shown("earthquickBuildings"));
        Assert.Equal("idle", hero.Get<Animator>()!.State);
        Assert.True(LevelManage.isHeroactive);
        Assert.False(SuperHeroScript.isIdle);
        Assert.False(fixture.Shown("Followcam"));

        // The camera follows one second after disable_superhero. For level index 0 that is 2.5 s
        // and then 3.5 s after sending, plus two frames of slack.
        fixture.Game.RunToTime(sent + dispatch + 1 + (2 * Frame));
        Assert.True(fixture.Shown("Followcam"));
        Assert.False(hero.IsShown);
        Assert.False(LevelManage.isHeroactive);
        Assert.True(SuperHeroScript.isIdle);
        Assert.Same(vehicle, fixture.Obj("Followcam").Get<FollowCamera>()!.Target);
        Assert.Equal(0, fixture.Faults());
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 1)]
    [InlineData(0, 2)]
    [InlineData(0, 3)]
    [InlineData(0, 7)]
    [InlineData(8, 3)]
    [InlineData(8, 7)]
    public void The_chosen_vehicle_and_only_it_goes_to_the_start_and_the_camera(int level, int dino)
    {
        var fixture = AtTheCall(level, dino);
        fixture.Lm.callPanelbtn();
        fixture.Lm.superheroPanelbtn();

        var start = fixture.Obj($"Level_Start_Point[{level}]");
        var camera = fixture.Obj("Followcam").Get<FollowCamera>()!;
        for (int v = 0; v < 4; v++)
        {
            var vehicle = fixture.Obj($"Ambulances[{v}]");
            // With index 7 the right-hand side is false for all four vehicles, so the loop then
            // proves that none was shown, moved or given to the camera.
            Assert.Equal(v == dino, vehicle.IsShown);
            Assert.Equal(v == dino, vehicle.Transform.Position == start.Transform.Position);
            // The fixture leaves the camera's four slots null, so a vehicle found among them was
            // put there by the controller.
            Assert.Equal(v == dino, Array.IndexOf(camera.PlayerVehicles, vehicle) >= 0);
        }
        Assert.Equal(dino is >= 0 and <= 3, start.IsShown);
        // Without a vehicle the level starts all the same.
        Assert.True(fixture.Shown($"Levels[{level}]"));
        // The log line is expected once for the fourth vehicle on level index 8 and not at all in
        // the other rows.
        Assert.Equal(level == 8 && dino == 3 ? 1 : 0, fixture.Count("ambulance 4"));
    }

    [Theory]
    [InlineData(10)]
    [InlineData(-1)]
    public void Outside_the_ten_levels_both_panel_controls_do_nothing(int level)
    {
        var fixture = AtTheCall(level, 0);
        fixture.Lm.callPanelbtn();
        fixture.Lm.superheroPanelbtn();
        Assert.False(fixture.Shown("Superhero"));
        Assert.False(fixture.Shown("Ambulances[0]"));
        // Sending would have cleared the flag, so its still being true shows that the second
        // control stopped early.
        Assert.True(LevelManage.isHeroactive);
        Assert.Equal(0, fixture.Scene.Calls.Count);
    }

    [Fact]
    public void A_missing_start_point_ends_the_send_before_the_superhero_runs()
    {
        var fixture = AtTheCall(1, 0);
        fixture.Lm.Level_Start_Point = [];
        fixture.Lm.callPanelbtn();
        // The send goes through a bound button rather than a direct call, so that the exception is
        // logged as a fault by the engine instead of ending the test.
        var button = fixture.Scene.Create("send").Add<Button>();
        button.Bind(fixture.Lm, nameof(LevelManage.superheroPanelbtn));
        button.Click();

        // The flag was cleared before the start point lookup failed, while the level, the run
        // animation and the delayed call come after it and did not happen.
        Assert.False(LevelManage.isHeroactive);
        Assert.False(fixture.Shown("Levels[1]"));
        Assert.Equal("call", fixture.Obj("Superhero").Get<Animator>()!.State);
        Assert.Equal(1, fixture.Faults());
        // Level index 1 hands over 3 s after sending, so 10 s leaves ample time for a call that
        // had been scheduled to show itself.
        fixture.Game.RunToTime(10);
        Assert.Null(fixture.InvokedAt("disable_superhero"));
    }
}
