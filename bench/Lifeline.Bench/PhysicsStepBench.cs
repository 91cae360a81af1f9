/*
 * Builds a synthetic city in a headless engine and times single calls of the physics world's Step
 * on it. The scene builder fills the list of car bodies while the scene is set up, and the timing
 * loop then steers those same bodies. Starting the scene therefore has to come before fetching its
 * physics world. Nothing is printed here: the median goes back to the caller as milliseconds.
 */
using System.Diagnostics;
using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;

namespace Lifeline.Bench;

/// <summary>
/// One physics step of a city: 500 static building boxes, 10 dynamic bodies driving about on the
/// ground, 60 zones. Median over a few hundred steps after warm-up.
/// </summary>
internal static class PhysicsStepBench
{
    /// <summary>
    /// Needs steps to be at least 1, since the result is read from the middle of an array of that
    /// length.
    /// </summary>
    public static double MedianMilliseconds(int warmup = 200, int steps = 400)
    {
        var engine = new GameEngine();
        var bodies = new List<Rigidbody>();
        engine.Scenes.Register("City", 0, scene =>
        {
            var ground = scene.Create("ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.Add<BoxCollider>().Size = new Vector3(1200, 1, 1200);
            for (int i = 0; i < 500; i++)
            {
                var block = scene.Create("block");
                block.Layer = Layers.Buildings;
                // Gives 25 columns by 20 rows, 40 apart, x from -500 to 460 and z from -400 to
                // 360. Boxes 28 wide leave streets of 12, and a centre at y 6 rests the 12-high
                // box on the ground's top at y 0.
                block.Transform.Position = new Vector3(((i % 25) * 40) - 500, 6, ((i / 25) * 40) - 400);
                block.Add<BoxCollider>().Size = new Vector3(28, 12, 28);
            }
            for (int i = 0; i < 60; i++)
            {
                var zone = scene.Create("zone");
                zone.Layer = Layers.Zones;
                // Shifted by 20 from the block grid, so each zone sits where two streets cross.
                zone.Transform.Position = new Vector3(((i % 10) * 40) - 480, 1, ((i / 10) * 40) - 380);
                var trigger = zone.Add<BoxCollider>();
                trigger.IsTrigger = true;
                trigger.Size = new Vector3(8, 3, 8);
            }
            for (int i = 0; i < 10; i++)
            {
                var car = scene.Create("car");
                car.Layer = Layers.Vehicles;
                // Each car starts inside a zone of the first row: car 0 and zone 0 share x -480
                // and z -380.
                car.Transform.Position = new Vector3((i * 40) - 480, 0.6f, -380);
                var body = car.Add<Rigidbody>();
                body.Mass = 1500;
                car.Add<BoxCollider>().Size = new Vector3(1.9f, 1.2f, 4.5f);
                bodies.Add(body);
            }
        });
        engine.StartScene("City");
        var world = PhysicsWorld.Of(engine.ActiveScene!);
        var times = new double[steps];
        for (int i = 0; i < warmup + steps; i++)
        {
            // Keep the cars moving along their street so they stay awake and cross the zones.
            for (int b = 0; b < bodies.Count; b++)
            {
                var v = bodies[b].Velocity;
                // The direction flips every 100 steps, and X and Y are kept so that the
                // simulation's own sideways and vertical motion survives.
                bodies[b].Velocity = new Vector3(v.X, v.Y, (i / 100) % 2 == 0 ? 12f : -12f);
            }
            long start = Stopwatch.GetTimestamp();
            world.Step((float)Clock.FixedStep);
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (i >= warmup)
            {
                times[i - warmup] = ms;
            }
        }
        Array.Sort(times);
        return times[steps / 2];
    }
}
