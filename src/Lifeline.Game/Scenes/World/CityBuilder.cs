using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;
using Lifeline.Engine.Rendering;

namespace Lifeline.Game.Scenes.World;

/// <summary>
/// Turns the city's plan into scene objects: ground, roads, blocks of buildings, landmarks (the
/// hospital, the underpass, the harbour, the mountain, the top hill, the park, the drop points),
/// street furniture, parked cars and a little traffic. Seeded, so every build is the same city.
/// </summary>
internal sealed partial class CityBuilder
{
    private const float RoadTop = 0.05f;
    private const float SidewalkWidth = 4f;
    private const float SidewalkTop = 0.14f;

    private readonly CityMap _map;
    private readonly RoadNetwork _net;
    private readonly SceneObject _root;
    private readonly Random _random = new(20261222);
    private readonly List<(Vector2 Min, Vector2 Max)> _solids = [];

    public CityBuilder(CityMap map, SceneObject root)
    {
        _map = map;
        _net = map.Network;
        _root = root;
    }

    private Scene Scene => _root.Scene;

    public void BuildAll()
    {
        BuildGround();
        BuildRoads();
        ReserveLandmarks();
        BuildHospital();
        BuildUnderpass();
        BuildHarbour();
        BuildMountain();
        BuildTopHill();
        BuildPark();
        BuildDropPoints();
        BuildBlocks();
        BuildHighwayBarriers();
        BuildStreetFurniture();
        BuildHills();
        BuildBoundary();
        BuildParkedCars();
        BuildTraffic();
    }

    private SceneObject Group(string name) => Scene.Create(name, _root);

    /// <summary>Where the ground is cut away: the harbour's water, the sea beyond it and the gorge.</summary>
    private static readonly (Vector2 Min, Vector2 Max)[] Holes = [CityLayout.HarbourBasin, CityLayout.Sea, CityLayout.Gorge];

    private void BuildGround()
    {
        var ground = Group("Ground");
        ground.Layer = Layers.Ground;
        float half = CityLayout.Extent * 1.3f;
        foreach (var (min, max) in GroundPieces(new Vector2(-half), new Vector2(half), Holes))
        {
            var size = max - min;
            var piece = Scene.Create("GroundPiece", ground);
            piece.Layer = Layers.Ground;
            piece.Transform.Position = CityKit.Ground((min + max) * 0.5f, -0.5f + 0.03f);
            piece.Add<BoxCollider>().Size = new Vector3(size.X, 1f, size.Y);
            CityKit.Shape(piece, "Grass", MeshKind.Plane, CityKit.Ground((min + max) * 0.5f), new Vector3(size.X, 1, size.Y), new Rgba(235, 245, 230), "grass", size / 8);
        }
        // District floors: paved downtown, bare earth in the offroad country.
        CityKit.Shape(ground, "DowntownFloor", MeshKind.Plane, new Vector3(-180, 0.01f, -60), new Vector3(250, 1, 250), new Rgba(210, 210, 205), "sidewalk", new Vector2(60, 60));
        CityKit.Shape(ground, "OffroadFloor", MeshKind.Plane, new Vector3(-220, 0.01f, 225), new Vector3(340, 1, 330), new Rgba(235, 225, 210), "dirt", new Vector2(40, 40));
        CityKit.Shape(ground, "IndustryFloor", MeshKind.Plane, new Vector3(-180, 0.01f, -240), new Vector3(250, 1, 110), new Rgba(180, 180, 178), "sidewalk", new Vector2(50, 20));
    }

    /// <summary>
    /// A rectangle less the holes in it, as a few rectangles: cut along every hole's edges, keep the
    /// cells outside all holes, and join the kept cells of a row into one run.
    /// </summary>
    internal static List<(Vector2 Min, Vector2 Max)> GroundPieces(Vector2 min, Vector2 max, IReadOnlyList<(Vector2 Min, Vector2 Max)> holes)
    {
        var xs = new SortedSet<float> { min.X, max.X };
        var zs = new SortedSet<float> { min.Y, max.Y };
        foreach (var (a, b) in holes)
        {
            xs.UnionWith([Math.Clamp(a.X, min.X, max.X), Math.Clamp(b.X, min.X, max.X)]);
            zs.UnionWith([Math.Clamp(a.Y, min.Y, max.Y), Math.Clamp(b.Y, min.Y, max.Y)]);
        }
        var x = new List<float>(xs);
        var z = new List<float>(zs);
        var pieces = new List<(Vector2, Vector2)>();
        for (int j = 0; j + 1 < z.Count; j++)
        {
            int run = -1;
            for (int i = 0; i <= x.Count - 1; i++)
            {
                bool solid = i + 1 < x.Count && !InHole(new Vector2((x[i] + x[i + 1]) * 0.5f, (z[j] + z[j + 1]) * 0.5f), holes);
                if (solid && run < 0)
                {
                    run = i;
                }
                else if (!solid && run >= 0)
                {
                    pieces.Add((new Vector2(x[run], z[j]), new Vector2(x[i], z[j + 1])));
                    run = -1;
                }
            }
        }
        return pieces;
    }

    private static bool InHole(Vector2 p, IReadOnlyList<(Vector2 Min, Vector2 Max)> holes)
    {
        foreach (var hole in holes)
        {
            if (CityLayout.Inside(p, hole))
            {
                return true;
            }
        }
        return false;
    }

    private bool Overlaps(Vector2 min, Vector2 max, float margin)
    {
        foreach (var (a, b) in _solids)
        {
            if (min.X - margin < b.X && max.X + margin > a.X && min.Y - margin < b.Y && max.Y + margin > a.Y)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>How far a footprint keeps from every road's edge (negative: it stands on one).</summary>
    private float RoadClearance(Vector2 min, Vector2 max)
    {
        float best = float.MaxValue;
        foreach (var edge in _net.Edges)
        {
            var a = _net.Nodes[edge.A];
            var b = _net.Nodes[edge.B];
            float d = RectSegmentDistance(min, max, a, b) - (edge.Width * 0.5f);
            best = MathF.Min(best, d);
        }
        return best;
    }

    private static float RectSegmentDistance(Vector2 min, Vector2 max, Vector2 a, Vector2 b)
    {
        // Roads are axis-aligned, so the gap is the larger of the two per-axis gaps.
        var lo = Vector2.Min(a, b);
        var hi = Vector2.Max(a, b);
        float dx = MathF.Max(0, MathF.Max(lo.X - max.X, min.X - hi.X));
        float dz = MathF.Max(0, MathF.Max(lo.Y - max.Y, min.Y - hi.Y));
        return MathF.Sqrt((dx * dx) + (dz * dz));
    }

    private float Range(float min, float max) => min + ((float)_random.NextDouble() * (max - min));
}
