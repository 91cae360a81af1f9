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

/// <summary>A car on a flat static ground, optionally among static boxes, driven frame by frame.</summary>
internal sealed class VehicleRig
{
    public const double Frame = 1.0 / 60;

    public VehicleRig(Action<Scene>? extra = null, Vector3? start = null, float headingDegrees = 0)
    {
        Engine.Scenes.Register("T", 0, scene =>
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
        });
        Engine.StartScene("T");
        Run(1.0);
    }

    public GameEngine Engine { get; } = new();

    public VehicleController Car { get; private set; } = null!;

    public BuildingHits Hits { get; private set; } = null!;

    public Vector3 Position => Car.Transform.Position;

    public void Run(double seconds)
    {
        int frames = (int)Math.Round(seconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            Engine.Frame(Frame);
        }
    }

    /// <summary>Runs until the condition holds; returns the seconds it took, or +inf after the limit.</summary>
    public double RunUntil(Func<bool> done, double limit)
    {
        double t = 0;
        while (t < limit)
        {
            if (done())
            {
                return t;
            }
            Engine.Frame(Frame);
            t += Frame;
        }
        return double.PositiveInfinity;
    }

    /// <summary>Drives straight on full throttle until the speed is reached.</summary>
    public void Reach(float kmh)
    {
        Car.Throttle = 1;
        Assert.True(double.IsFinite(RunUntil(() => Car.SpeedKmh >= kmh, 30)), $"never reached {kmh} km/h");
    }

    public float Tilt => Vector3.Dot(Car.Transform.Up, Vector3.UnitY);
}
