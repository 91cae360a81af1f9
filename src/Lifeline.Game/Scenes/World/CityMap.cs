using System.Numerics;
using Lifeline.Engine.Core;
using Lifeline.Game.Level;

namespace Lifeline.Game.Scenes.World;

/// <summary>A place on the map: a position on the ground and the heading (yaw, degrees) to face.</summary>
public readonly record struct Spot(Vector3 Position, float Yaw)
{
    public Quaternion Rotation => Euler.ToQuaternion(new Vector3(0, Yaw, 0));
}

/// <summary>
/// The one city all ten levels share: districts, roads, buildings and the places the levels use.
/// <see cref="Build"/> fills a scene with it; the returned map answers routes along the roads.
/// </summary>
public sealed class CityMap
{
    private CityMap(RoadNetwork network)
    {
        Network = network;
        Lanes = new LaneGraph(network);
    }

    /// <summary>Where each level's vehicle starts (index 0..9), on the lane, facing the way to go.</summary>
    public Spot[] StartPoints { get; } = new Spot[10];

    /// <summary>Each level's accident: the first-aid zone stands here, by the road (index 0..9).</summary>
    public Spot[] AccidentSites { get; } = new Spot[10];

    /// <summary>Drop zones of levels 6, 8 and 10 (indexes 5, 7 and 9; others unused).</summary>
    public Spot[] DropSites { get; } = new Spot[10];

    /// <summary>The hospital's ambulance bay, where the "Hospital" zone stands.</summary>
    public Spot HospitalBay { get; private set; }

    /// <summary>Half the map's side in metres: the map spans -Extent..Extent on X and Z.</summary>
    public float Extent { get; private set; } = CityLayout.Extent;

    /// <summary>Road centre lines as segments, for the minimap.</summary>
    public List<(Vector2 From, Vector2 To)> RoadSegments { get; } = [];

    /// <summary>The root object of the city in the scene.</summary>
    public SceneObject Root { get; private set; } = null!;

    /// <summary>The road graph the routes run on.</summary>
    public RoadNetwork Network { get; }

    /// <summary>The lanes and the ways through junctions that the traffic drives.</summary>
    public LaneGraph Lanes { get; }

    /// <summary>The moving traffic, once the city is built.</summary>
    public Actors.TrafficSystem? Traffic { get; internal set; }

    /// <summary>Each level's accident district (index 0..9).</summary>
    public District[] AccidentDistricts { get; } = new District[10];

    /// <summary>Metres of road laid (between junctions).</summary>
    public float RoadLengthMetres { get; internal set; }

    /// <summary>Every place a level uses: starts, accidents, drops and the hospital bay.</summary>
    public IEnumerable<Spot> AllPlaces()
    {
        foreach (var s in StartPoints)
        {
            yield return s;
        }
        foreach (var s in AccidentSites)
        {
            yield return s;
        }
        foreach (var (level, _) in CityLayout.Drops)
        {
            yield return DropSites[level];
        }
        yield return HospitalBay;
    }

    /// <summary>Whether the level (index 0..9) ends at a drop zone instead of the hospital.</summary>
    public static bool HasDrop(int level) => LevelTable.Of(level)?.DropTag != null;

    /// <summary>Where the level's last leg ends: its drop zone, or the hospital's bay.</summary>
    public Spot EndOf(int level) => HasDrop(level) ? DropSites[level] : HospitalBay;

    /// <summary>A drivable route along the roads from one point to another (both ends included).</summary>
    public IReadOnlyList<Vector3> Route(Vector3 from, Vector3 to) => Network.Route(from, to);

    // Room for the longest drive across the town, so no route grows it mid-level.
    private readonly List<Vector3> _driving = new(512);

    /// <summary>
    /// The same route into one list this map keeps: valid until the next call, for a driver that
    /// copies it at once (the autopilot), so asking for a way makes no garbage.
    /// </summary>
    public IReadOnlyList<Vector3> DrivingRoute(Vector3 from, Vector3 to)
    {
        Network.RouteInto(from, to, _driving);
        return _driving;
    }

    /// <summary>Lays the places out only (no scene objects): for tools and tests that need the routes alone.</summary>
    public static CityMap Plan()
    {
        var map = new CityMap(new RoadNetwork(CityLayout.Roads));
        map.PlacePlaces();
        foreach (var edge in map.Network.Edges)
        {
            map.RoadSegments.Add((map.Network.Nodes[edge.A], map.Network.Nodes[edge.B]));
        }
        return map;
    }

    public static CityMap Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var map = Plan();
        map.Root = scene.Create("City");
        var builder = new CityBuilder(map, map.Root);
        builder.BuildAll();
        return map;
    }

    private void PlacePlaces()
    {
        var bay = CityLayout.HospitalBay;
        HospitalBay = new Spot(CityKit.Ground(bay), CityKit.YawOf(new Vector2(1, 0)));
        for (int i = 0; i < CityLayout.Levels.Length; i++)
        {
            var (start, accident, where, side) = CityLayout.Levels[i];
            AccidentDistricts[i] = where;
            var approach = Network.Route(CityKit.Ground(start), CityKit.Ground(accident));
            AccidentSites[i] = Shoulder(approach, accident, side);
            var first = approach[0];
            var next = approach.Count > 1 ? approach[1] : first - Vector3.UnitZ;
            StartPoints[i] = new Spot(first, CityKit.YawOf(new Vector2(next.X - first.X, next.Z - first.Z)));
        }
        for (int i = 0; i < 10; i++)
        {
            DropSites[i] = AccidentSites[i];
        }
        foreach (var (level, at) in CityLayout.Drops)
        {
            var approach = Network.Route(AccidentSites[level].Position, CityKit.Ground(at));
            DropSites[level] = Shoulder(approach, at, default);
        }
    }

    /// <summary>
    /// The road's edge on the given side (or, for none, on the right of the way the vehicle comes
    /// in), facing along the road so that the side is on the spot's right.
    /// </summary>
    private Spot Shoulder(IReadOnlyList<Vector3> approach, Vector2 at, Vector2 side)
    {
        var nearest = Network.Nearest(at);
        var edge = Network.Edges[nearest.Edge];
        var a = Network.Nodes[edge.A];
        var b = Network.Nodes[edge.B];
        var along = Vector2.Normalize(b - a);
        // Which way along the edge the last leg runs.
        var last = approach.Count > 2 ? approach[^2] : approach[^1];
        var before = approach.Count > 2 ? approach[^3] : approach[0];
        var travel = new Vector2(last.X - before.X, last.Z - before.Z);
        if (side != Vector2.Zero ? Vector2.Dot(new Vector2(-along.Y, along.X), side) < 0 : Vector2.Dot(travel, along) < 0)
        {
            along = -along;
        }
        var right = new Vector2(-along.Y, along.X);
        float off = MathF.Max(CityLayout.Lane(edge.Kind), (edge.Width * 0.5f) - 2.2f);
        var p = nearest.Point + (right * off);
        return new Spot(CityKit.Ground(p), CityKit.YawOf(along));
    }
}
