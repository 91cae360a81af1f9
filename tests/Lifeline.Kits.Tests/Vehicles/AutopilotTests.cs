using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;
using Lifeline.Kits.Vehicles;

namespace Lifeline.Kits.Tests.Vehicles;

public sealed class AutopilotTests
{
    /// <summary>Blocks of 28 m buildings on a 40 m grid: 12 m streets along x and z = multiples of 40.</summary>
    private static void StreetGrid(Scene scene)
    {
        for (int i = -2; i <= 6; i++)
        {
            for (int j = -8; j <= 1; j++)
            {
                var block = scene.Create($"block{i},{j}");
                block.Layer = Layers.Buildings;
                block.Transform.Position = new Vector3(20 + (40 * i), 6, 20 + (40 * j));
                block.Add<BoxCollider>().Size = new Vector3(28, 12, 28);
            }
        }
    }

    private static readonly Vector3[] Turns =
    [
        new(0, 0, -120),
        new(120, 0, -120),
        new(120, 0, -240),
        new(200, 0, -240),
    ];

    [Fact]
    public void Drives_300_metres_through_the_street_grid_and_stops_without_touching_a_building()
    {
        var rig = new VehicleRig(StreetGrid);
        var pilot = rig.Car.Object.Add<Autopilot>();
        pilot.SetRoute(Turns);
        Assert.Equal(VehicleDriver.Autopilot, rig.Car.Driver);
        double t = rig.SecondsUntil(() => pilot.Arrived, 120);
        Assert.True(double.IsFinite(t), $"stuck at {rig.Position}");
        rig.Game.Run(3);
        Assert.Equal(0, rig.Hits.Count);
        Assert.True(Vector3.Distance(rig.Position, Vector3.Zero) > 300);
        Assert.InRange(Vector3.Distance(new Vector3(rig.Position.X, 0, rig.Position.Z), Turns[^1]), 0, 5);
        Assert.InRange(MathF.Abs(rig.Car.SpeedKmh), 0, 1);
    }

    [Fact]
    public void Takes_its_route_from_the_provider_and_lets_go_when_switched_off()
    {
        var rig = new VehicleRig(StreetGrid);
        var pilot = rig.Car.Object.Add<Autopilot>();
        Vector3 askedFrom = default, askedTo = default;
        pilot.RouteProvider = (from, to) =>
        {
            askedFrom = from;
            askedTo = to;
            return [new Vector3(0, 0, -80), to];
        };
        Assert.True(pilot.SetDestination(new Vector3(80, 0, -80)));
        Assert.Equal(new Vector3(80, 0, -80), askedTo);
        Assert.InRange(Vector3.Distance(askedFrom, rig.Position), 0, 0.01f);
        rig.Game.Run(6);
        Assert.True(rig.Car.SpeedKmh > 10);

        pilot.Enabled = false;
        Assert.Equal(VehicleDriver.None, rig.Car.Driver);
        Assert.Equal(0f, rig.Car.Throttle);
        rig.Car.Brake = 1;
        rig.Game.Run(4);
        Assert.InRange(rig.Car.SpeedKmh, -1, 1);
        Assert.False(pilot.Arrived);

        pilot.Enabled = true;
        double t = rig.SecondsUntil(() => pilot.Arrived, 60);
        Assert.True(double.IsFinite(t), $"stuck at {rig.Position}");
        Assert.Equal(0, rig.Hits.Count);
    }

    [Fact]
    public void A_provider_with_no_way_leaves_the_car_braked()
    {
        var rig = new VehicleRig();
        var pilot = rig.Car.Object.Add<Autopilot>();
        pilot.RouteProvider = (_, _) => [];
        Assert.False(pilot.SetDestination(new Vector3(50, 0, 0)));
        rig.Game.Run(1);
        Assert.True(pilot.Arrived);
        Assert.Equal(1f, rig.Car.Brake);
    }

    /// <summary>Counts the hits on solid things other than the ground.</summary>
    private sealed class SolidHits : Script
    {
        public int Count { get; private set; }

        protected override void OnCollisionEnter(Collision collision)
        {
            if (collision.Object.Layer != Layers.Ground)
            {
                Count++;
            }
        }
    }

    /// <summary>Moves a kinematic body along -Z at a steady speed: a slow car ahead.</summary>
    private sealed class Creep : Script
    {
        public float Speed { get; set; }

        protected override void FixedUpdate() =>
            Transform.Position += new Vector3(0, 0, -Speed * (float)Clock.FixedStep);
    }

    private static SceneObject Obstacle(Scene scene, int layer, Vector3 at, float creep)
    {
        var o = scene.Create("obstacle");
        o.Layer = layer;
        o.Transform.Position = at;
        var body = o.Add<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var box = o.Add<BoxCollider>();
        box.Size = layer == Layers.People ? new Vector3(0.6f, 1.8f, 0.6f) : new Vector3(1.8f, 1.4f, 4.3f);
        box.Center = new Vector3(0, box.Size.Y / 2, 0);
        o.Add<Creep>().Speed = creep;
        return o;
    }

    public static TheoryData<string, int, float, bool> InTheWay() => new()
    {
        // What stands on the path, how fast it moves away (m/s), and whether the sides are road.
        { "a parked car, room to pass", Layers.Vehicles, 0f, true },
        { "a figure standing, room to pass", Layers.People, 0f, true },
        { "a slow car, room to pass", Layers.Vehicles, 4f, true },
        { "a slow car, no room to pass", Layers.Vehicles, 4f, false },
    };

    [Theory]
    [MemberData(nameof(InTheWay))]
    public void Keeps_clear_of_what_stands_in_its_way_and_still_arrives(string what, int layer, float creep, bool roomToPass)
    {
        SceneObject? obstacle = null;
        var rig = new VehicleRig(scene => obstacle = Obstacle(scene, layer, new Vector3(0.3f, 0, -60), creep));
        var hits = rig.Car.Object.Add<SolidHits>();
        var pilot = rig.Car.Object.Add<Autopilot>();
        pilot.Drivable = p => roomToPass || MathF.Abs(p.X) < 1.5f;
        var end = new Vector3(0.3f, 0, -220);
        pilot.SetRoute([end]);
        double t = rig.SecondsUntil(() => pilot.Arrived || hits.Count > 0, 90);
        Assert.True(hits.Count == 0, $"{what}: ran into it at {rig.Position}");
        Assert.True(double.IsFinite(t), $"{what}: stuck at {rig.Position}, the obstacle at {obstacle!.Transform.Position}");
        // Passing or following, it ends up ahead of a parked obstacle and behind a slow one.
        if (roomToPass || creep == 0f)
        {
            Assert.True(rig.Position.Z < obstacle!.Transform.Position.Z, $"{what}: never got past");
        }
        Assert.InRange(MathF.Abs(rig.Position.X - 0.3f), 0, 1.5f);
    }

    [Fact]
    public void Waits_behind_what_blocks_a_road_with_no_room_then_drives_on_when_it_is_gone()
    {
        SceneObject? obstacle = null;
        var rig = new VehicleRig(scene => obstacle = Obstacle(scene, Layers.Vehicles, new Vector3(0.3f, 0, -50), 0f));
        var hits = rig.Car.Object.Add<SolidHits>();
        var pilot = rig.Car.Object.Add<Autopilot>();
        pilot.Drivable = p => MathF.Abs(p.X) < 1.5f;
        pilot.SetRoute([new Vector3(0.3f, 0, -120)]);
        rig.Game.Run(12);
        Assert.True(pilot.Held);
        Assert.InRange(MathF.Abs(rig.Car.SpeedKmh), 0, 1);
        Assert.InRange(rig.Position.Z - obstacle!.Transform.Position.Z, 3.5f, 14f);
        Assert.Equal(0, hits.Count);

        obstacle.SetShown(false);
        double t = rig.SecondsUntil(() => pilot.Arrived, 40);
        Assert.True(double.IsFinite(t), $"stuck at {rig.Position}");
        Assert.False(pilot.Held);
        Assert.Equal(0, hits.Count);
    }
}
