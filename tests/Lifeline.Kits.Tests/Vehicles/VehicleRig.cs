using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;
using Lifeline.Kits.Vehicles;

namespace Lifeline.Kits.Tests.Vehicles;

/// <summary>Counts the buildings a vehicle touches.</summary>
public sealed class BuildingHits : Script
{
    public int Count { get; private set; }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Object.Layer == Layers.Buildings)
        {
            Count++;
        }
    }
}

/// <summary>A car on a flat static ground, optionally among static boxes, run by the harness in <see cref="Game"/>.</summary>
internal sealed class VehicleRig
{
    public const double Frame = GameHarness.FrameTime;

    /// <summary>Builds the scene and lets the car settle on its wheels for a second.</summary>
    public VehicleRig(Action<Scene>? extra = null, Vector3? start = null, float headingDegrees = 0)
    {
        Game = GameHarness.Stage(scene =>
        {
            var ground = scene.Create("ground");
            ground.Layer = Layers.Ground;
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.Add<BoxCollider>().Size = new Vector3(3000, 1, 3000);
            extra?.Invoke(scene);
            var car = scene.Create("car");
            car.Layer = Layers.Vehicles;
            car.Transform.Position = start ?? new Vector3(0.3f, 0.02f, 0.3f);
            car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, headingDegrees * (MathF.PI / 180f));
            Car = car.Add<VehicleController>();
            Hits = car.Add<BuildingHits>();
        }, new HarnessOptions { SceneName = "T" });
        Game.Run(1.0);
    }

    public GameHarness Game { get; }

    public GameEngine Engine => Game.Engine;

    public VehicleController Car { get; private set; } = null!;

    public BuildingHits Hits { get; private set; } = null!;

    public Vector3 Position => Car.Transform.Position;

    /// <summary>Seconds until the condition holds, or +inf after the limit.</summary>
    public double SecondsUntil(Func<bool> done, double limit) => Game.TryRunUntil(done, limit) ?? double.PositiveInfinity;

    /// <summary>Drives straight on full throttle until the speed is reached.</summary>
    public void Reach(float kmh)
    {
        Car.Throttle = 1;
        Game.RunUntil(() => Car.SpeedKmh >= kmh, $"{kmh} km/h on full throttle");
    }

    public float Tilt => Vector3.Dot(Car.Transform.Up, Vector3.UnitY);
}
