using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Rendering;

namespace Lifeline.Game.Scenes.World;

/// <summary>
/// Low-poly trees, every piece a shared shape: a broadleaf (a trunk under a crown of three
/// faceted clumps in three greens, turned at random) and a pine (a trunk under three tiers).
/// Each stands on the ground at a point, <c>scale</c> 1 being a street tree about six metres
/// tall; a solid one has a collider round its trunk.
/// </summary>
internal static class TreeFactory
{
    private static readonly Rgba Bark = new(110, 80, 55);

    /// <summary>Trunk height of a broadleaf of scale 1, in metres: what stands below the crown.</summary>
    public const float TrunkHeight = 2.4f;

    public static SceneObject Broadleaf(SceneObject parent, string name, Vector3 foot, float scale, Random random, bool solid = true, bool isStatic = true)
    {
        var tree = parent.Scene.Create(name, parent);
        tree.Transform.Position = foot;
        float trunk = TrunkHeight * scale;
        Trunk(tree, trunk, 0.34f * scale, solid, isStatic);
        var green = Green(random);
        // Turned by where it stands rather than by another draw, so a tree takes as many numbers
        // from the builder's stream as one did before it had clumps to turn.
        float turn = Turn(foot);
        Clump(tree, Turned(new Vector3(0, trunk + (1.25f * scale), 0), turn), new Vector3(3.3f, 2.7f, 3.3f) * scale, green, isStatic);
        Clump(tree, Turned(new Vector3(0.95f * scale, trunk + (0.75f * scale), 0.45f * scale), turn), new Vector3(2.3f, 1.9f, 2.3f) * scale, Shade(green, -18), isStatic);
        Clump(tree, Turned(new Vector3(-0.45f * scale, trunk + (2.3f * scale), -0.3f * scale), turn), new Vector3(2.0f, 1.7f, 2.0f) * scale, Shade(green, 22), isStatic);
        return tree;
    }

    public static SceneObject Pine(SceneObject parent, string name, Vector3 foot, float scale, Random random, bool solid = true, bool isStatic = true)
    {
        var tree = parent.Scene.Create(name, parent);
        tree.Transform.Position = foot;
        float trunk = 1.7f * scale;
        Trunk(tree, trunk, 0.3f * scale, solid, isStatic);
        var green = Shade(Green(random), -20);
        // Tiers overlap, each narrower than the one below.
        Tier(tree, trunk + (1.3f * scale), new Vector3(3.4f, 2.9f, 3.4f) * scale, green, isStatic);
        Tier(tree, trunk + (2.6f * scale), new Vector3(2.6f, 2.5f, 2.6f) * scale, Shade(green, 10), isStatic);
        Tier(tree, trunk + (3.8f * scale), new Vector3(1.7f, 2.1f, 1.7f) * scale, Shade(green, 20), isStatic);
        return tree;
    }

    private static void Trunk(SceneObject tree, float height, float width, bool solid, bool isStatic)
    {
        var trunk = Part(tree, "Trunk", MeshKind.Cylinder, new Vector3(0, height * 0.5f, 0), new Vector3(width, height, width), Bark, isStatic);
        if (solid)
        {
            CityKit.Collide(trunk.Object, new Vector3(0.45f, height, 0.45f));
        }
    }

    private static void Clump(SceneObject tree, Vector3 at, Vector3 size, Rgba colour, bool isStatic) =>
        Part(tree, "Crown", MeshKind.Facets, at, size, colour, isStatic);

    private static void Tier(SceneObject tree, float centre, Vector3 size, Rgba colour, bool isStatic) =>
        Part(tree, "Crown", MeshKind.Cone, new Vector3(0, centre, 0), size, colour, isStatic);

    private static MeshRenderer Part(SceneObject tree, string name, MeshKind mesh, Vector3 at, Vector3 size, Rgba colour, bool isStatic)
    {
        var o = tree.Scene.Create(name, tree);
        o.Transform.LocalPosition = at;
        var r = o.Add<MeshRenderer>();
        r.Mesh = mesh;
        r.Size = size;
        r.Static = isStatic;
        r.Material.Color = colour;
        return r;
    }

    private static Vector3 Turned(Vector3 p, float angle)
    {
        var (sin, cos) = MathF.SinCos(angle);
        return new Vector3((p.X * cos) - (p.Z * sin), p.Y, (p.X * sin) + (p.Z * cos));
    }

    private static float Turn(Vector3 foot)
    {
        uint h = ((uint)BitConverter.SingleToInt32Bits(foot.X) * 0x9E3779B9u) ^ ((uint)BitConverter.SingleToInt32Bits(foot.Z) * 0x85EBCA6Bu);
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        return (h >> 8) * (MathF.Tau / 16777216f);
    }

    private static Rgba Green(Random random) =>
        new((byte)random.Next(55, 95), (byte)random.Next(125, 165), (byte)random.Next(50, 80));

    private static Rgba Shade(Rgba c, int by) =>
        new((byte)Math.Clamp(c.R + by, 0, 255), (byte)Math.Clamp(c.G + by, 0, 255), (byte)Math.Clamp(c.B + (by / 2), 0, 255));
}
