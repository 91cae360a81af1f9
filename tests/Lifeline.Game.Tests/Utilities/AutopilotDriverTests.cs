using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;
using Lifeline.Game.Utilities;
using Lifeline.Kits.Vehicles;

namespace Lifeline.Game.Tests.Utilities;

/// <summary>
/// The shared collection keeps xUnit from running these tests alongside others in it, which matters
/// because they share the game's static state.
/// </summary>
[Collection(GameStatics.Collection)]
public sealed class AutopilotDriverTests : GameStaticsTest
{
    private sealed class Rig
    {
        public GameHarness Stage = null!;
        public SceneObject Vehicle = null!;
        public VehicleController Car = null!;
        public ZoneCounter Zones = null!;
        public SceneObject Aid = null!;
        public SceneObject Hospital = null!;
        public AutopilotDriver Driver = null!;
        public readonly List<string> Log = [];
        /// <summary>
        /// One entry for each route asked for, so the tests can tell a new plan from an old one and
        /// see where it started.
        /// </summary>
        public readonly List<(Vector3 From, Vector3 To)> Plans = [];

        public Rigidbody Body => Vehicle.Get<Rigidbody>()!;

        /// <summary>
        /// Compares whole messages, so a count of 1 proves that a target was announced once and not
        /// again on every frame.
        /// </summary>
        public int Logged(string line) => Log.Count(l => l == line);
    }

    /// <summary>Flat ground, the player's car at the origin facing -Z, the accident 80 m ahead, the hospital off to the right.</summary>
    private static Rig Build(bool vehicleShown = true)
    {
        var rig = new Rig();
        rig.Stage = GuidanceStage.Start(scene =>
        {
            GuidanceStage.Ground(scene);
            rig.Aid = GuidanceStage.Zone(scene, "Level1_1st_Aid", new Vector3(0, 0, -80));
            rig.Hospital = GuidanceStage.Zone(scene, "Hospital", new Vector3(70, 0, -150));
            rig.Vehicle = scene.Create("player car");
            // The tag NextZone.PlayerVehicle looks for; the spelling in lower case matters, as
            // "Traffic" does not count.
            rig.Vehicle.Tag = "traffic";
            rig.Vehicle.Layer = Layers.Vehicles;
            rig.Vehicle.Transform.Position = new Vector3(0, 0.02f, 0);
            rig.Car = rig.Vehicle.Add<VehicleController>();
            // The autopilot only takes a car that the player already drives; with
            // VehicleDriver.None it waits.
            rig.Car.Driver = VehicleDriver.Player;
            rig.Zones = rig.Vehicle.Add<ZoneCounter>();
            rig.Vehicle.SetShown(vehicleShown);
            rig.Driver = AutopilotDriver.Create(scene, (from, to) =>
            {
                rig.Plans.Add((from, to));
                return [to];
            });
        });
        // Subscribed after the stage has run its first frame, so messages from the start-up are
        // not in the list.
        rig.Stage.Engine.Log.Written += entry => rig.Log.Add(entry.Message);
        return rig;
    }

    [Fact]
    public void Drives_to_the_accident_then_after_the_stop_to_the_hospital_and_hands_back_when_switched_off()
    {
        var rig = Build();
        var stage = rig.Stage;
        stage.Engine.Autopilot = true;
        // A timeout gives null, turned into infinity here so that the next check can fail with the
        // car's position in its message.
        double t = stage.TryRunUntil(() => rig.Zones.Entered.Contains("Level1_1st_Aid"), 60) ?? double.PositiveInfinity;
        Assert.True(double.IsFinite(t), $"never reached the accident; at {rig.Vehicle.Transform.Position}");
        Assert.Equal(VehicleDriver.Autopilot, rig.Car.Driver);
        Assert.Equal(1, rig.Logged("autopilot -> Level1_1st_Aid"));

        // The stop: the vehicle is frozen, the zone goes, the loading takes a while.
        rig.Body.IsKinematic = true;
        stage.Hand().Remove(rig.Aid);
        stage.Run(3);
        // While the body is frozen the pilot must rest, even though the switch is still on and the
        // hospital is already the next zone.
        Assert.False(rig.Driver.Pilot!.Enabled);
        int plans = rig.Plans.Count;

        rig.Body.IsKinematic = false;
        t = stage.TryRunUntil(() => rig.Zones.Entered.Contains("Hospital"), 60) ?? double.PositiveInfinity;
        Assert.True(double.IsFinite(t), $"never reached the hospital; at {rig.Vehicle.Transform.Position}");
        Assert.True(rig.Plans.Count > plans);
        // The zone object stands at height 0 and its box is centred 2 higher, so the route aims at
        // the middle of the collider: (70, 0, -150) becomes (70, 2, -150).
        Assert.Equal(new Vector3(70, 2, -150), rig.Plans[^1].To);
        Assert.Equal(1, rig.Logged("autopilot -> Hospital"));
        Assert.DoesNotContain(rig.Log, l => l.Contains("fault", StringComparison.Ordinal));

        stage.Engine.Autopilot = false;
        // A single frame must be enough to return the car to the player; the full second
        // afterwards shows that the autopilot does not take it back.
        stage.Run(GuidanceStage.Frame);
        Assert.Equal(VehicleDriver.Player, rig.Car.Driver);
        Assert.False(rig.Driver.Pilot.Enabled);
        stage.Run(1);
        Assert.Equal(VehicleDriver.Player, rig.Car.Driver);
    }

    [Fact]
    public void Waits_for_the_level_to_put_a_vehicle_on_the_road()
    {
        var rig = Build(vehicleShown: false);
        rig.Stage.Engine.Autopilot = true;
        rig.Stage.Run(2);
        // The pilot does not exist until the autopilot has taken a vehicle, so null here means
        // that it has not touched the hidden car.
        Assert.Null(rig.Driver.Pilot);
        Assert.Empty(rig.Plans);
        Assert.Equal(0, rig.Logged("autopilot -> Level1_1st_Aid"));

        rig.Vehicle.Show();
        double t = rig.Stage.TryRunUntil(() => rig.Zones.Entered.Contains("Level1_1st_Aid"), 60) ?? double.PositiveInfinity;
        Assert.True(double.IsFinite(t), $"never reached the accident; at {rig.Vehicle.Transform.Position}");
    }

    // The chosen vehicle stands in the scene from the start, its controls resting until the level
    // gives it to the player; the autopilot switched on that early must not drive it off.
    [Fact]
    public void Waits_for_the_level_to_hand_the_vehicle_to_the_player()
    {
        var rig = Build();
        rig.Car.Driver = VehicleDriver.None;
        rig.Stage.Engine.Autopilot = true;
        rig.Stage.Run(2);
        Assert.Null(rig.Driver.Pilot);
        Assert.Empty(rig.Plans);
        // The half metre allows for the car settling on the ground; anything more would mean that
        // it was driven.
        Assert.True(rig.Vehicle.Transform.Position.Length() < 0.5f, $"moved to {rig.Vehicle.Transform.Position}");

        rig.Car.Driver = VehicleDriver.Player;
        double t = rig.Stage.TryRunUntil(() => rig.Zones.Entered.Contains("Level1_1st_Aid"), 60) ?? double.PositiveInfinity;
        Assert.True(double.IsFinite(t), $"never reached the accident; at {rig.Vehicle.Transform.Position}");
    }

    [Fact]
    public void Plans_again_from_where_a_teleport_put_the_vehicle()
    {
        var rig = Build();
        rig.Stage.Engine.Autopilot = true;
        rig.Stage.Run(3);
        var spot = new Vector3(-60, 0.02f, -40);
        rig.Body.Teleport(spot, Quaternion.Identity);
        rig.Stage.Run(0.5);
        // Compares only X and Z, within 2 metres, because the height may change as the car settles
        // and it may already have moved a little when the new plan is made.
        Assert.Contains(rig.Plans, p => Vector2.Distance(new Vector2(p.From.X, p.From.Z), new Vector2(spot.X, spot.Z)) < 2f);
        // The target is unchanged, so planning again must not announce it a second time.
        Assert.Equal(1, rig.Logged("autopilot -> Level1_1st_Aid"));
        double t = rig.Stage.TryRunUntil(() => rig.Zones.Entered.Contains("Level1_1st_Aid"), 60) ?? double.PositiveInfinity;
        Assert.True(double.IsFinite(t), $"never reached the accident; at {rig.Vehicle.Transform.Position}");
    }

    [Fact]
    public void Leaves_the_player_alone_while_the_switch_is_off()
    {
        var rig = Build();
        rig.Stage.Run(2);
        Assert.Null(rig.Driver.Pilot);
        Assert.Equal(VehicleDriver.Player, rig.Car.Driver);
        Assert.Empty(rig.Plans);
    }
}
