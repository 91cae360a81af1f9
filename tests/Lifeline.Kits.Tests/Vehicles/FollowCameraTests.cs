using System.Numerics;
using Lifeline.Engine.Core;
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
}
