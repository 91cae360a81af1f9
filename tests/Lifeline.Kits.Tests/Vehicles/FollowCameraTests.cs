using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;
using Lifeline.Kits.Vehicles;

namespace Lifeline.Kits.Tests.Vehicles;

public sealed class FollowCameraTests
{
    private const double Step = 1.0 / 60;

    private static (GameEngine Engine, FollowCamera Camera, SceneObject[] Cars) TwoCars(int index)
    {
        var engine = new GameEngine();
        FollowCamera camera = null!;
        var cars = new SceneObject[2];
        engine.Scenes.Register("T", 0, scene =>
        {
            cars[0] = scene.Create("first");
            cars[1] = scene.Create("second");
            cars[1].Transform.Position = new Vector3(40, 0, 0);
            camera = scene.Create("camera").Add<FollowCamera>();
            camera.PlayerVehicles = [cars[0], cars[1]];
            camera.CurrentIndex = index;
        });
        engine.StartScene("T");
        return (engine, camera, cars);
    }

    [Fact]
    public void The_camera_follows_the_vehicle_at_its_index_from_behind_and_above()
    {
        var (engine, camera, cars) = TwoCars(1);
        engine.Frame(Step);
        Assert.Same(cars[1], camera.Target);
        var behind = cars[1].Transform.Position - (cars[1].Transform.Forward * camera.Distance) + (Vector3.UnitY * camera.Height);
        Assert.True(Vector3.Distance(behind, camera.Transform.Position) < 0.01f, $"camera at {camera.Transform.Position}");
    }

    [Fact]
    public void Writing_a_vehicle_at_the_index_moves_the_camera_to_it()
    {
        var (engine, camera, cars) = TwoCars(1);
        engine.Frame(Step);
        camera.PlayerVehicles[camera.CurrentIndex] = cars[0];
        engine.Frame(Step);
        Assert.Same(cars[0], camera.Target);
        Assert.True(Vector3.Distance(cars[0].Transform.Position, camera.Transform.Position) < 10f);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    [InlineData(7)]
    public void An_index_outside_the_list_follows_nothing_and_leaves_the_camera_where_it_is(int index)
    {
        var (engine, camera, _) = TwoCars(index);
        engine.Frame(Step);
        Assert.Null(camera.Target);
        Assert.Equal(Vector3.Zero, camera.Transform.Position);
    }

    // A bus and a car framed alike: the camera keeps its distance from the body's back and roof.
    [Fact]
    public void A_body_is_framed_from_its_back_and_its_roof()
    {
        var (engine, camera, cars) = TwoCars(0);
        var body = cars[0].Add<BoxCollider>();
        body.Size = new Vector3(2.4f, 3f, 8f);
        body.Center = new Vector3(0, 1.6f, 0.5f);

        engine.Frame(Step);

        var behind = cars[0].Transform.Position - (cars[0].Transform.Forward * (4.5f + camera.Distance)) + (Vector3.UnitY * (3.1f + camera.Height));
        Assert.True(Vector3.Distance(behind, camera.Transform.Position) < 0.01f, $"camera at {camera.Transform.Position}, wanted {behind}");
    }

    // Turning at a steady rate, the aim runs ahead of the heading by the rate times the lead,
    // into the turn, but never further than the limit.
    [Theory]
    [InlineData(30f, 0.5f, 15f)]
    [InlineData(-30f, 0.5f, -15f)]
    [InlineData(120f, 0.5f, 25f)]
    [InlineData(60f, 0f, 0f)]
    public void The_aim_leads_into_a_turn_by_the_turning_rate_up_to_its_limit(float degreesPerSecond, float lead, float expected)
    {
        var (engine, camera, cars) = TwoCars(0);
        camera.LookAhead = 10;
        camera.LookHeight = 1;
        camera.TurnLead = lead;
        camera.MaxLead = 25;
        var car = cars[0].Transform;
        for (int i = 0; i < 180; i++)
        {
            car.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degreesPerSecond * (float)(i * Step) * MathF.PI / 180f);
            car.Position += car.Forward * (10f * (float)Step);
            engine.Frame(Step);
        }

        float yaw = MathF.Atan2(car.Forward.X, car.Forward.Z) + (expected * MathF.PI / 180f);
        var aim = car.Position + (new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw)) * 10f) + Vector3.UnitY;
        var towards = Vector3.Normalize(aim - camera.Transform.Position);
        float off = MathF.Acos(Math.Clamp(Vector3.Dot(towards, camera.Transform.Forward), -1f, 1f)) * 180f / MathF.PI;
        Assert.True(off < 1.5f, $"the camera looks {off:0.0} degrees off the point {expected} degrees into the turn");
    }
}
