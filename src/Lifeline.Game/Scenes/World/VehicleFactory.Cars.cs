/*
 * Assembles a plain car from boxes under one root object and stands it on four cylinder wheels,
 * all placed relative to that root. The shorter overload only passes Sedan on to the longer one,
 * which does the work. Nothing here adds a collider or a controller, so the result is a model that
 * other code has to place or move.
 */
using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Rendering;
using static Lifeline.Game.Scenes.World.CityKit;

namespace Lifeline.Game.Scenes.World;

/// <summary>Ordinary cars: sedans and hatchbacks for parking, traffic and cut scenes.</summary>
public static partial class VehicleFactory
{
    public const int Sedan = 0;
    public const int Hatchback = 1;

    /// <summary>An ordinary car of a colour (parked, moving traffic, cut-scene cars), a sedan.</summary>
    public static SceneObject Car(Scene scene, string name, Rgba colour, SceneObject? parent) => Car(scene, name, colour, parent, Sedan);

    /// <summary>An ordinary car facing -Z, origin on the ground: <see cref="Sedan"/> or <see cref="Hatchback"/>.</summary>
    public static SceneObject Car(Scene scene, string name, Rgba colour, SceneObject? parent, int variant)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.Create(name, parent);
        // Any value other than Hatchback gives the sedan's measures.
        bool hatch = variant == Hatchback;
        float length = hatch ? 3.9f : 4.4f;
        float half = length * 0.5f;
        var glass = new Rgba(110, 140, 170);
        Part(root, "Body", MeshKind.Box, new Vector3(0, 0.62f, 0), new Vector3(1.8f, 0.62f, length), colour);
        // The hatchback's cabin ends at 0.35 + 1.15 = 1.5 of 1.95 and the sedan's at 1.2 of 2.2,
        // which leaves the sedan its longer boot.
        float cabinLength = hatch ? 2.3f : 2.1f;
        float cabinZ = hatch ? 0.35f : 0.15f;
        Part(root, "Cabin", MeshKind.Box, new Vector3(0, 1.2f, cabinZ), new Vector3(1.6f, 0.56f, cabinLength), glass, "window", new Vector2(2, 1));
        Part(root, "Roof", MeshKind.Box, new Vector3(0, 1.5f, cabinZ), new Vector3(1.62f, 0.07f, cabinLength - 0.15f), colour);
        Part(root, "Lamps", MeshKind.Box, new Vector3(0, 0.72f, -half - 0.01f), new Vector3(1.6f, 0.14f, 0.04f), new Rgba(255, 245, 215));
        Part(root, "Tail", MeshKind.Box, new Vector3(0, 0.75f, half + 0.01f), new Vector3(1.6f, 0.14f, 0.04f), new Rgba(200, 20, 20));
        float wz = half - 0.75f;
        string[] names = ["WheelFL", "WheelFR", "WheelRL", "WheelRR"];
        for (int i = 0; i < 4; i++)
        {
            var wheel = scene.Create(names[i], root);
            // Even indices go left and the first two go to the front, matching the order of the
            // names. The height equals the radius (0.68 / 2), so the wheels just touch the ground.
            wheel.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -0.82f : 0.82f, 0.34f, i < 2 ? -wz : wz);
            wheel.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
            var r = wheel.Add<MeshRenderer>();
            r.Mesh = MeshKind.Cylinder;
            r.Size = new Vector3(0.68f, 0.24f, 0.68f);
            r.Material.Color = new Rgba(28, 28, 30);
        }
        return root;
    }
}
