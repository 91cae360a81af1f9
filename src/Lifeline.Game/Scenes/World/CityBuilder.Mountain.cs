using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Rendering;

namespace Lifeline.Game.Scenes.World;

/// <summary>
/// The high country in the south-east: the rock massif with the mountain road along its foot, the
/// guard rail and the gorge below it, and the top hill beside the street further north.
/// </summary>
internal sealed partial class CityBuilder
{
    private static readonly Rgba Rock = new(150, 146, 140);
    private static readonly Rgba RockDark = new(122, 118, 114);
    private static readonly Rgba RockLight = new(172, 166, 156);
    private static readonly Rgba Snow = new(248, 250, 252);

    /// <summary>The massif's peaks: where, how wide at the foot, how high.</summary>
    private static readonly (Vector2 At, float Radius, float Height)[] Peaks =
    [
        (new(242, 232), 40f, 62f),
        (new(210, 212), 17f, 30f),
        (new(272, 212), 15f, 34f),
        (new(214, 262), 20f, 38f),
        (new(268, 266), 19f, 44f),
    ];

    private void BuildMountain()
    {
        var g = Group("Mountain");
        foreach (var (at, radius, height) in Peaks)
        {
            // Green foothills round a grey rock peak, snow on the tallest.
            CityKit.Shape(g, "Foothill", MeshKind.Cone, CityKit.Ground(at, height * 0.15f), new Vector3(radius * 2, height * 0.3f, radius * 2), new Rgba(205, 232, 190), "grass", new Vector2(4, 2));
            var peak = CityKit.Shape(g, "Peak", MeshKind.Cone, CityKit.Ground(at, height * 0.5f), new Vector3(radius * 1.64f, height, radius * 1.64f), Rock);
            CityKit.Collide(peak.Object, new Vector3(radius, height * 0.45f, radius), centre: new Vector3(0, -height * 0.275f, 0));
            if (height > 36f)
            {
                float cap = height * 0.24f;
                float across = radius * 1.64f * (cap / height) * 1.08f;
                CityKit.Shape(g, "SnowCap", MeshKind.Cone, CityKit.Ground(at, height - (cap * 0.5f) + 0.05f), new Vector3(across, cap, across), Snow);
            }
        }
        // The rock face along the road: a jagged row of crags, their feet on the verge.
        var (from, to) = CityLayout.Massif;
        float face = to.Y - 2.4f;
        var crag = new Random(7);
        Rgba[] greys = [Rock, RockDark, RockLight];
        for (float x = from.X + 4; x < to.X - 3; x += 5.5f)
        {
            float r = 4f + ((float)crag.NextDouble() * 6f);
            float h = r * (1.3f + ((float)crag.NextDouble() * 2.2f));
            var at = new Vector2(x + ((float)crag.NextDouble() * 2f), to.Y - r - ((float)crag.NextDouble() * 3f));
            CityKit.Shape(g, "Crag", MeshKind.Cone, CityKit.Ground(at, h * 0.5f), new Vector3(r * 2, h, r * 1.6f), greys[crag.Next(3)], null, null, (float)crag.NextDouble() * 60f);
        }
        var cliff = Scene.Create("CliffFace", g);
        cliff.Transform.Position = new Vector3((from.X + to.X) * 0.5f, 8f, face - 0.4f);
        CityKit.Collide(cliff, new Vector3(to.X - from.X, 16f, 4.4f));
        // A few boulders fallen at the foot of the crags.
        foreach (float x in new[] { 204f, 231f, 262f, 281f })
        {
            float s = 1.4f + ((float)crag.NextDouble() * 1.2f);
            CityKit.Shape(g, "Boulder", MeshKind.Sphere, new Vector3(x, s * 0.35f, to.Y + 0.3f), new Vector3(s * 1.3f, s, s * 1.1f), RockDark);
        }
        BuildGorge(g);
    }

    /// <summary>The gorge below the mountain road: rock walls down to a river, and a rail along its rim.</summary>
    private void BuildGorge(SceneObject g)
    {
        var (min, max) = CityLayout.Gorge;
        float depth = CityLayout.GorgeDepth;
        var size = max - min;
        var centre = (min + max) * 0.5f;
        CityKit.Box(g, "GorgeFloor", CityKit.Ground(centre, -depth - 0.5f), new Vector3(size.X, 1f, size.Y), new Rgba(122, 116, 106));
        CityKit.Shape(g, "River", MeshKind.Plane, CityKit.Ground(centre + new Vector2(0, 4), -depth + 0.12f), new Vector3(size.X, 1, 26), WaterBlue, "water", new Vector2(size.X / 12, 2f), 0, 0.1f);
        // The floor wrecks what falls on it, as the harbour's water does.
        Deadly(g, "GorgeDeep", centre, size, -depth, -depth - 3f);
        Bottom(g, "GorgeBed", centre, size, -depth - 8f);
        Cliff(g, new Vector2(min.X, min.Y), new Vector2(max.X, min.Y), 1);
        Cliff(g, new Vector2(min.X, max.Y), new Vector2(max.X, max.Y), -1);
        Cliff(g, new Vector2(min.X, min.Y), new Vector2(min.X, max.Y), 1);
        Cliff(g, new Vector2(max.X, min.Y), new Vector2(max.X, max.Y), -1);
        // Rock teeth along the foot of the walls.
        var teeth = new Random(11);
        for (float x = min.X + 6; x < max.X - 4; x += 13f)
        {
            foreach (float z in new[] { min.Y + 3f, max.Y - 3f })
            {
                float h = 4f + ((float)teeth.NextDouble() * 6f);
                CityKit.Shape(g, "RockTooth", MeshKind.Cone, new Vector3(x + ((float)teeth.NextDouble() * 4f), -depth + (h * 0.5f), z), new Vector3(5f, h, 5f), RockDark);
            }
        }
        GuardRail(g, new Vector2(min.X, CityLayout.MountainRailZ), new Vector2(max.X, CityLayout.MountainRailZ));
        GuardRail(g, new Vector2(min.X - 1.8f, min.Y), new Vector2(min.X - 1.8f, max.Y));
    }

    /// <summary>A wall of the gorge from the rim down to its floor, its face towards <paramref name="inward"/>.</summary>
    private static void Cliff(SceneObject parent, Vector2 a, Vector2 b, int inward)
    {
        float depth = CityLayout.GorgeDepth;
        bool alongX = MathF.Abs(b.X - a.X) > MathF.Abs(b.Y - a.Y);
        var mid = ((a + b) * 0.5f) + (alongX ? new Vector2(0, inward * 0.6f) : new Vector2(inward * 0.6f, 0));
        float length = Vector2.Distance(a, b);
        var size = alongX ? new Vector3(length, depth, 1.2f) : new Vector3(1.2f, depth, length);
        CityKit.Box(parent, "GorgeWall", CityKit.Ground(mid, -depth * 0.5f), size, RockDark);
    }

    /// <summary>A steel guard rail on posts, solid along its whole length.</summary>
    private static void GuardRail(SceneObject parent, Vector2 a, Vector2 b)
    {
        var along = Vector2.Normalize(b - a);
        float length = Vector2.Distance(a, b);
        float yaw = CityKit.YawOf(along);
        var mid = (a + b) * 0.5f;
        var steel = new Rgba(205, 208, 212);
        var beam = CityKit.Box(parent, "GuardRail", CityKit.Ground(mid, 0.62f), new Vector3(0.1f, 0.34f, length), steel, "metal", new Vector2(1, length / 4), yaw);
        CityKit.Collide(beam.Object, new Vector3(0.35f, 1.1f, length), centre: new Vector3(0, -0.07f, 0));
        for (float s = 0; s <= length; s += 6f)
        {
            var at = a + (along * s);
            CityKit.Box(parent, "RailPost", CityKit.Ground(at, 0.4f), new Vector3(0.14f, 0.8f, 0.14f), new Rgba(150, 152, 158), null, null, yaw);
        }
    }

    /// <summary>The top hill: a tall round hill beside the street, its summit open to the sky.</summary>
    private void BuildTopHill()
    {
        var g = Group("TopHill");
        var c = CityLayout.TopHillCentre;
        var r = CityLayout.TopHillRadii;
        float h = CityLayout.TopHillHeight;
        CityKit.Shape(g, "TopHill", MeshKind.Sphere, CityKit.Ground(c), new Vector3(r.X * 2, h * 2, r.Y * 2), new Rgba(215, 238, 200), "grass", r / 4);
        // Steps of solid ground inside the hill, each below its surface, so that what lies on the
        // slope rests on the drawn hill and no vehicle drives into it.
        foreach (float f in new[] { 0.68f, 0.5f, 0.3f })
        {
            float top = CityLayout.TopHillSurface(c + (r * f)) - 0.2f;
            var step = Scene.Create("HillStep", g);
            step.Transform.Position = CityKit.Ground(c, top * 0.5f);
            CityKit.Collide(step, new Vector3(r.X * f * 2, top, r.Y * f * 2));
        }
        Trees(g, c - r - new Vector2(-8, 14), c + r + new Vector2(14, 14), 8, pine: true);
    }
}
