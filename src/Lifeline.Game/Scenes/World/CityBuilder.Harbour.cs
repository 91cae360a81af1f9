using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;
using Lifeline.Engine.Rendering;
using Lifeline.Game.Rescue;
using Lifeline.Game.State;

namespace Lifeline.Game.Scenes.World;

/// <summary>
/// The harbour on the east edge: a quay along the street, a basin of deep water open to the sea,
/// a pier, moored boats, a crane, containers, a shed, the breakwater and its light.
/// </summary>
internal sealed partial class CityBuilder
{
    private static readonly Rgba QuayStone = new(200, 196, 188);
    private static readonly Rgba WaterBlue = new(120, 190, 230);
    private static readonly Rgba[] BoxColours = [new(200, 60, 40), new(40, 110, 170), new(60, 150, 80), new(230, 170, 40), new(130, 130, 140)];

    private void BuildHarbour()
    {
        var g = Group("Harbour");
        var (min, max) = CityLayout.HarbourBasin;
        float edge = CityLayout.Extent - 2f;
        const float Street = 310f;
        // The quay: paving from the street's sidewalk to the water, and along both ends of the basin.
        CityKit.Shape(g, "QuayPaving", MeshKind.Plane, new Vector3((Street + min.X) * 0.5f, 0.015f, (min.Y + max.Y) * 0.5f), new Vector3(min.X - Street, 1, max.Y - min.Y + 40), QuayStone, "sidewalk", new Vector2(3, 60));
        CityKit.Shape(g, "QuayPavingN", MeshKind.Plane, new Vector3((min.X + edge) * 0.5f, 0.015f, min.Y - 10), new Vector3(edge - min.X, 1, 20), QuayStone, "sidewalk", new Vector2(20, 5));
        CityKit.Shape(g, "QuayPavingS", MeshKind.Plane, new Vector3((min.X + edge) * 0.5f, 0.015f, max.Y + 10), new Vector3(edge - min.X, 1, 20), QuayStone, "sidewalk", new Vector2(20, 5));
        Water(g, "Basin", CityLayout.HarbourBasin, -8f);
        Water(g, "Sea", CityLayout.Sea, -8f);

        // Quay walls down to the water, a coping stone along the top, bollards to moor to.
        QuayWall(g, new Vector2(min.X, min.Y), new Vector2(min.X, max.Y));
        QuayWall(g, new Vector2(min.X, min.Y), new Vector2(edge, min.Y));
        QuayWall(g, new Vector2(min.X, max.Y), new Vector2(edge, max.Y));
        for (float z = min.Y + 6; z < max.Y - 4; z += 12f)
        {
            if (MathF.Abs(z + 60) > 9)
            {
                Bollard(g, new Vector2(min.X - 0.8f, z));
            }
        }

        // A pier out into the basin: a deck on piles that a vehicle can drive onto.
        const float PierZ = -60f;
        float pierEnd = min.X + 46f;
        var deck = CityKit.Box(g, "PierDeck", new Vector3((min.X + pierEnd) * 0.5f, -0.3f, PierZ), new Vector3(pierEnd - min.X, 0.6f, 10), new Rgba(170, 140, 110), "roof", new Vector2(10, 2));
        deck.Object.Layer = Layers.Ground;
        deck.Object.Add<BoxCollider>().Size = new Vector3(pierEnd - min.X, 0.6f, 10);
        for (float x = min.X + 5; x < pierEnd; x += 8f)
        {
            foreach (float side in new[] { -4.4f, 4.4f })
            {
                CityKit.Shape(g, "Pile", MeshKind.Cylinder, new Vector3(x, -2.5f, PierZ + side), new Vector3(0.5f, 4.4f, 0.5f), new Rgba(110, 90, 70));
            }
            Bollard(g, new Vector2(x, PierZ - 4.4f));
            Bollard(g, new Vector2(x, PierZ + 4.4f));
        }
        // Boats moored along the pier and the quay.
        Boat(g, new Vector2(min.X + 14, PierZ - 9), 0f, new Rgba(245, 245, 250), new Rgba(30, 90, 170));
        Boat(g, new Vector2(min.X + 34, PierZ + 9.5f), 180f, new Rgba(200, 50, 45), new Rgba(245, 245, 245));
        Boat(g, new Vector2(min.X + 4.2f, -128), 90f, new Rgba(40, 120, 90), new Rgba(240, 230, 200));
        Boat(g, new Vector2(min.X + 4.2f, 12), 90f, new Rgba(250, 200, 40), new Rgba(40, 40, 50));

        Crane(g, -112f);
        // Containers stacked on the north end of the quay, a shed and an office on the south end.
        int n = 0;
        for (float x = min.X + 8; x < edge - 12; x += 13.5f)
        {
            int stack = 1 + ((n * 7) % 3);
            for (int k = 0; k < stack; k++)
            {
                CityKit.Box(g, "Container", new Vector3(x, 1.3f + (k * 2.6f), min.Y - 10 + ((k % 2) * 0.4f)), new Vector3(12, 2.6f, 2.5f), BoxColours[(n + k) % BoxColours.Length], "metal", new Vector2(6, 1));
            }
            var block = Scene.Create("ContainerStack", g);
            block.Transform.Position = new Vector3(x, stack * 1.3f, min.Y - 10);
            CityKit.Collide(block, new Vector3(12, stack * 2.6f, 3f));
            n++;
        }
        CityKit.Solid(g, "HarbourShed", new Vector3(356, 4.5f, max.Y + 10), new Vector3(44, 9, 13), new Rgba(120, 150, 175), "metal", new Vector2(10, 2));
        CityKit.Box(g, "HarbourShedRoof", new Vector3(356, 9.3f, max.Y + 10), new Vector3(45, 0.6f, 14), new Rgba(80, 90, 100), "metal", new Vector2(8, 3));
        CityKit.Solid(g, "HarbourOffice", new Vector3(326, 3, max.Y + 12), new Vector3(8, 6, 8), new Rgba(245, 240, 228), "building", new Vector2(2, 2));
        CityKit.Box(g, "HarbourOfficeRoof", new Vector3(326, 6.4f, max.Y + 12), new Vector3(9, 0.8f, 9), new Rgba(40, 90, 150));

        // The breakwater out in the sea, with a gap for the boats and a light on its end.
        const float Mole = 406f;
        CityKit.Solid(g, "Breakwater", new Vector3(Mole, -0.4f, -122), new Vector3(8, 3, 76), new Rgba(150, 145, 135), "dirt", new Vector2(2, 12));
        CityKit.Solid(g, "Breakwater", new Vector3(Mole, -0.4f, 10), new Vector3(8, 3, 60), new Rgba(150, 145, 135), "dirt", new Vector2(2, 10));
        for (int i = 0; i < 4; i++)
        {
            var colour = i % 2 == 0 ? Rgba.White : CrossRed;
            CityKit.Shape(g, "Lighthouse", MeshKind.Cylinder, new Vector3(Mole, 1.1f + (i * 2.2f) + 1.1f, -82), new Vector3(2.6f - (i * 0.2f), 2.2f, 2.6f - (i * 0.2f)), colour);
        }
        CityKit.Shape(g, "LighthouseLamp", MeshKind.Cylinder, new Vector3(Mole, 11.4f, -82), new Vector3(1.6f, 1.2f, 1.6f), new Rgba(255, 240, 180), null, null, 0, 1f);
        CityKit.Shape(g, "LighthouseCap", MeshKind.Cone, new Vector3(Mole, 12.6f, -82), new Vector3(2.2f, 1.4f, 2.2f), CrossRed);
    }

    /// <summary>
    /// Deep water over an area: the surface seen, a solid body tagged to wreck the vehicle that
    /// falls in (its wheels find no grip on it, so the body itself strikes it), and the bottom below.
    /// </summary>
    private void Water(SceneObject parent, string name, (Vector2 Min, Vector2 Max) area, float floor)
    {
        var (min, max) = area;
        var size = max - min;
        var centre = (min + max) * 0.5f;
        CityKit.Shape(parent, name + "Water", MeshKind.Plane, CityKit.Ground(centre, CityLayout.WaterLevel), new Vector3(size.X, 1, size.Y), WaterBlue, "water", size / 12, 0, 0.1f);
        Deadly(parent, name + "Deep", centre, size, CityLayout.WaterLevel - 0.7f, floor);
        Bottom(parent, name + "Bed", centre, size, floor);
    }

    /// <summary>A solid slab from <paramref name="bottom"/> to <paramref name="top"/> that wrecks a vehicle landing on it.</summary>
    private void Deadly(SceneObject parent, string name, Vector2 centre, Vector2 size, float top, float bottom)
    {
        var body = Scene.Create(name, parent);
        body.Tag = Tags.Deadly;
        body.Layer = CityLayout.WaterLayer;
        body.Transform.Position = CityKit.Ground(centre, (top + bottom) * 0.5f);
        body.Add<BoxCollider>().Size = new Vector3(size.X, top - bottom, size.Y);
        body.Add<DeadlyGround>();
    }

    /// <summary>Ground far below, so that walkers see the deep part as a drop and keep out.</summary>
    private void Bottom(SceneObject parent, string name, Vector2 centre, Vector2 size, float top)
    {
        var bed = Scene.Create(name, parent);
        bed.Layer = Layers.Ground;
        bed.Transform.Position = CityKit.Ground(centre, top - 0.5f);
        bed.Add<BoxCollider>().Size = new Vector3(size.X, 1f, size.Y);
    }

    private static void QuayWall(SceneObject parent, Vector2 a, Vector2 b)
    {
        var mid = (a + b) * 0.5f;
        float length = Vector2.Distance(a, b);
        bool alongZ = MathF.Abs(b.Y - a.Y) > MathF.Abs(b.X - a.X);
        var size = alongZ ? new Vector3(0.8f, 5f, length) : new Vector3(length, 5f, 0.8f);
        CityKit.Box(parent, "QuayWall", CityKit.Ground(mid, -2.45f), size, new Rgba(150, 146, 138), "sidewalk", alongZ ? new Vector2(1, length / 3) : new Vector2(length / 3, 1));
        var cap = alongZ ? new Vector3(1.2f, 0.12f, length) : new Vector3(length, 0.12f, 1.2f);
        CityKit.Box(parent, "Coping", CityKit.Ground(mid, 0.06f), cap, new Rgba(225, 222, 215));
    }

    private static void Bollard(SceneObject parent, Vector2 at)
    {
        CityKit.Shape(parent, "Bollard", MeshKind.Cylinder, CityKit.Ground(at, 0.35f), new Vector3(0.38f, 0.7f, 0.38f), new Rgba(50, 52, 58), "metal");
    }

    /// <summary>A small boat afloat: a hull with a pointed bow, a cabin and a mast.</summary>
    private void Boat(SceneObject parent, Vector2 at, float yaw, Rgba hull, Rgba trim)
    {
        var boat = Scene.Create("Boat", parent);
        boat.Transform.Position = CityKit.Ground(at, CityLayout.WaterLevel);
        boat.Transform.Rotation = Euler.ToQuaternion(new Vector3(0, yaw, 0));
        Part(boat, MeshKind.Box, new Vector3(0, 0.5f, 0.8f), new Vector3(3f, 1.6f, 7.5f), hull);
        var bow = Part(boat, MeshKind.Box, new Vector3(0, 0.5f, -3f), new Vector3(2.12f, 1.6f, 2.12f), hull);
        bow.Object.Transform.LocalRotation = Euler.ToQuaternion(new Vector3(0, 45, 0));
        Part(boat, MeshKind.Box, new Vector3(0, 1.25f, 0.8f), new Vector3(3.05f, 0.18f, 7.55f), trim);
        Part(boat, MeshKind.Box, new Vector3(0, 2.1f, 1.6f), new Vector3(2.1f, 1.6f, 3f), Rgba.White, "window");
        Part(boat, MeshKind.Cylinder, new Vector3(0, 4.2f, 0.2f), new Vector3(0.14f, 5f, 0.14f), new Rgba(190, 190, 195));
        CityKit.Collide(boat, new Vector3(3.2f, 2.6f, 10f), Layers.Buildings, new Vector3(0, 1f, 0));
    }

    /// <summary>A child shape of a moored or parked object, in its own frame.</summary>
    private static MeshRenderer Part(SceneObject parent, MeshKind mesh, Vector3 local, Vector3 size, Rgba colour, string? texture = null)
    {
        var o = parent.Scene.Create("Part", parent);
        o.Transform.LocalPosition = local;
        var r = o.Add<MeshRenderer>();
        r.Mesh = mesh;
        r.Size = size;
        r.Static = true;
        r.Material.Color = colour;
        r.Material.MainTexture = texture;
        return r;
    }

    /// <summary>A quay crane on four legs beside the water, its boom out over the basin.</summary>
    private static void Crane(SceneObject parent, float z)
    {
        var yellow = new Rgba(245, 185, 30);
        const float Height = 18f;
        foreach (float x in new[] { 311.6f, 318.4f })
        {
            foreach (float dz in new[] { -5f, 5f })
            {
                CityKit.Solid(parent, "CraneLeg", new Vector3(x, Height * 0.5f, z + dz), new Vector3(0.8f, Height, 0.8f), yellow, "metal");
            }
            CityKit.Box(parent, "CraneSill", new Vector3(x, Height, z), new Vector3(0.9f, 1.2f, 11f), yellow, "metal");
        }
        CityKit.Box(parent, "CraneDeck", new Vector3(315, Height + 1f, z), new Vector3(8f, 1f, 11f), yellow, "metal");
        CityKit.Box(parent, "CraneBoom", new Vector3(338, Height + 2.2f, z), new Vector3(52f, 1.2f, 1.6f), yellow, "stripes", new Vector2(12, 1));
        CityKit.Box(parent, "CraneCab", new Vector3(322, Height - 0.6f, z + 1.6f), new Vector3(2.6f, 2.2f, 2.4f), Rgba.White, "window");
        CityKit.Shape(parent, "CraneCable", MeshKind.Cylinder, new Vector3(352, Height - 4f, z), new Vector3(0.08f, 12f, 0.08f), new Rgba(60, 60, 60));
        CityKit.Box(parent, "CraneHook", new Vector3(352, Height - 10.3f, z), new Vector3(0.7f, 0.6f, 0.7f), new Rgba(220, 60, 30));
    }
}
