/*
 * Plays a single traffic car against an ambulance on a closed block of street and watches how the
 * car gives way. Build stages the scene and returns a Rig with the parts a test needs; its two
 * flags set the siren and whether the ambulance follows or meets the car. Tests then step the game
 * until a condition holds or a time limit ends the wait, reading the car's state, the gap from
 * Along and the number of touches. A test may change the route or switch off the pilot after
 * Build, before it runs further frames.
 */
using System.Numerics;
using Lifeline.Engine.Audio;
using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;
using Lifeline.Engine.Rendering;
using Lifeline.Game.Actors;
using Lifeline.Game.Rescue;
using Lifeline.Game.Scenes.World;
using Lifeline.Kits.Vehicles;

namespace Lifeline.Game.Tests.Actors;

/// <summary>
/// One block of street, 300 m by 60, with one car of traffic on its long south side heading east,
/// and the ambulance on autopilot coming up behind it or towards it.
/// </summary>
public sealed class SirenTrafficTests
{
    /// <summary>
    /// The four roads join end to end into a loop, so the street has no dead end for the car to run
    /// into.
    /// </summary>
    private static readonly (Vector2, Vector2, RoadKind)[] Block =
    [
        (new(0, 0), new(300, 0), RoadKind.Street),
        (new(300, 0), new(300, -60), RoadKind.Street),
        (new(300, -60), new(0, -60), RoadKind.Street),
        (new(0, -60), new(0, 0), RoadKind.Street),
    ];

    /// <summary>
    /// The fields are null only until Build fills them: the stage callback sets the car, traffic
    /// and player, and the pilot follows once the stage is returned.
    /// </summary>
    private sealed class Rig
    {
        public GameHarness Game = null!;
        public TrafficCar Car = null!;
        public TrafficSystem Traffic = null!;
        public SceneObject Player = null!;
        public Autopilot Pilot = null!;
        public int Touches => Player.Get<TouchCounter>()!.Count;
    }

    /// <summary>Counts the times the player's vehicle touches a car of the traffic.</summary>
    private sealed class TouchCounter : Script
    {
        public int Count { get; private set; }

        protected override void OnCollisionEnter(Collision collision)
        {
            // Contacts with anything that is not a traffic car, such as the ground, are left out
            // of the count.
            if (collision.Object.Get<TrafficCar>() != null)
            {
                Count++;
            }
        }
    }

    private static Rig Build(bool siren, bool oncoming)
    {
        var rig = new Rig();
        rig.Game = GameHarness.Stage(scene =>
        {
            var ground = scene.Create("Ground");
            ground.Layer = Layers.Ground;
            // The slab is 1 m thick and centred at -0.5, which puts its top at height 0.
            ground.Transform.Position = new Vector3(150, -0.5f, -30);
            ground.Add<BoxCollider>().Size = new Vector3(500, 1, 300);

            var lanes = new LaneGraph(new RoadNetwork(Block));
            var edge = lanes.Network.Nearest(new Vector2(150, 0)).Edge;
            // The edge may list its ends in either order. The end within 1 m of the origin is
            // taken as the start, which makes the chosen lane run east.
            int from = Vector2.Distance(lanes.Network.Nodes[lanes.Network.Edges[edge].A], Vector2.Zero) < 1f ? lanes.Network.Edges[edge].A : lanes.Network.Edges[edge].B;
            var holder = scene.Create("Traffic");
            rig.Traffic = holder.Add<TrafficSystem>();
            rig.Traffic.Lanes = lanes;
            var car = VehicleFactory.Car(scene, "TrafficCar", Rgba.White, holder);
            car.Layer = Layers.Vehicles;
            rig.Car = car.Add<TrafficCar>();
            var body = car.Add<Rigidbody>();
            // A kinematic body is not pushed by contacts, so a bump from the ambulance can't shift
            // the car and hide a fault in its driving.
            body.IsKinematic = true;
            body.UseGravity = false;
            var box = car.Add<BoxCollider>();
            box.Size = new Vector3(1.8f, 1.4f, 4.3f);
            // With a height of 1.4 m this centre puts the box from 0.05 to 1.45 m, just clear of
            // the ground.
            box.Center = new Vector3(0, 0.75f, 0);
            rig.Traffic.Add(rig.Car, lanes.LaneAlong(edge, from), 70f);

            var parts = VehicleFactory.Emergency(scene, 0, "Ambulance", null, true);
            rig.Player = parts.Root;
            rig.Player.Layer = Layers.Vehicles;
            var lights = rig.Player.Add<PoliceLights>();
            lights.policeAudioSource = rig.Player.Add<AudioSource>();
            lights.activeLight = siren;
            rig.Player.Add<TouchCounter>();
            rig.Traffic.Player = rig.Player;
            // Traffic keeps to the right: the eastbound lane lies at z = 2.5 and the westbound one
            // at z = -2.5.
            float z = oncoming ? -2.5f : 2.5f;
            rig.Player.Transform.Position = new Vector3(oncoming ? 200f : 45f, 0.1f, z);
            rig.Player.Transform.Rotation = Transform.LookRotation(new Vector3(oncoming ? -1f : 1f, 0f, 0f));
        }, new HarnessOptions { SceneName = "Block", FirstFrames = 1 });
        rig.Pilot = rig.Player.Add<Autopilot>();
        float end = oncoming ? 20f : 285f;
        rig.Pilot.SetRoute([new Vector3(end, 0f, oncoming ? -2.5f : 2.5f)]);
        // Its own side of the road only: it may not pass in the oncoming lane.
        rig.Pilot.Drivable = oncoming ? p => p.Z < -0.5f : p => p.Z > 0.5f;
        return rig;
    }

    /// <summary>
    /// Positive while the player is east of the car. A following player goes from negative to
    /// positive on passing, an oncoming one from positive to negative.
    /// </summary>
    private static float Along(Rig rig) => rig.Player.Transform.Position.X - rig.Car.Transform.Position.X;

    [Fact]
    public void With_the_siren_on_a_car_ahead_pulls_over_and_stops_and_the_player_passes()
    {
        var rig = Build(siren: true, oncoming: false);
        // All three conditions must hold in the same frame, so a car that has only begun to slow
        // or swerve doesn't count. The wait of 6 s is longer than the 5 s allowed below, so a
        // slightly late car is reported with its time.
        double yielded = rig.Game.RunUntil(() => rig.Car.Yielding && rig.Car.Lateral > 2f && rig.Car.Speed < 0.1f, "the car stands pulled over", 6);
        Assert.True(yielded < 5, $"the car stood aside only after {yielded:0.0} s");
        // The gap is between centres; 8 m is well over one car length of 4.3 m, so the player is
        // clear of the car.
        rig.Game.RunUntil(() => Along(rig) > 8f, "the player passes the car", 15);
        Assert.Equal(0, rig.Touches);
        // The car must go back to driving by itself. The check after it makes sure that it did so
        // behind the player and without catching up.
        rig.Game.RunUntil(() => !rig.Car.Yielding && rig.Car.Speed > 3f, "the car drives on behind the player", 10);
        Assert.True(Along(rig) > 8f, "the car drove on into the player");
    }

    [Fact]
    public void With_the_siren_off_the_car_keeps_its_lane_and_the_player_stays_behind_it()
    {
        var rig = Build(siren: false, oncoming: false);
        // Runs 720 frames, 12 s at 60 a second, and checks after each one, so that even a brief
        // swerve is caught.
        for (int frame = 0; frame < 60 * 12; frame++)
        {
            rig.Game.Frame();
            Assert.False(rig.Car.Yielding, $"the car gave way after {frame / 60.0:0.0} s");
            Assert.Equal(0f, rig.Car.Lateral);
            Assert.True(Along(rig) < 0f, $"the player passed the car after {frame / 60.0:0.0} s");
        }
        // Without this a car that never moved would satisfy the yielding and lateral checks.
        Assert.True(rig.Car.Transform.Position.X > 150f, $"the car drove only to {rig.Car.Transform.Position.X:0}");
        Assert.Equal(0, rig.Touches);
    }

    [Fact]
    public void A_car_pulled_over_for_a_player_who_stops_behind_it_drives_on_after_a_while()
    {
        var rig = Build(siren: true, oncoming: false);
        // Replaces the long route with one that ends behind the car. The player never goes past,
        // so the car has to start again for some other reason than being passed.
        rig.Pilot.SetRoute([new Vector3(62f, 0f, 2.5f)]);
        rig.Game.RunUntil(() => rig.Car.Yielding, "the car gives way", 5);
        // Taken when the car starts to give way, so the 4 s minimum below also covers the time the
        // player needs to arrive.
        double yielded = rig.Game.Now;
        rig.Game.RunUntil(() => rig.Pilot.Arrived, "the player stops behind the car", 10);
        rig.Game.RunUntil(() => !rig.Car.Yielding && rig.Car.Speed > 3f, "the car drives on", 12);
        Assert.True(rig.Game.Now - yielded > 4, $"the car drove on after only {rig.Game.Now - yielded:0.0} s");
        Assert.True(Along(rig) < -5f, "the player passed the car after all");
    }

    [Fact]
    public void A_car_stops_short_of_something_else_in_its_lane_and_drives_on_once_it_is_gone()
    {
        var rig = Build(siren: false, oncoming: true);
        // Leaves the ambulance parked in the other lane with its siren off, so the crate is what
        // holds the car up.
        rig.Pilot.Enabled = false;
        var crate = rig.Game.Scene.Create("Crate");
        crate.Layer = Layers.Vehicles;
        crate.Transform.Position = new Vector3(150f, 0.75f, 2.5f);
        crate.Add<BoxCollider>().Size = new Vector3(1.8f, 1.4f, 2f);
        rig.Game.RunUntil(() => rig.Car.Waiting && rig.Car.Transform.Position.X > 120f, "the car stands before the crate", 20);
        // Position is the car's middle, so half its length gives the front. The crate reaches 0.9
        // m either side of x = 150, so the accepted range means a gap of about 0.6 to 7.1 m.
        float front = rig.Car.Transform.Position.X + (rig.Car.Length * 0.5f);
        // The crate's near side is at 149 m.
        Assert.InRange(front, 142f, 148.5f);
        // Two more seconds tell a car that really stands from one still creeping forward.
        rig.Game.Run(2);
        Assert.True(rig.Car.Waiting, "the car crept on into the crate");
        crate.SetShown(false);
        rig.Game.RunUntil(() => rig.Car.Transform.Position.X > 160f, "the car drives on past where the crate stood", 10);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_oncoming_player_makes_the_car_pull_over_only_with_the_siren_on(bool siren)
    {
        var rig = Build(siren, oncoming: true);
        bool gaveWay = false;
        rig.Game.RunUntil(() =>
        {
            // Latched while the run goes on, because the car may already be back in its lane when
            // the two are 10 m past each other.
            gaveWay |= rig.Car.Yielding && rig.Car.Lateral > 2f;
            return Along(rig) < -10f;
        }, "the player and the car pass each other", 20);
        Assert.Equal(siren, gaveWay);
        rig.Game.Run(2);
        Assert.False(rig.Car.Yielding, "the car still stands aside after the player went by");
        Assert.Equal(0, rig.Touches);
    }
}
