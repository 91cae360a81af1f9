using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Engine.Physics;
using Lifeline.Engine.Rendering;

namespace Lifeline.Game.Scenes.World;

/// <summary>
/// Turns the city's plan into scene objects: ground, roads, blocks of buildings, landmarks, street
/// furniture, parked cars and a little traffic. Seeded, so every build is the same city.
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
        BuildBlocks();
        BuildHospital();
        BuildViaduct();
        BuildHighwayBarriers();
        BuildStreetFurniture();
        BuildHills();
        BuildBoundary();
        BuildParkedCars();
        BuildTraffic();
    }

    private SceneObject Group(string name) => Scene.Create(name, _root);

    private void BuildGround()
    {
        var ground = Group("Ground");
        ground.Layer = Layers.Ground;
        ground.Transform.Position = new Vector3(0, -0.5f + 0.03f, 0);
        ground.Add<BoxCollider>().Size = new Vector3(CityLayout.Extent * 2.6f, 1f, CityLayout.Extent * 2.6f);
        float side = CityLayout.Extent * 2.6f;
        CityKit.Shape(ground, "Grass", MeshKind.Plane, Vector3.Zero, new Vector3(side, 1, side), new Rgba(235, 245, 230), "grass", new Vector2(side / 8, side / 8));
        // District floors: paved downtown, bare earth in the offroad country.
        CityKit.Shape(ground, "DowntownFloor", MeshKind.Plane, new Vector3(-180, 0.01f, -60), new Vector3(250, 1, 250), new Rgba(210, 210, 205), "sidewalk", new Vector2(60, 60));
        CityKit.Shape(ground, "OffroadFloor", MeshKind.Plane, new Vector3(-220, 0.01f, 225), new Vector3(340, 1, 330), new Rgba(235, 225, 210), "dirt", new Vector2(40, 40));
        CityKit.Shape(ground, "IndustryFloor", MeshKind.Plane, new Vector3(-180, 0.01f, -240), new Vector3(250, 1, 110), new Rgba(180, 180, 178), "sidewalk", new Vector2(50, 20));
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
