using System.Numerics;
using Lifeline.Engine.Physics;
using Lifeline.Kits.Vehicles;

namespace Lifeline.Kits.Tests.Vehicles;

public sealed class VehicleDrivingTests
{
    [Fact]
    public void Settles_on_its_wheels_and_stays_put_with_no_input()
    {
        var rig = new VehicleRig();
        var before = rig.Position;
        rig.Game.Run(2);
        Assert.All(rig.Car.WheelStates, w => Assert.True(w.Grounded));
        Assert.InRange(Vector3.Distance(before, rig.Position), 0, 0.05f);
        Assert.InRange(rig.Position.Y, -0.1f, 0.1f);
        Assert.True(rig.Tilt > 0.99f);
        Assert.Equal(1500f, rig.Car.Body!.Mass);
    }

    [Fact]
    public void Reaches_60_kmh_within_6_seconds()
    {
        var rig = new VehicleRig();
        rig.Car.Throttle = 1;
        double t = rig.SecondsUntil(() => rig.Car.SpeedKmh >= 60, 10);
        Assert.InRange(t, 0.5, 6.0);
    }

    [Fact]
    public void Top_speed_lies_between_90_and_140_kmh()
    {
        var rig = new VehicleRig();
        rig.Car.Throttle = 1;
        rig.Game.Run(40);
        float top = rig.Car.SpeedKmh;
        rig.Game.Run(5);
        Assert.InRange(top, 90, 140);
        Assert.InRange(rig.Car.SpeedKmh, 90, 140);
    }

    [Fact]
    public void Brakes_from_60_kmh_to_rest_within_25_metres()
    {
        var rig = new VehicleRig();
        rig.Reach(60);
        var from = rig.Position;
        rig.Car.Throttle = 0;
        rig.Car.Brake = 1;
        double t = rig.SecondsUntil(() => MathF.Abs(rig.Car.SpeedKmh) < 0.5f, 10);
        Assert.True(double.IsFinite(t));
        Assert.InRange(Vector3.Distance(from, rig.Position), 5, 25);
    }

    [Fact]
    public void Full_lock_at_20_kmh_turns_tighter_than_9_metres()
    {
        var rig = new VehicleRig();
        rig.Reach(20);
        rig.Car.Steer = 1;
        for (int i = 0; i < 200 && rig.Car.SpeedKmh < 20; i++)
        {
            rig.Car.Throttle = 1;
            rig.Game.Run(1.0 / 60);
        }
        // Hold about 20 km/h and record the circle.
        var points = new List<Vector3>();
        for (int i = 0; i < 600; i++)
        {
            rig.Car.Throttle = rig.Car.SpeedKmh < 20 ? 0.6f : 0f;
            rig.Game.Run(1.0 / 60);
            if (i > 180)
            {
                points.Add(rig.Position);
            }
        }
        float minX = points.Min(p => p.X), maxX = points.Max(p => p.X);
        float minZ = points.Min(p => p.Z), maxZ = points.Max(p => p.Z);
        float radius = ((maxX - minX) + (maxZ - minZ)) / 4f;
        Assert.InRange(radius, 1.5f, 9f);
        Assert.InRange(rig.Car.SpeedKmh, 12, 24);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Full_lock_at_60_kmh_does_not_roll_over(float steer)
    {
        var rig = new VehicleRig();
        rig.Reach(60);
        rig.Car.Steer = steer;
        float worst = 1f;
        for (int i = 0; i < 240; i++)
        {
            rig.Game.Run(1.0 / 60);
            worst = MathF.Min(worst, rig.Tilt);
        }
        rig.Car.Throttle = 0;
        rig.Car.Brake = 1;
        rig.Game.Run(3);
        Assert.True(worst > 0.8f, $"tilted to {worst}");
        Assert.True(rig.Tilt > 0.98f);
    }

    [Fact]
    public void Stops_at_a_wall_hit_at_100_kmh_without_passing_through()
    {
        var rig = new VehicleRig(scene =>
        {
            var wall = scene.Create("wall");
            wall.Layer = Layers.Buildings;
            wall.Transform.Position = new Vector3(0, 2, -60);
            wall.Add<BoxCollider>().Size = new Vector3(30, 4, 1);
        });
        rig.Car.Body!.Velocity = new Vector3(0, 0, -100 / 3.6f);
        rig.Car.Throttle = 1;
        rig.Game.Run(4);
        Assert.True(rig.Hits.Count >= 1);
        // The car's front (2.25 m ahead of its origin) stays behind the wall's near face at z = -59.5.
        Assert.InRange(rig.Position.Z, -59.5f + 1.5f, -50f);
        Assert.InRange(rig.Car.SpeedKmh, -15, 15);
    }

    [Fact]
    public void Made_kinematic_it_stops_dead_and_stays_put_then_drives_on_when_released()
    {
        var rig = new VehicleRig();
        rig.Reach(50);
        var body = rig.Car.Body!;
        body.IsKinematic = true;
        var held = rig.Position;
        rig.Engine.Frame(VehicleRig.Frame * 2);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.InRange(Vector3.Distance(held, rig.Position), 0, 1e-4f);
        rig.Game.Run(2);
        Assert.InRange(Vector3.Distance(held, rig.Position), 0, 1e-4f);
        Assert.Equal(0f, rig.Car.SpeedKmh);

        body.IsKinematic = false;
        rig.Game.Run(2);
        Assert.True(rig.Car.SpeedKmh > 10);
        Assert.True(Vector3.Distance(held, rig.Position) > 5);
    }

    [Fact]
    public void Negative_throttle_brakes_then_reverses()
    {
        var rig = new VehicleRig();
        rig.Reach(30);
        rig.Car.Throttle = -1;
        rig.Game.Run(8);
        Assert.InRange(rig.Car.SpeedKmh, -30, -5);
        Assert.Equal(-1, rig.Car.Gear);
    }

    [Fact]
    public void Player_reads_keys_and_the_on_screen_wheel()
    {
        var rig = new VehicleRig();
        var buttons = rig.Car.Object.Add<DrivingButtons>();
        rig.Car.Driver = VehicleDriver.Player;
        rig.Engine.Input.SetKey(Lifeline.Engine.Input.Key.W, true);
        rig.Engine.Input.SetKey(Lifeline.Engine.Input.Key.D, true);
        rig.Game.Run(0.1);
        Assert.Equal(1f, rig.Car.Throttle);
        Assert.Equal(1f, rig.Car.Steer);

        buttons.ChangeController(2);
        buttons.WheelValue = -0.4f;
        rig.Engine.Input.SetKey(Lifeline.Engine.Input.Key.Space, true);
        rig.Game.Run(0.1);
        Assert.Equal(-0.4f, rig.Car.Steer, 3);
        Assert.True(rig.Car.Handbrake);
        Assert.Equal(1f, rig.Car.Brake);
        buttons.WheelValue = 0f;
        rig.Game.Run(0.1);
        Assert.Equal(1f, rig.Car.Steer, 3);

        buttons.ChangeController(1);
        rig.Engine.Input.SetPointer(new Vector2(rig.Engine.Input.ScreenSize.X, 0), false);
        rig.Game.Run(0.1);
        Assert.Equal(1f, rig.Car.Steer, 3);
    }

    // The vehicle reads its controls once a physics step; a pedal pressed and let go between two
    // steps (a quick tap, or several fast frames) drives the next step, and only that one.
    [Fact]
    public void An_on_screen_pedal_tapped_between_two_steps_drives_the_next_step_only()
    {
        var rig = new VehicleRig();
        var buttons = rig.Car.Object.Add<DrivingButtons>();
        rig.Car.Driver = VehicleDriver.Player;
        rig.Game.Run(0.1);
        buttons.GasHeld = true;
        buttons.GasHeld = false;
        Assert.True(buttons.Gas);
        rig.Game.RunUntil(() => rig.Car.Throttle == 1f, "the tap to reach a step", 0.1);
        Assert.False(buttons.Gas);
        rig.Game.RunUntil(() => rig.Car.Throttle == 0f, "the next step to let go", 0.1);
    }
}
