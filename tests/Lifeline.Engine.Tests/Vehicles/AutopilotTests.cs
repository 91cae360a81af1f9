/*
 * Drives a car with the Autopilot component through simulated streets. A route comes either
 * straight from SetRoute or from RouteProvider when SetDestination is called; the pilot then works
 * the car until Arrived. VehicleRig runs the simulation and records hits, so a test can tell a
 * clean drive from one that scraped a wall.
 */
using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Kits.Vehicles;
using Lifeline.Engine.Physics;

namespace Lifeline.Engine.Tests.Vehicles;

public sealed class AutopilotTests
{
    /// <summary>Blocks of 28 m buildings on a 40 m grid: 12 m streets along x and z = multiples of 40.</summary>
    private static void StreetGrid(Scene scene)
    {
        // Block 0 spans 6 to 34 and block 1 spans 46 to 74, which leaves the street from 34 to 46
        // centred on 40. A centre height of 6 puts the 12 m boxes on the ground.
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
        double t = rig.RunUntil(() => pilot.Arrived, 120);
        // RunUntil gives a finite time only if the condition came true within the limit.
        Assert.True(double.IsFinite(t), $"stuck at {rig.Position}");
        rig.Run(3);
        Assert.Equal(0, rig.Hits.Count);
        // This is the straight distance from the origin, about 312 m to the last point; the legs
        // themselves add up to 120 + 120 + 120 + 80 = 440 m.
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
        rig.Run(6);
        Assert.True(rig.Car.SpeedKmh > 10);

        pilot.Enabled = false;
        Assert.Equal(VehicleDriver.None, rig.Car.Driver);
        Assert.Equal(0f, rig.Car.Throttle);
        // Switching off releases the throttle and the driver, so the test has to brake the car
        // itself.
        rig.Car.Brake = 1;
        rig.Run(4);
        Assert.InRange(rig.Car.SpeedKmh, -1, 1);
        Assert.False(pilot.Arrived);

        // No new destination is given: the pilot must resume the one it held when it was switched
        // off.
        pilot.Enabled = true;
        double t = rig.RunUntil(() => pilot.Arrived, 60);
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
        rig.Run(1);
        // Arrived is true with an empty route although the car is nowhere near the target, so
        // callers need the result of SetDestination to tell the two apart.
        Assert.True(pilot.Arrived);
        Assert.Equal(1f, rig.Car.Brake);
    }
}
