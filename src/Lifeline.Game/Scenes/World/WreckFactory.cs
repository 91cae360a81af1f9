using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;
using Lifeline.Engine.Rendering;
using static Lifeline.Game.Scenes.World.CityKit;

namespace Lifeline.Game.Scenes.World;

/// <summary>What kind of road vehicle an accident involves.</summary>
public enum WreckModel
{
    Sedan,
    Cab,
    Police,
    Bus,
}

/// <summary>Where a vehicle took the blow: the part that is crumpled.</summary>
public enum Dent
{
    None,
    Front,
    Side,

    /// <summary>Rolled over: the roof pressed down, the glass gone.</summary>
    Roof,
}

/// <summary>A model's box: half its width and length, its height, and how far back of the origin its middle lies.</summary>
public readonly record struct Extent(float HalfWidth, float Height, float HalfLength, float Back = 0f)
{
    public Vector3 Size => new(HalfWidth * 2, Height, HalfLength * 2);

    public Vector3 Centre => new(0, Height * 0.5f, Back);
}

/// <summary>
/// The vehicles of the accidents, from primitive meshes like the rest of the city: cars, a cab,
/// a police car, a bus and an airliner, whole or crumpled where they were hit, with glass, lights
/// and wheels, and the litter of a crash (shards, glass, a warning triangle, cones). Each model
/// faces -Z with its origin on the ground; <see cref="Rest"/> lays one down in any pose so that it
/// touches the ground and no lower.
/// </summary>
public static class WreckFactory
{
    private static readonly Rgba Glass = new(110, 140, 170);
    private static readonly Rgba BrokenGlass = new(45, 55, 65);
    private static readonly Rgba Tyre = new(28, 28, 30);
    private static readonly Rgba Trim = new(38, 38, 42);

    /// <summary>The box a model fills; a crumpled nose is shorter.</summary>
    public static Extent ExtentOf(WreckModel model, Dent dent)
    {
        bool front = dent == Dent.Front || (model == WreckModel.Bus && dent == Dent.Roof);
        float cut = front ? 0.5f : 0f;
        var e = model == WreckModel.Bus ? new Extent(1.3f, 3.12f, 5.6f) : new Extent(0.93f, 1.7f, 2.3f);
        return e with { HalfLength = e.HalfLength - (cut * 0.5f), Back = cut * 0.5f };
    }

    /// <summary>A road vehicle, whole or dented; <paramref name="solid"/> gives it a static collider the size of its box.</summary>
    public static SceneObject Vehicle(Scene scene, string name, SceneObject? parent, WreckModel model, Rgba paint, Dent dent, bool solid)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.Create(name, parent);
        if (model == WreckModel.Bus)
        {
            Bus(root, paint, dent);
        }
        else
        {
            Car(root, model, paint, dent);
        }
        if (solid)
        {
            var e = ExtentOf(model, dent);
            root.Layer = Layers.Buildings;
            var box = root.Add<BoxCollider>();
            box.Size = e.Size;
            box.Center = e.Centre;
        }
        return root;
    }

    private static void Car(SceneObject root, WreckModel model, Rgba paint, Dent dent)
    {
        const float half = 2.2f;
        bool front = dent == Dent.Front;
        bool side = dent == Dent.Side;
        bool roof = dent == Dent.Roof;
        // A crumpled front is shorter, its bonnet buckled up in a ridge.
        float nose = front ? -half + 0.55f : -half;
        float bodyLength = half - nose;
        Part(root, "Body", MeshKind.Box, new Vector3(0, 0.62f, (nose + half) * 0.5f), new Vector3(1.8f, 0.62f, bodyLength), paint);
        Part(root, "Sill", MeshKind.Box, new Vector3(0, 0.36f, 0), new Vector3(1.7f, 0.14f, 3.2f), Trim);
        float cabinHeight = roof ? 0.32f : 0.56f;
        float cabinY = 0.93f + (cabinHeight * 0.5f);
        var glass = dent == Dent.None ? Glass : BrokenGlass;
        Part(root, "Cabin", MeshKind.Box, new Vector3(0, cabinY, 0.15f), new Vector3(1.6f, cabinHeight, 2.1f), glass, dent == Dent.None ? "window" : null, new Vector2(2, 1));
        float roofY = 0.93f + cabinHeight + 0.035f;
        Part(root, "Roof", MeshKind.Box, new Vector3(0, roofY, 0.15f), new Vector3(1.62f, 0.07f, 1.95f), paint);
        // The pillars that carry the roof, in the body's paint.
        foreach (float x in new[] { -0.78f, 0.78f })
        {
            foreach (float z in new[] { -0.85f, 1.15f })
            {
                Part(root, "Pillar", MeshKind.Box, new Vector3(x, cabinY, z), new Vector3(0.08f, cabinHeight, 0.1f), paint);
            }
        }
        if (front)
        {
            Turned(root, "Bonnet", MeshKind.Box, new Vector3(0, 1.02f, nose + 0.45f), new Vector3(1.7f, 0.08f, 0.95f), paint, new Vector3(-18, 0, 4));
            Turned(root, "BonnetFold", MeshKind.Box, new Vector3(0.1f, 1.05f, nose + 0.05f), new Vector3(1.5f, 0.08f, 0.5f), Darker(paint), new Vector3(24, 0, -6));
            Part(root, "Grille", MeshKind.Box, new Vector3(0, 0.6f, nose - 0.02f), new Vector3(1.5f, 0.3f, 0.06f), Trim);
            Part(root, "HeadR", MeshKind.Box, new Vector3(0.6f, 0.74f, nose - 0.03f), new Vector3(0.34f, 0.13f, 0.05f), new Rgba(255, 245, 215), emission: 0.8f);
            Turned(root, "Bumper", MeshKind.Box, new Vector3(-0.1f, 0.4f, nose - 0.12f), new Vector3(1.9f, 0.2f, 0.16f), Trim, new Vector3(0, 14, 8));
        }
        else
        {
            Part(root, "Grille", MeshKind.Box, new Vector3(0, 0.6f, -half - 0.02f), new Vector3(1.0f, 0.22f, 0.05f), Trim);
            Part(root, "HeadL", MeshKind.Box, new Vector3(-0.6f, 0.74f, -half - 0.03f), new Vector3(0.34f, 0.13f, 0.05f), new Rgba(255, 245, 215), emission: 0.8f);
            Part(root, "HeadR", MeshKind.Box, new Vector3(0.6f, 0.74f, -half - 0.03f), new Vector3(0.34f, 0.13f, 0.05f), new Rgba(255, 245, 215), emission: 0.8f);
            Part(root, "Bumper", MeshKind.Box, new Vector3(0, 0.4f, -half - 0.08f), new Vector3(1.84f, 0.18f, 0.14f), Trim);
        }
        Part(root, "TailL", MeshKind.Box, new Vector3(-0.62f, 0.78f, half + 0.03f), new Vector3(0.36f, 0.14f, 0.05f), new Rgba(210, 20, 20), emission: 0.5f);
        Part(root, "TailR", MeshKind.Box, new Vector3(0.62f, 0.78f, half + 0.03f), new Vector3(0.36f, 0.14f, 0.05f), new Rgba(210, 20, 20), emission: 0.5f);
        Part(root, "RearBumper", MeshKind.Box, new Vector3(0, 0.4f, half + 0.08f), new Vector3(1.84f, 0.18f, 0.14f), Trim);
        if (side)
        {
            // The left flank pushed in: a dark crease over both doors, the door line broken.
            Part(root, "Crease", MeshKind.Box, new Vector3(-0.86f, 0.66f, 0.1f), new Vector3(0.1f, 0.46f, 1.9f), Darker(paint));
            Turned(root, "Door", MeshKind.Box, new Vector3(-0.95f, 0.7f, -0.45f), new Vector3(0.06f, 0.5f, 1.05f), paint, new Vector3(0, 12, 0));
        }
        if (model == WreckModel.Cab)
        {
            Part(root, "Checker", MeshKind.Box, new Vector3(0, 0.7f, 0.2f), new Vector3(1.82f, 0.12f, 2.6f), Rgba.White, "checker", new Vector2(10, 0.5f));
            Part(root, "TaxiSign", MeshKind.Box, new Vector3(0, roofY + 0.15f, 0.15f), new Vector3(0.7f, 0.22f, 0.3f), new Rgba(255, 250, 210), emission: 0.6f);
        }
        if (model == WreckModel.Police)
        {
            Part(root, "Doors", MeshKind.Box, new Vector3(0, 0.7f, 0.15f), new Vector3(1.82f, 0.42f, 1.9f), new Rgba(245, 245, 248));
            Part(root, "BarBase", MeshKind.Box, new Vector3(0, roofY + 0.08f, 0.1f), new Vector3(1.2f, 0.1f, 0.3f), Trim);
            Part(root, "BarRed", MeshKind.Box, new Vector3(-0.32f, roofY + 0.18f, 0.1f), new Vector3(0.5f, 0.14f, 0.28f), new Rgba(255, 40, 40), emission: 1f);
            Part(root, "BarBlue", MeshKind.Box, new Vector3(0.32f, roofY + 0.18f, 0.1f), new Vector3(0.5f, 0.14f, 0.28f), new Rgba(50, 100, 255), emission: 1f);
        }
        string[] names = ["WheelFL", "WheelFR", "WheelRL", "WheelRR"];
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? -0.8f : 0.8f;
            float z = i < 2 ? -half + 0.78f : half - 0.75f;
            // A front wheel of a crumpled nose is knocked askew.
            float toe = front && i == 0 ? 24f : 0f;
            Wheel(root, names[i], new Vector3(x, 0.34f, z), 0.34f, toe);
        }
    }

    private static void Bus(SceneObject root, Rgba paint, Dent dent)
    {
        const float half = 5.5f;
        bool front = dent == Dent.Front || dent == Dent.Roof;
        float nose = front ? -half + 0.5f : -half;
        float mid = (nose + half) * 0.5f;
        float length = half - nose;
        Part(root, "Skirt", MeshKind.Box, new Vector3(0, 0.75f, mid), new Vector3(2.5f, 0.9f, length), paint);
        Part(root, "Windows", MeshKind.Box, new Vector3(0, 1.75f, mid), new Vector3(2.46f, 1.1f, length - 0.2f), dent == Dent.None ? Glass : BrokenGlass, dent == Dent.None ? "window" : null, new Vector2(8, 1));
        Part(root, "Band", MeshKind.Box, new Vector3(0, 1.24f, mid), new Vector3(2.52f, 0.14f, length + 0.01f), Rgba.White);
        Part(root, "Upper", MeshKind.Box, new Vector3(0, 2.55f, mid), new Vector3(2.5f, 0.5f, length), paint);
        Part(root, "Roof", MeshKind.Box, new Vector3(0, 2.85f, mid), new Vector3(2.3f, 0.1f, length - 0.3f), new Rgba(235, 235, 238));
        Part(root, "RoofUnit", MeshKind.Box, new Vector3(0, 2.98f, half - 2.2f), new Vector3(1.4f, 0.24f, 1.6f), new Rgba(200, 202, 206), "metal");
        Part(root, "Windscreen", MeshKind.Box, new Vector3(0, 1.8f, nose - 0.02f), new Vector3(2.3f, 1.2f, 0.06f), front ? BrokenGlass : Glass, front ? null : "window");
        Part(root, "DestinationSign", MeshKind.Box, new Vector3(0, 2.55f, nose - 0.03f), new Vector3(1.6f, 0.26f, 0.05f), new Rgba(255, 180, 40), emission: 0.7f);
        Part(root, "HeadL", MeshKind.Box, new Vector3(-0.9f, 0.7f, nose - 0.03f), new Vector3(0.36f, 0.18f, 0.05f), new Rgba(255, 245, 215), emission: front ? 0f : 0.8f);
        Part(root, "HeadR", MeshKind.Box, new Vector3(0.9f, 0.7f, nose - 0.03f), new Vector3(0.36f, 0.18f, 0.05f), new Rgba(255, 245, 215), emission: 0.8f);
        Part(root, "TailL", MeshKind.Box, new Vector3(-1.0f, 0.8f, half + 0.03f), new Vector3(0.24f, 0.5f, 0.05f), new Rgba(210, 20, 20), emission: 0.5f);
        Part(root, "TailR", MeshKind.Box, new Vector3(1.0f, 0.8f, half + 0.03f), new Vector3(0.24f, 0.5f, 0.05f), new Rgba(210, 20, 20), emission: 0.5f);
        Part(root, "Door", MeshKind.Box, new Vector3(1.26f, 1.4f, nose + 1.4f), new Vector3(0.04f, 2.0f, 1.0f), Glass, "window");
        if (front)
        {
            Turned(root, "Crumple", MeshKind.Box, new Vector3(0, 0.9f, nose + 0.1f), new Vector3(2.4f, 0.5f, 0.5f), Darker(paint), new Vector3(18, 6, 0));
        }
        float[] axles = [nose + 1.8f, half - 2.4f, half - 1.2f];
        for (int i = 0; i < axles.Length; i++)
        {
            Wheel(root, "WheelL" + i, new Vector3(-1.08f, 0.5f, axles[i]), 0.5f, 0);
            Wheel(root, "WheelR" + i, new Vector3(1.08f, 0.5f, axles[i]), 0.5f, 0);
        }
    }

    /// <summary>
    /// An airliner facing -Z: a white fuselage with a cheat line and a row of windows, swept wings
    /// with an engine under each, a tail fin and tail planes. Broken, the fuselage lies in two
    /// pieces with a scorched break, and the right wing is gone (<see cref="Wing"/> lies apart).
    /// </summary>
    public static SceneObject Plane(Scene scene, string name, SceneObject? parent, bool broken)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.Create(name, parent);
        var white = new Rgba(240, 242, 246);
        var stripe = new Rgba(30, 90, 190);
        var front = scene.Create("Forward", root);
        var rear = scene.Create("Aft", root);
        if (broken)
        {
            // The aft half came to rest askew behind the break.
            rear.Transform.LocalPosition = new Vector3(0.4f, 0.1f, 1.2f);
            rear.Transform.LocalEulerAngles = new Vector3(0, 9, 3);
        }
        const float radius = 1.4f;
        float y = radius + 0.05f;
        Turned(front, "Fuselage", MeshKind.Cylinder, new Vector3(0, y, -3.5f), new Vector3(radius * 2, 9f, radius * 2), white, new Vector3(90, 0, 0));
        Part(front, "Nose", MeshKind.Sphere, new Vector3(0, y - 0.1f, -8f), new Vector3(radius * 1.95f, radius * 1.9f, 3.2f), white);
        Part(front, "Cockpit", MeshKind.Box, new Vector3(0, y + 0.55f, -8.6f), new Vector3(1.5f, 0.35f, 0.8f), broken ? BrokenGlass : new Rgba(40, 60, 90));
        Turned(rear, "Fuselage", MeshKind.Cylinder, new Vector3(0, y, 4f), new Vector3(radius * 2, 6f, radius * 2), white, new Vector3(90, 0, 0));
        Turned(rear, "TailCone", MeshKind.Cone, new Vector3(0, y + 0.35f, 8.6f), new Vector3(radius * 1.9f, 3.4f, radius * 1.9f), white, new Vector3(90, 0, 0));
        foreach (var (part, from, to) in new[] { (front, -7f, 1f), (rear, 1f, 7f) })
        {
            float mid = (from + to) * 0.5f;
            foreach (float side in new[] { -1f, 1f })
            {
                Part(part, "CheatLine", MeshKind.Box, new Vector3(side * (radius - 0.02f), y - 0.25f, mid), new Vector3(0.08f, 0.28f, to - from), stripe);
                Part(part, "Windows", MeshKind.Box, new Vector3(side * (radius - 0.01f), y + 0.25f, mid), new Vector3(0.06f, 0.26f, to - from - 0.4f), new Rgba(60, 80, 110), "window", new Vector2(12, 1));
            }
        }
        Wing(front, "WingL", -1, y - 0.3f, broken ? 0.24f : 1f);
        if (!broken)
        {
            Wing(front, "WingR", 1, y - 0.3f);
        }
        else
        {
            Part(front, "Break", MeshKind.Cylinder, new Vector3(0, y, 1.05f), new Vector3(radius * 2.02f, 0.3f, radius * 2.02f), new Rgba(40, 36, 34)).Object.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
            Part(rear, "Break", MeshKind.Cylinder, new Vector3(0, y, 0.95f), new Vector3(radius * 2.02f, 0.3f, radius * 2.02f), new Rgba(40, 36, 34)).Object.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
            Part(front, "WingRoot", MeshKind.Box, new Vector3(1.9f, y - 0.3f, -0.5f), new Vector3(1.6f, 0.3f, 2.6f), new Rgba(60, 56, 54));
        }
        Turned(rear, "Fin", MeshKind.Box, new Vector3(0, y + 2.3f, 8.1f), new Vector3(0.25f, 3.2f, 2.2f), white, new Vector3(-25, 0, 0));
        Turned(rear, "FinStripe", MeshKind.Box, new Vector3(0, y + 2.4f, 8.2f), new Vector3(0.27f, 1.1f, 1.6f), stripe, new Vector3(-25, 0, 0));
        Part(rear, "TailPlanes", MeshKind.Box, new Vector3(0, y + 0.4f, 8.4f), new Vector3(6.4f, 0.16f, 1.5f), white);
        return root;
    }

    /// <summary>
    /// A wing with its engine, spanning 8 m out from the fuselage on one side (-1 left, +1 right);
    /// a wing broken short (<paramref name="left"/> below 1) ends in a torn edge instead of its tip.
    /// </summary>
    public static SceneObject Wing(SceneObject parent, string name, int side, float y, float left = 1f)
    {
        var wing = parent.Scene.Create(name, parent);
        var white = new Rgba(225, 228, 234);
        float span = 8.2f * left;
        Turned(wing, "Panel", MeshKind.Box, new Vector3(side * (1.1f + (span * 0.5f)), y, -0.4f), new Vector3(span, 0.26f, 2.6f), white, new Vector3(0, side * -14f, 0));
        if (left >= 1f)
        {
            Part(wing, "Tip", MeshKind.Box, new Vector3(side * 9.2f, y + 0.3f, 0.6f), new Vector3(0.18f, 0.7f, 1.0f), new Rgba(30, 90, 190));
        }
        else
        {
            Turned(wing, "TornEdge", MeshKind.Box, new Vector3(side * (1.1f + span), y, -0.4f + (span * 0.25f * side * side)), new Vector3(0.3f, 0.3f, 2.4f), new Rgba(50, 46, 44), new Vector3(0, side * -14f, 0));
        }
        // The engine hangs under the inner wing, nearer the fuselage on a stump.
        float engine = MathF.Min(3.9f, 1.1f + (span * 0.5f));
        Turned(wing, "Engine", MeshKind.Cylinder, new Vector3(side * engine, y - 0.55f, -1.6f), new Vector3(1.2f, 2.6f, 1.2f), new Rgba(200, 204, 210), new Vector3(90, 0, 0), "metal");
        Turned(wing, "Intake", MeshKind.Cylinder, new Vector3(side * engine, y - 0.55f, -2.92f), new Vector3(0.95f, 0.06f, 0.95f), new Rgba(30, 30, 34), new Vector3(90, 0, 0));
        Part(wing, "Pylon", MeshKind.Box, new Vector3(side * engine, y - 0.1f, -1.4f), new Vector3(0.2f, 0.3f, 1.6f), white);
        return wing;
    }

    /// <summary>A warning triangle standing on the road, facing -Z (its reflective face towards whoever comes).</summary>
    public static SceneObject Triangle(Scene scene, string name, SceneObject? parent)
    {
        var root = scene.Create(name, parent);
        var red = new Rgba(235, 30, 30);
        Part(root, "Foot", MeshKind.Box, new Vector3(0, 0.02f, 0.08f), new Vector3(0.5f, 0.04f, 0.22f), Trim);
        Part(root, "Base", MeshKind.Box, new Vector3(0, 0.08f, 0), new Vector3(0.6f, 0.08f, 0.04f), red, emission: 0.4f);
        Turned(root, "Left", MeshKind.Box, new Vector3(-0.15f, 0.34f, 0), new Vector3(0.08f, 0.6f, 0.04f), red, new Vector3(0, 0, -30), emission: 0.4f);
        Turned(root, "Right", MeshKind.Box, new Vector3(0.15f, 0.34f, 0), new Vector3(0.08f, 0.6f, 0.04f), red, new Vector3(0, 0, 30), emission: 0.4f);
        return root;
    }

    /// <summary>A traffic cone with a white band, on its square foot.</summary>
    public static SceneObject Cone(Scene scene, string name, SceneObject? parent)
    {
        var root = scene.Create(name, parent);
        Part(root, "Foot", MeshKind.Box, new Vector3(0, 0.025f, 0), new Vector3(0.42f, 0.05f, 0.42f), Trim);
        Part(root, "Cone", MeshKind.Cone, new Vector3(0, 0.39f, 0), new Vector3(0.34f, 0.7f, 0.34f), new Rgba(255, 110, 20));
        Part(root, "Band", MeshKind.Cylinder, new Vector3(0, 0.45f, 0), new Vector3(0.2f, 0.12f, 0.2f), new Rgba(250, 250, 250), emission: 0.3f);
        return root;
    }

    /// <summary>Broken glass and torn metal over a patch of road about <paramref name="radius"/> metres across.</summary>
    public static SceneObject Litter(Scene scene, string name, SceneObject? parent, float radius, Rgba paint, int seed)
    {
        var root = scene.Create(name, parent);
        var random = new Random(seed);
        for (int i = 0; i < 14; i++)
        {
            float a = (float)(random.NextDouble() * MathF.Tau);
            float r = radius * MathF.Sqrt((float)random.NextDouble());
            var at = new Vector3(MathF.Cos(a) * r, 0.015f, MathF.Sin(a) * r);
            bool glass = i % 2 == 0;
            var size = glass ? new Vector3(0.12f + (0.1f * (float)random.NextDouble()), 0.02f, 0.1f) : new Vector3(0.3f + (0.3f * (float)random.NextDouble()), 0.04f, 0.18f);
            var colour = glass ? new Rgba(190, 225, 240) : (i % 3 == 0 ? paint : Trim);
            var shard = Part(root, glass ? "Glass" : "Shard", MeshKind.Box, at, size, colour, emission: glass ? 0.35f : 0f);
            shard.Object.Transform.LocalEulerAngles = new Vector3(0, (float)(random.NextDouble() * 180), 0);
        }
        return root;
    }

    /// <summary>
    /// Lays a model down in a pose: turned by <paramref name="rotation"/> and raised so that the
    /// lowest corner of its box just touches the ground at <paramref name="groundY"/>.
    /// </summary>
    public static void Rest(SceneObject model, Extent extent, Vector3 at, Quaternion rotation, float groundY = 0f)
    {
        model.Transform.Rotation = rotation;
        model.Transform.Position = at with { Y = groundY + Lift(extent, rotation) };
    }

    /// <summary>How far a model's origin stands above the ground in a pose.</summary>
    public static float Lift(Extent e, Quaternion rotation)
    {
        float lowest = float.MaxValue;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -e.HalfWidth : e.HalfWidth, (i & 2) == 0 ? 0 : e.Height, e.Back + ((i & 4) == 0 ? -e.HalfLength : e.HalfLength));
            lowest = MathF.Min(lowest, Vector3.Transform(corner, rotation).Y);
        }
        return -lowest;
    }

    private static Rgba Darker(Rgba c) => new((byte)(c.R * 0.55f), (byte)(c.G * 0.55f), (byte)(c.B * 0.55f));

    private static void Wheel(SceneObject root, string name, Vector3 at, float radius, float toe)
    {
        var wheel = root.Scene.Create(name, root);
        wheel.Transform.LocalPosition = at;
        wheel.Transform.LocalEulerAngles = new Vector3(0, toe, 90);
        var r = wheel.Add<MeshRenderer>();
        r.Mesh = MeshKind.Cylinder;
        r.Size = new Vector3(radius * 2, 0.26f, radius * 2);
        r.Material.Color = Tyre;
        var hub = root.Scene.Create("Hub", wheel);
        var h = hub.Add<MeshRenderer>();
        h.Mesh = MeshKind.Cylinder;
        h.Size = new Vector3(radius * 1.1f, 0.28f, radius * 1.1f);
        h.Material.Color = new Rgba(185, 188, 192);
        h.Material.MainTexture = "metal";
    }

    private static MeshRenderer Turned(SceneObject parent, string name, MeshKind mesh, Vector3 at, Vector3 size, Rgba colour, Vector3 euler, string? texture = null, float emission = 0f)
    {
        var r = Part(parent, name, mesh, at, size, colour, texture, emission: emission);
        r.Object.Transform.LocalEulerAngles = euler;
        return r;
    }
}
